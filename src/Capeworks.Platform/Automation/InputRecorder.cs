using System.Globalization;
using System.Text;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Automation;

/// <summary>
/// Watches the raw input of every frame and writes it as a script with frame-exact waits
/// ("frames N" between changes; "move", "press"/"release" of controls and keys, "type", "repeat",
/// "stick", "scroll"), so a played session replays as a test through <see cref="ScriptRunner"/>.
/// Attach it first thing in the Input phase (or call <see cref="Capture"/> before every frame).
/// </summary>
public sealed class InputRecorder : IFrameSystem
{
    private static readonly Comparison<string> s_ordinal = string.CompareOrdinal;

    private readonly List<string> _lines = [];
    private readonly RawInput _previous = new();
    private readonly List<string> _scratch = [];
    private int _pendingFrames;

    public IReadOnlyList<string> Lines => _lines;

    public int FrameCount { get; private set; }

    public static InputRecorder Attach(Engine engine)
    {
        var recorder = new InputRecorder();
        engine.AddSystem(FramePhase.Input, recorder);
        return recorder;
    }

    public void Run(Engine engine) => Capture(engine.RawInput);

    /// <summary>Records one frame's raw input.</summary>
    public void Capture(RawInput raw)
    {
        var start = _lines.Count;
        if (raw.PointerPosition != _previous.PointerPosition) Emit($"move {F(raw.PointerPosition.X)} {F(raw.PointerPosition.Y)}");
        if (raw.LeftButton != _previous.LeftButton) Emit((raw.LeftButton ? "press" : "release") + " pointer");
        if (raw.RightButton != _previous.RightButton) Emit((raw.RightButton ? "press" : "release") + " right-pointer");
        Changes(raw.KeysDown, _previous.KeysDown, "key:");
        Changes(raw.GamepadButtonsDown, _previous.GamepadButtonsDown, "pad:");
        if (raw.GamepadStick != _previous.GamepadStick) Emit($"stick {F(raw.GamepadStick.X)} {F(raw.GamepadStick.Y)}");
        if (raw.ScrollDelta != 0) Emit($"scroll {F(raw.ScrollDelta)}");
        foreach (var key in Sorted(raw.KeysRepeated)) Emit("repeat " + key);
        if (raw.TypedChars.Count > 0)
        {
            var text = new StringBuilder();
            foreach (var cp in raw.TypedChars)
                if (cp >= 32 && cp != 127 && Rune.IsValid(cp)) text.Append(char.ConvertFromUtf32(cp));
            if (text.Length > 0) Emit("type " + text);
        }
        // The waits go in front of this frame's changes: everything before ran for that many frames.
        if (_lines.Count > start && _pendingFrames > 0)
        {
            _lines.Insert(start, $"frames {_pendingFrames}");
            _pendingFrames = 0;
        }
        _pendingFrames++;
        FrameCount++;
        _previous.CopyFrom(raw);
    }

    /// <summary>The script so far, ending with the wait for the frames since the last change.</summary>
    public string[] ToScript()
    {
        var script = new List<string>(_lines.Count + 2) { $"# recorded input, {FrameCount} frames" };
        script.AddRange(_lines);
        if (_pendingFrames > 0) script.Add($"frames {_pendingFrames}");
        return [.. script];
    }

    public void Save(string path) => Storage.AtomicFile.WriteAllText(path, string.Join('\n', ToScript()) + "\n");

    private void Changes(HashSet<string> now, HashSet<string> before, string prefix)
    {
        foreach (var k in Sorted(before)) if (!now.Contains(k)) Emit($"release {prefix}{k}");
        foreach (var k in Sorted(now)) if (!before.Contains(k)) Emit($"press {prefix}{k}");
    }

    /// <summary>The set in a fixed order, in a list reused by the next call: walk it before calling again.</summary>
    private List<string> Sorted(HashSet<string> set)
    {
        _scratch.Clear();
        foreach (var s in set) _scratch.Add(s);
        // A cached Comparison: sorting with an IComparer wraps it in a new delegate every call.
        _scratch.Sort(s_ordinal);
        return _scratch;
    }

    private void Emit(string line) => _lines.Add(line);

    /// <summary>Shortest text that reads back to the same float, so replays are exact.</summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
