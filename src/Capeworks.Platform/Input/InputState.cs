using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Input;

/// <summary>
/// This frame's input as the game reads it, derived from <see cref="RawInput"/> with the previous
/// frame kept for "went down" and "went up". Touches are simulated from the mouse: the left button
/// is one touch; the left button with the block key, the right button, or the guard control alone, is
/// two; never three.
/// Pointer positions are virtual screen pixels with the origin bottom-left and y up.
/// </summary>
public sealed class InputState
{
    // Sets sized for every key and button a player may hold at once: one that grows allocates in the frame it grows.
    private readonly HashSet<string> _keys = new(NameSets.HeldAtOnce, StringComparer.Ordinal);
    private readonly HashSet<string> _previousKeys = new(NameSets.HeldAtOnce, StringComparer.Ordinal);
    private readonly HashSet<string> _pad = new(NameSets.HeldAtOnce, StringComparer.Ordinal);
    private readonly HashSet<string> _previousPad = new(NameSets.HeldAtOnce, StringComparer.Ordinal);
    private bool _left, _previousLeft, _right, _previousRight;
    private Vector2 _stick, _previousStick;

    public InputState(ControlBindings bindings) => Bindings = bindings;

    public ControlBindings Bindings { get; set; }

    public int TouchCount { get; private set; }

    /// <summary>The primary pointer (left button) went down this frame.</summary>
    public bool PointerDown => _left && !_previousLeft;

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerUp => !_left && _previousLeft;

    public bool PointerHeld => _left;

    /// <summary>Virtual screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Virtual screen pixels as the host reports them: origin top-left, y down.</summary>
    public Vector2 RawPointerPosition { get; private set; }

    /// <summary>Any key, mouse button or gamepad button is held.</summary>
    public bool AnyKey => _keys.Count > 0 || _pad.Count > 0 || _left || _right;

    /// <summary>Any key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (PointerDown || (_right && !_previousRight)) return true;
            foreach (var k in _keys) if (!_previousKeys.Contains(k)) return true;
            foreach (var b in _pad) if (!_previousPad.Contains(b)) return true;
            return false;
        }
    }

    public bool GetKey(string key) => _keys.Contains(key);

    /// <summary>The gamepad's left stick this frame and the frame before (x right, y up).</summary>
    public Vector2 Stick => _stick;

    public Vector2 PreviousStick => _previousStick;

    public bool GetKeyDown(string key) => _keys.Contains(key) && !_previousKeys.Contains(key);

    public bool GetKeyUp(string key) => !_keys.Contains(key) && _previousKeys.Contains(key);

    public bool GetGamepadButton(string button) => _pad.Contains(button);

    /// <summary>The gamepad button went down this frame.</summary>
    public bool WentDownPad(string button) => _pad.Contains(button) && !_previousPad.Contains(button);

    /// <summary>Whether the numbered action control is held: 3 dashes back, 4 dashes forward. Other numbers are never held.</summary>
    public bool IsActionHeld(int control) => control switch
    {
        3 => IsHeld(Bindings.DashBack),
        4 => IsHeld(Bindings.DashForward),
        _ => false,
    };

    /// <summary>Whether a binding's key, gamepad button or stick direction is held.</summary>
    public bool IsHeld(ControlBinding binding) => Held(binding, _keys, _pad, _stick);

    /// <summary>The binding went from not held to held this frame (a press, not a hold).</summary>
    public bool WentDown(ControlBinding binding) => Held(binding, _keys, _pad, _stick) && !Held(binding, _previousKeys, _previousPad, _previousStick);

    private bool Held(ControlBinding binding, HashSet<string> keys, HashSet<string> pad, Vector2 stick)
    {
        foreach (var k in binding.Keys) if (keys.Contains(k)) return true;
        foreach (var b in binding.GamepadButtons) if (pad.Contains(b)) return true;
        var t = Bindings.StickThreshold;
        return binding.Stick switch
        {
            "left" => stick.X <= -t,
            "right" => stick.X >= t,
            "up" => stick.Y >= t,
            "down" => stick.Y <= -t,
            _ => false,
        };
    }

    /// <summary>Takes in one frame of raw input; the last frame's becomes the previous.</summary>
    public void Update(RawInput raw, Vector2 screenSize)
    {
        NameSets.CopyInto(_keys, _previousKeys);
        NameSets.CopyInto(raw.KeysDown, _keys);
        NameSets.CopyInto(_pad, _previousPad);
        NameSets.CopyInto(raw.GamepadButtonsDown, _pad);
        _previousLeft = _left;
        _previousRight = _right;
        _left = raw.LeftButton;
        _right = raw.RightButton;
        _previousStick = _stick;
        _stick = raw.GamepadStick;
        RawPointerPosition = raw.PointerPosition;
        PointerPosition = new Vector2(raw.PointerPosition.X, screenSize.Y - raw.PointerPosition.Y);
        TouchCount = _right || IsHeld(Bindings.Guard) ? 2 : _left ? (IsHeld(Bindings.Block) ? 2 : 1) : 0;
    }
}
