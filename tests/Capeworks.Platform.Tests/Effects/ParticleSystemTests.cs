/*
 * Tests a particle emitter end to end by running the engine headless. For most tests, Scene boots
 * a host with a camera and one emitter, the test's callback sets the emitter up, and the test
 * steps the host and compares the live particles with worked-out values or with a second run.
 * Still gives many of those callbacks a quiet starting point to override. Starting settings must
 * go in before the first frame, time moves only when a test advances the host, and the host is
 * disposed once the checks are done. The pooling test and the undrawn test boot their own hosts,
 * since they need a template or special engine options.
 */
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.Tests.Effects;

public sealed class ParticleSystemTests
{
    /// <summary>A booted host whose one scene holds an emitter at the origin, set up by <paramref name="setUp"/>, and a camera looking at it.</summary>
    private static (HeadlessHost Host, ParticleSystem Emitter) Scene(Action<ParticleSystem> setUp, int? seed = 7)
    {
        // Filled in by the scene callback while Boot loads the scene; the null-forgiving return
        // below relies on that having happened. The caller owns the returned host and must dispose
        // it.
        ParticleSystem? emitter = null;
        var host = TestScenes.Boot(TestScenes.Options(seed: seed), ("Main", _ =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            var c = camera.AddComponent<Camera>();
            c.Orthographic = true;
            // Black makes any pixel no particle covers read 0 in red, which the capture test
            // relies on.
            c.BackgroundColor = Color.Black;
            emitter = new GameObject("Emitter").AddComponent<ParticleSystem>();
            // Runs right after the component is added and before any step, so start-only settings
            // such as PlayOnStart, Prewarm and RandomSeed are in place when the emitter first
            // updates.
            setUp(emitter);
        }));
        return (host, emitter!);
    }

    /// <summary>
    /// Baseline for tests that want full control: no steady births, no speed, no repeat. The 5
    /// second duration and lifetime outlast the runs here, so nothing ends or dies unless a test
    /// shortens them. Call it first in a callback, because it overwrites whatever was set before.
    /// </summary>
    private static void Still(ParticleSystem p)
    {
        p.RateOverTime = 0;
        p.StartSpeed = 0;
        p.Looping = false;
        p.Duration = 5;
        p.StartLifetime = 5;
    }

    /// <summary>
    /// The first column picks a case in the test's switch, so the two must be spelt alike; a name
    /// with no case would run on the Still settings alone.
    /// </summary>
    public static TheoryData<string, float, int> Counts => new()
    {
        // what, seconds run, live particles expected
        { "burst at 0", 0.1f, 20 },
        { "burst outlived", 0.55f, 0 },
        { "rate 30 a second", 1f, 30 },
        { "rate capped by max", 1f, 50 },
        { "bursts with cycles", 1f, 11 },
        { "looping bursts again", 1.05f, 10 },
    };

    /// <summary>
    /// Each row runs a fresh emitter for its time and compares only the number alive, which is
    /// births minus deaths after the cap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void Births_and_deaths_follow_bursts_rates_lifetimes_and_the_cap(string what, float seconds, int expected)
    {
        var (host, emitter) = Scene(p =>
        {
            Still(p);
            switch (what)
            {
                case "burst at 0":
                case "burst outlived":
                    // Both rows share this burst of 20 with a 0.5 s life: at 0.1 s all 20 live, at
                    // 0.55 s all are past their lifetime and the count is 0.
                    p.Bursts = [new ParticleBurst(0, 20)];
                    p.StartLifetime = 0.5f;
                    break;
                case "rate 30 a second":
                    // One second at 30 a second gives 30, and none die because Still's 5 second
                    // lifetime stays.
                    p.RateOverTime = 30;
                    p.Duration = 10;
                    break;
                case "rate capped by max":
                    // Without the cap a second would bring 1000 births; the count must stop at 50.
                    p.RateOverTime = 1000;
                    p.MaxParticles = 50;
                    break;
                case "bursts with cycles":
                    // By 1 s the first burst gave 5 and the second gave 3 at 0.5 s and 3 at 0.75
                    // s, so 11. The 99 at 1.5 s lie inside the duration but are not yet due, so an
                    // early burst would show clearly.
                    p.Bursts = [new ParticleBurst(0, 5), new ParticleBurst(0.5f, 3, Cycles: 2, Interval: 0.25f), new ParticleBurst(1.5f, 99)];
                    p.Duration = 2;
                    break;
                case "looping bursts again":
                    // The first ten die at 0.2 s and the loop restarts at 1 s, so the ten alive at
                    // 1.05 s can only come from the second pass.
                    p.Looping = true;
                    p.Duration = 1;
                    p.StartLifetime = 0.2f;
                    p.Bursts = [new ParticleBurst(0, 10)];
                    break;
            }
        });
        using (host)
        {
            host.AdvanceSeconds(seconds);
            Assert.Equal(expected, emitter.ParticleCount);
        }
    }

    /// <summary>
    /// Checks motion against closed formulas. The tolerances are there because the emitter advances
    /// in frame steps, which only approximate the continuous result.
    /// </summary>
    [Fact]
    public void Gravity_and_drag_move_a_particle_as_the_equations_say()
    {
        var (host, emitter) = Scene(p =>
        {
            Still(p);
            p.Gravity = new Vector3(0, -10, 0);
            p.Bursts = [new ParticleBurst(0, 1)];
        });
        using (host)
        {
            host.AdvanceSeconds(0.5f);
            var falling = emitter.Particles[0];
            // v = -10 × 0.5 = -5, and on the next line y = -½ × 10 × 0.5² = -1.25; x has no force
            // on it and must stay at 0.
            Assert.Equal(-5f, falling.Velocity.Y, 0.2f);
            Assert.Equal(-0.5f * 10 * 0.25f, falling.Position.Y, 0.1f);
            Assert.Equal(0f, falling.Position.X, 1e-5f);
        }

        (host, emitter) = Scene(p =>
        {
            Still(p);
            // A cone with no spread and direction 0 fires straight along +x, so the one particle's
            // path is known without any random part.
            p.Shape = EmitterShape.Cone;
            p.Spread = 0;
            p.Direction = 0;
            p.StartSpeed = 4;
            p.Drag = 2;
            p.Bursts = [new ParticleBurst(0, 1)];
        });
        using (host)
        {
            host.AdvanceSeconds(1f);
            var slowed = emitter.Particles[0];
            // Drag decays speed exponentially: 4e^(-2) is about 0.54 after one second, and the
            // distance checked below comes to about 1.73.
            Assert.Equal(4 * MathF.Exp(-2), slowed.Velocity.X, 0.02f);
            Assert.Equal(0f, slowed.Velocity.Y, 1e-4f);
            // x = ∫ 4e^(-2t) dt = 2 (1 − e^(-2)), give or take a frame's step.
            Assert.Equal(2 * (1 - MathF.Exp(-2)), slowed.Position.X, 0.05f);
        }
    }

    /// <summary>
    /// Samples the curves at a quarter and at three quarters of life, one on each side of the size
    /// curve's middle key, so both of its segments are checked.
    /// </summary>
    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        var (host, emitter) = Scene(p =>
        {
            Still(p);
            p.StartLifetime = 1;
            p.StartSize = 0.5f;
            // Both start colours are equal, so the particle's own alpha is 0.8 whichever of them
            // it draws on.
            p.StartColor = p.StartColorAlt = new Color(1, 1, 1, 0.8f);
            p.ColorOverLife = new ParticleGradient((0, Color.Red), (1, Color.Blue.WithAlpha(0)));
            p.SizeOverLife = new ParticleCurve((0, 1), (0.5f, 2), (1, 0));
            p.Bursts = [new ParticleBurst(0, 1)];
        });
        using (host)
        {
            host.StepFrames(16); // born in the first frame, a quarter of its life 15 frames later
            var p = emitter.Particles[0];
            Assert.Equal(0.25f, p.NormalizedAge, 1e-3f);
            var c = emitter.ColorOf(p);
            // A quarter of the way from red to transparent blue leaves red 0.75, blue 0.25 and
            // alpha 0.75; that alpha is multiplied by the start alpha, giving 0.6.
            Assert.Equal(0.75f, c.r, 1e-3f);
            Assert.Equal(0.25f, c.b, 1e-3f);
            Assert.Equal(0.8f * 0.75f, c.a, 1e-3f);
            // Between keys (0, 1) and (0.5, 2) the curve reads 1.5 at 0.25, and it scales the
            // start size of 0.5 to 0.75.
            Assert.Equal(0.5f * 1.5f, emitter.SizeOf(p), 1e-3f);

            host.StepFrames(30); // three quarters
            p = emitter.Particles[0];
            // Between keys (0.5, 2) and (1, 0) the curve is back to 1 at 0.75, so the size equals
            // the start size; the gradient's alpha is down to 0.25.
            Assert.Equal(0.5f * 1f, emitter.SizeOf(p), 1e-3f);
            Assert.Equal(0.8f * 0.25f, emitter.ColorOf(p).a, 1e-3f);
        }
    }

    [Fact]
    public void Time_scale_zero_holds_an_effect_unless_it_counts_unscaled_time()
    {
        var (host, emitter) = Scene(p =>
        {
            p.RateOverTime = 20;
            p.StartLifetime = 2;
        });
        using (host)
        {
            host.AdvanceSeconds(0.5f);
            // Copied to an array so that later frames cannot change what is compared.
            var before = emitter.Particles.ToArray();
            host.Engine.Clock.TimeScale = 0;
            host.AdvanceSeconds(1f);
            // Compares whole particles, not just the count: a second of frames at time scale zero
            // must leave births, ages and positions untouched.
            Assert.Equal(before, emitter.Particles.ToArray());

            // The time scale stays at 0 here, so any new birth or ageing below must come from
            // unscaled time.
            emitter.UseUnscaledTime = true;
            host.AdvanceSeconds(0.5f);
            // Half a second more at 20 a second adds about ten births, and with a 2 second
            // lifetime no death can cancel them out.
            Assert.NotEqual(before.Length, emitter.ParticleCount);
            Assert.True(emitter.Particles[0].Age > before[0].Age);
        }
    }

    /// <summary>
    /// Shape, speed, size and lifetime all have a random spread here, so runs match only if every
    /// draw repeats in the same order.
    /// </summary>
    [Fact]
    public void A_seed_makes_the_particles_the_same_run_after_run()
    {
        static Particle[] Run(int? engineSeed, int? emitterSeed)
        {
            var (host, emitter) = Scene(p =>
            {
                p.RandomSeed = emitterSeed;
                p.Shape = EmitterShape.Circle;
                p.Radius = 0.5f;
                p.StartSpeed = new FloatRange(1, 3);
                p.StartSize = new FloatRange(0.1f, 0.4f);
                p.StartLifetime = new FloatRange(0.5f, 2);
                p.RateOverTime = 40;
                p.Gravity = new Vector3(0, -3, 0);
            }, engineSeed);
            using (host)
            {
                host.AdvanceSeconds(1f);
                return emitter.Particles.ToArray();
            }
        }

        var first = Run(5, null);
        // With no seed of its own the emitter takes its randomness from the engine's seed: equal
        // seeds match, and changing 5 to 6 must change the particles.
        Assert.Equal(first, Run(5, null));
        Assert.NotEqual(first, Run(6, null));
        Assert.Equal(Run(5, 42), Run(6, 42)); // a fixed emitter seed does not depend on the engine's
    }

    /// <summary>
    /// Boots the same seed with the emitter enabled and disabled, then takes the next value from
    /// the engine's generator. If the emitter drew from that generator, the two values would differ
    /// and effects would alter gameplay results.
    /// </summary>
    [Fact]
    public void Particles_do_not_draw_from_the_games_random_sequence()
    {
        static float NextGameDraw(bool withEffect)
        {
            var (host, _) = Scene(p => p.Enabled = withEffect, seed: 3);
            using (host)
            {
                host.AdvanceSeconds(0.5f);
                return host.Engine.Random.Value;
            }
        }

        Assert.Equal(NextGameDraw(false), NextGameDraw(true));
    }

    [Fact]
    public void Local_particles_travel_with_their_emitter_and_world_ones_stay_behind()
    {
        // The same moves run in both spaces, so only the space setting can explain the different
        // outcome.
        foreach (var space in new[] { ParticleSpace.Local, ParticleSpace.World })
        {
            var (host, emitter) = Scene(p =>
            {
                Still(p);
                p.Space = space;
                p.Bursts = [new ParticleBurst(0, 1)];
            });
            using (host)
            {
                // The particle must be born while the emitter is still at the origin; moving the
                // emitter first would put a world-space particle at x = 3 as well.
                host.Step();
                emitter.Transform.Position = new Vector3(3, 0, 0);
                host.Step();
                // A local particle's position is relative to the emitter and has to go through its
                // transform to be compared in world space; a world particle's position already is
                // one.
                var drawnAt = emitter.Space == ParticleSpace.Local
                    ? emitter.Transform.TransformPoint(emitter.Particles[0].Position)
                    : emitter.Particles[0].Position;
                Assert.Equal(space == ParticleSpace.Local ? 3f : 0f, drawnAt.X, 1e-4f);
            }
        }
    }

    [Fact]
    public void A_trail_gives_birth_by_distance_a_swirl_keeps_its_radius_and_a_prewarmed_stream_starts_full()
    {
        var (host, trail) = Scene(p =>
        {
            Still(p);
            p.Space = ParticleSpace.World;
            p.RateOverDistance = 5;
        });
        using (host)
        {
            // A first step at the origin gives the distance count its starting point before the
            // emitter moves.
            host.Step();
            for (var i = 1; i <= 16; i++)
            {
                // Steps of 0.125 are exact in binary floating point, so sixteen of them make
                // exactly 2 units with no rounding to gain or lose a birth.
                trail.Transform.Position = new Vector3(i * 0.125f, 0, 0);
                host.Step();
            }
            Assert.Equal(10, trail.ParticleCount); // 2 units at 5 a unit
        }

        var (host2, swirl) = Scene(p =>
        {
            Still(p);
            p.Shape = EmitterShape.Ring;
            p.Radius = 0.5f;
            p.EmitFromEdge = true;
            // 360 degrees a second is 6 degrees a frame at 60 frames a second, so the 0.25 s below
            // is 90 degrees.
            p.OrbitSpeed = 360;
            p.Bursts = [new ParticleBurst(0, 6)];
        });
        using (host2)
        {
            host2.AdvanceSeconds(0.3f);
            var start = swirl.Particles[0].Position;
            host2.AdvanceSeconds(0.25f); // a quarter turn about the vertical axis
            // The orbit turns about the y axis, so the radius is measured in the x-z plane.
            foreach (var p in swirl.Particles) Assert.Equal(0.5f, new Vector2(p.Position.X, p.Position.Z).Length(), 1e-3f);
            var now = swirl.Particles[0].Position;
            // The dot product of two points on the circle is 0.25 × cos(angle), which is 0 at a
            // right angle. Being one frame out would give about 0.026, so the 0.02 tolerance
            // catches it.
            Assert.Equal(0f, start.X * now.X + start.Z * now.Z, 0.02f);
            swirl.RadialSpeed = 1;
            host2.AdvanceSeconds(0.5f);
            // Moving outwards at 1 unit a second for 0.5 s takes the radius from 0.5 to 1 while
            // the orbit goes on.
            Assert.Equal(1f, new Vector2(swirl.Particles[0].Position.X, swirl.Particles[0].Position.Z).Length(), 0.02f);
        }

        var (host3, stream) = Scene(p =>
        {
            p.RateOverTime = 40;
            p.StartLifetime = 1;
            p.Prewarm = true;
        });
        using (host3)
        {
            host3.Step();
            // A full stream holds rate × lifetime = 40 × 1 particles. Having them after a single
            // step, some aged over 0.9 s, shows the prewarm simulated a whole lifetime rather than
            // a burst.
            Assert.InRange(stream.ParticleCount, 39, 41);
            Assert.True(stream.Particles.ToArray().Max(q => q.Age) > 0.9f);
        }
    }

    [Fact]
    public void Play_stop_and_clear()
    {
        var (host, emitter) = Scene(p =>
        {
            p.PlayOnStart = false;
            p.RateOverTime = 30;
            p.StartLifetime = 0.5f;
        });
        using (host)
        {
            host.AdvanceSeconds(0.5f);
            Assert.False(emitter.IsPlaying);
            Assert.Equal(0, emitter.ParticleCount);

            // Counted at once, with no step in between.
            emitter.Emit(4); // by hand, whether playing or not
            Assert.Equal(4, emitter.ParticleCount);
            emitter.Play();
            host.AdvanceSeconds(0.25f);
            Assert.True(emitter.IsPlaying);
            var live = emitter.ParticleCount;
            // A quarter second at 30 a second is 7.5 births, plus the 4 emitted by hand that are
            // still within their 0.5 s life: 11 or 12, with one frame of slack below.
            Assert.InRange(live, 10, 12);

            emitter.Stop();
            Assert.False(emitter.IsEmitting);
            host.StepFrames(2);
            // Stop ends births but lets live particles finish, so the count may only hold or fall,
            // and must not drop to 0 at once.
            Assert.InRange(emitter.ParticleCount, 1, live);
            host.AdvanceSeconds(0.5f);
            Assert.Equal(0, emitter.ParticleCount);
            Assert.False(emitter.IsPlaying); // stopped and played out

            emitter.Play();
            host.AdvanceSeconds(0.2f);
            emitter.Clear();
            Assert.Equal(0, emitter.ParticleCount);
            // Clear removes the particles without ending playback, unlike Stop.
            Assert.True(emitter.IsPlaying);
        }
    }

    /// <summary>
    /// Follows one effect through its stop action in both situations: spawned from a pool it is
    /// deactivated and kept for reuse, instantiated on its own it is destroyed.
    /// </summary>
    [Fact]
    public void A_finished_effect_removes_itself_and_a_pooled_one_goes_back_to_its_pool()
    {
        var template = new Template("Sparks", () =>
        {
            var go = new GameObject("Sparks");
            var p = go.AddComponent<ParticleSystem>();
            Still(p);
            // Overrides Still so the effect is over after 0.1 + 0.3 = 0.4 s, inside the 0.5 s the
            // test waits.
            p.Duration = 0.1f;
            p.StartLifetime = 0.3f;
            p.Bursts = [new ParticleBurst(0, 12)];
            p.StopAction = ParticleStopAction.Destroy;
            return go;
        });
        using var host = TestScenes.Boot(TestScenes.Empty);
        var pool = new ObjectPool(template, prewarm: 1);
        var first = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.Equal(12, first.GetComponent<ParticleSystem>()!.ParticleCount);
        // The pool was prewarmed with one instance and it is out, so none is left until the effect
        // finishes.
        Assert.Equal(0, pool.Available);
        host.AdvanceSeconds(0.5f);
        Assert.Equal(1, pool.Available);
        Assert.False(first.ActiveSelf);

        var again = pool.Spawn(Vector3.One, Quaternion.Identity);
        Assert.Same(first, again);
        host.Step();
        Assert.Equal(12, again.GetComponent<ParticleSystem>()!.ParticleCount); // played anew, not left finished
        // Still one built in total: the second spawn reused the returned instance.
        Assert.Equal(1, pool.Built);

        var loose = GameObject.Instantiate(template);
        host.AdvanceSeconds(0.5f);
        Assert.False(loose.IsAlive());
    }

    [Fact]
    public void Where_nothing_is_drawn_particles_keep_their_births_ages_and_finish_but_do_not_move()
    {
        // A headless bot run skips the motion; when the effect is done, and so when it leaves, must not change.
        static List<(int Count, bool Playing, float Age, Vector3 Where)> Run(bool nothingDrawn)
        {
            ParticleSystem? emitter = null;
            // Errors in components are thrown so they fail the test, and the fixed seed lets the
            // two runs be compared frame by frame.
            var options = new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, Seed = 3, NothingDrawn = nothingDrawn };
            using var host = TestScenes.Boot(options, ("Main", _ =>
            {
                emitter = new GameObject("Sparks").AddComponent<ParticleSystem>();
                emitter.Looping = false;
                emitter.Duration = 0.4f;
                emitter.RateOverTime = 50;
                emitter.Bursts = [new ParticleBurst(0.1f, 8)];
                emitter.StartLifetime = new FloatRange(0.2f, 0.7f);
                emitter.StartSpeed = new FloatRange(1, 4);
                emitter.Gravity = new Vector3(0, -9, 0);
                emitter.Drag = 1;
                emitter.Wobble = 0.5f;
                emitter.StopAction = ParticleStopAction.Destroy;
            }));
            var frames = new List<(int, bool, float, Vector3)>();
            // The longest possible effect is 0.4 s of births plus a 0.7 s life, 1.1 s or about 66
            // frames, so 90 leaves room for it to remove itself.
            for (var f = 0; f < 90; f++)
            {
                host.Step();
                // The stop action destroys the emitter when it is done. Leaving the loop here
                // makes the list's length record the frame it went, and avoids reading a destroyed
                // component.
                if (!emitter.IsAlive()) break;
                var ps = emitter!.Particles;
                // An age of -1 marks a frame with no particles, which no real age can be mistaken
                // for.
                frames.Add((ps.Length, emitter.IsPlaying, ps.Length > 0 ? ps[0].Age : -1, ps.Length > 0 ? ps[0].Position : default));
            }
            return frames;
        }

        var drawn = Run(false);
        var undrawn = Run(true);
        // Comparing whole sequences also compares their lengths, so both runs must end on the same
        // frame. Positions are left out because they are meant to differ.
        Assert.Equal(drawn.Select(f => (f.Count, f.Playing, f.Age)), undrawn.Select(f => (f.Count, f.Playing, f.Age)));
        Assert.InRange(drawn.Count, 30, 80); // it finished and went before the frames ran out
        // Guards the comparison: the drawn run must really have moved, or the undrawn check below
        // would prove nothing.
        Assert.Contains(drawn, f => f.Count > 0 && f.Where.Length() > 0.1f);
        Assert.All(undrawn, f => Assert.True(f.Count == 0 || f.Where.Length() < 0.1f));
    }

    /// <summary>
    /// Turns on many features at once so that a per-frame allocation in any of their paths would
    /// show up.
    /// </summary>
    [Fact]
    public void A_steady_effect_allocates_nothing_a_frame()
    {
        var (host, emitter) = Scene(p =>
        {
            p.MaxParticles = 400;
            p.RateOverTime = 300;
            p.StartLifetime = new FloatRange(0.5f, 1f);
            p.Shape = EmitterShape.Circle;
            p.Radius = 1;
            p.Gravity = new Vector3(0, -2, 0);
            p.Drag = 0.5f;
            p.Wobble = 0.3f;
            p.OrbitSpeed = 90;
            p.AlignToVelocity = true;
            p.VelocityStretch = 0.05f;
            p.Bursts = [new ParticleBurst(0.2f, 30, Cycles: 3, Interval: 0.1f)];
            p.Duration = 0.5f;
        });
        using (host)
        {
            // Building the screen list every frame brings the drawing path into the measurement as
            // well as the simulation.
            RenderSystem.Install(host.Engine).BuildScreenListEveryFrame = true;
            // Two seconds of warm-up let buffers reach their size and first-use allocations happen
            // before the count starts.
            host.AdvanceSeconds(2f);
            // Keeps the test from passing on an idle emitter, which would allocate nothing anyway.
            Assert.True(emitter.ParticleCount > 100);
            // Counts this thread only, so work on other threads does not disturb the figure, nor
            // would it be noticed.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(120);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Fact]
    public void An_emitter_draws_as_one_batch_of_camera_facing_quads_and_shows_in_a_capture()
    {
        var (host, emitter) = Scene(p =>
        {
            Still(p);
            // A point shape with no speed stacks all 25 quads on the same spot, so the bounds of
            // the whole batch are those of a single particle.
            p.Shape = EmitterShape.Point;
            p.StartSpeed = 0;
            p.StartSize = 1f;
            p.Look = ParticleLook.Disc;
            p.StartColor = p.StartColorAlt = new Color(1f, 0.5f, 0.1f);
            p.Bursts = [new ParticleBurst(0, 25)];
        });
        using (host)
        {
            var render = RenderSystem.Install(host.Engine);
            render.BuildScreenListEveryFrame = true;
            host.Renderer.RasterizeScreen = true;
            host.Engine.Orientation = ScreenOrientation.LandscapeLeft;
            host.StepFrames(2);
            var list = render.ScreenList;
            // Picks out the emitter's commands by kind and texture, as the screen list may hold
            // others.
            var batches = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Triangles && c.Texture == ParticleTextures.For(ParticleLook.Disc)).ToArray();
            Assert.Single(batches);
            // Each quad is two triangles with no shared vertices, so 6 vertices a particle and 150
            // in all.
            Assert.Equal(25 * 6, batches[0].VertexCount);

            // The orthographic camera shows 10 units in 1080 px: a particle 1 unit wide is 108 px across, centred on screen.
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var i = batches[0].VertexStart; i < batches[0].VertexStart + batches[0].VertexCount; i++)
            {
                min = Vector2.Min(min, list.Vertices[i].Position);
                max = Vector2.Max(max, list.Vertices[i].Position);
            }
            Assert.Equal(new Vector2(960 - 54, 540 - 54), min);
            Assert.Equal(new Vector2(960 + 54, 540 + 54), max);

            var pixels = host.Renderer.LastScreenPixels!;
            var width = host.Renderer.LastScreenWidth;
            Assert.Equal(1920, width);
            // Pixels are stored row by row, four bytes each with red first.
            int Red(int x, int y) => pixels[(y * width + x) * 4];
            Assert.Equal(255, Red(960, 540));  // inside the particle
            // Row 700 is 160 px from the centre, well beyond the 54 px half-width of the particle.
            Assert.Equal(0, Red(960, 700));    // outside it
        }
    }
}
