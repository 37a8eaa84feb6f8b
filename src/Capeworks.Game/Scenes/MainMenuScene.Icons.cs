/*
 * Paints the menu's icons and hands them out as sprites by name. Get looks the name up in a shared
 * cache and, on a miss, stores a sprite over a deferred texture, whose pixels are made later by
 * Paint. Paint picks the shapes by name, with V and Star as helpers for points. Coordinates and
 * thicknesses are fractions of the square, with x to the right and y down.
 */
using System.Numerics;
using Capeworks.Game.Art.Textures;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The menu's icons, painted in code as white shapes on transparent squares (widgets tint them):
/// back, next, gear, lock, plus, coin, trash, pencil, fight, headquarters, store, trophy, podium,
/// settings, music, sound, quit, gift, star, film, and the five super powers. Each is painted once per run.
/// </summary>
internal static class MenuIcons
{
    /// <summary>
    /// Used for both the deferred texture and the canvas, so the pixels painted later fit the
    /// texture they are for.
    /// </summary>
    private const int Size = 128;
    /// <summary>
    /// Read and written under its own lock. The key is the name as asked for, so "gear" and
    /// "settings" hold two sprites with the same picture.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_cache = [];
    private static readonly Color W = Color.White;

    /// <summary>
    /// Repeated calls return the same sprite object, so a change made to it shows wherever that
    /// icon is used. An unknown name does not fail: it gets the default picture and is cached under
    /// that name.
    /// </summary>
    public static Sprite Get(string name)
    {
        // Held over both the lookup and the store, so two threads asking for one name cannot make
        // two sprites. The painting callback uses only its own canvas and the name, not the cache.
        lock (s_cache)
        {
            if (s_cache.TryGetValue(name, out var s)) return s;
            // Painted when first drawn (or read), as the other menu pictures are.
            s = Sprite.FromTexture(Texture2D.Deferred(Size, Size, "icon-" + name, () =>
            {
                var canvas = new PixelCanvas(Size, Size);
                // Clear white rather than clear black, so softened edges do not pick up a dark
                // fringe.
                canvas.Clear(new Color(1, 1, 1, 0));
                Paint(canvas, name);
                return canvas.ToTexture("icon-" + name).Pixels;
            }));
            s.Name = name;
            // Stored before anything is painted; the cached sprite fills in once its pixels are
            // asked for.
            s_cache[name] = s;
            return s;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Later shapes cover earlier ones, so the order of calls within a case matters.
    /// </summary>
    private static void Paint(PixelCanvas c, string name)
    {
        switch (name)
        {
            case "back":
                c.StrokeLine(V(0.62f, 0.2f), V(0.32f, 0.5f), 0.13f, W);
                c.StrokeLine(V(0.32f, 0.5f), V(0.62f, 0.8f), 0.13f, W);
                break;
            case "next":
                // The back arrow mirrored about x = 0.5: 0.62 becomes 0.38 and 0.32 becomes 0.68.
                c.StrokeLine(V(0.38f, 0.2f), V(0.68f, 0.5f), 0.13f, W);
                c.StrokeLine(V(0.68f, 0.5f), V(0.38f, 0.8f), 0.13f, W);
                break;
            case "gear":
            case "settings":
                // Eight teeth 45 degrees apart, each from 0.2 to 0.4 off the centre; i = 2 runs
                // from (0.5, 0.7) to (0.5, 0.9). The ring painted afterwards covers their inner
                // ends and joins them.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    var d = V(MathF.Cos(a), MathF.Sin(a));
                    c.StrokeLine(V(0.5f, 0.5f) + d * 0.2f, V(0.5f, 0.5f) + d * 0.4f, 0.14f, W);
                }
                c.FillRing(V(0.5f, 0.5f), 0.13f, 0.3f, W);
                break;
            case "lock":
                c.FillRing(V(0.5f, 0.4f), 0.13f, 0.21f, W);
                c.FillPolygon([V(0.22f, 0.44f), V(0.78f, 0.44f), V(0.78f, 0.86f), V(0.22f, 0.86f)], W);
                // The keyhole is opaque black painted over the body, not a hole, and stays black
                // when a widget tints the icon.
                c.FillCircle(V(0.5f, 0.62f), 0.06f, new Color(0, 0, 0, 1));
                c.FillPolygon([V(0.47f, 0.62f), V(0.53f, 0.62f), V(0.55f, 0.76f), V(0.45f, 0.76f)], new Color(0, 0, 0, 1));
                break;
            case "plus":
                c.StrokeLine(V(0.5f, 0.2f), V(0.5f, 0.8f), 0.15f, W);
                c.StrokeLine(V(0.2f, 0.5f), V(0.8f, 0.5f), 0.15f, W);
                break;
            case "coin":
                // Has its own colours, so it needs a white tint to show them as written. The discs
                // go from large to small: 0.44 under 0.37 leaves a rim of 0.07.
                c.FillCircle(V(0.5f, 0.5f), 0.44f, Color.FromHex(0xB5851B));
                c.FillCircle(V(0.5f, 0.5f), 0.37f, Color.FromHex(0xFFC83D));
                c.FillRing(V(0.5f, 0.5f), 0.24f, 0.29f, Color.FromHex(0xE0A52A));
                c.FillPolygon(Star(V(0.5f, 0.5f), 0.19f, 0.08f), Color.FromHex(0xFFF1B0));
                break;
            case "trash":
                c.FillPolygon([V(0.26f, 0.3f), V(0.74f, 0.3f), V(0.68f, 0.88f), V(0.32f, 0.88f)], W);
                c.StrokeLine(V(0.18f, 0.22f), V(0.82f, 0.22f), 0.08f, W);
                c.StrokeLine(V(0.42f, 0.14f), V(0.58f, 0.14f), 0.07f, W);
                break;
            case "pencil":
                c.StrokeLine(V(0.25f, 0.75f), V(0.72f, 0.28f), 0.17f, W);
                c.FillPolygon([V(0.17f, 0.83f), V(0.2f, 0.66f), V(0.34f, 0.8f)], W);
                break;
            case "fight":
                c.StrokeLine(V(0.2f, 0.2f), V(0.78f, 0.78f), 0.1f, W);
                c.StrokeLine(V(0.8f, 0.2f), V(0.22f, 0.78f), 0.1f, W);
                c.StrokeLine(V(0.62f, 0.82f), V(0.82f, 0.62f), 0.1f, W);
                c.StrokeLine(V(0.38f, 0.82f), V(0.18f, 0.62f), 0.1f, W);
                break;
            case "hq":
                c.FillPolygon([V(0.5f, 0.12f), V(0.88f, 0.42f), V(0.12f, 0.42f)], W);
                c.FillPolygon([V(0.2f, 0.42f), V(0.8f, 0.42f), V(0.8f, 0.86f), V(0.2f, 0.86f)], W);
                c.FillPolygon([V(0.42f, 0.6f), V(0.58f, 0.6f), V(0.58f, 0.86f), V(0.42f, 0.86f)], new Color(0.1f, 0.1f, 0.2f, 1));
                break;
            case "store":
                c.FillPolygon([V(0.18f, 0.36f), V(0.82f, 0.36f), V(0.76f, 0.88f), V(0.24f, 0.88f)], W);
                c.FillRing(V(0.5f, 0.36f), 0.14f, 0.2f, W);
                break;
            case "trophy":
                c.FillPolygon([V(0.26f, 0.14f), V(0.74f, 0.14f), V(0.68f, 0.48f), V(0.5f, 0.58f), V(0.32f, 0.48f)], W);
                c.FillRing(V(0.26f, 0.28f), 0.06f, 0.11f, W);
                c.FillRing(V(0.74f, 0.28f), 0.06f, 0.11f, W);
                c.StrokeLine(V(0.5f, 0.56f), V(0.5f, 0.74f), 0.09f, W);
                c.FillPolygon([V(0.3f, 0.74f), V(0.7f, 0.74f), V(0.7f, 0.86f), V(0.3f, 0.86f)], W);
                break;
            case "podium":
                c.FillPolygon([V(0.36f, 0.34f), V(0.64f, 0.34f), V(0.64f, 0.86f), V(0.36f, 0.86f)], W);
                c.FillPolygon([V(0.1f, 0.52f), V(0.34f, 0.52f), V(0.34f, 0.86f), V(0.1f, 0.86f)], W);
                c.FillPolygon([V(0.66f, 0.62f), V(0.9f, 0.62f), V(0.9f, 0.86f), V(0.66f, 0.86f)], W);
                // Spans about 0.06 to 0.28 in height, clear of the middle block's top at 0.34.
                c.FillPolygon(Star(V(0.5f, 0.18f), 0.12f, 0.05f), W);
                break;
            case "create":
                c.FillCircle(V(0.42f, 0.32f), 0.16f, W);
                c.FillEllipse(V(0.42f, 0.78f), V(0.3f, 0.26f), W);
                c.StrokeLine(V(0.78f, 0.2f), V(0.78f, 0.5f), 0.09f, W);
                c.StrokeLine(V(0.63f, 0.35f), V(0.93f, 0.35f), 0.09f, W);
                break;
            case "music":
                c.FillEllipse(V(0.32f, 0.74f), V(0.14f, 0.1f), W);
                c.FillEllipse(V(0.72f, 0.66f), V(0.14f, 0.1f), W);
                c.StrokeLine(V(0.44f, 0.74f), V(0.44f, 0.22f), 0.07f, W);
                c.StrokeLine(V(0.84f, 0.66f), V(0.84f, 0.14f), 0.07f, W);
                c.StrokeLine(V(0.44f, 0.22f), V(0.84f, 0.14f), 0.1f, W);
                break;
            case "sound":
                c.FillPolygon([V(0.14f, 0.38f), V(0.32f, 0.38f), V(0.54f, 0.18f), V(0.54f, 0.82f), V(0.32f, 0.62f), V(0.14f, 0.62f)], W);
                c.StrokeLine(V(0.66f, 0.36f), V(0.7f, 0.5f), 0.06f, W);
                c.StrokeLine(V(0.7f, 0.5f), V(0.66f, 0.64f), 0.06f, W);
                c.StrokeLine(V(0.78f, 0.24f), V(0.86f, 0.5f), 0.06f, W);
                c.StrokeLine(V(0.86f, 0.5f), V(0.78f, 0.76f), 0.06f, W);
                break;
            case "quit":
                c.FillRing(V(0.5f, 0.5f), 0.3f, 0.38f, W);
                c.StrokeLine(V(0.36f, 0.36f), V(0.64f, 0.64f), 0.1f, W);
                c.StrokeLine(V(0.64f, 0.36f), V(0.36f, 0.64f), 0.1f, W);
                break;
            case "gift":
                // A wrapped box under its lid, a ribbon down the middle and a two-loop bow.
                c.FillPolygon([V(0.18f, 0.5f), V(0.82f, 0.5f), V(0.82f, 0.88f), V(0.18f, 0.88f)], W);
                c.FillPolygon([V(0.12f, 0.34f), V(0.88f, 0.34f), V(0.88f, 0.46f), V(0.12f, 0.46f)], W);
                // Painted after the box and the lid so that it crosses both.
                c.FillPolygon([V(0.45f, 0.34f), V(0.55f, 0.34f), V(0.55f, 0.88f), V(0.45f, 0.88f)], new Color(0, 0, 0, 1));
                c.FillRing(V(0.38f, 0.22f), 0.04f, 0.1f, W);
                c.FillRing(V(0.62f, 0.22f), 0.04f, 0.1f, W);
                break;
            case "star":
                c.FillPolygon(Star(V(0.5f, 0.52f), 0.42f, 0.18f), W);
                break;
            case "keys":
                // Keys are 0.22 wide at steps of 0.27, leaving gaps of 0.05. The block runs from
                // 0.12 to 0.88 across and from 0.28 to 0.77 down.
                for (var row = 0; row < 2; row++)
                    for (var col = 0; col < 3; col++)
                    {
                        var x = 0.12f + col * 0.27f;
                        var y = 0.28f + row * 0.27f;
                        c.FillPolygon([V(x, y), V(x + 0.22f, y), V(x + 0.22f, y + 0.22f), V(x, y + 0.22f)], W);
                    }
                break;
            case "film":
                // A play triangle in a rounded screen.
                c.FillRing(V(0.5f, 0.5f), 0.32f, 0.4f, W);
                // Its corners lie about 0.2 from the centre, inside the ring's inner edge at 0.32.
                c.FillPolygon([V(0.4f, 0.32f), V(0.7f, 0.5f), V(0.4f, 0.68f)], W);
                break;
            case "power-1": // tornado
                // Each bar is lower and shorter: the first runs from 0.16 to 0.84, the last from
                // 0.36 to 0.52. The right end moves in faster than the left, which makes the
                // funnel lean.
                for (var i = 0; i < 5; i++)
                    c.StrokeLine(V(0.16f + i * 0.05f, 0.16f + i * 0.16f), V(0.84f - i * 0.08f, 0.16f + i * 0.16f), 0.09f, W);
                break;
            case "power-2": // lightning
                c.FillPolygon([V(0.58f, 0.06f), V(0.22f, 0.56f), V(0.46f, 0.56f), V(0.36f, 0.94f), V(0.8f, 0.4f), V(0.54f, 0.4f)], W);
                break;
            case "power-3": // fire
                c.FillPolygon([V(0.5f, 0.06f), V(0.8f, 0.5f), V(0.78f, 0.74f), V(0.5f, 0.94f), V(0.22f, 0.74f), V(0.2f, 0.5f), V(0.36f, 0.3f), V(0.44f, 0.46f)], W);
                break;
            case "power-4": // frost
                // Three strokes through the centre, 60 degrees apart, give six arms, each 0.4
                // long.
                for (var i = 0; i < 3; i++)
                {
                    var a = i * MathF.PI / 3;
                    var d = V(MathF.Cos(a), MathF.Sin(a)) * 0.4f;
                    c.StrokeLine(V(0.5f, 0.5f) - d, V(0.5f, 0.5f) + d, 0.08f, W);
                }
                c.FillCircle(V(0.5f, 0.5f), 0.1f, W);
                break;
            // "power-5" has no case of its own and lands here with any unmatched name, so a
            // misspelt name shows up as this picture rather than as an error.
            default: // power-5, quake
                c.FillPolygon([V(0.06f, 0.7f), V(0.3f, 0.5f), V(0.46f, 0.64f), V(0.62f, 0.36f), V(0.94f, 0.7f), V(0.94f, 0.86f), V(0.06f, 0.86f)], W);
                c.StrokeLine(V(0.5f, 0.12f), V(0.5f, 0.3f), 0.07f, W);
                c.StrokeLine(V(0.24f, 0.2f), V(0.32f, 0.34f), 0.07f, W);
                c.StrokeLine(V(0.76f, 0.2f), V(0.68f, 0.34f), 0.07f, W);
                break;
        }
    }

    /// <summary>
    /// Returns the outline of a five-pointed star as ten points, alternating between the outer and
    /// inner radius.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up with y down, and steps by 36. With
            // centre (0.5, 0.52), outer 0.42 and inner 0.18, point 0 is (0.5, 0.1) and point 5, an
            // inner one, is (0.5, 0.7).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + V(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
