using System.Text;
using System.Text.Json;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;

namespace Capeworks.Platform.Input;

/// <summary>
/// The rebindable controls, kept in "controls.json" in the data folder: the block key (with the
/// left button it makes two touches), the two dash controls (action controls 3 and 4), and the fight's
/// own: the guard (two touches on its own: a block without a punch), the punch, the super power and pause.
/// A missing file is written with the defaults; a broken one (not JSON, a repeated, unknown or
/// misspelt entry, a name no key or button has, not a regular file) is logged in one line naming the
/// entry and left alone for the player to fix, and the defaults are used.
/// </summary>
public sealed class ControlBindings
{
    public const string FileName = "controls.json";

    public const string BlockName = "block";

    public const string DashBackName = "dash-back";

    public const string DashForwardName = "dash-forward";

    public const string GuardName = "guard";

    public const string PunchName = "punch";

    public const string SuperPowerName = "super-power";

    public const string PauseName = "pause";

    private static readonly JsonWriterOptions s_writeOptions = new() { Indented = true };

    public ControlBinding Block { get; private set; } = new();

    public ControlBinding DashBack { get; private set; } = new();

    public ControlBinding DashForward { get; private set; } = new();

    /// <summary>Held, it counts as two touches without the pointer: the fighter blocks and does not punch.</summary>
    public ControlBinding Guard { get; private set; } = new();

    /// <summary>Pressed, it punches as a tap on the fight would.</summary>
    public ControlBinding Punch { get; private set; } = new();

    public ControlBinding SuperPower { get; private set; } = new();

    public ControlBinding Pause { get; private set; } = new();

    /// <summary>How far (0..1) the stick must be pushed to hold a control.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    public static ControlBindings Defaults()
    {
        var b = new ControlBindings();
        b.Block.Keys.Add("Space");
        b.Block.GamepadButtons.Add("LeftTrigger");
        b.DashBack.Keys.AddRange(["A", "Left"]);
        b.DashBack.GamepadButtons.Add("LeftShoulder");
        b.DashBack.Stick = "left";
        b.DashForward.Keys.AddRange(["D", "Right"]);
        b.DashForward.GamepadButtons.Add("RightShoulder");
        b.DashForward.Stick = "right";
        b.Guard.Keys.Add("K");
        b.Guard.GamepadButtons.Add("LeftTrigger");
        b.Punch.Keys.Add("J");
        b.Punch.GamepadButtons.Add("X");
        b.SuperPower.Keys.Add("L");
        b.SuperPower.GamepadButtons.Add("Y");
        b.Pause.Keys.AddRange(["Escape", "P"]);
        b.Pause.GamepadButtons.Add("Start");
        return b;
    }

    /// <summary>The binding of a control by its name in the file and in scripts.</summary>
    public ControlBinding? Find(string name) => name switch
    {
        BlockName => Block,
        DashBackName => DashBack,
        DashForwardName => DashForward,
        GuardName => Guard,
        PunchName => Punch,
        SuperPowerName => SuperPower,
        PauseName => Pause,
        _ => null,
    };

