/*
 * Checks how the game treats its data folder at startup: an unusable folder ends the run with exit
 * code 1 and leaves existing files as they were, while leftovers of killed runs are cleared away.
 * Most cases go through RunIn, which runs the whole program headless in this process; the
 * read-only case may use a separate unprivileged process instead. Messages from either route are
 * gathered in _err for the final check.
 */
using Capeworks.Desktop.Launch;
using Capeworks.Platform.Core;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// "Engine".
/// </summary>
[Collection("Engine")]
public sealed class DataFolderTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly StringWriter _err = new();

    public void Dispose() => _dir.Dispose();

    private int RunIn(string dataDir) =>
        Program.Run(["--headless", "--data-dir", dataDir, "--skip-intro", "--quit-after", "1"], TextWriter.Null, _err);

    [Fact]
    public void A_data_folder_that_is_a_file_exits_1_and_leaves_the_file_alone()
    {
        var file = _dir.File("taken");
        File.WriteAllText(file, "keep me");
        Assert.Equal(1, RunIn(file));
        Assert.Equal("keep me", File.ReadAllText(file));
        Assert.Contains("cannot be used", _err.ToString());
    }

    [Fact]
    public void A_data_folder_below_a_file_exits_1()
    {
        // The parent of the requested folder is a file, so the folder cannot be created.
        File.WriteAllText(_dir.File("taken"), "keep me");
        Assert.Equal(1, RunIn(Path.Combine(_dir.File("taken"), "capeworks")));
        Assert.Equal("keep me", File.ReadAllText(_dir.File("taken")));
        Assert.Contains("cannot be used", _err.ToString());
    }

    [Fact]
    public void Probe_files_left_by_a_run_killed_with_the_same_process_id_do_not_refuse_the_folder()
    {
        // In a container the game may start as the same process id every time.
        var probe = Path.Combine(_dir.Path, DataFolder.ProbePrefix + Environment.ProcessId);
        // Both names a probe can leave behind are planted, with this process's own id, so they
        // collide with the names the check is about to use.
        File.WriteAllText(probe, "");
        File.WriteAllText(probe + ".renamed", "");

        Assert.Null(DataFolder.CheckWritable(_dir.Path));
        Assert.False(File.Exists(probe));
        Assert.False(File.Exists(probe + ".renamed"));
    }

    [Fact]
    public void The_next_start_removes_what_a_killed_run_left_of_the_games_own_files_only()
    {
        var dead = DeadProcessId();
        const int alive = 1; // init, always running
        // The names the cleanup must recognise: a known file name between a leading dot and a dead
        // process's id, or a probe with such an id.
        string[] stray = [$".settings.json.{dead}.tmp", $".controls.json.{dead}.tmp", $".PlayerInfo.dat.{dead}.tmp", $".3.png.{dead}.tmp",
            $".notifications.json.{dead}.tmp", $"{DataFolder.ProbePrefix}{dead}", $"{DataFolder.ProbePrefix}{dead}.renamed"];
        // Each name misses by one detail: a live process, an unknown file name, no leading dot, an
        // extra ending, an image number outside the known ones, or an unrelated file.
        string[] kept = [$".settings.json.{alive}.tmp", $".other.json.{dead}.tmp", $"settings.json.{dead}.tmp", $".settings.json.{dead}.tmp.keep",
            $".7.png.{dead}.tmp", "notes.txt"];
        foreach (var name in stray.Concat(kept)) File.WriteAllText(_dir.File(name), "half");

        Assert.Equal(0, RunIn(_dir.Path));

        foreach (var name in stray) Assert.False(File.Exists(_dir.File(name)), name);
        foreach (var name in kept) Assert.True(File.Exists(_dir.File(name)), name);
        // The removal must also be recorded in the log.
        Assert.Contains($".settings.json.{dead}.tmp", File.ReadAllText(_dir.File("log.txt")));
    }

    /// <summary>The id of a process that has just ended, which no live process holds now.</summary>
    private static int DeadProcessId()
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        // Only after the exit has been waited for does the id count as dead.
        p.WaitForExit();
        return p.Id;
    }

    /// <summary>As root (CI), the program runs as the unprivileged "nobody", who owns the read-only folder.</summary>
    [PermissionsFact]
    public void A_read_only_data_folder_exits_1_with_nothing_overwritten()
    {
        // Unix file modes do not exist on Windows.
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(_dir.File("settings.json"), "{\"int\": {\"Coins\": 12}}");
        File.WriteAllText(_dir.File("log.txt"), "the last run");
        // The folder that holds it must let that user in; only the data folder itself is read-only.
        File.SetUnixFileMode(Path.GetDirectoryName(_dir.Path)!, File.GetUnixFileMode(Path.GetDirectoryName(_dir.Path)!) | UnixFileMode.OtherExecute);
        // Ownership changes before the mode, since the owner's read and execute bits set next must
        // apply to "nobody".
        if (Unprivileged.IsRoot) Unprivileged.GiveToNobody(_dir.Path);
        File.SetUnixFileMode(_dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        // Root ignores permission bits, so a run inside this process would be able to write and
        // prove nothing.
        if (Unprivileged.IsRoot)
        {
            var (code, output) = Unprivileged.Run("--headless", "--data-dir", _dir.Path, "--skip-intro", "--quit-after", "1");
            Assert.True(code == 1, output);
            // Copied so that the message check at the end serves both branches.
            _err.Write(output);
        }
        else
        {
            Assert.Equal(1, RunIn(_dir.Path));
        }

        Assert.Equal("{\"int\": {\"Coins\": 12}}", File.ReadAllText(_dir.File("settings.json")));
        Assert.Equal("the last run", File.ReadAllText(_dir.File("log.txt")));
        // The exact listing also catches a probe or temporary file left behind.
        Assert.Equal(["log.txt", "settings.json"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        Assert.Contains("cannot be used", _err.ToString());
    }
}
