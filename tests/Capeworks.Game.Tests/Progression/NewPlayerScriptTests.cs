using System.Text.Json;
using System.Text.RegularExpressions;
using Capeworks.Desktop;
using Capeworks.Game.Tests.Sandbox;
using Capeworks.Tests.Shared;

namespace Capeworks.Game.Tests.Progression;

/// <summary>
/// A new player's first road through the program's own entry, headless, from a fresh data folder:
/// by mouse and keys (new-player.txt) and by gamepad alone (new-player-pad.txt), from the intro to
/// the first fight scene, with the menu tutorial leading and ending on the way.
/// </summary>
[Collection("Engine")]
public sealed class NewPlayerScriptTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("new-player.txt", "Test Hero", "Script: new player in the first fight")]
    [InlineData("new-player-pad.txt", "Test Hero", "Script: new player by pad in the first fight")]
    public void A_new_player_is_led_to_the_first_fight_and_the_tutorial_ends_for_good(string script, string hero, string done)
    {
        var data = _dir.File("data");
        var code = Program.Run(["--headless", "--data-dir", data, "--script", SandboxFixture.Script(script)], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains(done, log);
        Assert.Contains("Loaded scene \"Level1\" (build index 3)", log);
        var export = new StringWriter();
        Assert.Equal(0, Program.Run(["roster", "export", "--data-dir", data], export, _err));
        var first = JsonDocument.Parse(export.ToString()).RootElement.GetProperty("heros")[0];
        Assert.Equal(hero, first.GetProperty("HeroName").GetString());
        Assert.True(first.GetProperty("HeroGender").GetBoolean());
        Assert.False(string.IsNullOrEmpty(first.GetProperty("PantsGear").GetString()));
        var stored = File.ReadAllText(Path.Combine(data, "settings.json"));
        // The first pair of pants cost 160 of the 3200 a new player has.
        Assert.Matches("\"Coins\":\\s*3040\\b", stored);
        Assert.Matches("\"isMissionItemPurchased1.7\":\\s*1\\b", stored);
        Assert.Matches("\"tutorial\":\\s*1\\b", stored);
    }

    [Fact]
    public void The_pad_road_uses_pad_buttons_and_the_stick_only()
    {
        var input = new Regex(@"^(click|press|release|hold|drag|type|key|repeat|move|pointer|stick|scroll)\b");
        var lines = File.ReadAllLines(SandboxFixture.Script("new-player-pad.txt")).Where(l => input.IsMatch(l)).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Matches(@"^(hold pad:[A-Za-z]+ [0-9.]+|press pad:[A-Za-z]+|release pad:[A-Za-z]+|stick -?[0-9.]+ -?[0-9.]+)$", l));
    }
}
