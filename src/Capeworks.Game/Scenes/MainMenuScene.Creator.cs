/*
 * Builds the hero-choice screen and the hero creator as UI object trees, with all coordinates in
 * pixels of a 1080 by 1920 layout. BuildGenderChoice makes the first; BuildCreator makes the
 * second and calls BuildShelf, BuildGearTypes and BuildNamePanel for its parts. The builders hold
 * no running logic: they bind buttons to operations of UIManager and MenuFlow by name and store
 * the created objects in fields of those two, which is how later code reaches them. Order matters
 * in places: the gear buttons must exist before the creator picks its first focus, and the hero
 * models must already be set on the UIManager for the colour picker to be linked to them.
 */
using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Picker;
using Capeworks.Game.Art.Shelf;
using Capeworks.Game.Content;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The gender choice and the creator: the model in the middle, the gear types sliding in on the
// right, the shelf of five items below with its price, buy and done, the colours, and the name panel.
public static partial class MainMenuScene
{
    /// <summary>
    /// The position in this array is the identity of a swatch: BuildShelf lays the buttons out in
    /// this order and passes only the index to MenuFlow.PickSwatch. Reordering changes the layout
    /// and what each index means; a ninth colour would start a fifth row, below the 280 pixels
    /// given to the swatches.
    /// </summary>
    public static readonly Color[] Swatches =
    [
        Color.FromHex(0xE23B3B), Color.FromHex(0xFF8A2B), Color.FromHex(0xFFC83D), Color.FromHex(0x2E9E5B),
        Color.FromHex(0x2F6FD0), Color.FromHex(0x6B3FA0), Color.FromHex(0xF2F2F2), Color.FromHex(0x2B2E36),
    ];

    private static void BuildGenderChoice(Transform canvas, UIManager ui, MenuFlow flow, World world)
    {
        var (root, scope) = MenuKit.Screen(canvas, "GenderSelection", new Color(0.05f, 0.06f, 0.17f, 0.97f));
        ui.genderSelectionMenu = root;
        // Operations are bound as a receiver and a method name. Using nameof keeps the name right
        // through a rename, but the method must belong to the receiver passed beside it, here the
        // flow.
        TopBar(root.Transform, "NEW HERO", flow, nameof(MenuFlow.CancelGenderSelection), out _);
        MenuKit.Label(root.Transform, "Prompt", "Who will save the city?", 60, 240, 960, 90, 56, MenuKit.Cream);
        // The two cards split the width evenly: 60 + 460 ends at 520, a gap of 40 leads to 560,
        // and 560 + 460 ends at 1020, leaving the same 60 on the right.
        var male = GenderCard(root.Transform, "Male", "HERO", 60, false);
        var female = GenderCard(root.Transform, "Female", "HEROINE", 560, true);
        // The strings are the arguments StartNewHero receives, so they must stay in step with what
        // it compares them to; the card's object name and title play no part in the choice.
        male.OnClick.AddBinding(flow, nameof(MenuFlow.StartNewHero), "male");
        female.OnClick.AddBinding(flow, nameof(MenuFlow.StartNewHero), "female");
        scope.FirstSelected = male;
        scope.OnBack.AddBinding(flow, nameof(MenuFlow.CancelGenderSelection));
        _ = world;
    }

    /// <summary>
    /// The button is made without a caption because the card carries its own title and hint. Child
    /// positions are relative to the card, so both cards share one layout and only x moves them.
    /// </summary>
    private static Button GenderCard(Transform parent, string name, string title, float x, bool woman)
    {
        var button = MenuKit.Button(parent, name, "", x, 380, 460, 1150, MenuKit.Panel, fontSize: 60);
        var image = button.GetComponent<Image>()!;
        image.OutlineColor = MenuKit.Trim;
        image.OutlineWidth = 8;
        var portrait = UiKit.Rect(button.Transform, "Portrait");
        MenuKit.TL(portrait, 30, 40, 400, 860);
        var img = portrait.AddComponent<Image>();
        img.Sprite = GenderPortrait(woman);
        img.PreserveAspect = true;
        // The picture takes no pointer hits, so a press on it counts for the card's button.
        img.RaycastTarget = false;
        MenuKit.Label(button.Transform, "Title", title, 0, 930, 460, 110, 72, MenuKit.Trim);
        MenuKit.Label(button.Transform, "Hint", woman ? "the woman's costumes" : "the man's armour", 0, 1030, 460, 70, 36, MenuKit.Muted);
        return button;
    }

