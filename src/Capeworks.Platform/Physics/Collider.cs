namespace Capeworks.Platform.Physics;

/// <summary>Base of the trigger volumes. Contacts are reported through <see cref="Component.OnTriggerEnter"/>.</summary>
public abstract class Collider : Component
{
    /// <summary>Trigger colliders report contacts and do not push bodies apart.</summary>
    public bool IsTrigger { get; set; } = true;
}
