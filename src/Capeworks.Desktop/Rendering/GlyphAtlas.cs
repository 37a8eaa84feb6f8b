using Capeworks.Platform.Rendering;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Glyphs rasterised at the pixel size they are shown at (the engine's font reader, so the window
/// and captures draw the same shapes), kept in the shared atlas pages beside the pictures, so a
/// label and the panel under it are one draw.
/// </summary>
internal sealed class GlyphAtlas(AtlasPages atlas, HeadlessFont font)
{
    private const int MaxGlyphSide = 512;

    // Room for the glyphs of a few screens and the meter's figures at every pen shift, so the table
    // does not grow while a session runs.
    private readonly Dictionary<long, Slot> _slots = new(4096);
    // Buffers for glyphs up to a quarter of the screen's height (a banner's letters), made once: the
    // first large glyph of a session (the fight's banner as the first enemy walks in) would otherwise
    // grow them in the frame it shows. Larger ones still grow them, once.
    private const int ReservedGlyphSide = 256;
    private byte[] _coverage = new byte[ReservedGlyphSide * ReservedGlyphSide];
    private byte[] _upload = new byte[ReservedGlyphSide * ReservedGlyphSide * 4];
    private int _generation = atlas.Generation;

    public HeadlessFont Font => font;

    /// <summary>The glyph's place; false for blank glyphs (a space), glyphs too big, and when the atlas is full this frame.</summary>
    public bool TryGet(int codepoint, float pixelSize, int shiftX, int shiftY, out Slot slot)
    {
        if (_generation != atlas.Generation)
        {
            _slots.Clear();
            _generation = atlas.Generation;
        }
        var key = HeadlessFont.GlyphKey(codepoint, HeadlessFont.SizeKey(pixelSize), shiftX, shiftY);
        if (_slots.TryGetValue(key, out slot)) return slot.Width > 0;
        // Rasterised into the atlas's own buffer: the slot is all that is kept.
        var g = font.GlyphInto(codepoint, pixelSize, shiftX, shiftY, ref _coverage);
        if (g.IsEmpty || g.Width > MaxGlyphSide || g.Height > MaxGlyphSide)
        {
            _slots[key] = slot = default;
            return false;
        }
        // Not remembered when the atlas is full: it is placed again once the pages are emptied.
        if (!atlas.TryPlace(g.Width, g.Height, out var page, out var x, out var y)) return false;
        var n = g.Width * g.Height;
        if (_upload.Length < n * 4) _upload = new byte[n * 4];
        var coverage = _coverage;
        for (var i = 0; i < n; i++)
        {
            _upload[i * 4] = 255;
            _upload[i * 4 + 1] = 255;
            _upload[i * 4 + 2] = 255;
            _upload[i * 4 + 3] = coverage[i];
        }
        atlas.Upload(page, x, y, g.Width, g.Height, _upload.AsSpan(0, n * 4));
        _slots[key] = slot = new Slot(atlas.Texture(page), x, y, g.Width, g.Height, g.OffsetX, g.OffsetY);
        return true;
    }

    /// <summary>Where a glyph sits in the atlas (the page's GL texture and its pixels), and its offset from the pen and baseline.</summary>
    public readonly record struct Slot(uint Texture, int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
}