    /// <summary>A portrait of a model in a full outfit, painted from the shelf pictures' painter onto one canvas.</summary>
    private static Sprite GenderPortrait(bool woman) =>
        Sprite.FromTexture(Kept(woman ? "portrait-woman" : "portrait-man", PortraitWidth, PortraitHeight, () => PaintGenderPortrait(woman)));

    /// <summary>
    /// Half of the 400 by 860 frame in GenderCard, so the aspect ratio matches and the picture
    /// fills the frame without margins. Change the frame and the canvas together.
    /// </summary>
    private const int PortraitWidth = 200;
    private const int PortraitHeight = 430;

    /// <summary>
    /// Runs only as the painter handed to Kept by GenderPortrait, under the same name the finished
    /// texture is given here. The slot order is the painting order: the back piece goes down first
    /// so that chest, pants and head cover it.
    /// </summary>
    private static Texture2D PaintGenderPortrait(bool woman)
    {
        var slots = woman ? new[] { "Back", "Chest", "Pants", "Head" } : new[] { "Back", "Chest", "Pants", "Head" };
        var canvas = new Art.Textures.PixelCanvas(PortraitWidth, PortraitHeight);
        canvas.Clear(new Color(0, 0, 0, 0));
        // The ground shadow is painted before the pieces, so it stays behind them; y runs
        // downwards from the top, which puts 0.95 near the feet.
        canvas.FillEllipse(new Vector2(0.5f, 0.95f), new Vector2(0.42f, 0.03f), new Color(0, 0, 0, 0.35f));
        // A simple figure: the pieces' pictures stacked where they are worn.
        var places = new Dictionary<string, (float Y, float Size)> { ["Head"] = (0.02f, 0.42f), ["Chest"] = (0.2f, 0.5f), ["Pants"] = (0.5f, 0.5f), ["Back"] = (0.12f, 0.78f) };
        foreach (var slot in slots)
        {
            var sprite = ShelfPictures.ForSlot(woman, slot)[woman ? 1 : 0];
            // Both numbers are fractions of the canvas height. The pants, at 0.5 with size 0.5,
            // start at row 215 and are 215 high, so they end exactly on the bottom edge at 430.
            // Each slot listed above needs an entry here, or the lookup throws.
            var (y, size) = places[slot];
            Blit(canvas, sprite.Texture, 0.5f - size / 2 * 430 / 200 / 2, y, size);
        }
        return canvas.ToTexture(woman ? "portrait-woman" : "portrait-man");
    }

    /// <summary>
    /// Paints a texture as a square whose side is heightFraction of the canvas height, centred
    /// across the width, with its top at the fraction y. The texture is stretched to the square
    /// whatever its own proportions. A fraction too small for one pixel gives an empty loop and
    /// leaves the canvas as it was.
    /// </summary>
    private static void Blit(Art.Textures.PixelCanvas canvas, Texture2D texture, float x, float y, float heightFraction)
    {
        var h = (int)(heightFraction * canvas.Height);
        var w = h;
        // Goes negative for pieces wider than the canvas: the back piece is 335 pixels wide on
        // 200, so x0 is -67 and its sides are cut off by the bounds check below.
        var x0 = (int)((canvas.Width - w) / 2f);
        var y0 = (int)(y * canvas.Height);
        // The piece is drawn on a clear layer of the canvas's size and merged in one step at the
        // end, so the earlier pieces are not touched pixel by pixel.
        var layer = new Art.Textures.PixelCanvas(canvas.Width, canvas.Height);
        layer.Clear(new Color(0, 0, 0, 0));
        for (var py = 0; py < h; py++)
            for (var px = 0; px < w; px++)
            {
                var cx = x0 + px;
                var cy = y0 + py;
                if (cx < 0 || cy < 0 || cx >= canvas.Width || cy >= canvas.Height) continue;
                // Nearest-pixel sampling in whole numbers: the target row and column are scaled to
                // the texture, then turned into a byte offset at four bytes per pixel. With a
                // square of 215 and a texture 430 high, row 100 reads source row 200. Multiplying
                // before dividing keeps the precision, and since py stays below h, the source row
                // stays below the texture's height.
                var k = ((py * texture.Height / h) * texture.Width + px * texture.Width / w) * 4;
                var p = texture.Pixels;
                // Fully transparent source pixels are skipped, which leaves the layer clear there;
                // the others go from bytes to the 0 to 1 range.
                if (p[k + 3] > 0) layer.SetPixel(cx, cy, new Color(p[k] / 255f, p[k + 1] / 255f, p[k + 2] / 255f, p[k + 3] / 255f));
            }
        canvas.Composite(layer, 1f);
        _ = x;
    }

