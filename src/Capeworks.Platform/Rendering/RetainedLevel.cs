using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// One level of detail of a shape renderer as a retained mesh: the tessellation's positions, taken
/// again after each new tessellation, and the colour of each primitive's outline, underlay and fill
/// as last set, so a frame that changes no colour touches no vertex.
/// </summary>
internal sealed class RetainedLevel
{
    private Color32[] _colors = [];
    private bool[] _known = [];
    private int[] _boundaries = [];
    private bool _stale = true;
    private const int Parts = 3;

    public RetainedMesh Mesh { get; } = new();

    public void Invalidate() => _stale = true;

    /// <summary>Takes the positions of <paramref name="source"/> if it was tessellated again since.</summary>
    public void Follow(ShapeMesh source, int primitives)
    {
        if (!_stale) return;
        _stale = false;
        // Corners are shared within one primitive's outline, underlay or fill, whose colour they all take.
        var ranges = source.Ranges;
        if (_boundaries.Length < ranges.Length * Parts) _boundaries = new int[ranges.Length * Parts];
        for (var i = 0; i < ranges.Length; i++)
        {
            _boundaries[i * Parts] = ranges[i].OutlineStart;
            _boundaries[i * Parts + 1] = ranges[i].UnderlayStart;
            _boundaries[i * Parts + 2] = ranges[i].FillStart;
        }
        Mesh.SetPositions(source.Positions, _boundaries.AsSpan(0, ranges.Length * Parts));
        if (_colors.Length < primitives * Parts)
        {
            _colors = new Color32[primitives * Parts];
            _known = new bool[primitives * Parts];
        }
        Array.Clear(_known);
    }

    /// <summary>Colours primitive <paramref name="primitive"/>'s outline, underlay or fill stretch, if its colour changed.</summary>
    public void Color(int primitive, MeshPart part, int start, int count, Color32 color)
    {
        var k = primitive * Parts + (int)part;
        if (_known[k] && _colors[k] == color) return;
        _known[k] = true;
        _colors[k] = color;
        Mesh.SetColor(start, count, color);
    }
}

/// <summary>The stretches of one primitive in a kept mesh, each coloured as one.</summary>
internal enum MeshPart
{
    Outline,
    Underlay,
    Fill,
}
