/*
 * Builds the main menu screen: the panels with their curtains, the tab bar below them and the
 * title with its buttons above. BuildMainScreen makes the objects and wires them into UIManager,
 * MenuFlow and the bar's HorizontalUIController, partly by field and partly by position in a list,
 * so creation order matters. Door makes the panels with one big button, and GearCatalogue makes
 * the two gear views inside the create panel. Heading needs the finished MainScreen, because its
 * widgets follow that root's visibility and one button calls the bar.
 */
using System.Numerics;
using Capeworks.Game.Art.Shelf;
using Capeworks.Game.Menus;
using Capeworks.Game.Services;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The main screen: the title, the doors of the menus (one per bar panel) and the menu bar.
public static partial class MainMenuScene
{
    /// <summary>Top of the menu bar, above the banner strip.</summary>
    public const float BarTop = 1610f;
    /// <summary>
    /// Ends the bar at 1790, which leaves 130 of the 1920 reference height below it.
    /// </summary>
    public const float BarHeight = 180f;

    /// <summary>
    /// What the main screen's builder passes on. Scope sits on the canvas, not on Root, so hiding
    /// Root does not switch the scope off.
    /// </summary>
    private sealed record MainScreen(GameObject Root, FocusScope Scope, HorizontalUIController Bar);

    /// <summary>
    /// One colour per curtain; the loop that builds the nine curtains indexes this directly, so it
    /// needs at least nine entries.
    /// </summary>
    private static readonly Color[] s_curtainColors =
    [
        Color.FromHex(0x7A1F3D), Color.FromHex(0x5B1F7A), Color.FromHex(0x1F3D7A), Color.FromHex(0x1F6A5B), Color.FromHex(0x6A5B1F),
        Color.FromHex(0x7A3D1F), Color.FromHex(0x3D1F7A), Color.FromHex(0x1F4F8A), Color.FromHex(0x4F1F6A),
    ];

