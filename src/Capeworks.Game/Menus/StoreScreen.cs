using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>Brings the store's slot card and level list up to date whenever the store shows.</summary>
public sealed class StoreScreen : Component
{
    public MenuFlow? flow;

    protected override void OnEnable() => flow?.RefreshStore();
}
