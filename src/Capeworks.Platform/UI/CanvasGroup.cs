using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// Fades a panel and everything under it (<see cref="Alpha"/> multiplies down the tree), and can
/// make its widgets ignore presses or stop taking them at all.
/// </summary>
public sealed class CanvasGroup : Component
{
    private static int s_live;

    private float _alpha = 1f;

    static CanvasGroup() => StaticResets.Register(static () => s_live = 0);

    /// <summary>Whether any group is enabled on an active object: without one, widgets need not look up their parents for one.</summary>
    internal static bool AnyLive => s_live > 0;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons and fields below behave as not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, widgets below are not hit by presses (presses fall through to what lies under them).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    protected internal override void OnEnable() => s_live++;

    protected internal override void OnDisable() => s_live = Math.Max(0, s_live - 1);
}
