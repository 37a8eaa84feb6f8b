/*
 * Feeds a virtual SDL gamepad through the real event queue and checks what WindowInput writes into
 * RawInput. The constructor starts SDL, attaches the pad and runs one frame, so a test begins with
 * the pad already opened. Tests then change the pad with Button and Axis, call Frame, and read the
 * state that the engine would get. SDL is global to the process, so the class sits in the "Engine"
 * collection and shuts SDL down after each test.
 */
using System.Numerics;
using Capeworks.Desktop.Window;
using Capeworks.Platform.Core;
using SDL;
using static SDL.SDL3;

namespace Capeworks.Desktop.Tests;

/// <summary>
/// Gamepad input through SDL's own event path, with a virtual gamepad attached in the process:
/// plugged in while running, buttons and triggers as events, presses that come and go between two
/// frames still seen, everything let go when the pad is pulled out. Needs no display.
/// </summary>
[Collection("Engine")]
public sealed unsafe class GamepadEventTests : IDisposable
{
    private readonly WindowInput _input = new();
    private readonly RawInput _raw = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Zero is SDL's invalid id, so it doubles as the sign that attaching failed.
    /// </summary>
    private readonly SDL_JoystickID _pad;
    private readonly SDL_Joystick* _joystick;

    public GamepadEventTests()
    {
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_GAMEPAD), SDL_GetError());
        // The log must be hooked up before the first Frame, or the "Gamepad connected" line would
        // be missed.
        _input.Log = _log.Add;
        // Fills in the version field by which SDL recognises the layout of the struct; attaching
        // fails without it.
        SDL_INIT_INTERFACE(out SDL_VirtualJoystickDesc desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT;
        _pad = SDL_AttachVirtualJoystick(&desc);
        Assert.True(_pad != 0, SDL_GetError());
        Frame();
        // SDL finds a joystick by id only once it has been opened. The Frame above has to deliver
        // the arrival event to WindowInput first, so a null here means that it did not open the
        // pad.
        _joystick = SDL_GetJoystickFromID(_pad);
        Assert.True(_joystick is not null, "the virtual gamepad was not opened on its arrival");
    }

    public void Dispose()
    {
        // The order matters: the input goes first while SDL still runs, then the pad, then SDL
        // itself. After the test that pulls the pad out, the second detach just returns false,
        // which is ignored.
        _input.Dispose();
        if (_pad != 0) SDL_DetachVirtualJoystick(_pad);
        SDL_Quit();
    }

    [Fact]
    public void A_gamepad_plugged_in_while_running_is_opened_and_its_buttons_arrive_as_events()
    {
        Assert.Equal(1, _input.GamepadCount);
        Assert.Contains(_log, l => l.StartsWith("Gamepad connected", StringComparison.Ordinal));

        Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, true);
        Frame();
        // Sorted first, so the test does not depend on the order in which the buttons are
        // reported.
        Assert.Equal(["A", "LeftShoulder"], _raw.GamepadButtonsDown.Order());

        Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
        Frame();
        Assert.Equal(["LeftShoulder"], _raw.GamepadButtonsDown);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_seen_for_one_frame()
    {
        Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, true);
        Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, false);
        // Both events are handled before the raw input is written, so a plain copy of the current
        // state would miss the press. It must show in this frame and be gone in the next.
        Frame();
        Assert.Contains("RightShoulder", _raw.GamepadButtonsDown);
        Frame();
        Assert.DoesNotContain("RightShoulder", _raw.GamepadButtonsDown);
    }

    [Fact]
    public void The_stick_and_the_triggers_are_read_from_their_axes()
    {
        Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, -32768);
        // A trigger is an axis running up to 32767, yet it is reported as a button: 30000 is about
        // 92% of its travel and counts as down.
        Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER, 30000);
        Frame();
        Assert.Equal(-1f, _raw.GamepadStick.X, 2);
        Assert.Contains("LeftTrigger", _raw.GamepadButtonsDown);

        Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, 0);
        Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER, 0);
        Frame();
        Assert.Equal(Vector2.Zero, _raw.GamepadStick);
        Assert.DoesNotContain("LeftTrigger", _raw.GamepadButtonsDown);
    }

    [Fact]
    public void Pulling_the_gamepad_out_lets_go_of_what_it_held()
    {
        Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, true);
        Frame();
        Assert.Contains("RightShoulder", _raw.GamepadButtonsDown);

        // No release is sent for the shoulder button, so letting go of it has to follow from the
        // removal itself.
        Assert.True(SDL_DetachVirtualJoystick(_pad));
        Frame();
        Assert.Empty(_raw.GamepadButtonsDown);
        Assert.Equal(0, _input.GamepadCount);
        Assert.Contains("Gamepad disconnected", _log);
    }

    [Fact]
    public void Mappings_from_the_data_folder_reach_SDL_and_a_file_that_cannot_be_read_is_one_log_line()
    {
        var dir = Path.Combine(Path.GetTempPath(), "capeworks-mappings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, GamepadMappings.FileName);
            const string guid = "03000000c0ca0000e0ab000001000000";
            File.WriteAllText(file, $"# a pad of our own\n{guid},Capeworks Test Pad,a:b0,b:b1,leftx:a0,lefty:a1,platform:Linux,\n");
            var lines = new List<string>();
            // The result is the number of mappings added: the comment line does not count, so two
            // lines give 1.
            Assert.Equal(1, GamepadMappings.Load(file, lines.Add));
            Assert.Equal(["Gamepad mappings loaded from gamepad-mappings.txt (1)"], lines);

            lines.Clear();
            // 0xFF never occurs in valid UTF-8, so this file cannot be read as text. That gives
            // -1, while a missing file gives 0 and no log line.
            File.WriteAllBytes(file, [0x61, 0xFF, 0xFE, 0x0A]);
            Assert.Equal(-1, GamepadMappings.Load(file, lines.Add));
            Assert.StartsWith("Gamepad mappings could not be read", Assert.Single(lines));

            lines.Clear();
            Assert.Equal(0, GamepadMappings.Load(Path.Combine(dir, "none.txt"), lines.Add));
            Assert.Empty(lines);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private void Button(SDL_GamepadButton button, bool down)
    {
        // Setting the button only stores the new state; SDL turns it into an event at the next
        // joystick update.
        Assert.True(SDL_SetJoystickVirtualButton(_joystick, (int)button, down));
        // Each change is its own event, as from a real pad polled twice.
        SDL_UpdateJoysticks();
    }

    private void Axis(SDL_GamepadAxis axis, short value)
    {
        Assert.True(SDL_SetJoystickVirtualAxis(_joystick, (int)axis, value));
        SDL_UpdateJoysticks();
    }

    /// <summary>One frame of the window's loop: the events so far, then the raw input the engine gets.</summary>
    private void Frame()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e)) _input.Handle(e);
        // Window and picture have the same size here, so the letterbox neither scales nor shifts
        // anything.
        _input.WriteFrame(_raw, Letterbox.Fit(1920, 1080, 1920, 1080));
    }
}
