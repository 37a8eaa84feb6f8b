using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>Shows a switch's "on" face (its colour, knob and word) exactly while its toggle is on, however it was set.</summary>
public sealed class SwitchLook : Component
{
    public GameObject? onFace;

    protected override void LateUpdate()
    {
        if (onFace is null || GetComponent<Toggle>() is not { } toggle) return;
        if (onFace.ActiveSelf != toggle.IsOn) onFace.SetActive(toggle.IsOn);
    }
}
