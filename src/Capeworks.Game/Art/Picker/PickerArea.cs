using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Picker;

/// <summary>The square or the strip of a <see cref="ColorPicker"/>: presses and drags on it become picks.</summary>
public sealed class PickerArea : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    public ColorPicker? Picker { get; set; }

    /// <summary>True for the hue strip, false for the saturation/value square.</summary>
    public bool IsHueStrip { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Pick(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => Pick(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Pick(eventData.Position);

    /// <summary>A pick at a pointer position in virtual screen pixels (origin bottom-left, y up).</summary>
    public void Pick(Vector2 pointer)
    {
        if (Picker is null || Transform is not RectTransform rt) return;
        var r = rt.GetScreenRect();
        if (r.Width <= 0 || r.Height <= 0) return;
        var screenHeight = VirtualScreen.SizeFor(Engine.Require()).Y;
        var fx = (pointer.X - r.X) / r.Width;
        var fromTop = (screenHeight - pointer.Y - r.Y) / r.Height;
        if (IsHueStrip) Picker.PickHue(fromTop);
        else Picker.PickSaturationValue(fx, 1f - fromTop);
    }
}
