/*
 * Holds a colour as floats, builds it from hex or HSV, and converts it to HSV or to the bytes of
 * Color32. Construction and multiplication do not clamp, so channels can leave 0..1 until ToByte
 * brings them into range. Both HSV conversions treat hue 0..1 as one turn of six sectors.
 */
namespace Capeworks.Platform.Core;

/// <summary>A colour of four floats, red, green, blue and alpha, each normally 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>From 0xRRGGBB (opaque).</summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>From hue, saturation and value, each 0..1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Wraps hue into one turn, then scales it to sectors: -0.25 becomes 0.75, then 4.5, giving
        // sector 4 and fraction 0.5.
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        // Across a sector, p stays the lowest channel, q falls from v to p and t rises from p to
        // v.
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        v = max;
        var d = max - min;
        s = max <= 0 ? 0 : d / max;
        // Greys have no hue and report 0; leaving here also avoids dividing by zero below.
        if (d <= 0) { h = 0; return; }
        if (max == c.r) h = (c.g - c.b) / d / 6f;
        else if (max == c.g) h = (2 + (c.b - c.r) / d) / 6f;
        else h = (4 + (c.r - c.g) / d) / 6f;
        // Reds leaning towards blue come out negative: (1, 0, 0.5) gives -0.083, wrapped to 0.917.
        if (h < 0) h += 1;
    }

    public Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306, held to 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
