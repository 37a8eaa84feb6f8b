/*
 * Builds the headquarters screen: a shade, a carousel of slot cards, a top bar, the glow under the
 * hero and the edit, delete and action buttons. BuildHeadquarters lays it out and hands the
 * objects to UIManager and MenuFlow, whose methods the buttons are bound to by name. Slot runs
 * once per slot and registers each card's widgets under the slot's number. Of a card's overlapping
 * faces only the lock starts visible. The glow and the light beam are painted in code and handed
 * to the manager for later use.
 */
using System.Numerics;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The headquarters: the chosen hero on the lit base with its buttons, and the six slots below.
public static partial class MainMenuScene
{
    /// <summary>
    /// Needs ui's two player data fields set beforehand, since they are read here and passed to the
    /// carousel. The slots must be built before the focus scope asks for its first button.
    /// </summary>
    private static GameObject BuildHeadquarters(Transform canvas, UIManager ui, MenuFlow flow, ScreenShot shots)
    {
        var (root, scope) = MenuKit.Screen(canvas, "Headquarters");
        ui.headquartersMenu = root;

        // Behind the slots the screen darkens from the hero's base down, so the cards read on any backdrop.
        var shade = root.AddComponent<Image>();
        // Starts 40 above the cards, at 1050.
        shade.Sprite = BottomShade(SlotsTop - 40, MenuKit.PanelDeep.WithAlpha(0.93f));
        shade.RaycastTarget = false;

        // Child 0 / child 0 holds one entry per slot, whose child 1 is that slot's save button: the
        // carousel's view and its content, one card per page, the neighbours peeking at the sides.
        var snap = Carousel(root.Transform, "Slots", "Grid", SlotsTop, SlotPage, SlotHeight, PlayerList.HeadquartersSlots, ui, SlotsTop + SlotHeight + 75);
        snap.LoadHero = true;
        snap._playerData = ui._playerData;
        snap._womanPlayerData = ui._womanPlayerData;
        flow.slotCarousel = snap;
        // Relies on Carousel having given the scroll rect its content; the cards become children
        // of that content in slot order.
        var grid = snap._scrollRectComponent!.Content!.Transform;
        for (var s = 0; s < PlayerList.HeadquartersSlots; s++) Slot(grid, s, ui, flow, shots);

        TopBar(root.Transform, "HEADQUARTERS", flow, nameof(UIManager.CloseHQMenuAndGoToMainMenu), out var backButton, ui);
        scope.OnBack.AddBinding(ui, nameof(UIManager.CloseHQMenuAndGoToMainMenu));
        _ = backButton;
        flow.selectedName = MenuKit.Label(root.Transform, "SelectedName", "", 40, 190, 700, 90, 58, MenuKit.Cream, TextAlignment.MiddleLeft);

        var sparks = UiKit.Rect(root.Transform, "Sparks");
        // Spans x 240 to 840, so it is centred on 540, and its height of 140 is centred on FeetY.
        MenuKit.TL(sparks, 240, FeetY - 70, 600, 140);
        var glow = sparks.AddComponent<Image>();
        glow.Sprite = GlowSprite();
        glow.RaycastTarget = false;
        sparks.SetActive(false);
        ui.sparksCharacterBase = sparks;
        ui.godLight = GodLightTemplate();
        // The same two seconds that the light beam's FadeAndRemove is given below.
        ui.timeForSpark = 2f;

        var buttons = UiKit.Rect(root.Transform, "HQButtons");
        ui.HQButtons = buttons;
        var edit = MenuKit.Button(buttons.Transform, "Edit", "EDIT", 800, 560, 250, 110, MenuKit.Blue, "pencil", 42);
        edit.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        edit.OnClick.AddBinding(flow, nameof(MenuFlow.EditSelected));
        var delete = MenuKit.Button(buttons.Transform, "Delete", "DELETE", 800, 690, 250, 110, MenuKit.Grey, "trash", 40);
        delete.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        delete.OnClick.AddBinding(ui, nameof(UIManager.CheckBeforeDeleteWhetherItsPossibleOrNot));
        var action = MenuKit.Button(buttons.Transform, "Action", "FIGHT!", 800, 840, 250, 150, MenuKit.Red, "fight", 50);
        action.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        action.OnClick.AddBinding(flow, nameof(MenuFlow.ActionSelected));
        // Added switched off, so it plays nothing until it is enabled.
        action.GameObject.AddComponent<Platform.Animation.Animator>().Enabled = false;
        ui.HQEditButton = edit.GameObject;
        ui.HQDeleteButton = delete.GameObject;
        ui.ActionButton = action.GameObject;
        foreach (var b in new[] { edit, delete, action }) b.GameObject.SetActive(false);

        // Slot 0's picture, which the loop above has put in the list. It is still hidden at this
        // point.
        scope.FirstSelected = ui.headquartersMenuCharacterImageButtons[0]?.GetComponent<Button>();
        flow.headquartersScope = scope;
        scope.OnPagePrevious.AddBinding(flow, nameof(MenuFlow.PreviousSlot));
        scope.OnPageNext.AddBinding(flow, nameof(MenuFlow.NextSlot));
        return root;
    }

