using Capeworks.Game.Art.Drawing;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Textures;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Art.Shelf;

/// <summary>
/// The creator shelf's picture of every gear piece: its recipe painted on its own, in its default
/// colours, filling a transparent square. Pieces worn in pairs (arm gear, gloves, shoulders, shoes)
/// show the left one, large. Made to read at 64 px: the outline never thins below a bold stroke,
/// strokes too fine to see are left out, and a light rim round the silhouette lifts a dark piece
/// off a dark cell. Each picture is painted once, the first time it is drawn, and kept; sprite and
/// texture are named after the piece's gear code.
/// </summary>
public static class ShelfPictures
{
    public const int Size = 256;

    /// <summary>Free border round the piece, as a share of the picture's side.</summary>
    private const float MarginShare = 0.02f;

    /// <summary>Width of the light rim, as a share of the side.</summary>
    private const float HaloShare = 0.035f;

    /// <summary>Least outline width, as a share of the side (about 2.5 px at 64 px).</summary>
    private const float OutlineShare = 0.038f;

    private static readonly Platform.Core.Color s_halo = Platform.Core.Color.FromHex(0xEDEBFF).WithAlpha(0.9f);

    private static readonly HashSet<string> s_pairedSlots = new(StringComparer.Ordinal) { "Arms", "Gloves", "Shoulder", "Shoes" };

    private static readonly Dictionary<(bool Woman, string Code), Sprite> s_cache = [];

    /// <summary>The picture of the piece <paramref name="code"/> of the male (or the woman's) catalogue.</summary>
    public static Sprite For(bool woman, string code, GearCatalog? catalog = null)
    {
        var cat = catalog ?? GearCatalog.Shipped;
        lock (s_cache)
        {
            if (catalog is null && s_cache.TryGetValue((woman, code), out var cached)) return cached;
            var gear = woman ? cat.Woman : cat.Male;
            for (var s = 0; s < gear.Slots.Count; s++)
            {
                var entry = gear.Slots[s].FirstOrDefault(e => e.Code == code);
                if (entry is null) continue;
                // Painted when first drawn: a menu builds every shelf, a player opens a few, and a headless run none.
                var (pose, slot) = (woman ? RestPose.Woman : RestPose.Male, GearSlots.Names[s]);
                var sprite = Sprite.FromTexture(Texture2D.Deferred(Size, Size, entry.Code, () => Render(pose, entry, slot, Size).Pixels));
                sprite.Name = code;
                if (catalog is null) s_cache[(woman, code)] = sprite;
                return sprite;
            }
            throw new ArgumentException($"the {(woman ? "woman" : "male")} catalogue has no piece \"{code}\"", nameof(code));
        }
    }

    /// <summary>The five (or more) pictures of a slot, in the order of its pieces: what a shelf shows page by page.</summary>
    public static IReadOnlyList<Sprite> ForSlot(bool woman, string slot, GearCatalog? catalog = null)
    {
        var gear = woman ? (catalog ?? GearCatalog.Shipped).Woman : (catalog ?? GearCatalog.Shipped).Male;
        return [.. gear.Slot(slot).Select(e => For(woman, e.Code, catalog))];
    }

    /// <summary>Paints one piece's picture, <paramref name="size"/> pixels square.</summary>
    public static Texture2D Render(RestPose pose, GearEntry entry, string slot, int size)
    {
        var recipe = Shapes.RecipeCache.Get(entry.Recipe, pose, () => GearRecipes.Build(entry.Recipe, pose));
        var layer = new RigPainter.Layer(recipe, PlaceLayout.Piece, GearMaterials.ForPiece(entry), 0);
        Func<Shapes.ShapePart, bool>? include = s_pairedSlots.Contains(slot) ? p => p.Side >= 0 : null;
        include = MainBand(recipe, pose, include) ?? include;
        var box = RigPainter.Bounds([layer], pose, include);
        var halo = MathF.Max(2f, size * HaloShare);
        var fit = RigPainter.Fit(box, size, size, size * MarginShare + halo);
        var piece = new PixelCanvas(size, size);
        piece.Clear(new Platform.Core.Color(0, 0, 0, 0));
        RigPainter.Paint(piece, [layer], pose, fit, include, minOutlinePx: MathF.Max(1.6f, size * OutlineShare), minLinePx: MathF.Max(1.2f, size / 48f));
        var canvas = Halo(piece, halo);
        canvas.Composite(piece, 1f);
        return canvas.ToTexture(entry.Code);
    }

    // Bands worn apart on one limb (an armband high and a cuff low) would each be a speck in one
    // picture: the picture shows the larger of them.
    private static Func<Shapes.ShapePart, bool>? MainBand(Shapes.ShapeRecipe recipe, RestPose pose, Func<Shapes.ShapePart, bool>? include)
    {
        var byBone = recipe.Parts.Where(p => include is null || include(p)).GroupBy(p => p.Bone).ToList();
        if (byBone.Count != 2) return null;
        var boxes = byBone.Select(g => (Bone: g.Key, Box: RigPainter.Bounds([new RigPainter.Layer(new Shapes.ShapeRecipe([.. g]), PlaceLayout.Piece, GearMaterials.ForPiece("Band", Platform.Core.Color.White, Platform.Core.Color.White, null), 0)], pose))).ToList();
        var (a, b) = (boxes[0].Box, boxes[1].Box);
        var gap = MathF.Max(MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y), MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        if (gap < 0.04f) return null;
        static float Area((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) x) => (x.Max.X - x.Min.X) * (x.Max.Y - x.Min.Y);
        var keep = Area(a) >= Area(b) ? boxes[0].Bone : boxes[1].Bone;
        return p => (include is null || include(p)) && p.Bone == keep;
    }

    // A light rim all round the piece's silhouette, so a dark piece stands out on a dark cell.
    private static PixelCanvas Halo(PixelCanvas piece, float radius)
    {
        int w = piece.Width, h = piece.Height, r = (int)MathF.Ceiling(radius);
        var alpha = new float[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) alpha[y * w + x] = piece.GetPixel(x, y).a;
        var across = new float[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var m = 0f;
                for (var k = Math.Max(0, x - r); k <= Math.Min(w - 1, x + r); k++) m = MathF.Max(m, alpha[y * w + k]);
                across[y * w + x] = m;
            }
        var halo = new PixelCanvas(w, h);
        halo.Clear(new Platform.Core.Color(0, 0, 0, 0));
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var m = 0f;
                for (var k = Math.Max(0, y - r); k <= Math.Min(h - 1, y + r); k++) m = MathF.Max(m, across[k * w + x]);
                if (m > 0) halo.SetPixel(x, y, s_halo with { a = s_halo.a * m });
            }
        return halo;
    }
}
