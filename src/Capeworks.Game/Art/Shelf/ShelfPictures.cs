using Capeworks.Game.Art.Drawing;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Textures;
using Capeworks.Game.Heroes;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Art.Shelf;

/// <summary>
/// The creator shelf's picture of every gear piece: its recipe painted on its own, in its default
/// colours, on a transparent square. Pieces worn in pairs (arm gear, gloves, shoulders, shoes)
/// show the left one, large. Each picture is painted once and kept; sprite and texture are named
/// after the piece's gear code.
/// </summary>
public static class ShelfPictures
{
    public const int Size = 256;

    private const float Margin = 14f;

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

    /// <summary>Paints one piece's picture, <paramref name="size"/> pixels square.</summary>
    public static Texture2D Render(RestPose pose, GearEntry entry, string slot, int size)
    {
        var recipe = GearRecipes.Build(entry.Recipe, pose);
        var layer = new RigPainter.Layer(recipe, PlaceLayout.Piece, GearMaterials.ForPiece(entry), 0);
        Func<Shapes.ShapePart, bool>? include = s_pairedSlots.Contains(slot) ? p => p.Side >= 0 : null;
        var box = RigPainter.Bounds([layer], pose, include);
        var canvas = new PixelCanvas(size, size);
        canvas.Clear(new Platform.Color(0, 0, 0, 0));
        RigPainter.Paint(canvas, [layer], pose, RigPainter.Fit(box, size, size, Margin * size / Size), include);
        return canvas.ToTexture(entry.Code);
    }
}
