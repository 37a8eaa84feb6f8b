/*
 * Plays whole headless sessions and roster commands through Program.Run, then checks the exit
 * code, the two output streams and the files on disk. The cases show how exit codes are told
 * apart: 0 for success, 1 for work that could not be done, 2 for bad usage and 3 for a failed
 * script. Sessions are bounded by --quit-after, by the end of their script, or both. They share
 * engine state with other tests, hence the "Engine" collection, while their data goes to a
 * temporary folder for each test.
 */
using System.Text.Json.Nodes;
using Capeworks.Platform.Core;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

[Collection("Engine")]
public sealed class HeadlessSessionTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Both writers live as long as the test, so the text of several runs adds up in them.
    /// </summary>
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
        // Matches any probe file left behind in the data folder; the run has to clear away its
        // own.
        Assert.Empty(Directory.GetFiles(_dir.Path, ".capeworks-probe-*"));
    }

    [Fact]
    public void Without_skip_intro_the_boot_scene_comes_first_and_leads_to_the_menu()
    {
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--quit-after", "1"));
        var log = File.ReadAllText(_dir.File("log.txt"));
        var boot = log.IndexOf("Loaded scene \"Boot\"", StringComparison.Ordinal);
        Assert.True(boot >= 0, log);
        // A missing menu line gives -1, which also fails here because boot is at least 0.
        Assert.True(log.IndexOf("Loaded scene \"MainMenu\"", StringComparison.Ordinal) > boot, log);
    }

    [Fact]
    public void A_headless_screenshot_is_a_png_of_the_virtual_screen()
    {
        // Neither folder exists yet, so the run has to create them on the way to the file.
        var shot = _dir.File("shots/new-folder/shot.png");
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--quit-after", "0.5", "--screenshot", shot));
        var (w, h) = PngHeader.Size(File.ReadAllBytes(shot));
        // The virtual screen is portrait: 1080 wide and 1920 high.
        Assert.Equal((1080, 1920), (w, h));
    }

    /// <summary>Share of the image's pixels that are not black.</summary>
    private static double Lit(string png)
    {
        // The starting size is of no importance, since loading the PNG gives the texture the size
        // of the image.
        var texture = new Capeworks.Platform.Rendering.Texture2D(2, 2);
        Assert.True(Capeworks.Platform.Rendering.ImageConversion.LoadImage(texture, File.ReadAllBytes(png)));
        var lit = 0;
        // Four bytes make a pixel. The fourth is left out of the sum, so an opaque black picture
        // still scores 0.
        for (var i = 0; i < texture.Pixels.Length; i += 4)
            if (texture.Pixels[i] + texture.Pixels[i + 1] + texture.Pixels[i + 2] > 0) lit++;
        return lit / (double)(texture.Width * texture.Height);
    }

    [Fact]
    public void Headless_frames_draw_for_a_script_screenshot_and_the_one_at_exit()
    {
        // Headless frames build no screen list of their own; both screenshots must still show the menu.
        // Script screenshots land in the current folder: a name of its own, removed afterwards.
        var name = $"capeworks-mid-{Guid.NewGuid():N}.png";
        var script = _dir.File("shots.txt");
        File.WriteAllText(script, $"wait 0.2\nscreenshot {name}\nwait 0.2\n");
        var mid = Path.GetFullPath(name);
        try
        {
            var end = _dir.File("end.png");
            // No --quit-after is given: the session ends with its script, after which the exit
            // screenshot is taken.
            Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--script", script, "--screenshot", end));
            Assert.True(Lit(mid) > 0.9, "the script's screenshot is black");
            Assert.True(Lit(end) > 0.9, "the screenshot at exit is black");
        }
        finally
        {
            File.Delete(mid);
        }
    }

    [Theory]
    [InlineData("Bench")]
    [InlineData("MainMenu")]
    [InlineData("Effects")]
    public void Stats_log_one_line_at_exit_and_only_when_asked(string scene)
    {
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--scene", scene, "--quit-after", "0.5", "--stats"));
        var lines = File.ReadAllLines(_dir.File("log.txt")).Where(l => l.Contains("Frame stats:", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(lines);
        // Half a second of game time at 60 steps a second gives exactly 30 frames, however fast
        // the machine is. Draws and vertices must begin with a digit from 1 to 9, so a run that
        // drew nothing fails, while allocated may be 0.
        Assert.Matches(new System.Text.RegularExpressions.Regex(
            @"Frame stats: frames 30, mean [0-9.]+ ms, p50 [0-9.]+ ms, p99 [0-9.]+ ms, draws [1-9][0-9,]*, vertices [1-9][0-9,]*, allocated [0-9,]+ B$"), line);

        // This run uses the same data folder, so the check also relies on log.txt starting afresh:
        // a stats line kept from the first run would fail it.
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--scene", scene, "--quit-after", "0.5"));
        Assert.DoesNotContain(File.ReadAllLines(_dir.File("log.txt")), l => l.Contains("Frame stats:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_a_failure()
    {
        File.WriteAllText(_dir.File("taken"), "a file where the folder would go");
        // The parent of the screenshot is an ordinary file, so no folder can be made there,
        // whatever rights the user has.
        var shot = Path.Combine(_dir.File("taken"), "shot.png");
        Assert.Equal(1, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--quit-after", "0.1", "--screenshot", shot));
        Assert.Contains("screenshot could not be written", _err.ToString());
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_that_names_the_scenes()
    {
        Assert.Equal(2, Run("--headless", "--data-dir", _dir.Path, "--scene", "NoSuchScene", "--quit-after", "1"));
        Assert.Contains("MainMenu", _err.ToString());
        // With no log file on disk, the scene name must have been refused before the session began
        // to log.
        Assert.False(File.Exists(_dir.File("log.txt")));
    }

    [Fact]
    public void A_missing_script_is_a_usage_error()
    {
        Assert.Equal(2, Run("--headless", "--data-dir", _dir.Path, "--script", _dir.File("missing.txt")));
        Assert.Contains("missing.txt", _err.ToString());
    }

    [Fact]
    public void A_script_drives_the_game_and_its_recording_replays_to_the_same_place()
    {
        var script = _dir.File("play.txt");
        File.WriteAllLines(script, ["wait 0.5", "expect-text Canvas/Wallet/Text 3200", "click Canvas/TutorialButton", "wait 1", "log clicked through"]);
        var recording = _dir.File("recorded.txt");

        // Recording and replay get separate data folders, so the replay starts from fresh data
        // like the first run and cannot lean on progress saved by it.
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.File("first"), "--skip-intro", "--script", script, "--record", recording));
        Assert.Contains("Loaded scene \"LevelTutorial\"", File.ReadAllText(_dir.File("first/log.txt")));

        Assert.Equal(0, Run("--headless", "--data-dir", _dir.File("replay"), "--skip-intro", "--script", recording));
        Assert.Contains("Loaded scene \"LevelTutorial\"", File.ReadAllText(_dir.File("replay/log.txt")));
    }

    [Theory]
    [InlineData("wait 0.2|expect-text Canvas/Wallet/Text 999", "line 2", "expected \"999\"")]
    [InlineData("wait 0.2|click Canvas/NoSuchButton", "line 2", "NoSuchButton")]
    [InlineData("wait 0.2|frobnicate now", "line 2", "frobnicate")]
    public void A_failing_script_exits_3_and_names_the_line(string lines, string line, string why)
    {
        var script = _dir.File("fail.txt");
        File.WriteAllLines(script, lines.Split('|'));
        // The 30 seconds are far beyond the 0.2 the script needs, so the failure comes from the
        // bad line and not from the game ending early.
        Assert.Equal(3, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--script", script, "--quit-after", "30"));
        var err = _err.ToString();
        Assert.Contains(line, err);
        Assert.Contains(why, err);
    }

    [Theory]
    [InlineData("wait 0.2|expect-text Canvas/Wallet/Text 999|wait 1", "line 2: Canvas/Wallet/Text shows")]
    [InlineData("wait 0.2|key NoSuchKey", "line 2: no key is named \"NoSuchKey\"")]
    [InlineData("wait 0.2|press key:Bogus", "line 2: no key is named \"Bogus\"")]
    [InlineData("wait 0.2|release pad:Bogus", "line 2: no gamepad button is named \"Bogus\"")]
    [InlineData("wait 0.2|hold key:Spaec 1", "line 2: no key is named \"Spaec\" (did you mean \"Space\"?)")]
    [InlineData("wait 0.2|repeat Backspase", "line 2: no key is named \"Backspase\"")]
    [InlineData("wait 0.2|quit|log never|log nor this", "line 3: the game quit before this line ran")]
    [InlineData("wait 5|log never", "line 2: the game ended before this line ran")]
    public void A_failing_script_is_reported_once_naming_the_line(string lines, string expected)
    {
        var script = _dir.File("fail.txt");
        File.WriteAllLines(script, lines.Split('|'));

        Assert.Equal(3, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--script", script, "--quit-after", "1"));

        var err = _err.ToString();
        Assert.Contains(expected, err);
        var at = expected[..expected.IndexOf(':', StringComparison.Ordinal)];
        Assert.Single(err.Split('\n'), l => l.Contains(at, StringComparison.Ordinal));
        Assert.DoesNotContain("Script finished", err);
    }

    [Fact]
    public void A_script_ending_in_quit_runs_to_its_end_and_exits_0()
    {
        var script = _dir.File("quit.txt");
        File.WriteAllLines(script, ["wait 0.2", "log done", "quit"]);
        // Quit is the last line, so nothing is left unrun and the early end counts as success,
        // unlike a quit with lines after it.
        Assert.Equal(0, Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--script", script, "--quit-after", "5"));
        Assert.DoesNotContain("failed", _err.ToString());
    }

    [Fact]
    public void Roster_export_of_a_fresh_folder_prints_an_empty_roster()
    {
        Assert.Equal(0, Run("roster", "export", "--data-dir", _dir.Path));
        // Standard output must hold nothing but the JSON, or parsing fails; the notice about the
        // missing roster goes to standard error.
        var roster = JsonNode.Parse(_out.ToString())!.AsObject();
        Assert.Equal(["heros"], roster.Select(p => p.Key));
        Assert.Empty(roster["heros"]!.AsArray());
        Assert.Contains($"No roster saved yet ({_dir.File("PlayerInfo.dat")} does not exist)", _err.ToString());
    }

    [Fact]
    public void Roster_export_of_a_damaged_roster_says_what_is_wrong_keeps_the_file_and_exits_1()
    {
        var path = _dir.File("PlayerInfo.dat");
        byte[] damaged = [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x27, 0x27];
        File.WriteAllBytes(path, damaged);

        Assert.Equal(1, Run("roster", "export", "--data-dir", _dir.Path));

        // A failed export leaves standard output empty, so a caller that redirects it gets no
        // half-written roster.
        Assert.Empty(_out.ToString());
        var err = _err.ToString();
        Assert.Contains($"Cannot export: {path} cannot be read (not a readable object graph: its data is damaged near byte", err);
        Assert.Contains("The file was kept as it is.", err);
        // The message is meant for a player, so the name of the exception type must not leak into
        // it.
        Assert.DoesNotContain("SerializationException", err);
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("export")]
    [InlineData("import")]
    public void A_file_in_place_of_the_data_folder_fails_a_roster_command_with_exit_1(string command)
    {
        var notAFolder = _dir.File("occupied");
        File.WriteAllText(notAFolder, "keep me");
        var json = _dir.File("roster.json");
        File.WriteAllText(json, "{\"heros\": []}");
        // Import gets a valid, empty roster, so the data folder is the one thing that can make it
        // fail.
        string[] args = command == "export" ? ["roster", "export", "--data-dir", notAFolder] : ["roster", "import", json, "--data-dir", notAFolder];

        Assert.Equal(1, Run(args));

        Assert.Empty(_out.ToString());
        Assert.Contains("it is a file, not a folder", _err.ToString());
        Assert.Equal("keep me", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void Roster_import_of_a_missing_file_is_refused_with_exit_1()
    {
        Assert.Equal(1, Run("roster", "import", _dir.File("none.json"), "--data-dir", _dir.Path));
        Assert.Contains("none.json", _err.ToString());
    }
}
