using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Physics;

/// <summary>
/// A moving body integrated by the <see cref="PhysicsSystem"/> every fixed step (0.02 s of scaled time):
/// velocity += gravity × dt (when <see cref="UseGravity"/>) + accumulated force / mass × dt, then
/// velocity × 1 / (1 + drag × dt), then position += velocity × dt; the angular velocity likewise with
/// <see cref="AngularDrag"/>, turning the body about the world z axis. A kinematic body is moved only by
/// <see cref="MovePosition"/> (or its transform) and ignores forces. Colliders on the object or its children
/// belong to the body, which is what lets them report trigger contacts with static volumes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _force;
    private Vector3? _moveTo;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Degrees per second about the world z axis; positive turns +x towards +y (counter-clockwise on screen).</summary>
    public float AngularVelocity { get; set; }

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0 && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be finite and above 0");
    }

    /// <summary>Linear drag per second; 0 (the default) keeps the velocity.</summary>
    public float Drag { get => _drag; set => _drag = NotNegative(value); }

    /// <summary>Angular drag per second; 0.05 by default.</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = NotNegative(value); }

    /// <summary>Off by default: the game's bodies fly straight unless they ask for gravity.</summary>
    public bool UseGravity { get; set; }

    public bool IsKinematic { get; set; }

    /// <summary>Force accumulated for the next fixed step.</summary>
    public Vector3 PendingForce => _force;

    public Vector3 Position => Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            default: Velocity += force; break;
        }
    }

    /// <summary>Puts the body at <paramref name="position"/> (world) in the next fixed step, instead of that step's motion.</summary>
    public void MovePosition(Vector3 position) => _moveTo = position;

    protected internal override void Awake() => PhysicsSystem.Install(GameObject.Engine).Register(this);

    protected internal override void OnDestroy() => GameObject.Engine.GetSystem<PhysicsSystem>()?.Unregister(this);

    internal void Integrate(float dt, Vector3 gravity)
    {
        var force = _force;
        _force = Vector3.Zero;
        if (_moveTo is { } target)
        {
            _moveTo = null;
            Transform.Position = target;
            return;
        }
        if (IsKinematic) return;
        var v = Velocity;
        if (UseGravity) v += gravity * dt;
        v += force / _mass * dt;
        v *= 1f / (1f + _drag * dt);
        Velocity = v;
        AngularVelocity *= 1f / (1f + _angularDrag * dt);
        if (v != Vector3.Zero) Transform.Position += v * dt;
        if (AngularVelocity != 0)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AngularVelocity * dt * (MathF.PI / 180f));
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    private static float NotNegative(float value) => value >= 0 && float.IsFinite(value) ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, "drag must be finite and not negative");
}
