/*
 * Builds the store screen, the layer of pop-ups and the full-screen covers, and leaves references
 * to them on UIManager and MenuFlow. The store takes its price and level rows from the menu
 * content, while texts that depend on progress are made empty and kept on the flow. The pop-ups
 * share one pattern: a button that closes, a yes bound to a method by name, and back treated as
 * no; Alert and Notice wrap the two common forms of it. Cover does the same for the two fading
 * overlays.
 */
using System.Globalization;
using Capeworks.Game.Menus;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The store (headquarters slots and where gear is won), the pop-ups and the overlays that cover
// the screen during transitions.
public static partial class MainMenuScene
{
    /// <summary>
    /// The slot price and the level rows are written once, from the content as it stands at build
    /// time. The slot text and the level states start empty, and the flow keeps their labels so
    /// they can be filled in later.
    /// </summary>
    private static void BuildStore(Transform canvas, UIManager ui, MenuFlow flow, MenuContent content)
    {
        var (root, scope) = MenuKit.Screen(canvas, "Store", new Color(0.05f, 0.06f, 0.17f, 0.96f));
        ui.StoreMenu = root;
        TopBar(root.Transform, "STORE", flow, nameof(MenuFlow.StoreBack), out _);
        scope.OnBack.AddBinding(flow, nameof(MenuFlow.StoreBack));

        var slotCard = MenuKit.Box(root.Transform, "SlotCard", 40, 210, 1000, 380, MenuKit.Panel, 36, MenuKit.Trim, 5);
        var icon = UiKit.Rect(slotCard.Transform, "Icon");
        MenuKit.TL(icon, 40, 60, 200, 200);
        icon.AddComponent<Image>().Sprite = MenuIcons.Get("hq");
        MenuKit.Label(slotCard.Transform, "Title", "HEADQUARTERS SLOT", 270, 40, 700, 80, 54, MenuKit.Trim, TextAlignment.MiddleLeft);
        flow.storeSlotText = MenuKit.Label(slotCard.Transform, "Text", "", 270, 120, 700, 110, 40, MenuKit.Cream, TextAlignment.UpperLeft);
        // The invariant culture keeps the digits and sign the same whatever the language of the
        // system.
        var buySlot = MenuKit.Button(slotCard.Transform, "BuySlot", content.SlotPrice.ToString(CultureInfo.InvariantCulture), 270, 240, 420, 110, MenuKit.Red, "coin", 52);
        buySlot.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        buySlot.OnClick.AddBinding(flow, nameof(MenuFlow.BuySlotFromStore));
        flow.storeBuySlot = buySlot;
        scope.FirstSelected = buySlot;

        var gearCard = MenuKit.Box(root.Transform, "GearCard", 40, 630, 1000, 960, MenuKit.Panel, 36, MenuKit.Trim, 5);
        MenuKit.Label(gearCard.Transform, "Title", "GEAR", 40, 30, 920, 80, 54, MenuKit.Trim, TextAlignment.MiddleLeft);
        MenuKit.Label(gearCard.Transform, "Text", "Every piece belongs to a level. Win its mission to own it, or buy it in the creator once its level is open.",
            40, 110, 920, 130, 38, MenuKit.Cream, TextAlignment.UpperLeft).Wrap = true;
        // Rows are 110 apart from 260, so five levels end at 700 + 96 = 796, just above the
        // creator button at 830. A sixth would start at 810 and run into it.
        for (var l = 0; l < content.Levels.Count; l++)
        {
            var level = content.Levels[l];
            var row = MenuKit.Box(gearCard.Transform, "Level" + (l + 1), 40, 260 + l * 110f, 920, 96, MenuKit.PanelDeep, 24);
            MenuKit.Label(row.Transform, "Name", $"LEVEL {l + 1}  {level.Name.ToUpperInvariant()}", 30, 0, 520, 96, 38, MenuKit.Cream, TextAlignment.MiddleLeft);
            // Every level needs at least one mission, because Min and Max throw on an empty list.
            // Rewards of 100, 250 and 400 show as 100-400; a single mission shows its reward
            // twice, as 100-100.
            var low = level.Missions.Min(m => m.Reward);
            var high = level.Missions.Max(m => m.Reward);
            MenuKit.Label(row.Transform, "Prices", $"{low}-{high}", 520, 0, 200, 96, 36, MenuKit.Trim, TextAlignment.MiddleRight);
            // Stored under the zero-based index, while the row's name and text count from one:
            // index 0 is LEVEL 1.
            flow.storeLevelStates[l] = MenuKit.Label(row.Transform, "State", "", 730, 0, 170, 96, 34, MenuKit.Muted, TextAlignment.MiddleRight);
        }
        var toCreator = MenuKit.Button(gearCard.Transform, "ToCreator", "TO THE CREATOR", 200, 830, 600, 110, MenuKit.Blue, "create", 44);
        toCreator.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        toCreator.OnClick.AddBinding(flow, nameof(MenuFlow.StoreToCreator));
        root.AddComponent<StoreScreen>().flow = flow;
    }

