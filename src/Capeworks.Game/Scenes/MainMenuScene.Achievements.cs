/*
 * Builds the achievements screen's object tree and paints its medal pictures. BuildAchievements
 * lays out the scrolling grid and one hidden details pop-up, then has AchievementCard make a card
 * for each item; that returns the button and hands back the coloured sprite, which the card's
 * click handler later shows in the shared pop-up. Cards are built in their locked state and given
 * to the AchievementsController along with the progress label. AchievementIcons supplies both
 * pictures of a card, keeping one sprite per key and putting off the painting until the texture is
 * needed.
 */
using System.Numerics;
using Capeworks.Game.Art.Textures;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The achievements screen: a card per item of Content/menus/achievements.json in a grid of three
// columns that scrolls when there are more than fit, each card locked until the stored count
// reaches it. An unlocked card opens its details.
public static partial class MainMenuScene
{
    /// <summary>
    /// Three cards of 320 with two gaps of 20 take 1000, which leaves a margin of 40 on both sides
    /// of the 1080-wide screen. Changing the width or the gap means reworking the column count or
    /// the margin as well.
    /// </summary>
    public const float AchievementCardWidth = 320;
    public const float AchievementCardHeight = 350;
    private const float AchievementGap = 20;
    /// <summary>
    /// Top of the scrolling area. The progress label runs from 185 to 265, so the cards pass below
    /// it.
    /// </summary>
    private const float AchievementsTop = 280;

    /// <summary>
    /// Medal colours, chosen by an item's position in the content and not by its icon. Inserting an
    /// item therefore shifts the colours of those after it, and item 12 starts again with the first
    /// colour.
    /// </summary>
    private static readonly Color[] s_achievementColors =
    [
        Color.FromHex(0xE23B3B), Color.FromHex(0xB8C4D8), Color.FromHex(0x2F6FD0), Color.FromHex(0x6B3FA0),
        Color.FromHex(0x2E9E5B), Color.FromHex(0x52C3F2), Color.FromHex(0x8A8F9E), Color.FromHex(0xFF6B2B),
        Color.FromHex(0xC2185B), Color.FromHex(0x3DBFA0), Color.FromHex(0xFFC83D), Color.FromHex(0x5B4BDB),
    ];

    /// <summary>Builds the screen; answers its card's details pop-up, which the scene moves onto the pop-up layer.</summary>
    private static GameObject BuildAchievements(Transform canvas, UIManager ui, MenuFlow flow, AchievementsContent content)
    {
        var (root, scope) = MenuKit.Screen(canvas, "Achievements", new Color(0.05f, 0.06f, 0.17f, 0.96f));
        ui.AchievementsMenu = root;
        // On an object of its own: the screen is hidden at start, and the cards unlock at start.
        var controller = new GameObject("AchievementsController").AddComponent<AchievementsController>();
        var progress = MenuKit.Label(root.Transform, "Progress", "", 40, 185, 1000, 80, 44, MenuKit.Muted);
        controller.progressText = progress;

        // The cards scroll inside the area between the title bar and the banner strip.
        var viewHeight = 1920 - BannerHeight - AchievementsTop - 20;
        var view = UiKit.Rect(root.Transform, "Cards");
        MenuKit.TL(view, 0, AchievementsTop, 1080, viewHeight);
        // Almost fully transparent, so the area has an Image to go with its Mask without visibly
        // tinting the screen behind it.
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 0.001f);
        view.AddComponent<Mask>();
        var grid = UiKit.Rect(view.Transform, "Grid");
        // Rounds up to whole rows: 12 items give 14 / 3 = 4 rows, 13 give 5, and an empty list
        // gives 0 and a grid of no height.
        var rows = (content.Items.Count + 2) / 3;
        // Counts a gap after the last row too, so four rows make 1480 and scrolling to the end
        // leaves 20 free under the last card.
        var gridHeight = rows * (AchievementCardHeight + AchievementGap);
        var gridRect = MenuKit.TL(grid, 0, 0, 1080, gridHeight);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = gridRect;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var follow = view.AddComponent<AchievementsScroll>();
        follow.scroll = scroll;

