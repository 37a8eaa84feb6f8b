using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Textures;

/// <summary>
/// The emblem and pattern textures some gear pieces wear, painted in code. A piece's material
/// multiplies a texture by the gear colour, so each is drawn in greys: white where the gear colour
/// shows at full strength, darker greys for the badge ground and near-black for outlines, which keeps
/// the emblem readable whatever colour the player picks.
/// </summary>
public static class EmblemTextures
{
    public const int Size = 128;

    private static readonly Color s_ink = new(0.08f, 0.08f, 0.08f);
    private static readonly Color s_ground = new(0.55f, 0.55f, 0.55f);
    private static readonly Color s_light = new(1f, 1f, 1f);

    private static readonly Dictionary<string, Func<PixelCanvas, bool>> s_painters = new(StringComparer.Ordinal)
    {
        ["Star"] = c => Badge(c, Star(5, 0.40f, 0.17f, -90f)),
        ["Bolt"] = c => Badge(c, [new(0.58f, 0.10f), new(0.28f, 0.56f), new(0.48f, 0.56f), new(0.40f, 0.90f), new(0.74f, 0.40f), new(0.54f, 0.40f)]),
        ["Shield"] = c => Badge(c, ShieldOutline()),
        ["Diamond"] = c => Badge(c, [new(0.5f, 0.12f), new(0.82f, 0.5f), new(0.5f, 0.88f), new(0.18f, 0.5f)]),
        ["Sun"] = c => Badge(c, Star(12, 0.40f, 0.26f, 0f)),
        ["Chevrons"] = Chevrons,
        ["Scales"] = Scales,
        ["Stripes"] = Stripes,
    };

    private static readonly Dictionary<string, Texture2D> s_cache = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => s_painters.Keys;

    public static bool Exists(string name) => s_painters.ContainsKey(name);

    /// <summary>The texture named <paramref name="name"/>, painted once and shared.</summary>
    public static Texture2D Get(string name)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(name, out var t)) return t;
            if (!s_painters.TryGetValue(name, out var paint)) throw new ArgumentException($"no emblem or pattern named \"{name}\"", nameof(name));
            var canvas = new PixelCanvas(Size, Size);
            paint(canvas);
            t = canvas.ToTexture("Emblem_" + name);
            s_cache[name] = t;
            return t;
        }
    }

    // A round badge: a darker ground, a light rim, the symbol in light with an ink outline.
    private static bool Badge(PixelCanvas c, Vector2[] symbol)
    {
        c.Clear(s_light);
        c.FillCircle(new Vector2(0.5f), 0.48f, s_ink);
        c.FillCircle(new Vector2(0.5f), 0.44f, s_light);
        c.FillCircle(new Vector2(0.5f), 0.39f, s_ground);
        c.FillPolygon(symbol, s_light);
        c.StrokePolygon(symbol, 0.035f, s_ink);
        return true;
    }

    private static Vector2[] Star(int points, float outer, float inner, float startDeg)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (startDeg + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a));
        }
        return pts;
    }

    private static Vector2[] ShieldOutline()
    {
        var pts = new List<Vector2> { new(0.24f, 0.20f), new(0.5f, 0.14f), new(0.76f, 0.20f) };
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            pts.Add(new Vector2(0.76f - 0.26f * t * t, 0.20f + 0.66f * t));
        }
        for (var i = 7; i >= 0; i--)
        {
            var t = i / 8f;
            pts.Add(new Vector2(0.24f + 0.26f * t * t, 0.20f + 0.66f * t));
        }
        return [.. pts];
    }

    private static bool Chevrons(PixelCanvas c)
    {
        c.Clear(s_light);
        // Deep Vs: the texture is stretched over wide plates, which flattens them.
        for (var k = -2; k < 4; k++)
        {
            var y = k * 0.34f;
            Vector2[] band = [new(0f, y), new(0.5f, y + 0.3f), new(1f, y), new(1f, y + 0.15f), new(0.5f, y + 0.45f), new(0f, y + 0.15f)];
            c.FillPolygon(band, s_ground);
        }
        return true;
    }

    private static bool Scales(PixelCanvas c)
    {
        c.Clear(s_ground);
        for (var row = 0; row < 6; row++)
        {
            var off = row % 2 == 0 ? 0f : 0.125f;
            for (var col = -1; col < 5; col++)
            {
                var centre = new Vector2(col * 0.25f + off, row * 0.2f);
                c.FillCircle(centre, 0.14f, s_ink);
                c.FillCircle(centre, 0.125f, s_light);
            }
        }
        return true;
    }

    private static bool Stripes(PixelCanvas c)
    {
        c.Clear(s_light);
        for (var k = -4; k < 8; k++)
        {
            var x = k * 0.25f;
            c.FillPolygon([new(x, 1f), new(x + 0.1f, 1f), new(x + 0.6f, 0f), new(x + 0.5f, 0f)], s_ground);
        }
        return true;
    }
}