    private const float SlotsTop = 1090;
    /// <summary>
    /// A page is 30 wider than a card (390 against 360), which leaves the gap between neighbours.
    /// </summary>
    private const float SlotPage = 390;
    private const float SlotWidth = 360;
    private const float SlotHeight = 540;

    /// <summary>
    /// Must run for s = 0, 1, 2 and so on, once each: the manager's lists are filled by appending
    /// while the flow's and ScreenShot's entries are set at s, so another order would make them
    /// disagree about which slot is which.
    /// </summary>
    private static void Slot(Transform grid, int s, UIManager ui, MenuFlow flow, ScreenShot shots)
    {
        var entry = UiKit.Rect(grid, "Slot" + s);
        MenuKit.Centered(entry, 0, 0, SlotWidth, SlotHeight);

        // The picture has to be created first and the save button second, because the save button
        // is looked up as child 1 of the entry.
        var picture = UiKit.Rect(entry.Transform, "Picture");
        MenuKit.TL(picture, 0, 0, SlotWidth, SlotHeight);
        var frame = picture.AddComponent<Image>();
        frame.Color = MenuKit.Panel;
        frame.CornerRadius = 26;
        frame.OutlineWidth = 5;
        frame.OutlineColor = MenuKit.Trim.WithAlpha(0.6f);
        var pictureButton = picture.AddComponent<Button>();
        pictureButton.TargetGraphic = frame;
        pictureButton.Colors = MenuKit.Tints;
        pictureButton.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        // The bound number counts from 0, while the label below shows s + 1: slot 0 reads "SLOT
        // 1".
        pictureButton.OnClick.AddBinding(flow, nameof(MenuFlow.SelectSlot), s);
        var snap = UiKit.Rect(picture.Transform, "Snapshot");
        MenuKit.TL(snap, 80, 18, 200, 356);
        var snapImage = snap.AddComponent<Image>();
        snapImage.Sprite = shots.HeroImageHolder;
        snapImage.PreserveAspect = true;
        snapImage.CornerRadius = 16;
        snapImage.RaycastTarget = false;
        MenuKit.Label(picture.Transform, "Number", "SLOT " + (s + 1), 0, 382, SlotWidth, 44, 32, MenuKit.Muted);
        picture.SetActive(false);
        ui.headquartersMenuCharacterImageButtons.Add(picture);
        flow.slotPictures[s] = snapImage;

        var save = MenuKit.Button(entry.Transform, "Save", "SAVE HERE", 40, 452, 280, 72, MenuKit.Green, fontSize: 32);
        save.GameObject.SetActive(false);
        ui.headquartersMenuSaveButtons.Add(save.GameObject);

        // This box (424 to 524) overlaps the save button's (452 to 524), so showing both would
        // print one over the other.
        var name = MenuKit.Label(entry.Transform, "Name", UIManager.EmptySlotName, 16, 424, SlotWidth - 32, 100, 42, MenuKit.Cream, TextAlignment.UpperCenter);
        name.Wrap = true;
        name.GameObject.SetActive(false);
        ui.playerName.Add(name);

        // Covers the whole card, as the lock does, so it stays hidden until the slot's state calls
        // for it.
        var create = MenuKit.Button(entry.Transform, "Create", "NEW HERO", 0, 0, SlotWidth, SlotHeight, MenuKit.Panel, "plus", 44);
        create.GetComponent<Image>()!.OutlineColor = MenuKit.Trim;
        create.OnClick.AddBinding(flow, nameof(MenuFlow.CreateInSlot), s);
        create.GameObject.SetActive(false);
        ui.headquartersCreateSuperheroButtons.Add(create.GameObject);

        var lockButton = MenuKit.Button(entry.Transform, "Lock", "500", 0, 0, SlotWidth, SlotHeight, MenuKit.PanelDeep, "lock", 52, MenuKit.Trim);
        lockButton.GetComponent<Image>()!.OutlineColor = MenuKit.Grey;
        lockButton.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        lockButton.OnClick.AddBinding(flow, nameof(MenuFlow.BuySlotFromLock), s);
        // Left active, unlike the other faces: a card reads as locked until its state is applied.
        ui.headquartersMenuLockButtons.Add(lockButton.GameObject);

        // Reaches 8 past the card on each side (376 by 556). The fill is clear, so only the
        // outline shows, and Box turns off its raycast target, so presses reach the card.
        var highlight = MenuKit.Box(entry.Transform, "Highlight", -8, -8, SlotWidth + 16, SlotHeight + 16, new Color(0, 0, 0, 0), 32, MenuKit.Trim, 8);
        highlight.GameObject.SetActive(false);
        flow.slotHighlights[s] = highlight.GameObject;
        shots.heroSprites[s] = snap;
    }