        // One pop-up serves all the cards. Each click overwrites its title, text and picture
        // before showing it, so nothing remains from the card opened before.
        var details = MenuKit.PopUp(root.Transform, "AchievementDetails", "", "", "OK", boxHeight: 760);
        details.Closes(details.Yes);
        details.BackIsNo();
        // The lookups here go by child name: "Box", and in it "Title" and "Message", must exist in
        // what MenuKit.PopUp builds. Renaming one there makes this method fail with a null
        // reference while the menu is being built.
        var box = details.Root.Transform.Find("Box")!;
        var detailIcon = UiKit.Rect(box, "Icon");
        MenuKit.TL(detailIcon, 350, 130, 200, 200);
        var detailImage = detailIcon.AddComponent<Image>();
        detailImage.RaycastTarget = false;
        // Moves the message below the icon, which ends at 330. Both are centred on x 450 of the
        // box: 350 + 100 for the icon, 60 + 390 for the message.
        if (box.Find("Message") is RectTransform message) MenuKit.TL(message.GameObject, 60, 350, 780, 200);
        var title = box.Find("Title")!.GameObject.GetComponent<Text>()!;
        var text = box.Find("Message")!.GameObject.GetComponent<Text>()!;
        details.Root.SetActive(false);

        for (var i = 0; i < content.Items.Count; i++)
        {
            // The item and the picture are declared inside the loop, so each click handler
            // captures its own pair. Declared outside, they would be shared and every card would
            // open the last item's details.
            var item = content.Items[i];
            var card = AchievementCard(grid.Transform, i, item, out var picture);
            // Added in content order, so a card's index in AllItems equals its item's index in the
            // content.
            controller.AllItems.Add(card.GameObject);
            card.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
            card.OnClick.AddListener(() =>
            {
                title.Value = item.Title.ToUpperInvariant();
                // The text can say "Unlocked." without a check because a card's button is not
                // interactable until it is unlocked.
                text.Value = item.Description + "\nUnlocked.";
                detailImage.Sprite = picture;
                details.Root.SetActive(true);
            });
        }

        TopBar(root.Transform, "ACHIEVEMENTS", flow, nameof(UIManager.CloseAchievementAndGoToMainMenu), out var back, ui);
        back.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        scope.OnBack.AddBinding(ui, nameof(UIManager.CloseAchievementAndGoToMainMenu));
        // The cards start out disabled, so the selection begins on the back button, which can be
        // pressed from the start.
        scope.FirstSelected = back;
        return details.Root;
    }

    /// <summary>
    /// One card: its button (pressable once unlocked), child 0 the lock overlay (the locked look: a
    /// dim lock, the title and what unlocks it), child 1 the unlocked look (the icon in colour).
    /// </summary>
    private static Button AchievementCard(Transform grid, int i, AchievementItem item, out Sprite picture)
    {
        // Column from the remainder, row from the whole division: item 7 is in column 1 and row 2,
        // at x 380 and y 740.
        var x = 40 + i % 3 * (AchievementCardWidth + AchievementGap);
        var y = i / 3 * (AchievementCardHeight + AchievementGap);
        var obj = UiKit.Rect(grid, "Item" + i);
        MenuKit.TL(obj, x, y, AchievementCardWidth, AchievementCardHeight);
        var frame = obj.AddComponent<Image>();
        frame.Color = MenuKit.Panel;
        frame.CornerRadius = 30;
        frame.OutlineWidth = 6;
        frame.OutlineColor = MenuKit.Trim;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = frame;
        // Locked cards are greyed by the button's own disabled look.
        button.Colors = new ColorBlock(new Color(0.92f, 0.92f, 0.95f, 1), Color.White, new Color(0.72f, 0.72f, 0.76f, 1), new Color(0.42f, 0.44f, 0.55f, 0.85f));
        // Starts locked, in step with the unlocked look being hidden below. Unlocking has to
        // change both, or a card would look open and not respond, or the reverse.
        button.Interactable = false;

        var color = s_achievementColors[i % s_achievementColors.Length];
        picture = AchievementIcons.Picture(item.Icon, color);

        // Made before the unlocked look, and that order gives the two their child numbers. A child
        // created on the card ahead of either would shift them.
        var locked = UiKit.Rect(obj.Transform, "Lock");
        MenuKit.TL(locked, 0, 0, AchievementCardWidth, AchievementCardHeight);
        var lockDisc = UiKit.Rect(locked.Transform, "Disc");
        MenuKit.TL(lockDisc, 90, 18, 140, 140);
        var discImage = lockDisc.AddComponent<Image>();
        discImage.Sprite = AchievementIcons.LockedPicture(item.Icon);
        // Lets a press over the picture reach the card's frame, so the whole card acts as the
        // button.
        discImage.RaycastTarget = false;
        MenuKit.Label(locked.Transform, "Title", item.Title, 12, 160, AchievementCardWidth - 24, 96, 38, MenuKit.Muted).Wrap = true;
        MenuKit.Label(locked.Transform, "Description", item.Description, 14, 256, AchievementCardWidth - 28, 88, 29, MenuKit.Muted.WithAlpha(0.8f)).Wrap = true;

        var face = UiKit.Rect(obj.Transform, "Unlocked");
        MenuKit.TL(face, 0, 0, AchievementCardWidth, AchievementCardHeight);
        var iconObj = UiKit.Rect(face.Transform, "Icon");
        MenuKit.TL(iconObj, 90, 18, 140, 140);
        var iconImage = iconObj.AddComponent<Image>();
        iconImage.Sprite = picture;
        iconImage.RaycastTarget = false;
        var star = UiKit.Rect(face.Transform, "Star");
        MenuKit.TL(star, 250, 16, 54, 54);
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = MenuIcons.Get("star");
        starImage.Color = MenuKit.Trim;
        starImage.RaycastTarget = false;
        MenuKit.Label(face.Transform, "Title", item.Title, 12, 160, AchievementCardWidth - 24, 96, 38, MenuKit.Trim).Wrap = true;
        MenuKit.Label(face.Transform, "Description", item.Description, 14, 256, AchievementCardWidth - 28, 88, 29, MenuKit.Cream).Wrap = true;
        face.SetActive(false);
        obj.AddComponent<AchievementCardLook>().unlockedLook = face;
        return button;
    }
}

