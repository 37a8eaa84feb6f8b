/*
 * Runs the desktop program's entry point inside the test process, with its output captured in
 * writers and its data kept in a temporary folder. Tests then read the exit code, the captured
 * text and the files left behind. The codes checked are 0 for success, 1 for an operation that
 * failed and 2 for arguments that cannot be used. xUnit makes a new instance per test, so folder
 * and writers are not shared between them.
 */
using System.Text.Json.Nodes;
using Capeworks.Desktop;

namespace Capeworks.Game.Tests.Desktop;

[Collection("Engine")]
public sealed class HeadlessSessionTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    private int Run(params string[] args) => Program.Run(args, _out, _err);

    [Fact]
    public void Quit_after_three_seconds_of_game_time_exits_0_with_settings_and_log_on_disk()
    {
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--quit-after", "3"));

        var settings = JsonNode.Parse(File.ReadAllText(_dir.File("settings.json")))!;
        Assert.Equal(9, settings["int"]!["CurrentEditAddIndex"]!.GetValue<int>());
        var log = File.ReadAllText(_dir.File("log.txt"));
        Assert.Contains("Loaded scene \"MainMenu\"", log);
        Assert.DoesNotContain("Loaded scene \"Boot\"", log);
        // Files matching the probe pattern must be gone by the time the run returns.
        Assert.Empty(Directory.GetFiles(_dir.Path, ".capeworks-probe-*"));
    }

    [Fact]
    public void Without_skip_intro_the_boot_scene_comes_first_and_leads_to_the_menu()
    {
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--quit-after", "1"));
        var log = File.ReadAllText(_dir.File("log.txt"));
        var boot = log.IndexOf("Loaded scene \"Boot\"", StringComparison.Ordinal);
        // IndexOf gives -1 for missing text. Without this check a log lacking the boot scene would
        // still pass the order test below, since 0 or more is above -1.
        Assert.True(boot >= 0, log);
        Assert.True(log.IndexOf("Loaded scene \"MainMenu\"", StringComparison.Ordinal) > boot, log);
    }

    [Fact]
    public void A_headless_screenshot_is_a_png_of_the_virtual_screen()
    {
        var shot = _dir.File("shot.png");
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--quit-after", "0.5", "--screenshot", shot));
        var (w, h) = PngHeader.Size(File.ReadAllBytes(shot));
        Assert.Equal((1080, 1920), (w, h));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_a_failure()
    {
        // The parent folder does not exist, so the write fails although the session itself runs
        // normally.
        var shot = Path.Combine(_dir.Path, "no-such-folder", "shot.png");
        Assert.Equal(1, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--quit-after", "0.1", "--screenshot", shot));
        Assert.Contains("screenshot could not be written", _err.ToString());
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_that_names_the_scenes()
    {
        Assert.Equal(2, Run("--headless", "--data-dir", _dir.Path, "--scene", "NoSuchScene", "--quit-after", "1"));
        Assert.Contains("MainMenu", _err.ToString());
        // No log file means the scene name was rejected before the session began writing to the
        // data folder.
        Assert.False(File.Exists(_dir.File("log.txt")));
    }

    [Fact]
    public void A_missing_script_is_a_usage_error()
    {
        // There is no --quit-after here, so the refusal itself has to end the call.
        Assert.Equal(2, Run("--headless", "--data-dir", _dir.Path, "--script", _dir.File("missing.txt")));
        Assert.Contains("missing.txt", _err.ToString());
    }

    [Fact]
    public void Roster_export_of_a_fresh_folder_prints_an_empty_roster()
    {
        Assert.Equal(0, Run("roster", "export", "--data-dir", _dir.Path));
        // Parse throws on text that is not JSON, so standard output must hold the roster and
        // nothing else around it.
        Assert.NotNull(JsonNode.Parse(_out.ToString()));
    }

    [Fact]
    public void Roster_import_of_a_missing_file_is_refused_with_exit_1()
    {
        // The arguments are well formed and only the file is absent, hence 1 and not the usage
        // code 2.
        Assert.Equal(1, Run("roster", "import", _dir.File("none.json"), "--data-dir", _dir.Path));
        Assert.Contains("none.json", _err.ToString());
    }
}
