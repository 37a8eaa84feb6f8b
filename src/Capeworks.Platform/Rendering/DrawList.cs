using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Core;
using Color = Capeworks.Platform.Core.Color;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// What one render target shows in one frame, in target pixels (origin top-left, y down), in
/// painter's order. The engine fills it; a backend draws it. Reused from frame to frame, so a
/// steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Vertex[] _vertices = new Vertex[4096];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Color ClearColor { get; set; } = Color.Black;

    public int CommandCount { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public void Reset(int width, int height, Color clear)
    {
        Width = width;
        Height = height;
        ClearColor = clear;
        CommandCount = 0;
        VertexCount = 0;
    }

    /// <summary>Reserves <paramref name="count"/> vertices (a multiple of three) for triangles; fill the returned span.</summary>
    public Span<Vertex> AddTriangles(Texture2D? texture, int count)
    {
        EnsureVertices(count);
        var start = VertexCount;
        VertexCount += count;
        // Consecutive triangles with the same texture merge into one command.
        if (CommandCount > 0)
        {
            ref var last = ref _commands[CommandCount - 1];
            if (last.Kind == DrawCommandKind.Triangles && last.Texture == texture && last.VertexStart + last.VertexCount == start)
            {
                last.VertexCount += count;
                return _vertices.AsSpan(start, count);
            }
        }
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawCommandKind.Triangles;
        cmd.Texture = texture;
        cmd.VertexStart = start;
        cmd.VertexCount = count;
        return _vertices.AsSpan(start, count);
    }

    /// <summary>A solid or textured quad from four corners in order (top-left, top-right, bottom-right, bottom-left).</summary>
    public void AddQuad(Texture2D? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color32 color,
        Vector2 uvMin = default, Vector2 uvMax = default)
    {
        if (uvMax == default) uvMax = Vector2.One;
        var v = AddTriangles(texture, 6);
        v[0] = new Vertex(tl, uvMin, color);
        v[1] = new Vertex(tr, new Vector2(uvMax.X, uvMin.Y), color);
        v[2] = new Vertex(br, uvMax, color);
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new Vertex(bl, new Vector2(uvMin.X, uvMax.Y), color);
    }

    public void AddText(string text, Vector2 topLeft, float size, Color32 color)
    {
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawCommandKind.Text;
        cmd.Text = text;
        cmd.Position = topLeft;
        cmd.Size = size;
        cmd.Color = color;
        cmd.Texture = null;
    }

    public void PushClip(RectangleF rect)
    {
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawCommandKind.PushClip;
        cmd.Clip = rect;
        cmd.Texture = null;
    }

    public void PopClip()
    {
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawCommandKind.PopClip;
        cmd.Texture = null;
    }

    private ref DrawCommand NextCommand()
    {
        if (CommandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        return ref _commands[CommandCount++];
    }

    private void EnsureVertices(int extra)
    {
        if (VertexCount + extra <= _vertices.Length) return;
        var size = _vertices.Length;
        while (size < VertexCount + extra) size *= 2;
        Array.Resize(ref _vertices, size);
    }
}
