using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// One level of detail of a shape renderer as a retained mesh: the tessellation's positions, taken
/// again after each new tessellation, and each primitive's outline and fill colour as last set, so
/// a frame that changes no colour touches no vertex.
/// </summary>
internal sealed class RetainedLevel
{
    private Color32[] _colors = [];
    private bool[] _known = [];
    private int[] _boundaries = [];
    private bool _stale = true;

    public RetainedMesh Mesh { get; } = new();

    public void Invalidate() => _stale = true;

    /// <summary>Takes the positions of <paramref name="source"/> if it was tessellated again since.</summary>
    public void Follow(ShapeMesh source, int primitives)
    {
        if (!_stale) return;
        _stale = false;
        // Corners are shared within one primitive's outline or fill, whose colour they all take.
        var ranges = source.Ranges;
        if (_boundaries.Length < ranges.Length * 2) _boundaries = new int[ranges.Length * 2];
        for (var i = 0; i < ranges.Length; i++)
        {
            _boundaries[i * 2] = ranges[i].OutlineStart;
            _boundaries[i * 2 + 1] = ranges[i].FillStart;
        }
        Mesh.SetPositions(source.Positions, _boundaries.AsSpan(0, ranges.Length * 2));
        if (_colors.Length < primitives * 2)
        {
            _colors = new Color32[primitives * 2];
            _known = new bool[primitives * 2];
        }
        Array.Clear(_known);
    }

    /// <summary>Colours primitive <paramref name="primitive"/>'s outline or fill stretch, if its colour changed.</summary>
    public void Color(int primitive, int start, int count, Color32 color, bool fill)
    {
        var k = primitive * 2 + (fill ? 1 : 0);
        if (_known[k] && _colors[k] == color) return;
        _known[k] = true;
        _colors[k] = color;
        Mesh.SetColor(start, count, color);
    }
}
