using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// Fades a panel and everything under it (<see cref="Alpha"/> multiplies down the tree), and can
/// make its widgets ignore presses or stop taking them at all.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons and fields below behave as not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, widgets below are not hit by presses (presses fall through to what lies under them).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
