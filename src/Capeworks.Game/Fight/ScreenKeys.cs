using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// On a fight screen (pause, win, lose, super power): Enter, Space or the gamepad's A presses its first
/// button, Escape or B its last, so a screen is answered from the keyboard or a gamepad as well as by
/// the mouse. Only the top-most open screen answers, and only from the frame after it opened.
/// </summary>
public sealed class ScreenKeys : Component
{
    public Button? first;
    public Button? last;

    /// <summary>Screens drawn over this one; while one of them is open this one waits.</summary>
    public GameObject?[] above = [];

    private int _openedFrame = -1;
    private int _advertFrame = -1;

    protected override void OnEnable() => _openedFrame = Time.FrameCount;

    // The advert closes in its own Update, which may come before this one: the key that closed it must not
    // also press a button here, so an advert up at the end of the last frame keeps this frame's keys away.
    protected override void LateUpdate()
    {
        if (FightControls.AdvertOnTop) _advertFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (Time.FrameCount <= _openedFrame || FightControls.AdvertOnTop || _advertFrame >= Time.FrameCount - 1) return;
        foreach (var screen in above)
            if (screen is { ActiveInHierarchy: true }) return;
        var input = GameInput.State;
        if (input.GetKeyDown("Enter") || input.GetKeyDown("Space") || input.GetKeyDown("KpEnter") || Pad(input, "A")) Press(first);
        else if (last != first && (input.GetKeyDown("Escape") || Pad(input, "B"))) Press(last);
    }

    private static bool Pad(InputState input, string button) => input.GetGamepadButton(button) && input.WentDownPad(button);

    private static void Press(Button? button)
    {
        if (button is not null && button.GameObject.ActiveInHierarchy && button.IsInteractable()) button.OnClick.Invoke();
    }
}
