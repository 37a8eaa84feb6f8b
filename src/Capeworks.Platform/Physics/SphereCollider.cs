using Capeworks.Platform.Core;

namespace Capeworks.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the radius grows with the largest scale factor.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value >= 0 && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a sphere's radius must be finite and not negative");
    }

    internal override ColliderShape? WorldShape() => ColliderShape.Sphere(Transform.TransformPoint(Center), _radius * MaxScale());
}
