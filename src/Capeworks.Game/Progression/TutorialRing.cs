using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Progression;

/// <summary>
/// The look of one menu-tutorial highlight on its button: a glowing ring (and a short hint) shown
/// while its animator runs and the tutorial is on. When the ring comes into sight on a button that
/// can be pressed, the keyboard and gamepad focus moves there, so Enter or A presses what the ring
/// points at. A ring that <see cref="follows"/> another highlight (the same button of the other
/// model) runs whenever that one does.
/// </summary>
public sealed class TutorialRing : Component
{
    /// <summary>The pulse on this ring's object; the tutorial enables and disables it.</summary>
    public Animator? highlight;

    public Animator? follows;

    /// <summary>The button the ring sits on.</summary>
    public Selectable? target;

    /// <summary>Off for a hint that points at something to look at or swipe rather than press.</summary>
    public bool takesFocus = true;

    /// <summary>The ring's glow and hint, shown while the highlight runs.</summary>
    public GameObject? look;

    /// <summary>The ring's two outlines, which fade and come back with the pulse.</summary>
    public Image? glow;
    public Image? halo;

    private bool _inSight;

    public bool Showing => look is not null && look.ActiveInHierarchy;

    protected override void OnDisable() => _inSight = false;

    // Shown with its screen's first frame, not a frame later.
    protected override void OnEnable() => ShowLook();

    protected override void LateUpdate()
    {
        var on = ShowLook();
        if (on) Breathe();
        var inSight = on && takesFocus && target is not null && target.IsInteractable();
        if (inSight && !_inSight) EventSystem.Current?.Focus.Focus(target);
        _inSight = inSight;
    }

    private bool ShowLook()
    {
        if (highlight is null) return false;
        if (follows is not null && highlight.Enabled != follows.Enabled) highlight.Enabled = follows.Enabled;
        var on = highlight.Enabled && TutorialManager.IsRunning;
        if (look is not null && look.ActiveSelf != on) look.SetActive(on);
        return on;
    }

    private void Breathe()
    {
        var t = highlight!.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        var k = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * (t - MathF.Floor(t)));
        if (glow is not null) glow.OutlineColor = glow.OutlineColor.WithAlpha(0.45f + 0.55f * k);
        if (halo is not null) halo.OutlineColor = halo.OutlineColor.WithAlpha(0.08f + 0.3f * k);
    }
}
