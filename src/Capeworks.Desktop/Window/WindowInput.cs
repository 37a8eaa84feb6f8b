using System.Numerics;
using System.Text;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using SDL;
using static SDL.SDL3;

namespace Capeworks.Desktop.Window;

/// <summary>
/// Turns the window's events (mouse, keyboard, typed text, gamepads) into the engine's raw input,
/// once a frame. Every press is an event, so none is lost between two frames; see
/// <see cref="ButtonQueue"/> for presses that come and go within one.
/// </summary>
internal sealed unsafe class WindowInput : IDisposable
{
    /// <summary>Stick travel below this reads as centred: worn sticks rest a little off zero.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>A trigger pulled past this counts as its button held.</summary>
    public const float TriggerThreshold = 0.5f;

    private const string DisconnectedLine = "Gamepad disconnected";
    private const string LeftPointer = "<left>";
    private const string RightPointer = "<right>";

    private readonly ButtonQueue _pointer = new();
    private readonly ButtonQueue _keys = new();
    private readonly ButtonQueue _pad = new();
    private readonly HashSet<string> _heldBefore = new(StringComparer.Ordinal);
    private readonly HashSet<string> _repeated = new(StringComparer.Ordinal);
    private readonly List<int> _typed = [];
    private readonly List<(SDL_JoystickID Id, nint Pad)> _gamepads = [];
    private Vector2 _pointerWindow;
    private Vector2 _stick;
    private float _scroll;
    private bool _leftTrigger;
    private bool _rightTrigger;

    private bool _altEnter;

    /// <summary>Window pixels per window coordinate (more than 1 on a high-density display).</summary>
    public float PixelRatio { get; set; } = 1f;

    /// <summary>Written for every gamepad that comes or goes (hot-plug), for the log.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Keys that went down this frame (not repeats), for the host's own shortcuts.</summary>
    public HashSet<string> KeysPressed { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Enter went down with Alt held, since the last frame. Told from the key event's own modifier
    /// state: Alt may be let go within the same frame, before the frame's held keys are looked at.
    /// </summary>
    public bool AltEnterPressed { get; private set; }

    public int GamepadCount => _gamepads.Count;

    /// <summary>Takes in one event; answers false when it is not an input event.</summary>
    public bool Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                _pointerWindow = new Vector2(e.motion.x, e.motion.y);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                _pointerWindow = new Vector2(e.button.x, e.button.y);
                if (e.button.button == SDL_BUTTON_LEFT) _pointer.Add(LeftPointer, e.button.down);
                else if (e.button.button == SDL_BUTTON_RIGHT) _pointer.Add(RightPointer, e.button.down);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                _scroll += e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                if (KeyNames.NameOf(e.key.scancode) is not { } key) return true;
                if (e.key.repeat) _repeated.Add(key);
                else _keys.Add(key, e.key.down);
                if (e.key.down && !e.key.repeat && key is ("Enter" or "KpEnter") && (e.key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0) _altEnter = true;
                return true;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                AddTyped(e.text.text);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                OpenGamepad(e.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                CloseGamepad(e.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                if (KeyNames.NameOf((SDL_GamepadButton)e.gbutton.button) is { } button) _pad.Add(button, e.gbutton.down);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                Axis((SDL_GamepadAxis)e.gaxis.axis, e.gaxis.value / 32767f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Everything held is let go: with the focus elsewhere the releases would never arrive.</summary>
    public void ReleaseAll()
    {
        _pointer.Clear();
        _keys.Clear();
        _pad.Clear();
        _repeated.Clear();
        _typed.Clear();
        _stick = Vector2.Zero;
        _leftTrigger = _rightTrigger = false;
    }

    /// <summary>Writes this frame's input; positions go through <paramref name="box"/> into virtual pixels.</summary>
    public void WriteFrame(RawInput raw, Letterbox box)
    {
        NameSets.CopyInto(_keys.Down, _heldBefore);
        _pointer.Advance();
        _keys.Advance();
        _pad.Advance();
        AltEnterPressed = _altEnter;
        _altEnter = false;
        KeysPressed.Clear();
        foreach (var key in _keys.Down)
            if (!_heldBefore.Contains(key)) KeysPressed.Add(key);

        raw.PointerPosition = box.ToVirtual(_pointerWindow * PixelRatio);
        raw.LeftButton = _pointer.Down.Contains(LeftPointer);
        raw.RightButton = _pointer.Down.Contains(RightPointer);
        raw.ScrollDelta = _scroll;
        _scroll = 0;
        NameSets.CopyInto(_keys.Down, raw.KeysDown);
        NameSets.CopyInto(_repeated, raw.KeysRepeated);
        _repeated.Clear();
        raw.TypedChars.Clear();
        raw.TypedChars.AddRange(_typed);
        _typed.Clear();
        NameSets.CopyInto(_pad.Down, raw.GamepadButtonsDown);
        raw.GamepadStick = DeadZone(_stick);
    }

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches 1 at full travel.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    public void Dispose()
    {
        foreach (var (_, pad) in _gamepads) SDL_CloseGamepad((SDL_Gamepad*)pad);
        _gamepads.Clear();
    }

    private void Axis(SDL_GamepadAxis axis, float value)
    {
        switch (axis)
        {
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX:
                _stick.X = Math.Clamp(value, -1f, 1f);
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY:
                _stick.Y = Math.Clamp(value, -1f, 1f);
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER:
                Trigger(ref _leftTrigger, value, KeyNames.LeftTrigger);
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER:
                Trigger(ref _rightTrigger, value, KeyNames.RightTrigger);
                break;
        }
    }

    private void Trigger(ref bool held, float value, string name)
    {
        var now = value >= TriggerThreshold;
        if (now == held) return;
        held = now;
        _pad.Add(name, now);
    }

    private void AddTyped(byte* text)
    {
        if (text is null) return;
        var length = 0;
        while (text[length] != 0) length++;
        var bytes = new ReadOnlySpan<byte>(text, length);
        while (!bytes.IsEmpty)
        {
            if (Rune.DecodeFromUtf8(bytes, out var rune, out var used) == System.Buffers.OperationStatus.Done)
            {
                // Control characters come as keys (Backspace, Enter), not as text.
                if (rune.Value >= 32 && rune.Value != 127) _typed.Add(rune.Value);
            }
            bytes = bytes[Math.Max(1, used)..];
        }
    }

    private void OpenGamepad(SDL_JoystickID id)
    {
        foreach (var (known, _) in _gamepads)
            if (known == id) return;
        var pad = SDL_OpenGamepad(id);
        if (pad is null)
        {
            Log?.Invoke($"A gamepad could not be opened: {SDL_GetError()}");
            return;
        }
        _gamepads.Add((id, (nint)pad));
        Log?.Invoke($"Gamepad connected: {SDL_GetGamepadName(pad) ?? "unnamed"}");
    }

    private void CloseGamepad(SDL_JoystickID id)
    {
        for (var i = 0; i < _gamepads.Count; i++)
        {
            if (_gamepads[i].Id != id) continue;
            SDL_CloseGamepad((SDL_Gamepad*)_gamepads[i].Pad);
            _gamepads.RemoveAt(i);
            // Whatever that pad held is let go, or a dash would run on by itself.
            _pad.Clear();
            _stick = Vector2.Zero;
            _leftTrigger = _rightTrigger = false;
            Log?.Invoke(DisconnectedLine);
            return;
        }
    }
}
