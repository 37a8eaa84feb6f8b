using Capeworks.Platform.Input;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// What a lesson's hint says: its title and line, and the key caps of the device the player uses, taken
/// from the controls as the player has bound them (so a rebound key is the one shown).
/// </summary>
public static class TutorialHintTexts
{
    /// <summary>At most this many alternatives are shown side by side.</summary>
    public const int MaxCaps = 2;

    /// <summary>Shown on a cap when the player has bound nothing on that device.</summary>
    public const string NotSet = "NOT SET";

    public static string Title(TutorialLesson lesson) => lesson switch
    {
        TutorialLesson.DashBack => "DASH BACK",
        TutorialLesson.DashAttack => "DASH ATTACK",
        TutorialLesson.Block => "BLOCK",
        _ => "PUNCH",
    };

    public static string Caption(TutorialLesson lesson) => lesson switch
    {
        TutorialLesson.DashBack => "Leap back, out of your rival's reach.",
        TutorialLesson.DashAttack => "Dash in and strike in one move.",
        TutorialLesson.Block => "Guard up: a blocked punch costs nothing.",
        _ => "Punch to start the fight for real!",
    };

    public static string DeviceName(FocusDevice device) => device switch
    {
        FocusDevice.Keyboard => "KEYBOARD",
        FocusDevice.Gamepad => "GAMEPAD",
        _ => "MOUSE",
    };

    /// <summary>The caps to show for <paramref name="lesson"/> on <paramref name="device"/>, into <paramref name="caps"/> (cleared first).</summary>
    public static void Caps(TutorialLesson lesson, FocusDevice device, ControlBindings bindings, List<string> caps)
    {
        caps.Clear();
        if (device == FocusDevice.Pointer)
        {
            caps.Add(lesson switch
            {
                TutorialLesson.DashBack => "«",
                TutorialLesson.DashAttack => "»",
                TutorialLesson.Block => "RIGHT CLICK",
                _ => "CLICK",
            });
            if (lesson is TutorialLesson.DashBack or TutorialLesson.DashAttack) caps.Add(lesson == TutorialLesson.DashBack ? "SWIPE LEFT" : "SWIPE RIGHT");
            return;
        }
        var binding = lesson switch
        {
            TutorialLesson.DashBack => bindings.DashBack,
            TutorialLesson.DashAttack => bindings.DashForward,
            TutorialLesson.Block => bindings.Guard,
            _ => bindings.Punch,
        };
        if (device == FocusDevice.Keyboard)
        {
            foreach (var key in binding.Keys)
                if (caps.Count < MaxCaps) caps.Add(KeyName(key));
            // Without a guard key the block key still blocks, together with a click.
            if (caps.Count == 0 && lesson == TutorialLesson.Block && bindings.Block.Keys.Count > 0) caps.Add(KeyName(bindings.Block.Keys[0]) + " + CLICK");
        }
        else
        {
            foreach (var button in binding.GamepadButtons)
                if (caps.Count < MaxCaps) caps.Add(ButtonName(button));
            if (caps.Count < MaxCaps && binding.Stick is { } stick) caps.Add("STICK " + stick.ToUpperInvariant());
        }
        if (caps.Count == 0) caps.Add(NotSet);
    }

    /// <summary>A key as its cap reads: the name in capitals, a few long ones shortened (the font has no arrow signs).</summary>
    public static string KeyName(string key) => key switch
    {
        "Escape" => "ESC",
        "LeftShift" or "RightShift" => "SHIFT",
        "LeftControl" or "RightControl" => "CTRL",
        "LeftAlt" or "RightAlt" => "ALT",
        _ when key.StartsWith("Kp", StringComparison.Ordinal) && key.Length > 2 => "NUM " + key[2..].ToUpperInvariant(),
        _ => key.ToUpperInvariant(),
    };

    /// <summary>A gamepad button by the short name printed on most pads.</summary>
    public static string ButtonName(string button) => button switch
    {
        "LeftShoulder" => "LB",
        "RightShoulder" => "RB",
        "LeftTrigger" => "LT",
        "RightTrigger" => "RT",
        "LeftStick" => "L3",
        "RightStick" => "R3",
        "DPadLeft" => "D-PAD LEFT",
        "DPadRight" => "D-PAD RIGHT",
        "DPadUp" => "D-PAD UP",
        "DPadDown" => "D-PAD DOWN",
        _ => button.ToUpperInvariant(),
    };
}
