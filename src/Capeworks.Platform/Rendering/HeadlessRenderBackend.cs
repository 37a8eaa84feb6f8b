using System.Numerics;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// No GPU: draws off-screen lists (render-texture captures) with a small software rasterizer, so a
/// headless capture shows the scene. Text is measured and drawn with the shipped font and the
/// window's metrics (<see cref="HeadlessFont"/>), so layout is the same as in the window. Nothing
/// shows the screen, so the render system builds a screen list only in frames where a consumer asks
/// for one (<see cref="RenderSystem.RequestScreenList"/>, <see cref="RenderSystem.BuildScreenListEveryFrame"/>);
/// this backend then records what it was handed (counts, texts) and, with <see cref="RasterizeScreen"/>,
/// draws it.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Only when the screen is rasterized does a frame need its list; otherwise lists come on request.</summary>
    public bool ShowsScreen => RasterizeScreen;

    /// <summary>Lists built for this backend carry retained meshes, as a GPU backend's do (off by default; the pictures are the same).</summary>
    public bool RetainedMeshes { get; set; }

    public bool DrawsRetainedMeshes => RetainedMeshes;

    /// <summary>Screen lists handed over so far (frames that built one).</summary>
    public int FramesSubmitted { get; private set; }

    public int LastCommandCount { get; private set; }

    public int LastVertexCount { get; private set; }

    /// <summary>The text lines of the last list handed over (made when read: a frame keeps only its text commands).</summary>
    public IReadOnlyList<string> LastTexts => [.. _lastTexts.Select(c => c.Text!)];

    private readonly List<DrawCommand> _lastTexts = [];

    public bool KeepTexts { get; set; } = true;

    /// <summary>Builds and draws every frame's screen list into <see cref="LastScreenPixels"/> (off by default: it costs a full software render a frame).</summary>
    public bool RasterizeScreen { get; set; }

    /// <summary>RGBA bytes of the last submitted screen, row 0 at the top, when <see cref="RasterizeScreen"/> is on.</summary>
    public byte[]? LastScreenPixels { get; private set; }

    public int LastScreenWidth { get; private set; }

    public int LastScreenHeight { get; private set; }

    public int OffscreenRenders { get; private set; }

    private SoftwareRasterizer Rasterizer => _rasterizer ??= new SoftwareRasterizer(_font);

    private SoftwareRasterizer? _rasterizer;

    private readonly HeadlessFont _font;

    public HeadlessRenderBackend()
        : this(HeadlessFont.Shared)
    {
    }

    internal HeadlessRenderBackend(HeadlessFont font) => _font = font;

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _font.MeasureText(text, size);

    public void SubmitScreen(DrawList list)
    {
        FramesSubmitted++;
        LastCommandCount = list.CommandCount;
        LastVertexCount = list.VertexCount + list.MeshVertexCount;
        if (RasterizeScreen)
        {
            LastScreenPixels = Rasterizer.Render(list);
            LastScreenWidth = list.Width;
            LastScreenHeight = list.Height;
        }
        if (!KeepTexts) return;
        _lastTexts.Clear();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Text && c.Source is not null) _lastTexts.Add(c);
    }

    public byte[] RenderOffscreen(DrawList list)
    {
        OffscreenRenders++;
        return Rasterizer.Render(list);
    }
}