    private sealed record CreatorScreen(GameObject Root);

    private static CreatorScreen BuildCreator(Transform canvas, UIManager ui, MenuFlow flow, World world, CharacterSaver saver)
    {
        var (root, scope) = MenuKit.Screen(canvas, "Creator");
        ui.createMenu = root;
        scope.OnBack.AddBinding(flow, nameof(MenuFlow.CreatorBack));
        TopBar(root.Transform, "CREATOR", flow, nameof(MenuFlow.CreatorBack), out var back);
        _ = back;

        // Along the bottom: the store, save and gear buttons.
        var store = MenuKit.Button(root.Transform, "StoreButton", "STORE", 30, 1680, 250, 110, MenuKit.Grey, "store", 38);
        store.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        store.OnClick.AddBinding(ui, nameof(UIManager.CloseCreateMenuAndGoShopMenu));
        var save = MenuKit.Button(root.Transform, "SaveButton", "SAVE HERO", 300, 1680, 480, 110, MenuKit.Green, "star", 48);
        save.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        save.OnClick.AddBinding(ui, nameof(UIManager.SaveHero));
        // Starts hidden. The UIManager keeps the object in its field, which is the handle for
        // showing the button again once there is something to save.
        save.GameObject.SetActive(false);
        ui.saveBtnInCreateMenu = save.GameObject;
        var gear = MenuKit.Button(root.Transform, "GearButton", "GEAR", 800, 1680, 250, 110, MenuKit.Blue, "gear", 40);
        gear.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        gear.OnClick.AddBinding(ui, nameof(UIManager.OpenGearMenu));
        gear.OnClick.AddBinding(flow, nameof(MenuFlow.RestoreWornPiece));
        var hint = MenuKit.Label(root.Transform, "Hint", "Drag the hero to turn it. Pick gear on the right.", 40, 1100, 1000, 70, 38, MenuKit.Muted);
        _ = hint;

        // A plain rectangle with no image, so it draws nothing itself; it sits on the shelf's top
        // edge at 1070 and is handed to the UIManager as an object.
        var bar = UiKit.Rect(root.Transform, "GearBar");
        MenuKit.TL(bar, 0, 1070, 1080, 10);
        ui.gearBarMenu = bar;

        BuildShelf(root.Transform, ui, flow);
        BuildGearTypes(root.Transform, ui, flow);
        BuildNamePanel(root.Transform, ui, flow, saver);
        // Reads the button that BuildGearTypes stored at index 0, so this line has to come after
        // that call.
        scope.FirstSelected = flow.gearTypeButtons[0];
        scope.OnPagePrevious.AddBinding(flow, nameof(MenuFlow.PreviousShelfPage));
        scope.OnPageNext.AddBinding(flow, nameof(MenuFlow.NextShelfPage));
        _ = world;
        return new CreatorScreen(root);
    }

    /// <summary>A title bar along the top: the back button on the left and the title.</summary>
    private static Image TopBar(Transform screen, string title, MenuFlow flow, string backOperation, out Button back, Platform.Core.Component? target = null)
    {
        var barImage = MenuKit.Box(screen, "TopBar", 0, 0, 1080, 170, MenuKit.PanelDeep.WithAlpha(0.92f), 0, MenuKit.Trim.WithAlpha(0.5f), 3);
        barImage.RaycastTarget = true;
        back = MenuKit.IconButton(screen, "BackButton", "back", 30, 30, 110, MenuKit.Grey);
        // The name is resolved on target when one is given and on the flow otherwise, so a caller
        // that passes a target must name an operation of that object.
        back.OnClick.AddBinding(target ?? flow, backOperation);
        MenuKit.Label(screen, "Title", title, 170, 30, 440, 110, 62, MenuKit.Trim, TextAlignment.MiddleLeft);
        return barImage;
    }

