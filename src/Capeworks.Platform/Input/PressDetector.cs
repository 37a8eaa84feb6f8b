using Capeworks.Platform.Core;
namespace Capeworks.Platform.Input;

/// <summary>
/// Tells whether a mouse button, key or gamepad button went down since the last frame (what cancels a
/// video). Every host uses this one, reading the raw input the engine is about to see, so a script
/// cancels a video the same way headless and in the window, and a key held from before is no press.
/// </summary>
public sealed class PressDetector
{
    // Sized for every key and button held at once, so the first press of a session does not grow them.
    private readonly HashSet<string> _keysBefore = new(NameSets.HeldAtOnce, StringComparer.Ordinal);
    private readonly HashSet<string> _buttonsBefore = new(NameSets.HeldAtOnce, StringComparer.Ordinal);
    private bool _leftBefore;
    private bool _rightBefore;

    public bool PressedThisFrame(RawInput raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        var pressed = (raw.LeftButton && !_leftBefore) || (raw.RightButton && !_rightBefore)
            || !raw.KeysDown.IsSubsetOf(_keysBefore) || !raw.GamepadButtonsDown.IsSubsetOf(_buttonsBefore);
        _leftBefore = raw.LeftButton;
        _rightBefore = raw.RightButton;
        NameSets.CopyInto(raw.KeysDown, _keysBefore);
        NameSets.CopyInto(raw.GamepadButtonsDown, _buttonsBefore);
        return pressed;
    }
}
