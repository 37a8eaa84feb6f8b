/*
 * Checks how rigid bodies turn forces, drag, gravity and spin into motion, and which settings they
 * refuse. Most tests build a body, act on it and call Step, which runs the physics system for one
 * fixed step of Dt, so the expected values can be worked out by hand. The time-scale test runs
 * whole frames instead, to cover the engine's own scheduling of those steps.
 */
using System.Numerics;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Tests.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Physics;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because state
/// such as Time.TimeScale is static.
/// </summary>
[Collection(SerialEngineCollection.Name)]
public sealed class RigidbodyTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Rigidbody Body(float mass = 1f)
    {
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.Mass = mass;
        // Without angular drag a spin keeps its rate, so the angle after a number of steps is
        // simply rate times time.
        body.AngularDrag = 0;
        return body;
    }

    /// <summary>Exactly one fixed step, without the rest of a frame.</summary>
    private void Step() => PhysicsSystem.Install(_world.Engine).Run(_world.Engine);

    /// <summary>
    /// Expected x velocities for a body of mass 2 after one step of 0.02 s. A force of 4 gives 4 /
    /// 2 * 0.02 = 0.04, the same value as an impulse gives 4 / 2 = 2, and drag 5 turns 10 into 10 /
    /// 1.1, about 9.09.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>, float> OneStep => new()
    {
        { "force over a step", b => b.AddForce(new Vector3(4, 0, 0)), 4f / 2f * Dt },
        { "impulse at once", b => b.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse), 2f },
        { "velocity change ignores mass", b => b.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange), 4f },
        { "drag slows by 1/(1+drag·dt)", b => { b.Velocity = new Vector3(10, 0, 0); b.Drag = 5; }, 10f / (1f + 5f * Dt) },
        { "forces add up", b => { b.AddForce(Vector3.UnitX); b.AddForce(Vector3.UnitX); }, 2f / 2f * Dt },
    };

    [Theory]
    [MemberData(nameof(OneStep))]
    public void A_step_integrates_velocity_then_position(string because, Action<Rigidbody> act, float expectedVx)
    {
        var body = Body(mass: 2f);
        act(body);
        Step();
        Assert.Equal(expectedVx, body.Velocity.X, 5);
        // Position moves by the velocity the step has just computed, not the one it began with:
        // the impulse row goes from rest to 2 and already stands at 0.04.
        Assert.Equal(expectedVx * Dt, body.Transform.Position.X, 5);
        Assert.Equal(Vector3.Zero, body.PendingForce);
        Assert.NotNull(because);
    }

    [Fact]
    public void Gravity_only_pulls_bodies_that_ask_for_it()
    {
        var falling = Body();
        falling.UseGravity = true;
        var floating = Body();
        Step();
        Assert.Equal(-9.81f * Dt, falling.Velocity.Y, 5);
        Assert.Equal(Vector3.Zero, floating.Velocity);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_about_z_in_degrees_per_second()
    {
        var body = Body();
        body.AngularVelocity = 90f;
        // 50 steps of 0.02 s make one second, so 90 degrees per second ends at 90.
        for (var i = 0; i < 50; i++) Step();
        Assert.Equal(90f, body.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_goes_where_it_is_moved()
    {
        var body = Body();
        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        body.MovePosition(new Vector3(1, 2, 3));
        Assert.Equal(Vector3.Zero, body.Transform.Position);  // takes effect in the step
        Step();
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);
        // A second step shows that the kept velocity does not carry the body: at 5 units per
        // second x would have gone from 1 to 1.1.
        Step();
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);
    }

    [Fact]
    public void The_engine_steps_bodies_every_fixed_step_of_scaled_time_and_holds_them_at_time_scale_zero()
    {
        var body = Body();
        body.Velocity = new Vector3(1, 0, 0);
        _world.Frames(60);
        Assert.Equal(1f, body.Transform.Position.X, 2);
        Time.TimeScale = 0;
        _world.Frames(60);
        Assert.Equal(1f, body.Transform.Position.X, 2);
    }

    [Fact]
    public void Mass_and_drag_refuse_impossible_values()
    {
        var body = Body();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1);
        // NaN makes every ordering comparison false, so a plain "less than zero" guard would let
        // it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AngularDrag = float.NaN);
    }
}