    /// <summary>The full-screen background tint under every screen (transparent where the world shows).</summary>
    private static void Background(Transform canvas)
    {
        var vignette = UiKit.Rect(canvas, "Vignette");
        var image = vignette.AddComponent<Image>();
        image.Sprite = VerticalFade(new Color(0.03f, 0.03f, 0.1f, 0.55f), new Color(0.03f, 0.03f, 0.1f, 0f), new Color(0.03f, 0.03f, 0.1f, 0.75f));
        // The image covers the screen, so it must not catch the presses meant for what lies
        // beneath.
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The steps depend on each other: the Door calls fill flow.doorButtons, which the first
    /// selection reads at the end, and the create panel must exist before its catalogues are hung
    /// in it.
    /// </summary>
    private static MainScreen BuildMainScreen(Transform canvas, UIManager ui, MenuFlow flow)
    {
        var root = UiKit.Rect(canvas, "MainMenu");
        ui.MainMenu = root;
        // The main screen's scope is the canvas itself, so the title's buttons and the settings are in it;
        // every menu is a scope nested in it and takes over while shown.
        var scope = canvas.GameObject.AddComponent<FocusScope>();

        // The panels behind the curtains of the mask, above the bar.
        var area = UiKit.Rect(root.Transform, "Panels");
        // Runs from 350 down to the bar's top, a height of 1260, so panels and curtains are cut
        // off where the bar begins.
        MenuKit.TL(area, 0, 350, 1080, BarTop - 350);
        area.AddComponent<Mask>();
        var curtains = UiKit.Rect(area.Transform, "Curtains");
        for (var i = 0; i < 9; i++)
        {
            var curtain = UiKit.Rect(curtains.Transform, "Curtain" + i);
            var img = curtain.AddComponent<Image>();
            img.Sprite = VerticalFade(s_curtainColors[i].WithAlpha(0f), s_curtainColors[i].WithAlpha(0.55f), s_curtainColors[i].WithAlpha(0.8f));
            img.RaycastTarget = false;
            var rt = (RectTransform)curtain.Transform;
            // Each curtain starts at the raised position, and its own animator moves it from
            // there.
            rt.LocalPosition = new Vector3(0, MenuAnimations.CurtainUpY, 0);
            curtain.AddComponent<Animator>().RuntimeAnimatorController = MenuAnimations.Curtain();
        }

        var barObj = UiKit.Rect(root.Transform, "MenuBar");
        MenuKit.TL(barObj, 0, BarTop, 1080, BarHeight);
        var barBack = barObj.AddComponent<Image>();
        barBack.Color = MenuKit.PanelDeep.WithAlpha(0.96f);
        barBack.OutlineWidth = 4;
        barBack.OutlineColor = MenuKit.Trim.WithAlpha(0.6f);
        var bar = barObj.AddComponent<HorizontalUIController>();
        // The bar's Mask is the object holding the curtains, not the area that carries the Mask
        // component.
        bar.Mask = curtains;

        // Each Door call appends to ui.buttons and ui.labels, so the order here (create,
        // headquarters, fight, store, achievements) is their order in those lists. It differs from
        // the order of the tabs below.
        var create = Door(area.Transform, "Create", ui, flow, "CREATE A HERO", "create", UIManager.menuState.create,
            "Design a new hero: nine gear slots, every colour, a super power.");
        var hq = Door(area.Transform, "HQ", ui, flow, "HEADQUARTERS", "hq", UIManager.menuState.hq,
            "Your heroes, six slots: edit them, or take one into action.");
        var fight = Door(area.Transform, "Fight", ui, flow, "FIGHT", "fight", UIManager.menuState.play,
            "Five levels of ten missions. Win coins, gear and slots.");
        var fightMissions = UiKit.Rect(fight.Transform, "Missions");
        fightMissions.SetActive(false);
        var store = Door(area.Transform, "Store", ui, flow, "STORE", "store", UIManager.menuState.store,
            "More headquarters slots, and where every piece of gear is won.");
        var achievements = Door(area.Transform, "Achievements", ui, flow, "ACHIEVEMENTS", "trophy", UIManager.menuState.achievement,
            "Milestones of your career as a hero.");
        // Built by hand instead of through Door, so it has no entry in the manager's button and
        // label lists or in the flow's door arrays.
        var leaderboard = UiKit.Rect(area.Transform, "LeaderBoard");
        MenuKit.Label(leaderboard.Transform, "Title", "LEADERBOARDS", 90, 200, 900, 90, 64, MenuKit.Trim);
        // The tables themselves, rebuilt each time the panel shows, so a new score is there.
        var tables = UiKit.Rect(leaderboard.Transform, "Tables");
        MenuKit.TL(tables, 30, 300, 1020, 830);
        // The same 1020 by 830 as the rectangle set above; change the two together.
        tables.AddComponent<LeaderboardTables>().size = new Vector2(1020, 830);
        var boards = MenuKit.Button(leaderboard.Transform, "ShowLeaderboards", "SEE THE TABLES", 290, 1150, 500, 90, MenuKit.Blue, "podium", 38);
        boards.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        // The instance is looked up at the press, not now; while there is none, the press only
        // plays its sound.
        boards.OnClick.AddListener(() => PluginManager.instance?.showLeaderboardUI());
        leaderboard.SetActive(false);
        var leaderboardPanel = UiKit.Rect(area.Transform, "LeaderBoardPanel");
        leaderboardPanel.SetActive(false);

        // The create panel's gear catalogues, reached from its door, with their back buttons.
        var selectGear = GearCatalogue(create.Transform, "SelectGear", woman: false, bar);
        var womanSelectGear = GearCatalogue(create.Transform, "WomanSelectGear", woman: true, bar);
        // Child 0 is the "Door" holder that Door creates first. The catalogues were added after it
        // and so do not shift it.
        var hero = create.Transform.GetChild(0).GameObject;
        var heroGear = MenuKit.Button(hero.Transform, "HeroGear", "HERO GEAR", -470, 620, 420, 110, MenuKit.Grey, fontSize: 40);
        // Hides the door as it shows the catalogue, since both fill the same panel. The
        // catalogue's back button calls the bar to return.
        heroGear.OnClick.AddListener(() => { hero.SetActive(false); selectGear.SetActive(true); });
        var heroineGear = MenuKit.Button(hero.Transform, "HeroineGear", "HEROINE GEAR", 50, 620, 420, 110, MenuKit.Grey, fontSize: 40);
        heroineGear.OnClick.AddListener(() => { hero.SetActive(false); womanSelectGear.SetActive(true); });

        bar.Create = create;
        bar.HQ = hq;
        bar.Fight = fight;
        bar.Store = store;
        bar.Achievements = achievements;
        bar.LeaderBoard = leaderboard;
        bar.LeaderBoardPanel = leaderboardPanel;
        bar.CreateHero = hero;
        bar.SelectGear = selectGear;
        bar.WomanSelectGear = womanSelectGear;
        // The headquarters panel is left out on purpose of this list: it stays visible as the
        // panel the menu opens on, matching the first selected door below. The leaderboard was
        // hidden where it was built.
        foreach (var p in new[] { create, fight, store, achievements }) p.SetActive(false);

        // The bar's buttons, in button-number order: create, headquarters, leaderboard, store, achievements, fight.
        var tabs = new (string Name, string Label, string Icon)[]
        {
            ("CreateTab", "CREATE", "create"), ("HQTab", "HEROES", "hq"), ("LeaderBoardTab", "RANKS", "podium"),
            ("StoreTab", "STORE", "store"), ("AchievementsTab", "AWARDS", "trophy"), ("FightTab", "FIGHT", "fight"),
        };
        // Made before the tabs, so the glows come earlier among the bar's children and lie behind
        // the icons and captions.
        var glows = UiKit.Rect(barObj.Transform, "Glows");
        var tabButtons = new Button[tabs.Length];
        for (var b = 0; b < tabs.Length; b++)
        {
            // Six tabs of 180 fill the width of 1080; the last starts at 900.
            var x = b * 180f;
            var glow = MenuKit.Box(glows.Transform, "Glow" + b, x + 8, 10, 164, 160, MenuKit.Trim.WithAlpha(0.22f), 30, MenuKit.Trim, 4);
            glow.GameObject.SetActive(false);
            var tab = UiKit.Rect(barObj.Transform, tabs[b].Name);
            MenuKit.TL(tab, x, 0, 180, BarHeight);
            var hit = tab.AddComponent<Image>();
            // Almost invisible, yet it gives the tab a press area over its full 180 by 180, not
            // just over the icon and text.
            hit.Color = new Color(1, 1, 1, 0.001f);
            var button = tab.AddComponent<Button>();
            button.Colors = MenuKit.Tints;
            var icon = UiKit.Rect(tab.Transform, "Icon");
            MenuKit.TL(icon, 50, 22, 80, 80);
            var iconImage = icon.AddComponent<Image>();
            iconImage.Sprite = MenuIcons.Get(tabs[b].Icon);
            iconImage.Color = MenuKit.Muted;
            iconImage.RaycastTarget = false;
            icon.AddComponent<Animator>().RuntimeAnimatorController = MenuAnimations.TabPulse();
            MenuKit.Label(tab.Transform, "Text", tabs[b].Label, 0, 110, 180, 50, 38, MenuKit.Muted);
            var marker = UiKit.Rect(tab.Transform, "New");
            marker.SetActive(false);
            // Lies exactly over the muted caption in gold. Only this one is registered with the
            // bar, so it is shown on top and the muted one can stay as it is.
            var pressed = MenuKit.Label(tab.Transform, "TextPressed", tabs[b].Label, 0, 110, 180, 50, 38, MenuKit.Trim);
            pressed.GameObject.SetActive(false);
            // The tint goes to the icon, because on the nearly clear press area it could not be
            // seen.
            button.TargetGraphic = iconImage;
            // The three lists grow together, so one tab number finds the tab, its glow and its
            // gold caption.
            bar.buttonsSelected.Add(tab);
            bar.buttonsSelectedGlow.Add(glow.GameObject);
            bar.buttonsSelectedText.Add(pressed.GameObject);
            tabButtons[b] = button;
        }
        // These indices follow the order of the tabs array, so a reordered tab needs its line here
        // changed too. Create goes through the flow; the other five call the bar directly.
        tabButtons[0].OnClick.AddBinding(flow, nameof(MenuFlow.CreateTab));
        tabButtons[1].OnClick.AddBinding(bar, nameof(HorizontalUIController.hqPressed));
        tabButtons[2].OnClick.AddBinding(bar, nameof(HorizontalUIController.LeaderBoardPressed));
        tabButtons[3].OnClick.AddBinding(bar, nameof(HorizontalUIController.storePressed));
        tabButtons[4].OnClick.AddBinding(bar, nameof(HorizontalUIController.achievementsPressed));
        tabButtons[5].OnClick.AddBinding(bar, nameof(HorizontalUIController.FightPressed));
        foreach (var t in tabButtons) t.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));

