/*
 * Decides whether two volumes meet as a plain yes or no, with no depth or contact point. Test
 * picks a routine from the two IsBox flags, and both box routines express the centre offset in one
 * box's own axes, where its half extents apply directly. No state is kept between calls, so
 * PhysicsSystem can test pair after pair.
 */
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Physics;

/// <summary>Whether two world-space volumes intersect (touching counts). Full 3D: spheres and oriented boxes.</summary>
internal static class Overlap
{
    public static bool Test(in ColliderShape a, in ColliderShape b) => (a.IsBox, b.IsBox) switch
    {
        (false, false) => Vector3.DistanceSquared(a.Center, b.Center) <= (a.Radius + b.Radius) * (a.Radius + b.Radius),
        (true, false) => SphereBox(b, a),
        (false, true) => SphereBox(a, b),
        _ => BoxBox(a, b),
    };

    private static bool SphereBox(in ColliderShape sphere, in ColliderShape box)
    {
        // The conjugate undoes the box's rotation only while that quaternion has unit length.
        var local = Vector3.Transform(sphere.Center - box.Center, Quaternion.Conjugate(box.Rotation));
        // A centre inside the box clamps to itself, giving distance 0 and a hit. With half extents
        // (1, 1, 1), a centre at (3, 0, 0) clamps to (1, 0, 0), so a radius of 2 just touches.
        var nearest = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector3.DistanceSquared(local, nearest) <= sphere.Radius * sphere.Radius;
    }

    private static readonly Vector3 Up = new(0, 1, 0);

    // Separating axis test over the 15 candidate axes of two oriented boxes.
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        const float parallel = 1e-6f;
        Span<Vector3> ua = [Axis(a.Rotation, Vector3.UnitX), Axis(a.Rotation, Up), Axis(a.Rotation, Vector3.UnitZ)];
        Span<Vector3> ub = [Axis(b.Rotation, Vector3.UnitX), Axis(b.Rotation, Up), Axis(b.Rotation, Vector3.UnitZ)];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                // When an axis of each box is nearly parallel, their cross product is close to
                // zero, and without this padding rounding alone could pass for a gap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + parallel;
            }
        var d = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2])];

        for (var i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2]) return false;
        for (var j = 0; j < 3; j++)
        {
            // Column j of r converts the offset from a's axes to b's axis j.
            var proj = MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]);
            if (proj > ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j] + eb[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                // The cross product of a's axis i and b's axis j is not normalised; ra and rb
                // carry the same length factor, so the comparison still holds.
                var proj = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (proj > ra + rb) return false;
            }
        }
        return true;
    }

    private static Vector3 Axis(Quaternion q, Vector3 unit) => Vector3.Transform(unit, q);
}
