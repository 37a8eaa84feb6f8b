using Capeworks.Desktop;
using Capeworks.Tests.Shared;

namespace Capeworks.Game.Tests.Services;

/// <summary>The services' scripts through the program's own entry, headless: what a player's presses do, end to end.</summary>
[Collection("Engine")]
public sealed class ServicesScriptTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    [Fact]
    public void The_reward_button_plays_the_rewarded_video_and_the_wallet_shows_the_coins()
    {
        var code = Program.Run(["--headless", "--data-dir", _dir.Path, "--scene", "Services", "--script", Script("services-rewarded-video.txt")], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        Assert.Contains("Script: daily reward paid", File.ReadAllText(_dir.File("log.txt")));
        Assert.Contains("\"Coins\": 3250", File.ReadAllText(_dir.File("settings.json")));
    }

    [Fact]
    public void The_sample_profile_of_the_screenshots_reads_as_it_stands()
    {
        var profile = Capeworks.Game.Services.LocalProfile.Read(Script("services-profile.json"), DateTime.Now, 20);
        Assert.NotNull(profile);
        Assert.Equal("Alex", profile.Name);
        Assert.Equal(4, profile.Scores(Capeworks.Game.Services.QZV3DIds.leaderboard_mission_completed).Count);
    }
}