        // Keyboard: the panel's door is the main choice; Escape asks to quit; the page keys walk the tabs.
        scope.OnPagePrevious.AddBinding(flow, nameof(MenuFlow.PreviousTab));
        scope.OnPageNext.AddBinding(flow, nameof(MenuFlow.NextTab));
        flow.tabs = tabButtons;
        flow.mainScope = scope;
        // Indexed by the menu state's number, not by tab or by creation order. The headquarters
        // door is the one whose panel was left visible.
        scope.FirstSelected = flow.doorButtons[(int)UIManager.menuState.hq];
        scope.OnBack.AddBinding(flow, nameof(MenuFlow.AskQuit));
        return new MainScreen(root, scope, bar);
    }

    /// <summary>
    /// A bar panel with one door: the big button at (0, 50) from the panel's centre and its caption
    /// at (0, −531), where the menu manager puts them back after the door's pulse.
    /// </summary>
    private static GameObject Door(Transform area, string name, UIManager ui, MenuFlow flow, string title, string icon,
        UIManager.menuState state, string blurb)
    {
        // The holder must stay the panel's first child: BuildMainScreen takes child 0 of the
        // create panel as the part to hide when a catalogue opens.
        var panel = UiKit.Rect(area, name);
        var holder = UiKit.Rect(panel.Transform, "Door");
        var door = UiKit.Rect(holder.Transform, "Button");
        MenuKit.Centered(door, 0, 0, 460, 460);
        // Has to follow Centered, which sets the size and anchors but also a position that this
        // line replaces.
        door.Transform.LocalPosition = UIManager.MenuButtonPosition;
        var image = door.AddComponent<Image>();
        image.Color = MenuKit.Panel.WithAlpha(0.92f);
        // Half of the 460 side, which turns the square into a circle.
        image.CornerRadius = 230;
        image.OutlineWidth = 10;
        image.OutlineColor = MenuKit.Trim;
        var button = door.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = MenuKit.Tints;
        var iconObj = UiKit.Rect(door.Transform, "Icon");
        MenuKit.Centered(iconObj, 0, -10, 260, 260);
        var iconImage = iconObj.AddComponent<Image>();
        iconImage.Sprite = MenuIcons.Get(icon);
        iconImage.Color = MenuKit.Cream;
        iconImage.RaycastTarget = false;
        door.AddComponent<AnimationEvents>();
        var pulse = door.AddComponent<Animator>();
        pulse.RuntimeAnimatorController = MenuAnimations.DoorPulse();
        // The state's number is both the bound argument and the index into doorPulses and
        // doorButtons, so those arrays must reach the highest state used here.
        button.OnClick.AddBinding(flow, nameof(MenuFlow.OpenFromMainScreen), (int)state);
        flow.doorPulses[(int)state] = pulse;

        var label = UiKit.Rect(holder.Transform, "Label");
        MenuKit.Centered(label, 0, 0, 1000, 190);
        // Replaces the position set by Centered, as for the button above.
        label.Transform.LocalPosition = UIManager.MenuLabelPosition;
        MenuKit.Label(label.Transform, "Title", title, 0, 0, 1000, 90, 72, MenuKit.Trim);
        MenuKit.Label(label.Transform, "Blurb", blurb, 60, 90, 880, 100, 38, MenuKit.Cream).Wrap = true;
        ui.buttons.Add(door);
        ui.labels.Add(label);
        flow.doorButtons[(int)state] = button;
        return panel;
    }

    /// <summary>A create-panel catalogue of one model's gear: a picture per slot, and a back button.</summary>
    private static GameObject GearCatalogue(Transform create, string name, bool woman, HorizontalUIController bar)
    {
        var panel = UiKit.Rect(create, name);
        MenuKit.Label(panel.Transform, "Title", woman ? "HEROINE GEAR" : "HERO GEAR", 90, 30, 900, 100, 72, MenuKit.Trim);
        // Walks the gear slots by number; the slot names and the shelf titles must share that
        // order, or a picture gets the wrong caption.
        for (var s = 0; s < Content.GearSlots.Count; s++)
        {
            var pieces = ShelfPictures.ForSlot(woman, Content.GearSlots.Names[s]);
            // Three cells to a row, with s / 3 cut to a whole row number: slot 4 is column 1, row
            // 1, at (390, 420). Slot 8 ends at y 940, just above the back button at 960, so a
            // tenth slot would start on top of it.
            var x = 60 + s % 3 * 330f;
            var y = 150 + s / 3 * 270f;
            var cell = MenuKit.Box(panel.Transform, Content.GearSlots.Names[s], x, y, 300, 250, MenuKit.Panel.WithAlpha(0.9f), 26, MenuKit.Trim.WithAlpha(0.5f));
            var pic = UiKit.Rect(cell.Transform, "Picture");
            MenuKit.TL(pic, 70, 14, 160, 160);
            var img = pic.AddComponent<Image>();
            // Shows the slot's first piece, so the slot needs at least one picture.
            img.Sprite = pieces[0];
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            MenuKit.Label(cell.Transform, "Text", MenuFlow.ShelfTitles[s], 0, 180, 300, 56, 36, MenuKit.Cream);
        }
        var back = MenuKit.Button(panel.Transform, "Back", "BACK", 340, 960, 400, 110, MenuKit.Grey, "back", 44);
        // Each model's catalogue has its own way back in the bar, so the flag must match the panel
        // being built.
        back.OnClick.AddBinding(bar, woman ? nameof(HorizontalUIController.WomanBackPressed) : nameof(HorizontalUIController.BackPressed));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The title, the tagline, the tutorial fight and intro film buttons, over the main screen: they show and hide with it.</summary>
    private static void Heading(Transform canvas, MainScreen main, UIManager ui)
    {
        // Created before the title so that it lies behind it, shifted 7 to the right and 8 down.
        var shadow = UiKit.Label(canvas, "TitleShadow", "CAPEWORKS", 150, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(1060, 200), new Vector2(7, -178));
        var title = UiKit.Label(canvas, "Title", "CAPEWORKS", 150, UiKit.Gold, new Vector2(0.5f, 1), new Vector2(1060, 200), new Vector2(0, -170));
        var tagline = UiKit.Label(canvas, "Tagline", "Design a hero. Save the city.", 50, UiKit.Cream, new Vector2(0.5f, 1), new Vector2(1000, 70), new Vector2(0, -372));
        var tutorial = MenuKit.Button(canvas, "TutorialButton", "TUTORIAL FIGHT", 290, 450, 500, 100, MenuKit.Red, "fight", 42);
        tutorial.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        tutorial.OnClick.AddBinding(ui, nameof(UIManager.ShowTutorial));
        // The intro film again, full screen (any press ends it): beside the tutorial, out of the arrows' way up to the daily reward.
        var intro = MenuKit.IconButton(canvas, "IntroVideoButton", "film", 160, 448, 104, MenuKit.Blue);
        intro.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        intro.OnClick.AddBinding(ui, nameof(UIManager.PlayIntroVideo));
        // Under every menu screen, so a menu's own back button in that corner is never covered.
        var settings = MenuKit.IconButton(canvas, "SettingsButton", "settings", 30, 34, 104, MenuKit.Grey);
        settings.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        settings.OnClick.AddBinding(ui, nameof(UIManager.OpenSettings));
        // Opposite the settings: the daily reward's rewarded video, its caption counting down any wait.
        var reward = MenuKit.Button(canvas, "DailyRewardButton", DailyRewardLabel.Ready, 650, 34, 400, 104, MenuKit.Green, "gift", 38);
        reward.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        reward.OnClick.AddBinding(main.Bar, nameof(HorizontalUIController.dailyRewardPress));
        // Finds the caption by the child name "Text" that MenuKit.Button gives it; if that name
        // changed, the caption would be null and the countdown would have no label to write to.
        reward.GameObject.AddComponent<DailyRewardLabel>().caption = reward.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        // These widgets are children of the canvas, not of the main root, so hiding the root would
        // leave them on screen. A new heading widget has to be added to this list as well.
        main.Root.AddComponent<ShowsWith>().followers = [shadow.GameObject, title.GameObject, tagline.GameObject, tutorial.GameObject, intro.GameObject, settings.GameObject, reward.GameObject];
    }

    /// <summary>
    /// Makes a sprite one pixel wide that blends from top through middle to bottom, to be stretched
    /// over an image. Each call paints a new texture, so the result is worth keeping if it is
    /// needed again.
    /// </summary>
    private static Platform.Rendering.Sprite VerticalFade(Color top, Color middle, Color bottom)
    {
        const int height = 128;
        var texture = new Platform.Rendering.Texture2D(1, height) { Name = "fade" };
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the first row exactly 0 and the last, 127, exactly 1,
            // so both end colours are reached.
            var t = y / (height - 1f);
            // Each half is stretched to its own 0 to 1 range: t = 0.25 is halfway from top to
            // middle, and t = 0.75 halfway from middle to bottom.
            var c = t < 0.5f ? Color.Lerp(top, middle, t * 2) : Color.Lerp(middle, bottom, (t - 0.5f) * 2);
            texture.SetPixel(0, y, c.ToColor32());
        }
        texture.Apply();
        return Platform.Rendering.Sprite.FromTexture(texture);
    }
}
