/*
 * Picks the graphic that takes a press by replaying the drawing order. Raycast clears the hit and
 * calls Walk for each active canvas; Walk overwrites the hit at every later match, so the one left
 * at the end is top-most. The point and hit fields serve one call, the screen mapping one canvas.
 * Blocking and clip go down as parameters, so they affect only a node's own subtree.
 */
using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// Finds the widget a press lands on: the last-drawn raycast target under the point, over every
/// canvas in drawing order, honouring masks and groups that let presses through.
/// </summary>
internal sealed class CanvasRaycaster
{
    private ScreenMapping _screen;
    private Vector2 _point;
    private Graphic? _hit;

    /// <summary>The graphic under <paramref name="screenPoint"/> (virtual screen pixels, y down), or null.</summary>
    public Graphic? Raycast(Engine engine, Vector2 screenPoint)
    {
        _hit = null;
        _point = screenPoint;
        var size = VirtualScreen.SizeFor(engine);
        var canvases = CanvasRegistry.For(engine).InDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            _screen = canvas.MappingFor(size);
            Walk(canvas.Transform, new Rect(Vector2.Zero, canvas.ReferenceResolution), RectMapping.Identity, blocks: true,
                new RectangleF(0, 0, size.X, size.Y));
        }
        return _hit;
    }

    private void Walk(Transform node, in Rect rect, in RectMapping map, bool blocks, RectangleF clip)
    {
        var components = node.GameObject.Components;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Nothing further down sets this back to true, so a blocking group cannot restore hits
            // beneath one that lets presses through.
            if (c is CanvasGroup g && g.Enabled && !g.BlocksRaycasts) blocks = false;
            else if (c is Mask m && m.Enabled) masked = true;
        }
        var screenRect = _screen.ToScreen(map.Apply(rect));
        var inside = Contains(clip, _point) && Contains(screenRect, _point);
        if (blocks && inside)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic graphic && graphic.Enabled && graphic.RaycastTarget) _hit = graphic;
        // Narrowed after the node's own test, for its children, which are walked even when the
        // point misses this node because their rectangles are tested separately.
        if (masked) clip = RectangleF.Intersect(clip, screenRect);
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveSelf || child is not RectTransform rt) continue;
            if (rt.GameObject.GetComponent<Canvas>() is not null) continue;
            rt.LayoutIn(rect, map, out var childRect, out var childMap, out _);
            Walk(rt, childRect, childMap, blocks, clip);
        }
    }

    /// <summary>
    /// Edges count as inside: with X 0 and Right 100, both 0 and 100 match, so on a shared edge the
    /// widget visited later wins.
    /// </summary>
    private static bool Contains(RectangleF r, Vector2 p) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;
}
