/*
 * Forwards static input reads to the running engine's InputState, which InputSystem refreshes in
 * the input phase of a frame.
 */
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Input;

/// <summary>The running engine's input, as game components read it (see <see cref="InputState"/>).</summary>
public static class GameInput
{
    /// <summary>
    /// Looked up on each access, not cached, so reads follow the engine that Engine.Require
    /// returns.
    /// </summary>
    public static InputState State =>
        Engine.Require().Services.Get<InputState>() ?? throw new InvalidOperationException("input is not installed: the host calls UiSystems.Install(engine)");

    /// <summary>
    /// Can be 2 while PointerHeld is false: the right button or guard control alone makes two
    /// touches.
    /// </summary>
    public static int TouchCount => State.TouchCount;

    public static bool PointerDown => State.PointerDown;

    public static bool PointerUp => State.PointerUp;

    public static bool PointerHeld => State.PointerHeld;

    /// <summary>Virtual screen pixels, origin bottom-left, y up.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static bool IsActionHeld(int control) => State.IsActionHeld(control);

    /// <summary>
    /// Names compare by exact case: "space" does not match a held "Space" and reads as false,
    /// without an error.
    /// </summary>
    public static bool GetKey(string key) => State.GetKey(key);

    public static bool GetKeyDown(string key) => State.GetKeyDown(key);

    public static bool GetKeyUp(string key) => State.GetKeyUp(key);
}