    /// <summary>A file of bindings takes well under a kilobyte; a far larger one is not a bindings file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Reads the file from <paramref name="files"/>, creating it with the defaults when missing.</summary>
    public static ControlBindings Load(FileStorage files, EngineLog log)
    {
        var path = files.PathOf(FileName);
        if (!DataFile.Exists(path))
        {
            var defaults = Defaults();
            try { files.WriteAllBytes(FileName, defaults.ToJson()); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { log.Write($"{FileName} could not be written: {ex.Message}"); }
            return defaults;
        }
        try
        {
            // The player's own file: it is never written over, so it stays where it is for them to mend.
            return Parse(DataFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (Exception ex) when (ex is InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            log.Write($"{FileName} is broken ({ex.Message.ReplaceLineEndings(" ").TrimEnd('.')}); using the default controls");
            return Defaults();
        }
    }

    /// <summary>
    /// Parses the file's content; controls it does not mention keep their defaults. A repeated or
    /// unknown entry, a value of the wrong type, or a name no key or button has is a <see cref="FormatException"/>
    /// naming the entry; text that is not JSON or not UTF-8 an <see cref="InvalidDataException"/>.
    /// </summary>
    public static ControlBindings Parse(ReadOnlySpan<byte> json)
    {
        var b = Defaults();
        using var doc = DataFile.ParseJson(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file must hold one object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var name = DataFile.NameOf(p, "a control's name");
            if (name == "stickThreshold")
            {
                if (p.Value.ValueKind != JsonValueKind.Number) throw new FormatException("stickThreshold must be a number");
                var t = p.Value.GetSingle();
                if (t is <= 0 or > 1) throw new FormatException("stickThreshold must lie in (0, 1]");
                b.StickThreshold = t;
                continue;
            }
            if (name is not (BlockName or DashBackName or DashForwardName or GuardName or PunchName or SuperPowerName or PauseName))
                throw new FormatException($"unknown control \"{name}\" (the controls: {BlockName}, {DashBackName}, {DashForwardName}, {GuardName}, {PunchName}, {SuperPowerName}, {PauseName}, stickThreshold)");
            var parsed = ParseBinding(name, p.Value);
            switch (name)
            {
                case BlockName: b.Block = parsed; break;
                case DashBackName: b.DashBack = parsed; break;
                case DashForwardName: b.DashForward = parsed; break;
                case GuardName: b.Guard = parsed; break;
                case PunchName: b.Punch = parsed; break;
                case SuperPowerName: b.SuperPower = parsed; break;
                case PauseName: b.Pause = parsed; break;
            }
        }
        return b;
    }

    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, s_writeOptions))
        {
            w.WriteStartObject();
            Write(w, BlockName, Block);
            Write(w, DashBackName, DashBack);
            Write(w, DashForwardName, DashForward);
            Write(w, GuardName, Guard);
            Write(w, PunchName, Punch);
            Write(w, SuperPowerName, SuperPower);
            Write(w, PauseName, Pause);
            w.WriteNumber("stickThreshold", StickThreshold);
            w.WriteEndObject();
        }
        stream.Write(Encoding.UTF8.GetBytes("\n"));
        return stream.ToArray();
    }

    private static ControlBinding ParseBinding(string name, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" must be an object");
        var b = new ControlBinding();
        foreach (var p in e.EnumerateObject())
        {
            switch (DataFile.NameOf(p, $"an entry of \"{name}\""))
            {
                case "keys": ReadNames(name, p, b.Keys, InputNames.KeyProblem); break;
                case "gamepad": ReadNames(name, p, b.GamepadButtons, InputNames.ButtonProblem); break;
                case "stick":
                    if (p.Value.ValueKind == JsonValueKind.Null) break;
                    var s = p.Value.ValueKind == JsonValueKind.String ? DataFile.GetString(p.Value, $"\"{name}\".stick") : null;
                    if (s is not ("left" or "right" or "up" or "down")) throw new FormatException($"\"{name}\".stick must be \"left\", \"right\", \"up\", \"down\" or null");
                    b.Stick = s;
                    break;
                default: throw new FormatException($"\"{name}\" has an unknown entry \"{p.Name}\" (the entries: keys, gamepad, stick)");
            }
        }
        return b;
    }

    private static void ReadNames(string control, JsonProperty p, List<string> into, Func<string, string?> problem)
    {
        if (p.Value.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{control}\".{p.Name} must be a list of names");
        foreach (var item in p.Value.EnumerateArray())
        {
            var s = item.ValueKind == JsonValueKind.String ? DataFile.GetString(item, $"\"{control}\".{p.Name}") : null;
            if (string.IsNullOrWhiteSpace(s)) throw new FormatException($"\"{control}\".{p.Name} holds something that is not a name");
            if (problem(s) is { } why) throw new FormatException($"\"{control}\".{p.Name}: {why}");
            into.Add(s);
        }
    }

    private static void Write(Utf8JsonWriter w, string name, ControlBinding b)
    {
        w.WriteStartObject(name);
        w.WriteStartArray("keys");
        foreach (var k in b.Keys) w.WriteStringValue(k);
        w.WriteEndArray();
        w.WriteStartArray("gamepad");
        foreach (var k in b.GamepadButtons) w.WriteStringValue(k);
        w.WriteEndArray();
        if (b.Stick is null) w.WriteNull("stick");
        else w.WriteString("stick", b.Stick);
        w.WriteEndObject();
    }
}
