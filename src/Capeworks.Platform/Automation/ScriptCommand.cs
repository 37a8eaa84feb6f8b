using System.Numerics;

namespace Capeworks.Platform.Automation;

/// <summary>One parsed script line. Which fields matter depends on <see cref="Kind"/>.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    /// <summary>An object path, a control, a key, a file name or free text.</summary>
    public string Text { get; init; } = "";

    /// <summary>Expected text (expect-text) or the second word.</summary>
    public string Extra { get; init; } = "";

    /// <summary>Seconds or a frame count.</summary>
    public float Number { get; init; }

    /// <summary>A position, a drag distance (screen pixels, y down) or a stick position.</summary>
    public Vector2 Vector { get; init; }
}
