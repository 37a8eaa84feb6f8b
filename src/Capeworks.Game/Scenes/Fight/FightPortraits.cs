using System.Numerics;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shelf;
using Capeworks.Game.Art.Textures;
using Capeworks.Game.Fight;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// The fight's portraits, painted once per run, when first drawn: each enemy's face under its head gear on a disc of its
/// colours (and the same face knocked out, greyed and crossed), and the heroes' faces under each head piece.
/// </summary>
internal static class FightPortraits
{
    private const int Size = 160;
    private static readonly Dictionary<string, Sprite> s_cache = [];

    /// <summary>The enemy's portrait, or its knocked-out one.</summary>
    public static Sprite Enemy(EnemyStats enemy, bool defeated)
    {
        var key = "enemy:" + enemy.Name + (defeated ? ":dead" : "");
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached)) return cached;
            var head = enemy.Gear.FirstOrDefault(g => g.Slot == "Head");
            var chest = enemy.Gear.FirstOrDefault(g => g.Slot == "Chest")?.Color ?? head?.Color ?? Color.Gray;
            // A bad head piece is a content fault, told as the scene loads, not when the portrait is first drawn.
            var headEntry = head is null ? null : HeadEntry(false, head.Code) with { Color = head.Color };
            var sprite = Sprite.FromTexture(Painted(key, () =>
            {
                var canvas = Face(enemy.Skin, Color.Lerp(chest, Color.Black, 0.45f), enemy.IsBoss ? Color.FromHex(0xFFC83D) : Color.Lerp(chest, Color.White, 0.35f),
                    headEntry is null ? null : GearPicture(false, headEntry), angry: true);
                if (defeated) KnockOut(canvas);
                return canvas;
            }));
            sprite.Name = key;
            s_cache[key] = sprite;
            return sprite;
        }
    }

    /// <summary>A hero's face without head gear (shown under the head-piece portraits).</summary>
    public static Sprite Hero(bool woman, string? headCode)
    {
        var key = "hero:" + (woman ? "w:" : "m:") + (headCode ?? "");
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached)) return cached;
            var gear = woman ? GearCatalog.Shipped.Woman : GearCatalog.Shipped.Male;
            var skin = gear.Body.Count > 0 ? gear.Body[0] : Color.FromHex(0xD99A6C);
            var entry = headCode is null ? null : gear.Slot("Head").FirstOrDefault(e => e.Code == headCode);
            var sprite = Sprite.FromTexture(Painted(key, () => Face(skin, Color.FromHex(0x141B4D), Color.FromHex(0x4FD1FF), entry is null ? null : GearPicture(woman, entry), angry: false,
                hair: entry is null ? gear.Hair : null)));
            sprite.Name = key;
            s_cache[key] = sprite;
            return sprite;
        }
    }

    /// <summary>Every portrait a fight can show: each enemy's two, and the heroes' faces under the head pieces the HUD has.</summary>
    public static IEnumerable<Sprite> All(FightContent content)
    {
        foreach (var enemy in content.Enemies)
        {
            yield return Enemy(enemy, defeated: false);
            yield return Enemy(enemy, defeated: true);
        }
        foreach (var hero in Heroes()) yield return hero;
    }

    /// <summary>The heroes' portraits the HUD has: the bare face and each model's faces under its head pieces.</summary>
    public static IEnumerable<Sprite> Heroes()
    {
        yield return Hero(false, null);
        foreach (var woman in new[] { false, true })
            foreach (var entry in (woman ? GearCatalog.Shipped.Woman : GearCatalog.Shipped.Male).Slot("Head").Take(HeadPortraits))
                yield return Hero(woman, entry.Code);
    }

    /// <summary>Head pieces with a portrait of their own on the HUD.</summary>
    public const int HeadPortraits = 5;

    // Painted when first drawn: a headless fight shows no portrait.
    private static Texture2D Painted(string name, Func<PixelCanvas> paint) =>
        Texture2D.Deferred(Size, Size, name, () => paint().ToTexture(name).Pixels);

    private static PixelCanvas Face(Color skin, Color back, Color ring, PixelCanvas? headGear, bool angry, Color? hair = null)
    {
        var c = new PixelCanvas(Size, Size);
        c.Clear(new Color(0, 0, 0, 0));
        c.FillCircle(new Vector2(0.5f, 0.5f), 0.49f, ring);
        c.FillCircle(new Vector2(0.5f, 0.5f), 0.44f, back);
        if (hair is { } h) c.FillEllipse(new Vector2(0.5f, 0.44f), new Vector2(0.26f, 0.24f), h);
        c.FillEllipse(new Vector2(0.5f, 0.56f), new Vector2(0.22f, 0.27f), skin);
        c.FillEllipse(new Vector2(0.41f, 0.55f), new Vector2(0.045f, 0.03f), Color.White);
        c.FillEllipse(new Vector2(0.59f, 0.55f), new Vector2(0.045f, 0.03f), Color.White);
        c.FillCircle(new Vector2(0.42f, 0.555f), 0.018f, Color.FromHex(0x1A1A22));
        c.FillCircle(new Vector2(0.58f, 0.555f), 0.018f, Color.FromHex(0x1A1A22));
        var brow = Color.FromHex(0x2A1E18);
        if (angry)
        {
            c.StrokeLine(new Vector2(0.35f, 0.49f), new Vector2(0.46f, 0.52f), 0.022f, brow);
            c.StrokeLine(new Vector2(0.65f, 0.49f), new Vector2(0.54f, 0.52f), 0.022f, brow);
            c.StrokeLine(new Vector2(0.44f, 0.7f), new Vector2(0.56f, 0.7f), 0.018f, Color.FromHex(0x6B2A22));
        }
        else
        {
            c.StrokeLine(new Vector2(0.36f, 0.5f), new Vector2(0.46f, 0.5f), 0.018f, brow);
            c.StrokeLine(new Vector2(0.54f, 0.5f), new Vector2(0.64f, 0.5f), 0.018f, brow);
            c.StrokeLine(new Vector2(0.44f, 0.69f), new Vector2(0.5f, 0.71f), 0.016f, Color.FromHex(0x8A3A2E));
            c.StrokeLine(new Vector2(0.5f, 0.71f), new Vector2(0.56f, 0.69f), 0.016f, Color.FromHex(0x8A3A2E));
        }
        if (headGear is not null) c.Composite(headGear, 1f);
        return c;
    }

    private static GearEntry HeadEntry(bool woman, string code)
    {
        var gear = woman ? GearCatalog.Shipped.Woman : GearCatalog.Shipped.Male;
        return gear.Slot("Head").FirstOrDefault(e => e.Code == code)
            ?? throw new InvalidDataException($"{FightContent.FileName}: there is no head piece \"{code}\" for the portraits");
    }

    // The shelf picture of a head piece (in the colour its entry carries), moved to sit on the face.
    private static PixelCanvas GearPicture(bool woman, GearEntry entry)
    {
        var texture = ShelfPictures.Render(woman ? RestPose.Woman : RestPose.Male, entry, "Head", Size);
        var layer = new PixelCanvas(Size, Size);
        layer.Clear(new Color(0, 0, 0, 0));
        var px = texture.Pixels;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size + x) * 4;
                var a = px[i + 3] / 255f;
                // The picture's faint body silhouette would cover the painted face; only the piece itself is kept.
                if (a < 0.5f) continue;
                var ty = Math.Clamp(y + (int)(Size * 0.04f), 0, Size - 1);
                layer.SetPixel(x, ty, new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, a));
            }
        return layer;
    }

    private static void KnockOut(PixelCanvas c)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var p = c.GetPixel(x, y);
                if (p.a <= 0) continue;
                var grey = (p.r * 0.3f + p.g * 0.59f + p.b * 0.11f) * 0.55f;
                c.SetPixel(x, y, new Color(grey, grey, grey, p.a));
            }
        var red = Color.FromHex(0xE23B3B);
        c.StrokeLine(new Vector2(0.22f, 0.22f), new Vector2(0.78f, 0.78f), 0.07f, red);
        c.StrokeLine(new Vector2(0.78f, 0.22f), new Vector2(0.22f, 0.78f), 0.07f, red);
    }
}
