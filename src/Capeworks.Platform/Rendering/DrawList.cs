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
    private MeshTransform[] _transforms = new MeshTransform[64];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Color ClearColor { get; set; } = Color.Black;

    public int CommandCount { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>
    /// Whether renderers may refer to retained meshes (<see cref="AddMesh"/>) instead of adding
    /// their projected triangles: set by whoever builds the list, when its backend draws them.
    /// </summary>
    public bool AcceptsMeshes { get; set; }

    public int TransformCount { get; private set; }

    public ReadOnlySpan<MeshTransform> Transforms => _transforms.AsSpan(0, TransformCount);

    /// <summary>Vertices the list's mesh commands draw (they are not in <see cref="Vertices"/>).</summary>
    public int MeshVertexCount { get; private set; }

    public void Reset(int width, int height, Color clear)
    {
        Width = width;
        Height = height;
        ClearColor = clear;
        CommandCount = 0;
        VertexCount = 0;
        TransformCount = 0;
        MeshVertexCount = 0;
    }

    /// <summary>Room for at least <paramref name="vertices"/> vertices from now on (a scene that will draw that many makes it as it loads, not in play).</summary>
    public void ReserveVertices(int vertices)
    {
        if (vertices <= _vertices.Length) return;
        var size = _vertices.Length;
        while (size < vertices) size *= 2;
        Array.Resize(ref _vertices, size);
    }

    /// <summary>Room for at least <paramref name="commands"/> commands and <paramref name="transforms"/> mesh transforms from now on (made as a scene loads, not in play).</summary>
    public void ReserveMeshes(int commands, int transforms)
    {
        if (commands > _commands.Length) Array.Resize(ref _commands, GrownTo(_commands.Length, commands));
        if (transforms > _transforms.Length) Array.Resize(ref _transforms, GrownTo(_transforms.Length, transforms));
    }

    private static int GrownTo(int size, int needed)
    {
        while (size < needed) size *= 2;
        return size;
    }

    /// <summary>Adds a transform for mesh commands; returns its number.</summary>
    public int AddTransform(in MeshTransform transform)
    {
        if (TransformCount == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
        _transforms[TransformCount] = transform;
        return TransformCount++;
    }

    /// <summary>
    /// Draws <paramref name="count"/> vertices (a multiple of three) of <paramref name="mesh"/> from
    /// <paramref name="start"/>, placed by transform <paramref name="transform"/>. Follows on from the
    /// previous command when that is the stretch just before with the same transform.
    /// </summary>
    public void AddMesh(RetainedMesh mesh, int start, int count, int transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if ((uint)transform >= (uint)TransformCount) throw new ArgumentOutOfRangeException(nameof(transform), "no such transform in this list");
        if (start < 0 || count < 0 || start + count > mesh.CornerCount) throw new ArgumentOutOfRangeException(nameof(count), "the stretch lies outside the mesh");
        if (count == 0) return;
        MeshVertexCount += count;
        if (CommandCount > 0)
        {
            ref var last = ref _commands[CommandCount - 1];
            if (last.Kind == DrawCommandKind.Mesh && last.Mesh == mesh && last.Transform == transform && last.VertexStart + last.VertexCount == start)
            {
                last.VertexCount += count;
                return;
            }
        }
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawCommandKind.Mesh;
        cmd.Texture = null;
        cmd.Mesh = mesh;
        cmd.Transform = transform;
        cmd.VertexStart = start;
        cmd.VertexCount = count;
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
        ArgumentNullException.ThrowIfNull(text);
        AddText(text, 0, text.Length, topLeft, size, color);
    }

    /// <summary>A line of text that is the stretch <paramref name="start"/>..+<paramref name="length"/> of <paramref name="source"/> (a wrapped text's line, without a string of its own).</summary>
    public void AddText(string source, int start, int length, Vector2 topLeft, float size, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (start + length > source.Length) throw new ArgumentOutOfRangeException(nameof(length), "the stretch lies outside the text");
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawCommandKind.Text;
        cmd.Source = source;
        cmd.TextStart = start;
        cmd.TextLength = length;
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
