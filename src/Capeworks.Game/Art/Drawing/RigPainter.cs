using System.Numerics;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using Capeworks.Game.Art.Textures;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Drawing;

/// <summary>
/// Paints recipes into a <see cref="PixelCanvas"/> the way a shape renderer draws them (each part's
/// outline band, then its fill; colour = material colour × the part's tint; a texture mapped over the
/// part's bounds), but anti-aliased. Shelf pictures and previews are made with it, without a scene.
/// </summary>
public static class RigPainter
{
    /// <summary>One recipe with the materials of the renderer that would draw it, in that renderer's draw order.</summary>
    public sealed record Layer(ShapeRecipe Recipe, PlaceLayout Places, IReadOnlyList<Material> Materials, int SortingOrder);

    /// <summary>Box of every part of the layers in the skeleton's space (outlines included).</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<Layer> layers, RestPose pose, Func<ShapePart, bool>? include = null)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var layer in layers)
            foreach (var part in layer.Recipe.Parts)
            {
                if (include is not null && !include(part)) continue;
                var m = pose.BoneToRig(part.Bone);
                foreach (var q in part.Points)
                {
                    var w = Vector2.Transform(q, m);
                    min = Vector2.Min(min, w - new Vector2(part.Outline));
                    max = Vector2.Max(max, w + new Vector2(part.Outline));
                }
            }
        return (min, max);
    }

    /// <summary>Paints the layers (lowest sorting order first) with <paramref name="rigToPixel"/> mapping skeleton space to canvas pixels.</summary>
    /// <param name="minOutlinePx">Outlines are at least this wide in pixels (small pictures keep a bold contour).</param>
    /// <param name="minLinePx">Strokes thinner than this in pixels are left out (no hairlines in a small picture).</param>
    public static void Paint(PixelCanvas canvas, IEnumerable<Layer> layers, RestPose pose, Matrix3x2 rigToPixel, Func<ShapePart, bool>? include = null,
        float minOutlinePx = 0f, float minLinePx = 0f)
    {
        var scale = MathF.Sqrt(MathF.Abs(rigToPixel.GetDeterminant()));
        foreach (var layer in layers.OrderBy(l => l.SortingOrder))
        {
            var ink = layer.Materials[layer.Places.InkPlace].Color;
            foreach (var part in layer.Recipe.Parts)
            {
                if (include is not null && !include(part)) continue;
                if (part.Role == PartRole.Line && minLinePx > 0 && Thickness(part.Points) * scale < minLinePx) continue;
                var m = pose.BoneToRig(part.Bone) * rigToPixel;
                var pts = new Vector2[part.Points.Length];
                for (var i = 0; i < pts.Length; i++) pts[i] = Vector2.Transform(part.Points[i], m);
                var material = layer.Materials[layer.Places.Resolve(part.Paint)];
                var fill = material.Color * part.Paint.Tint;
                if (part.Outline > 0) canvas.FillPolygonPx(OutlineLoop(pts, MathF.Max(part.Outline * scale, minOutlinePx)), ink with { a = ink.a * fill.a });
                if (material.MainTexture is { } tex) canvas.FillPolygonPx(pts, Textured(pts, tex, fill));
                else canvas.FillPolygonPx(pts, fill);
            }
        }
    }

    /// <summary>A transform that fits a box of the skeleton's space into a canvas with a margin, y turned down.</summary>
    public static Matrix3x2 Fit((Vector2 Min, Vector2 Max) box, int width, int height, float margin)
    {
        var size = Vector2.Max(box.Max - box.Min, new Vector2(1e-4f));
        var scale = MathF.Min((width - 2 * margin) / size.X, (height - 2 * margin) / size.Y);
        var centre = (box.Min + box.Max) * 0.5f;
        return Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(width * 0.5f, height * 0.5f);
    }

    private static Func<Vector2, Color> Textured(Vector2[] pts, Texture2D tex, Color tint)
    {
        var min = pts[0];
        var max = pts[0];
        foreach (var q in pts) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        var size = Vector2.Max(max - min, new Vector2(1e-4f));
        return at =>
        {
            var u = Math.Clamp((at.X - min.X) / size.X, 0f, 0.9999f);
            var v = Math.Clamp((at.Y - min.Y) / size.Y, 0f, 0.9999f);
            return tex.GetPixel32((int)(u * tex.Width), (int)(v * tex.Height)).ToColor() * tint;
        };
    }

    // The outline band's outer edge, mitred as the renderer builds it; filled, it backs the part's fill.
    private static Vector2[] OutlineLoop(Vector2[] pts, float width)
    {
        var n = pts.Length;
        var area = 0f;
        for (var i = 0; i < n; i++) area += pts[i].X * pts[(i + 1) % n].Y - pts[(i + 1) % n].X * pts[i].Y;
        // Canvas y points down, so a loop that is counter-clockwise on screen has negative area here.
        var sign = area < 0 ? 1f : -1f;
        var outer = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var n1 = Normal(prev, cur) * sign;
            var n2 = Normal(cur, next) * sign;
            var mid = n1 + n2;
            mid = mid.LengthSquared() < 1e-8f ? n2 : Vector2.Normalize(mid);
            var cos = Vector2.Dot(mid, n2);
            outer[i] = cur + mid * (cos > 1f / 3f ? width / cos : width * 3f);
        }
        return outer;
    }

    // A stroke's width from its polygon: twice its area over its perimeter.
    private static float Thickness(Vector2[] pts)
    {
        var area = 0f;
        var perimeter = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
            perimeter += Vector2.Distance(a, b);
        }
        return perimeter <= 0 ? 0 : MathF.Abs(area) / perimeter;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-9f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }
}
