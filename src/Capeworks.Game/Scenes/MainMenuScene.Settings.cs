/*
 * Builds two screens of the main menu in code and hands their controls to the objects that run
 * them. BuildSettings lays out the rows and buttons, ties each row's control to its handler, keeps
 * the control on the menu flow, and ends by calling BuildMoves for the second screen. SwitchRow
 * and SliderRow make just the look and the bare control, so the caller must add the listener.
 * BuildMoves fills a ControlsPanel, which gets the labels to write to and the names of the
 * controls to rebind. Both roots are switched off once built, so they start hidden.
 */
using Capeworks.Game.Menus;
using Capeworks.Game.Services;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The settings panel (sound, music, window, controls, reset, quit) and the moves panel.
public static partial class MainMenuScene
{
    /// <summary>
    /// The rows are placed by hand, 120 apart and 110 high, from 150 to 990. One more at 1110 would
    /// end at 1220 and run into the buttons that start at 1120, so a new row means moving the
    /// buttons and the version line too.
    /// </summary>
    private static void BuildSettings(Transform canvas, UIManager ui, MenuFlow flow)
    {
        var (root, scope) = MenuKit.Screen(canvas, "Settings", new Color(0.02f, 0.02f, 0.08f, 0.75f));
        ui.settingsMenu = root;
        root.AddComponent<AnimationEvents>();
        // The controller is given an AnimationEvents method by name, which is why that component
        // sits on the same root as the animator.
        root.AddComponent<Animator>().RuntimeAnimatorController = MenuAnimations.PopUp(nameof(AnimationEvents.DeactivateSettingPanel));
        var box = MenuKit.Box(root.Transform, "Box", 60, 150, 960, 1580, MenuKit.Panel, 44, MenuKit.Trim, 6);
        // The box catches presses itself, so one that lands between the rows stops here and does
        // not reach what lies behind the panel.
        box.RaycastTarget = true;
        MenuKit.Label(box.Transform, "Title", "SETTINGS", 40, 30, 880, 100, 70, MenuKit.Trim);
        var b = box.Transform;

        // No starting value is set here or in SwitchRow; the reference kept on the flow is what
        // lets the switch be set to match the settings later. The rows below follow the same
        // steps.
        var music = SwitchRow(b, "Music", "Music", "music", 150);
        music.OnValueChanged.AddListener(on => flow.SetMusic(on));
        flow.musicSwitch = music;
        var musicVolume = SliderRow(b, "MusicVolume", "Music volume", 270);
        musicVolume.OnValueChanged.AddListener(v => flow.SetMusicVolume(v));
        flow.musicVolume = musicVolume;
        var effects = SwitchRow(b, "Effects", "Sound effects", "sound", 390);
        effects.OnValueChanged.AddListener(on => flow.SetEffects(on));
        flow.effectsSwitch = effects;
        var effectsVolume = SliderRow(b, "EffectsVolume", "Effects volume", 510);
        effectsVolume.OnValueChanged.AddListener(v => flow.SetEffectsVolume(v));
        flow.effectsVolume = effectsVolume;
        var shake = SwitchRow(b, "ScreenShake", "Screen shake on hits", "fight", 630);
        shake.OnValueChanged.AddListener(on => flow.SetScreenShake(on));
        flow.screenShakeSwitch = shake;
        var full = SwitchRow(b, "FullScreen", "Full screen", "settings", 750);
        full.OnValueChanged.AddListener(on => flow.SetFullScreen(on));
        flow.fullScreenSwitch = full;
        var shape = SwitchRow(b, "WindowShape", "Window turns with the screen", "create", 870);
        shape.OnValueChanged.AddListener(on => flow.SetWindowFollows(on));
        flow.windowShapeSwitch = shape;
        // Kept in services.json with the adverts' other switches, not among the stored settings.
        var adverts = SwitchRow(b, "Interstitials", "Adverts between screens", "store", 990);
        // The controller is looked up at the moment of the press, not while building. While it is
        // null the switch still flips, but nothing is passed on.
        adverts.OnValueChanged.AddListener(on => AdsManager.AdController?.SetInterstitialsEnabled(on));
        flow.interstitialsSwitch = adverts;

        var moves = MenuKit.Button(b, "Controls", "CONTROLS", 60, 1120, 400, 120, MenuKit.Blue, "keys", 42);
        moves.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        moves.OnClick.AddBinding(ui, nameof(UIManager.OpenMoves));
        var tutorial = MenuKit.Button(b, "Tutorial", "TUTORIAL", 500, 1120, 400, 120, MenuKit.Blue, "fight", 42);
        tutorial.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        tutorial.OnClick.AddBinding(ui, nameof(UIManager.ShowTutorial));
        var reset = MenuKit.Button(b, "Reset", "RESET PROGRESS", 60, 1250, 840, 120, MenuKit.Grey, "trash", 42);
        reset.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        // The press goes to AskReset; ResetProgress itself is bound to the yes of the reset alert
        // made in BuildPopUps. Quit below is split in the same way.
        reset.OnClick.AddBinding(flow, nameof(MenuFlow.AskReset));
        var quit = MenuKit.Button(b, "Quit", "QUIT GAME", 60, 1380, 400, 120, MenuKit.Grey, "quit", 42);
        quit.OnClick.AddBinding(flow, nameof(MenuFlow.AskQuit));
        var close = MenuKit.Button(b, "Close", "CLOSE", 500, 1380, 400, 120, MenuKit.Green, "back", 46);
        close.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        close.OnClick.AddBinding(ui, nameof(UIManager.CloseSettingsMenu));
        MenuKit.Label(b, "Version", "Capeworks  ·  F11 full screen", 40, 1504, 880, 60, 32, MenuKit.Muted);
        scope.FirstSelected = close;
        // Back runs the same method as the close button, without the tap sound. Change both
        // together so that the two ways out stay alike.
        scope.OnBack.AddBinding(ui, nameof(UIManager.CloseSettingsMenu));
        root.SetActive(false);

        // The moves screen is a child of the canvas and not of this root, so hiding the settings
        // does not hide it as well.
        BuildMoves(canvas, ui, flow);
    }