    /// <summary>A gold glow with sparks, for the base under a hero just stored.</summary>
    private static Sprite GlowSprite() => Sprite.FromTexture(Kept("sparks", 300, 70, PaintGlow));

    private static Texture2D PaintGlow()
    {
        var c = new Art.Textures.PixelCanvas(300, 70);
        c.Clear(new Color(1, 0.8f, 0.3f, 0));
        // Radii shrink from 0.5 to 0.115, so the faint layers pile up towards the middle, where
        // all eight overlap.
        for (var k = 0; k < 8; k++)
            c.FillEllipse(new Vector2(0.5f, 0.5f), new Vector2(0.5f - k * 0.055f, 0.5f - k * 0.055f), new Color(1f, 0.82f, 0.35f, 0.12f));
        var spark = new Color(1f, 0.95f, 0.7f, 0.9f);
        for (var i = 0; i < 14; i++)
        {
            // The remainders scatter the sparks the same way on each run: i = 1 gives (0.47,
            // 0.73), i = 2 gives (0.84, 0.66). x stays within 0.1 to 0.89 and y within 0.2 to
            // 0.79.
            var x = 0.1f + (i * 37 % 80) / 100f;
            var y = 0.2f + (i * 53 % 60) / 100f;
            c.FillEllipse(new Vector2(x, y), new Vector2(0.008f, 0.035f), spark);
        }
        return c.ToTexture("sparks");
    }

    /// <summary>A beam of light behind the hero's base that fades out by itself.</summary>
    private static Template GodLightTemplate()
    {
        var texture = Kept("god-light", 64, 256, static () =>
        {
            var c = new Art.Textures.PixelCanvas(64, 256);
            c.Clear(new Color(1, 1, 1, 0));
            // Alpha grows with y and falls off from the centre line x = 32: (32, 128) gives 0.25,
            // (32, 256) gives 0.5, and the narrow end at y = 0 is clear.
            c.FillPolygonPx([new Vector2(22, 0), new Vector2(42, 0), new Vector2(60, 256), new Vector2(4, 256)], p =>
                new Color(1f, 0.9f, 0.55f, 0.5f * (p.Y / 256f) * (1 - MathF.Abs(p.X - 32) / 32f)));
            return c.ToTexture("god-light");
        });
        // The factory makes a new object on each run but captures the texture, so beams share one
        // painting.
        return new Template("GodLight", () =>
        {
            var obj = new GameObject("GodLight");
            var sprite = obj.AddComponent<SpriteRenderer>();
            // About 98.5 pixels per unit, which makes the beam 2.6 units tall.
            sprite.Sprite = Sprite.FromTexture(texture, texture.Height / 2.6f);
            obj.AddComponent<FadeAndRemove>().seconds = 2f;
            return obj;
        });
    }
}
