using Capeworks.Game.Menus;
using Capeworks.Platform.Animation;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The main menu's animations, each at most half a second, and which of their frames call which
/// callback: the zoom's end opens the menu, the door pulse's end starts the zoom, the gear panel
/// reports arriving and leaving (and shows the shelf once out), closing panels hide themselves.
/// </summary>
internal static class MenuAnimations
{
    public const float ZoomSeconds = 0.45f;
    public const float PulseSeconds = 0.25f;
    public const float SlideSeconds = 0.3f;
    public const float FadeSeconds = 0.3f;
    public const float PassageSeconds = 0.5f;

    /// <summary>Where a curtain waits above the panels.</summary>
    public const float CurtainUpY = 1400f;

    /// <summary>The gear-type panel's place on screen (centre-anchored local position).</summary>
    public const float GearsInX = 378f;
    public const float GearsInY = 330f;

    public static AnimatorController Zoom()
    {
        var c = new AnimatorController("Zoom").AddTrigger(UIManager.ZoomTrigger);
        var idle = c.AddState(UIManager.ZoomIdleState, new AnimationClip("ZoomIdle", 0.1f).Zoom("", 1f, 1f));
        var zoom = c.AddState("Zoom", new AnimationClip("Zoom", ZoomSeconds).Zoom("", 1f, 1.3f).AddEventAtEnd(nameof(AnimationEvents.OpenMenu)));
        // From any state: a menu opened from another menu (the headquarters' create) zooms again.
        c.AddAnyStateTransition(zoom).WhenTrigger(UIManager.ZoomTrigger).AllowTransitionToSelf();
        c.DefaultState = idle;
        _ = idle;
        return c;
    }

    public static AnimatorController Curtain()
    {
        var c = new AnimatorController("Curtain");
        c.AddState(HorizontalUIController.UpState, new AnimationClip("Up", 0.05f).SlideY("", CurtainUpY, CurtainUpY));
        c.AddState(HorizontalUIController.DownState, new AnimationClip("Down", SlideSeconds).SlideY("", CurtainUpY, 0));
        return c;
    }

    /// <summary>The main screen door's press: a hop, at whose end the zoom starts.</summary>
    public static AnimatorController DoorPulse()
    {
        var c = new AnimatorController("DoorPulse").AddTrigger(HorizontalUIController.ClickTrigger);
        var idle = c.AddState("Idle", new AnimationClip("Idle", 0.1f));
        var clip = new AnimationClip("Pulse", PulseSeconds)
            .AddTrack("", TrackProperty.ScaleX, new(0, 1), new(PulseSeconds / 2, 1.1f), new(PulseSeconds, 1))
            .AddTrack("", TrackProperty.ScaleY, new(0, 1), new(PulseSeconds / 2, 1.1f), new(PulseSeconds, 1))
            .AddTrack("", TrackProperty.PositionY, new(0, 50), new(PulseSeconds / 2, 80), new(PulseSeconds, 50))
            .AddEventAtEnd(nameof(AnimationEvents.TriggerOpenMenuEvent));
        var pulse = c.AddState("Pulse", clip);
        idle.AddTransition(pulse).WhenTrigger(HorizontalUIController.ClickTrigger);
        pulse.AddTransition(idle).AtExitTime();
        c.DefaultState = idle;
        return c;
    }

    /// <summary>A bar button's icon on a press.</summary>
    public static AnimatorController TabPulse()
    {
        var c = new AnimatorController("TabPulse").AddTrigger(HorizontalUIController.ClickTrigger);
        var idle = c.AddState("Idle", new AnimationClip("Idle", 0.1f));
        var pulse = c.AddState("Pulse", new AnimationClip("Pulse", 0.2f)
            .AddTrack("", TrackProperty.ScaleX, new(0, 1), new(0.1f, 1.25f), new(0.2f, 1))
            .AddTrack("", TrackProperty.ScaleY, new(0, 1), new(0.1f, 1.25f), new(0.2f, 1)));
        idle.AddTransition(pulse).WhenTrigger(HorizontalUIController.ClickTrigger);
        pulse.AddTransition(idle).AtExitTime();
        c.DefaultState = idle;
        return c;
    }

    /// <summary>The creator's gear-type panel: slides in from the right on "in" (and when shown), out on "out".</summary>
    public static AnimatorController GearsPanel()
    {
        var hidden = UIManager.GearsMenuHiddenPosition.X;
        var c = new AnimatorController("GearsPanel").AddTriggers(UIManager.InTrigger, UIManager.OutTrigger);
        var @in = c.AddState("In", new AnimationClip("In", SlideSeconds)
            .Slide("", hidden, GearsInX).SlideY("", GearsInY, GearsInY)
            .AddEventAtEnd(nameof(AnimationEvents.ChangeGearMenuBoolToTrue)));
        var @out = c.AddState("Out", new AnimationClip("Out", SlideSeconds)
            .Slide("", GearsInX, hidden).SlideY("", GearsInY, GearsInY)
            .AddEventAtEnd(nameof(AnimationEvents.ChangeGearMenuBoolToFalse))
            .AddEventAtEnd(nameof(AnimationEvents.EnableShelveItems))
            .AddEventAtEnd(nameof(AnimationEvents.HideObjectWhileOut)));
        // A trigger set while its state already plays restarts it and is used up, never left waiting.
        c.AddAnyStateTransition(@in).WhenTrigger(UIManager.InTrigger).AllowTransitionToSelf();
        c.AddAnyStateTransition(@out).WhenTrigger(UIManager.OutTrigger).AllowTransitionToSelf();
        c.DefaultState = @in;
        return c;
    }

    /// <summary>A dark cover that fades away and hides itself (the opening and the closing overlay).</summary>
    public static AnimatorController FadeAway(float fromAlpha)
    {
        var c = new AnimatorController("FadeAway");
        c.AddState("Fade", new AnimationClip("Fade", FadeSeconds).Fade("", fromAlpha, 0).AddEventAtEnd(nameof(AnimationEvents.DeactivateThisObject)));
        return c;
    }

    /// <summary>A pop-up box: pops in when shown; on "close" it shrinks and <paramref name="closedEvent"/> hides it.</summary>
    public static AnimatorController PopUp(string closedEvent)
    {
        var c = new AnimatorController("PopUp").AddTrigger(UIManager.CloseTrigger);
        var open = c.AddState("Open", new AnimationClip("Open", 0.18f).Zoom("Box", 0.9f, 1f).Fade("", 0, 0.72f));
        var close = c.AddState("Close", new AnimationClip("Close", 0.18f).Zoom("Box", 1f, 0.9f).Fade("", 0.72f, 0).AddEventAtEnd(closedEvent));
        open.AddTransition(close).WhenTrigger(UIManager.CloseTrigger);
        c.DefaultState = open;
        return c;
    }

    /// <summary>The passage into the menus when the scene starts: two doors part; at the end the main screen (or the mission list after a fight) shows.</summary>
    public static AnimatorController Passage()
    {
        var c = new AnimatorController("Passage");
        c.AddState("Passage", new AnimationClip("Passage", PassageSeconds)
            .Slide("Left", 0, -560).Slide("Right", 540, 1100)
            .AddEventAtEnd(nameof(AnimationEvents.OpenmainMenuAfterPassageEntrance))
            .AddEventAtEnd(nameof(AnimationEvents.DeactivateThisObject)));
        return c;
    }
}
