using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>Turns its object about z at a steady rate, in scaled time.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0, 0, DegreesPerSecond * Time.DeltaTime));
}
