using System.Numerics;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// A shape renderer's tessellation in its local space, kept until a shape changes: triangles as
/// plain vertex triples (ready to copy into a draw list) and, per primitive, where its outline
/// and fill triangles are.
/// </summary>
internal sealed class ShapeMesh
{
    private Vector3[] _positions = new Vector3[64];
    private Vector2[] _uvs = new Vector2[64];
    private PrimitiveRange[] _ranges = new PrimitiveRange[4];
    private (Vector2 Min, Vector2 Max)[] _boxes = new (Vector2, Vector2)[4];

    public int VertexCount { get; private set; }

    public int PrimitiveCount { get; private set; }

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, VertexCount);

    public ReadOnlySpan<PrimitiveRange> Ranges => _ranges.AsSpan(0, PrimitiveCount);

    /// <summary>Per primitive, the box around its triangles (outline included); empty primitives have min above max.</summary>
    public ReadOnlySpan<(Vector2 Min, Vector2 Max)> Boxes => _boxes.AsSpan(0, PrimitiveCount);

    public void Clear()
    {
        VertexCount = 0;
        PrimitiveCount = 0;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
    }

    public void Add(Vector2 p, float z, Vector2 uv)
    {
        if (VertexCount == _positions.Length)
        {
            Array.Resize(ref _positions, _positions.Length * 2);
            Array.Resize(ref _uvs, _uvs.Length * 2);
        }
        _positions[VertexCount] = new Vector3(p, z);
        _uvs[VertexCount] = uv;
        VertexCount++;
        Min = Vector2.Min(Min, p);
        Max = Vector2.Max(Max, p);
    }

    public void AddRange(PrimitiveRange range)
    {
        if (PrimitiveCount == _ranges.Length)
        {
            Array.Resize(ref _ranges, _ranges.Length * 2);
            Array.Resize(ref _boxes, _ranges.Length);
        }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        var end = range.FillStart + range.FillCount;
        for (var i = range.OutlineStart; i < end; i++)
        {
            var p = new Vector2(_positions[i].X, _positions[i].Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        _boxes[PrimitiveCount] = (min, max);
        _ranges[PrimitiveCount++] = range;
    }
}

/// <summary>
/// Where one primitive's triangles sit in a <see cref="ShapeMesh"/>: its outline band, the underlay
/// that can stand in for the band under an opaque fill (none for a polygon), and its fill, one after
/// the other, so the underlay and the fill are one stretch.
/// </summary>
internal readonly record struct PrimitiveRange(int OutlineStart, int OutlineCount, int UnderlayCount, int FillCount)
{
    public int UnderlayStart => OutlineStart + OutlineCount;

    public int FillStart => UnderlayStart + UnderlayCount;
}
