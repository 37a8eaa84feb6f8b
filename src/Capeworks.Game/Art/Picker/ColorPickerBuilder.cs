/*
 * Assembles the colour picker's object tree and wires it to one ColorPicker component on the root.
 * Build lays out the square, the strip and the hint, using Widget for each object and Knob for the
 * two markers. A PickerArea on the square and another on the strip turn pointer input into picks
 * on that shared component. Build finishes by handing over the hint, the square's image and the
 * knobs, which the component updates as picks arrive.
 */
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Picker;

/// <summary>
/// Builds a colour picker widget: "ColorPicker" with the square "SV" as its first child and the
/// strip "Hue" as its second, each with a knob, on a rounded backing panel; third, in the square's
/// place, the "Hint" that shows while the square is hidden.
/// </summary>
public static class ColorPickerBuilder
{
    /// <summary>A picker under <paramref name="parent"/>, <paramref name="size"/> canvas units square (the strip included).</summary>
    public const string DefaultHint = "Tap the colour strip to paint this piece";

    public static ColorPicker Build(Transform parent, float size = 420f, string name = "ColorPicker", string hint = DefaultHint)
    {
        var root = Widget(name, parent);
        // The panel is wider than tall: the default size of 420 gives a height of 336.
        var height = size * 0.8f;
        root.SizeDelta = new Vector2(size, height);
        var panel = root.GameObject.AddComponent<Image>();
        panel.Color = new Color(0.10f, 0.11f, 0.16f, 0.92f);
        panel.CornerRadius = size * 0.05f;
        panel.OutlineWidth = 3;
        panel.OutlineColor = new Color(1, 1, 1, 0.25f);
        var picker = root.GameObject.AddComponent<ColorPicker>();

        var gap = size * 0.04f;
        var strip = size * 0.12f;
        var inner = height - gap * 2;
        var sv = Widget(ColorPicker.SvName, root);
        // Three gaps come off the width: left edge, between square and strip, right edge. At size
        // 420 that is 420 - 50.4 - 50.4, so the square is 319.2 wide and 302.4 high.
        sv.Place(new Vector2(0, 0.5f), new Vector2(size - strip - gap * 3, inner), new Vector2(gap, 0), new Vector2(0, 0.5f));
        var svImage = sv.GameObject.AddComponent<Image>();
        svImage.CornerRadius = size * 0.02f;
        svImage.OutlineWidth = 3;
        svImage.OutlineColor = new Color(0.08f, 0.08f, 0.12f);
        // IsHueStrip stays false here, so picks on this area set saturation and value.
        sv.GameObject.AddComponent<PickerArea>().Picker = picker;

        var hue = Widget(ColorPicker.HueName, root);
        hue.Place(new Vector2(1, 0.5f), new Vector2(strip, inner), new Vector2(-gap, 0), new Vector2(1, 0.5f));
        var hueImage = hue.GameObject.AddComponent<Image>();
        // The strip's gradient never depends on the pick, so it is painted once here; the square's
        // texture comes from ColorPicker.SetHue.
        hueImage.Sprite = Sprite.FromTexture(PickerTextures.HueStrip());
        hueImage.CornerRadius = size * 0.02f;
        hueImage.OutlineWidth = 3;
        hueImage.OutlineColor = new Color(0.08f, 0.08f, 0.12f);
        var hueArea = hue.GameObject.AddComponent<PickerArea>();
        hueArea.Picker = picker;
        hueArea.IsHueStrip = true;

        // Same place and shape as the square, drawn as an empty well with the words in it.
        var hintRect = Widget(ColorPicker.HintName, root);
        hintRect.Place(new Vector2(0, 0.5f), sv.SizeDelta, new Vector2(gap, 0), new Vector2(0, 0.5f));
        var well = hintRect.GameObject.AddComponent<Image>();
        well.Color = new Color(0.06f, 0.07f, 0.11f, 1f);
        well.CornerRadius = size * 0.02f;
        well.OutlineWidth = 3;
        well.OutlineColor = new Color(1, 1, 1, 0.18f);
        well.RaycastTarget = false;
        var words = Widget("Text", hintRect);
        // Narrower on the right, so the words keep clear of the arrow.
        words.Place(new Vector2(0.5f, 0.5f), sv.SizeDelta - new Vector2(size * 0.16f, size * 0.08f), new Vector2(-size * 0.03f, 0));
        var label = words.GameObject.AddComponent<Text>();
        label.Value = hint;
        label.FontSize = size * 0.085f;
        label.Color = new Color(0.82f, 0.85f, 0.95f, 1f);
        label.Alignment = TextAlignment.MiddleCenter;
        label.Wrap = true;
        label.RaycastTarget = false;
        var arrow = Widget("Arrow", hintRect);
        arrow.Place(new Vector2(1, 0.5f), new Vector2(size * 0.05f, size * 0.1f), new Vector2(-size * 0.015f, 0), new Vector2(1, 0.5f));
        var arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromTexture(PickerTextures.Arrow());
        arrowImage.Color = new Color(1f, 0.78f, 0.24f, 1f);
        arrowImage.RaycastTarget = false;
        // ColorPicker.LateUpdate toggles this object against the square's active state, and needs
        // SvImage set as well.
        picker.Hint = hintRect.GameObject;

        picker.SvImage = svImage;
        picker.SvKnob = Knob(sv, new Vector2(size * 0.07f));
        // Ten units wider than the strip, so the knob overhangs it by five on each side.
        picker.HueKnob = Knob(hue, new Vector2(strip + 10, size * 0.035f));
        return picker;
    }

    /// <summary>
    /// Children take their order from the calls to this method, so the square must be created
    /// before the strip and the hint.
    /// </summary>
    private static RectTransform Widget(string name, Transform parent)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, worldPositionStays: false);
        return rt;
    }

    /// <summary>
    /// The knob is a child of its area because ColorPicker.MoveKnobs places it by anchors, as
    /// fractions of that area; the zero offset and centred pivot put its middle on the picked
    /// point.
    /// </summary>
    private static RectTransform Knob(RectTransform area, Vector2 size)
    {
        var knob = Widget("Knob", area);
        knob.Place(new Vector2(1, 1), size, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var img = knob.GameObject.AddComponent<Image>();
        // Zero alpha leaves only the outline, so the picked colour shows through.
        img.Color = new Color(1, 1, 1, 0);
        img.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        img.OutlineWidth = 4;
        img.OutlineColor = Color.White;
        // Presses on the knob must reach the PickerArea beneath it.
        img.RaycastTarget = false;
        return knob;
    }
}
