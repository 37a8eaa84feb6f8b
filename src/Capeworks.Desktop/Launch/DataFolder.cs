namespace Capeworks.Desktop.Launch;

/// <summary>
/// Finds and checks the data folder before the engine touches it: the engine rotates the log and
/// rewrites settings at once, so a folder that cannot take a write must be refused up front, with
/// nothing in it changed.
/// </summary>
public static class DataFolder
{
    public const string ProbePrefix = ".capeworks-probe-";

    /// <summary>
    /// The files the engine and the game write whole into the data folder, whose temporary files a
    /// killed run may leave; the host adds its own (notifications, window placement).
    /// </summary>
    public static IReadOnlyList<string> GameFiles { get; } =
    [
        Platform.Storage.SettingsStore.FileName,
        Platform.Input.ControlBindings.FileName,
        Game.Heroes.RosterFile.FileName.TrimStart('/'),
        Game.Services.ServicesSwitches.FileName,
        Game.Services.LocalProfile.FileName,
        .. Enumerable.Range(1, Game.Heroes.PlayerList.HeadquartersSlots).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png"),
    ];

    /// <summary>
    /// Removes the temporary files of <see cref="GameFiles"/> and <paramref name="hostFiles"/>, and probe
    /// files, that a run killed mid-write left in <paramref name="folder"/>; only those whose process is
    /// gone. Answers their names.
    /// </summary>
    public static IReadOnlyList<string> RemoveStrays(string folder, IEnumerable<string> hostFiles)
    {
        try
        {
            return Platform.Storage.AtomicFile.RemoveStrays(Path.GetFullPath(folder), GameFiles.Concat(hostFiles), [ProbePrefix]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return [];
        }
    }

    /// <summary>The per-user application data folder + "/capeworks".</summary>
    public static string DefaultPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "capeworks");

    /// <summary>Creates the folder if needed and proves a file can be written, renamed and deleted in it.</summary>
    /// <returns>Null when the folder is usable, else why not.</returns>
    public static string? CheckWritable(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        if (File.Exists(full)) return "it is a file, not a folder";
        var probe = Path.Combine(full, ProbePrefix + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(full);
            // The store's writes are a temporary file renamed over the target; probe exactly that. The names
            // are this process's own, so what a killed run with the same process id left behind is replaced.
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.WriteByte(0);
                fs.Flush(flushToDisk: true);
            }
            File.Move(probe, probe + ".renamed", overwrite: true);
            File.Delete(probe + ".renamed");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(probe);
            TryDelete(probe + ".renamed");
            return e.Message;
        }
    }

    /// <summary>Why <paramref name="folder"/> cannot be read as a data folder (a file in its place, a bad path), or null.</summary>
    public static string? ProblemForReading(string folder)
    {
        try
        {
            var full = Path.GetFullPath(folder);
            return File.Exists(full) ? "it is a file, not a folder" : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
    }

    /// <summary>Says on <paramref name="error"/> why the folder is refused; answers exit code 1.</summary>
    public static int Refuse(TextWriter error, string folder, string why)
    {
        error.WriteLine($"capeworks: the data folder \"{folder}\" cannot be used: {why.TrimEnd('.', ' ')}. Nothing was changed.");
        return LaunchCommand.ExitFailed;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
