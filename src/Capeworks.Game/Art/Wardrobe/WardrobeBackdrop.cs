using System.Numerics;
using Capeworks.Game.Art.Textures;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Wardrobe;

/// <summary>
/// The wardrobe's night-city backdrop, painted once: a dusk gradient, stars, a warm spotlight over
/// the stage and a skyline of lit windows along the bottom. Stars and windows come from a fixed hash,
/// so the picture is the same on every run.
/// </summary>
public static class WardrobeBackdrop
{
    private const string TextureName = "WardrobeBackdrop";

    private static readonly Dictionary<(int Width, int Height, Vector2 Spotlight), Texture2D> s_shared = [];

    private static readonly Color s_top = Color.FromHex(0x0E1440);
    private static readonly Color s_bottom = Color.FromHex(0x44175E);
    private static readonly Color s_city = Color.FromHex(0x0B0E2B);
    private static readonly Color s_cityNear = Color.FromHex(0x070920);
    private static readonly Color s_window = Color.FromHex(0xFFD56B);

    /// <summary>
    /// The backdrop of <see cref="Paint"/> for its size and spot, painted when first drawn and kept: the main
    /// menu shows it every time it opens. Its pixels are shared, so nobody may change them.
    /// </summary>
    public static Texture2D Shared(int width, int height, Vector2 spotlight)
    {
        lock (s_shared)
        {
            if (!s_shared.TryGetValue((width, height, spotlight), out var texture))
                s_shared[(width, height, spotlight)] = texture = Texture2D.Deferred(width, height, TextureName, () => Paint(width, height, spotlight).Pixels);
            return texture;
        }
    }

    /// <summary>The backdrop as a texture of the given size; <paramref name="spotlight"/> is the spot's centre in fractions of it.</summary>
    public static Texture2D Paint(int width, int height, Vector2 spotlight)
    {
        var c = new PixelCanvas(width, height);
        for (var y = 0; y < height; y++)
        {
            var row = Color.Lerp(s_top, s_bottom, MathF.Pow(y / (height - 1f), 1.3f));
            for (var x = 0; x < width; x++) c.SetPixel(x, y, row);
        }
        for (var i = 0; i < 140; i++)
        {
            var p = new Vector2(Hash(i * 2), Hash(i * 2 + 1) * 0.62f);
            var r = 0.0008f + Hash(i + 900) * 0.0016f;
            c.FillEllipse(p, new Vector2(r, r * width / height), Color.White.WithAlpha(0.35f + Hash(i + 400) * 0.5f));
        }
        // The spotlight: many faint nested ellipses read as one smooth glow.
        for (var k = 40; k >= 1; k--)
        {
            var t = k / 40f;
            c.FillEllipse(spotlight, new Vector2(0.22f * t, 0.6f * t), Color.FromHex(0xFFB45A).WithAlpha(0.011f));
        }
        Skyline(c, 0.74f, 0.045f, s_city, 37, lights: 0.25f);
        Skyline(c, 0.83f, 0.07f, s_cityNear, 71, lights: 0.12f);
        return c.ToTexture(TextureName);
    }

    private static void Skyline(PixelCanvas c, float top, float spread, Color color, int seed, float lights)
    {
        var x = 0f;
        var n = seed;
        while (x < 1f)
        {
            var w = 0.03f + Hash(n++) * 0.05f;
            var y = top + (Hash(n++) - 0.5f) * spread * 2f;
            c.FillPolygon([new(x, y), new(x + w, y), new(x + w, 1f), new(x, 1f)], color);
            if (Hash(n++) > 0.6f) c.FillPolygon([new(x + w * 0.4f, y - 0.03f), new(x + w * 0.48f, y - 0.03f), new(x + w * 0.48f, y), new(x + w * 0.4f, y)], color);
            for (var wy = y + 0.015f; wy < 0.98f; wy += 0.022f)
                for (var wx = x + 0.006f; wx < x + w - 0.008f; wx += 0.011f)
                    if (Hash(n++) < lights) c.FillPolygon([new(wx, wy), new(wx + 0.004f, wy), new(wx + 0.004f, wy + 0.009f), new(wx, wy + 0.009f)], s_window.WithAlpha(0.55f + Hash(n++) * 0.4f));
            x += w + 0.002f;
        }
    }

    // A fixed value in 0..1 for each integer (an integer hash, so no seeded generator is needed).
    private static float Hash(int i)
    {
        var h = (uint)i * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
