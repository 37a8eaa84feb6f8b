/*
 * Builds the canvas and the widgets of a fight and hands them back in a FightHudParts; it does no
 * updating itself. Build calls a helper for each kind of widget, and the order of the calls is the
 * order of drawing, since a later child covers an earlier one. Banners, flash, super power panel
 * and the pause, win, lose and power screens are made hidden, to be switched on during play. Two
 * helpers then rearrange the win and lose screens and look children up by name, so those names and
 * the call order must hold.
 */
using System.Numerics;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Fight;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// The fight's head-up display on the landscape canvas: both fighters' health bars with their portraits
/// and names, the row of the mission's enemies, the banners (get ready, fight, you win, K.O.) and the
/// flash, the dash buttons, the energy bar with the super power buttons, the pause button; then the
/// pause, win, lose and super power screens and the loading overlay, in that order, each over the last.
/// </summary>
internal static class FightHudBuilder
{
    public static readonly Color Health = Color.FromHex(0x3DDC84);
    public static readonly Color EnemyRed = Color.FromHex(0xE23B3B);
    public static readonly Color Ghost = Color.FromHex(0xFFF1C1);
    public static readonly Color Energy = Color.FromHex(0x4FD1FF);
    /// <summary>
    /// The translucent backing shared by the health bars and the energy bar; each sets its own
    /// outline round it.
    /// </summary>
    public static readonly Color Frame = UiKit.Ink.WithAlpha(0.88f);

    public static FightHudParts Build(int level)
    {
        var canvasObj = UiKit.Canvas("Canvas", Canvas.Landscape);
        var canvas = canvasObj.GetComponent<Canvas>()!;
        var root = canvasObj.Transform;

        var (playerHealth, playerGhost) = HealthBar(root, "PlayerHealth", new Vector2(0, 1), new Vector2(236, -92), Health, rightToLeft: false);
        var heroName = UiKit.Label(root, "HeroName", "HERO", 38, UiKit.Cream, new Vector2(0, 1), new Vector2(600, 46), new Vector2(536, -146), TextAlignment.MiddleLeft);
        var portrait = Circle(root, "PlayerPortrait", new Vector2(0, 1), new Vector2(118, -100), 170, UiKit.Gold);
        // This first call also sets the bare face. Both sets of head portraits lie hidden in the
        // same disc, and the two arrays keep them apart.
        var maleHeads = HeadPortraits(portrait.Transform, woman: false);
        var womanHeads = HeadPortraits(portrait.Transform, woman: true);

        var (enemyHealth, enemyGhost) = HealthBar(root, "EnemyHealth", new Vector2(1, 1), new Vector2(-236, -92), EnemyRed, rightToLeft: true);
        // Added to the frame after Ghost and Fill, so it draws over both.
        var extra = Bar(enemyHealth.Transform.Parent!, "Extra", Color.FromHex(0xFFC83D), rightToLeft: true);
        var enemyTitle = UiKit.Label(root, "EnemyTitle", "", 38, UiKit.Cream, new Vector2(1, 1), new Vector2(600, 46), new Vector2(-536, -146), TextAlignment.MiddleRight);
        // Entry 0 is the large portrait beside the health bar; 1 to 3 are the small slots under
        // NEXT UP.
        var row = new Image[4];
        row[0] = Slot(root, "EnemyPortrait", new Vector2(1, 1), new Vector2(-118, -100), 170, EnemyRed);
        var rowPanel = UiKit.Rect(root, "EnemyRow");
        UiKit.Place(rowPanel, new Vector2(0.5f, 1), new Vector2(360, 110), new Vector2(0, -190));
        UiKit.Label(rowPanel.Transform, "Caption", "NEXT UP", 22, UiKit.Cream.WithAlpha(0.75f), new Vector2(0.5f, 1), new Vector2(360, 28), new Vector2(0, 8));
        // Centres the three slots on the panel: x is -112, 0 and 112, which leaves 16 between
        // slots 96 wide.
        for (var i = 1; i < 4; i++)
            row[i] = Slot(rowPanel.Transform, "Slot" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 112, -10), 96, UiKit.Cream.WithAlpha(0.8f));

        var pause = UiKit.Button(root, "PauseButton", "II", new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(0, -64), UiKit.Ink.WithAlpha(0.8f), UiKit.Cream, 44);

