namespace Capeworks.Platform.Core;

/// <summary>A colour of four bytes, as vertices and pixels carry it.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
