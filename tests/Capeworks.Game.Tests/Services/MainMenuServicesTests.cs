/*
 * Boots the main menu scene through GameFixture, presses its controls from code, and checks what
 * the ad, settings and overlay objects report afterwards. InScene finds the menu's components by
 * type once the scene is up. Both tests step two frames before touching the scene, and the using
 * declaration disposes the game when the test ends.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Game.Services;
using Capeworks.Game.Tests.Scenes;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.Services;

/// <summary>The services where the main menu reaches them: the daily reward, the settings' advert switch, the leaderboard panel.</summary>
[Collection("Engine")]
public sealed class MainMenuServicesTests
{
    /// <summary>
    /// Searches root by root and returns the first match, inactive objects included, so a component
    /// on a hidden panel is found too; a miss throws with the type's name instead of surfacing
    /// later as a null.
    /// </summary>
    private static T InScene<T>() where T : class
    {
        foreach (var root in SceneLoader.GetActiveScene().GetRootGameObjects())
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException("no " + typeof(T).Name + " in the scene");
    }

    [Fact]
    public void The_daily_reward_plays_the_rewarded_video_and_pays_50_coins()
    {
        using var game = new GameFixture().Boot(SceneNames.MainMenu);
        game.Host.StepFrames(2);
        // Read before the press, so the check is on the 50 coins gained and not on a fixed
        // balance.
        var before = Settings.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins);
        InScene<HorizontalUIController>().dailyRewardPress();
        var screen = HouseAdScreen.instance!;
        Assert.True(screen.IsShowingFullScreen);
        game.Host.AdvanceSeconds(10.2f);
        Assert.True(screen.VideoFinished);
        screen.CollectReward();
        game.Host.StepFrames(2);
        Assert.Equal(before + 50, Settings.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins));
    }

    [Fact]
    public void The_settings_switch_turns_interstitials_off_and_the_leaderboard_panel_opens_the_tables()
    {
        using var game = new GameFixture().Boot(SceneNames.MainMenu);
        game.Host.StepFrames(2);
        var flow = InScene<MenuFlow>();
        Assert.True(flow.interstitialsSwitch!.IsOn);
        flow.interstitialsSwitch.IsOn = false;
        Assert.False(AdsManager.AdController!.InterstitialsEnabled);
        // The request itself is still made with the switch off; it must leave the full-screen
        // advert closed.
        AdsManager.AdController.ShowAdNetInterstitial();
        Assert.False(HouseAdScreen.instance!.IsShowingFullScreen);

        var button = InScene<HorizontalUIController>().LeaderBoard!.Transform.Find("ShowLeaderboards")!.GameObject.GetComponent<Button>()!;
        button.OnClick.Invoke();
        Assert.True(ServicesOverlay.instance!.IsOpen);
        Assert.Equal(ServicesOverlay.Tab.Leaderboards, ServicesOverlay.instance.CurrentTab);
    }
}
