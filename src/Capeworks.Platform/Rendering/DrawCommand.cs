using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>One entry of a <see cref="DrawList"/>. Which fields matter depends on <see cref="Kind"/>.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Texture2D? Texture;
    public int VertexStart;
    public int VertexCount;
    /// <summary>The string a text command shows a stretch of (<see cref="TextStart"/>, <see cref="TextLength"/>): the whole of it, or one line of a wrapped text.</summary>
    public string? Source;
    public int TextStart;
    public int TextLength;
    public Vector2 Position;
    public float Size;
    public Color32 Color;
    public RectangleF Clip;
    public RetainedMesh? Mesh;
    public int Transform;

    /// <summary>What a text command shows, for painters: no new string.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Source.AsSpan(TextStart, TextLength);

    /// <summary>What a text command shows, as a string: the source itself when the command shows all of it, else a new one (painters read <see cref="TextSpan"/>).</summary>
    public readonly string? Text => Source is null ? null : TextStart == 0 && TextLength == Source.Length ? Source : Source.Substring(TextStart, TextLength);
}
