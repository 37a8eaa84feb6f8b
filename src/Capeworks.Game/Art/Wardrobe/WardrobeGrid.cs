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
/// The wardrobe's board: a tab per model ("Tab_Hero", "Tab_Heroine") over one column per slot, the
/// chosen model's pieces in rows, each cell its piece's picture over its name (the cell's hidden
/// "Text" label keeps the gear code). One model's pieces at a time, so cells and names stay large
/// enough to read on a small screen. Tapping a cell puts the piece on the model in the preview.
/// </summary>
public static class WardrobeGrid
{
    public static readonly Color HeroCard = Color.FromHex(0x1C2B63).WithAlpha(0.9f);
    public static readonly Color HeroineCard = Color.FromHex(0x4B1D5C).WithAlpha(0.9f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color Ink = Color.FromHex(0x0B0A18);

    public const string HeroTabName = "Tab_Hero";
    public const string HeroineTabName = "Tab_Heroine";

    /// <summary>Captions and slot names: 22 canvas units still read at 12 px in the smallest default window.</summary>
    private const float CaptionSize = 22f;
    private const float TabHeight = 60f;

    /// <summary>Builds the board into <paramref name="board"/> (a rectangle), <paramref name="header"/> canvas units of it for slot names.</summary>
    public static void Build(RectTransform board, CharacterRig male, WomanRig woman, float header = 36f)
    {
        var size = board.SizeDelta;
        var columns = GearSlots.Names.Count;
        var top = TabHeight + 8;
        var rows = Math.Max(male.Gear.Slots.Max(s => s.Count), woman.Gear.Slots.Max(s => s.Count));
        var cell = new Vector2(size.X / columns, (size.Y - top - header - 6) / rows);
        var pages = new List<GameObject>[] { [], [] };
        var tabs = new Image[2];
        var models = new (CharacterRig Rig, Color Card)[] { (male, HeroCard), (woman, HeroineCard) };
        for (var m = 0; m < models.Length; m++)
        {
            var page = m;
            var (rig, card) = models[m];
            tabs[m] = Tab(board, m == 0 ? HeroTabName : HeroineTabName, rig.Gear.Name.ToUpperInvariant(), card,
                new Vector2(8 + m * (size.X - 16) / 2, 8), new Vector2((size.X - 16) / 2 - 4, TabHeight - 8), () => Show(pages, tabs, page));
        }
        for (var c = 0; c < columns; c++)
        {
            var slot = GearSlots.Names[c];
            Label(board, "Header" + slot, slot.ToUpperInvariant(), CaptionSize, Gold, new Vector2(c * cell.X, top), new Vector2(cell.X, header));
            for (var m = 0; m < models.Length; m++)
            {
                var (rig, card) = models[m];
                var entries = rig.Gear.Slot(slot);
                var pose = rig.IsWoman ? RestPose.Woman : RestPose.Male;
                for (var i = 0; i < entries.Count; i++)
                    pages[m].Add(Cell(board, rig, slot, entries[i], pose, card, new Vector2(c * cell.X, top + header + i * cell.Y), cell));
            }
        }
        Show(pages, tabs, 0);
    }

    private static void Show(List<GameObject>[] pages, Image[] tabs, int shown)
    {
        for (var m = 0; m < pages.Length; m++)
        {
            foreach (var cell in pages[m]) cell.SetActive(m == shown);
            tabs[m].OutlineColor = m == shown ? Gold : Color.White.WithAlpha(0.14f);
            tabs[m].OutlineWidth = m == shown ? 4 : 2;
        }
    }

    private static Image Tab(RectTransform board, string name, string caption, Color card, Vector2 topLeft, Vector2 size, Action select)
    {
        var image = Rect(board, name, topLeft, size).AddComponent<Image>();
        image.Color = card;
        image.CornerRadius = 12;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(select);
        Label(image.Transform, "Text", caption, 30, Cream, Vector2.Zero, size);
        return image;
    }

    private static GameObject Cell(RectTransform board, CharacterRig rig, string slot, GearEntry entry, RestPose pose, Color card, Vector2 topLeft, Vector2 size)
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

        // Two lines of caption: every name breaks into words that fit a cell's width.
        var labelHeight = CaptionSize * 2.3f;
        var inner = size - new Vector2(6, 6);
        var pictureSide = (int)MathF.Min(inner.X - 12, inner.Y - labelHeight - 14);
        var pictureTop = MathF.Max(6, (inner.Y - labelHeight - pictureSide) / 2 - 2);
        var picture = Rect(obj.Transform, "Picture", new Vector2((inner.X - pictureSide) / 2, pictureTop), new Vector2(pictureSide, pictureSide)).AddComponent<Image>();
        var texture = ShelfPictures.Render(pose, entry, slot, pictureSide);
        picture.Sprite = Sprite.FromTexture(texture);
        picture.Sprite.Name = entry.Code;
        picture.RaycastTarget = false;
        var captionAt = new Vector2(2, inner.Y - labelHeight - 4);
        // The "Text" label carries the code, as a shelf cell's does, for whatever reads the cell; players read the caption.
        var code = Label(obj.Transform, "Text", entry.Code, CaptionSize, Cream, captionAt, new Vector2(inner.X - 4, labelHeight));
        code.GameObject.SetActive(false);
        var caption = Label(obj.Transform, CaptionName, entry.DisplayName, CaptionSize, Cream, captionAt, new Vector2(inner.X - 4, labelHeight));
        caption.Wrap = true;
        caption.LineSpacing = 1.05f;
        return obj;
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
