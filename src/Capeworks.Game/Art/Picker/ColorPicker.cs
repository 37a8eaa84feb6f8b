using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Picker;

/// <summary>
/// A hue strip and a saturation/value square. Its first child is the square, named "SV", which the
/// creator hides until a colour is being set; the strip stays usable while the square is hidden, so a
/// tap on it both picks a hue and brings the square back through the writer of the colour.
/// Every pick calls <see cref="ColorChanged"/> with the new colour (opaque).
/// </summary>
public sealed class ColorPicker : Component
{
    public const string SvName = "SV";
    public const string HueName = "Hue";
    public const string HintName = "Hint";

    private Texture2D? _svTexture;

    /// <summary>Raised with the colour after every pick on the square or the strip.</summary>
    public UIEvent<Color> ColorChanged { get; } = new();

    public float Hue { get; private set; }

    public float Saturation { get; private set; } = 1f;

    public float Value { get; private set; } = 1f;

    public Color Color => Color.HSVToRGB(Hue, Saturation, Value);

    /// <summary>The knob on the square and the knob on the strip (moved to show the current pick).</summary>
    public RectTransform? SvKnob { get; set; }

    public RectTransform? HueKnob { get; set; }

    /// <summary>The square's image, whose texture is repainted when the hue changes.</summary>
    public Image? SvImage { get; set; }

    /// <summary>Shown in the square's place while the square is hidden, so the box beside the strip says what to do.</summary>
    public GameObject? Hint { get; set; }

    /// <summary>A pick on the square at fractions of its width (saturation) and height from the bottom (value).</summary>
    public void PickSaturationValue(float saturation, float value)
    {
        Saturation = Clamp01(saturation);
        Value = Clamp01(value);
        MoveKnobs();
        ColorChanged.Invoke(Color);
    }

    /// <summary>A pick on the strip at a fraction of its height from the top.</summary>
    public void PickHue(float fromTop)
    {
        SetHue(Clamp01(fromTop));
        ColorChanged.Invoke(Color);
    }

    /// <summary>Shows <paramref name="c"/> as the current pick without raising <see cref="ColorChanged"/> (opening on a piece's colour).</summary>
    public void ShowColor(Color c)
    {
        Color.RGBToHSV(c, out var h, out var s, out var v);
        Saturation = s;
        Value = v;
        SetHue(h);
    }

    protected override void Awake() => SetHue(Hue);

    protected override void LateUpdate()
    {
        if (Hint is null || SvImage is null) return;
        var show = !SvImage.GameObject.ActiveSelf;
        if (Hint.ActiveSelf != show) Hint.SetActive(show);
    }

    private void SetHue(float hue)
    {
        Hue = hue;
        if (SvImage is not null)
        {
            _svTexture = PickerTextures.SaturationValue(hue, 96, _svTexture);
            if (SvImage.Sprite?.Texture != _svTexture) SvImage.Sprite = Sprite.FromTexture(_svTexture);
        }
        MoveKnobs();
    }

    private void MoveKnobs()
    {
        if (SvKnob is not null) SvKnob.AnchorMin = SvKnob.AnchorMax = new Vector2(Saturation, Value);
        if (HueKnob is not null) HueKnob.AnchorMin = HueKnob.AnchorMax = new Vector2(0.5f, 1f - Hue);
    }

    private static float Clamp01(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
}
