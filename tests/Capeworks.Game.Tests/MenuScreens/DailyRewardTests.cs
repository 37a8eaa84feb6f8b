/*
 * Takes the daily reward button through one whole cycle in a real main menu scene: ready, a
 * skipped video, a finished video, the wait, and ready again. The steps share one scene and one
 * stored start time, so each relies on the state the step before it left. The host advances the
 * frames, while the end of the wait is reached by rewriting the stored start.
 */
using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Game.Services;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using Timer = Capeworks.Game.GameState.Timer;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The daily reward button and its 24-hour wait in the real main menu.</summary>
[Collection("Engine")]
public sealed class DailyRewardTests
{
    private const string Button = "Canvas/DailyRewardButton";

    [Fact]
    public void Collecting_the_reward_starts_the_24_hour_wait_a_skipped_video_does_not_and_the_wait_ends_the_next_day()
    {
        using var menu = new MenuScene();
        var ads = AdsManager.AdController!;
        Assert.Equal(DailyRewardLabel.Ready, menu.Text(Button + "/Text"));

        menu.Bar.dailyRewardPress();
        // The result is handed to the ad controller directly, so no video has to play.
        ads.HandleShowResult(VideoAdResult.Skipped);
        menu.Host.AdvanceSeconds(0.1f);
        Assert.Equal("", Settings.GetString(SettingKeys.LevelFailedTime));
        Assert.Equal(DailyRewardLabel.Ready, menu.Text(Button + "/Text"));

        ads.HandleShowResult(VideoAdResult.Finished);
        menu.Host.AdvanceSeconds(0.1f);
        Assert.NotEqual("", Settings.GetString(SettingKeys.LevelFailedTime));
        // Allows up to five seconds to have passed since the start was stored.
        Assert.InRange(Timer.instance!.rTime, 86400 - 5, 86400);
        Assert.StartsWith(DailyRewardLabel.WaitPrefix + "2", menu.Text(Button + "/Text"));
        Assert.False(menu.Find(Button).GetComponent<Button>()!.Interactable);

        // A press during the wait asks for no video; the wait it started stays.
        var started = Settings.GetString(SettingKeys.LevelFailedTime);
        menu.Bar.dailyRewardPress();
        Assert.Contains(menu.Host.LogLines, l => l.StartsWith("The daily reward is back in 2", StringComparison.Ordinal));
        Assert.Equal(started, Settings.GetString(SettingKeys.LevelFailedTime));

        // The start goes back by the wait plus 5 s, so the wait is over without stepping a day of
        // frames.
        var dayAgo = DateTime.Now - Timer.WaitLength - TimeSpan.FromSeconds(5);
        Settings.SetString(SettingKeys.LevelFailedTime, dayAgo.ToString(CultureInfo.CurrentCulture));
        menu.Host.AdvanceSeconds(0.1f);
        Assert.Equal(DailyRewardLabel.Ready, menu.Text(Button + "/Text"));
        Assert.True(menu.Find(Button).GetComponent<Button>()!.Interactable);
    }
}
