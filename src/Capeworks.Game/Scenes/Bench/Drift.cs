using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Bench;

/// <summary>
/// Moves a crowd of objects a little every frame: each sways about its home position on a small
/// ellipse of its own phase, and optionally turns. One component per crowd keeps the cost
/// measured on the engine's side (transforms, renderers, layout), not on thousands of Update calls.
/// </summary>
public sealed class Drift : Component
{
    private Transform[] _items = [];
    private Vector3[] _homes = [];

    /// <summary>How far an item sways from home, in its parent's units.</summary>
    public Vector2 Amplitude { get; set; } = new(0.1f, 0.1f);

    /// <summary>Radians of sway per second.</summary>
    public float Speed { get; set; } = 2f;

    public float DegreesPerSecond { get; set; }

    public int Count => _items.Length;

    /// <summary>The objects to move, each from where it stands now.</summary>
    public void SetItems(Transform[] items)
    {
        _items = items;
        _homes = new Vector3[items.Length];
        for (var i = 0; i < items.Length; i++) _homes[i] = items[i].LocalPosition;
    }

    protected override void Update()
    {
        var t = Time.Elapsed * Speed;
        var turn = new Vector3(0, 0, DegreesPerSecond * Time.DeltaTime);
        for (var i = 0; i < _items.Length; i++)
        {
            var phase = i * 0.618f;
            var sway = new Vector3(MathF.Sin(t + phase) * Amplitude.X, MathF.Cos(t * 1.3f + phase) * Amplitude.Y, 0);
            var item = _items[i];
            item.LocalPosition = _homes[i] + sway;
            if (DegreesPerSecond != 0) item.Rotate(turn);
        }
    }
}
