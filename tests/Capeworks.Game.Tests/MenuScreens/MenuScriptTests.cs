/*
 * Runs two script walkthroughs with Program.Run and judges them by what they leave on disk. Each
 * test passes its data folder to the script run, expects exit code 0, then calls the same entry
 * again with "roster export" to get the heroes as JSON. The settings, and in the creator test the
 * log and the image, are read straight from that folder, so these checks must follow the script
 * run.
 */
using System.Text.Json;
using Capeworks.Desktop;
using Capeworks.Game.Tests.Sandbox;
using Capeworks.Tests.Shared;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>
/// The main menu's walkthroughs through the program's own entry, from a fresh data folder, headless.
/// In a window they run as `xvfb-run -a capeworks --script ...` (scripts/screens.sh does); a window
/// test here would share the display with the window tests of the desktop project.
/// </summary>
[Collection("Engine")]
public sealed class MenuScriptTests : IDisposable
{
    private const string Creator = "creator.txt";
    private const string KeyboardHeadquarters = "keyboard-hq.txt";
    /// <summary>
    /// xUnit creates one instance of the class per test, so the folder and the writers below are
    /// not shared between the two tests.
    /// </summary>
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_creator_walkthrough_saves_Test_Hero_with_the_bought_helmet_in_its_colour()
    {
        var data = _dir.File("data");
        var code = Program.Run(["--headless", "--data-dir", data, "--script", SandboxFixture.Script(Creator)], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        Assert.Contains("Script: creator walkthrough done", File.ReadAllText(Path.Combine(data, "log.txt")));
        // The export gets its own writer: anything the script run had put in _out would otherwise
        // stand before the JSON and break the parse.
        var export = new StringWriter();
        Assert.Equal(0, Program.Run(["roster", "export", "--data-dir", data], export, _err));
        var hero = JsonDocument.Parse(export.ToString()).RootElement.GetProperty("heros")[0];
        Assert.Equal("Test Hero", hero.GetProperty("HeroName").GetString());
        Assert.True(hero.GetProperty("HeroGender").GetBoolean());
        Assert.Equal("Helmet_Visor", hero.GetProperty("HeadGear").GetString());
        var colour = hero.GetProperty("HeadColor").EnumerateArray().Select(c => c.GetSingle()).ToArray();
        // Rounding to three decimals keeps float noise alone from making the two colours differ
        // and the check pass.
        Assert.NotEqual([0.243f, 0.486f, 0.788f, 1f], colour.Select(c => MathF.Round(c, 3)).ToArray());
        Assert.Equal(1f, colour[3]);
        Assert.True(File.Exists(Path.Combine(data, "1.png")));
        var stored = File.ReadAllText(Path.Combine(data, "settings.json"));
        Assert.Matches("\"Coins\":\\s*3100", stored);
        Assert.Matches("\"isMissionItemPurchased1.1\":\\s*1", stored);
    }

    [Fact]
    public void The_keyboard_walkthrough_buys_a_slot_creates_a_woman_edits_and_deletes()
    {
        var data = _dir.File("data");
        // Proves that the script itself uses no pointer, without which a pass would say nothing
        // about the keyboard. && binds tighter than ||, so a "press" line is refused just when it
        // also mentions "pointer"; a plain key press is allowed.
        Assert.DoesNotContain(File.ReadAllLines(SandboxFixture.Script(KeyboardHeadquarters)),
            l => l.StartsWith("click", StringComparison.Ordinal) || l.StartsWith("drag", StringComparison.Ordinal) || l.StartsWith("move", StringComparison.Ordinal)
                || l.StartsWith("pointer", StringComparison.Ordinal) || l.Contains("pointer", StringComparison.Ordinal) && l.StartsWith("press", StringComparison.Ordinal));

        var code = Program.Run(["--headless", "--data-dir", data, "--script", SandboxFixture.Script(KeyboardHeadquarters)], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        var export = new StringWriter();
        Assert.Equal(0, Program.Run(["roster", "export", "--data-dir", data], export, _err));
        var heroes = JsonDocument.Parse(export.ToString()).RootElement.GetProperty("heros");
        // The deleted hero leaves a null at index 0 and Mia stays at index 1: the list is not
        // closed up, so an index keeps meaning the same slot.
        Assert.Equal(JsonValueKind.Null, heroes[0].ValueKind);
        Assert.Equal("Mia", heroes[1].GetProperty("HeroName").GetString());
        Assert.False(heroes[1].GetProperty("HeroGender").GetBoolean());
        Assert.Matches("\"HQSlots\":\\s*2", File.ReadAllText(Path.Combine(data, "settings.json")));
    }
}
