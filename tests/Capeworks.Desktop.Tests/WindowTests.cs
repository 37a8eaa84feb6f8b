using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

/// <summary>
/// The real program in a real window, in its own process (a window is process-wide state).
/// Runs where a display exists: under xvfb-run -a in CI.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void The_window_runs_for_a_second_and_leaves_a_screenshot_settings_and_log()
    {
        var shot = _dir.File("shot.png");
        var (code, err) = ProgramProcess.Run("--data-dir", _dir.File("data"), "--skip-intro", "--mute", "--quit-after", "1", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}; stderr:\n{err}");
        var png = File.ReadAllBytes(shot);
        Assert.Equal((1080, 1920), PngHeader.Size(png));
        Assert.True(File.Exists(_dir.File("data/settings.json")), err);
        Assert.Contains("Loaded scene \"MainMenu\"", File.ReadAllText(_dir.File("data/log.txt")));
    }

    [WindowFact]
    public void With_stats_the_window_shows_the_meter_and_logs_its_line_at_exit()
    {
        var shot = _dir.File("stats.png");
        var (code, err) = ProgramProcess.Run("--data-dir", _dir.File("data"), "--skip-intro", "--mute", "--stats", "--quit-after", "1", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}; stderr:\n{err}");
        var line = Assert.Single(File.ReadAllLines(_dir.File("data/log.txt")), l => l.Contains("Frame stats: frames ", StringComparison.Ordinal));
        Assert.Matches(@"mean [0-9.]+ ms, p50 [0-9.]+ ms, p99 [0-9.]+ ms, draws [1-9][0-9,]*, vertices [1-9][0-9,]*, allocated [0-9,]+ B$", line);
        Assert.Equal((1080, 1920), PngHeader.Size(File.ReadAllBytes(shot)));
    }

    [WindowFact]
    public void A_steady_window_frame_allocates_nothing_with_the_meters_figures_hidden_or_shown()
    {
        // The window's own frame (its events, input, video tick, the engine's step, the paint and the swap)
        // over a scene that changes nothing: F3 hides the meter's figures; shown, their digits change every
        // second and the painter rasterises each new glyph into the atlas without keeping new memory.
        var hide = _dir.File("hide-meter.txt");
        File.WriteAllText(hide, "wait 0.1\nkey F3\nframes 1\nwait 10\n");
        var show = _dir.File("show-meter.txt");
        File.WriteAllText(show, "wait 10\n");
        foreach (var (scene, script, seconds) in new[] { ("Wardrobe", hide, "3"), ("Bench", hide, "3"), ("Wardrobe", show, "4"), ("Bench", show, "4") })
        {
            var data = _dir.File($"data-{scene}-{Path.GetFileNameWithoutExtension(script)}");
            // On a display of its own: a window of another test taking the focus pauses the game, which is no steady frame.
            var (code, err) = ProgramProcess.RunOnOwnDisplay("--data-dir", data, "--scene", scene, "--mute", "--stats", "--script", script, "--quit-after", seconds);
            Assert.True(code == 0, $"exit code {code}; stderr:\n{err}");
            var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "log.txt")), l => l.Contains("Frame stats: frames ", StringComparison.Ordinal));
            Assert.True(line.EndsWith("allocated 0 B", StringComparison.Ordinal), $"{scene} with {Path.GetFileName(script)}: {line}");
        }
    }
}
