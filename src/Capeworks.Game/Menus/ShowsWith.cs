using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>Shows its followers while its own object is active and hides them with it (pieces of one screen kept elsewhere in the tree).</summary>
public sealed class ShowsWith : Component
{
    public GameObject?[] followers = [];

    protected override void OnEnable()
    {
        foreach (var f in followers) f?.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var f in followers) if (f.IsAlive()) f!.SetActive(false);
    }
}
