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
/// colours, on a transparent square. Pieces worn in pairs (arm gear, gloves, shoulders, shoes)
/// show the left one, large. A faint silhouette of the body parts the piece sits on lies behind
/// it, so a band reads as an armband and a buckle as a belt. Each picture is painted once and kept;
/// sprite and texture are named after the piece's gear code.
/// </summary>
public static class ShelfPictures
{
    public const int Size = 256;

    private const float Margin = 14f;

    /// <summary>Opacity of the body silhouette behind a piece.</summary>
    private const float GhostOpacity = 0.2f;

    private static readonly Platform.Core.Color s_ghost = Platform.Core.Color.FromHex(0xC9D2FF);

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
                var sprite = Sprite.FromTexture(Render(woman ? RestPose.Woman : RestPose.Male, entry, GearSlots.Names[s], Size));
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

    // The bare body's own shapes on the bones the piece uses, in one flat colour, painted apart so
    // their overlaps do not show once the silhouette is laid over the picture translucently.
    private static PixelCanvas Ghost(RestPose pose, Shapes.ShapeRecipe piece, Func<Shapes.ShapePart, bool>? include, System.Numerics.Matrix3x2 fit, int size)
    {
        var bones = piece.Bones.ToHashSet(StringComparer.Ordinal);
        var woman = pose.Proportions.Feminine;
        var parts = Body.BodyRecipes.Main(pose, woman).Parts.Concat(Body.BodyRecipes.Arms(pose, woman).Parts)
            .Where(p => p.Paint.Place >= 0 && bones.Contains(p.Bone) && (include is null || include(p)))
            .Select(p => p with { Paint = new Shapes.ShapePaint(0, s_ghost), Outline = 0 })
            .ToArray();
        var ghost = new PixelCanvas(size, size);
        ghost.Clear(new Platform.Core.Color(0, 0, 0, 0));
        var materials = GearMaterials.ForBody("Ghost", Enumerable.Repeat(Platform.Core.Color.White, Body.BodyPlace.Regions).ToArray());
        RigPainter.Paint(ghost, [new RigPainter.Layer(new Shapes.ShapeRecipe(parts), PlaceLayout.Body, materials, 0)], pose, fit);
        return ghost;
    }

    /// <summary>Paints one piece's picture, <paramref name="size"/> pixels square.</summary>
    public static Texture2D Render(RestPose pose, GearEntry entry, string slot, int size)
    {
        var recipe = GearRecipes.Build(entry.Recipe, pose);
        var layer = new RigPainter.Layer(recipe, PlaceLayout.Piece, GearMaterials.ForPiece(entry), 0);
        Func<Shapes.ShapePart, bool>? include = s_pairedSlots.Contains(slot) ? p => p.Side >= 0 : null;
        var box = RigPainter.Bounds([layer], pose, include);
        var fit = RigPainter.Fit(box, size, size, Margin * size / Size);
        var canvas = new PixelCanvas(size, size);
        canvas.Clear(new Platform.Core.Color(0, 0, 0, 0));
        canvas.Composite(Ghost(pose, recipe, include, fit, size), GhostOpacity);
        RigPainter.Paint(canvas, [layer], pose, fit, include);
        return canvas.ToTexture(entry.Code);
    }
}
