using System.Numerics;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shelf;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Art.Wardrobe;

/// <summary>
/// The wardrobe's board: one column per slot, the male model's pieces in the upper five rows and the
/// woman's in the lower five, each cell its piece's picture over its name (the cell's hidden "Text"
/// label keeps the gear code). Tapping a cell puts the piece on the model in the preview.
/// </summary>
public static class WardrobeGrid
{
    public static readonly Color HeroCard = Color.FromHex(0x1C2B63).WithAlpha(0.9f);
    public static readonly Color HeroineCard = Color.FromHex(0x4B1D5C).WithAlpha(0.9f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color Ink = Color.FromHex(0x0B0A18);

    /// <summary>Builds the board into <paramref name="board"/> (a rectangle), <paramref name="header"/> canvas units of it for slot names.</summary>
    public static void Build(RectTransform board, CharacterRig male, WomanRig woman, float header = 36f)
    {
        var size = board.SizeDelta;
        var columns = GearSlots.Names.Count;
        var rows = male.Gear.Slots.Max(s => s.Count) + woman.Gear.Slots.Max(s => s.Count);
        var cell = new Vector2(size.X / columns, (size.Y - header) / rows);
        for (var c = 0; c < columns; c++)
        {
            var slot = GearSlots.Names[c];
            Label(board, "Header" + slot, slot.ToUpperInvariant(), 20, Gold, new Vector2(c * cell.X, 0), new Vector2(cell.X, header));
            var row = 0;
            foreach (var (rig, card) in new (CharacterRig, Color)[] { (male, HeroCard), (woman, HeroineCard) })
            {
                var entries = rig.Gear.Slot(slot);
                var pose = rig.IsWoman ? RestPose.Woman : RestPose.Male;
                for (var i = 0; i < entries.Count; i++, row++)
                    Cell(board, rig, slot, entries[i], pose, card, new Vector2(c * cell.X, header + row * cell.Y), cell);
                row = male.Gear.Slots.Max(s => s.Count);
            }
        }
    }

    private static void Cell(RectTransform board, CharacterRig rig, string slot, GearEntry entry, RestPose pose, Color card, Vector2 topLeft, Vector2 size)
    {
        var prefix = rig.IsWoman ? "Woman" : "Man";
        var obj = Rect(board, $"{prefix}_{entry.Code}", topLeft + new Vector2(3, 3), size - new Vector2(6, 6));
        var image = obj.AddComponent<Image>();
        image.Color = card;
        image.CornerRadius = 10;
        image.OutlineWidth = 2;
        image.OutlineColor = Color.White.WithAlpha(0.14f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => Wear(rig, slot, entry.Code));

        var labelHeight = 18f;
        var pictureSide = (int)MathF.Min(size.X - 14, size.Y - labelHeight - 12);
        var picture = Rect(obj.Transform, "Picture", new Vector2((size.X - 6 - pictureSide) / 2, 4), new Vector2(pictureSide, pictureSide)).AddComponent<Image>();
        var texture = ShelfPictures.Render(pose, entry, slot, pictureSide);
        picture.Sprite = Sprite.FromTexture(texture);
        picture.Sprite.Name = entry.Code;
        picture.RaycastTarget = false;
        // The "Text" label carries the code, as a shelf cell's does, for whatever reads the cell; players read the caption.
        var code = Label(obj.Transform, "Text", entry.Code, 13, Cream, new Vector2(0, size.Y - 6 - labelHeight - 3), new Vector2(size.X - 6, labelHeight));
        code.GameObject.SetActive(false);
        Label(obj.Transform, CaptionName, entry.DisplayName, 14, Cream, new Vector2(0, size.Y - 6 - labelHeight - 3), new Vector2(size.X - 6, labelHeight));
    }

    /// <summary>The cell's label players read: the piece's name.</summary>
    public const string CaptionName = "Caption";

    /// <summary>Puts a piece on, as the creator would: the woman's own hair gives way to her head gear.</summary>
    public static void Wear(CharacterRig rig, string slot, string code)
    {
        rig.Wear(slot, code);
        if (rig is WomanRig && slot == GearSlots.Head) rig.Hair.SetActive(false);
    }

    private static GameObject Rect(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var rt = new RectTransform();
        var obj = new GameObject(name, rt);
        rt.SetParent(parent, worldPositionStays: false);
        rt.Place(new Vector2(0, 1), size, new Vector2(topLeft.X, -topLeft.Y), new Vector2(0, 1));
        return obj;
    }

    private static Text Label(Transform parent, string name, string text, float fontSize, Color color, Vector2 topLeft, Vector2 size)
    {
        var label = Rect(parent, name, topLeft, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Wrap = false;
        label.Alignment = TextAlignment.MiddleCenter;
        return label;
    }
}
