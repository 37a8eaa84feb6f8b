namespace Capeworks.Platform.Effects;

/// <summary>Where an emitter gives birth to particles and which way it sends them (in the emitter's local axes).</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's origin, in every direction of its x/y plane.</summary>
    Point,

    /// <summary>From a disc of <see cref="ParticleSystem.Radius"/> (or its rim), outward from the centre, turned by up to half the spread.</summary>
    Circle,

    /// <summary>From a segment <see cref="ParticleSystem.Radius"/> either side of the origin, across the direction, within the spread around <see cref="ParticleSystem.Direction"/>.</summary>
    Cone,

    /// <summary>From a level ring of <see cref="ParticleSystem.Radius"/> around the local y axis (its x/z plane), within the spread around the direction: a swirl's base.</summary>
    Ring,
}
