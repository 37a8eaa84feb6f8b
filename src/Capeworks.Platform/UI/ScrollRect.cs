using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the
/// enabled directions; on release it keeps its <see cref="Velocity"/> and slows down by
/// <see cref="DecelerationRate"/> per second. Positions are the content's anchored position, in
/// its parent's canvas units. Other components on the same object that handle drag events (a
/// snapping carousel) hear every drag begin, drag and drag end too, after this one if added after it.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back inside the edges (elastic movement).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second along each axis.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Fires with <see cref="NormalizedPosition"/> in any frame the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0..1 along each axis: 0 shows the content's left/bottom edge, 1 its right/top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.XMin - content.XMin, content.Width - view.Width),
                Normalized(view.YMin - content.YMin, content.Height - view.Height));
        }
        set
        {
            if (Content is null || !TryBounds(out var view, out var content)) return;
            var target = new Vector2(
                content.Width > view.Width ? view.XMin - value.X * (content.Width - view.Width) : content.XMin,
                content.Height > view.Height ? view.YMin - value.Y * (content.Height - view.Height) : content.YMin);
            Content.AnchoredPosition += ToContentUnits(target - content.Min);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        IsDragging = true;
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        _pointerStart = eventData.PressPosition;
        _contentStart = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null) return;
        var delta = ToContentUnits(PixelsToCanvas(eventData.Position - _pointerStart));
        var target = _contentStart + delta;
        var current = Content.AnchoredPosition;
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        if (MovementType != MovementType.Unrestricted)
        {
            var offset = Offset(target - current);
            target += offset;
            if (MovementType == MovementType.Elastic && TryBounds(out var view, out _))
            {
                var viewSize = ToContentUnits(view.Size);
                if (offset.X != 0) target.X -= RubberDelta(offset.X, viewSize.X);
                if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        Content.AnchoredPosition = target;
    }

    public virtual void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var delta = new Vector2(0, -eventData.ScrollDelta.Y) * ScrollSensitivity;
        if (Horizontal && !Vertical) delta = new Vector2(-delta.Y, 0);
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var target = Content.AnchoredPosition + delta;
        if (MovementType == MovementType.Clamped) target += Offset(target - Content.AnchoredPosition);
        Content.AnchoredPosition = target;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = GameObject.Engine.Clock.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!IsDragging && dt > 0)
        {
            var offset = MovementType == MovementType.Unrestricted ? Vector2.Zero : Offset(Vector2.Zero);
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var pos = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    // The release speed carries into the spring, so a flick past the edge bounces.
                    pos = SmoothDamp(pos, pos + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    pos += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = pos; velocity.X = v; } else { position.Y = pos; velocity.Y = v; }
            }
            if (!Horizontal) velocity.X = 0;
            if (!Vertical) velocity.Y = 0;
            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                var clamp = Offset(position - Content.AnchoredPosition);
                position += clamp;
            }
            if (position != Content.AnchoredPosition) Content.AnchoredPosition = position;
        }
        else if (IsDragging && Inertia && dt > 0 && _hasPrevious)
        {
            var newVelocity = (position - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(dt * 10, 1));
        }
        if (_hasPrevious && position != _previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        _previousPosition = position;
        _hasPrevious = true;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>How far (content units) content moved by <paramref name="delta"/> would have to move back to sit within the edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (!TryBounds(out var view, out var content)) return Vector2.Zero;
        var d = PixelsPerContentUnit();
        var min = content.Min + delta * d;
        var max = content.Max + delta * d;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(view.XMin, view.XMax, min.X, max.X);
        if (Vertical) offset.Y = AxisOffset(view.YMin, view.YMax, min.Y, max.Y);
        return ToContentUnits(offset);
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max)
    {
        var minOffset = viewMin - min;
        var maxOffset = viewMax - max;
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0;
    }

    /// <summary>The viewport and the content in canvas units, the content widened to the viewport's size about its pivot when smaller.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        var viewport = Viewport ?? Transform as RectTransform;
        if (Content is null || viewport is null) { view = content = default; return false; }
        view = viewport.GetCanvasRect();
        content = Content.GetCanvasRect();
        var excess = view.Size - content.Size;
        var min = content.Min;
        var size = content.Size;
        if (excess.X > 0) { min.X -= excess.X * Content.Pivot.X; size.X = view.Width; }
        if (excess.Y > 0) { min.Y -= excess.Y * Content.Pivot.Y; size.Y = view.Height; }
        content = new Rect(min, size);
        return true;
    }

    /// <summary>Canvas units per content unit (the scale of the content's parent space).</summary>
    private Vector2 PixelsPerContentUnit()
    {
        if (Content?.Parent is not RectTransform parent) return Vector2.One;
        parent.Resolve(out _, out var map, out _);
        return new Vector2(map.Scale.X == 0 ? 1 : map.Scale.X, map.Scale.Y == 0 ? 1 : map.Scale.Y);
    }

    private Vector2 ToContentUnits(Vector2 canvasUnits) => canvasUnits / PixelsPerContentUnit();

    private Vector2 PixelsToCanvas(Vector2 pixels)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var k = canvas?.CurrentMapping.PixelsPerUnit ?? 1f;
        return pixels / (k <= 0 ? 1 : k);
    }

    private static float Normalized(float offset, float range) => range <= 0.001f ? 0 : Math.Clamp(offset / range, 0, 1);

    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring towards <paramref name="target"/> that settles in about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