    /// <summary>
    /// Makes one button for each shelf key and stores it in the flow under the same index. That
    /// index also picks the title and is the argument of ChooseGearType, so the key list, the
    /// titles and the buttons must keep one common order.
    /// </summary>
    private static void BuildGearTypes(Transform creator, UIManager ui, MenuFlow flow)
    {
        var panel = UiKit.Rect(creator, "GearTypes");
        MenuKit.Centered(panel, 0, 0, 300, 860);
        // The position and the animator's controller both come from MenuAnimations, so a move of
        // the panel belongs there; a number changed only here could disagree with the animation.
        panel.Transform.LocalPosition = new Vector3(MenuAnimations.GearsInX, MenuAnimations.GearsInY, 0);
        var bg = panel.AddComponent<Image>();
        bg.Color = MenuKit.PanelDeep.WithAlpha(0.9f);
        bg.CornerRadius = 30;
        bg.OutlineWidth = 4;
        bg.OutlineColor = MenuKit.Trim.WithAlpha(0.7f);
        var events = panel.AddComponent<AnimationEvents>();
        events.objToBeHide = panel;
        panel.AddComponent<Animator>().RuntimeAnimatorController = MenuAnimations.GearsPanel();
        ui.gearsMenu = panel;
        for (var s = 0; s < GearSlots.ShelfKeys.Count; s++)
        {
            // Two columns, filled row by row; s / 2 is a whole-number division. Type 5 lands in
            // column 1, row 2, at x 155 and y 346. Ten types fit: the fifth row ends at 842 of the
            // panel's 860.
            var x = 10 + s % 2 * 145f;
            var y = 10 + s / 2 * 168f;
            var button = MenuKit.Button(panel.Transform, "Type" + s, "", x, y, 135, 160, MenuKit.Panel, fontSize: 26);
            var icon = UiKit.Rect(button.Transform, "Picture");
            MenuKit.TL(icon, 17, 8, 100, 100);
            var img = icon.AddComponent<Image>();
            // The shelf has more types than there are gear slots. An index from GearSlots.Count
            // upwards has no slot name to look up, so it gets a menu icon instead.
            img.Sprite = s < GearSlots.Count ? ShelfPictures.ForSlot(false, GearSlots.Names[s])[0] : MenuIcons.Get("power-2");
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            // Relies on the button having a child called "Text" even though its caption was empty;
            // without that child this line throws. The label is then moved below the picture and
            // given its title.
            var label = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
            MenuKit.TL(label.GameObject, 0, 110, 135, 44);
            // The type buttons are narrow: the two long titles get their short forms so no word breaks.
            label.Value = MenuFlow.ShelfTitles[s] switch { "SUPER POWER" => "POWER", "SHOULDERS" => "SHOULDER", var t => t };
            label.FontSize = 26;
            button.OnClick.AddBinding(flow, nameof(MenuFlow.ChooseGearType), s);
            flow.gearTypeButtons[s] = button;
        }
    }

