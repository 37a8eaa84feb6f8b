/*
 * Plays script files against the sandbox scene by three routes: the program's entry point in this
 * process, a script runner on a host the test holds, and a child process with a real window. Each
 * test has its own temporary folder, where the program leaves its log and screenshots. Results are
 * read from the exit code, the error text, the log and the picture.
 */
using Capeworks.Desktop;
using Capeworks.Game.Scenes.Sandbox;
using Capeworks.Tests.Shared;
using Capeworks.Platform.Automation;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Sandbox;

/// <summary>The sandbox's scripts through the program's own entry, headless in this process and in a real window in a child process.</summary>
[Collection("Engine")]
public sealed class SandboxScriptTests : IDisposable
{
    private const string TypeClick = "sandbox-type-click.txt";
    private const string Covered = "sandbox-covered.txt";
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Typing_and_clicking_echo_passes_headless()
    {
        var code = Program.Run(["--headless", "--data-dir", _dir.Path, "--scene", "Sandbox", "--script", SandboxFixture.Script(TypeClick)], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        // The exit code alone would not show how far the script got, so the message it writes to
        // the log is checked too.
        Assert.Contains("Script: echo shown", File.ReadAllText(_dir.File("log.txt")));
    }

    [Fact]
    public void Clicking_the_covered_button_exits_3_and_names_the_line_and_the_glass()
    {
        var code = Program.Run(["--headless", "--data-dir", _dir.Path, "--scene", "Sandbox", "--script", SandboxFixture.Script(Covered)], _out, _err);

        Assert.Equal(3, code);
        var err = _err.ToString();
        Assert.Contains("line 5", err);
        Assert.Contains("Canvas/ControlsPanel/Glass lies over it", err);
        // The script must stop at the line that failed, so the message belonging to a later line
        // may not appear in the log.
        Assert.DoesNotContain("not reached", File.ReadAllText(_dir.File("log.txt")));
    }

    [Fact]
    public void The_glass_takes_the_press_so_the_covered_button_never_fires()
    {
        // Runs the same script on a host the test owns, because the button's click count can be
        // read only while the scene is still at hand.
        using var sandbox = new SandboxFixture();
        var failure = ScriptRunner.FromFile(SandboxFixture.Script(Covered)).RunHeadless(sandbox.Host);

        Assert.NotNull(failure);
        Assert.Equal(5, failure.LineNumber);
        // Zero clicks shows that the press was not passed on to the button beneath the glass.
        Assert.Equal(0, sandbox.Get<ClickCounter>("Canvas/ControlsPanel/CoveredButton").Clicks);
    }

    [Fact]
    public void A_headless_screenshot_of_the_sandbox_is_a_landscape_png()
    {
        var shot = _dir.File("sandbox.png");
        // No script is given here, so the quit option is what ends the run.
        var code = Program.Run(["--headless", "--data-dir", _dir.Path, "--scene", "Sandbox", "--quit-after", "1", "--screenshot", shot], _out, _err);

        Assert.True(code == 0, $"exit code {code}:\n{_err}");
        Assert.Equal((1920, 1080), PngHeader.Size(File.ReadAllBytes(shot)));
    }

    [WindowFact]
    public void Typing_and_clicking_echo_passes_in_a_window_and_leaves_a_screenshot()
    {
        var shot = _dir.File("window.png");
        // The error text comes back with the exit code, since a child process cannot write to this
        // test's _err. The data folder is a subfolder, which keeps the screenshot apart from the
        // program's own files.
        var (code, err) = ProgramProcess.Run("--data-dir", _dir.File("data"), "--mute", "--scene", "Sandbox",
            "--script", SandboxFixture.Script(TypeClick), "--quit-after", "30", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}:\n{err}");
        Assert.Contains("Script: echo shown", File.ReadAllText(_dir.File("data/log.txt")));
        Assert.Equal((1920, 1080), PngHeader.Size(File.ReadAllBytes(shot)));
    }
}
