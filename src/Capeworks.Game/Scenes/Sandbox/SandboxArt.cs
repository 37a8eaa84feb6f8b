using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's images, painted in code: a hero badge, a ring for the radial fill, the night-sky
/// backdrop and the card panels. Each pixel is sampled once against signed distances, which keeps
/// the edges smooth at these sizes.
/// </summary>
internal static class SandboxArt
{
    public static readonly Color BadgeRed = Color.FromHex(0xD63A3A);
    public static readonly Color Steel = Color.FromHex(0x2B6CB0);

    /// <summary>A round badge: gold rim, red field, cream star.</summary>
    public static Sprite Badge(int size)
    {
        var c = new Vector2(size / 2f);
        var star = Sdf.Star(c + new Vector2(0, size * 0.02f), size * 0.30f, size * 0.125f);
        return Paint("badge", size, size, p =>
        {
            var color = Color.Clear;
            color = Over(color, UiKit.Ink, Sdf.Coverage(Sdf.Circle(p, c, size * 0.49f)));
            color = Over(color, UiKit.Gold, Sdf.Coverage(Sdf.Circle(p, c, size * 0.46f)));
            color = Over(color, BadgeRed, Sdf.Coverage(Sdf.Circle(p, c, size * 0.39f)));
            // A soft highlight on the upper half of the field.
            var shine = Sdf.Coverage(Sdf.Circle(p, c - new Vector2(0, size * 0.1f), size * 0.3f)) * 0.18f;
            color = Over(color, Color.White.WithAlpha(shine), Sdf.Coverage(Sdf.Circle(p, c, size * 0.39f)));
            color = Over(color, UiKit.Ink, Sdf.Coverage(Sdf.Polygon(p, star) - size * 0.02f));
            return Over(color, UiKit.Cream, Sdf.Coverage(Sdf.Polygon(p, star)));
        });
    }

    /// <summary>A white ring (for a radial fill, tinted by the image's colour).</summary>
    public static Sprite Ring(int size, float thickness)
    {
        var c = new Vector2(size / 2f);
        var mid = size * 0.5f - thickness * 0.5f - 1;
        return Paint("ring", size, size, p =>
            Color.White.WithAlpha(Sdf.Coverage(MathF.Abs(Vector2.Distance(p, c) - mid) - thickness * 0.5f)));
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite Gradient(Color top, Color bottom)
    {
        const int height = 256;
        var texture = new Texture2D(1, height) { Name = "backdrop" };
        for (var y = 0; y < height; y++) texture.SetPixel(0, y, Color.Lerp(top, bottom, y / (height - 1f)).ToColor32());
        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    /// <summary>A rounded, outlined panel of exactly <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static Sprite Panel(int width, int height, float radius, Color fill, Color outline, float outlineWidth)
    {
        var c = new Vector2(width / 2f, height / 2f);
        var half = c - Vector2.One;
        return Paint("panel", width, height, p =>
        {
            var d = Sdf.RoundedBox(p, c, half, radius);
            // The outline is a ring beside the fill, not under it, so a translucent fill keeps its own colour.
            var inner = Sdf.Coverage(d + outlineWidth);
            var ring = Sdf.Coverage(d) - inner;
            var a = outline.a * ring + fill.a * inner;
            if (a <= 0) return Color.Clear;
            float Mix(float o, float f) => (o * outline.a * ring + f * fill.a * inner) / a;
            return new Color(Mix(outline.r, fill.r), Mix(outline.g, fill.g), Mix(outline.b, fill.b), a);
        });
    }

    /// <summary>Source-over of <paramref name="src"/> covering <paramref name="coverage"/> of the pixel, straight alpha.</summary>
    public static Color Over(Color dst, Color src, float coverage)
    {
        var a = src.a * coverage;
        if (a <= 0) return dst;
        var outA = a + dst.a * (1 - a);
        if (outA <= 0) return Color.Clear;
        float Mix(float s, float d) => (s * a + d * dst.a * (1 - a)) / outA;
        return new Color(Mix(src.r, dst.r), Mix(src.g, dst.g), Mix(src.b, dst.b), outA);
    }

    private static Sprite Paint(string name, int width, int height, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(width, height) { Name = name };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, shade(new Vector2(x + 0.5f, y + 0.5f)).ToColor32());
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
