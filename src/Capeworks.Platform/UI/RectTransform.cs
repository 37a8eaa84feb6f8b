using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle. Units are canvas units,
/// y up. The anchors are fractions of the parent's rectangle; the pivot is a fraction of this one.
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point and shares storage
/// with <see cref="Transform.LocalPosition"/> (x, y), so position tracks of animations move widgets.
/// <see cref="Transform.LocalScale"/> (x, y) scales the rectangle and its children about the pivot;
/// rotation is not applied to widgets.
/// </summary>
public class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size beyond the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value.X, value.Y, LocalPosition.Z);
    }

    /// <summary>This rectangle relative to its own pivot, unscaled (x, y are the offsets of its bottom-left corner).</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out var r, out _, out var pivotPoint);
            return new Rect(r.Min - pivotPoint, r.Size);
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>Sets anchors to the parent's corners and the size and offset to zero: fills the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (fractions), a fixed size and an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>The rectangle in canvas units after every enclosing scale.</summary>
    public Rect GetCanvasRect()
    {
        Resolve(out var r, out var map, out _);
        return map.Apply(r);
    }

    /// <summary>The rectangle in virtual screen pixels (origin top-left, y down) as the current screen shows it.</summary>
    public RectangleF GetScreenRect()
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas is null) return RectangleF.Empty;
        return canvas.MappingFor(VirtualScreen.SizeFor(GameObject.Engine)).ToScreen(GetCanvasRect());
    }

    /// <summary>The centre of <see cref="GetScreenRect"/>, where a tap on this widget lands.</summary>
    public Vector2 GetScreenCenter()
    {
        var r = GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>Lays this rectangle out in its parent's space: the rectangle, the mapping of its own space to canvas units, and its pivot point.</summary>
    internal void Resolve(out Rect rect, out RectMapping map, out Vector2 pivotPoint)
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas)
        {
            rect = new Rect(Vector2.Zero, canvas.ReferenceResolution);
            map = RectMapping.Identity;
            pivotPoint = rect.Size * Pivot;
            return;
        }
        if (Parent is { } p && p is not RectTransform && p.GameObject.GetComponent<Canvas>() is { } parentCanvas)
        {
            // A canvas on a plain transform still lays its children out in its reference rectangle.
            LayoutIn(new Rect(Vector2.Zero, parentCanvas.ReferenceResolution), RectMapping.Identity, out rect, out map, out pivotPoint);
            return;
        }
        if (Parent is RectTransform parent)
        {
            parent.Resolve(out var pr, out var pm, out _);
            LayoutIn(pr, pm, out rect, out map, out pivotPoint);
            return;
        }
        LayoutIn(default, RectMapping.Identity, out rect, out map, out pivotPoint);
    }

    /// <summary>The layout step shared by on-demand queries and the top-down draw walk.</summary>
    internal void LayoutIn(in Rect parent, in RectMapping parentMap, out Rect rect, out RectMapping map, out Vector2 pivotPoint)
    {
        var aMin = parent.Min + parent.Size * AnchorMin;
        var aMax = parent.Min + parent.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        rect = new Rect(pivotPoint - size * Pivot, size);
        var s = LocalScale;
        map = s.X == 1 && s.Y == 1 ? parentMap : parentMap.ScaledAbout(pivotPoint, new Vector2(s.X, s.Y));
    }
}
