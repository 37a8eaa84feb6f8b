using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// How a retained mesh's vertices land in target pixels: a matrix into a camera's view space, then
/// the camera's projection (see <see cref="ViewProjection"/>): perspective
/// screen = centre + (x, −y) × scale / z, orthographic screen = centre + (x, −y) × scale.
/// </summary>
public readonly record struct MeshTransform(Matrix4x4 ToView, Vector2 Centre, float Scale, bool Orthographic)
{
    public Vector2 ToScreen(Vector3 local)
    {
        var v = Vector3.Transform(local, ToView);
        var k = Orthographic ? Scale : Scale / v.Z;
        return new Vector2(Centre.X + v.X * k, Centre.Y - v.Y * k);
    }

    /// <summary>The corners of a stretch of <paramref name="mesh"/> in target pixels, as a list's solid triangles carry them.</summary>
    public void Project(RetainedMesh mesh, int start, Span<Vertex> output)
    {
        var indices = mesh.Indices.Slice(start, output.Length);
        var colors = mesh.Colors.Slice(start, output.Length);
        var vertices = mesh.Vertices;
        for (var i = 0; i < output.Length; i++) output[i] = new Vertex(ToScreen(vertices[indices[i]]), Vector2.Zero, colors[i]);
    }
}
