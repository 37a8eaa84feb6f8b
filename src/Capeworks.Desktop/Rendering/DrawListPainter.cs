using RectangleF = System.Drawing.RectangleF;
using Capeworks.Platform.Rendering;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Draws a draw list into the render texture that is current. Solid triangles go through the
/// immediate batch as triangles; textured ones as quads whose last corner repeats (the batch only
/// textures quads reliably); clip
/// rectangles become scissor rectangles, nested ones intersected.
/// </summary>
internal sealed class DrawListPainter(GpuTextures textures, FontAtlas font)
{
    /// <summary>Triangles per batch check: well inside the batch's vertex buffer.</summary>
    private const int TrianglesPerChunk = 1024;

    private readonly List<Rectangle> _clips = [];

    /// <summary>Clears to the list's colour and draws it; the caller has begun texture mode on a target of the list's size.</summary>
    public void Paint(DrawList list)
    {
        var clear = list.ClearColor.ToColor32();
        Raylib.ClearBackground(new Raylib_cs.Color(clear.r, clear.g, clear.b, clear.a));
        // Shapes arrive in either winding, so nothing may be culled; alpha is combined "over" so a
        // render texture read back keeps opaque pixels opaque.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _clips.Clear();
        var vertices = list.Vertices;
        foreach (ref readonly var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawCommandKind.Triangles:
                    DrawTriangles(vertices.Slice(cmd.VertexStart, cmd.VertexCount), cmd.Texture);
                    break;
                case DrawCommandKind.Text when cmd.Text is { Length: > 0 } text:
                    font.Draw(text, cmd.Position, cmd.Size, cmd.Color);
                    break;
                case DrawCommandKind.PushClip:
                    PushClip(cmd.Clip, list.Width, list.Height);
                    break;
                case DrawCommandKind.PopClip:
                    PopClip();
                    break;
            }
        }
        if (_clips.Count > 0) Raylib.EndScissorMode();
        _clips.Clear();
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTriangles(ReadOnlySpan<Vertex> v, Capeworks.Platform.Rendering.Texture2D? texture)
    {
        if (texture is null)
        {
            DrawSolidTriangles(v);
            return;
        }
        Rlgl.SetTexture(textures.IdFor(texture));
        var triangles = v.Length / 3;
        for (var start = 0; start < triangles; start += TrianglesPerChunk)
        {
            var n = Math.Min(TrianglesPerChunk, triangles - start);
            Rlgl.CheckRenderBatchLimit(n * 4);
            Rlgl.Begin(DrawMode.Quads);
            for (var t = start; t < start + n; t++)
            {
                Emit(v[t * 3]);
                Emit(v[t * 3 + 1]);
                Emit(v[t * 3 + 2]);
                Emit(v[t * 3 + 2]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Untextured triangles go as plain triangles with the colour sent only when it changes: most of
    /// a frame's vertices are solid shapes, and every native call per vertex counts.
    /// </summary>
    private static void DrawSolidTriangles(ReadOnlySpan<Vertex> v)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        var count = v.Length - v.Length % 3;
        const int chunk = TrianglesPerChunk * 3;
        for (var start = 0; start < count; start += chunk)
        {
            var n = Math.Min(chunk, count - start);
            Rlgl.CheckRenderBatchLimit(n);
            Rlgl.Begin(DrawMode.Triangles);
            var last = v[start].Color;
            Rlgl.Color4ub(last.r, last.g, last.b, last.a);
            for (var i = start; i < start + n; i++)
            {
                ref readonly var x = ref v[i];
                if (x.Color != last)
                {
                    last = x.Color;
                    Rlgl.Color4ub(last.r, last.g, last.b, last.a);
                }
                Rlgl.Vertex2f(x.Position.X, x.Position.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Emit(in Vertex v)
    {
        Rlgl.Color4ub(v.Color.r, v.Color.g, v.Color.b, v.Color.a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void PushClip(RectangleF r, int width, int height)
    {
        var left = Math.Max(0f, MathF.Floor(r.Left));
        var top = Math.Max(0f, MathF.Floor(r.Top));
        var right = Math.Min(width, MathF.Ceiling(r.Right));
        var bottom = Math.Min(height, MathF.Ceiling(r.Bottom));
        if (_clips.Count > 0)
        {
            var outer = _clips[^1];
            left = Math.Max(left, outer.X);
            top = Math.Max(top, outer.Y);
            right = Math.Min(right, outer.X + outer.Width);
            bottom = Math.Min(bottom, outer.Y + outer.Height);
        }
        var clip = new Rectangle(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));
        _clips.Add(clip);
        Apply(clip);
    }

    private void PopClip()
    {
        // An unmatched pop is the list's mistake; drawing goes on unclipped rather than failing.
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) Raylib.EndScissorMode();
        else Apply(_clips[^1]);
    }

    private static void Apply(Rectangle clip) =>
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
}
