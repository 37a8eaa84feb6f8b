/*
 * Builds two parts of the main menu in code: the strip of super power buttons on the fight panel
 * and the reward chest screen. The strip's buttons start locked and are handed to
 * SuperPowersController, while a press goes to SuperPowerPanel with the button's index. The chest
 * is one hidden screen registered with UIManager for all the missions that have a chest, and it
 * asks PrizeOf what to show. Its animator waits in a closed state until the open trigger is set.
 */
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The fight panel's super power strip (five buttons with their locks, the name of the pick) and the
// reward chest of a won mission.
public static partial class MainMenuScene
{
    /// <summary>How far the fight panel's door sits higher than the other doors, to make room for the strip.</summary>
    private const float FightDoorRaise = 90f;

    /// <summary>
    /// One colour per power in button order, indexed by the loop below, so there must be at least
    /// PowerCount entries.
    /// </summary>
    private static readonly int[] s_powerColors = [0x52C3F2, 0xFFD23F, 0xFF6B2B, 0xA8E6FF, 0xB07A3C];

    private static SuperPowersController BuildSuperPowerPanel(GameObject fight, UIManager ui)
    {
        var content = SuperPowerContent.Shipped;
        // The door is found by position, not by name: it must still be the panel's first child
        // here. The position is replaced, not added to, so the door also ends up at x = 0.
        if (fight.Transform.GetChild(0) is RectTransform door) door.AnchoredPosition = new System.Numerics.Vector2(0, FightDoorRaise);
        var strip = UiKit.Rect(fight.Transform, "SuperPowers");
        var controller = strip.AddComponent<SuperPowersController>();
        var panel = strip.AddComponent<SuperPowerPanel>();
        panel.controller = controller;
        panel.content = content;
        for (var i = 0; i < SuperPowersController.PowerCount; i++)
        {
            // Left edges run 110, 290, 470, 650 and 830. The last button ends at 970, which leaves
            // 110 on both sides of a 1080 wide layout. Icon names count from 1, indexes from 0.
            var button = MenuKit.Button(strip.Transform, "Power" + (i + 1), "", 110 + i * 180f, 740, 140, 140, Color.FromHex((uint)s_powerColors[i]), $"power-{i + 1}");
            var image = button.GameObject.GetComponent<Image>()!;
            image.CornerRadius = 70;
            image.OutlineWidth = 6;
            image.OutlineColor = MenuKit.Ink;
            if (button.Transform.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon) icon.Color = MenuKit.Ink;
            // Centred on its own middle, so the pick's larger scale grows it in place.
            var rt = (RectTransform)button.Transform;
            rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            // The position is measured to the pivot, so moving the pivot from the corner to the
            // middle needs half the 140 size added, with y pointing up. Without this the button
            // would jump by 70 both ways.
            rt.AnchoredPosition += new System.Numerics.Vector2(70, -70);
            var lockObj = MenuKit.Box(button.Transform, "Lock", 0, 0, 140, 140, new Color(0.03f, 0.03f, 0.1f, 0.7f), 70);
            var lockIcon = UiKit.Rect(lockObj.Transform, "Icon");
            MenuKit.TL(lockIcon, 35, 35, 70, 70);
            var lockImage = lockIcon.AddComponent<Image>();
            lockImage.Sprite = MenuIcons.Get("lock");
            lockImage.Color = MenuKit.Cream;
            lockImage.RaycastTarget = false;
            // A button starts with its lock showing and takes no presses, so a power stays shut
            // until other code opens it.
            button.Interactable = false;
            button.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
            // Pick receives the index from 0, unlike the play menu's ChooseLevel and
            // ChooseMission, which count from 1.
            button.OnClick.AddBinding(panel, nameof(SuperPowerPanel.Pick), i);
            controller.allPowerButton[i] = button;
        }
        panel.powerName = MenuKit.Label(strip.Transform, "Name", "", 60, 892, 960, 44, 36, MenuKit.Trim);
        panel.powerText = MenuKit.Label(strip.Transform, "Text", "", 60, 934, 960, 40, 28, MenuKit.Cream);
        _ = content;
        return controller;
    }

