/*
 * Runs whole walkthroughs by calling Program.Run with command-line arguments and a script file,
 * then judges them by the exit code, the log and the saved settings. Each test prepares its own
 * data folder inside a temporary one, which Dispose removes together with the results.
 */
using Capeworks.Desktop;
using Capeworks.Game.Tests.Sandbox;
using Capeworks.Tests.Shared;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The play menu's walkthroughs through the program's own entry, headless (scripts/menu-screens.sh runs them in a window).</summary>
[Collection("Engine")]
public sealed class PlayScriptTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Back_from_the_fight_of_a_won_mission_3_the_level_1_list_opens_with_mission_4_and_the_chest_once()
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(data);
        // The settings must be in the data folder before Run, which is told to use that folder
        // through --data-dir.
        File.Copy(SandboxFixture.Script("return-settings.json"), Path.Combine(data, "settings.json"));

        var code = Program.Run(["--headless", "--data-dir", data, "--scene", "Level1", "--mission", "3", "--script", SandboxFixture.Script("return.txt")], _out, _err);

        // The captured error output goes into the message, since a bare exit code would not tell
        // which script step failed.
        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        // The log line proves that the script got to its end, which the exit code alone does not
        // show.
        Assert.Contains("Script: return to the mission list done", File.ReadAllText(Path.Combine(data, "log.txt")));
        var stored = File.ReadAllText(Path.Combine(data, "settings.json"));
        // A stored 0 means the chest has been used up and will not be offered again.
        Assert.Matches("\"isOpenChestUnlockingAvailable\":\\s*0", stored);
        // Leaving a fight writes no progress.
        Assert.Matches("\"isMissionPlayed1.4\":\\s*0", stored);
    }

    [Fact]
    public void The_play_screens_walk_from_the_super_powers_through_the_levels_the_chest_and_a_missions_details()
    {
        var data = _dir.File("screens");
        Directory.CreateDirectory(data);
        File.Copy(SandboxFixture.Script("play-screens-settings.json"), Path.Combine(data, "settings.json"));

        var code = Program.Run(["--headless", "--data-dir", data, "--skip-intro", "--script", SandboxFixture.Script("play-screens.txt")], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        Assert.Contains("Script: play screens done", File.ReadAllText(Path.Combine(data, "log.txt")));
    }
}
