/*
 * Turns script text into the list of ScriptCommand records that ScriptRunner plays. Parse hands
 * each line that holds a command to ParseLine, which picks a case by the first word; the helpers
 * below it check argument counts, numbers, times, controls, keys and file names, and throw on the
 * first bad value. The whole script is read before a step runs, so a typo in the last line stops
 * it at the start. Whether an object path exists is found out only when the step runs.
 */
using System.Globalization;
using System.Numerics;
using Capeworks.Platform.Input;

namespace Capeworks.Platform.Automation;

/// <summary>
/// Reads an automation script: one command per line, blank lines and lines starting with "#"
/// ignored. A line it cannot read is a <see cref="ScriptFailure"/> with its line number.
/// </summary>
public static class ScriptParser
{
    /// <summary>Control names accepted by press, release and hold (besides "key:NAME" and "pad:NAME").</summary>
    public static readonly IReadOnlyList<string> Controls = ["pointer", "right-pointer", "block", "dash-back", "dash-forward"];

    public static List<ScriptCommand> Parse(IEnumerable<string> lines)
    {
        var commands = new List<ScriptCommand>();
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            // Splitting text on '\n' leaves a '\r' behind on Windows line ends; kept, it would
            // become part of the text of type, log and expect-text.
            var line = raw.TrimEnd('\r', '\n');
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            // Only the start is trimmed, since trailing spaces belong to free text.
            commands.Add(ParseLine(n, line.TrimStart()));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int n, string line)
    {
        var space = line.IndexOf(' ');
        var word = space < 0 ? line.Trim() : line[..space];
        // Free text keeps its inner and trailing spaces; everything else is split into words.
        var rest = space < 0 ? "" : line[(space + 1)..];
        // Runs of spaces collapse here, so "wait  2" still has one argument, while an object path
        // containing a space counts as two.
        var args = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (word)
        {
            case "wait": Count(n, word, args, 1); return new(n, ScriptCommandKind.Wait) { Number = Seconds(n, args[0]) };
            case "frames":
                Count(n, word, args, 1);
                if (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 0)
                    throw new ScriptFailure(n, $"frames needs a whole number of frames, not \"{args[0]}\"");
                return new(n, ScriptCommandKind.Frames) { Number = frames };
            case "click": Count(n, word, args, 1); return new(n, ScriptCommandKind.Click) { Text = args[0] };
            case "press": Count(n, word, args, 1); return new(n, ScriptCommandKind.Press) { Text = Control(n, args[0]) };
            case "release": Count(n, word, args, 1); return new(n, ScriptCommandKind.Release) { Text = Control(n, args[0]) };
            case "hold": Count(n, word, args, 2); return new(n, ScriptCommandKind.Hold) { Text = Control(n, args[0]), Number = Seconds(n, args[1]) };
            case "drag":
                Count(n, word, args, 4);
                return new(n, ScriptCommandKind.Drag) { Text = args[0], Vector = new(Number(n, args[1]), Number(n, args[2])), Number = Seconds(n, args[3]) };
            case "type":
                if (rest.Length == 0) throw new ScriptFailure(n, "type needs the text to type");
                return new(n, ScriptCommandKind.Type) { Text = rest };
            case "key": Count(n, word, args, 1); return new(n, ScriptCommandKind.Key) { Text = Key(n, args[0]) };
            case "repeat": Count(n, word, args, 1); return new(n, ScriptCommandKind.Repeat) { Text = Key(n, args[0]) };
            case "move" or "pointer": Count(n, word, args, 2); return new(n, ScriptCommandKind.Move) { Vector = new(Number(n, args[0]), Number(n, args[1])) };
            case "stick":
                Count(n, word, args, 2);
                var stick = new Vector2(Number(n, args[0]), Number(n, args[1]));
                // Each axis is tested by itself, so the corner "1 1" passes.
                if (MathF.Abs(stick.X) > 1 || MathF.Abs(stick.Y) > 1) throw new ScriptFailure(n, "stick positions lie within -1..1");
                return new(n, ScriptCommandKind.Stick) { Vector = stick };
            case "scroll": Count(n, word, args, 1); return new(n, ScriptCommandKind.Scroll) { Number = Number(n, args[0]) };
            case "screenshot": Count(n, word, args, 1); return new(n, ScriptCommandKind.Screenshot) { Text = ScreenshotName(n, args[0]) };
            case "expect-active": Count(n, word, args, 1); return new(n, ScriptCommandKind.ExpectActive) { Text = args[0] };
            case "expect-inactive": Count(n, word, args, 1); return new(n, ScriptCommandKind.ExpectInactive) { Text = args[0] };
            case "expect-text":
                if (args.Length < 1) throw new ScriptFailure(n, "expect-text needs a path and the text");
                // Cuts the path and one separating space off the front and keeps later spaces: in
                // "A/B Hi there" the path has 3 characters, so the text starts at index 4, "Hi
                // there". With nothing after the path, the expected text is empty.
                var afterPath = rest.TrimStart();
                afterPath = afterPath.Length > args[0].Length ? afterPath[(args[0].Length + 1)..] : "";
                return new(n, ScriptCommandKind.ExpectText) { Text = args[0], Extra = afterPath };
            case "wait-active": Count(n, word, args, 2); return new(n, ScriptCommandKind.WaitActive) { Text = args[0], Number = Seconds(n, args[1]) };
            case "log": return new(n, ScriptCommandKind.Log) { Text = rest };
            case "quit": Count(n, word, args, 0); return new(n, ScriptCommandKind.Quit);
            default: throw new ScriptFailure(n, $"unknown command \"{word}\"");
        }
    }

