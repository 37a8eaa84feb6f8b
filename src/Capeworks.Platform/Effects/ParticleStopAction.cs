namespace Capeworks.Platform.Effects;

/// <summary>What a finished emitter (not looping, its duration over, its last particle gone) does with its object.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Deactivates the object.</summary>
    Disable,

    /// <summary>Destroys the object; an instance of an object pool goes back to its pool instead.</summary>
    Destroy,
}
