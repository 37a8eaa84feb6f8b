namespace Capeworks.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step: Δv = F / mass × dt.</summary>
    Force,

    /// <summary>An impulse, applied at once: Δv = F / mass.</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once, whatever the mass: Δv = F.</summary>
    VelocityChange,
}
