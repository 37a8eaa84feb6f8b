using Capeworks.Desktop;
using Capeworks.Game.Fight;
using Capeworks.Game.Tests.Sandbox;
using Capeworks.Tests.Shared;

namespace Capeworks.Game.Tests.Fight;

/// <summary>
/// The fight tutorial played from the main menu's tutorial button to the open fight with one device
/// alone, through the program's own entry, from a fresh data folder, headless. In a window they run as
/// `xvfb-run -a capeworks --script ...`.
/// </summary>
[Collection("Engine")]
public sealed class TutorialScriptTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("tutorial-keyboard.txt", "keyboard")]
    [InlineData("tutorial-gamepad.txt", "gamepad")]
    public void One_device_alone_plays_the_lessons_to_the_open_fight(string script, string device)
    {
        var lines = File.ReadAllLines(SandboxFixture.Script(script)).Where(l => l.Length > 0 && l[0] != '#').ToArray();
        // Nothing of the mouse, and nothing of the other device.
        Assert.DoesNotContain(lines, l => l.StartsWith("click", StringComparison.Ordinal) || l.StartsWith("drag", StringComparison.Ordinal)
            || l.StartsWith("move", StringComparison.Ordinal) || l.StartsWith("pointer", StringComparison.Ordinal) || l.Contains("pointer", StringComparison.Ordinal));
        if (device == "keyboard")
            Assert.DoesNotContain(lines, l => l.Contains("pad:", StringComparison.Ordinal) || l.StartsWith("stick", StringComparison.Ordinal));
        else
            Assert.DoesNotContain(lines, l => l.StartsWith("key ", StringComparison.Ordinal) || l.Contains("key:", StringComparison.Ordinal)
                || l.StartsWith("type", StringComparison.Ordinal) || l.StartsWith("repeat", StringComparison.Ordinal));

        var data = _dir.File("data");
        var code = Program.Run(["--headless", "--data-dir", data, "--script", SandboxFixture.Script(script)], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("Loaded scene \"LevelTutorial\"", log);
        Assert.Contains(TutorialController.FightOpenLog, log);
        Assert.Contains($"Script: tutorial {device} done", log);
    }
}
