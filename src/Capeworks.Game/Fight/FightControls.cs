using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// The fight's input configuration besides the device's dash controls: the on-screen dash buttons, a
/// quick horizontal swipe (it holds that dash for a moment), and the keys and buttons bound to punch,
/// the super power and pause. The fighter reads it with the device's controls, so a whole fight can be
/// played with the mouse, the keyboard or a gamepad alone.
/// </summary>
public sealed class FightControls : Component
{
    /// <summary>A swipe is at least this far sideways (virtual pixels) ...</summary>
    public const float SwipeDistance = 140f;

    /// <summary>... within this long (unscaled seconds) of the press ...</summary>
    public const float SwipeTime = 0.3f;

    /// <summary>... and holds its dash this long, so it takes effect as soon as the fighter is free.</summary>
    public const float SwipeHold = 0.45f;

    public HoldButton? dashBackButton;
    public HoldButton? dashForwardButton;
    public GameManager? fight;

    private bool _tracking;
    private Vector2 _pressAt;
    private float _pressTime;
    private float _swipeBackUntil = -1f;
    private float _swipeForwardUntil = -1f;
    private int _advertFrame = -1;

    public bool DashBackHeld => dashBackButton is { Held: true } || Time.UnscaledTime < _swipeBackUntil;

    public bool DashForwardHeld => dashForwardButton is { Held: true } || Time.UnscaledTime < _swipeForwardUntil;

    /// <summary>The punch control went down this frame (a tap on the fight itself is read by the fighter).</summary>
    public bool PunchPressed => !GameIsPaused && GameInput.State.WentDown(GameInput.State.Bindings.Punch);

    private bool GameIsPaused => fight is not null && fight.IsPaused;

    /// <summary>A full-screen advert (interstitial or rewarded video) covers the game.</summary>
    public static bool AdvertOnTop => Services.HouseAdScreen.instance is { } ads && ads.IsAlive() && ads.IsShowingFullScreen;

    protected override void Update()
    {
        var input = GameInput.State;
        TrackSwipe(input);
        // A full-screen advert holds the game and takes Escape for itself (also in the frame it closes).
        var advert = AdvertOnTop || _advertFrame >= Time.FrameCount - 1;
        if (fight is null || advert) return;
        if (input.WentDown(input.Bindings.Pause) && !fight.IsOver)
        {
            if (fight.IsPaused) fight.UnPauseGame();
            else fight.PauseGame();
        }
        if (!fight.IsPaused && input.WentDown(input.Bindings.SuperPower) && fight.EnergyButton is { } power
            && power.GameObject.ActiveInHierarchy && power.IsInteractable())
            power.OnClick.Invoke();
    }

    protected override void LateUpdate()
    {
        if (AdvertOnTop) _advertFrame = Time.FrameCount;
    }

    private void TrackSwipe(InputState input)
    {
        var now = Time.UnscaledTime;
        if (input.PointerDown)
        {
            var events = EventSystem.Current;
            // A press on the head-up display is a button press, never the start of a swipe.
            _tracking = events is null || !events.IsPointerOverGameObject(-1);
            _pressAt = input.PointerPosition;
            _pressTime = now;
        }
        if (!_tracking) return;
        if (!input.PointerHeld || now - _pressTime > SwipeTime)
        {
            _tracking = false;
            return;
        }
        var d = input.PointerPosition - _pressAt;
        if (MathF.Abs(d.X) < SwipeDistance || MathF.Abs(d.X) < 2f * MathF.Abs(d.Y)) return;
        if (d.X < 0) _swipeBackUntil = now + SwipeHold;
        else _swipeForwardUntil = now + SwipeHold;
        _tracking = false;
    }
}
