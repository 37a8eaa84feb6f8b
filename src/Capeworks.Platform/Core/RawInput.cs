using System.Numerics;

namespace Capeworks.Platform.Core;

/// <summary>
/// The raw input of one frame, as the host (window, automation script or replay) reports it.
/// Positions are in screen-target pixels, origin top-left, y down. Key and button names are plain
/// words ("Space", "A", "Left", "D", "Right", "Backspace", "Enter", "Escape", "LeftShoulder", ...),
/// so bindings can name them in a settings file.
/// </summary>
public sealed class RawInput
{
    private Vector2 _pointerPosition;

    public Vector2 PointerPosition
    {
        get => _pointerPosition;
        set
        {
            _pointerPosition = value;
            HasPointer = true;
        }
    }

    /// <summary>
    /// True once the host placed the pointer (a window's mouse every frame, a script's first move
    /// or click). Until then there is no pointer over anything, so the widgets are not searched
    /// for one each frame; a button press counts as a pointer where it is.
    /// </summary>
    public bool HasPointer { get; private set; }

    public bool LeftButton { get; set; }

    public bool RightButton { get; set; }

    public float ScrollDelta { get; set; }

    public HashSet<string> KeysDown { get; } = new(NameSets.HeldAtOnce, StringComparer.Ordinal);

    /// <summary>Keys that repeated (held) this frame, for text editing.</summary>
    public HashSet<string> KeysRepeated { get; } = new(NameSets.HeldAtOnce, StringComparer.Ordinal);

    /// <summary>Characters typed this frame (Unicode code points), in order.</summary>
    public List<int> TypedChars { get; } = [];

    public HashSet<string> GamepadButtonsDown { get; } = new(NameSets.HeldAtOnce, StringComparer.Ordinal);

    /// <summary>The gamepad's left stick, -1..1 on each axis.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Clears what lasts one frame only (typed characters, repeats, scroll).</summary>
    public void EndFrame()
    {
        TypedChars.Clear();
        KeysRepeated.Clear();
        ScrollDelta = 0;
    }

    /// <summary>Takes over everything <paramref name="other"/> holds (a script or a recorder does this every frame).</summary>
    public void CopyFrom(RawInput other)
    {
        _pointerPosition = other._pointerPosition;
        HasPointer = other.HasPointer;
        LeftButton = other.LeftButton;
        RightButton = other.RightButton;
        ScrollDelta = other.ScrollDelta;
        NameSets.CopyInto(other.KeysDown, KeysDown);
        NameSets.CopyInto(other.KeysRepeated, KeysRepeated);
        TypedChars.Clear();
        TypedChars.AddRange(other.TypedChars);
        NameSets.CopyInto(other.GamepadButtonsDown, GamepadButtonsDown);
        GamepadStick = other.GamepadStick;
    }
}
