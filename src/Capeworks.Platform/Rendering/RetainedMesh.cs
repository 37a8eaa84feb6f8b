using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Solid triangles kept from frame to frame in their own space (a shape renderer's tessellation):
/// positions and colours. A draw list refers to a stretch of one with a <see cref="MeshTransform"/>
/// instead of carrying its projected vertices, so a backend with a GPU keeps the mesh in a buffer of
/// its own and a frame sends only the matrices. <see cref="Version"/> moves on whenever the vertices
/// change; the backend keeps its copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class RetainedMesh
{
    private Vector3[] _positions = [];
    private Color32[] _colors = [];

    public int VertexCount { get; private set; }

    /// <summary>Moves on with every change of the vertices, so a backend knows its copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the backend keeps for its copy (a GPU buffer's place).</summary>
    public object? BackendHandle { get; set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color32> Colors => _colors.AsSpan(0, VertexCount);

    /// <summary>Takes new positions; every colour is reset to transparent until set.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (_positions.Length < positions.Length)
        {
            _positions = new Vector3[positions.Length];
            _colors = new Color32[positions.Length];
        }
        positions.CopyTo(_positions);
        Array.Clear(_colors, 0, positions.Length);
        VertexCount = positions.Length;
        Version++;
    }

    /// <summary>Colours a stretch of vertices; the version moves on only when one of them changes.</summary>
    public void SetColor(int start, int count, Color32 color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(start + count, VertexCount, nameof(count));
        var span = _colors.AsSpan(start, count);
        if (count == 0 || (span[0] == color && span[^1] == color && !span.ContainsAnyExcept(color))) return;
        span.Fill(color);
        Version++;
    }
}