    /// <summary>
    /// Builds the chest screen with blank texts. RewardChest gets the lid, prize, labels and
    /// buttons as separate references so that it can change them one by one.
    /// </summary>
    private static RewardChest BuildRewardChest(Transform canvas, UIManager ui)
    {
        var (root, scope) = MenuKit.Screen(canvas, "RewardChest", new Color(0.02f, 0.02f, 0.08f, 0.78f));
        var chest = root.AddComponent<RewardChest>();
        chest.prizeOf = (level, mission) => PrizeOf(ui, level, mission);
        var box = MenuKit.Box(root.Transform, "Box", 90, 360, 900, 1160, MenuKit.Panel, 44, MenuKit.Trim, 6);
        box.RaycastTarget = true;
        chest.title = MenuKit.Label(box.Transform, "Title", "", 40, 40, 820, 90, 66, MenuKit.Trim);
        chest.caption = MenuKit.Label(box.Transform, "Caption", "", 60, 140, 780, 70, 40, MenuKit.Cream);
        chest.caption.Wrap = true;

        // The chest: a wooden body with gold bands and a lock; its lid comes off when opened.
        var art = UiKit.Rect(box.Transform, "Chest");
        MenuKit.TL(art, 200, 280, 500, 520);
        var body = MenuKit.Box(art.Transform, "Body", 20, 250, 460, 250, Color.FromHex(0x7A4A22), 26, MenuKit.Ink, 6);
        MenuKit.Box(body.Transform, "Band", 0, 90, 460, 46, MenuKit.Trim, 6);
        MenuKit.Box(body.Transform, "Clasp", 190, 66, 80, 94, Color.FromHex(0xE0A52A), 18, MenuKit.Ink, 5);
        // The lid is a sibling of the body, not its child, so it can be hidden alone. It reaches
        // 20 past the body on both sides and overlaps its top edge by 20 (120 + 150 against 250).
        var lid = MenuKit.Box(art.Transform, "Lid", 0, 120, 500, 150, Color.FromHex(0x8E5A2A), 60, MenuKit.Ink, 6);
        MenuKit.Box(lid.Transform, "Band", 220, 0, 60, 150, MenuKit.Trim, 4);
        chest.lid = lid.GameObject;

        var prize = UiKit.Rect(box.Transform, "Prize");
        var prizeRect = MenuKit.TL(prize, 250, 190, 400, 420);
        // It grows out of the chest from its middle.
        prizeRect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        // Half of the 400 by 420 size, which keeps the prize where it was after the pivot moved to
        // its middle.
        prizeRect.AnchoredPosition += new System.Numerics.Vector2(200, -210);
        var glow = MenuKit.Box(prize.Transform, "Glow", 0, 0, 400, 400, MenuKit.Trim.WithAlpha(0.35f), 200);
        glow.RaycastTarget = false;
        var picture = UiKit.Rect(prize.Transform, "Picture");
        MenuKit.TL(picture, 60, 60, 280, 280);
        chest.prizePicture = picture.AddComponent<Image>();
        chest.prizePicture.PreserveAspect = true;
        chest.prizePicture.RaycastTarget = false;
        chest.prize = prize;
        chest.prizeName = MenuKit.Label(box.Transform, "PrizeName", "", 40, 820, 820, 110, 44, MenuKit.Trim);
        chest.prizeName.Wrap = true;

        var open = MenuKit.Button(box.Transform, "OpenButton", "OPEN", 230, 970, 440, 130, MenuKit.Green, "star", 54);
        open.OnClick.AddBinding(chest, nameof(RewardChest.Open));
        chest.openButton = open;
        // This button has exactly the same rectangle as the open button, so only one of the two
        // should be active at a time.
        var close = MenuKit.Button(box.Transform, "CloseButton", "GREAT!", 230, 970, 440, 130, MenuKit.Blue, fontSize: 54);
        close.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        close.OnClick.AddBinding(chest, nameof(RewardChest.Close));
        chest.closeButton = close;
        scope.FirstSelected = open;
        scope.OnBack.AddBinding(chest, nameof(RewardChest.Back));

        var animator = root.AddComponent<Animator>();
        // The tracks find their targets by path from this root, such as "Box/Prize/Glow", so
        // renaming one of those objects means changing its path here too.
        var c = new AnimatorController("RewardChest").AddTrigger(RewardChest.OpenTrigger);
        var closed = c.AddState(RewardChest.ClosedState, new AnimationClip("Closed", 1.2f, looping: true)
            .AddTrack("Box/Chest", TrackProperty.ScaleX, new(0, 1), new(0.6f, 1.04f), new(1.2f, 1))
            .AddTrack("Box/Chest", TrackProperty.ScaleY, new(0, 1), new(0.6f, 0.97f), new(1.2f, 1)));
        // The glow's fade ends at 0.35, the same alpha it was built with, so the animation
        // finishes on its designed look.
        var opening = c.AddState("Open", new AnimationClip("Open", 0.45f).Zoom("Box/Prize", 0.3f, 1f).Fade("Box/Prize/Glow", 0f, 0.35f));
        closed.AddTransition(opening).WhenTrigger(RewardChest.OpenTrigger);
        c.DefaultState = closed;
        animator.RuntimeAnimatorController = c;

        // The chest list is by mission number; only missions 1..9 have a chest (the boss gives a super power).
        ui.openChests = [null, .. Enumerable.Repeat<GameObject?>(root, Progression.Levels.MissionCount - 1)];
        root.SetActive(false);
        return chest;
    }
}
