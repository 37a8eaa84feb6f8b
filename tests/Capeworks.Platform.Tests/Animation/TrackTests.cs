/*
 * Checks how the tracks of a clip set positions, scales, angles, colours and active flags on a
 * hierarchy of game objects. Each test builds its objects, and Run then puts an animator on the
 * root with a controller that plays the one clip. Track paths start at that root, so "Body/ArmL"
 * is a grandchild and an empty path is the root itself. After stepping frames at 60 to the second,
 * the tests read the values straight from the transforms and components.
 */
using System.Numerics;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Animation;

[Collection(SerialEngineCollection.Name)]
public sealed class TrackTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Animator Run(GameObject root, AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("S", clip);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;
        return animator;
    }

    /// <summary>
    /// The name becomes one segment of a track path. Passing false keeps the child's local values
    /// as they are instead of preserving its world position.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void Tracks_interpolate_linearly_between_keys_and_hold_outside_them()
    {
        var rig = new GameObject("Rig");
        var body = Child(rig, "Body");
        var arm = Child(body, "ArmL");
        var clip = new AnimationClip("c", 1f)
            .AddTrack("Body", TrackProperty.PositionX, new(0, 0), new(0.5f, 10))
            .AddTrack("Body", TrackProperty.PositionY, new(0.5f, 4), new(1f, 8))
            .AddTrack("Body/ArmL", TrackProperty.ScaleX, new(0, 1), new(1, 3))
            .AddTrack("Body/ArmL", TrackProperty.BoneAngle, new(0, 0), new(1, 90));
        Run(rig, clip);

        // A quarter of the way through: X is halfway to its key at 0.5 s, so 5; the scale is 1 +
        // 0.25 * 2 = 1.5; the angle is 0.25 * 90 = 22.5.
        _world.Frames(15);                                   // 0.25 s
        Assert.Equal(5f, body.Transform.LocalPosition.X, 3);
        Assert.Equal(4f, body.Transform.LocalPosition.Y, 3);   // before its first key
        Assert.Equal(1.5f, arm.Transform.LocalScale.X, 3);
        Assert.Equal(22.5f, arm.Transform.LocalEulerAngles.Z, 2);
        // Frame 45 in all. Y is now halfway between 4 at 0.5 s and 8 at 1 s, which gives 6.
        _world.Frames(30);                                   // 0.75 s
        Assert.Equal(10f, body.Transform.LocalPosition.X, 3);  // after its last key
        Assert.Equal(6f, body.Transform.LocalPosition.Y, 3);
        _world.Frames(60);                                   // past the end of a non-looping clip: its last pose
        Assert.Equal(3f, arm.Transform.LocalScale.X, 3);
        Assert.Equal(1f, arm.Transform.LocalScale.Y);        // not animated: untouched
    }

    [Fact]
    public void A_bone_angle_keeps_the_bones_rest_rotation_about_x_and_y()
    {
        var rig = new GameObject("Rig");
        var leg = Child(rig, "Leg");
        leg.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // Both keys hold 30, so the expected angle does not depend on the frame. The track may set
        // only the turn about z and has to keep the 180 about y, or a mirrored limb would flip
        // back.
        Run(rig, new AnimationClip("c", 1f).AddTrack("Leg", TrackProperty.BoneAngle, new(0, 30), new(1, 30)));
        _world.Frames(1);
        var e = leg.Transform.LocalEulerAngles;
        Assert.Equal(180f, e.Y, 2);
        Assert.Equal(30f, e.Z, 2);
    }

    [Fact]
    public void A_held_bone_angle_takes_the_bone_back_from_whatever_turned_it_in_between()
    {
        // A held key is not written again while the bone still holds it; a game component turning the bone
        // (a knock-out, a facing) must not make the next frames keep that turn.
        var rig = new GameObject("Rig");
        var leg = Child(rig, "Leg");
        Run(rig, new AnimationClip("c", 1f).AddTrack("Leg", TrackProperty.BoneAngle, new(0, 30), new(0.5f, 30)));
        _world.Frames(3);
        // Taken from the transform after the clip has written it, so the later comparison can be
        // exact and needs no tolerance.
        var held = leg.Transform.LocalRotation;
        // Turns the bone behind the animator's back while the key value stays at 30. An animator
        // that only compared key values would see no change and leave 75 in place.
        leg.Transform.LocalEulerAngles = new Vector3(0, 0, 75);
        _world.Frames(1);
        Assert.Equal(held, leg.Transform.LocalRotation);
        Assert.Equal(30f, leg.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_track_sampled_from_where_it_was_last_gives_what_a_fresh_search_gives()
    {
        // The frame's writes start each key search where the last one ended; a loop's wrap, a state entered
        // again or a jump must still find the right pair of keys.
        var track = new AnimationClip("c", 2f).AddTrack("", TrackProperty.PositionX, new(0, 0), new(0.3f, 5), new(0.7f, -2), new(1.2f, 8), new(2f, 1)).Tracks[0];
        // The order matters, since each search starts where the one before ended. The list steps
        // forward, falls back from 1.99 to 0.02 as a loop does, hits the keys at 0.3 and 0.7
        // exactly, leaves the range at -1 and 2.5, and asks for an ordinary time after NaN to show
        // that the remembered position is still usable.
        float[] times = [0.05f, 0.1f, 0.31f, 0.69f, 0.7f, 0.71f, 1.5f, 1.99f, 0.02f, 1.3f, 0.3f, -1f, 2.5f, 0.65f, float.NaN, 0.4f];
        // Lives outside the loop and is passed by reference, so each call gets the position left
        // by the call before it.
        var segment = 0;
        foreach (var t in times) Assert.Equal(track.Evaluate(t), track.Evaluate(t, ref segment));
    }

    [Fact]
    public void Colour_tracks_drive_every_coloured_component_and_leave_other_channels_alone()
    {
        var panel = new GameObject("Panel");
        var image = panel.AddComponent<Recorder>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Fade drives alpha from 1 to 0, which is 0.5 after 30 frames, and the second track holds
        // red at 1. Green has no track and must keep its 0.4.
        Run(panel, new AnimationClip("fade", 1f).Fade("", 1f, 0f).AddTrack("", TrackProperty.ColorR, new(0, 1), new(1, 1)));
        _world.Frames(30);
        Assert.Equal(0.5f, image.Color.a, 3);
        Assert.Equal(1f, image.Color.r);
        Assert.Equal(0.4f, image.Color.g);
    }

    /// <summary>
    /// Active takes the value of the last key passed and is not blended, so Glow stays on until 0.5
    /// s and then goes off.
    /// </summary>
    [Fact]
    public void The_active_flag_steps_and_a_looping_clip_wraps_its_pose()
    {
        var root = new GameObject("Root");
        var glow = Child(root, "Glow");
        var clip = new AnimationClip("blink", 1f, looping: true)
            .AddTrack("Glow", TrackProperty.Active, new(0, 1), new(0.5f, 0), new(0.99f, 0))
            .Slide("", 0, 100);
        Run(root, clip);
        _world.Frames(29);                                   // 0.483 s
        Assert.True(glow.ActiveSelf);
        _world.Frames(2);                                    // 0.517 s
        Assert.False(glow.ActiveSelf);
        // 70 frames are 1.167 s, which wraps to 0.167 s. The flag is on again and the slide from 0
        // to 100 stands at 16.67.
        _world.Frames(39);                                   // 1.167 s: second loop
        Assert.True(glow.ActiveSelf);
        Assert.Equal(16.67f, root.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void UI_helpers_move_and_zoom_over_the_whole_clip()
    {
        var bg = new GameObject("Zooming");
        var clip = new AnimationClip("zoom", 0.5f).Zoom("", 1f, 2f).Slide("", 1237f, 0f).AddEventAtEnd("Ping");
        var rec = bg.AddComponent<Recorder>();
        Run(bg, clip);
        // Half of the 0.5 s clip: the zoom from 1 to 2 gives 1.5 on all three axes and the slide
        // from 1237 to 0 gives 618.5. The event at the end is not due yet.
        _world.Frames(15);
        Assert.Equal(new Vector3(1.5f), bg.Transform.LocalScale);
        Assert.Equal(618.5f, bg.Transform.LocalPosition.X, 2);
        Assert.Empty(rec.Calls);
        _world.Frames(15);
        Assert.Equal(["Ping"], rec.Calls);
        Assert.Equal(0f, bg.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_track_whose_path_leads_nowhere_is_logged_and_skipped()
    {
        var root = new GameObject("Woman");
        Run(root, new AnimationClip("c", 1f).AddTrack("Body/Tail", TrackProperty.PositionX, new Keyframe(0, 1)));
        _world.Frames(2);
        // Two frames but a single log line, so the missing path is reported once and not on every
        // frame.
        Assert.Single(_world.Log, l => l.Contains("\"Body/Tail\"", StringComparison.Ordinal));
    }
}
