namespace Capeworks.Platform.Rendering;

/// <summary>
/// One glyph's anti-aliased coverage (0..255, row 0 at the top) at one size and sub-pixel shift.
/// The offsets place its top-left corner relative to the whole-pixel pen position on the baseline.
/// </summary>
internal sealed class GlyphBitmap(int width, int height, int offsetX, int offsetY, byte[] coverage)
{
    public static readonly GlyphBitmap Empty = new(0, 0, 0, 0, []);

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int OffsetX { get; } = offsetX;

    public int OffsetY { get; } = offsetY;

    public byte[] Coverage { get; } = coverage;
}

/// <summary>A glyph picture's size in pixels and its offset from the pen and the baseline; empty for a blank glyph.</summary>
internal readonly record struct GlyphBox(int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
