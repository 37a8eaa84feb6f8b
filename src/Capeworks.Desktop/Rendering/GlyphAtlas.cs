using Capeworks.Platform.Rendering;
using Silk.NET.OpenGL;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Glyphs rasterised at the pixel size they are shown at (the engine's font reader, so the window
/// and captures draw the same shapes), packed in rows into pages of one texture each and kept.
/// When the pages fill up (text of ever new sizes) they are emptied at the start of a frame.
/// </summary>
internal sealed unsafe class GlyphAtlas(GL gl, HeadlessFont font) : IDisposable
{
    public const int PageSize = 1024;
    private const int MaxPages = 4;
    private const int Padding = 1;

    private readonly Dictionary<long, Slot> _slots = [];
    private readonly List<uint> _pages = [];
    private readonly byte[] _upload = new byte[PageSize * 4 * 64];
    private int _x;
    private int _y;
    private int _rowHeight;
    private bool _full;

    public HeadlessFont Font => font;

    /// <summary>Starts a frame: a filled atlas is emptied here, never while a frame's text refers to it.</summary>
    public void BeginFrame()
    {
        if (!_full) return;
        _full = false;
        _slots.Clear();
        foreach (var p in _pages) gl.DeleteTexture(p);
        _pages.Clear();
        _x = _y = _rowHeight = 0;
    }

    /// <summary>The glyph's place; false for blank glyphs (a space) and glyphs too big for a page.</summary>
    public bool TryGet(int codepoint, float pixelSize, int shiftX, int shiftY, out Slot slot)
    {
        var sizeKey = (long)Math.Clamp(MathF.Round(pixelSize * HeadlessFont.Steps), 0, 0xFFFFFF);
        var key = ((long)codepoint << 32) | (sizeKey << 8) | ((long)(shiftX & 0xF) << 4) | (long)(shiftY & 0xF);
        if (_slots.TryGetValue(key, out slot)) return slot.Width > 0;
        var g = font.Glyph(codepoint, pixelSize, shiftX, shiftY);
        slot = Place(g);
        _slots[key] = slot;
        return slot.Width > 0;
    }

    public uint PageTexture(int page) => _pages[page];

    public void Dispose()
    {
        foreach (var p in _pages) gl.DeleteTexture(p);
        _pages.Clear();
        _slots.Clear();
    }

    private Slot Place(GlyphBitmap g)
    {
        if (g.Width == 0 || g.Height == 0 || g.Width + Padding > PageSize || g.Height + Padding > PageSize || g.Width * g.Height * 4 > _upload.Length)
            return default;
        if (_pages.Count == 0) AddPage();
        if (_x + g.Width + Padding > PageSize)
        {
            _x = 0;
            _y += _rowHeight + Padding;
            _rowHeight = 0;
        }
        if (_y + g.Height + Padding > PageSize)
        {
            if (_pages.Count == MaxPages)
            {
                // Drawn from the last page over again this frame; emptied before the next.
                _full = true;
                _x = _y = _rowHeight = 0;
            }
            else
            {
                AddPage();
            }
        }
        var page = _pages.Count - 1;
        var coverage = g.Coverage;
        for (var i = 0; i < g.Width * g.Height; i++)
        {
            _upload[i * 4] = 255;
            _upload[i * 4 + 1] = 255;
            _upload[i * 4 + 2] = 255;
            _upload[i * 4 + 3] = coverage[i];
        }
        gl.BindTexture(TextureTarget.Texture2D, _pages[page]);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* p = _upload)
            gl.TexSubImage2D(TextureTarget.Texture2D, 0, _x, _y, (uint)g.Width, (uint)g.Height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        var slot = new Slot(page, _x, _y, g.Width, g.Height, g.OffsetX, g.OffsetY);
        _x += g.Width + Padding;
        _rowHeight = Math.Max(_rowHeight, g.Height);
        return slot;
    }

    private void AddPage()
    {
        var blank = new byte[PageSize * PageSize * 4];
        fixed (byte* p = blank) _pages.Add(GlTextures.NewTexture(gl, PageSize, PageSize, p, smooth: false));
        _x = _y = _rowHeight = 0;
    }

    /// <summary>Where a glyph sits in its page, and its offset from the pen and baseline in pixels.</summary>
    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
}
