using Capeworks.Platform;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// Keeps a rigid body running back and forth along x between two world positions: at an end it
/// turns the velocity round. Turning happens in the fixed step, before the body moves, so the
/// run stays the same whatever the frame rate.
/// </summary>
public sealed class Shuttle : Component
{
    private Rigidbody? _body;

    public float MinX { get; set; }

    public float MaxX { get; set; }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        var x = Transform.Position.X;
        var v = _body.Velocity;
        if ((x >= MaxX && v.X > 0) || (x <= MinX && v.X < 0)) _body.Velocity = v with { X = -v.X };
    }
}
