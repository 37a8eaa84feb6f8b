using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// On a fight screen (pause, win, lose, super power): the arrows, the d-pad or the stick pick one of its
/// <see cref="buttons"/> (the picked one is ringed and a little larger; each opening starts on the first),
/// Enter, Space or the gamepad's A presses the picked one, Escape or B presses <see cref="last"/> (none
/// on the pause screen, where Escape is the pause key's own toggle). So
/// every choice of a screen can be reached from the keyboard or a gamepad as well as by the mouse. Only
/// the top-most open screen answers, and only from the frame after it opened.
/// </summary>
public sealed class ScreenKeys : Component
{
    public Button? first;
    /// <summary>What Escape or B presses; null leaves those keys alone.</summary>
    public Button? last;

    /// <summary>The screen's buttons in reading order; when empty, only <see cref="first"/> is pressed.</summary>
    public Button[] buttons = [];

    /// <summary>Screens drawn over this one; while one of them is open this one waits.</summary>
    public GameObject?[] above = [];

    /// <summary>Ring colour of the picked button.</summary>
    public Color pickedOutline = new(1f, 0.98f, 0.9f, 1f);

    private const float PickedScale = 1.06f;
    private const float StickThreshold = 0.5f;

    private int _openedFrame = -1;
    private int _advertFrame = -1;
    private int _picked;
    private Color[] _outlines = [];
    private float[] _outlineWidths = [];

    /// <summary>The button Enter or A presses now.</summary>
    public Button? Picked => buttons.Length > 0 ? buttons[_picked] : first;

    // The buttons' own rings, read once they are known (they are handed over after the component is added).
    private void KeepOutlines()
    {
        if (_outlines.Length == buttons.Length) return;
        _outlines = new Color[buttons.Length];
        _outlineWidths = new float[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i].TargetGraphic is Image image)
            {
                _outlines[i] = image.OutlineColor;
                _outlineWidths[i] = image.OutlineWidth;
            }
    }

    protected override void OnEnable()
    {
        _openedFrame = Time.FrameCount;
        var start = first is null ? 0 : Array.IndexOf(buttons, first);
        Pick(start < 0 ? 0 : start);
    }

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
        var step = Step(input);
        if (step != 0 && buttons.Length > 1) Pick(Next(step));
        if (input.GetKeyDown("Enter") || input.GetKeyDown("Space") || input.GetKeyDown("KpEnter") || Pad(input, "A")) Press(Picked);
        else if (last is not null && (input.GetKeyDown("Escape") || Pad(input, "B"))) Press(last);
    }

    // The next pressable button that way, wrapping round; the picked one when none is.
    private int Next(int step)
    {
        for (var n = 1; n < buttons.Length; n++)
        {
            var i = ((_picked + step * n) % buttons.Length + buttons.Length) % buttons.Length;
            if (Usable(buttons[i])) return i;
        }
        return _picked;
    }

    private static int Step(InputState input)
    {
        if (input.GetKeyDown("Up") || input.GetKeyDown("Left") || Pad(input, "DPadUp") || Pad(input, "DPadLeft")) return -1;
        if (input.GetKeyDown("Down") || input.GetKeyDown("Right") || Pad(input, "DPadDown") || Pad(input, "DPadRight")) return 1;
        return StickStep(input.Stick) is var now && now != 0 && StickStep(input.PreviousStick) != now ? now : 0;
    }

    // Up or left on the stick is the previous button, down or right the next.
    private static int StickStep(Vector2 stick)
    {
        if (MathF.Abs(stick.Y) >= StickThreshold && MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) return stick.Y > 0 ? -1 : 1;
        if (MathF.Abs(stick.X) >= StickThreshold) return stick.X < 0 ? -1 : 1;
        return 0;
    }

    private void Pick(int index)
    {
        if (buttons.Length == 0) return;
        KeepOutlines();
        _picked = Math.Clamp(index, 0, buttons.Length - 1);
        for (var i = 0; i < buttons.Length; i++)
        {
            var on = i == _picked;
            buttons[i].Transform.LocalScale = on ? new Vector3(PickedScale, PickedScale, 1) : Vector3.One;
            if (buttons[i].TargetGraphic is Image image && i < _outlines.Length)
            {
                image.OutlineColor = on ? pickedOutline : _outlines[i];
                image.OutlineWidth = on ? MathF.Max(_outlineWidths[i], 8) : _outlineWidths[i];
            }
        }
    }

    private static bool Usable(Button button) => button.GameObject.ActiveInHierarchy && button.IsInteractable();

    private static bool Pad(InputState input, string button) => input.GetGamepadButton(button) && input.WentDownPad(button);

    private static void Press(Button? button)
    {
        if (button is not null && Usable(button)) button.OnClick.Invoke();
    }
}
