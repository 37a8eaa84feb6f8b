using Silk.NET.OpenGL;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Large textures that hold many small pictures (the engine's small textures and the glyphs), so a
/// frame draws from one texture for long stretches. Each page starts with a white block that
/// untextured triangles sample, so solid shapes join the run of the pictures around them. Places
/// are handed out in rows. When every page is full the whole set is emptied at the start of the
/// next frame (<see cref="Generation"/> moves on) and whatever is drawn again is placed again.
/// </summary>
internal sealed unsafe class AtlasPages(GL gl) : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPages = 6;
    private const int WhiteBlock = 4;
    private const int Gap = 1;

    private readonly List<Page> _pages = [];
    private bool _full;

    /// <summary>Moves on each time the pages are emptied; a place from an older generation is gone.</summary>
    public int Generation { get; private set; } = 1;

    public int PageCount => _pages.Count;

    /// <summary>Texture coordinates of the middle of a page's white block.</summary>
    public static float WhiteUv => WhiteBlock / 2f / PageSize;

    /// <summary>Empties the pages if they filled up during the last frame (never in the middle of one).</summary>
    public void BeginFrame()
    {
        if (!_full) return;
        _full = false;
        foreach (var p in _pages) gl.DeleteTexture(p.Texture);
        _pages.Clear();
        Generation++;
    }

    /// <summary>The first page, made if there is none yet (solid shapes draw from its white block).</summary>
    public uint FirstPage()
    {
        if (_pages.Count == 0) _pages.Add(NewPage());
        return _pages[0].Texture;
    }

    /// <summary>Finds room for <paramref name="width"/> × <paramref name="height"/> pixels; false when every page is full.</summary>
    public bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (width + Gap > PageSize || height + Gap > PageSize) return false;
        for (var i = 0; i < _pages.Count; i++)
        {
            if (!_pages[i].TryPlace(width, height, out x, out y)) continue;
            page = i;
            return true;
        }
        if (_pages.Count == MaxPages)
        {
            _full = true;
            return false;
        }
        _pages.Add(NewPage());
        page = _pages.Count - 1;
        return _pages[page].TryPlace(width, height, out x, out y);
    }

    /// <summary>Writes RGBA pixels (top row first) into a page.</summary>
    public void Upload(int page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        gl.BindTexture(TextureTarget.Texture2D, _pages[page].Texture);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* p = rgba) gl.TexSubImage2D(TextureTarget.Texture2D, 0, x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
    }

    public uint Texture(int page) => _pages[page].Texture;

    public void Dispose()
    {
        foreach (var p in _pages) gl.DeleteTexture(p.Texture);
        _pages.Clear();
    }

    private Page NewPage()
    {
        var texture = GlTextures.NewTexture(gl, PageSize, PageSize, null, smooth: true);
        var page = new Page(texture);
        page.TryPlace(WhiteBlock, WhiteBlock, out var wx, out var wy);
        Span<byte> white = stackalloc byte[WhiteBlock * WhiteBlock * 4];
        white.Fill(255);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* p = white) gl.TexSubImage2D(TextureTarget.Texture2D, 0, wx, wy, WhiteBlock, WhiteBlock, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        return page;
    }

    /// <summary>One page: rows filled left to right, a new row below the tallest picture of the last.</summary>
    private sealed class Page(uint texture)
    {
        private int _x;
        private int _y;
        private int _rowHeight;

        public uint Texture { get; } = texture;

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            if (_x + width + Gap > PageSize)
            {
                _x = 0;
                _y += _rowHeight + Gap;
                _rowHeight = 0;
            }
            x = _x;
            y = _y;
            if (_y + height + Gap > PageSize) return false;
            _x += width + Gap;
            _rowHeight = Math.Max(_rowHeight, height);
            return true;
        }
    }
}
