using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// One camera's mapping from view space (camera at the origin, looking along +z, y up) to target
/// pixels (origin top-left, y down) for one frame.
///   perspective:  screen = centre + (x, −y) × focal / z      (focal in pixels)
///   orthographic: screen = centre + (x, −y) × pixelsPerUnit
/// Points outside near..far are not drawn.
/// </summary>
internal readonly struct ViewProjection(Matrix4x4 worldToView, Vector2 centre, float scale, bool orthographic, float near, float far)
{
    public readonly Matrix4x4 WorldToView = worldToView;
    public readonly Vector2 Centre = centre;

    /// <summary>Focal length in pixels (perspective) or pixels per world unit (orthographic).</summary>
    public readonly float Scale = scale;
    public readonly bool Orthographic = orthographic;
    public readonly float Near = near;
    public readonly float Far = far;

    public bool InDepthRange(float z) => z >= Near && z <= Far;

    /// <summary>Pixel position of a view-space point (undefined outside the depth range).</summary>
    public Vector2 ToScreen(Vector3 view)
    {
        var k = Orthographic ? Scale : Scale / view.Z;
        return new Vector2(Centre.X + view.X * k, Centre.Y - view.Y * k);
    }

    /// <summary>
    /// Projects triangles given in a renderer's local space into <paramref name="output"/>. A triangle
    /// with a corner outside the depth range collapses to a point, so nothing behind the camera smears
    /// across the screen.
    /// </summary>
    public void ProjectTriangles(in Matrix4x4 localToView, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs,
        Color32 color, Span<Vertex> output) => ProjectTriangles(localToView, positions, uvs, color, output, Vector2.One, Vector2.Zero);

    /// <summary>As above, with texture coordinates scaled then offset (a material's tiling).</summary>
    public void ProjectTriangles(in Matrix4x4 localToView, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs,
        Color32 color, Span<Vertex> output, Vector2 uvScale, Vector2 uvOffset)
    {
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            if (!ProjectCorners(localToView, positions, i, color, output, out var a, out var b, out var c)) continue;
            output[i] = new Vertex(a, uvs[i] * uvScale + uvOffset, color);
            output[i + 1] = new Vertex(b, uvs[i + 1] * uvScale + uvOffset, color);
            output[i + 2] = new Vertex(c, uvs[i + 2] * uvScale + uvOffset, color);
        }
    }

    /// <summary>
    /// Screen positions of triangle <paramref name="i"/>'s corners; a triangle with a corner outside
    /// near..far is written off screen instead and answers false.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool ProjectCorners(in Matrix4x4 localToView, ReadOnlySpan<Vector3> positions, int i, Color32 color,
        Span<Vertex> output, out Vector2 a, out Vector2 b, out Vector2 c)
    {
        var va = Vector3.Transform(positions[i], localToView);
        var vb = Vector3.Transform(positions[i + 1], localToView);
        var vc = Vector3.Transform(positions[i + 2], localToView);
        if (!InDepthRange(va.Z) || !InDepthRange(vb.Z) || !InDepthRange(vc.Z))
        {
            var hidden = new Vertex(new Vector2(-1e6f, -1e6f), Vector2.Zero, color);
            output[i] = hidden;
            output[i + 1] = hidden;
            output[i + 2] = hidden;
            a = b = c = default;
            return false;
        }
        a = ToScreen(va);
        b = ToScreen(vb);
        c = ToScreen(vc);
        return true;
    }

    /// <summary>
    /// As above, but the texture maps over the triangles' box in another space (<paramref name="localToBox"/>
    /// takes the positions there), just as if they had been tessellated in that space: a part bound to
    /// a bone keeps its texture laid out in its renderer's space, upright whichever way the bone turns.
    /// </summary>
    public void ProjectTrianglesBoxMapped(in Matrix4x4 localToView, ReadOnlySpan<Vector3> positions, in Matrix4x4 localToBox,
        Color32 color, Span<Vertex> output, Vector2 uvScale, Vector2 uvOffset)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in positions)
        {
            var q = Flat(p, localToBox);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            if (!ProjectCorners(localToView, positions, i, color, output, out var a, out var b, out var c)) continue;
            output[i] = new Vertex(a, BoxUv(Flat(positions[i], localToBox), min, size) * uvScale + uvOffset, color);
            output[i + 1] = new Vertex(b, BoxUv(Flat(positions[i + 1], localToBox), min, size) * uvScale + uvOffset, color);
            output[i + 2] = new Vertex(c, BoxUv(Flat(positions[i + 2], localToBox), min, size) * uvScale + uvOffset, color);
        }
    }

    private static Vector2 Flat(Vector3 p, in Matrix4x4 m)
    {
        var q = Vector3.Transform(p, m);
        return new Vector2(q.X, q.Y);
    }

    // The tessellator's mapping: u across the box, v = 0 at its top.
    private static Vector2 BoxUv(Vector2 q, Vector2 min, Vector2 size) => new((q.X - min.X) / size.X, 1f - (q.Y - min.Y) / size.Y);
}
