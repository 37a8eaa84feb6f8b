using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// Which device the player used last, for hints that show its keys or buttons: a key press is the
/// keyboard, a gamepad button or a push of the stick the gamepad, a mouse button or a move of the mouse
/// the pointer. It starts from the device the menus were last played with, so a hint reads right
/// before the first press in the scene.
/// </summary>
public sealed class InputDeviceWatch : Component
{
    /// <summary>A mouse that moves less than this (virtual pixels) in a frame has only been nudged.</summary>
    public const float PointerMove = 4f;

    /// <summary>How far the stick must be pushed to count as the gamepad's use.</summary>
    public const float StickPush = 0.5f;

    private Vector2 _pointerBefore;
    private bool _hadPointer;
    private bool _rightBefore;

    public FocusDevice Current { get; set; } = FocusDevice.Pointer;

    protected override void Awake()
    {
        if (EventSystem.Current is { } events) Current = events.Focus.LastDevice;
    }

    protected override void Update()
    {
        var raw = Engine.Require().RawInput;
        var input = GameInput.State;
        var used = Used(raw, input);
        if (used is { } device) Current = device;
        _hadPointer = raw.HasPointer;
        _pointerBefore = raw.PointerPosition;
        _rightBefore = raw.RightButton;
    }

    private FocusDevice? Used(RawInput raw, InputState input)
    {
        foreach (var key in raw.KeysDown)
            if (input.GetKeyDown(key)) return FocusDevice.Keyboard;
        foreach (var button in raw.GamepadButtonsDown)
            if (input.WentDownPad(button)) return FocusDevice.Gamepad;
        if (raw.GamepadStick.LengthSquared() >= StickPush * StickPush) return FocusDevice.Gamepad;
        if (input.PointerDown || (raw.RightButton && !_rightBefore)) return FocusDevice.Pointer;
        // The first position a host reports is where the mouse happens to be, not a move.
        if (_hadPointer && raw.HasPointer && Vector2.Distance(raw.PointerPosition, _pointerBefore) >= PointerMove) return FocusDevice.Pointer;
        return null;
    }
}
