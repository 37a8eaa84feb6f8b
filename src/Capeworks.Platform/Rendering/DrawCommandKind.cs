namespace Capeworks.Platform.Rendering;

public enum DrawCommandKind
{
    /// <summary>Triangles (three vertices each) from the list's vertex buffer, optionally textured.</summary>
    Triangles,

    /// <summary>One line of text at a position (top-left of the line), a size in pixels and a colour.</summary>
    Text,

    /// <summary>Restrict later commands to a rectangle until the matching pop.</summary>
    PushClip,

    PopClip,

    /// <summary>
    /// Solid triangles of a retained mesh (<see cref="DrawCommand.Mesh"/>, the stretch
    /// <see cref="DrawCommand.VertexStart"/>, <see cref="DrawCommand.VertexCount"/> of its vertices),
    /// placed by the list's transform number <see cref="DrawCommand.Transform"/>.
    /// </summary>
    Mesh,
}
