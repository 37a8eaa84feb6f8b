using System.Numerics;

namespace Capeworks.Platform.Physics;

/// <summary>A collider's volume in world space: a sphere, or an oriented box given by half extents and a rotation.</summary>
internal readonly record struct ColliderShape(bool IsBox, Vector3 Center, float Radius, Vector3 HalfExtents, Quaternion Rotation)
{
    public static ColliderShape Sphere(Vector3 center, float radius) => new(false, center, radius, Vector3.Zero, Quaternion.Identity);

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new(true, center, 0, halfExtents, rotation);
}