        var getReady = Banner(root, "GetReady", "GET READY", 150, UiKit.Gold, new Vector2(0, 120));
        // A child of the banner, so it shows and hides with it.
        UiKit.Label(getReady.Transform, "Mission", "LEVEL " + level, 48, UiKit.Cream, new Vector2(0.5f, 0.5f), new Vector2(1200, 70), new Vector2(0, -110));
        var fight = Banner(root, "Fight", "FIGHT!", 190, UiKit.HeroRed, new Vector2(0, 120));
        var win = Banner(root, "YouWin", "YOU WIN!", 170, UiKit.Gold, new Vector2(0, 120));
        var ko = Banner(root, "KnockOut", "K.O.", 220, UiKit.HeroRed, new Vector2(0, 120));
        var blink = UiKit.Panel(root, "Blink", Color.White.WithAlpha(0.0f));
        // The flash must not swallow pointer input while it is on.
        blink.RaycastTarget = false;
        blink.GameObject.AddComponent<Animator>().RuntimeAnimatorController = BlinkController();
        blink.GameObject.SetActive(false);

        var dashBack = DashButton(root, "DashBackButton", "«", new Vector2(0, 0), new Vector2(140, 130), "A");
        var dashForward = DashButton(root, "DashForwardButton", "»", new Vector2(1, 0), new Vector2(-140, 130), "D");
        // Fixed text: it reads no key bindings, so it has to be changed by hand together with
        // them.
        UiKit.Label(root, "ControlsHint", "click / J punch    right click / K block    A D dash    L power    Esc pause", 24,
            UiKit.Cream.WithAlpha(0.6f), new Vector2(0.5f, 0), new Vector2(1300, 34), new Vector2(0, 22));

        var (superPanel, energyBar, powerButtons) = SuperPanel(root);

        // The buttons come back in the order given here: index 0 is RESUME, 1 RESTART and 2 MAIN
        // MENU. The other screens work the same way.
        var (pauseScreen, pauseButtons) = Screen(root, "PauseScreen", "PAUSED", "The city holds its breath.", "Arrows or d-pad: choose    Enter or A: select    Esc, P or Start: resume",
            ("ResumeButton", "RESUME", UiKit.HeroRed), ("RestartButton", "RESTART", UiKit.Ink), ("MenuButton", "MAIN MENU", UiKit.Ink));
        var (winScreen, winButtons) = Screen(root, "WinScreen", "MISSION COMPLETE", "", "Arrows or d-pad: choose    Enter or A: select    Esc or B: continue", ("MenuButton", "CONTINUE", UiKit.HeroRed), ("ReplayButton", "PLAY AGAIN", UiKit.Ink));
        // Has to come before KeepBannerClear, which looks up the Reward child made here and would
        // fail on null without it.
        var coins = Coins(winScreen.Transform);
        // Text, size, colour and position repeat those of the YouWin banner above. A change has to
        // go into both, or the two sets of words no longer lie over each other.
        KeepBannerClear(winScreen, winButtons, "YOU WIN!", 170, UiKit.Gold, new Vector2(0, 120));
        var (loseScreen, loseButtons) = Screen(root, "LoseScreen", "DEFEATED", "Get up, hero. The city still needs you.", "Arrows or d-pad: choose    Enter or A: select    Esc or B: main menu",
            ("RetryButton", "TRY AGAIN", UiKit.HeroRed), ("MenuButton", "MAIN MENU", UiKit.Ink));
        KeepFloorClear(loseScreen, loseButtons);
        var (powerScreen, powerScreenButtons) = Screen(root, "SuperPowerScreen", "NEW SUPER POWER", "", "Enter or gamepad A: continue", ("ContinueButton", "CONTINUE", UiKit.HeroRed));
        // It opens over the win screen: its shade hides that one's title and buttons.
        powerScreen.GetComponent<Image>()!.Color = Color.FromHex(0x0B0A1A).WithAlpha(0.97f);
        // Starts empty and sits between the caption at 190 and the button at -60.
        var powerName = UiKit.Label(powerScreen.Transform, "PowerName", "", 84, UiKit.Gold, new Vector2(0.5f, 0.5f), new Vector2(1500, 110), new Vector2(0, 90));
        // The last child added to the canvas, so it lies over the screens as well.
        var loading = UiKit.LoadingOverlay(root);

