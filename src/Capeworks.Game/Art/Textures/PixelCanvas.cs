/*
 * Paints anti-aliased shapes into a float RGBA image and converts the result to bytes for a
 * texture. The shape methods turn fractions into pixels and circles and strokes into polygons, and
 * all of them end in FillContoursPx. That method finds where the outlines cross each sub-row,
 * AddSpan gathers the covered area in a scratch buffer, and Blend lays the colour over what is
 * already there. Later shapes therefore cover earlier ones, so call order is drawing order.
 * Colours stay as floats until CopyTo, so stacked soft edges aren't rounded at each step.
 */
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Textures;

/// <summary>
/// A small software painter for the images the art makes in code (emblems, patterns, shelf
/// pictures). Shapes are filled by scanlines with four sub-rows per pixel and exact horizontal
/// coverage, under the non-zero rule, which keeps edges clean at small sizes. Public coordinates
/// are fractions of the canvas (0..1, y down); the <c>Px</c> variants take pixels.
/// </summary>
public sealed class PixelCanvas
{
    private const int SubRows = 4;
    /// <summary>
    /// Four floats per pixel, rows from the top down, colour not multiplied by alpha. Blend relies
    /// on that form.
    /// </summary>
    private readonly float[] _rgba;
    /// <summary>
    /// Scratch area for one fill, all zero between fills. The whole canvas shares it, so two fills
    /// must not overlap in time, and a shader must not draw on the canvas it is colouring.
    /// </summary>
    private readonly float[] _coverage;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
        _coverage = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public void Clear(Color c)
    {
        // Replaces alpha as well as colour, without blending, so clearing with a transparent
        // colour erases the canvas.
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = c.r;
            _rgba[i + 1] = c.g;
            _rgba[i + 2] = c.b;
            _rgba[i + 3] = c.a;
        }
    }

    /// <summary>Fills a polygon given in canvas fractions.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var px = new Vector2[points.Length];
        for (var i = 0; i < px.Length; i++) px[i] = new Vector2(points[i].X * Width, points[i].Y * Height);
        FillPolygonPx(px, color);
    }

    /// <summary>
    /// The radius is a fraction of the width, so the vertical one is rescaled to stay round in
    /// pixels: on a 200 x 100 canvas a radius of 0.1 becomes (0.1, 0.2), which is 20 px both ways.
    /// </summary>
    public void FillCircle(Vector2 centre, float radius, Color color) => FillEllipse(centre, new Vector2(radius, radius * Width / Height), color);

    /// <summary>An ellipse with radii in fractions of the width (x) and the height (y).</summary>
    public void FillEllipse(Vector2 centre, Vector2 radii, Color color)
    {
        if (radii.X <= 0 || radii.Y <= 0) return;
        var c = new Vector2(centre.X * Width, centre.Y * Height);
        var r = new Vector2(radii.X * Width, radii.Y * Height);
        FillPolygonPx(EllipsePx(c, r), color);
    }

    /// <summary>A ring between two radii (fractions of the width).</summary>
    public void FillRing(Vector2 centre, float inner, float outer, Color color)
    {
        var c = new Vector2(centre.X * Width, centre.Y * Height);
        var outerPts = EllipsePx(c, new Vector2(outer * Width));
        var innerPts = EllipsePx(c, new Vector2(inner * Width));
        // Running the inner outline backwards makes its winding cancel the outer one (1 - 1 = 0),
        // which leaves the hole empty. In the same direction the count would reach 2 and the hole
        // would be filled.
        Array.Reverse(innerPts);
        FillContoursPx([outerPts, innerPts], color, null);
    }

    /// <summary>A straight stroke of the given width (fraction of the width) between two points, with round ends.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, Color color)
    {
        var pa = new Vector2(a.X * Width, a.Y * Height);
        var pb = new Vector2(b.X * Width, b.Y * Height);
        FillPolygonPx(StrokePx(pa, pb, width * Width * 0.5f), color);
    }

    /// <summary>Strokes every edge of a closed polygon given in fractions.</summary>
    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        var contours = new List<Vector2[]>();
        var half = width * Width * 0.5f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            contours.Add(StrokePx(new Vector2(a.X * Width, a.Y * Height), new Vector2(b.X * Width, b.Y * Height), half));
        }
        // The strokes go through one fill, so where they overlap at a corner the pixel is blended
        // once. Filled one by one, a translucent colour would come out denser at the joints.
        FillContoursPx(contours, color, null);
    }

    /// <summary>Fills a polygon given in pixels.</summary>
    public void FillPolygonPx(Vector2[] points, Color color) => FillContoursPx([points], color, null);

    /// <summary>Fills a polygon in pixels, colouring each covered pixel with <paramref name="shader"/> (given the pixel's centre).</summary>
    public void FillPolygonPx(Vector2[] points, Func<Vector2, Color> shader) => FillContoursPx([points], default, shader);

    /// <summary>
    /// Overwrites the pixel without blending. Keep x within 0..Width-1: the index is not checked
    /// per row, so x = Width addresses the first pixel of the next row.
    /// </summary>
    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        _rgba[i] = c.r;
        _rgba[i + 1] = c.g;
        _rgba[i + 2] = c.b;
        _rgba[i + 3] = c.a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Lays <paramref name="layer"/> (same size) over this canvas at the given opacity.</summary>
    public void Composite(PixelCanvas layer, float opacity)
    {
        if (layer.Width != Width || layer.Height != Height) throw new ArgumentException("layers of one size only", nameof(layer));
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = layer.GetPixel(x, y);
                // The layer's alpha moves into the coverage argument, where opacity scales it:
                // alpha 0.5 at opacity 0.5 blends at 0.25.
                if (c.a > 0) Blend(x, y, c with { a = 1f }, c.a * opacity);
            }
    }

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(Width, Height) { Name = name };
        CopyTo(tex.Pixels);
        tex.Apply();
        return tex;
    }

    public void CopyTo(byte[] rgba)
    {
        // Clamping keeps colours outside 0..1 from wrapping round in the byte cast: 1.2 gives 306
        // and is stored as 255. The target needs at least Width * Height * 4 bytes.
        for (var i = 0; i < _rgba.Length; i++) rgba[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
    }

    private void FillContoursPx(IReadOnlyList<Vector2[]> contours, Color color, Func<Vector2, Color>? shader)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in contours)
            foreach (var p in c)
            {
                // A single NaN or infinite point drops the whole shape, since no usable bounds
                // could come from it.
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        // Bounds are clipped to the canvas, so a shape wholly outside gives an empty range: at
        // width 128, one starting at x = 200 has x0 = 200 and x1 = 127.
        if (x0 > x1 || y0 > y1) return;
        var crossings = new List<(float X, int Dir)>();
        for (var y = y0; y <= y1; y++)
        {
            var row = y * Width;
            for (var s = 0; s < SubRows; s++)
            {
                // Samples the middle of each sub-row: for y = 10 at 10.125, 10.375, 10.625 and
                // 10.875.
                var sy = y + (s + 0.5f) / SubRows;
                crossings.Clear();
                foreach (var c in contours)
                {
                    for (int i = 0, j = c.Length - 1; i < c.Length; j = i++)
                    {
                        var a = c[j];
                        var b = c[i];
                        // Counts an end lying exactly on the sample line as above it, so a corner
                        // shared by two edges isn't counted twice. It also skips horizontal edges,
                        // which keeps the division below from dividing by zero.
                        if ((a.Y <= sy) == (b.Y <= sy)) continue;
                        var x = a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                        crossings.Add((x, b.Y > a.Y ? 1 : -1));
                    }
                }
                if (crossings.Count < 2) continue;
                crossings.Sort((p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                for (var k = 0; k < crossings.Count - 1; k++)
                {
                    winding += crossings[k].Dir;
                    // Non-zero winding means the stretch up to the next crossing is inside. Closed
                    // outlines bring the count back to 0 at the last crossing, so the loop can
                    // stop one short.
                    if (winding != 0) AddSpan(row, crossings[k].X, crossings[k + 1].X, x0, x1);
                }
            }
            for (var x = x0; x <= x1; x++)
            {
                var cov = _coverage[row + x];
                if (cov <= 0) continue;
                // Reset before painting, so the next shape starts from zero.
                _coverage[row + x] = 0;
                // Spans within a sub-row don't overlap, so four sub-rows add up to 1 at most; Min
                // takes off float rounding.
                Blend(x, y, shader is null ? color : shader(new Vector2(x + 0.5f, y + 0.5f)), MathF.Min(cov, 1f));
            }
        }
    }

    /// <summary>
    /// Adds one sub-row's stretch, weighting the end pixels by the part covered. From 2.25 to 5.5,
    /// pixel 2 gets 0.1875, pixels 3 and 4 get 0.25 each and pixel 5 gets 0.125.
    /// </summary>
    private void AddSpan(int row, float from, float to, int x0, int x1)
    {
        from = MathF.Max(from, x0);
        to = MathF.Min(to, x1 + 1);
        if (to <= from) return;
        const float w = 1f / SubRows;
        var a = (int)MathF.Floor(from);
        var b = (int)MathF.Floor(to);
        if (a == b) { _coverage[row + a] += (to - from) * w; return; }
        _coverage[row + a] += (a + 1 - from) * w;
        for (var x = a + 1; x < b && x <= x1; x++) _coverage[row + x] += w;
        // When the span ends at the right bound, b is x1 + 1 with nothing left to add, and writing
        // there could leave the row.
        if (b <= x1) _coverage[row + b] += (to - b) * w;
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = c.a * coverage;
        // Also keeps outA above zero for the divisions below.
        if (a <= 0) return;
        var dstA = _rgba[i + 3];
        var outA = a + dstA * (1 - a);
        // Dividing by outA undoes the alpha weighting: white at half coverage on an empty pixel
        // stays white with alpha 0.5 instead of turning grey.
        _rgba[i] = (c.r * a + _rgba[i] * dstA * (1 - a)) / outA;
        _rgba[i + 1] = (c.g * a + _rgba[i + 1] * dstA * (1 - a)) / outA;
        _rgba[i + 2] = (c.b * a + _rgba[i + 2] * dstA * (1 - a)) / outA;
        _rgba[i + 3] = outA;
    }

    private static Vector2[] EllipsePx(Vector2 c, Vector2 r)
    {
        // More corners for larger shapes, within limits: a radius of 10 px gets 16, 50 px gets 40
        // and 200 px gets 96.
        var n = Math.Clamp((int)(MathF.Max(r.X, r.Y) * 0.8f), 16, 96);
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.Tau / n;
            pts[i] = c + new Vector2(MathF.Cos(t) * r.X, MathF.Sin(t) * r.Y);
        }
        return pts;
    }

    // A segment widened by half on each side, with half-round ends.
    private static Vector2[] StrokePx(Vector2 a, Vector2 b, float half)
    {
        var d = b - a;
        // A segment of almost no length has no direction, so it takes angle 0 and the two
        // half-rounds form a dot.
        var angle = d.LengthSquared() < 1e-9f ? 0f : MathF.Atan2(d.Y, d.X);
        const int n = 8;
        var pts = new Vector2[(n + 1) * 2];
        for (var i = 0; i <= n; i++)
        {
            var t = angle - MathF.PI / 2 + MathF.PI * i / n;
            pts[i] = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * half;
            // Carries on from b's half-round in the same turning direction, whatever way the
            // segment points, so overlapping strokes add their windings and never cancel into
            // holes.
            pts[n + 1 + i] = a + new Vector2(MathF.Cos(t + MathF.PI), MathF.Sin(t + MathF.PI)) * half;
        }
        return pts;
    }
}
