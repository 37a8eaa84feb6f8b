/*
 * Two lists pair SDL codes with names, and from them static initialisers fill two arrays indexed
 * by the code, so a lookup during event handling is one bounds check and one array read.
 * WindowInput.Handle passes each key or gamepad button event through NameOf and queues the name it
 * gets back; a code without a name is dropped there. Triggers arrive as axis events, so their
 * names stand apart from the button list and are queued by WindowInput itself. The tables are
 * filled once, when the class is initialised, and not changed by this code afterwards.
 */
using SDL;

namespace Capeworks.Desktop.Window;

/// <summary>
/// The plain names the engine's raw input uses for keys and gamepad buttons. Keys are physical
/// keys (scancodes), named after their label on a US layout ("A", "Space", "Left", "F11"), so
/// bindings stay on the same keys whatever the player's layout; the digit row is "0" to "9", the
/// keypad "Kp0" ... These are the names controls.json files already hold.
/// </summary>
public static class KeyNames
{
    /// <summary>
    /// Adding a key means adding a pair in BuildKeys, which feeds both this list and the lookup
    /// table. Changing an existing name would leave bindings already saved under the old one
    /// without a match.
    /// </summary>
    public static IReadOnlyList<(SDL_Scancode Key, string Name)> Keys { get; } = BuildKeys();

