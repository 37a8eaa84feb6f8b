using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Raylib_cs;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// The game's text font: rasterised once at a large size with every Latin-1 character (hero names
/// use them) and scaled for each draw. Widths come from the glyph advances kept here, so layout
/// measures exactly what is drawn, without a native call or an allocation. The file is the engine's
/// (<see cref="HeadlessFont.RelativePath"/>), whose headless reader keeps these same metrics.
/// </summary>
internal sealed unsafe class FontAtlas : ITextMeasurer, IDisposable
{
    public const int BaseSize = 96;
    private const int MaxStackCodepoints = 512;

    private readonly Font _font;
    private readonly bool _owned;
    private readonly float[] _advance = new float[256];
    private readonly float _fallbackAdvance;

    private FontAtlas(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
        var fallback = 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            if (g.Value is >= 0 and < 256) _advance[g.Value] = advance;
            if (g.Value == '?') fallback = advance;
        }
        _fallbackAdvance = fallback;
    }

    public static FontAtlas Load(string path)
    {
        if (File.Exists(path))
        {
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontAtlas(font, owned: true);
            }
        }
        Debug.Log($"Font {path} could not be loaded; text uses the built-in font (ASCII only)");
        return new FontAtlas(Raylib.GetFontDefault(), owned: false);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += AdvanceOf(rune.Value);
        return new Vector2(width * size / _font.BaseSize, size);
    }

    public void Draw(string text, Vector2 topLeft, float size, Color32 color)
    {
        if (text.Length == 0) return;
        var pool = text.Length > MaxStackCodepoints ? new int[text.Length] : null;
        Span<int> codepoints = pool ?? stackalloc int[text.Length];
        var count = 0;
        foreach (var rune in text.EnumerateRunes()) codepoints[count++] = rune.Value;
        fixed (int* p = codepoints)
            Raylib.DrawTextCodepoints(_font, p, count, topLeft, size, 0f, new Raylib_cs.Color(color.r, color.g, color.b, color.a));
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }

    private float AdvanceOf(int codepoint)
    {
        var a = codepoint is >= 0 and < 256 ? _advance[codepoint] : 0f;
        return a != 0 ? a : _fallbackAdvance;
    }
}
