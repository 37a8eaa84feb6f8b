/*
 * Runs camera shake, camera follow and the smoothing helpers under a stepped host and checks the
 * resulting positions. Scene builders create the camera and hand its component out through a
 * captured variable, then the tests step frames and compare the camera with a known resting place.
 * The shake is treated as an offset on top of another position: it must be gone exactly when it
 * ends, stand still while the clock is paused, and not leak into whatever else moves the camera.
 * Seeded options make runs repeatable.
 */
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Storage;

namespace Capeworks.Platform.Tests.Effects;

public sealed class CameraMotionTests
{
    private static readonly Vector3 Rest = new(1, 2, -10);

    /// <summary>
    /// The scene builder fills in shaker, so it is set only once the scene has been built. The
    /// caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, CameraShaker Shaker) ShakeScene(int seed = 11)
    {
        CameraShaker? shaker = null;
        var host = TestScenes.Boot(TestScenes.Options(seed: seed), ("Main", _ =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = Rest;
            shaker = camera.AddComponent<CameraShaker>();
        }));
        host.Step();
        return (host, shaker!);
    }

    [Fact]
    public void A_shake_sways_within_its_amplitude_dies_away_and_puts_the_camera_back()
    {
        var (host, shaker) = ShakeScene();
        using (host)
        {
            shaker.Shake(amplitude: 0.3f, frequency: 20, decay: 7);
            var largest = 0f;
            var moved = 0;
            // The 30 frames must fit inside the shake's life of about 0.66 s, because each of them
            // is expected to show an offset.
            for (var frame = 0; frame < 30; frame++)
            {
                host.Step();
                var offset = shaker.Transform.Position - Rest;
                Assert.Equal(0f, offset.Z);
                largest = MathF.Max(largest, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
                if (offset != Vector3.Zero) moved++;
            }
            Assert.Equal(30, moved);
            // The lower bound proves a visible sway, the upper one that neither axis goes beyond
            // the amplitude.
            Assert.InRange(largest, 0.05f, 0.3f);
            // Under 1 % of its start after ln(100) / 7 ≈ 0.66 s: over, and exactly back.
            host.AdvanceSeconds(0.2f);
            Assert.False(shaker.IsShaking);
            // Compared without tolerance: a last sliver of offset left behind would add up over
            // many shakes.
            Assert.Equal(Rest, shaker.Transform.Position);
            Assert.Equal(Quaternion.Identity, shaker.Transform.Rotation);
        }
    }

    [Fact]
    public void The_player_setting_turns_shake_off_even_mid_shake()
    {
        var (host, shaker) = ShakeScene();
        using (host)
        {
            ScreenShakeSetting.Set(false);
            // The fallback of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, Settings.GetInt(ScreenShakeSetting.Key, -1));
            shaker.Shake();
            host.StepFrames(3);
            Assert.False(shaker.IsShaking);
            Assert.Equal(Rest, shaker.Transform.Position);

            ScreenShakeSetting.Set(true);
            shaker.Shake();
            host.StepFrames(3);
            Assert.NotEqual(Rest, shaker.Transform.Position);
            // Writes the stored value directly, past ScreenShakeSetting.Set, while a shake is
            // running. A single step must end it, so the setting has to be looked at during a
            // shake and not only when one starts.
            Settings.SetInt(ScreenShakeSetting.Key, 0);
            host.Step();
            Assert.False(shaker.IsShaking);
            Assert.Equal(Rest, shaker.Transform.Position);
        }
    }

    [Fact]
    public void A_paused_game_holds_the_shake_where_it_is()
    {
        var (host, shaker) = ShakeScene();
        using (host)
        {
            shaker.Shake();
            host.StepFrames(4);
            var held = shaker.Transform.Position;
            var strength = shaker.Strength;
            // A time scale of 0 lets frames go on while game time stands still. Both the offset
            // and the strength must hold, so the shake has to run on scaled time; counting frames
            // would let it fade during a pause.
            host.Engine.Clock.TimeScale = 0;
            host.StepFrames(30);
            Assert.Equal(held, shaker.Transform.Position);
            Assert.Equal(strength, shaker.Strength);
            host.Engine.Clock.TimeScale = 1;
            host.AdvanceSeconds(1);
            Assert.Equal(Rest, shaker.Transform.Position);
        }
    }

    [Fact]
    public void A_seed_gives_the_same_shake()
    {
        // Each call boots a fresh host, so the seed is the only thing that differs between paths,
        // and no random state carries over from the run before.
        static Vector3[] Path(int seed)
        {
            var (host, shaker) = ShakeScene(seed);
            using (host)
            {
                shaker.Shake();
                var path = new Vector3[10];
                for (var i = 0; i < path.Length; i++)
                {
                    host.Step();
                    path[i] = shaker.Transform.Position;
                }
                return path;
            }
        }

        Assert.Equal(Path(3), Path(3));
        Assert.NotEqual(Path(3), Path(4));
    }

    [Fact]
    public void A_shake_rides_on_whatever_else_moves_the_camera()
    {
        var (host, shaker) = ShakeScene();
        using (host)
        {
            var mover = shaker.GameObject.AddComponent<Slide>();
            host.Step();
            shaker.Shake(0.4f, 15, 6);
            host.StepFrames(10);
            Assert.NotEqual(mover.Last, shaker.Transform.Position);
            // Each axis may reach the amplitude, so the diagonal can be 0.4 × √2 ≈ 0.57, just
            // within the limit of 0.6.
            Assert.InRange(Vector3.Distance(mover.Last, shaker.Transform.Position), 0, 0.4f * 1.5f);
            host.AdvanceSeconds(1.5f);
            Assert.False(shaker.IsShaking);
            Assert.Equal(mover.Last, shaker.Transform.Position); // the rest moved with the mover; no sway left in it
        }
    }

    /// <summary>
    /// Exactly 3.0 does not yet count as apart, while 3.1 does; 0 covers two subjects in the same
    /// place.
    /// </summary>
    public static TheoryData<float, bool> Distances => new()
    {
        { 3.0f, false },
        { 3.1f, true },
        { 0f, false },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_follow_camera_pulls_back_only_while_the_subjects_are_apart(float apart, bool pulledBack)
    {
        CameraFollow? follow = null;
        using var host = TestScenes.Boot(_ =>
        {
            var player = new GameObject("Player").Transform;
            var enemy = new GameObject("Enemy").Transform;
            enemy.Position = new Vector3(apart, 0, 0);
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            follow = camera.AddComponent<CameraFollow>();
            follow.Target = player;
            follow.Other = enemy;
        });
        host.AdvanceSeconds(4);
        Assert.Equal(pulledBack, follow!.IsPulledBack);
        // X and y are the same however far away the enemy is: the camera aims at the target plus
        // its offset, not at a point between the two. Only the depth changes, by 1.5.
        var expected = new Vector3(0.7f, 1f, pulledBack ? -11.5f : -10f);
        Assert.True(Vector3.Distance(expected, follow.Transform.Position) < 1e-3f, $"at {follow.Transform.Position}, wanted {expected}");
    }

    [Fact]
    public void The_follow_camera_closes_in_without_overshoot_holds_while_paused_and_ignores_its_shake()
    {
        // Returns the camera's position over 90 frames after the player jumps to x = 5. Both runs
        // share the seed and carry a CameraShaker, so the Shake call is their only difference.
        static Vector3[] Run(bool shake)
        {
            CameraFollow? follow = null;
            Transform? player = null;
            using var host = TestScenes.Boot(TestScenes.Options(seed: 2), ("Main", _ =>
            {
                player = new GameObject("Player").Transform;
                var camera = new GameObject("Camera");
                camera.Transform.Position = new Vector3(0, 0, -10);
                follow = camera.AddComponent<CameraFollow>();
                follow.Target = player;
                follow.Offset = Vector3.Zero;
                camera.AddComponent<CameraShaker>();
            }));
            // Stepped once before the jump, with player and camera both at x = 0, so the follow
            // starts at rest and not already on its way.
            host.Step();
            player!.Position = new Vector3(5, 0, 0);
            if (shake) follow!.GetComponent<CameraShaker>()!.Shake(0.5f, 20, 8);
            var path = new List<Vector3>();
            for (var i = 0; i < 90; i++)
            {
                host.Step();
                path.Add(follow!.Transform.Position);
            }
            host.Engine.Clock.TimeScale = 0;
            host.StepFrames(10);
            // Ten paused frames must not move the camera, even though the follow has not quite
            // reached its aim.
            Assert.Equal(path[^1], follow!.Transform.Position);
            return [.. path];
        }

        var calm = Run(shake: false);
        for (var i = 1; i < calm.Length; i++)
        {
            Assert.True(calm[i].X >= calm[i - 1].X, "moves one way only");
            Assert.True(calm[i].X <= 5f, "never past its aim");
        }
        Assert.Equal(5f, calm[^1].X, 0.05f);

        var shaken = Run(shake: true);
        // An early frame, where the shake is still strong, shows that it really ran; without this
        // the comparison of the last frames would prove nothing.
        Assert.NotEqual(calm[5], shaken[5]);
        Assert.True(Vector3.Distance(calm[^1], shaken[^1]) < 1e-3f, "the shake leaves nothing behind in the follow");
    }

    [Fact]
    public void Angles_are_smoothed_the_short_way_round()
    {
        // The plain difference is 10 - 350 = -340, and a full turn more gives 20. The other way
        // round, 340 becomes -20.
        Assert.Equal(20f, Smoothing.DeltaAngle(350, 10), 1e-4f);
        Assert.Equal(-20f, Smoothing.DeltaAngle(10, 350), 1e-4f);
        // Carries the speed from one step to the next, so the same variable has to be passed
        // throughout a movement.
        var velocity = 0f;
        var angle = 350f;
        for (var i = 0; i < 120; i++) angle = Smoothing.DampAngle(angle, 10, ref velocity, 0.3f, 1 / 60f);
        // The result is not wrapped: from 350 the short way to 10 is 20° forward, which ends at
        // 370. The 120 steps make 2 s, several times the smoothing time of 0.3.
        Assert.Equal(370f, angle, 0.01f);
        Assert.Equal(3f, Smoothing.Damp(3f, 9f, ref velocity, 0.3f, 0f)); // a step of no time changes nothing
    }

    /// <summary>Moves its object one step right every frame by setting its position outright, as a follower would.</summary>
    private sealed class Slide : Component
    {
        public Vector3 Last;

        protected internal override void Update()
        {
            Last = new Vector3(Time.Elapsed, 2, -10);
            // Replaces the whole position, including any sway added to it, so Last is the unshaken
            // place the tests measure the offset from.
            Transform.Position = Last;
        }
    }
}
