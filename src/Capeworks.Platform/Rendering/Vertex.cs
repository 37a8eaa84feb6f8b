using System.Numerics;
using System.Runtime.InteropServices;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>A vertex of the draw list: a position in target pixels (origin top-left, y down), texture coordinates and a colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct Vertex(Vector2 Position, Vector2 Uv, Color32 Color);