/// <summary>
/// The achievement icons, painted in code: a coloured medal with a white emblem (the unlocked look)
/// and the same medal dark with a lock over its emblem (the locked look).
/// </summary>
internal static class AchievementIcons
{
    /// <summary>
    /// Side of the square texture in pixels. The shapes are given as fractions of that side, with y
    /// growing downwards, so changing it alters sharpness and not layout.
    /// </summary>
    private const int Size = 160;
    private static readonly Dictionary<string, Sprite> s_cache = [];
    private static readonly Color W = Color.White;
    /// <summary>
    /// Dark colour painted over an emblem for its eyes, seams and gaps. It does not erase anything,
    /// so these details must be drawn after the shape they cut into.
    /// </summary>
    private static readonly Color Hole = Color.FromHex(0x1B2250);

    /// <summary>
    /// The colour is part of the key, so one icon on two medal colours makes two sprites, while
    /// repeated calls with the same pair share one.
    /// </summary>
    public static Sprite Picture(string icon, Color medal) => Cached($"{icon}-{medal.ToColor32()}", c =>
    {
        Medal(c, medal, MenuKit.Trim);
        Emblem(c, icon, W);
    });

    public static Sprite LockedPicture(string icon) => Cached(icon + "-locked", c =>
    {
        Medal(c, Color.FromHex(0x262C52), Color.FromHex(0x4A5270));
        // Only the colour passed in is faint here; the details that Emblem draws in Hole keep
        // their full strength.
        Emblem(c, icon, new Color(1, 1, 1, 0.12f));
        // The lock over the emblem.
        c.FillRing(V(0.5f, 0.42f), 0.09f, 0.15f, MenuKit.Muted);
        c.FillPolygon([V(0.3f, 0.46f), V(0.7f, 0.46f), V(0.7f, 0.76f), V(0.3f, 0.76f)], MenuKit.Muted);
        c.FillCircle(V(0.5f, 0.58f), 0.045f, Hole);
        c.FillPolygon([V(0.48f, 0.58f), V(0.52f, 0.58f), V(0.535f, 0.69f), V(0.465f, 0.69f)], Hole);
    });