    /// <summary>
    /// Builds the pop-ups on one shared layer and puts each on the field its owner uses. A yes that
    /// does something gets its bindings here, while a plain OK is simply the button that closes.
    /// </summary>
    private static void BuildPopUps(Transform canvas, UIManager ui, MenuFlow flow, MenuContent content)
    {
        var t = content.Texts;
        // This name and the buy pop-up's are part of the path by which BuildTutorial finds the yes
        // button, and it throws when that path is missing. Rename them in both places.
        var layer = UiKit.Rect(canvas, "PopUps");

        var buy = MenuKit.PopUp(layer.Transform, "ConfirmationPopUp", t.BuyTitle, t.BuyMessage, "BUY", "NO", MenuKit.Red);
        // The no button exists because a text for it was passed in. Pop-ups made with OK alone
        // close through Yes instead, as the next one does.
        buy.Closes(buy.No!);
        buy.Yes.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        buy.Yes.OnClick.AddBinding(flow, nameof(MenuFlow.BuyConfirmed));
        buy.BackIsNo();
        ui.ConfirmationPopUp = buy.Root;

        var noCoins = MenuKit.PopUp(layer.Transform, "NoCoinsPopUp", t.NoCoinsTitle, t.NoCoinsMessage, "OK");
        noCoins.Closes(noCoins.Yes);
        noCoins.BackIsNo();
        ui.NoCoinsPopUp = noCoins.Root;

        var slot = MenuKit.PopUp(layer.Transform, "ConfirmationPopUpBuySlot", t.SlotTitle, t.SlotMessage, "BUY", "NO", MenuKit.Red);
        slot.Closes(slot.No!);
        slot.Yes.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        // The purchase is bound before the follow-up, so AfterSlotPurchase is listed to run once
        // BuySlot has done its work. Keep this order.
        slot.Yes.OnClick.AddBinding(ui, nameof(UIManager.BuySlot));
        slot.Yes.OnClick.AddBinding(flow, nameof(MenuFlow.AfterSlotPurchase));
        slot.BackIsNo();
        ui.ConfirmationPopUpBuySlot = slot.Root;

        var noSlotCoins = MenuKit.PopUp(layer.Transform, "NoCoinsPopUpBuySlot", t.NoCoinsTitle, t.SlotNoCoinsMessage, "OK");
        noSlotCoins.Closes(noSlotCoins.Yes);
        noSlotCoins.BackIsNo();
        ui.NoCoinsPopUpBuySlot = noSlotCoins.Root;

        var locked = MenuKit.PopUp(layer.Transform, "ItemUnlockDetailsPopUp", t.LockedTitle, t.LockedMessage, "OK");
        // Unlike the other OK pop-ups this one does not use Closes: its button calls a UIManager
        // method, and the root gets its own animator and AnimationEvents, with
        // DeactivateThisObject named as the method for the controller.
        locked.Yes.OnClick.AddBinding(ui, nameof(UIManager.CloseItemUnlockDetailsPopUp));
        locked.BackIsNo();
        locked.Root.AddComponent<AnimationEvents>();
        locked.Root.AddComponent<Platform.Animation.Animator>().RuntimeAnimatorController = MenuAnimations.PopUp(nameof(AnimationEvents.DeactivateThisObject));
        ui.ItemUnlockDetailsPopUp = locked.Root;
        // Relies on the pop-up's frame being a direct child named Box. The label starts empty and
        // switched off.
        ui.ItemUnlockDetailsMissionName = MenuKit.Label(locked.Root.Transform.Find("Box")!, "LevelName", "", 40, 120, 820, 40, 36, MenuKit.Muted);
        ui.ItemUnlockDetailsMissionName.GameObject.SetActive(false);

        var unsaved = MenuKit.PopUp(layer.Transform, "AlertUnsavedChanges", t.UnsavedCreatorTitle, t.UnsavedCreatorMessage, "LEAVE", "STAY", MenuKit.Red);
        unsaved.Closes(unsaved.No!);
        unsaved.Yes.OnClick.AddBinding(flow, nameof(MenuFlow.DiscardAndLeaveCreator));
        unsaved.BackIsNo();
        // Leaving throws the changes away, so the focus starts on stay and a stray Enter does no
        // harm.
        unsaved.Scope.FirstSelected = unsaved.No;
        ui.alertBoxForUnsavedChanges = unsaved.Root;

        ui.alertBoxForUnsavedChangesInHQMenu = Notice(layer.Transform, "AlertUnsavedInHQ", t.UnsavedHeadquartersTitle, t.UnsavedHeadquartersMessage);
        ui.alertBoxEmptyNameInCreateMenu = Notice(layer.Transform, "AlertEmptyName", t.EmptyNameTitle, t.EmptyNameMessage);
        // The two lost-data notices show the same texts but are separate objects, since UIManager
        // has a field for each.
        ui._lostDataAlertBox = Notice(layer.Transform, "AlertLostData", t.LostDataTitle, t.LostDataMessage);
        ui._lostOfDataError = Notice(layer.Transform, "AlertLostOfData", t.LostDataTitle, t.LostDataMessage);
        flow.slotsFull = Notice(layer.Transform, "AlertSlotsFull", t.SlotsFullTitle, t.SlotsFullMessage);

        ui.deleteAlertBoxForUnsavedChangesInHQMenu = Alert(layer.Transform, "DeleteAlert", t.DeleteTitle, t.DeleteMessage, "DELETE", "KEEP",
            flow, nameof(MenuFlow.DeleteConfirmed), tapSound: ui);

        var save = MenuKit.PopUp(layer.Transform, "SavePopUp", t.SavePopUpTitle, t.SavePopUpMessage, "DISCARD", "KEEP", MenuKit.Red);
        save.Closes(save.No!);
        // Discard goes on to DiscardAndRepeatPress, while keep just closes the pop-up.
        save.Yes.OnClick.AddBinding(flow, nameof(MenuFlow.DiscardAndRepeatPress));
        save.BackIsNo();
        flow.savePopUp = save.Root;

        // These two are the asking half of the reset and quit buttons in the settings, which go to
        // AskReset and AskQuit on the same flow; the work is bound to yes here.
        flow.resetAlert = Alert(layer.Transform, "ResetAlert", t.ResetTitle, t.ResetMessage, "RESET", "NO", flow, nameof(MenuFlow.ResetProgress));
        flow.quitAlert = Alert(layer.Transform, "QuitAlert", t.QuitTitle, t.QuitMessage, "QUIT", "NO", flow, nameof(MenuFlow.Quit));
    }

