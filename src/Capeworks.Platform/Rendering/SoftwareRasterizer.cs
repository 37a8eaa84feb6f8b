using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Draws a draw list into RGBA bytes (row 0 at the top) without a GPU, so headless captures show
/// the scene: triangles with interpolated vertex colour and nearest-sampled, wrapping textures,
/// blended source-over, inside the current clip rectangle. Text lines are drawn with the font's
/// anti-aliased glyphs, placed on the baseline as the window places them (solid bars of the measured
/// size when the font is missing). A pixel belongs to a triangle when its centre lies inside it.
/// </summary>
internal sealed class SoftwareRasterizer(HeadlessFont font)
{
    // A big target (a 1080 × 1920 snapshot) is drawn in horizontal bands at once, each band going
    // through the whole list within its own rows, so every pixel still sees the list in order and
    // the picture is the same as drawn in one go. Small targets are not worth the threads.
    private const int ParallelPixels = 512 * 512;
    private const int MinBandRows = 64;

    private readonly HeadlessFont _font = font;
    private byte[] _target = [];
    private int _width;
    private int _height;

    /// <param name="bands">How many bands to draw at once; by default one for a small target, else one a core.</param>
    public byte[] Render(DrawList list, int? bands = null)
    {
        _width = list.Width;
        _height = list.Height;
        // Every byte is written by the bands' clear, so the array need not be zeroed first.
        _target = GC.AllocateUninitializedArray<byte>(checked(_width * _height * 4));
        var count = bands ?? ((long)_width * _height < ParallelPixels ? 1 : Math.Clamp(_height / MinBandRows, 1, Environment.ProcessorCount));
        Draw(list, Math.Clamp(count, 1, Math.Max(1, _height)));
        return _target;
    }

    private void Draw(DrawList list, int bands)
    {
        if (bands == 1) new Band(this, 0, _height).Draw(list);
        else
        {
            var rows = (_height + bands - 1) / bands;
            Parallel.For(0, bands, b => new Band(this, b * rows, Math.Min(_height, (b + 1) * rows)).Draw(list));
        }
    }

    /// <summary>The rows [top, bottom) of the target and the clip state of one pass through the list.</summary>
    private sealed class Band(SoftwareRasterizer owner, int top, int bottom)
    {
        private readonly Stack<Rectangle> _clips = new();
        private Vertex[] _projected = [];
        private readonly HeadlessFont font = owner._font;
        private readonly byte[] _target = owner._target;
        private readonly int _width = owner._width;
        private Rectangle _clip;

        private Rectangle Whole => new(0, top, _width, Math.Max(0, bottom - top));

        public void Draw(DrawList list)
        {
            Fill(list.ClearColor.ToColor32());
            _clip = Whole;
            var vertices = list.Vertices;
            foreach (ref readonly var c in list.Commands)
            {
                switch (c.Kind)
                {
                    case DrawCommandKind.Triangles:
                        for (var i = c.VertexStart; i + 2 < c.VertexStart + c.VertexCount; i += 3)
                            Triangle(vertices[i], vertices[i + 1], vertices[i + 2], c.Texture);
                        break;
                    case DrawCommandKind.Mesh when c.Mesh is not null:
                    {
                        // The mesh's stretch projected as the list's own solid triangles would be.
                        var count = c.VertexCount - c.VertexCount % 3;
                        if (_projected.Length < count) _projected = new Vertex[Math.Max(count, _projected.Length * 2)];
                        var projected = _projected.AsSpan(0, count);
                        list.Transforms[c.Transform].Project(c.Mesh, c.VertexStart, projected);
                        for (var i = 0; i + 2 < count; i += 3) Triangle(projected[i], projected[i + 1], projected[i + 2], null);
                        break;
                    }
                    case DrawCommandKind.Text when c.Source is not null:
                        if (font.IsFallback) TextBar(c);
                        else Text(c);
                        break;
                    case DrawCommandKind.PushClip:
                        _clips.Push(_clip);
                        _clip = Rectangle.Intersect(_clip, PixelRect(c.Clip));
                        break;
                    case DrawCommandKind.PopClip:
                        _clip = _clips.Count > 0 ? _clips.Pop() : Whole;
                        break;
                }
            }
        }