    /// <summary>
    /// Makes one row with an icon, a text and an on/off switch, and returns the toggle without a
    /// listener or a value. Offsets centre the parts in the 110 high row: (110 - 72) / 2 = 19 for
    /// the icon and (110 - 70) / 2 = 20 for the switch.
    /// </summary>
    private static Toggle SwitchRow(Transform box, string name, string text, string icon, float y)
    {
        var row = MenuKit.Box(box, name, 40, y, 880, 110, MenuKit.PanelDeep, 30);
        var iconObj = UiKit.Rect(row.Transform, "Icon");
        MenuKit.TL(iconObj, 24, 19, 72, 72);
        var img = iconObj.AddComponent<Image>();
        img.Sprite = MenuIcons.Get(icon);
        img.Color = MenuKit.Muted;
        img.RaycastTarget = false;
        MenuKit.Label(row.Transform, "Text", text, 120, 0, 520, 110, 42, MenuKit.Cream, TextAlignment.MiddleLeft);
        var sw = UiKit.Rect(row.Transform, "Switch");
        MenuKit.TL(sw, 680, 20, 170, 70);
        var track = sw.AddComponent<Image>();
        track.Color = MenuKit.Grey;
        track.CornerRadius = 35;
        track.OutlineWidth = 4;
        track.OutlineColor = MenuKit.Ink;
        var toggle = sw.AddComponent<Toggle>();
        // The track is the graphic that is tinted and pressed. The on face lies over it, so its
        // own raycast is turned off below to let the press through.
        toggle.TargetGraphic = track;
        toggle.Colors = MenuKit.Tints;
        // Off: the knob on the left and the word on the right; on (drawn over it): green, the knob on the right.
        MenuKit.Box(sw.Transform, "OffKnob", 4, 4, 62, 62, MenuKit.Cream, 31);
        MenuKit.Label(sw.Transform, "OffText", "OFF", 66, 0, 100, 70, 30, MenuKit.Cream);
        var on = UiKit.Rect(sw.Transform, "On");
        var onImage = on.AddComponent<Image>();
        onImage.Color = MenuKit.Green;
        onImage.CornerRadius = 35;
        onImage.RaycastTarget = false;
        // Mirrors the off knob: 104 + 62 = 166, which leaves the same 4 at the right edge of the
        // 170 wide switch as the off knob has at the left.
        var knobOn = MenuKit.Box(on.Transform, "Knob", 104, 4, 62, 62, MenuKit.Cream, 31);
        _ = knobOn;
        MenuKit.Label(on.Transform, "Text", "ON", 14, 0, 90, 70, 32, MenuKit.Cream);
        // SwitchLook gets the on face alone; the off knob and word stay in place beneath it,
        // covered while the face is shown.
        sw.AddComponent<SwitchLook>().onFace = on;
        return toggle;
    }