    /// <summary>
    /// Builds the whole lower part once for both models: a row of cells for each, and one picker,
    /// swatch block and price badge that they share. The pieces under "Fixed" can be switched as a
    /// group through the UIManager's itemShelveScroller.
    /// </summary>
    private static void BuildShelf(Transform creator, UIManager ui, MenuFlow flow)
    {
        var shelf = UiKit.Rect(creator, "Shelf");
        ui.ItemsAllScroll = shelf;
        var back = MenuKit.Box(shelf.Transform, "Back", 0, 1070, 1080, 610, MenuKit.PanelDeep, 0, MenuKit.Trim.WithAlpha(0.5f), 3);
        back.RaycastTarget = true;
        UiKit.Rect(shelf.Transform, "ItemScroll").SetActive(false);
        var fixedShelf = UiKit.Rect(shelf.Transform, "Fixed");
        ui.itemShelveScroller = fixedShelf;
        flow.shelfTitle = MenuKit.Label(fixedShelf.Transform, "ShelfTitle", "", 30, 1075, 600, 60, 44, MenuKit.Trim, TextAlignment.MiddleLeft);
        MenuKit.Label(fixedShelf.Transform, "ShelfHint", "one piece per level", 690, 1075, 360, 60, 30, MenuKit.Muted, TextAlignment.MiddleRight);
        flow.maleCells = Cells(fixedShelf.Transform, "MaleCells", ui, flow, woman: false, ui.ShelfItemsImagesList, ui.Locked, out flow.maleShelf);
        flow.womanCells = Cells(fixedShelf.Transform, "WomanCells", ui, flow, woman: true, ui.WomanShelfItemsImagesList, ui.womanLocked, out flow.womanShelf);

        // The colour of the piece: the picker and a row of swatches (the keyboard's way to a colour).
        // The picker keeps the height it is built for (four fifths of its width), so its square and
        // strip sit inside its backing panel.
        const float pickerWidth = 340;
        var picker = ColorPickerBuilder.Build(fixedShelf.Transform, pickerWidth, hint: "Pick a colour on the strip or a swatch");
        MenuKit.TL(picker.GameObject, 30, 1398, pickerWidth, pickerWidth * 0.8f);
        picker.ColorChanged.AddListener(c => flow.PaintPiece(c));
        flow.picker = picker;
        var swatches = UiKit.Rect(picker.Transform, "Swatches");
        MenuKit.TL(swatches, 0, -0, 10, 10);
        var sw = UiKit.Rect(fixedShelf.Transform, "Swatches");
        // Two columns and four rows fit here: the last swatch ends at 118 across and 272 down. The
        // block sits between the picker, which ends at 370, and the price badge, which starts at
        // 560.
        MenuKit.TL(sw, 400, 1400, 120, 280);
        for (var i = 0; i < Swatches.Length; i++)
        {
            var b = MenuKit.Button(sw.Transform, "Swatch" + i, "", i % 2 * 62f, i / 2 * 70f, 56, 62, Swatches[i]);
            b.GetComponent<Image>()!.CornerRadius = 14;
            b.Colors = new ColorBlock(Color.White, Color.White, new Color(0.8f, 0.8f, 0.8f, 1), new Color(0.5f, 0.5f, 0.5f, 0.5f));
            b.OnClick.AddBinding(flow, nameof(MenuFlow.PickSwatch), i);
        }
        // Links the one picker to the colour controller of both models. A model that is not set,
        // or that has no such controller, is skipped and stays unlinked, since nothing here tries
        // again later.
        foreach (var custom in new[] { ui._playerData?.GetComponent<CharacterCustomController>(), ui._womanPlayerData?.GetComponent<CharacterCustomController>() })
        {
            if (custom is null) continue;
            custom.colorPicker = picker.GameObject;
            // Found by name among the picker's children; the field becomes null if there is no
            // such child.
            custom.SV = picker.Transform.Find(ColorPicker.SvName)?.GameObject;
        }

        // The price of the item and its buy or done button.
        var badge = MenuKit.Box(fixedShelf.Transform, "PriceBadge", 560, 1400, 490, 100, MenuKit.Ink.WithAlpha(0.85f), 50, MenuKit.Trim, 4);
        var coin = UiKit.Rect(badge.Transform, "Coin");
        MenuKit.TL(coin, 20, 12, 76, 76);
        coin.AddComponent<Image>().Sprite = MenuIcons.Get("coin");
        ui.coinsValue = MenuKit.Label(badge.Transform, "Text", "", 110, 0, 350, 100, 56, MenuKit.Cream, TextAlignment.MiddleLeft);
        badge.GameObject.SetActive(false);
        // The four buttons occupy the same rectangle and all start hidden, so whoever shows one
        // must hide the others. Buying goes to the UIManager, finishing to the flow.
        ui.buy = ShelfButton(fixedShelf.Transform, "Buy", "BUY", MenuKit.Red, "coin", ui, nameof(UIManager.CheckCoinBeforeBuy), flow, null);
        ui.womanBuy = ShelfButton(fixedShelf.Transform, "WomanBuy", "BUY", MenuKit.Red, "coin", ui, nameof(UIManager.CheckCoinBeforeBuy), flow, null);
        ui.done = ShelfButton(fixedShelf.Transform, "Done", "DONE", MenuKit.Green, "star", ui, null, flow, nameof(MenuFlow.KeepChoice));
        ui.womanDone = ShelfButton(fixedShelf.Transform, "WomanDone", "DONE", MenuKit.Green, "star", ui, null, flow, nameof(MenuFlow.KeepChoice));
        shelf.SetActive(false);
    }