        return new FightHudParts
        {
            Canvas = canvas, PlayerHealth = playerHealth, PlayerGhost = playerGhost, HeroName = heroName,
            MaleHeadPortraits = maleHeads, WomanHeadPortraits = womanHeads,
            EnemyHealth = enemyHealth, EnemyGhost = enemyGhost, EnemyExtra = extra, EnemyTitle = enemyTitle, EnemyRow = row,
            GetReady = getReady.GameObject, FightBanner = fight, WinBanner = win, KnockOut = ko.GameObject, Blink = blink.GameObject,
            DashBack = dashBack, DashForward = dashForward, PauseButton = pause,
            SuperPanel = superPanel, EnergyBar = energyBar, PowerButtons = powerButtons,
            PauseScreen = pauseScreen, PauseButtons = pauseButtons, WinScreen = winScreen, CoinsText = coins, WinButtons = winButtons,
            LoseScreen = loseScreen, LoseButtons = loseButtons, SuperPowerScreen = powerScreen, SuperPowerName = powerName,
            SuperPowerContinue = powerScreenButtons[0], Loading = loading,
        };
    }

    /// <summary>A framed bar with a pale "ghost" under the fill that trails it down, so a hit shows how much it took.</summary>
    private static (Image Fill, Image Ghost) HealthBar(Transform parent, string name, Vector2 anchor, Vector2 position, Color color, bool rightToLeft)
    {
        // The pivot takes the anchor's x, so a bar extends from its own side: the player's starts
        // 236 from the left edge and runs 640 to the right, and the enemy's mirrors it. That
        // leaves room for the portraits in the corners.
        var frame = UiKit.Panel(parent, name, Frame);
        ((RectTransform)frame.Transform).Place(anchor, new Vector2(640, 50), position, new Vector2(anchor.X, 0.5f));
        frame.CornerRadius = 14;
        frame.OutlineWidth = 4;
        frame.OutlineColor = UiKit.Gold;
        // Ghost first, fill second: the fill hides the ghost while both are level, and the ghost
        // shows where the fill has shrunk.
        var ghost = Bar(frame.Transform, "Ghost", Ghost, rightToLeft);
        var fill = Bar(frame.Transform, "Fill", color, rightToLeft);
        return (fill, ghost);
    }

    /// <summary>
    /// A bar whose visible length follows FillAmount, measured from the left, or from the right
    /// with rightToLeft, so each fighter's health shrinks towards their own portrait. The name
    /// matters: "Extra" starts at 0, other names start full.
    /// </summary>
    private static Image Bar(Transform frame, string name, Color color, bool rightToLeft)
    {
        var bar = UiKit.Panel(frame, name, color);
        var rt = (RectTransform)bar.Transform;
        // Leaves 10 at each end and 9 above and below inside the 640 by 50 frame.
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(620, 32), Vector2.Zero);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = rightToLeft ? 1 : 0;
        bar.FillAmount = name == "Extra" ? 0f : 1f;
        bar.CornerRadius = 8;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// A dark disc with a ring and, inside it, a child named Face for the picture. PortraitImage
    /// finds that child by its name.
    /// </summary>
    private static Image Circle(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color ring)
    {
        var disc = UiKit.Panel(parent, name, UiKit.Ink);
        ((RectTransform)disc.Transform).Place(anchor, new Vector2(size, size), position);
        // Half the size as corner radius turns the square into a circle: 170 gives 85.
        disc.CornerRadius = size / 2;
        disc.OutlineWidth = 6;
        disc.OutlineColor = ring;
        // 10 smaller than the disc, which keeps the ring visible around the picture.
        var face = UiKit.Panel(disc.Transform, "Face", Color.White);
        ((RectTransform)face.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(size - 10, size - 10), Vector2.Zero);
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        return disc;
    }

    // A portrait slot of the enemy row: the image itself carries the portrait and its ring, so hiding it hides it all.
    private static Image Slot(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color ring)
    {
        var image = UiKit.Panel(parent, name, Color.White);
        ((RectTransform)image.Transform).Place(anchor, new Vector2(size, size), position);
        image.CornerRadius = size / 2;
        image.OutlineWidth = 5;
        image.OutlineColor = ring;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Works on what Circle makes. A Slot has no Face child, so the lookup would fail on it.
    /// </summary>
    private static Image PortraitImage(Transform disc) => disc.Find("Face")!.GameObject.GetComponent<Image>()!;

    // The hero's bare face, then one portrait per head piece of the model, named like the piece and shown by the fighter.
    private static GameObject[] HeadPortraits(Transform portrait, bool woman)
    {
        var face = PortraitImage(portrait);
        if (!woman) face.Sprite = FightPortraits.Hero(false, null);
        // The catalogue's order is kept, so an index in the result is the same index in the
        // model's Head slot.
        var heads = (woman ? GearCatalog.Shipped.Woman : GearCatalog.Shipped.Male).Slot("Head");
        var list = new List<GameObject>();
        foreach (var entry in heads.Take(FightPortraits.HeadPortraits))
        {
            // 160 is the size of the face below it (170 - 10), so a head portrait that is shown
            // covers the bare face.
            var img = UiKit.Panel(portrait, entry.Code, Color.White);
            ((RectTransform)img.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160), Vector2.Zero);
            img.Sprite = FightPortraits.Hero(woman, entry.Code);
            img.RaycastTarget = false;
            img.GameObject.SetActive(false);
            list.Add(img.GameObject);
        }
        while (list.Count < 5) list.Add(new GameObject("NoPortrait"));
        // The line above fills the list up to five with empty, parentless objects, so indexes 0 to
        // 4 exist even when the model has fewer heads: three heads give two fillers. A longer list
        // stays as it is.
        return [.. list];
    }

    /// <summary>
    /// Makes a hidden banner: a holder with a clear image, and the words twice as children, first
    /// the dark shadow, shifted by (8, -10), then the coloured text over it. The image gives
    /// callers a component to hold; it takes no pointer input.
    /// </summary>
    private static Image Banner(Transform parent, string name, string text, float size, Color color, Vector2 position)
    {
        var obj = UiKit.Rect(parent, name);
        UiKit.Place(obj, new Vector2(0.5f, 0.5f), new Vector2(1600, 260), position);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0);
        image.RaycastTarget = false;
        UiKit.Label(obj.Transform, "Shadow", text, size, UiKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(1600, 260), new Vector2(8, -10));
        UiKit.Label(obj.Transform, "Text", text, size, color, new Vector2(0.5f, 0.5f), new Vector2(1600, 260));
        obj.SetActive(false);
        return image;
    }

    /// <summary>
    /// The key is just the small label under the arrow; no input is bound to it here.
    /// </summary>
    private static HoldButton DashButton(Transform parent, string name, string arrow, Vector2 anchor, Vector2 position, string key)
    {
        var disc = UiKit.Panel(parent, name, UiKit.Ink.WithAlpha(0.55f));
        ((RectTransform)disc.Transform).Place(anchor, new Vector2(170, 170), position);
        disc.CornerRadius = 85;
        disc.OutlineWidth = 5;
        disc.OutlineColor = UiKit.Cream.WithAlpha(0.7f);
        UiKit.Label(disc.Transform, "Arrow", arrow, 110, UiKit.Cream, new Vector2(0.5f, 0.55f), new Vector2(170, 140));
        UiKit.Label(disc.Transform, "Key", key, 26, UiKit.Gold, new Vector2(0.5f, 0), new Vector2(170, 34), new Vector2(0, 24));
        return disc.GameObject.AddComponent<HoldButton>();
    }

    private static (GameObject Panel, Image Energy, Button[] Powers) SuperPanel(Transform parent)
    {
        var panel = UiKit.Rect(parent, "SuperPowers");
        // On the floor in front of the fighters, under their feet, so it never hides a blow.
        UiKit.Place(panel, new Vector2(0.5f, 0), new Vector2(640, 140), new Vector2(0, 62));
        var frame = UiKit.Panel(panel.Transform, "EnergyFrame", Frame);
        ((RectTransform)frame.Transform).Place(new Vector2(0.5f, 0), new Vector2(560, 38), new Vector2(0, 8));
        frame.CornerRadius = 12;
        frame.OutlineWidth = 3;
        frame.OutlineColor = Energy;
        var energy = UiKit.Panel(frame.Transform, "Energy", Energy);
        ((RectTransform)energy.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(544, 24), Vector2.Zero);
        // Sets no fill direction, so the default of Image applies, and the bar starts empty.
        energy.Type = ImageType.Filled;
        energy.FillAmount = 0f;
        energy.CornerRadius = 8;
        energy.RaycastTarget = false;
        var buttons = new Button[5];
        // The five buttons lie on the same spot, so they are meant to be shown one at a time.
        // Powers count from 1: i = 0 gives Power(1) and the name PowerButton1.
        for (var i = 0; i < 5; i++)
        {
            var name = SuperPowerMoves.Shipped.Power(i + 1).Name.ToUpperInvariant();
            var size = new Vector2(500, 76);
            var b = UiKit.Button(panel.Transform, "PowerButton" + (i + 1), name + "  [L]", new Vector2(0.5f, 0), size, new Vector2(0, 52),
                Color.FromHex(0x2F6FD0), UiKit.Cream, 34);
            // A button starts off in three ways: it cannot be used, its pulse is stopped and its
            // object is hidden. The panel round it is hidden too, so showing a button takes both
            // objects being active.
            b.Interactable = false;
            var pulse = b.GameObject.AddComponent<Animator>();
            pulse.RuntimeAnimatorController = PulseController();
            pulse.Enabled = false;
            // The five glows are given the same energy bar.
            Glow(b, size, energy);
            b.GameObject.SetActive(false);
            buttons[i] = b;
        }
        panel.SetActive(false);
        return (panel, energy, buttons);
    }

    /// <summary>The ready glow of a power button: a ring round it and four sparks circling it, shown only while it can be used.</summary>
    private static void Glow(Button button, Vector2 size, Image energy)
    {
        // Ring and sparks are children of the button, so they swell with its pulse. The clear fill
        // leaves just the ring's outline, and none of them takes pointer input.
        var ring = UiKit.Panel(button.Transform, "ReadyRing", Color.Black.WithAlpha(0));
        ((RectTransform)ring.Transform).Place(new Vector2(0.5f, 0.5f), size + new Vector2(30, 30), Vector2.Zero);
        // For a button 76 high this is 22.8 + 15 = 37.8. The 15 is how far the ring stands off the
        // button, half of the 30 added to its size.
        ring.CornerRadius = size.Y * 0.3f + 15;
        ring.OutlineWidth = 7;
        ring.OutlineColor = UiKit.Gold;
        ring.RaycastTarget = false;
        var sparks = new Image?[4];
        for (var k = 0; k < sparks.Length; k++)
        {
            // The sparks all start at the button's centre; their places on the circle are not set
            // here but left to PowerButtonGlow, which receives them below.
            var spark = UiKit.Panel(button.Transform, "ReadySpark" + (k + 1), Color.FromHex(0xFFF1B8));
            ((RectTransform)spark.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero);
            spark.CornerRadius = 11;
            spark.OutlineWidth = 3;
            spark.OutlineColor = UiKit.Gold;
            spark.RaycastTarget = false;
            sparks[k] = spark;
        }
        var glow = button.GameObject.AddComponent<PowerButtonGlow>();
        glow.button = button;
        glow.ring = ring;
        glow.sparks = sparks;
        glow.energyBar = energy;
        // Null when the button has no Text child, where the other fields are set in any case.
        glow.label = button.Transform.Find("Text")?.GameObject.GetComponent<Text>();
    }

    /// <summary>
    /// Makes one full screen, hidden: shade, title over its shadow, caption, a column of buttons
    /// and the key hint. KeepFloorClear and KeepBannerClear find children by the names given here,
    /// and the second counts on TitleShadow and Title being the first two.
    /// </summary>
    private static (GameObject Screen, Button[] Buttons) Screen(Transform parent, string name, string title, string caption, string keys,
        params (string Name, string Label, Color Fill)[] buttons)
    {
        var shade = UiKit.Panel(parent, name, UiKit.Shade.WithAlpha(0.78f));
        UiKit.Label(shade.Transform, "TitleShadow", title, 128, UiKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(1700, 170), new Vector2(7, 293));
        UiKit.Label(shade.Transform, "Title", title, 128, UiKit.Gold, new Vector2(0.5f, 0.5f), new Vector2(1700, 170), new Vector2(0, 300));
        UiKit.Label(shade.Transform, "Caption", caption, 46, UiKit.Cream, new Vector2(0.5f, 0.5f), new Vector2(1500, 70), new Vector2(0, 190));
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (n, label, fill) = buttons[i];
            // The centres lie at -60, -210 and -360; with buttons 124 high that leaves 26 between
            // them.
            var y = -60 - i * 150;
            var b = UiKit.Button(shade.Transform, n, label, new Vector2(0.5f, 0.5f), new Vector2(620, 124), new Vector2(0, y), fill, UiKit.Cream, 56);
            ((Image)b.TargetGraphic!).OutlineColor = UiKit.Gold;
            made[i] = b;
        }
        UiKit.Label(shade.Transform, "KeysHint", keys,
            26, UiKit.Cream.WithAlpha(0.6f), new Vector2(0.5f, 0), new Vector2(1400, 40), new Vector2(0, 72));   // above the fight's own controls line
        shade.GameObject.SetActive(false);
        return (shade.GameObject, made);
    }

    /// <summary>
    /// The lose screen shows the fallen hero: its words and buttons move up into a shade over the top of the
    /// screen that fades out above the floor, where the knocked-out fighter lies, so nothing covers them and
    /// only a light shade dims them. The buttons sit over the "K.O." banner and hide it.
    /// The whole screen still catches the pointer, so a click on the floor never reaches the fight.
    /// </summary>
    private static void KeepFloorClear(GameObject screen, Button[] buttons)
    {
        // The first two are heights as parts of the screen, counted from the bottom: full shade
        // above 0.42, fading out down to 0.24. The third is the alpha of the light shade that lies
        // everywhere.
        const float dimFrom = 0.42f, fadeFrom = 0.24f, floorShade = 0.3f;
        var catcher = screen.GetComponent<Image>()!;
        // A light shade all over keeps the fight's own controls in the background; over it the top is as dark as
        // the other screens.
        var shade = catcher.Color.WithAlpha(1 - (1 - catcher.Color.a) / (1 - floorShade));
        // Must follow the line above, which still needs the old alpha. From 0.78 that line gets 1
        // - 0.22 / 0.7 = 0.686, and 0.686 laid over 0.3 comes to 0.78 again: 1 - 0.7 * 0.314.
        catcher.Color = catcher.Color.WithAlpha(floorShade);
        var dim = UiKit.Panel(screen.Transform, "Dim", shade);
        Span((RectTransform)dim.Transform, dimFrom, 1f);
        // Runs from the dim's own shade to the same colour at alpha 0, so no edge shows where the
        // two meet at 0.42.
        var fade = UiKit.Gradient(screen.Transform, "Fade", shade, shade.WithAlpha(0));
        Span((RectTransform)fade.Transform, fadeFrom, dimFrom);
        foreach (var layer in new[] { dim, fade })
        {
            layer.RaycastTarget = false;
            // Both were added last and would cover the words, so they go to the back. The loop
            // leaves fade before dim; the index set after it makes the order dim, fade,
            // TitleShadow, Title.
            layer.Transform.SetAsFirstSibling();
        }
        fade.Transform.SetSiblingIndex(1);
        Move(screen, "TitleShadow", new Vector2(7, 348));
        Move(screen, "Title", new Vector2(0, 355));
        Move(screen, "Caption", new Vector2(0, 265));
        // Two buttons land at 150 and 8. A step of 142 for a height of 124 leaves 18 between them,
        // tighter than in Screen.
        for (var i = 0; i < buttons.Length; i++) ((RectTransform)buttons[i].Transform).AnchoredPosition = new Vector2(0, 150 - i * 142);
        var keys = (RectTransform)screen.Transform.Find("KeysHint")!;
        // Anchors the hint to the middle instead of the bottom edge and keeps its size. It goes
        // 100 below the last button: with two buttons, 150 - 142 - 100 = -92.
        keys.Place(new Vector2(0.5f, 0.5f), keys.SizeDelta, new Vector2(0, 150 - (buttons.Length - 1) * 142 - 100));

        // Stretches a rect over the full width between two heights. Size and offset are zeroed
        // because with spread anchors they are added to the anchored box.
        static void Span(RectTransform rect, float bottom, float top)
        {
            rect.AnchorMin = new Vector2(0, bottom);
            rect.AnchorMax = new Vector2(1, top);
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }

        // The child has to exist: a name that Screen does not use gives null and fails here.
        static void Move(GameObject screen, string child, Vector2 position) =>
            ((RectTransform)screen.Transform.Find(child)!).AnchoredPosition = position;
    }

    /// <summary>
    /// The win screen opens while the "YOU WIN!" banner is still up, and its shade would only dim it into a
    /// ghost behind the reward and the buttons. So the screen draws the banner's words again, bright, exactly
    /// over the banner, between its title above and the reward and buttons moved below, each clear of the others.
    /// </summary>
    private static void KeepBannerClear(GameObject screen, Button[] buttons, string text, float size, Color color, Vector2 position)
    {
        var headline = Banner(screen.Transform, "Headline", text, size, color, position);
        // Banner hides what it makes. Turned on here, the headline shows and hides with its
        // screen.
        headline.GameObject.SetActive(true);
        // Places it after TitleShadow and Title and before the caption, buttons and reward, which
        // therefore draw over it.
        headline.Transform.SetSiblingIndex(2);
        ((RectTransform)screen.Transform.Find("TitleShadow")!).AnchoredPosition = new Vector2(7, 348);
        ((RectTransform)screen.Transform.Find("Title")!).AnchoredPosition = new Vector2(0, 355);
        ((RectTransform)screen.Transform.Find("Reward")!).AnchoredPosition = new Vector2(0, position.Y - 165);
        // For a banner at 120 the reward goes to -45 and the buttons to -185 and -327, so the
        // column runs downwards without overlap.
        for (var i = 0; i < buttons.Length; i++)
            ((RectTransform)buttons[i].Transform).AnchoredPosition = new Vector2(0, position.Y - 305 - i * 142);
    }

    /// <summary>
    /// Builds the reward pill and returns just the label of the number, the part to be filled in.
    /// The pill's place here is for the moment: KeepBannerClear finds it by the name Reward and
    /// moves it down.
    /// </summary>
    private static Text Coins(Transform screen)
    {
        var pill = UiKit.Panel(screen, "Reward", UiKit.Ink.WithAlpha(0.9f));
        ((RectTransform)pill.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(460, 110), new Vector2(0, 150));
        pill.CornerRadius = 55;
        pill.OutlineWidth = 5;
        pill.OutlineColor = UiKit.Gold;
        var coin = UiKit.Panel(pill.Transform, "Coin", UiKit.Gold);
        ((RectTransform)coin.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(76, 76), new Vector2(-150, 0));
        coin.CornerRadius = 38;
        coin.OutlineWidth = 4;
        coin.OutlineColor = Color.FromHex(0xB5851B);
        UiKit.Label(pill.Transform, "Plus", "+", 64, UiKit.Gold, new Vector2(0.5f, 0.5f), new Vector2(50, 100), new Vector2(-86, 0));
        // Left aligned from x = -60, just right of the plus sign, so a longer number grows to the
        // right, away from the sign.
        return UiKit.Label(pill.Transform, "CoinsText", "0", 68, UiKit.Cream, new Vector2(0.5f, 0.5f), new Vector2(240, 100), new Vector2(60, 0), TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// Raises the alpha from 0 to 0.45 in 0.12 s and lets it fall to 0 by 0.5 s. The clip loops, so
    /// the flash repeats for as long as the object stays active and the animator runs.
    /// </summary>
    private static AnimatorController BlinkController()
    {
        var c = new AnimatorController("Blink");
        c.AddState("Flash", new AnimationClip("Flash", 0.5f, looping: true)
            .AddTrack("", TrackProperty.ColorA, new(0, 0f), new(0.12f, 0.45f), new(0.5f, 0f)));
        return c;
    }

    /// <summary>
    /// Swells the button to 1.08 and back every 0.8 s. Both axes have the same keys, which keeps
    /// its proportions, and the first and last keys match, so the loop has no jump.
    /// </summary>
    private static AnimatorController PulseController()
    {
        var c = new AnimatorController("PowerReady");
        c.AddState("Pulse", new AnimationClip("Pulse", 0.8f, looping: true)
            .AddTrack("", TrackProperty.ScaleX, new(0, 1f), new(0.4f, 1.08f), new(0.8f, 1f))
            .AddTrack("", TrackProperty.ScaleY, new(0, 1f), new(0.4f, 1.08f), new(0.8f, 1f)));
        return c;
    }
}
