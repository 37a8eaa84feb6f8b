using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Solid triangles kept from frame to frame in their own space (a shape renderer's tessellation):
/// three corners a triangle, each with a position and a colour. A draw list refers to a stretch of
/// one with a <see cref="MeshTransform"/> instead of carrying its projected vertices, so a backend
/// with a GPU keeps the mesh in a buffer of its own and a frame sends only the matrices.
/// Within each part (a stretch between two of the boundaries given with the positions) corners at
/// the same place share one vertex (<see cref="Vertices"/>, <see cref="Indices"/>): a fan or a band
/// of triangles has about a third as many vertices as corners, and so a third of the GPU's work per
/// vertex. <see cref="Version"/> moves on whenever the vertices change; the backend keeps its copy
/// in <see cref="BackendHandle"/>.
/// </summary>
public sealed class RetainedMesh
{
    private readonly Dictionary<Vector3, int> _seen = [];
    private Vector3[] _vertices = [];
    private Color32[] _vertexColors = [];
    private int[] _indices = [];
    private int[] _verticesBefore = [0];
    private Color32[] _colors = [];

    /// <summary>Corners (three a triangle): the numbering a draw list's stretches use.</summary>
    public int CornerCount { get; private set; }

    /// <summary>Distinct vertices the corners share.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Moves on with every change of the vertices, so a backend knows its copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Moves on only with new positions (not with a new colour): the corners' vertex numbers changed.</summary>
    public int GeometryVersion { get; private set; }

    /// <summary>Whatever the backend keeps for its copy (a GPU buffer's place).</summary>
    public object? BackendHandle { get; set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color32> VertexColors => _vertexColors.AsSpan(0, VertexCount);

    /// <summary>Per corner, its vertex.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, CornerCount);

    /// <summary>Per corner, its colour.</summary>
    public ReadOnlySpan<Color32> Colors => _colors.AsSpan(0, CornerCount);

    /// <summary>
    /// Takes new corners; <paramref name="boundaries"/> are the corners (ascending) where a new
    /// part starts, and every stretch drawn or coloured later starts and ends at one (or at the
    /// mesh's ends). Every colour is reset to transparent until set.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> boundaries = default)
    {
        var n = positions.Length;
        if (_indices.Length < n)
        {
            _vertices = new Vector3[n];
            _vertexColors = new Color32[n];
            _indices = new int[n];
            _colors = new Color32[n];
        }
        if (_verticesBefore.Length < n + 1) _verticesBefore = new int[n + 1];
        var vertices = 0;
        var next = 0;
        _seen.Clear();
        for (var i = 0; i < n; i++)
        {
            while (next < boundaries.Length && boundaries[next] <= i)
            {
                if (boundaries[next] == i) _seen.Clear();
                next++;
            }
            _verticesBefore[i] = vertices;
            if (!_seen.TryGetValue(positions[i], out var v))
            {
                v = vertices++;
                _vertices[v] = positions[i];
                _seen[positions[i]] = v;
            }
            _indices[i] = v;
        }
        _verticesBefore[n] = vertices;
        _seen.Clear();
        Array.Clear(_colors, 0, n);
        Array.Clear(_vertexColors, 0, vertices);
        CornerCount = n;
        VertexCount = vertices;
        Version++;
        GeometryVersion++;
    }

    /// <summary>The vertices the corners <paramref name="start"/>..+<paramref name="count"/> use (a stretch from one boundary to another): first and how many.</summary>
    public (int First, int Count) VertexRange(int start, int count)
    {
        var first = _verticesBefore[start];
        return (first, _verticesBefore[start + count] - first);
    }

    /// <summary>Colours a stretch of corners (from one boundary to another); the version moves on only when one of them changes.</summary>
    public void SetColor(int start, int count, Color32 color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(start + count, CornerCount, nameof(count));
        var span = _colors.AsSpan(start, count);
        if (count == 0 || !span.ContainsAnyExcept(color)) return;
        span.Fill(color);
        var (first, vertices) = VertexRange(start, count);
        _vertexColors.AsSpan(first, vertices).Fill(color);
        Version++;
    }
}
