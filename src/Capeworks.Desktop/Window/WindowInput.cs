using System.Numerics;
using Raylib_cs;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Window;

/// <summary>Reads the window's mouse, keyboard and first gamepad into the engine's raw input, once a frame.</summary>
internal sealed class WindowInput
{
    /// <summary>Stick travel below this reads as centred: worn sticks rest a little off zero.</summary>
    public const float StickDeadZone = 0.25f;

    private const int Gamepad = 0;

    public void Poll(RawInput raw, Letterbox box)
    {
        raw.PointerPosition = box.ToVirtual(Raylib.GetMousePosition());
        raw.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.ScrollDelta = Raylib.GetMouseWheelMove();

        raw.KeysDown.Clear();
        raw.KeysRepeated.Clear();
        var keys = KeyNames.Keys;
        // Index loops: a foreach over the read-only list would allocate an enumerator every frame.
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, name) = keys[i];
            if (Raylib.IsKeyDown(key)) raw.KeysDown.Add(name);
            if (Raylib.IsKeyPressedRepeat(key)) raw.KeysRepeated.Add(name);
        }
        raw.TypedChars.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) raw.TypedChars.Add(c);

        raw.GamepadButtonsDown.Clear();
        raw.GamepadStick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            var buttons = KeyNames.GamepadButtons;
            for (var i = 0; i < buttons.Count; i++)
            {
                var (button, name) = buttons[i];
                if (Raylib.IsGamepadButtonDown(Gamepad, button)) raw.GamepadButtonsDown.Add(name);
            }
            raw.GamepadStick = DeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)));
        }
    }

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches 1 at full travel.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}
