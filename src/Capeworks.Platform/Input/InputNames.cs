namespace Capeworks.Platform.Input;

/// <summary>
/// Every key and gamepad button name the raw input can carry. Hosts report keys and buttons by these
/// names only, and controls.json and automation scripts may name nothing else: a misspelt name ("Spaec")
/// would otherwise bind or press a key that never exists and fail silently.
/// </summary>
public static class InputNames
{
    /// <summary>Key names: letters, digits, punctuation by name, editing and arrow keys, modifiers, F1 … F12, the keypad.</summary>
    public static IReadOnlySet<string> Keys { get; } = new HashSet<string>(
    [
        "Space", "Apostrophe", "Comma", "Minus", "Period", "Slash",
        "0", "1", "2", "3", "4", "5", "6", "7", "8", "9",
        "Semicolon", "Equal",
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M",
        "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
        "LeftBracket", "Backslash", "RightBracket", "Grave",
        "Escape", "Enter", "Tab", "Backspace", "Insert", "Delete",
        "Right", "Left", "Down", "Up", "PageUp", "PageDown", "Home", "End",
        "CapsLock", "ScrollLock", "NumLock", "PrintScreen", "Pause",
        "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F11", "F12",
        "Kp0", "Kp1", "Kp2", "Kp3", "Kp4", "Kp5", "Kp6", "Kp7", "Kp8", "Kp9",
        "KpDecimal", "KpDivide", "KpMultiply", "KpSubtract", "KpAdd", "KpEnter", "KpEqual",
        "LeftShift", "LeftControl", "LeftAlt", "LeftSuper", "RightShift", "RightControl", "RightAlt", "RightSuper",
        "KeyboardMenu",
    ], StringComparer.Ordinal);

    /// <summary>Gamepad button names, by position on a standard pad.</summary>
    public static IReadOnlySet<string> GamepadButtons { get; } = new HashSet<string>(
    [
        "A", "B", "X", "Y", "LeftShoulder", "RightShoulder", "LeftTrigger", "RightTrigger",
        "Back", "Guide", "Start", "DPadUp", "DPadDown", "DPadLeft", "DPadRight", "LeftStick", "RightStick",
    ], StringComparer.Ordinal);

    /// <summary>Why <paramref name="name"/> is no key, or null when it is one.</summary>
    public static string? KeyProblem(string name) =>
        Keys.Contains(name) ? null : $"no key is named \"{name}\"{Suggest(name, Keys)}";

    /// <summary>Why <paramref name="name"/> is no gamepad button, or null when it is one.</summary>
    public static string? ButtonProblem(string name) =>
        GamepadButtons.Contains(name) ? null : $"no gamepad button is named \"{name}\" (the buttons: {string.Join(", ", GamepadButtons)})";

    // A near miss in case ("space") or one letter off ("Spaec") is the usual slip; name the key meant.
    private static string Suggest(string name, IReadOnlySet<string> names)
    {
        var best = names.Where(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase) || Distance(n, name) <= 2)
            .OrderBy(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(n, name)).FirstOrDefault();
        return best is null ? " (see the key names in docs/controls.md)" : $" (did you mean \"{best}\"?)";
    }

    private static int Distance(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 2) return int.MaxValue;
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (char.ToUpperInvariant(a[i - 1]) == char.ToUpperInvariant(b[j - 1]) ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
