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
    public string? Text;
    public Vector2 Position;
    public float Size;
    public Color32 Color;
    public RectangleF Clip;
    public RetainedMesh? Mesh;
    public int Transform;
}
