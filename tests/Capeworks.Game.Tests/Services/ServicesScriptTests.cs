/*
 * Runs the program in-process through Program.Run with a script of player input, then judges the
 * run by its exit code and by the log and settings files it leaves in a temporary data folder.
 * Output and errors go to string writers, so a failed run can show its error text. The last two
 * tests skip the program and check the reward caption and the sample profile directly.
 */
using Capeworks.Desktop;
using Capeworks.Tests.Shared;

namespace Capeworks.Game.Tests.Services;

/// <summary>The services' scripts through the program's own entry, headless: what a player's presses do, end to end.</summary>
[Collection("Engine")]
public sealed class ServicesScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every run gets its own data
    /// folder and no wallet or profile carries over.
    /// </summary>
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    [Fact]
    public void The_reward_button_plays_the_rewarded_video_and_the_wallet_shows_the_coins()
    {
        var code = Program.Run(["--headless", "--data-dir", _dir.Path, "--scene", "Services", "--script", Script("services-rewarded-video.txt")], _out, _err);

        // The exit code is checked first, so a failing script shows its error output instead of a
        // puzzling mismatch in the files below.
        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        Assert.Contains("Script: daily reward paid", File.ReadAllText(_dir.File("log.txt")));
        Assert.Contains("\"Coins\": 3250", File.ReadAllText(_dir.File("settings.json")));
    }

    [Fact]
    public void The_main_menus_daily_reward_button_plays_the_rewarded_video_and_pays_50_coins()
    {
        // A fresh data folder starts the wallet at 3200 coins.
        var code = Program.Run(["--headless", "--data-dir", _dir.Path, "--skip-intro", "--script", Script("menu-daily-reward.txt")], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        var log = File.ReadAllText(_dir.File("log.txt"));
        Assert.Contains("Coins: 3200", log);
        Assert.Contains("Ads: rewarded video from the video-ad service (\"Rewardedvideo\")", log);
        Assert.Contains("Script: daily reward collected", log);
        Assert.Contains("\"Coins\": 3250", File.ReadAllText(_dir.File("settings.json")));
    }

    [Fact]
    public void The_main_menus_leaderboard_panel_shows_the_tables_and_switches_boards()
    {
        // The profile has to be in the data folder before the run starts, since Run returns only
        // when the session is over.
        File.Copy(Script("services-profile.json"), _dir.File("profile.json"));
        var code = Program.Run(["--headless", "--data-dir", _dir.Path, "--skip-intro", "--script", Script("menu-leaderboards.txt")], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        Assert.Contains("Script: leaderboard panel shown", File.ReadAllText(_dir.File("log.txt")));
    }

    /// <summary>
    /// Zero and negative waits both mean the reward is ready. A full day reads 24:00:00 and does
    /// not wrap to 00:00:00; 50400 + 61 seconds is 14 hours, one minute and one second.
    /// </summary>
    [Theory]
    [InlineData(0, "DAILY REWARD")]
    [InlineData(-5, "DAILY REWARD")]
    [InlineData(1, "NEXT IN 00:00:01")]
    [InlineData(86400, "NEXT IN 24:00:00")]
    [InlineData(50400 + 61, "NEXT IN 14:01:01")]
    public void The_daily_reward_caption_shows_the_time_left_on_the_wait(int secondsLeft, string caption) =>
        Assert.Equal(caption, Capeworks.Game.Menus.DailyRewardLabel.Caption(secondsLeft));

    [Fact]
    public void The_sample_profile_of_the_screenshots_reads_as_it_stands()
    {
        var profile = Capeworks.Game.Services.LocalProfile.Read(Script("services-profile.json"), DateTime.Now, 20);
        Assert.NotNull(profile);
        Assert.Equal("Alex", profile.Name);
        Assert.Equal(4, profile.Scores(Capeworks.Game.Services.QZV3DIds.leaderboard_mission_completed).Count);
    }
}
