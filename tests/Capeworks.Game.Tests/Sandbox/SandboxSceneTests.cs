/*
 * Runs the sandbox scene headless and checks its moving bodies, its timed camera capture and its
 * animated creature. The test framework makes a new instance for each test, so each one starts
 * from a freshly booted scene that has already run one frame, and the expected counts include that
 * frame.
 */
using System.Numerics;
using Capeworks.Game.Scenes.Sandbox;
using Capeworks.Platform;
using Capeworks.Platform.Physics;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Sandbox;

[Collection("Engine")]
public sealed class SandboxSceneTests : IDisposable
{
    private readonly SandboxFixture _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void The_two_bodies_meet_with_exactly_one_contact_event_while_they_pass_through_each_other()
    {
        var left = _sandbox.Find("BallLeft");
        var right = _sandbox.Find("BallRight");
        // The scene's own counter sits on the left body only. The probe hears the right body's
        // side, so a report that is doubled or lost on either side shows up.
        var probe = right.AddComponent<ContactProbe>();
        var counter = left.GetComponent<ContactCounter>()!;
        float Gap() => MathF.Abs(left.Transform.Position.X - right.Transform.Position.X);

        Assert.True(_sandbox.Host.RunUntil(() => counter.Contacts > 0, 5), "the bodies never met");
        var overlapFrames = 0;
        // The balls overlap while their centres are at most two radii apart. Stepping until they
        // part gives a repeated report time to appear before the counts are read.
        while (Gap() <= 2 * WorldExhibits.BallRadius)
        {
            _sandbox.Host.Step();
            overlapFrames++;
        }

        Assert.True(overlapFrames > 10, $"the overlap lasted only {overlapFrames} frames: too short to show a repeated report");
        Assert.Equal(1, counter.Contacts);
        Assert.Equal(1, probe.Contacts);
        Assert.Equal(ContactCounter.ContactText, _sandbox.Get<Text>("Canvas/ContactPanel/ContactLabel").Value);
        Assert.Equal("Contacts: 1", _sandbox.Get<Text>("Canvas/ContactPanel/ContactCount").Value);

        // They run to the ends of the lane, turn, and the next meeting counts once more.
        Assert.True(_sandbox.Host.RunUntil(() => counter.Contacts > 1, 5), "the bodies did not come back");
        Assert.Equal(2, probe.Contacts);
    }

    [Fact]
    public void The_capture_refreshes_every_second_and_shows_the_rig_over_its_background()
    {
        var feed = _sandbox.Get<CaptureFeed>("CaptureCamera");
        // The first capture was already made in the frame the fixture ran.
        Assert.Equal(1, feed.Captures);
        Assert.Same(feed.Pixels, _sandbox.Get<Image>("Canvas/MediaPanel/Capture").Sprite!.Texture);

        // Passes the one and two second marks with 0.05 seconds to spare, so two captures join the
        // first and make three.
        _sandbox.Host.AdvanceSeconds(2.05f);

        Assert.Equal(3, feed.Captures);
        Assert.Equal("capture #3", _sandbox.Get<Text>("Canvas/MediaPanel/CaptureCount").Value);
        var pixels = feed.Pixels!;
        // Every fourth pixel is sampled in both directions, and a sample counts as suit when its
        // blue exceeds its red by more than 100.
        var suit = 0;
        for (var y = 0; y < pixels.Height; y += 4)
            for (var x = 0; x < pixels.Width; x += 4)
                if (pixels.GetPixel32(x, y) is var p && p.b - p.r > 100) suit++;
        // The hero's blue suit fills a good part of the view; a capture without the rig has none of it.
        Assert.True(suit > pixels.Width * pixels.Height / 16 / 20, $"only {suit} suit-blue samples in the capture");
    }

    [Fact]
    public void The_animator_finds_every_bone_and_swings_it()
    {
        var rig = _sandbox.Find("Creature");
        var before = CreatureRig.Bones.Select(b => Pose(rig.Transform.Find(b)!)).ToArray();

        // A quarter of the loop, because after a whole one the bones would be back in their first
        // pose and seem not to have moved.
        _sandbox.Host.AdvanceSeconds(CreatureRig.LoopSeconds / 4);

        var after = CreatureRig.Bones.Select(b => Pose(rig.Transform.Find(b)!)).ToArray();
        for (var i = 0; i < before.Length; i++)
            Assert.True(Vector4.Distance(before[i], after[i]) > 1e-3f, $"{CreatureRig.Bones[i]} did not move");
        Assert.DoesNotContain(_sandbox.Host.LogLines, l => l.StartsWith("Animator on", StringComparison.Ordinal));
    }

    /// <summary>
    /// Packs the position and the turn about Z into one vector, so a single distance shows a change
    /// in either.
    /// </summary>
    private static Vector4 Pose(Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y, t.LocalEulerAngles.Z, 0);

    /// <summary>Counts the contact reports its object hears.</summary>
    private sealed class ContactProbe : Component
    {
        public int Contacts { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Contacts++;
    }
}
