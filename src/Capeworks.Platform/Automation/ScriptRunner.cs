using System.Numerics;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Input;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Automation;

/// <summary>
/// Plays an automation script through the real input path: before every frame it writes the
/// engine's <see cref="RawInput"/> as a player would (a click is the pointer moved to the object's
/// screen centre, pressed for one frame, released the next), so a covered or disabled button does
/// not fire and the script fails there. The host calls <see cref="BeforeFrame"/> once per frame
/// before stepping the engine, and stops polling its own devices while the script runs.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<ScriptCommand> _commands;
    private readonly RawInput _state = new();
    private int _index;
    private int _phase;
    private float _startTime;
    private int _framesLeft;
    private Vector2 _from;
    private int _pressFrame;
    private GameObject? _target;

    /// <summary>Parses the script; a line it cannot read throws a <see cref="ScriptFailure"/>.</summary>
    public ScriptRunner(IEnumerable<string> lines) => _commands = ScriptParser.Parse(lines);

    public static ScriptRunner FromFile(string path) => new(File.ReadAllLines(path));

    public static ScriptRunner FromText(string text) => new(text.Split('\n'));

    public IReadOnlyList<ScriptCommand> Commands => _commands;

    /// <summary>Called with the file name of a screenshot command; the host captures the next presented frame into it. Without it, screenshots are logged and skipped.</summary>
    public Action<string>? ScreenshotHandler { get; set; }

    public bool IsFinished { get; private set; }

    /// <summary>Why the script stopped early, or null.</summary>
    public ScriptFailure? Failure { get; private set; }

    /// <summary>
    /// The line number of the first command that has not started, or null when every command has: a
    /// session that ends (the game quits, a time limit) while this is set did not run the whole script.
    /// </summary>
    public int? FirstLineNotRun
    {
        get
        {
            var next = _phase == 0 ? _index : _index + 1;
            return next < _commands.Count ? _commands[next].Line : null;
        }
    }

    /// <summary>Runs commands until one needs frames to pass, then writes this frame's raw input.</summary>
    public void BeforeFrame(Engine engine)
    {
        if (IsFinished) return;
        try
        {
            while (_index < _commands.Count)
            {
                if (!Execute(engine, _commands[_index])) break;
                _index++;
                _phase = 0;
                if (IsFinished) break;
            }
            if (_index >= _commands.Count) IsFinished = true;
        }
        catch (ScriptFailure failure)
        {
            Failure = failure;
            IsFinished = true;
            engine.Log.Write("Script failed at " + failure.Message);
        }
        engine.RawInput.CopyFrom(_state);
        _state.TypedChars.Clear();
        _state.KeysRepeated.Clear();
        _state.ScrollDelta = 0;
    }

    /// <summary>Steps <paramref name="host"/> until the script ends; answers the failure, or null when every step held.</summary>
    public ScriptFailure? RunHeadless(HeadlessHost host, int maxFrames = 1_000_000)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            BeforeFrame(host.Engine);
            if (IsFinished || host.Engine.QuitRequested) return Failure;
            host.Step();
        }
        Failure = new ScriptFailure(_index < _commands.Count ? _commands[_index].Line : 0, $"the script did not end within {maxFrames} frames");
        IsFinished = true;
        return Failure;
    }

    /// <summary>Carries out (part of) one command; true when it is done and the next may run in the same frame.</summary>
    private bool Execute(Engine engine, ScriptCommand c)
    {
        var now = engine.Clock.UnscaledTime;
        switch (c.Kind)
        {
            case ScriptCommandKind.Wait:
                if (_phase++ == 0) _startTime = now;
                return now - _startTime >= c.Number - 1e-4f;
            case ScriptCommandKind.Frames:
                if (_phase++ == 0) _framesLeft = (int)c.Number;
                if (_framesLeft == 0) return true;
                _framesLeft--;
                return false;
            case ScriptCommandKind.Click: return Click(engine, c);
            case ScriptCommandKind.Drag: return Drag(engine, c, now);
            case ScriptCommandKind.Press: SetControl(engine, c, true); return true;
            case ScriptCommandKind.Release: SetControl(engine, c, false); return true;
            case ScriptCommandKind.Hold:
                // Down for at least one frame, so even "hold X 0" is a press the game sees.
                if (_phase++ == 0) { SetControl(engine, c, true); _startTime = now; return false; }
                if (now - _startTime < c.Number - 1e-4f) return false;
                SetControl(engine, c, false);
                return true;
            case ScriptCommandKind.Key:
                if (_phase++ == 0) { _state.KeysDown.Add(c.Text); return false; }
                _state.KeysDown.Remove(c.Text);
                return true;
            case ScriptCommandKind.Type:
                foreach (var rune in c.Text.EnumerateRunes()) _state.TypedChars.Add(rune.Value);
                return true;
            case ScriptCommandKind.Repeat: _state.KeysRepeated.Add(c.Text); return true;
            case ScriptCommandKind.Move: _state.PointerPosition = c.Vector; return true;
            case ScriptCommandKind.Stick: _state.GamepadStick = c.Vector; return true;
            case ScriptCommandKind.Scroll: _state.ScrollDelta = c.Number; return true;
            case ScriptCommandKind.Screenshot:
                if (ScreenshotHandler is { } shot) shot(c.Text);
                else engine.Log.Write($"Script: no screenshot support here, skipped {c.Text}");
                return true;
            case ScriptCommandKind.ExpectActive:
                if (!Resolve(engine, c).ActiveInHierarchy) throw new ScriptFailure(c.Line, $"{c.Text} is not active");
                return true;
            case ScriptCommandKind.ExpectInactive:
                if (Resolve(engine, c).ActiveInHierarchy) throw new ScriptFailure(c.Line, $"{c.Text} is active");
                return true;
            case ScriptCommandKind.ExpectText:
                var shown = TextOf(Resolve(engine, c)) ?? throw new ScriptFailure(c.Line, $"{c.Text} has no text label or field");
                if (shown != c.Extra) throw new ScriptFailure(c.Line, $"{c.Text} shows \"{shown}\", expected \"{c.Extra}\"");
                return true;
            case ScriptCommandKind.WaitActive:
                if (_phase++ == 0) _startTime = now;
                if (ObjectPath.Find(engine, c.Text) is { ActiveInHierarchy: true }) return true;
                if (now - _startTime >= c.Number - 1e-4f) throw new ScriptFailure(c.Line, $"{c.Text} did not become active within {c.Number} s");
                return false;
            case ScriptCommandKind.Log: engine.Log.Write("Script: " + c.Text); return true;
            case ScriptCommandKind.Quit:
                engine.RequestQuit();
                IsFinished = true;
                return true;
            default: throw new ScriptFailure(c.Line, $"{c.Kind} is not supported");
        }
    }

    private bool Click(Engine engine, ScriptCommand c)
    {
        switch (_phase++)
        {
            case 0:
                _target = Resolve(engine, c);
                _from = ScriptTargets.ScreenCentre(c, _target);
                _state.PointerPosition = _from;
                _state.LeftButton = true;
                // The press is seen by the next frame, whose number is one more than now.
                _pressFrame = engine.Clock.FrameCount + 1;
                return false;
            case 1:
                _state.LeftButton = false;
                return false;
            default:
                ScriptTargets.CheckClick(engine, c, _target!, _pressFrame);
                return true;
        }
    }

    private bool Drag(Engine engine, ScriptCommand c, float now)
    {
        switch (_phase)
        {
            case 0:
                _target = Resolve(engine, c);
                _from = ScriptTargets.ScreenCentre(c, _target);
                _state.PointerPosition = _from;
                _state.LeftButton = true;
                _startTime = now;
                _phase = 1;
                return false;
            case 1:
                var t = c.Number <= 0 ? 1f : MathF.Min(1f, (now - _startTime) / c.Number);
                if (c.Number > 0 && (now - _startTime) >= c.Number - 1e-4f) t = 1f;
                _state.PointerPosition = _from + c.Vector * t;
                if (t >= 1f) _phase = 2;
                return false;
            case 2:
                _state.LeftButton = false;
                _phase = 3;
                return false;
            default:
                return true;
        }
    }

    private void SetControl(Engine engine, ScriptCommand c, bool down)
    {
        switch (c.Text)
        {
            case "pointer": _state.LeftButton = down; return;
            case "right-pointer": _state.RightButton = down; return;
        }
        if (c.Text.StartsWith("key:", StringComparison.Ordinal)) { Set(_state.KeysDown, c.Text[4..], down); return; }
        if (c.Text.StartsWith("pad:", StringComparison.Ordinal)) { Set(_state.GamepadButtonsDown, c.Text[4..], down); return; }
        var bindings = engine.Services.Get<InputState>()?.Bindings ?? ControlBindings.Defaults();
        var binding = bindings.Find(c.Text) ?? throw new ScriptFailure(c.Line, $"unknown control \"{c.Text}\"");
        if (binding.Keys.Count > 0) Set(_state.KeysDown, binding.Keys[0], down);
        else if (binding.GamepadButtons.Count > 0) Set(_state.GamepadButtonsDown, binding.GamepadButtons[0], down);
        else throw new ScriptFailure(c.Line, $"\"{c.Text}\" has no key or gamepad button bound in {ControlBindings.FileName}");
    }

    private static void Set(HashSet<string> set, string name, bool down)
    {
        if (down) set.Add(name);
        else set.Remove(name);
    }

    private static GameObject Resolve(Engine engine, ScriptCommand c) =>
        ObjectPath.Find(engine, c.Text) ?? throw new ScriptFailure(c.Line, $"no object at path {c.Text}");

    private static string? TextOf(GameObject obj)
    {
        if (obj.GetComponent<UI.InputField>() is { } field) return field.Text;
        if (obj.GetComponent<UI.Text>() is { } label) return label.Value;
        return null;
    }
}
