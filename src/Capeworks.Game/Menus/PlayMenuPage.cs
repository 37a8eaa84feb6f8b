using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>Tells the play menu when one of its pages shows, so the page is up to date with the store.</summary>
public sealed class PlayMenuPage : Component
{
    public enum Page { Levels, Missions }

    public PlayMenu? menu;
    public Page page;

    protected override void OnEnable()
    {
        if (menu is null) return;
        if (page == Page.Levels) menu.RefreshLevels();
        else menu.MissionListShown();
    }
}