    /// <summary>
    /// Makes one row with a text and a volume slider, and returns the slider for the caller to
    /// listen to. Its values are whole numbers from 0 to 100, so a handler gets 50 for the middle
    /// and not 0.5.
    /// </summary>
    private static Slider SliderRow(Transform box, string name, string text, float y)
    {
        var row = MenuKit.Box(box, name, 40, y, 880, 110, MenuKit.PanelDeep, 30);
        MenuKit.Label(row.Transform, "Text", text, 40, 0, 340, 110, 38, MenuKit.Muted, TextAlignment.MiddleLeft);
        var area = UiKit.Rect(row.Transform, "Slider");
        MenuKit.TL(area, 400, 30, 440, 50);
        var track = area.AddComponent<Image>();
        track.Color = MenuKit.Grey;
        track.CornerRadius = 25;
        var slider = area.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.Colors = MenuKit.Tints;
        var fill = UiKit.Rect(area.Transform, "Fill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = MenuKit.Trim;
        fillImage.CornerRadius = 25;
        fillImage.RaycastTarget = false;
        var handle = UiKit.Rect(area.Transform, "Handle");
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = MenuKit.Cream;
        handleImage.CornerRadius = 35;
        handleImage.OutlineWidth = 4;
        handleImage.OutlineColor = MenuKit.Ink;
        handleImage.RaycastTarget = false;
        var h = (RectTransform)handle.Transform;
        // The handle is larger than the 50 high track and stands out by 10 above and below; the
        // corner radius of 35, half its size, makes it round.
        h.SizeDelta = new System.Numerics.Vector2(70, 70);
        // The fill and the handle are given no position here, because the slider moves them
        // through these two rects.
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = h;
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        return slider;
    }

    /// <summary>
    /// Builds the rebinding screen around one ControlsPanel on the box. The panel is given the
    /// rows, the prompt and the listening screen, and the buttons call it with the name of the
    /// control they stand for.
    /// </summary>
    private static void BuildMoves(Transform canvas, UIManager ui, MenuFlow flow)
    {
        var (root, scope) = MenuKit.Screen(canvas, "Moves", new Color(0.02f, 0.02f, 0.08f, 0.8f));
        ui.movesMenu = root;
        var box = MenuKit.Box(root.Transform, "Box", 60, 150, 960, 1580, MenuKit.Panel, 44, MenuKit.Trim, 6);
        box.RaycastTarget = true;
        MenuKit.Label(box.Transform, "Title", "CONTROLS", 40, 30, 880, 100, 70, MenuKit.Trim);
        var panel = box.GameObject.AddComponent<ControlsPanel>();
        var lines = new (string Name, string Text)[]
        {
            ("Menus", "Menus: mouse, or arrows / d-pad to move, Enter / A to press, Escape / B to go back, PageUp / PageDown / shoulders to page"),
            ("Fight", "Fight: tap to punch (combos), hold two touches to block"),
        };
        // The two lines take 150 to 290 and 300 to 440, which leaves them clear of the first
        // control row at 480.
        for (var i = 0; i < lines.Length; i++)
            MenuKit.Label(box.Transform, lines[i].Name, lines[i].Text, 50, 150 + i * 150f, 860, 140, 36, MenuKit.Cream, TextAlignment.MiddleLeft).Wrap = true;
        // The name is the key: it goes into the panel's rows and into both button bindings. The
        // title is just the text shown to the player.
        var controls = new[] { Platform.Input.ControlBindings.BlockName, Platform.Input.ControlBindings.DashBackName, Platform.Input.ControlBindings.DashForwardName }
            .Select(c => (Name: c, Text: ControlsPanel.Title(c))).ToArray();
        for (var i = 0; i < controls.Length; i++)
        {
            // The three rows start at 480, 710 and 940, and the last ends at 1150. A fourth would
            // take 1170 to 1380 and cover the defaults button at 1250.
            var y = 480 + i * 230f;
            var row = MenuKit.Box(box.Transform, "Row-" + controls[i].Name, 40, y, 880, 210, MenuKit.PanelDeep, 30);
            MenuKit.Label(row.Transform, "Name", controls[i].Text, 30, 10, 820, 60, 44, MenuKit.Trim, TextAlignment.MiddleLeft);
            var keys = MenuKit.Label(row.Transform, "Keys", "", 30, 70, 420, 50, 34, MenuKit.Cream, TextAlignment.MiddleLeft);
            var pad = MenuKit.Label(row.Transform, "Pad", "", 460, 70, 400, 50, 34, MenuKit.Cream, TextAlignment.MiddleLeft);
            var keyButton = MenuKit.Button(row.Transform, "SetKey", "SET KEY", 30, 125, 400, 74, MenuKit.Blue, "keys", 34);
            var padButton = MenuKit.Button(row.Transform, "SetPad", "SET PAD BUTTON", 460, 125, 390, 74, MenuKit.Blue, fontSize: 32);
            // The control's name travels with the binding as an argument, so one panel method
            // serves all the rows.
            keyButton.OnClick.AddBinding(panel, nameof(ControlsPanel.ListenForKey), controls[i].Name);
            padButton.OnClick.AddBinding(panel, nameof(ControlsPanel.ListenForPad), controls[i].Name);
            // The two labels were made empty; the panel holds them with the name so it can write
            // the current key and pad button there.
            panel.Rows.Add((controls[i].Name, keys, pad));
            if (i == 0) scope.FirstSelected = keyButton;
        }
        var defaults = MenuKit.Button(box.Transform, "Defaults", "DEFAULTS", 60, 1250, 400, 120, MenuKit.Grey, fontSize: 44);
        defaults.OnClick.AddBinding(panel, nameof(ControlsPanel.RestoreDefaults));
        var close = MenuKit.Button(box.Transform, "Close", "CLOSE", 500, 1380, 400, 120, MenuKit.Green, "back", 46);
        close.OnClick.AddBinding(flow, nameof(MenuFlow.CloseMoves));
        scope.OnBack.AddBinding(flow, nameof(MenuFlow.CloseMoves));

        // Made after the rows and inside the box, so it covers them. It has a scope of its own,
        // whose back stops the listening instead of closing the whole moves screen.
        var (listen, listenScope) = MenuKit.Screen(box.Transform, "Listening", new Color(0.02f, 0.02f, 0.08f, 0.85f));
        var prompt = MenuKit.Label(listen.Transform, "Text", ControlsPanel.KeyPrompt, 60, 600, 840, 300, 52, MenuKit.Trim);
        prompt.Wrap = true;
        panel.prompt = prompt;
        listenScope.OnBack.AddBinding(panel, nameof(ControlsPanel.StopListening));
        panel.listening = listen;
        root.SetActive(false);
    }
}