    private static Sprite Cached(string key, Action<PixelCanvas> paint)
    {
        // Held over both the lookup and the insert, so two callers asking for the same key get one
        // sprite. The painting runs in the deferred callback, not in this block.
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var s)) return s;
            // Painted when first drawn, as the menu's other pictures are.
            s = Sprite.FromTexture(Texture2D.Deferred(Size, Size, "achievement-" + key, () =>
            {
                var canvas = new PixelCanvas(Size, Size);
                // Clears to transparent first, so the corners outside the round medal show the
                // card behind them.
                canvas.Clear(new Color(0, 0, 0, 0));
                paint(canvas);
                return canvas.ToTexture("achievement-" + key).Pixels;
            }));
            s.Name = key;
            s_cache[key] = s;
            return s;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Medal(PixelCanvas c, Color fill, Color rim)
    {
        // Drawn from the back forwards: the rim disc, then the smaller fill that leaves a rim 0.06
        // wide, then a faint highlight ring inside the fill.
        c.FillCircle(V(0.5f, 0.5f), 0.48f, rim);
        c.FillCircle(V(0.5f, 0.5f), 0.42f, fill);
        c.FillRing(V(0.5f, 0.5f), 0.36f, 0.38f, new Color(1, 1, 1, 0.25f));
    }

    private static void Emblem(PixelCanvas c, string icon, Color w)
    {
        // The names must match the content's icon strings exactly, including case. Any other name
        // falls to the default and shows the bolt without an error.
        switch (icon)
        {
            case "fist":
                c.FillPolygon([V(0.32f, 0.4f), V(0.68f, 0.4f), V(0.7f, 0.66f), V(0.6f, 0.76f), V(0.36f, 0.76f), V(0.3f, 0.64f)], w);
                for (var k = 0; k < 4; k++) c.FillCircle(V(0.36f + k * 0.095f, 0.36f), 0.06f, w);
                c.StrokeLine(V(0.3f, 0.56f), V(0.46f, 0.52f), 0.05f, Hole);
                c.FillPolygon([V(0.38f, 0.76f), V(0.6f, 0.76f), V(0.58f, 0.82f), V(0.4f, 0.82f)], w);
                break;
            case "torch":
                c.FillPolygon([V(0.44f, 0.5f), V(0.56f, 0.5f), V(0.52f, 0.84f), V(0.48f, 0.84f)], w);
                c.FillPolygon([V(0.38f, 0.46f), V(0.62f, 0.46f), V(0.58f, 0.52f), V(0.42f, 0.52f)], w);
                c.FillPolygon([V(0.5f, 0.14f), V(0.62f, 0.32f), V(0.6f, 0.42f), V(0.5f, 0.46f), V(0.4f, 0.42f), V(0.38f, 0.32f), V(0.46f, 0.26f)], w);
                break;
            case "armour":
                c.FillPolygon([V(0.26f, 0.26f), V(0.42f, 0.22f), V(0.5f, 0.3f), V(0.58f, 0.22f), V(0.74f, 0.26f), V(0.7f, 0.6f), V(0.5f, 0.82f), V(0.3f, 0.6f)], w);
                c.StrokeLine(V(0.5f, 0.34f), V(0.5f, 0.74f), 0.04f, Hole);
                c.StrokeLine(V(0.34f, 0.46f), V(0.66f, 0.46f), 0.04f, Hole);
                break;
            case "skull":
                c.FillCircle(V(0.5f, 0.44f), 0.24f, w);
                c.FillPolygon([V(0.38f, 0.56f), V(0.62f, 0.56f), V(0.6f, 0.78f), V(0.4f, 0.78f)], w);
                c.FillCircle(V(0.41f, 0.46f), 0.065f, Hole);
                c.FillCircle(V(0.59f, 0.46f), 0.065f, Hole);
                c.FillPolygon([V(0.5f, 0.54f), V(0.535f, 0.62f), V(0.465f, 0.62f)], Hole);
                for (var k = 0; k < 3; k++) c.StrokeLine(V(0.44f + k * 0.06f, 0.7f), V(0.44f + k * 0.06f, 0.78f), 0.025f, Hole);
                break;
            case "mask":
                c.FillEllipse(V(0.5f, 0.5f), V(0.3f, 0.15f), w);
                c.FillPolygon([V(0.2f, 0.44f), V(0.12f, 0.36f), V(0.26f, 0.4f)], w);
                c.FillPolygon([V(0.8f, 0.44f), V(0.88f, 0.36f), V(0.74f, 0.4f)], w);
                c.FillEllipse(V(0.38f, 0.5f), V(0.08f, 0.055f), Hole);
                c.FillEllipse(V(0.62f, 0.5f), V(0.08f, 0.055f), Hole);
                break;
            case "wave":
                // Three rows of eight short strokes. X runs from 0.18 to 0.82, and each stroke
                // starts at the point where the last one ended, so a row reads as one curve.
                // Adding the row to the sine's angle keeps the rows from lining up.
                for (var row = 0; row < 3; row++)
                    for (var k = 0; k < 8; k++)
                    {
                        float X(int j) => 0.18f + j * 0.08f;
                        float Y(int j) => 0.34f + row * 0.15f + 0.05f * MathF.Sin(j * 1.4f + row);
                        c.StrokeLine(V(X(k), Y(k)), V(X(k + 1), Y(k + 1)), 0.06f, w);
                    }
                break;
            case "gauntlet":
                c.FillPolygon([V(0.34f, 0.42f), V(0.66f, 0.42f), V(0.64f, 0.7f), V(0.36f, 0.7f)], w);
                // Four fingers from a shared base at 0.42: the middle two reach up to 0.18, the
                // outer two only to 0.23.
                for (var k = 0; k < 4; k++) c.StrokeLine(V(0.37f + k * 0.087f, 0.42f), V(0.37f + k * 0.087f, 0.2f + (k is 1 or 2 ? -0.02f : 0.03f)), 0.065f, w);
                c.StrokeLine(V(0.34f, 0.56f), V(0.22f, 0.42f), 0.07f, w);
                c.FillPolygon([V(0.32f, 0.72f), V(0.68f, 0.72f), V(0.7f, 0.84f), V(0.3f, 0.84f)], w);
                break;
            case "flame":
                c.FillPolygon([V(0.5f, 0.14f), V(0.72f, 0.44f), V(0.72f, 0.64f), V(0.5f, 0.84f), V(0.28f, 0.64f), V(0.28f, 0.46f), V(0.38f, 0.32f), V(0.44f, 0.44f)], w);
                c.FillPolygon([V(0.5f, 0.5f), V(0.6f, 0.64f), V(0.5f, 0.76f), V(0.4f, 0.64f)], Hole);
                break;
            case "cape":
                c.FillPolygon([V(0.38f, 0.22f), V(0.62f, 0.22f), V(0.78f, 0.8f), V(0.64f, 0.74f), V(0.5f, 0.82f), V(0.36f, 0.74f), V(0.22f, 0.8f)], w);
                c.FillCircle(V(0.5f, 0.22f), 0.07f, w);
                c.StrokeLine(V(0.44f, 0.36f), V(0.36f, 0.7f), 0.03f, Hole);
                c.StrokeLine(V(0.56f, 0.36f), V(0.64f, 0.7f), 0.03f, Hole);
                break;
            case "machine":
                // Eight teeth, one every 45 degrees, reaching from 0.16 to 0.31 from the centre.
                // The ring drawn afterwards spans 0.09 to 0.23, so it covers their inner ends and
                // leaves the hub open.
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4;
                    var d = V(MathF.Cos(a), MathF.Sin(a));
                    c.StrokeLine(V(0.5f, 0.5f) + d * 0.16f, V(0.5f, 0.5f) + d * 0.31f, 0.1f, w);
                }
                c.FillRing(V(0.5f, 0.5f), 0.09f, 0.23f, w);
                break;
            case "crown":
                c.FillPolygon([V(0.22f, 0.34f), V(0.36f, 0.5f), V(0.5f, 0.26f), V(0.64f, 0.5f), V(0.78f, 0.34f), V(0.72f, 0.7f), V(0.28f, 0.7f)], w);
                c.FillPolygon([V(0.28f, 0.74f), V(0.72f, 0.74f), V(0.72f, 0.8f), V(0.28f, 0.8f)], w);
                // A ball on each of the crown's three points, centred 0.02 above the tip, so
                // moving a tip means moving its ball.
                foreach (var p in new[] { V(0.22f, 0.32f), V(0.5f, 0.24f), V(0.78f, 0.32f) }) c.FillCircle(p, 0.04f, w);
                break;
            default: // bolt
                c.FillPolygon([V(0.58f, 0.14f), V(0.3f, 0.54f), V(0.48f, 0.54f), V(0.4f, 0.86f), V(0.72f, 0.42f), V(0.54f, 0.42f)], w);
                break;
        }
    }
}
