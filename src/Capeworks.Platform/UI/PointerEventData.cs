using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// The state of the primary pointer as widgets see it. Positions are virtual screen pixels with the
/// origin at the bottom-left and y up (as touch positions are), so "drag up" is a positive delta.
/// One instance is reused from frame to frame: copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1: the primary pointer (the left mouse button).</summary>
    public int PointerId { get; internal set; } = -1;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag, if the pressed widget lies in one.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object whose widget is under the pointer now.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object whose widget was hit by the press.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared once a drag begins: a drag never ends in a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public float PressTime { get; internal set; }
}