    /// <summary>
    /// A null operation means that receiver gets no binding beyond the tap sound, so a buy button
    /// never reaches the flow and a done button only asks the UIManager for the sound.
    /// </summary>
    private static Button ShelfButton(Transform parent, string name, string text, Color fill, string icon, UIManager ui, string? uiOperation, MenuFlow flow, string? flowOperation)
    {
        var b = MenuKit.Button(parent, name, text, 560, 1520, 490, 130, fill, icon, 54);
        b.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        if (uiOperation is not null) b.OnClick.AddBinding(ui, uiOperation);
        if (flowOperation is not null) b.OnClick.AddBinding(flow, flowOperation);
        b.GameObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// The five shelf cells of one model. A cell's children, in order: "Image" (the picture),
    /// "Text" (the piece's code), "Coin" (the price, its child "Text"), "Lock" (pressable: where
    /// the item is won), "Owned", and at position 5 "ForSale", shown while the item is not owned:
    /// trying such an item on takes the save button away until it is bought. The cells are the pages
    /// of a carousel: the one on screen sits in the middle, its neighbours at the sides; paging tries
    /// the piece on. The male carousel drives the label, price, buttons and model itself; the woman's
    /// pages dress her through her dresser, as a tap on the cell does.
    /// </summary>
    private const float ShelfPage = 222;

    /// <summary>
    /// Appends five pictures and five locks to the lists it is given, so list position equals cell
    /// index only if the lists were empty before and this runs once per model.
    /// </summary>
    private static GameObject Cells(Transform shelf, string name, UIManager ui, MenuFlow flow, bool woman, List<Image?> images, List<GameObject?> locks, out ScrollSnapRect? carousel)
    {
        var row = UiKit.Rect(shelf, name);
        // A page of 222 is the cell's 198 plus a gap of 24. The page count of 5 sets the number of
        // dots and must match the number of cells made in the loop below.
        var snap = Carousel(row.Transform, "ItemsScrollSnap", "Content", 1140, ShelfPage, 248, 5, ui, 1105, 56);
        snap.changeItemText = !woman;
        carousel = snap;
        // The piece's code for the carousel's page work; the cells show pictures, not codes.
        MenuKit.Label(row.Transform, "ItemName", "", 0, 0, 10, 10, 10, new Color(0, 0, 0, 0));
        var content = snap._scrollRectComponent!.Content!.Transform;
        for (var i = 0; i < 5; i++)
        {
            var cell = UiKit.Rect(content, "Cell" + i);
            MenuKit.Centered(cell, 0, 0, 198, 248);
            var frame = cell.AddComponent<Image>();
            frame.Color = MenuKit.Panel;
            frame.CornerRadius = 26;
            frame.OutlineWidth = 5;
            frame.OutlineColor = MenuKit.Trim.WithAlpha(0.6f);
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = frame;
            button.Colors = MenuKit.Tints;
            // Children are found by position as well as by name, and the position follows from the
            // order of creation. Adding a child to the cell before "ForSale" would push it off
            // position 5.
            var pic = UiKit.Rect(cell.Transform, "Image");
            var picImage = pic.AddComponent<Image>();
            picImage.RaycastTarget = false;
            picImage.PreserveAspect = true;
            MenuKit.Centered(pic, 0, -40, 150, 150);
            // The picture keeps its natural size (the shelf sets it); the cell shows it scaled down.
            pic.Transform.LocalScale = new Vector3(150f / ShelfPictures.Size, 150f / ShelfPictures.Size, 1);
            images.Add(picImage);
            MenuKit.Label(pic.Transform, "Text", "", 0, 0, 10, 10, 10, new Color(0, 0, 0, 0));
            var label = MenuKit.Label(cell.Transform, "Text", "", 0, 160, 198, 40, 22, MenuKit.Muted);
            label.Color = new Color(0, 0, 0, 0);
            var coinBox = MenuKit.Box(cell.Transform, "Coin", 24, 196, 150, 44, MenuKit.Ink.WithAlpha(0.9f), 22, MenuKit.Trim, 3);
            var coinIcon = UiKit.Rect(coinBox.Transform, "Icon");
            MenuKit.TL(coinIcon, 6, 4, 36, 36);
            coinIcon.AddComponent<Image>().Sprite = MenuIcons.Get("coin");
            MenuKit.Label(coinBox.Transform, "Text", "", 44, 0, 100, 44, 30, MenuKit.Cream);
            var lockObj = UiKit.Rect(cell.Transform, "Lock");
            var lockImage = lockObj.AddComponent<Image>();
            // Dark but not opaque, so the locked piece still shows through.
            lockImage.Color = new Color(0.03f, 0.03f, 0.1f, 0.78f);
            lockImage.CornerRadius = 26;
            // The lock is a button with its own bindings, which leave out the item selection calls
            // bound to the cell itself further down.
            var lockButton = lockObj.AddComponent<Button>();
            lockButton.TargetGraphic = lockImage;
            var lockIcon = UiKit.Rect(lockObj.Transform, "Icon");
            MenuKit.TL(lockIcon, 59, 50, 80, 80);
            var lockIconImage = lockIcon.AddComponent<Image>();
            lockIconImage.Sprite = MenuIcons.Get("lock");
            lockIconImage.RaycastTarget = false;
            MenuKit.Label(lockObj.Transform, "Level", "LEVEL " + (i + 1), 0, 140, 198, 50, 32, MenuKit.Trim);
            lockButton.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
            // The locked piece comes on screen (and on the hero) behind the pop-up that says where it is won.
            lockButton.OnClick.AddBinding(flow, nameof(MenuFlow.CellChosen), i);
            // Levels count from 1 and cells from 0: the first cell reads "LEVEL 1", passes 0 to
            // CellChosen and 1 to the pop-up.
            lockButton.OnClick.AddBinding(ui, nameof(UIManager.ShowItemUnlockDetailsPopUp), i + 1);
            lockObj.SetActive(false);
            locks.Add(lockObj);
            var owned = UiKit.Rect(cell.Transform, "Owned");
            MenuKit.TL(owned, 138, 8, 52, 52);
            var ownedImage = owned.AddComponent<Image>();
            ownedImage.Sprite = MenuIcons.Get("star");
            ownedImage.Color = MenuKit.Trim;
            ownedImage.RaycastTarget = false;
            owned.SetActive(false);
            // An empty object used only as a marker: its active state carries the information.
            UiKit.Rect(cell.Transform, "ForSale");

            button.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
            button.OnClick.AddBinding(ui, nameof(UIManager.AssignSelectedItemLevelNumber), i);
            // The cast makes the argument's compile-time type object, which decides the AddBinding
            // overload; the operation receives the cell itself, not its index.
            button.OnClick.AddBinding(ui, nameof(UIManager.AssignSelectedItemToCharacter), (object)cell);
            if (woman) button.OnClick.AddBinding(flow, nameof(MenuFlow.TryWomanItem), i);
            button.OnClick.AddBinding(flow, nameof(MenuFlow.CellChosen), i);
        }
        // The man's row starts visible and the woman's hidden; they lie on the same spot, so only
        // one may be shown at a time.
        row.SetActive(!woman);
        return row;
    }

    /// <summary>
    /// Builds the panel as a child of the creator, with the name field shared by three users: the
    /// flow holds the field, the saver holds its text, and the on-screen keyboard types through the
    /// flow.
    /// </summary>
    private static void BuildNamePanel(Transform creator, UIManager ui, MenuFlow flow, CharacterSaver saver)
    {
        var (root, scope) = MenuKit.Screen(creator, "NamePanel");
        ui.heroSaveNameMenu = root;
        var shade = UiKit.Panel(root.Transform, "Shade", new Color(0.02f, 0.02f, 0.08f, 0.7f));
        _ = shade;
        var box = MenuKit.Box(root.Transform, "Box", 90, 560, 900, 700, MenuKit.Panel, 44, MenuKit.Trim, 6);
        box.RaycastTarget = true;
        MenuKit.Label(box.Transform, "Title", "NAME YOUR HERO", 40, 40, 820, 90, 62, MenuKit.Trim);
        var fieldObj = UiKit.Rect(box.Transform, "NameField");
        MenuKit.TL(fieldObj, 80, 170, 740, 130);
        var fieldImage = fieldObj.AddComponent<Image>();
        fieldImage.Color = MenuKit.Cream;
        fieldImage.CornerRadius = 24;
        fieldImage.OutlineWidth = 5;
        fieldImage.OutlineColor = MenuKit.Ink;
        var field = fieldObj.AddComponent<InputField>();
        field.TargetGraphic = fieldImage;
        // The limit comes from the same constant as the "up to" line below, so the rule and its
        // text cannot drift apart.
        field.CharacterLimit = MenuFlow.NameLimit;
        var text = MenuKit.Label(fieldObj.Transform, "Text", "", 30, 0, 680, 130, 58, MenuKit.Ink, TextAlignment.MiddleLeft);
        var placeholder = MenuKit.Label(fieldObj.Transform, "Placeholder", "Type a name", 30, 0, 680, 130, 54, new Color(0.45f, 0.45f, 0.55f, 1), TextAlignment.MiddleLeft);
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CaretColor = MenuKit.Ink;
        flow.nameField = field;
        // This is the very text object the field displays its content in, so the saver sees the
        // typed name without a copy being passed; replacing the field's text component means
        // updating the saver too.
        saver.HeroNameText = text;
        MenuKit.Label(box.Transform, "Limit", $"up to {MenuFlow.NameLimit} letters", 80, 310, 740, 50, 34, MenuKit.Muted);
        var cancel = MenuKit.Button(box.Transform, "Cancel", "BACK", 60, 530, 370, 130, MenuKit.Grey, "back", 48);
        cancel.OnClick.AddBinding(flow, nameof(MenuFlow.CreatorBack));
        var ok = MenuKit.Button(box.Transform, "Save", "SAVE", 470, 530, 370, 130, MenuKit.Green, "star", 52);
        ok.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        ok.OnClick.AddBinding(flow, nameof(MenuFlow.ConfirmName));
        flow.nameSave = ok;
        scope.FirstSelected = field;
        // The panel's back action, its BACK button and the creator's own back button all run
        // CreatorBack, so that operation has to tell from the current state what to close.
        scope.OnBack.AddBinding(flow, nameof(MenuFlow.CreatorBack));
        // The text handed over by the event is dropped; NameEdited is only told that editing has
        // ended.
        field.OnEndEdit.AddListener(_ => flow.NameEdited());
        var keyboard = OnScreenKeyboard(box.Transform, flow);
        flow.onScreenKeyboard = keyboard;
        _ = root;
    }

    /// <summary>Letters for a player with a gamepad: shown when the name field is opened from the pad.</summary>
    private static GameObject OnScreenKeyboard(Transform box, MenuFlow flow)
    {
        var (root, scope) = MenuKit.Screen(box, "Keyboard");
        // Shrinks the screen to a panel placed relative to the name box, which is at 90, 560 and
        // 700 high. The keyboard therefore starts at x 30, right at the box's lower edge, y 1260,
        // and ends at 1780.
        MenuKit.TL(root, -60, 700, 1020, 520);
        var bg = root.AddComponent<Image>();
        bg.Color = MenuKit.PanelDeep;
        bg.CornerRadius = 30;
        bg.OutlineWidth = 4;
        bg.OutlineColor = MenuKit.Trim;
        const string keys = "QWERTYUIOPASDFGHJKLZXCVBNM";
        for (var i = 0; i < keys.Length; i++)
        {
            // The string is cut into rows of 10, 9 and 7 keys, and each row is indented 40 more
            // than the one above. "A" has index 10, so row 1, column 0, at x 60 and y 130; "Z" has
            // index 19 and sits at x 100, y 240. The cuts at 10 and 19 belong to this exact
            // string.
            var rowIndex = i < 10 ? 0 : i < 19 ? 1 : 2;
            var col = rowIndex == 0 ? i : rowIndex == 1 ? i - 10 : i - 19;
            var x = 20 + col * 98f + rowIndex * 40f;
            var y = 20 + rowIndex * 110f;
            var key = MenuKit.Button(root.Transform, "Key" + keys[i], keys[i].ToString(), x, y, 90, 100, MenuKit.Panel, fontSize: 44);
            // The key sends its capital letter whatever case is chosen, so turning it small is
            // left to the flow.
            key.OnClick.AddBinding(flow, nameof(MenuFlow.TypeLetter), keys[i].ToString());
            if (i == 0) scope.FirstSelected = key;
        }
        // The letters' case: capitals until this key turns them small (and back).
        var shift = MenuKit.Button(root.Transform, "Case", MenuFlow.SmallLettersLabel, 20, 350, 150, 100, MenuKit.Grey, fontSize: 40);
        shift.OnClick.AddBinding(flow, nameof(MenuFlow.ToggleLetterCase));
        var space = MenuKit.Button(root.Transform, "Space", "SPACE", 190, 350, 250, 100, MenuKit.Panel, fontSize: 40);
        // A space goes through the same operation as the letters.
        space.OnClick.AddBinding(flow, nameof(MenuFlow.TypeLetter), " ");
        var erase = MenuKit.Button(root.Transform, "Erase", "ERASE", 460, 350, 260, 100, MenuKit.Grey, fontSize: 40);
        erase.OnClick.AddBinding(flow, nameof(MenuFlow.EraseLetter));
        var done = MenuKit.Button(root.Transform, "Done", "OK", 740, 350, 260, 100, MenuKit.Green, fontSize: 44);
        done.OnClick.AddBinding(flow, nameof(MenuFlow.CloseKeyboard));
        // Back and OK both just run CloseKeyboard; confirming the name is bound only to the
        // panel's SAVE button.
        scope.OnBack.AddBinding(flow, nameof(MenuFlow.CloseKeyboard));
        return root;
    }
}
