using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// One lesson's hint overlay. It shows the key caps of the device the player used last and follows a
/// switch of device at once; with the mouse it also marks the on-screen button the lesson is about.
/// </summary>
public sealed class TutorialHint : Component
{
    /// <summary>Space around a cap's text and between the caps, in canvas units.</summary>
    public const float CapPadding = 34f;
    public const float CapGap = 22f;

    public TutorialLesson lesson;
    public InputDeviceWatch? devices;

    /// <summary>Names the device the caps are for.</summary>
    public Text? deviceLabel;

    /// <summary>The caps' labels, each the child of its cap (a rounded panel sized to the text).</summary>
    public Text?[] caps = [];

    /// <summary>The "or" between two caps.</summary>
    public Text? orLabel;

    /// <summary>Shown only while the player uses the pointer (rings the on-screen button of the lesson).</summary>
    public GameObject? pointerMarker;

    /// <summary>Height of a cap.</summary>
    public float capHeight = 96f;

    private readonly List<string> _texts = [];
    private FocusDevice _shown;
    private bool _filled;

    /// <summary>The device the caps show now.</summary>
    public FocusDevice Shown => _shown;

    protected override void OnEnable()
    {
        _filled = false;
        Refresh();
    }

    protected override void Update()
    {
        if (!_filled || (devices is not null && devices.Current != _shown)) Refresh();
    }

    private void Refresh()
    {
        var device = devices?.Current ?? FocusDevice.Pointer;
        var bindings = Engine.Require().Services.Get<InputState>()?.Bindings ?? ControlBindings.Defaults();
        TutorialHintTexts.Caps(lesson, device, bindings, _texts);
        _shown = device;
        _filled = true;
        if (deviceLabel is not null) deviceLabel.Value = TutorialHintTexts.DeviceName(device);
        pointerMarker?.SetActive(device == FocusDevice.Pointer);
        Layout();
    }

    // Caps centred in a row, each as wide as its text, "or" between them.
    private void Layout()
    {
        var widths = new float[caps.Length];
        var total = 0f;
        var shown = 0;
        for (var i = 0; i < caps.Length; i++)
        {
            if (caps[i] is not { } label) continue;
            var on = i < _texts.Count;
            label.Transform.Parent?.GameObject.SetActive(on);
            if (!on) continue;
            label.Value = _texts[i];
            widths[i] = MathF.Max(capHeight, Measure(label) + 2 * CapPadding);
            total += widths[i];
            shown++;
        }
        var orWidth = orLabel is null || shown < 2 ? 0f : MathF.Max(60f, Measure(orLabel)) + 2 * CapGap;
        orLabel?.GameObject.SetActive(shown > 1);
        total += orWidth * (shown - 1);
        var x = -total / 2;
        for (var i = 0; i < caps.Length && i < _texts.Count; i++)
        {
            if (caps[i]?.Transform.Parent is not RectTransform cap) continue;
            cap.SizeDelta = new Vector2(widths[i], capHeight);
            cap.AnchoredPosition = new Vector2(x + widths[i] / 2, cap.AnchoredPosition.Y);
            x += widths[i];
            if (i == 0 && shown > 1 && orLabel?.Transform is RectTransform or)
            {
                or.AnchoredPosition = new Vector2(x + orWidth / 2, or.AnchoredPosition.Y);
                x += orWidth;
            }
        }
    }

    // The text's laid-out width; without a font backend (a bare test engine), an estimate.
    private static float Measure(Text label)
    {
        var size = label.PreferredSize.X;
        return size > 0 ? size : label.Value.Length * label.FontSize * 0.6f;
    }
}
