using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Physics;

/// <summary>
/// Base of the trigger volumes. Contacts are reported through <see cref="Component.OnTriggerEnter"/> by the
/// <see cref="PhysicsSystem"/>, which a collider installs on its engine when it wakes.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Trigger colliders report contacts and do not push bodies apart.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre of the volume in the transform's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body on this object or its nearest ancestor with one; null for a static volume.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Order of registration, which fixes the order contacts are reported in.</summary>
    internal int PhysicsId { get; set; }

    /// <summary>The volume in world space now, or null when this kind of collider has no shape.</summary>
    internal virtual ColliderShape? WorldShape() => null;

    protected internal override void Awake() => PhysicsSystem.Install(GameObject.Engine).Register(this);

    protected internal override void OnDestroy() => GameObject.Engine.GetSystem<PhysicsSystem>()?.Unregister(this);

    /// <summary>The largest scale factor of the transform, used for radii (a sphere stays a sphere).</summary>
    private protected float MaxScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