    /// <summary>
    /// A red alert for a step that cannot be undone: its yes runs <paramref name="method"/> of the menu flow
    /// (after the tap sound when <paramref name="tapSound"/> is given); no, Escape and B close it, and the
    /// focus starts on no, so a stray Enter never confirms.
    /// </summary>
    private static GameObject Alert(Transform layer, string name, string title, string message, string yes, string no,
        MenuFlow flow, string method, UIManager? tapSound = null)
    {
        var alert = MenuKit.PopUp(layer, name, title, message, yes, no, MenuKit.Red);
        alert.Closes(alert.No!);
        // Bound ahead of the method, so the sound comes first even if the method hides the alert
        // or leaves the menu.
        if (tapSound is not null) alert.Yes.OnClick.AddBinding(tapSound, nameof(UIManager.PlayButtonTapSound));
        alert.Yes.OnClick.AddBinding(flow, method);
        alert.BackIsNo();
        alert.Scope.FirstSelected = alert.No;
        return alert.Root;
    }

    /// <summary>
    /// A message with a single OK button. Back is wired as well, so the keyboard and the pad can
    /// dismiss it without pressing the button.
    /// </summary>
    private static GameObject Notice(Transform layer, string name, string title, string message)
    {
        var p = MenuKit.PopUp(layer, name, title, message, "OK");
        p.Closes(p.Yes);
        p.BackIsNo();
        return p.Root;
    }

