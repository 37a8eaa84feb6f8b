using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the transform's local space; each at least 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value.X >= 0 && value.Y >= 0 && value.Z >= 0 && float.IsFinite(value.X + value.Y + value.Z) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a box's size must be finite and not negative");
    }

    internal override ColliderShape? WorldShape() =>
        ColliderShape.Box(Transform.TransformPoint(Center), _size * 0.5f * Vector3.Abs(Transform.LossyScale), Transform.Rotation);
}
