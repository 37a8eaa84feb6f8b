using Capeworks.Platform.Input;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// Tells whether a button, key or gamepad button went down since the last frame (what cancels a
/// video). Read from the raw input the engine is about to see, so scripted input counts the same
/// as the player's, and a key held from before is no press.
/// </summary>
internal sealed class PressDetector
{
    private readonly HashSet<string> _keysBefore = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttonsBefore = new(StringComparer.Ordinal);
    private bool _leftBefore;
    private bool _rightBefore;

    public bool PressedThisFrame(RawInput raw)
    {
        var pressed = (raw.LeftButton && !_leftBefore) || (raw.RightButton && !_rightBefore)
            || !raw.KeysDown.IsSubsetOf(_keysBefore) || !raw.GamepadButtonsDown.IsSubsetOf(_buttonsBefore);
        _leftBefore = raw.LeftButton;
        _rightBefore = raw.RightButton;
        _keysBefore.Clear();
        _keysBefore.UnionWith(raw.KeysDown);
        _buttonsBefore.Clear();
        _buttonsBefore.UnionWith(raw.GamepadButtonsDown);
        return pressed;
    }
}