    /// <summary>
    /// The order of creation is the order of drawing, later ones on top: the two covers, the black
    /// image, the input blocker, then the passage. Moving a block changes what hides what.
    /// </summary>
    private static void BuildOverlays(Transform canvas, UIManager ui, MenuFlow flow, MainScreen main)
    {
        ui.backOverlayImage = Cover(canvas, "BackOverlay", 0.55f);
        ui.overlay = Cover(canvas, "OverLay", 0.8f);
        var black = UiKit.Panel(canvas, "BlackImage", Color.Black);
        black.GameObject.SetActive(false);
        ui.blackImage = black.GameObject;

        // Takes every press while a menu opens; its empty scope takes the keys.
        var blocker = UiKit.Panel(canvas, "InputBlocker", new Color(0, 0, 0, 0.001f));
        blocker.GameObject.AddComponent<FocusScope>();
        blocker.GameObject.SetActive(false);
        flow.blocker = blocker.GameObject;

        // Two halves of 540 by 1920 side by side fill the 1080 wide screen. Unlike the covers, the
        // passage is left active, so its halves must not take presses or they would block the menu
        // beneath them.
        var passage = UiKit.Rect(canvas, "Passage");
        var left = UiKit.Panel(passage.Transform, "Left", MenuKit.PanelDeep);
        MenuKit.TL(left.GameObject, 0, 0, 540, 1920);
        left.RaycastTarget = false;
        left.OutlineWidth = 6;
        left.OutlineColor = MenuKit.Trim;
        var right = UiKit.Panel(passage.Transform, "Right", MenuKit.PanelDeep);
        MenuKit.TL(right.GameObject, 540, 0, 540, 1920);
        right.RaycastTarget = false;
        right.OutlineWidth = 6;
        right.OutlineColor = MenuKit.Trim;
        passage.AddComponent<AnimationEvents>();
        passage.AddComponent<Platform.Animation.Animator>().RuntimeAnimatorController = MenuAnimations.Passage();
        _ = main;
    }

    /// <summary>
    /// Makes a hidden full-screen tint. The same alpha goes to the colour and to the fade, so the
    /// two agree on how dark the cover is; the scope has no controls in it and so keeps the keys
    /// from the menu behind.
    /// </summary>
    private static GameObject Cover(Transform canvas, string name, float alpha)
    {
        var cover = UiKit.Panel(canvas, name, new Color(0.02f, 0.02f, 0.07f, alpha));
        cover.GameObject.AddComponent<FocusScope>();
        cover.GameObject.AddComponent<AnimationEvents>();
        cover.GameObject.AddComponent<Platform.Animation.Animator>().RuntimeAnimatorController = MenuAnimations.FadeAway(alpha);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