        private void Fill(Color32 c)
        {
            if (bottom <= top) return;
            // Four bytes at a time, in memory order (r, g, b, a) whatever the machine's byte order.
            Span<byte> one = [c.r, c.g, c.b, c.a];
            var rows = _target.AsSpan(top * _width * 4, (bottom - top) * _width * 4);
            MemoryMarshal.Cast<byte, uint>(rows).Fill(MemoryMarshal.Read<uint>(one));
        }

        private static Rectangle PixelRect(RectangleF r)
        {
            // Pixels whose centres lie inside the rectangle.
            var x0 = (int)MathF.Ceiling(r.Left - 0.5f);
            var y0 = (int)MathF.Ceiling(r.Top - 0.5f);
            var x1 = (int)MathF.Ceiling(r.Right - 0.5f);
            var y1 = (int)MathF.Ceiling(r.Bottom - 0.5f);
            return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        private void Text(in DrawCommand c)
        {
            if (c.Color.a == 0 || !float.IsFinite(c.Size) || !float.IsFinite(c.Position.X) || !float.IsFinite(c.Position.Y)) return;
            // Glyphs stay within the line's height (plus accents and descenders): lines outside the
            // clip (a scrolled list) cost nothing.
            if (c.Position.Y > _clip.Bottom || c.Position.Y + c.Size * 1.5f < _clip.Top) return;
            var k = c.Size / HeadlessFont.BaseSize;
            var (baseY, shiftY) = Snap(c.Position.Y + font.BaselineAt(c.Size));
            // The pen moves by the same whole-pixel base advances the measure sums, so the line ends
            // exactly where the layout expects it.
            var advanced = 0f;
            foreach (var rune in c.TextSpan.EnumerateRunes())
            {
                var cp = rune.Value;
                var penX = c.Position.X + advanced * k;
                if (penX - c.Size > _clip.Right) break;
                advanced += font.AdvanceAt(cp);
                if (cp is ' ' or '\n') continue;
                var (x, shiftX) = Snap(penX);
                Coverage(font.Glyph(cp, c.Size, shiftX, shiftY), x, baseY, c.Color);
            }
        }

        /// <summary>Whole pixel and quarter-pixel remainder of a position.</summary>
        private static (int Pixel, int Shift) Snap(float v)
        {
            var quarters = (long)MathF.Round(v * HeadlessFont.Steps);
            var pixel = (int)Math.Clamp(Math.Floor((double)quarters / HeadlessFont.Steps), int.MinValue / 2, int.MaxValue / 2);
            return (pixel, (int)(quarters - (long)pixel * HeadlessFont.Steps));
        }

        private void Coverage(GlyphBitmap g, int penX, int baseY, Color32 color)
        {
            var left = penX + g.OffsetX;
            var top = baseY + g.OffsetY;
            var x0 = Math.Max(left, _clip.Left);
            var y0 = Math.Max(top, _clip.Top);
            var x1 = Math.Min(left + g.Width, _clip.Right);
            var y1 = Math.Min(top + g.Height, _clip.Bottom);
            var coverage = g.Coverage;
            for (var y = y0; y < y1; y++)
            {
                var src = (y - top) * g.Width - left;
                var row = y * _width;
                for (var x = x0; x < x1; x++)
                {
                    var cover = coverage[src + x];
                    if (cover != 0) Blend((row + x) * 4, color.r, color.g, color.b, (cover * color.a + 127) / 255);
                }
            }
        }

        private void TextBar(in DrawCommand c)
        {
            var size = font.MeasureText(c.TextSpan, c.Size);
            var top = c.Position.Y + size.Y * 0.2f;
            var rect = PixelRect(new RectangleF(c.Position.X, top, size.X, size.Y * 0.6f));
            rect.Intersect(_clip);
            for (var y = rect.Top; y < rect.Bottom; y++)
                for (var x = rect.Left; x < rect.Right; x++)
                    Blend((y * _width + x) * 4, c.Color.r, c.Color.g, c.Color.b, c.Color.a);
        }

        private void Triangle(Vertex a, Vertex b, Vertex c, Texture2D? texture)
        {
            var area = Edge(a.Position, b.Position, c.Position);
            if (MathF.Abs(area) < 1e-6f || !float.IsFinite(area)) return;
            if (area < 0) { (b, c) = (c, b); area = -area; }
            var p0 = a.Position;
            var p1 = b.Position;
            var p2 = c.Position;
            var minX = Math.Max(_clip.Left, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
            var maxX = Math.Min(_clip.Right - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
            var minY = Math.Max(_clip.Top, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
            var maxY = Math.Min(_clip.Bottom - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
            if (minX > maxX || minY > maxY) return;
            var flat = a.Color == b.Color && a.Color == c.Color;
            var inv = 1f / area;
            // Edge functions w0 (opposite a), w1 (opposite b), w2 (opposite c) step linearly in x and y.
            float dx0 = p1.Y - p2.Y, dx1 = p2.Y - p0.Y, dx2 = p0.Y - p1.Y;
            for (var y = minY; y <= maxY; y++)
            {
                var start = new Vector2(minX + 0.5f, y + 0.5f);
                var e0 = Edge(p1, p2, start);
                var e1 = Edge(p2, p0, start);
                var e2 = Edge(p0, p1, start);
                // Only the run of the row where all three edge functions can be ≥ 0 is visited (a thin
                // triangle's box is mostly empty); the run is widened by a pixel each way against
                // rounding, and every pixel in it is still tested.
                int lo = 0, hi = maxX - minX;
                if (!Run(e0, dx0, ref lo, ref hi) || !Run(e1, dx1, ref lo, ref hi) || !Run(e2, dx2, ref lo, ref hi)) continue;
                var row = y * _width;
                for (var k = lo; k <= hi; k++)
                {
                    var x = minX + k;
                    float w0 = e0 + dx0 * k, w1 = e1 + dx1 * k, w2 = e2 + dx2 * k;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float l0 = w0 * inv, l1 = w1 * inv, l2 = w2 * inv;
                    int r, g, bl, al;
                    if (flat) { r = a.Color.r; g = a.Color.g; bl = a.Color.b; al = a.Color.a; }
                    else
                    {
                        r = (int)(a.Color.r * l0 + b.Color.r * l1 + c.Color.r * l2 + 0.5f);
                        g = (int)(a.Color.g * l0 + b.Color.g * l1 + c.Color.g * l2 + 0.5f);
                        bl = (int)(a.Color.b * l0 + b.Color.b * l1 + c.Color.b * l2 + 0.5f);
                        al = (int)(a.Color.a * l0 + b.Color.a * l1 + c.Color.a * l2 + 0.5f);
                    }
                    if (texture is not null)
                    {
                        var u = a.Uv.X * l0 + b.Uv.X * l1 + c.Uv.X * l2;
                        var v = a.Uv.Y * l0 + b.Uv.Y * l1 + c.Uv.Y * l2;
                        var ti = Texel(texture, u, v);
                        var px = texture.Pixels;
                        r = r * px[ti] / 255;
                        g = g * px[ti + 1] / 255;
                        bl = bl * px[ti + 2] / 255;
                        al = al * px[ti + 3] / 255;
                    }
                    Blend((row + x) * 4, r, g, bl, al);
                }
            }
        }

        /// <summary>Narrows [lo, hi] to the steps k at which e + dx·k can be ≥ 0 (with a pixel to spare); false when none can.</summary>
        private static bool Run(float e, float dx, ref int lo, ref int hi)
        {
            if (dx > 0)
            {
                var first = MathF.Ceiling(-e / dx) - 1;
                if (first > lo) lo = first >= hi ? hi + 1 : (int)first;
            }
            else if (dx < 0)
            {
                var last = MathF.Floor(e / -dx) + 1;
                if (last < hi) hi = last < lo ? lo - 1 : (int)last;
            }
            else if (e < 0) return false;
            return lo <= hi;
        }

        private static int Texel(Texture2D t, float u, float v)
        {
            var x = (int)MathF.Floor(u * t.Width) % t.Width;
            var y = (int)MathF.Floor(v * t.Height) % t.Height;
            if (x < 0) x += t.Width;
            if (y < 0) y += t.Height;
            return (y * t.Width + x) * 4;
        }

        private void Blend(int i, int r, int g, int b, int a)
        {
            var t = _target;
            if (a >= 255)
            {
                t[i] = (byte)r;
                t[i + 1] = (byte)g;
                t[i + 2] = (byte)b;
                t[i + 3] = 255;
                return;
            }
            if (a <= 0) return;
            var keep = 255 - a;
            t[i] = (byte)((r * a + t[i] * keep + 127) / 255);
            t[i + 1] = (byte)((g * a + t[i + 1] * keep + 127) / 255);
            t[i + 2] = (byte)((b * a + t[i + 2] * keep + 127) / 255);
            t[i + 3] = (byte)(a + (t[i + 3] * keep + 127) / 255);
        }

        private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
    }
}
