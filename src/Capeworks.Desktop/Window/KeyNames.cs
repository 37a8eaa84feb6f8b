using Raylib_cs;

namespace Capeworks.Desktop.Window;

/// <summary>
/// The plain names the engine's raw input uses for keys and gamepad buttons. Key names follow the
/// key's label ("A", "Space", "Left", "F11"); the digit row is "0" to "9"; the keypad is "Kp0" ...
/// </summary>
public static class KeyNames
{
    public static IReadOnlyList<(KeyboardKey Key, string Name)> Keys { get; } = BuildKeys();

    public static IReadOnlyList<(GamepadButton Button, string Name)> GamepadButtons { get; } =
    [
        (GamepadButton.RightFaceDown, "A"),
        (GamepadButton.RightFaceRight, "B"),
        (GamepadButton.RightFaceLeft, "X"),
        (GamepadButton.RightFaceUp, "Y"),
        (GamepadButton.LeftTrigger1, "LeftShoulder"),
        (GamepadButton.RightTrigger1, "RightShoulder"),
        (GamepadButton.LeftTrigger2, "LeftTrigger"),
        (GamepadButton.RightTrigger2, "RightTrigger"),
        (GamepadButton.LeftFaceUp, "DPadUp"),
        (GamepadButton.LeftFaceDown, "DPadDown"),
        (GamepadButton.LeftFaceLeft, "DPadLeft"),
        (GamepadButton.LeftFaceRight, "DPadRight"),
        (GamepadButton.MiddleLeft, "Back"),
        (GamepadButton.Middle, "Guide"),
        (GamepadButton.MiddleRight, "Start"),
        (GamepadButton.LeftThumb, "LeftStick"),
        (GamepadButton.RightThumb, "RightStick"),
    ];

    public static string? NameOf(KeyboardKey key)
    {
        foreach (var (k, n) in Keys)
            if (k == key) return n;
        return null;
    }

    private static (KeyboardKey, string)[] BuildKeys()
    {
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        var list = new List<(KeyboardKey, string)>();
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            // Null is no key; Back, Menu and the volume keys exist on phones only.
            if (key is KeyboardKey.Null or KeyboardKey.Back or KeyboardKey.Menu or KeyboardKey.VolumeUp or KeyboardKey.VolumeDown) continue;
            var name = key.ToString();
            var digit = Array.IndexOf(digits, name);
            list.Add((key, digit >= 0 ? digit.ToString(System.Globalization.CultureInfo.InvariantCulture) : name));
        }
        return [.. list];
    }
}
