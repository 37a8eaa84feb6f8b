/*
 * Tests how raw device state becomes game input, and how the key bindings file is read. Host boots
 * a headless engine on an empty scene, optionally with a data folder. The input tests change the
 * engine's RawInput, step one frame and read the result from the static GameInput, so a change is
 * visible only after a step. The file tests put a controls file in a temporary folder before the
 * host boots, since bindings are read during start-up, then check the bindings, the log and the
 * file itself.
 */
using System.Numerics;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// Gives the file tests captured log lines to search and a data folder to read bindings from.
    /// The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host(string? dataFolder = null)
    {
        var host = new HeadlessHost(new SceneBuildList().Add("Empty", _ => { }),
            new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, DataFolder = dataFolder, CaptureLog = true });
        UiSystems.Install(host.Engine);
        host.Engine.Boot("Empty");
        return host;
    }

    /// <summary>
    /// The left button is one touch and the right button alone is two. The block key adds a second
    /// touch only to an existing one: alone it gives 0, and with both buttons the count stays at 2
    /// instead of adding up.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(true, false, true, 2)]
    [InlineData(false, true, false, 2)]
    [InlineData(true, true, true, 2)]
    [InlineData(false, false, true, 0)]
    public void Touch_count_comes_from_the_mouse_buttons_and_the_block_key(bool left, bool right, bool block, int touches)
    {
        using var host = Host();
        var raw = host.Engine.RawInput;
        raw.LeftButton = left;
        raw.RightButton = right;
        if (block) raw.KeysDown.Add("Space");

        host.Step();

        Assert.Equal(touches, GameInput.TouchCount);
    }

    /// <summary>
    /// Control 3 is held by the back inputs and control 4 by the forward ones; 0 in the last column
    /// means neither. The 0.3 stick row falls short of the threshold, and W is bound to neither
    /// dash.
    /// </summary>
    [Theory]
    [InlineData("key", "A", 3)]
    [InlineData("key", "Left", 3)]
    [InlineData("key", "D", 4)]
    [InlineData("key", "Right", 4)]
    [InlineData("pad", "LeftShoulder", 3)]
    [InlineData("pad", "RightShoulder", 4)]
    [InlineData("stick", "-0.8", 3)]
    [InlineData("stick", "0.6", 4)]
    [InlineData("stick", "0.3", 0)]
    [InlineData("key", "W", 0)]
    public void Dash_controls_are_held_by_keys_shoulder_buttons_or_the_stick(string device, string input, int heldControl)
    {
        using var host = Host();
        var raw = host.Engine.RawInput;
        switch (device)
        {
            case "key": raw.KeysDown.Add(input); break;
            case "pad": raw.GamepadButtonsDown.Add(input); break;
            // Parsed with the invariant culture, as a machine whose decimal separator is a comma
            // could misread "-0.8".
            default: raw.GamepadStick = new Vector2(float.Parse(input, System.Globalization.CultureInfo.InvariantCulture), 0); break;
        }

        host.Step();

        Assert.Equal(heldControl == 3, GameInput.IsActionHeld(3));
        Assert.Equal(heldControl == 4, GameInput.IsActionHeld(4));
        // A control outside the pair must stay up, so an input that held everything would fail.
        Assert.False(GameInput.IsActionHeld(1));
    }

    [Fact]
    public void The_guard_alone_is_two_touches_and_the_fight_keys_go_down_once_per_press()
    {
        using var host = Host(null);
        var raw = host.Engine.RawInput;
        raw.KeysDown.Add("K");
        host.Step();
        Assert.Equal(2, GameInput.TouchCount);
        // Two touches are reported without a pointer press, so the guard cannot be taken for a
        // click.
        Assert.False(GameInput.PointerDown);
        raw.KeysDown.Clear();
        raw.GamepadButtonsDown.Add("LeftTrigger");
        host.Step();
        Assert.Equal(2, GameInput.TouchCount);
        raw.GamepadButtonsDown.Clear();

        var b = GameInput.State.Bindings;
        raw.KeysDown.Add("J");
        host.Step();
        // WentDown is true only in the frame the key changes from up to down; the next step must
        // turn it off while IsHeld stays on.
        Assert.True(GameInput.State.WentDown(b.Punch));
        host.Step();
        Assert.False(GameInput.State.WentDown(b.Punch));
        Assert.True(GameInput.State.IsHeld(b.Punch));
        // The key has to be seen up for a frame, or X below, bound to the same control, would
        // continue the old press and not count as a new one.
        raw.KeysDown.Clear();
        host.Step();
        foreach (var (control, pad) in new[] { (b.Punch, "X"), (b.SuperPower, "Y"), (b.Pause, "Start") })
        {
            raw.GamepadButtonsDown.Add(pad);
            host.Step();
            Assert.True(GameInput.State.WentDown(control), pad);
            raw.GamepadButtonsDown.Clear();
            // Steps once with nothing held so that the next button starts from a released state.
            host.Step();
        }
        raw.KeysDown.Add("P");
        host.Step();
        Assert.True(GameInput.State.WentDown(b.Pause));
    }

    /// <summary>
    /// Walks one click through four frames: pressed, held, released, idle.
    /// </summary>
    [Fact]
    public void Pointer_down_and_up_last_one_frame_and_positions_are_y_up()
    {
        using var host = Host();
        var raw = host.Engine.RawInput;
        raw.PointerPosition = new Vector2(100, 1800);
        raw.LeftButton = true;

        host.Step();
        Assert.True(GameInput.PointerDown && GameInput.PointerHeld && GameInput.AnyKeyDown);
        // Raw positions count y from the top and game positions from the bottom: on a screen 1920
        // high, 1800 becomes 1920 - 1800 = 120, while x is unchanged.
        Assert.Equal(new Vector2(100, 120), GameInput.PointerPosition);
        host.Step();
        Assert.False(GameInput.PointerDown);
        // A held mouse button counts as a key too, with the same split between held and just
        // pressed.
        Assert.True(GameInput.AnyKey && !GameInput.AnyKeyDown);
        raw.LeftButton = false;
        host.Step();
        Assert.True(GameInput.PointerUp && !GameInput.PointerHeld);
        host.Step();
        Assert.False(GameInput.PointerUp || GameInput.AnyKey);
    }

    [Fact]
    public void Missing_controls_file_is_written_with_the_defaults()
    {
        using var folder = new TempFolder();
        // Booting and disposing the host is enough to create the file; no frame is needed.
        using (Host(folder.Path)) { }

        var written = ControlBindings.Parse(File.ReadAllBytes(folder.File(ControlBindings.FileName)));

        Assert.Equal(["A", "Left"], written.DashBack.Keys);
        Assert.Equal(["D", "Right"], written.DashForward.Keys);
        Assert.Equal(["Space"], written.Block.Keys);
        Assert.Equal("left", written.DashBack.Stick);
    }

    /// <summary>
    /// An entry in the file replaces that control's whole key list, and controls it does not
    /// mention keep their defaults.
    /// </summary>
    [Fact]
    public void Rebound_keys_replace_the_defaults_of_their_control_only()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ControlBindings.FileName), """{ "dash-back": { "keys": ["J"] }, "stickThreshold": 0.9 }""");
        // Declared after the folder and so disposed before it, which keeps the folder in place for
        // as long as the host runs.
        using var host = Host(folder.Path);

        host.Engine.RawInput.KeysDown.Add("J");
        host.Engine.RawInput.KeysDown.Add("D");
        host.Step();

        // J holds control 3 through the file, while D still holds control 4 by default.
        Assert.True(GameInput.IsActionHeld(3));
        Assert.True(GameInput.IsActionHeld(4));
        host.Engine.RawInput.KeysDown.Clear();
        host.Engine.RawInput.KeysDown.Add("A");
        host.Step();
        // A was a default key for this control and must no longer work, which shows the list was
        // replaced and not extended.
        Assert.False(GameInput.IsActionHeld(3));
        Assert.Equal(0.9f, GameInput.State.Bindings.StickThreshold);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "dash-back": { "keys": "A" } }""")]
    [InlineData("""{ "jump": { "keys": ["W"] } }""")]
    [InlineData("""{ "block": { "stick": "sideways" } }""")]
    [InlineData("""{ "stickThreshold": 3 }""")]
    [InlineData("[]")]
    [InlineData("""{ "block": { "keys": ["\uD800"] } }""")]
    public void Broken_controls_file_is_logged_kept_and_the_defaults_used(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(ControlBindings.FileName);
        File.WriteAllText(path, content);
        using var host = Host(folder.Path);

        host.Engine.RawInput.KeysDown.Add("A");
        host.Step();

        // A is a default key, so control 3 being held proves the defaults are in use.
        Assert.True(GameInput.IsActionHeld(3));
        Assert.Contains(host.LogLines, l => l.Contains("controls.json is broken", StringComparison.Ordinal));
        // The user's file must survive unchanged, not be overwritten with defaults as a missing
        // one would be.
        Assert.Equal(content, File.ReadAllText(path));
    }

    /// <summary>
    /// Content is given as bytes because one row is not valid text: 0xFF can never occur in UTF-8.
    /// The last column is the part of the log message that must point at the faulty entry.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileControls() => new()
    {
        { "misspelt key", """{ "block": { "keys": ["Spaec"] } }"""u8.ToArray(), "\"block\".keys: no key is named \"Spaec\" (did you mean \"Space\"?)" },
        { "unknown button", """{ "dash-back": { "gamepad": ["Bogus"] } }"""u8.ToArray(), "\"dash-back\".gamepad: no gamepad button is named \"Bogus\"" },
        { "repeated control", """{ "block": { "keys": ["Q"] }, "block": { "keys": ["E"] } }"""u8.ToArray(), "Duplicate" },
        { "repeated entry", """{ "block": { "keys": ["Q"], "keys": ["E"] } }"""u8.ToArray(), "Duplicate" },
        { "unknown entry", """{ "block": { "buttons": ["A"] } }"""u8.ToArray(), "\"block\" has an unknown entry \"buttons\"" },
        { "wrong type", """{ "stickThreshold": "0.5" }"""u8.ToArray(), "stickThreshold must be a number" },
        { "half a surrogate pair in a name", """{ "\udc00": {} }"""u8.ToArray(), "half of a surrogate pair" },
        { "not UTF-8", [.. "{ \"block\": { \"keys\": [\""u8, 0xFF, .. "\"] } }"u8], "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(HostileControls))]
    public void A_broken_controls_file_gets_one_log_line_naming_the_entry(string what, byte[] content, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.File(ControlBindings.FileName);
        File.WriteAllBytes(path, content);
        using var host = Host(folder.Path);

        // Single fails on none and on more than one, so a broken file must be reported exactly
        // once.
        var line = Assert.Single(host.LogLines, l => l.Contains("controls.json is broken", StringComparison.Ordinal));
        // The row's name is used only in the failure message, next to the line that was logged.
        Assert.True(line.Contains(expected, StringComparison.Ordinal), $"{what}: {line}");
        Assert.EndsWith("; using the default controls", line);
        Assert.Equal(content, File.ReadAllBytes(path));
        Assert.Equal(["Space"], GameInput.State.Bindings.Block.Keys);
    }

    [Fact]
    public void A_controls_file_with_a_byte_order_mark_is_read()
    {
        using var folder = new TempFolder();
        // EF BB BF is the UTF-8 byte order mark some editors put at the start of a file. Q differs
        // from the default Space, so finding it shows the file was read and not replaced by
        // defaults.
        File.WriteAllBytes(folder.File(ControlBindings.FileName), [0xEF, 0xBB, 0xBF, .. """{ "block": { "keys": ["Q"] } }"""u8]);
        using var host = Host(folder.Path);

        Assert.Equal(["Q"], GameInput.State.Bindings.Block.Keys);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reading either kind could hang the start-up: /dev/zero never ends, and a pipe nobody writes
    /// to blocks its reader. The host must recognise them without reading and fall back to the
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    public void A_controls_file_that_is_no_regular_file_is_refused_unread(string kind)
    {
        // These file kinds are made the Linux way; on other systems the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var path = folder.File(ControlBindings.FileName);
        if (kind == "fifo")
        {
            using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
            // The pipe must exist before the host boots, or the host would find no file and write
            // the defaults.
            p.WaitForExit();
        }
        else
        {
            // Here the kind is itself the path the link points to.
            File.CreateSymbolicLink(path, kind);
        }

        using var host = Host(folder.Path);

        Assert.Contains(host.LogLines, l => l.Contains("controls.json is broken (it is not a regular file", StringComparison.Ordinal));
        Assert.Equal(["Space"], GameInput.State.Bindings.Block.Keys);
    }
}