    /// <summary>
    /// Has to run before a case indexes args: a missing word then ends in a ScriptFailure with its
    /// line number instead of an index error.
    /// </summary>
    private static void Count(int n, string word, string[] args, int expected)
    {
        if (args.Length != expected)
            throw new ScriptFailure(n, $"{word} takes {expected} argument{(expected == 1 ? "" : "s")}, not {args.Length}");
    }

    private static float Number(int n, string s)
    {
        // The invariant culture reads "0.5" alike on every machine. TryParse accepts "NaN", so the
        // finite test must turn it away: comparisons with NaN are false, and it would slip through
        // the negative-time and stick range checks.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ScriptFailure(n, $"\"{s}\" is not a number");
        return v;
    }

    private static float Seconds(int n, string s)
    {
        var v = Number(n, s);
        if (v < 0) throw new ScriptFailure(n, $"a time cannot be negative ({s})");
        return v;
    }

    /// <summary>
    /// Returns the name unchanged, prefix included, because ScriptRunner.SetControl branches on
    /// "key:" and "pad:". Names such as "block" are looked up in the control bindings only when the
    /// step runs.
    /// </summary>
    private static string Control(int n, string s)
    {
        if (Controls.Contains(s)) return s;
        // A key or button no device has would be pressed and released silently, and the step would prove nothing.
        if (s.StartsWith("key:", StringComparison.Ordinal) && s.Length > 4)
        {
            // Called for its exception alone; the name it returns lacks the prefix.
            Key(n, s[4..]);
            return s;
        }
        if (s.StartsWith("pad:", StringComparison.Ordinal) && s.Length > 4)
        {
            if (InputNames.ButtonProblem(s[4..]) is { } why) throw new ScriptFailure(n, why);
            return s;
        }
        throw new ScriptFailure(n, $"unknown control \"{s}\" (pointer, right-pointer, block, dash-back, dash-forward, key:NAME, pad:NAME)");
    }

    private static string Key(int n, string name) =>
        InputNames.KeyProblem(name) is { } why ? throw new ScriptFailure(n, why) : name;

    /// <summary>A screenshot goes into the host's output folder: a plain relative .png name, never a way out of it.</summary>
    private static string ScreenshotName(int n, string s)
    {
        // Backslashes are refused because Split looks only at '/', and a ".." behind one would go
        // unnoticed. "shots/a.png" passes; "../a.png" and "shots//a.png" do not.
        var bad = Path.IsPathRooted(s) || s.Contains('\\') || s.Split('/').Any(p => p is "" or "." or "..")
                  || s.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || !s.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        if (bad) throw new ScriptFailure(n, $"screenshot needs a relative .png file name inside the output folder, not \"{s}\"");
        return s;
    }
}
