using System.Collections.Concurrent;
using System.Numerics;
using Capeworks.Platform.Logging;
using static StbTrueTypeSharp.StbTrueType;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// The shipped text font read without a window, so headless layout and captures match the window.
/// Metrics follow the window's font atlas exactly: Latin-1 glyphs loaded at <see cref="BaseSize"/>
/// px, whole-pixel advances at that size scaled to the requested size, no kerning, '?' for anything
/// else, line height = size. Glyphs are rasterised at the requested size (quarter-pixel sizes and
/// pen shifts) and kept, shared by every backend; a missing font falls back to fixed metrics.
/// </summary>
public sealed unsafe class HeadlessFont : ITextMeasurer
{
    /// <summary>Where the font sits under the application folder (the window loads the same file).</summary>
    public const string RelativePath = "Assets/Fonts/DejaVuSans.ttf";

    public const int BaseSize = 96;

    /// <summary>Sub-pixel positions per pixel (sizes and pen shifts are rounded to these).</summary>
    public const int Steps = 4;

    private const float FallbackAdvance = 0.55f;
    private const int MaxGlyphPixels = 1 << 22;
    private const long CacheBudgetBytes = 16L << 20;

    private static readonly Lazy<HeadlessFont> s_shared =
        new(() => Load(Path.Combine(AppContext.BaseDirectory, RelativePath)), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly stbtt_fontinfo? _face;
    private readonly float[] _advance = new float[256];
    private readonly bool[] _loaded = new bool[256];
    private readonly float _fallbackAdvance;
    private readonly float _scale;
    private readonly float _baseline;
    private readonly ConcurrentDictionary<long, GlyphBitmap> _glyphs = new();
    private readonly Lock _rasterLock = new();
    private long _cachedBytes;

    private HeadlessFont(stbtt_fontinfo? face)
    {
        _face = face;
        if (face is null) return;
        _scale = stbtt_ScaleForPixelHeight(face, BaseSize);
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(face, &ascent, &descent, &lineGap);
        _baseline = (int)(ascent * _scale);
        for (var cp = 32; cp < 256; cp++)
        {
            if (cp is > 126 and < 160 || stbtt_FindGlyphIndex(face, cp) == 0) continue;
            _loaded[cp] = true;
            _advance[cp] = AtlasAdvance(face, cp);
        }
        _fallbackAdvance = _advance['?'];
    }

    /// <summary>The application's font, loaded on first use by whichever thread gets there first.</summary>
    public static HeadlessFont Shared => s_shared.Value;

    /// <summary>True when the font could not be read: fixed metrics, text drawn as bars.</summary>
    public bool IsFallback => _face is null;

    /// <summary>Reads a font file; a missing or unreadable one gives the fallback with one log line.</summary>
    public static HeadlessFont Load(string path)
    {
        try
        {
            var data = File.Exists(path) ? File.ReadAllBytes(path) : null;
            if (data is not null && TablesInside(data) && CreateFont(data, 0) is { } face) return new HeadlessFont(face);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        Debug.Log($"Font {path} could not be loaded; headless text uses fixed metrics and is drawn as bars");
        return new HeadlessFont(null);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        if (_face is null) return new Vector2(text.Length * size * FallbackAdvance, size);
        // Same sum, same order and same scaling as the window, so both give the very same float.
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += AdvanceAt(rune.Value);
        return new Vector2(width * size / BaseSize, size);
    }

    /// <summary>Advance of a code point in <see cref="BaseSize"/> pixels.</summary>
    public float AdvanceAt(int codepoint)
    {
        var a = codepoint is >= 0 and < 256 ? _advance[codepoint] : 0f;
        return a != 0 ? a : _fallbackAdvance;
    }

    /// <summary>Distance from a line's top to its baseline at <paramref name="size"/>.</summary>
    public float BaselineAt(float size) => _baseline * size / BaseSize;

    /// <summary>
    /// The coverage of <paramref name="codepoint"/> (or '?' when the font lacks it) at a size and a
    /// pen shift in 1/<see cref="Steps"/> px. Empty for blank glyphs and for the fallback.
    /// </summary>
    internal GlyphBitmap Glyph(int codepoint, float size, int shiftX, int shiftY)
    {
        if (_face is null) return GlyphBitmap.Empty;
        var cp = Drawn(codepoint);
        var sizeKey = SizeKey(size);
        if (sizeKey == 0) return GlyphBitmap.Empty;
        var key = GlyphKey(cp, sizeKey, shiftX, shiftY);
        if (_glyphs.TryGetValue(key, out var cached)) return cached;
        GlyphBitmap glyph;
        // The font reader keeps working state in the face: one glyph at a time (captures draw in parallel bands).
        lock (_face) glyph = Rasterize(_face, cp, sizeKey, shiftX, shiftY);
        if (Interlocked.Add(ref _cachedBytes, glyph.Coverage.Length) > CacheBudgetBytes)
        {
            // Text of ever new sizes (an animated zoom) would otherwise grow the cache without end.
            _glyphs.Clear();
            Interlocked.Exchange(ref _cachedBytes, glyph.Coverage.Length);
        }
        return _glyphs.GetOrAdd(key, glyph);
    }

    /// <summary>
    /// The same coverage as <see cref="Glyph"/>, written into <paramref name="coverage"/> (replaced by
    /// a larger array when too small) and not kept: for a caller with a cache of its own, such as the
    /// window's atlas, so a glyph seen for the first time costs no new memory. The box is empty for
    /// blank glyphs and for the fallback.
    /// </summary>
    internal GlyphBox GlyphInto(int codepoint, float size, int shiftX, int shiftY, ref byte[] coverage)
    {
        if (_face is null) return default;
        var sizeKey = SizeKey(size);
        if (sizeKey == 0) return default;
        lock (_face) return RasterizeInto(_face, Drawn(codepoint), sizeKey, shiftX, shiftY, ref coverage, exact: false);
    }

    /// <summary>A text size in 1/<see cref="Steps"/> px, as glyphs are told apart by size.</summary>
    internal static int SizeKey(float size) => (int)Math.Clamp(MathF.Round(size * Steps), 0, 0xFFFFFF);

    /// <summary>One number for a glyph at a size (<see cref="SizeKey"/>) and a pen shift, for tables of glyphs.</summary>
    internal static long GlyphKey(int codepoint, int sizeKey, int shiftX, int shiftY) =>
        ((long)codepoint << 32) | ((long)sizeKey << 8) | ((long)(shiftX & 0xF) << 4) | (long)(shiftY & 0xF);

    // The code point drawn for one the font may lack: '?' stands in for it.
    private int Drawn(int codepoint) => codepoint is >= 0 and < 256 && _loaded[codepoint] ? codepoint : '?';

    /// <summary>
    /// The font reader trusts its input and reads past the end of a short buffer, so a truncated
    /// or foreign file is refused here: every table of the directory must lie inside the data.
    /// </summary>
    private static bool TablesInside(byte[] data)
    {
        if (data.Length < 12) return false;
        var tables = ReadUInt16(data, 4);
        if (tables == 0 || 12 + tables * 16 > data.Length) return false;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            var offset = (long)ReadUInt32(data, record + 8);
            var length = (long)ReadUInt32(data, record + 12);
            if (offset + length > data.Length) return false;
        }
        return true;
    }

    private static int ReadUInt16(byte[] d, int at) => (d[at] << 8) | d[at + 1];

    private static uint ReadUInt32(byte[] d, int at) => ((uint)d[at] << 24) | ((uint)d[at + 1] << 16) | ((uint)d[at + 2] << 8) | d[at + 3];

    /// <summary>What the window's atlas keeps as a glyph's advance at the base size.</summary>
    private float AtlasAdvance(stbtt_fontinfo face, int cp)
    {
        int advance, bearing, x0, y0, x1, y1;
        stbtt_GetCodepointHMetrics(face, cp, &advance, &bearing);
        stbtt_GetCodepointBitmapBox(face, cp, _scale, _scale, &x0, &y0, &x1, &y1);
        var hasImage = x1 > x0 && y1 > y0;
        // The atlas takes the advance only for glyphs with a picture, and for the space; otherwise
        // the width of the glyph's (empty) picture, which leaves it to the '?' fallback.
        var whole = hasImage || cp == ' ' ? (int)(advance * _scale) : 0;
        return whole != 0 ? whole : hasImage ? x1 - x0 : 0;
    }

    private GlyphBitmap Rasterize(stbtt_fontinfo face, int cp, int sizeKey, int shiftX, int shiftY)
    {
        var coverage = Array.Empty<byte>();
        var box = RasterizeInto(face, cp, sizeKey, shiftX, shiftY, ref coverage, exact: true);
        return box.IsEmpty ? GlyphBitmap.Empty : new GlyphBitmap(box.Width, box.Height, box.OffsetX, box.OffsetY, coverage);
    }

    /// <summary>Rasterises into <paramref name="coverage"/>: a new array of just the glyph's size when <paramref name="exact"/>, else one grown only when too small.</summary>
    private GlyphBox RasterizeInto(stbtt_fontinfo face, int cp, int sizeKey, int shiftX, int shiftY, ref byte[] coverage, bool exact)
    {
        var scale = _scale * sizeKey / Steps / BaseSize;
        var sx = (float)shiftX / Steps;
        var sy = (float)shiftY / Steps;
        lock (_rasterLock)
        {
            int x0, y0, x1, y1;
            stbtt_GetCodepointBitmapBoxSubpixel(face, cp, scale, scale, sx, sy, &x0, &y0, &x1, &y1);
            int w = x1 - x0, h = y1 - y0;
            if (w <= 0 || h <= 0 || (long)w * h > MaxGlyphPixels) return default;
            var n = w * h;
            if (exact ? coverage.Length != n : coverage.Length < n) coverage = new byte[exact ? n : Math.Max(n, coverage.Length * 2)];
            fixed (byte* p = coverage)
                stbtt_MakeCodepointBitmapSubpixel(face, p, w, h, w, scale, scale, sx, sy, cp);
            return new GlyphBox(w, h, x0, y0);
        }
    }
}
