/*
 * Fills one sandbox card with three independent exhibits, built in turn by Controls: a toggle, a
 * slider and a covered button. The toggle and slider follow one pattern: build the graphics and a
 * readout, set the starting value silently, then let a change listener rewrite the readout. The
 * covered button instead counts its clicks through a ClickCounter, with the glass panel created
 * after it. The code keeps no state of its own; what changes lives in the components it creates.
 */
using System.Globalization;
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// The controls card: a toggle and a slider, each with a readout, and a button that cannot be
/// pressed because a pane of glass (a translucent panel that takes presses) lies over it.
/// </summary>
internal static class ControlExhibits
{
    /// <summary>
    /// Feeds both the slider's starting value and the first text of its readout, so the two agree
    /// before anyone touches it.
    /// </summary>
    public const float SliderStart = 0.7f;

    public static void Controls(Transform card)
    {
        Toggle(card);
        Slider(card);
        CoveredButton(card);
    }

    private static void Toggle(Transform card)
    {
        var obj = UiKit.Rect(card, "SoundToggle");
        UiKit.Place(obj, new Vector2(0, 1), new Vector2(300, 56), new Vector2(SandboxCards.Padding, -84));
        // The row is invisible but still carries a graphic across its full 300 by 56, label
        // included, not just the box.
        obj.AddComponent<Image>().Color = Color.Clear;
        var box = UiKit.Panel(obj.Transform, "Box", UiKit.Cream);
        UiKit.Place(box.GameObject, new Vector2(0, 0.5f), new Vector2(50, 50));
        box.CornerRadius = 12;
        box.OutlineWidth = 4;
        box.OutlineColor = UiKit.Gold;
        var check = UiKit.Panel(box.Transform, "Checkmark", Color.FromHex(0x2FA35B));
        ((RectTransform)check.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(28, 28), Vector2.Zero);
        check.CornerRadius = 7;
        UiKit.Label(obj.Transform, "Label", "Sound effects", 28, UiKit.Cream, new Vector2(0, 0.5f), new Vector2(230, 50), new Vector2(68, 0), TextAlignment.MiddleLeft);
        var state = UiKit.Label(card, "ToggleState", "ON", 26, UiKit.Gold, new Vector2(1, 1), new Vector2(100, 56),
            new Vector2(-SandboxCards.Padding, -84), TextAlignment.MiddleRight);

        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Set without notifying, so no listener writes the readout at the start; its initial "ON"
        // above has to match this value by hand.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(on => state.Value = on ? "ON" : "OFF");
    }

    private static void Slider(Transform card)
    {
        var obj = UiKit.Rect(card, "VolumeSlider");
        UiKit.Place(obj, new Vector2(0, 1), new Vector2(290, 30), new Vector2(SandboxCards.Padding + 10, -170));
        var track = obj.AddComponent<Image>();
        track.Color = UiKit.Ink;
        track.CornerRadius = 15;
        track.OutlineWidth = 2;
        track.OutlineColor = UiKit.Cream.WithAlpha(0.3f);
        var fillArea = UiKit.Rect(obj.Transform, "FillArea");
        var fill = UiKit.Panel(fillArea.Transform, "Fill", UiKit.Gold);
        fill.CornerRadius = 15;
        var handleArea = UiKit.Rect(obj.Transform, "HandleArea");
        var handle = UiKit.Panel(handleArea.Transform, "Handle", UiKit.Cream);
        ((RectTransform)handle.Transform).SizeDelta = new Vector2(40, 14);
        handle.CornerRadius = 22;
        handle.OutlineWidth = 4;
        handle.OutlineColor = UiKit.HeroRed;
        var readout = UiKit.Label(card, "VolumeValue", Percent(SliderStart), 26, UiKit.Gold, new Vector2(1, 1), new Vector2(100, 44),
            new Vector2(-SandboxCards.Padding, -163), TextAlignment.MiddleRight);

        var slider = obj.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)handle.Transform;
        slider.SetValueWithoutNotify(SliderStart);
        // Runs on later changes; the starting value was set silently, and its text was already
        // written when the readout was made.
        slider.OnValueChanged.AddListener(v => readout.Value = Percent(v));
        SandboxCards.Tag(card, "SliderTag", "slider: press or drag along it", new Vector2(0, 1), new Vector2(SandboxCards.Padding + 160, -224), 320,
            TextAlignment.MiddleLeft);
    }

    private static void CoveredButton(Transform card)
    {
        var button = UiKit.Button(card, "CoveredButton", "UNREACHABLE", new Vector2(0.5f, 0), new Vector2(320, 76), new Vector2(0, 112),
            SandboxArt.Steel, UiKit.Cream, 30);
        var counter = button.GameObject.AddComponent<ClickCounter>();
        // Bound by method name, so Count must stay a method of ClickCounter that can be called
        // without arguments. No label is given to the counter, so the count shows up in its Clicks
        // property alone.
        button.OnClick.AddBinding(counter, nameof(ClickCounter.Count));

        // Drawn after the button and taking presses itself, so the button beneath never hears one.
        var glass = UiKit.Panel(card, "Glass", new Color(0.72f, 0.88f, 1f, 0.22f));
        // Shares the button's bottom-centre anchor and is larger, 399 by 150 against 320 by 76, so
        // it overhangs by 39.5 on either side. Moving or enlarging the button means checking that
        // the glass still covers it.
        UiKit.Place(glass.GameObject, new Vector2(0.5f, 0), new Vector2(399, 150), new Vector2(0, 78));
        glass.CornerRadius = 18;
        glass.OutlineWidth = 3;
        glass.OutlineColor = new Color(0.85f, 0.95f, 1f, 0.7f);
        UiKit.Label(glass.Transform, "Note", "the glass on top takes the press", 22, UiKit.Cream, new Vector2(0.5f, 1), new Vector2(380, 30),
            new Vector2(0, -4));
    }

    /// <summary>
    /// Rounds instead of truncating, so a float just under a whole percent still reads right: 0.7
    /// gives "70%". Exact halves go to the even number, so 0.125 gives "12%".
    /// </summary>
    private static string Percent(float value) => MathF.Round(value * 100).ToString(CultureInfo.InvariantCulture) + "%";
}
