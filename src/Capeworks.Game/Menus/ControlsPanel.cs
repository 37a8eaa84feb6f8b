using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.Logging;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>
/// The moves panel's rebinding: each fight control shows its keys and gamepad buttons; "set"
/// waits for the next key or button pressed (Escape and B cancel, the menus' Enter and A are not
/// taken) and makes it the control's first one, saved to controls.json at once. A key or button
/// another control answers to is refused, with the other control named on the listening screen,
/// and the panel keeps listening: one press never does two things in a fight.
/// </summary>
public sealed class ControlsPanel : Component
{
    private static readonly HashSet<string> s_reserved = new(StringComparer.Ordinal) { "Escape", "Enter", "KpEnter", "F11" };
    private static readonly HashSet<string> s_reservedPad = new(StringComparer.Ordinal) { "A", "B", "Start", "Guide" };

    public List<(string Control, Text Keys, Text Pad)> Rows { get; } = [];

    public GameObject? listening;

    /// <summary>The line on the listening screen that says what to press, or why a press was refused.</summary>
    public Text? prompt;

    public const string KeyPrompt = "Press a key...\nEscape cancels";
    public const string PadPrompt = "Press a gamepad button...\nB cancels";

    private string? _control;
    private bool _pad;
    private int _sinceFrame;
    private readonly HashSet<string> _padBefore = new(StringComparer.Ordinal);

    public string? ListeningFor => _control;

    protected override void OnEnable() => Refresh();

    public void ListenForKey(string control) => Listen(control, pad: false);

    public void ListenForPad(string control) => Listen(control, pad: true);

    public void StopListening()
    {
        _control = null;
        listening?.SetActive(false);
    }

    public void RestoreDefaults()
    {
        var state = GameInput.State;
        state.Bindings = ControlBindings.Defaults();
        Write(state.Bindings);
        Refresh();
    }

    protected override void Update()
    {
        if (_control is null) return;
        var engine = Engine.Require();
        if (engine.Clock.FrameCount <= _sinceFrame)
        {
            CopyPad(engine.RawInput.GamepadButtonsDown);
            return;
        }
        var state = GameInput.State;
        var binding = state.Bindings.Find(_control);
        if (binding is null)
        {
            StopListening();
            return;
        }
        string? chosen = null;
        if (!_pad)
        {
            foreach (var key in engine.RawInput.KeysDown)
                if (state.GetKeyDown(key) && !s_reserved.Contains(key)) { chosen = key; break; }
        }
        else
        {
            foreach (var button in engine.RawInput.GamepadButtonsDown)
                if (!_padBefore.Contains(button) && !s_reservedPad.Contains(button)) { chosen = button; break; }
            CopyPad(engine.RawInput.GamepadButtonsDown);
        }
        if (chosen is null) return;
        var list = _pad ? binding.GamepadButtons : binding.Keys;
        // One the control has already (block and guard share their trigger from the start) is kept.
        if (!list.Contains(chosen) && UsedElsewhere(state.Bindings, _control, chosen, _pad) is { } other)
        {
            var what = _pad ? "button" : "key";
            Debug.Log($"Control \"{_control}\" was not given {chosen}: \"{other}\" answers to it");
            if (prompt is not null) prompt.Value = $"{chosen} already does {Title(other)}.\nPress another {what}, or {(_pad ? "B" : "Escape")} to cancel";
            return;
        }
        list.Remove(chosen);
        list.Insert(0, chosen);
        Debug.Log($"Control \"{_control}\" now answers to {chosen}");
        Write(state.Bindings);
        StopListening();
        Refresh();
    }

    /// <summary>The control other than <paramref name="control"/> that answers to <paramref name="name"/>, or null.</summary>
    private static string? UsedElsewhere(ControlBindings bindings, string control, string name, bool pad)
    {
        foreach (var other in s_controls)
        {
            if (other == control || bindings.Find(other) is not { } b) continue;
            if ((pad ? b.GamepadButtons : b.Keys).Contains(name)) return other;
        }
        return null;
    }

    private static readonly string[] s_controls =
    [
        ControlBindings.BlockName, ControlBindings.DashBackName, ControlBindings.DashForwardName, ControlBindings.GuardName,
        ControlBindings.PunchName, ControlBindings.SuperPowerName, ControlBindings.PauseName,
    ];

    /// <summary>A control's name as the panel and the fight show it.</summary>
    public static string Title(string control) => control switch
    {
        ControlBindings.BlockName => "Block",
        ControlBindings.DashBackName => "Dash back",
        ControlBindings.DashForwardName => "Dash forward",
        ControlBindings.GuardName => "Guard",
        ControlBindings.PunchName => "Punch",
        ControlBindings.SuperPowerName => "Super power",
        ControlBindings.PauseName => "Pause",
        _ => control,
    };

    private void CopyPad(HashSet<string> now)
    {
        _padBefore.Clear();
        _padBefore.UnionWith(now);
    }

    private void Listen(string control, bool pad)
    {
        _control = control;
        _pad = pad;
        _sinceFrame = Engine.Require().Clock.FrameCount;
        if (prompt is not null) prompt.Value = pad ? PadPrompt : KeyPrompt;
        listening?.SetActive(true);
    }

    private void Refresh()
    {
        if (Engine.Require().Services.Get<InputState>() is null) return;
        var bindings = GameInput.State.Bindings;
        foreach (var (control, keys, pad) in Rows)
        {
            var b = bindings.Find(control);
            keys.Value = b is null || b.Keys.Count == 0 ? "Keys: none" : "Keys: " + string.Join(", ", b.Keys);
            var buttons = b is null ? [] : b.GamepadButtons.ToList();
            if (b?.Stick is { } stick) buttons.Add("stick " + stick);
            pad.Value = buttons.Count == 0 ? "Pad: none" : "Pad: " + string.Join(", ", buttons);
        }
    }

    private static void Write(ControlBindings bindings)
    {
        try
        {
            Engine.Require().Files.WriteAllBytes("/" + ControlBindings.FileName, bindings.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{ControlBindings.FileName} could not be saved ({e.Message}); the new control lasts until the game quits");
        }
    }
}
