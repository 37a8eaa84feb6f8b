/*
 * Checks how the fight camera follows two fighters, zooms, closes in for a special move and
 * shakes. Most tests use Stage, a small scene with only the camera and two bare transforms; the
 * last one runs a mission through FightFixture. The follow aims 0.7 to the right of the player, at
 * depth -10 or, when the fighters are far apart, -11.5, and covers part of the remaining gap each
 * frame. A shake is laid over that glide, so Position can differ from RestPosition while it runs.
 */
using System.Numerics;
using Capeworks.Game.Fight;
using Capeworks.Game.Tests.GameState;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class FightCameraTests
{
    private static readonly Vector3 Start = new(0, 1, -10);

    /// <summary>A fight camera (with its shake) over two fighters standing on the fighters' plane.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// The player stands at x = -2 and the enemy that many units to the right. With follow off,
        /// the camera may not move by itself, so a change of position comes from the shake.
        /// </summary>
        public Stage(float apart, bool follow = true)
        {
            Host = TestHosts.Single(_ =>
            {
                var cam = new GameObject("Main Camera");
                cam.Transform.Position = Start;
                var lens = cam.AddComponent<Camera>();
                lens.Orthographic = true;
                lens.OrthographicSize = 2f;
                Shake = cam.AddComponent<CameraShake>();
                Shake.shakeIntensity = 0.3f;
                Shake.shakeDecay = 0.01f;
                Camera = cam.AddComponent<FightingCamera>();
                Player = new GameObject("Player").Transform;
                Player.Position = new Vector3(-2, 0, 0);
                Enemy = new GameObject("Enemy").Transform;
                Enemy.Position = new Vector3(-2 + apart, 0, 0);
                Camera.player = Player;
                Camera.Enemy = Enemy;
                Camera.allowCameraMove = follow;
            });
            // One frame runs before a test gets the stage, so a following camera has already taken
            // its first step of the glide.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public FightingCamera Camera { get; private set; } = null!;
        public CameraShake Shake { get; private set; } = null!;
        public Transform Player { get; private set; } = null!;
        public Transform Enemy { get; private set; } = null!;
        public Vector3 Position => Camera.Transform.Position;
        public float ViewHalfHeight => Camera.GetComponent<Camera>()!.OrthographicSize;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Exactly 3 apart still gives the near depth; the limit has to be passed, as 3.1 does.
    /// </summary>
    [Theory]
    [InlineData(3.0f, -10f)]
    [InlineData(3.1f, -11.5f)]
    [InlineData(0.5f, -10f)]
    public void The_camera_pulls_back_only_while_the_fighters_are_more_than_3_apart(float apart, float depth)
    {
        using var s = new Stage(apart);
        Assert.Equal(depth, s.Camera.TargetDepth, 4);
        // The gap shrinks by a fixed share each frame, so it is approached and not reached at
        // once. Six seconds leaves far less than the 0.01 allowed.
        s.Host.AdvanceSeconds(6);
        // At depth -11.5 the half height checked next is 2 * 11.5 / 10 = 2.3; at -10 it stays 2.
        Assert.Equal(new Vector3(-2 + 0.7f, 1, depth), s.Position, new Vec(0.01f));
        // The orthographic view grows with the distance to the fighters' plane as a lens's would.
        Assert.Equal(2f * -depth / 10f, s.ViewHalfHeight, 3);
    }

    [Fact]
    public void Each_frame_the_camera_covers_twice_the_frame_time_of_the_gap_to_its_aim()
    {
        using var s = new Stage(4f);
        var before = s.Position;
        s.Host.Step();
        var aim = new Vector3(-1.3f, 1, -11.5f);
        // Lerp starts from the position before this one step, so the test fixes the rate of the
        // glide and not just where it ends.
        Assert.Equal(Vector3.Lerp(before, aim, 2 * HeadlessHost.FrameSeconds), s.Position, new Vec(1e-4f));

        // Closing in (a dash) turns it back towards the start depth.
        s.Enemy.Position = new Vector3(-0.9f, 0, 0);
        // The enemy is now 1.1 from the player, inside the limit of 3. The target depth changes
        // within one frame, while the camera itself still has to glide there.
        s.Host.Step();
        Assert.Equal(-10f, s.Camera.TargetDepth);
    }

    [Fact]
    public void While_it_may_not_move_and_while_paused_the_camera_stays_where_it_is()
    {
        using var s = new Stage(4f, follow: false);
        s.Host.AdvanceSeconds(2);
        Assert.Equal(Start, s.Position);
        s.Camera.allowCameraMove = true;
        s.Host.AdvanceSeconds(0.5f);
        var moved = s.Position;
        Assert.NotEqual(Start, moved);
        // Time scale is static and would carry over into later tests, so it is put back in the
        // finally block even if the assertion fails.
        Time.TimeScale = 0;
        try
        {
            s.Host.AdvanceSeconds(1);
            Assert.Equal(moved, s.Position);
        }
        finally { Time.TimeScale = 1; }
    }

    [Fact]
    public void A_special_move_close_up_frames_the_mover_then_hands_back_to_the_follow()
    {
        using var s = new Stage(4f);
        s.Host.AdvanceSeconds(4);
        // The call is static and reaches the stage's camera without a reference. The checks at 0.9
        // and 1.1 seconds sit on either side of the 1 second asked for.
        FightingCamera.PreviewSpecialMove(seconds: 1f);
        Assert.True(s.Camera.IsPreviewing);
        s.Host.AdvanceSeconds(0.9f);
        Assert.True(s.Camera.IsPreviewing);
        Assert.Equal(-10 + FightingCamera.PreviewCloser, s.Position.Z, 1);
        Assert.True(s.ViewHalfHeight < 2f);
        s.Host.AdvanceSeconds(0.2f);
        Assert.False(s.Camera.IsPreviewing);
        // The time lets the follow cover the distance back from the close-up to its usual aim.
        s.Host.AdvanceSeconds(5);
        Assert.Equal(new Vector3(-1.3f, 1, -11.5f), s.Position, new Vec(0.01f));
    }

    [Fact]
    public void The_follow_glides_on_under_a_shake_and_the_shake_ends_exactly_at_the_rest_pose()
    {
        using var s = new Stage(4f);
        s.Shake.DoShake();
        var shaken = 0;
        for (var i = 0; i < 40; i++)
        {
            s.Host.Step();
            if (s.Shake.IsShaking && s.Position != s.Camera.RestPosition) shaken++;
        }
        // An intensity of 0.3 falling by 0.01 a frame lasts about 30 frames; one either way allows
        // for float rounding.
        Assert.InRange(shaken, 29, 31);
        Assert.False(s.Shake.IsShaking);
        // Forty-one frames of the glide, not dragged back to where the hit came.
        var expected = Start;
        // The count is 41 because the stage's constructor stepped once before the 40 frames of the
        // loop. Replaying the same Lerp gives the path of a camera that was never shaken.
        for (var i = 0; i < 41; i++) expected = Vector3.Lerp(expected, new Vector3(-1.3f, 1, -11.5f), 2 * HeadlessHost.FrameSeconds);
        Assert.Equal(expected, s.Position, new Vec(1e-3f));
    }

    [Fact]
    public void With_shake_turned_off_a_hit_moves_nothing_and_turning_it_off_mid_shake_ends_it()
    {
        using var s = new Stage(1f, follow: false);
        ScreenShakeSetting.Set(false);
        s.Shake.DoShake();
        s.Host.StepFrames(5);
        Assert.False(s.Shake.IsShaking);
        Assert.Equal(Start, s.Position);

        ScreenShakeSetting.Set(true);
        s.Shake.DoShake();
        s.Host.StepFrames(3);
        // Proves the shake was under way, so the return to Start below is the work of the setting
        // and not of a shake that never began.
        Assert.NotEqual(Start, s.Position);
        ScreenShakeSetting.Set(false);
        s.Host.Step();
        Assert.False(s.Shake.IsShaking);
        Assert.Equal(Start, s.Position);
    }

    [Fact]
    public void With_neither_switch_a_shake_changes_nothing_yet_runs_its_frames_and_a_second_request_starts_no_other()
    {
        using var s = new Stage(1f, follow: false);
        s.Shake.shakePosition = false;
        s.Shake.shakeIntensity = 0.5f;
        s.Shake.shakeDecay = 0.02f;
        s.Shake.DoShake();
        var frames = 0;
        // The cap of 100 ends the loop if the shake never runs out, and the frame count then fails
        // the test.
        while (s.Shake.IsShaking && frames < 100)
        {
            s.Host.Step();
            frames++;
            // Asked for in the middle of the first shake. 0.5 / 0.02 gives 25 frames, so a restart
            // here would push the total past 26.
            if (frames == 5) s.Shake.DoShake();
        }
        Assert.Equal(26, frames);      // 25 shaken frames, and the frame that finds it spent
        Assert.Equal(Start, s.Position);
    }

    [Fact]
    public void In_a_mission_the_camera_holds_until_the_enemy_may_be_fought_follows_then_and_starts_over_for_the_next()
    {
        // Loading is held back so that the callback below can set the mission's levels as part of
        // LoadFight.
        using var f = new FightFixture(1, 1, load: false);
        f.LoadFight(1, () => MissionManager.instance!.levels = [11]);
        var camera = FightingCamera.instance!;
        var start = camera.Transform.Position;
        f.RunTo(4.9f);
        Assert.False(camera.allowCameraMove);
        Assert.Equal(start, camera.Transform.Position);
        f.RunTo(5.05f);
        Assert.True(camera.allowCameraMove);
        // About 2.5 seconds of following brings the camera close enough for the one-decimal
        // comparisons below.
        f.RunTo(7.5f);
        var player = f.Player.Transform.Position;
        Assert.Equal(player.X + 0.7f, camera.Transform.Position.X, 1);
        Assert.Equal(start.Z - 1.5f, camera.Transform.Position.Z, 1);      // the fighters stand 4 apart

        // The first enemy falls: the camera stops where it is and is put back at its start for the next one.
        var easy = f.Enemy!;
        // Hits are repeated until the enemy falls, with a bound so the test cannot hang if it does
        // not.
        for (var i = 0; i < 100 && !easy.isDead; i++) easy.InstantiateHitEffect("heavy");
        Assert.True(easy.isDead);
        var held = camera.Transform.Position;
        f.Advance(1f);
        Assert.False(camera.allowCameraMove);
        // RestPosition is compared because it leaves out shake that the hits may have set off.
        Assert.Equal(held, camera.RestPosition);
        // With the second above this makes 3.1 seconds since the fall, by when the camera must be
        // back at its start.
        f.Advance(2.1f);
        Assert.Equal(start, camera.RestPosition);
    }

    /// <summary>
    /// Treats two vectors as equal when the distance between them is within the tolerance, so the
    /// limit covers the three axes together and not each one alone.
    /// </summary>
    private sealed class Vec(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance nearby values
        /// can differ in every bit, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
