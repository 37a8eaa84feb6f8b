using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// Marks a screen or a pop-up for keyboard and gamepad play. While it is the topmost active scope
/// (the one drawn last), the arrows, the d-pad and the stick move the focus between its pressable
/// widgets (not into scopes nested in it), Enter, Space or A press the focused one, Escape or B run
/// <see cref="OnBack"/>, and PageUp/PageDown, the shoulders and the mouse wheel run
/// <see cref="OnPagePrevious"/>/<see cref="OnPageNext"/>. The focus starts on <see cref="FirstSelected"/>.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The screen's main choice, focused when the scope comes on top.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>The screen's back or close operation (an alert's "no").</summary>
    public UIEvent OnBack { get; } = new();

    public UIEvent OnPagePrevious { get; } = new();

    public UIEvent OnPageNext { get; } = new();

    /// <summary>Order among scopes in the same draw position: a higher one counts as on top (a pop-up declared beside its screen).</summary>
    public int Priority { get; set; }

    protected internal override void OnEnable() => FocusScopeCount.For(GameObject.Engine).Live++;

    protected internal override void OnDisable() => FocusScopeCount.For(GameObject.Engine).Live--;
}

/// <summary>
/// How many scopes are enabled and active right now: while none is (a fight in play), the navigator
/// knows without walking every canvas's tree each frame that nothing owns the focus.
/// </summary>
internal sealed class FocusScopeCount
{
    public int Live;

    public static FocusScopeCount For(Engine engine)
    {
        var count = engine.Services.Get<FocusScopeCount>();
        if (count is null)
        {
            count = new FocusScopeCount();
            engine.Services.Set(count);
        }
        return count;
    }
}
