using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Effects;

/// <summary>
/// One live particle, in its emitter's space (<see cref="ParticleSystem.Space"/>). Its colour and size
/// now are its start values times the emitter's curves at <see cref="NormalizedAge"/>
/// (<see cref="ParticleSystem.ColorOf"/>, <see cref="ParticleSystem.SizeOf"/>).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Degrees, counter-clockwise as seen by a camera looking along +z.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Where this particle's side-to-side wobble starts (radians).</summary>
    public float Phase;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
