using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>The services scene's buttons: each asks the live service for what its label says.</summary>
public sealed class ServicesDemoControl : Component
{
    public void ShowInterstitial() => AdsManager.AdController?.ShowAdNetInterstitial();

    public void ShowRewardedVideo() => AdsManager.AdController?.ShowRewardedVideo();

    /// <summary>Turns the screen, to see the services' screens laid out for a fight as well as for a menu.</summary>
    public void TurnScreen() => Screen.Orientation = Screen.Orientation == ScreenOrientation.Portrait ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public void ShowAchievements() => PluginManager.instance?.showAchievementsUI();

    public void ShowLeaderboards() => PluginManager.instance?.showLeaderboardUI();
}
