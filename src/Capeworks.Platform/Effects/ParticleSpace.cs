namespace Capeworks.Platform.Effects;

/// <summary>Where live particles are kept: moving the emitter carries local particles with it, world ones stay where they were born.</summary>
public enum ParticleSpace
{
    Local,
    World,
}
