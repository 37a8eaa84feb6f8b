/*
 * Renders one canvas into a draw list, starting from its reference resolution at full opacity.
 * Draw keeps the screen mapping and the targets in fields, then Walk recurses. Rectangle, map,
 * alpha and clip travel as parameters, so a node's changes reach its descendants but not its
 * siblings. The context is one shared object, overwritten at each node before its graphics receive
 * it.
 */
using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// Walks a canvas top-down in hierarchy order (children over parents), laying each rectangle out
/// once from its parent's, and lets each graphic draw. Allocates nothing in a steady frame.
/// </summary>
internal sealed class CanvasDrawer
{
    private readonly UiDrawContext _context = new();
    private ScreenMapping _screen;

    public void Draw(Canvas canvas, ScreenMapping screen, DrawList list, ITextMeasurer text)
    {
        _screen = screen;
        _context.List = list;
        _context.Text = text;
        var root = canvas.Transform;
        var rect = new Rect(Vector2.Zero, canvas.ReferenceResolution);
        var full = new RectangleF(0, 0, list.Width, list.Height);
        Walk(root, rect, RectMapping.Identity, 1f, full);
    }

    private void Walk(Transform node, in Rect rect, in RectMapping map, float alpha, RectangleF clip)
    {
        var components = node.GameObject.Components;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Read before anything is drawn, so a group listed after a graphic still fades it.
            // Nested groups multiply: 0.5 inside 0.5 gives 0.25.
            if (c is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
            else if (c is Mask m && m.Enabled) masked = true;
        }
        // Returns before any PushClip, so pushes and pops stay paired.
        if (alpha <= 0f) return;
        var screenRect = _screen.ToScreen(map.Apply(rect));
        _context.ScreenRect = screenRect;
        _context.PixelScale = new Vector2(MathF.Abs(map.Scale.X), MathF.Abs(map.Scale.Y)) * _screen.PixelsPerUnit;
        _context.Alpha = alpha;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.Enabled) graphic.Populate(_context);
        if (masked)
        {
            // The node's own graphics are already drawn, so this clip binds only its children;
            // intersecting keeps an inner mask within the outer one.
            clip = RectangleF.Intersect(clip, screenRect);
            _context.List.PushClip(clip);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveSelf || child is not RectTransform rt) continue;
            // A nested canvas is a layer of its own.
            if (rt.GameObject.GetComponent<Canvas>() is not null) continue;
            rt.LayoutIn(rect, map, out var childRect, out var childMap, out _);
            Walk(rt, childRect, childMap, alpha, clip);
        }
        if (masked) _context.List.PopClip();
    }
}