    /// <summary>
    /// Face buttons go by position, not by the label printed on the pad: the bottom one is "A" even
    /// where the pad shows another sign.
    /// </summary>
    public static IReadOnlyList<(SDL_GamepadButton Button, string Name)> GamepadButtons { get; } =
    [
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, "A"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, "B"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST, "X"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, "Y"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, "LeftShoulder"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, "RightShoulder"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, "DPadUp"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, "DPadDown"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, "DPadLeft"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT, "DPadRight"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK, "Back"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE, "Guide"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, "Start"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_STICK, "LeftStick"),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_STICK, "RightStick"),
    ];

    // After the lists above: static initialisers run in the order they are written.
    private static readonly string?[] s_byScancode = BuildScancodeNames();
    /// <summary>
    /// BuildButtonNames reads GamepadButtons, so moved above that list it would meet null and the
    /// class would fail to initialise.
    /// </summary>
    private static readonly string?[] s_byButton = BuildButtonNames();

    /// <summary>The triggers are axes on a gamepad; pressed past half way they count as these buttons.</summary>
    public const string LeftTrigger = "LeftTrigger";

    /// <summary>
    /// WindowInput queues this name when the axis value reaches TriggerThreshold and releases it
    /// when the value falls below.
    /// </summary>
    public const string RightTrigger = "RightTrigger";

    /// <summary>Every gamepad button name a binding may use (the triggers included).</summary>
    public static IEnumerable<string> GamepadButtonNames => GamepadButtons.Select(b => b.Name).Append(LeftTrigger).Append(RightTrigger);

    /// <summary>
    /// Null for a code outside the table and for one inside it that has no name. The cast to uint
    /// turns a negative code into a huge number, so one comparison covers both ends: -1 becomes
    /// 4294967295 and fails it.
    /// </summary>
    public static string? NameOf(SDL_Scancode key) => (uint)key < (uint)s_byScancode.Length ? s_byScancode[(int)key] : null;

    /// <summary>
    /// Same check as for keys; SDL's invalid button is -1 and so gives null.
    /// </summary>
    public static string? NameOf(SDL_GamepadButton button) => (uint)button < (uint)s_byButton.Length ? s_byButton[(int)button] : null;

    /// <summary>
    /// Runs of neighbouring scancodes are counted out, the rest listed one by one. A scancode
    /// entered twice would take its later name in the lookup table, while the list would show both.
    /// </summary>
    private static (SDL_Scancode, string)[] BuildKeys()
    {
        var list = new List<(SDL_Scancode, string)>();
        // SDL numbers the letters without gaps, so 'C' is SDL_SCANCODE_A + 2.
        for (var c = 'A'; c <= 'Z'; c++) list.Add((SDL_Scancode.SDL_SCANCODE_A + (c - 'A'), c.ToString()));
        // The digit row runs 1 ... 9, 0 in scancode order.
        for (var d = 1; d <= 9; d++) list.Add((SDL_Scancode.SDL_SCANCODE_1 + (d - 1), Digit(d)));
        list.Add((SDL_Scancode.SDL_SCANCODE_0, "0"));
        // Stops at F12 because SDL's F13 does not follow it directly; a longer loop would put
        // names on other keys.
        for (var f = 1; f <= 12; f++) list.Add((SDL_Scancode.SDL_SCANCODE_F1 + (f - 1), "F" + Digit(f)));
        for (var d = 1; d <= 9; d++) list.Add((SDL_Scancode.SDL_SCANCODE_KP_1 + (d - 1), "Kp" + Digit(d)));
        list.Add((SDL_Scancode.SDL_SCANCODE_KP_0, "Kp0"));
        list.AddRange(
        [
            (SDL_Scancode.SDL_SCANCODE_SPACE, "Space"),
            (SDL_Scancode.SDL_SCANCODE_LEFT, "Left"),
            (SDL_Scancode.SDL_SCANCODE_RIGHT, "Right"),
            (SDL_Scancode.SDL_SCANCODE_UP, "Up"),
            (SDL_Scancode.SDL_SCANCODE_DOWN, "Down"),
            (SDL_Scancode.SDL_SCANCODE_RETURN, "Enter"),
            (SDL_Scancode.SDL_SCANCODE_ESCAPE, "Escape"),
            (SDL_Scancode.SDL_SCANCODE_BACKSPACE, "Backspace"),
            (SDL_Scancode.SDL_SCANCODE_DELETE, "Delete"),
            (SDL_Scancode.SDL_SCANCODE_INSERT, "Insert"),
            (SDL_Scancode.SDL_SCANCODE_HOME, "Home"),
            (SDL_Scancode.SDL_SCANCODE_END, "End"),
            (SDL_Scancode.SDL_SCANCODE_PAGEUP, "PageUp"),
            (SDL_Scancode.SDL_SCANCODE_PAGEDOWN, "PageDown"),
            (SDL_Scancode.SDL_SCANCODE_TAB, "Tab"),
            (SDL_Scancode.SDL_SCANCODE_LSHIFT, "LeftShift"),
            (SDL_Scancode.SDL_SCANCODE_RSHIFT, "RightShift"),
            (SDL_Scancode.SDL_SCANCODE_LCTRL, "LeftControl"),
            (SDL_Scancode.SDL_SCANCODE_RCTRL, "RightControl"),
            (SDL_Scancode.SDL_SCANCODE_LALT, "LeftAlt"),
            (SDL_Scancode.SDL_SCANCODE_RALT, "RightAlt"),
            (SDL_Scancode.SDL_SCANCODE_LGUI, "LeftSuper"),
            (SDL_Scancode.SDL_SCANCODE_RGUI, "RightSuper"),
            (SDL_Scancode.SDL_SCANCODE_APPLICATION, "KeyboardMenu"),
            (SDL_Scancode.SDL_SCANCODE_APOSTROPHE, "Apostrophe"),
            (SDL_Scancode.SDL_SCANCODE_COMMA, "Comma"),
            (SDL_Scancode.SDL_SCANCODE_MINUS, "Minus"),
            (SDL_Scancode.SDL_SCANCODE_PERIOD, "Period"),
            (SDL_Scancode.SDL_SCANCODE_SLASH, "Slash"),
            (SDL_Scancode.SDL_SCANCODE_SEMICOLON, "Semicolon"),
            (SDL_Scancode.SDL_SCANCODE_EQUALS, "Equal"),
            (SDL_Scancode.SDL_SCANCODE_LEFTBRACKET, "LeftBracket"),
            (SDL_Scancode.SDL_SCANCODE_BACKSLASH, "Backslash"),
            (SDL_Scancode.SDL_SCANCODE_RIGHTBRACKET, "RightBracket"),
            (SDL_Scancode.SDL_SCANCODE_GRAVE, "Grave"),
            (SDL_Scancode.SDL_SCANCODE_CAPSLOCK, "CapsLock"),
            (SDL_Scancode.SDL_SCANCODE_SCROLLLOCK, "ScrollLock"),
            (SDL_Scancode.SDL_SCANCODE_NUMLOCKCLEAR, "NumLock"),
            (SDL_Scancode.SDL_SCANCODE_PRINTSCREEN, "PrintScreen"),
            (SDL_Scancode.SDL_SCANCODE_PAUSE, "Pause"),
            (SDL_Scancode.SDL_SCANCODE_KP_PERIOD, "KpDecimal"),
            (SDL_Scancode.SDL_SCANCODE_KP_DIVIDE, "KpDivide"),
            (SDL_Scancode.SDL_SCANCODE_KP_MULTIPLY, "KpMultiply"),
            (SDL_Scancode.SDL_SCANCODE_KP_MINUS, "KpSubtract"),
            (SDL_Scancode.SDL_SCANCODE_KP_PLUS, "KpAdd"),
            (SDL_Scancode.SDL_SCANCODE_KP_EQUALS, "KpEqual"),
            (SDL_Scancode.SDL_SCANCODE_KP_ENTER, "KpEnter"),
        ]);
        return [.. list];
    }

    /// <summary>
    /// Names are compared by their exact characters, so the number is written the same under any
    /// system culture.
    /// </summary>
    private static string Digit(int d) => d.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Calls BuildKeys afresh instead of reading Keys, so this table does not depend on Keys being
    /// initialised first.
    /// </summary>
    private static string?[] BuildScancodeNames()
    {
        // One slot for each code below SDL's count; slots no pair fills stay null, which NameOf
        // hands on as "no name".
        var names = new string?[(int)SDL_Scancode.SDL_SCANCODE_COUNT];
        foreach (var (key, name) in BuildKeys()) names[(int)key] = name;
        return names;
    }

    private static string?[] BuildButtonNames()
    {
        var names = new string?[(int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT];
        foreach (var (button, name) in GamepadButtons) names[(int)button] = name;
        return names;
    }
}
