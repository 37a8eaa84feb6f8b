using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>
/// What a scene builder adds for the platform services. The main menu calls <see cref="AddTo"/>: the
/// first one creates the persistent advertising manager (later menus find it alive and add none, so
/// returning to the menu never stacks up managers and banners), and the first return from a fight
/// in a run carries the <see cref="FirstAd"/>, where an advert interrupts least. The game-services
/// components (<see cref="PluginManager"/>, <see cref="ServicesLeaderboard"/>) are added the same way.
/// </summary>
public static class ServicesObjects
{
    public const string AdsObjectName = "AdsManager";
    public const string FirstAdObjectName = "FirstAd";
    public const string GameServicesObjectName = "PluginManager";
    public const string LeaderboardObjectName = "ServicesLeaderboard";

    public static void AddTo()
    {
        if (!PluginManager.instance.IsAlive()) new GameObject(GameServicesObjectName).AddComponent<PluginManager>();
        if (ServicesLeaderboard.Live is null) new GameObject(LeaderboardObjectName).AddComponent<ServicesLeaderboard>();
        var ads = AdsManager.AdController;
        if (!ads.IsAlive())
        {
            new GameObject(AdsObjectName).AddComponent<AdsManager>();
            return;
        }
        if (!ads!.FirstAdPlaced && IsFight(ads.LastLoadedSceneName))
        {
            ads.FirstAdPlaced = true;
            new GameObject(FirstAdObjectName).AddComponent<FirstAd>();
        }
    }

    /// <summary>Whether <paramref name="scene"/> is a fight: the tutorial or a level's scene.</summary>
    public static bool IsFight(string? scene)
    {
        if (scene == SceneNames.LevelTutorial) return true;
        for (var level = 1; level <= SettingKeys.LevelCount; level++)
            if (scene == SceneNames.Level(level)) return true;
        return false;
    }
}
