/*
 * Turns presses and drags into a clamped value and shows it by moving anchors. SetFromPointer
 * makes a fraction of the track from the pointer position, NormalizedValue maps that onto the
 * range, and the Value setter clamps, stores, redraws and then notifies. SetValueWithoutNotify
 * skips the event, and Start applies the initial value to the rectangles assigned by then.
 */
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along the slider, left to right (or bottom to top when <see cref="Vertical"/>). The fill
/// rectangle's far anchor and the handle's anchors follow the value.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public bool Vertical { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            // Clamped before the comparison, so dragging on past an end raises no further events.
            var v = Clamp(value);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + Math.Clamp(value, 0, 1) * (MaxValue - MinValue);
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    protected internal override void Start() => UpdateVisuals();

    private void SetFromPointer(Vector2 pointer)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the fill's parent,
        // the same space UpdateVisuals places the edge in.
        var area = (FillRect?.Parent as RectTransform) ?? (Transform as RectTransform);
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (area is null || canvas is null) return;
        var mapping = canvas.CurrentMapping;
        // Pointer positions are y up from the screen's bottom; the mapping works in y-down pixels.
        var screenHeight = VirtualScreen.SizeFor(GameObject.Engine).Y;
        var point = mapping.ToCanvas(new Vector2(pointer.X, screenHeight - pointer.Y));
        var r = area.GetCanvasRect();
        // With XMin 100 and width 200, a pointer at 150 gives 0.25; NormalizedValue clamps
        // positions outside the track.
        var t = Vertical ? (r.Height > 0 ? (point.Y - r.YMin) / r.Height : 0) : (r.Width > 0 ? (point.X - r.XMin) / r.Width : 0);
        NormalizedValue = t;
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed bounds are put in
        // order first.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        // NaN would pass through Math.Clamp and, being unequal to itself, get past the setter's
        // equality check.
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = Vertical ? new Vector2(0, t) : new Vector2(t, 0);
            handle.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
        }
    }
}
