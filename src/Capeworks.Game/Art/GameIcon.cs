using System.Numerics;
using Capeworks.Game.Art.Textures;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art;

/// <summary>
/// The game's icon, painted in code (window, desktop entry): a red cape swept behind a gold star on
/// a night-blue rounded square. Bold shapes only, so it still reads at 16 pixels.
/// </summary>
public static class GameIcon
{
    private static readonly Color s_top = Color.FromHex(0x1B2463);
    private static readonly Color s_bottom = Color.FromHex(0x4A1C6B);
    private static readonly Color s_cape = Color.FromHex(0xE23B3B);
    private static readonly Color s_capeShade = Color.FromHex(0xA3222C);
    private static readonly Color s_star = Color.FromHex(0xFFC83D);
    private static readonly Color s_ink = Color.FromHex(0x0F0D1F);

    /// <summary>RGBA pixels of a <paramref name="size"/> × <paramref name="size"/> icon, top row first, transparent outside the square.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var c = new PixelCanvas(size, size);
        var s = (float)size;
        c.FillPolygonPx(RoundedSquare(s, s * 0.04f, s * 0.2f), p => Color.Lerp(s_top, s_bottom, p.Y / s));
        // The cape: from the shoulders out to a wide, scalloped hem.
        Vector2[] cape =
        [
            P(s, 0.36f, 0.30f), P(s, 0.64f, 0.30f), P(s, 0.84f, 0.86f), P(s, 0.74f, 0.82f), P(s, 0.64f, 0.88f),
            P(s, 0.54f, 0.82f), P(s, 0.44f, 0.88f), P(s, 0.34f, 0.82f), P(s, 0.24f, 0.88f), P(s, 0.16f, 0.86f),
        ];
        c.FillPolygonPx(cape, p => Color.Lerp(s_cape, s_capeShade, Math.Clamp((p.X / s - 0.3f) * 1.6f, 0, 1) * 0.6f));
        c.StrokePolygon([.. cape.Select(p => p / s)], 0.018f, s_ink);
        var star = Star(new Vector2(0.5f, 0.46f), 0.27f, 0.115f);
        c.FillPolygon(star, s_star);
        c.StrokePolygon(star, 0.02f, s_ink);
        var rgba = new byte[size * size * 4];
        c.CopyTo(rgba);
        return rgba;
    }

    private static Vector2 P(float s, float x, float y) => new(x * s, y * s);

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    private static Vector2[] RoundedSquare(float size, float margin, float radius)
    {
        var points = new List<Vector2>();
        var lo = margin + radius;
        var hi = size - margin - radius;
        (float X, float Y, float From)[] corners = [(hi, lo, -MathF.PI / 2), (hi, hi, 0), (lo, hi, MathF.PI / 2), (lo, lo, MathF.PI)];
        foreach (var (x, y, from) in corners)
            for (var k = 0; k <= 8; k++)
            {
                var a = from + k * MathF.PI / 16;
                points.Add(new Vector2(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius));
            }
        return [.. points];
    }
}
