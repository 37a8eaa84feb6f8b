using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Capeworks.Platform.Storage;

/// <summary>
/// Whole-file writes that either replace the target completely or leave it untouched, and survive a
/// power cut once they return. Every file the game writes whole goes through here (settings, roster,
/// snapshots, notifications, controls, window state, screenshots, recordings).
/// </summary>
public static partial class AtomicFile
{
    /// <summary>
    /// Writes ".name.PID.tmp" in the same folder, fsyncs it, renames it over the target, then fsyncs the
    /// folder: without that last step the rename may still be only in memory when the power goes, and
    /// the previous file comes back.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var tmp = TempNameOf(full, Environment.ProcessId);
        Finish(Begin(full), tmp, full, bytes);
    }

    /// <summary>
    /// The first half of a write: creates the temporary file of <paramref name="path"/> (so a folder
    /// that cannot be written fails here, at once). <see cref="Finish"/> completes the write, on any thread.
    /// </summary>
    public static FileStream Begin(string path) =>
        new(TempNameOf(Path.GetFullPath(path), Environment.ProcessId), FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Writes <paramref name="bytes"/> into a stream from <see cref="Begin"/>, fsyncs it, renames it over <paramref name="path"/> and fsyncs the folder.</summary>
    public static void Finish(FileStream temporary, string path, ReadOnlySpan<byte> bytes) =>
        Finish(temporary, temporary.Name, Path.GetFullPath(path), bytes);

    private static void Finish(FileStream temporary, string tmp, string full, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (temporary)
            {
                temporary.Write(bytes);
                temporary.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            temporary.Dispose();
            TryDelete(tmp);
            throw;
        }
        FlushFolderOf(full);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The temporary name a write of <paramref name="path"/> by process <paramref name="pid"/> uses.</summary>
    public static string TempNameOf(string path, int pid)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Path.Combine(folder, "." + Path.GetFileName(path) + "." + pid.ToString(CultureInfo.InvariantCulture) + ".tmp");
    }

    /// <summary>Flushes the folder holding <paramref name="path"/>, so a rename or move into it is on disk.</summary>
    public static void FlushFolderOf(string path) => NativeFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);

    /// <summary>
    /// Removes what writes of a killed run left in <paramref name="folder"/>: temporary files
    /// ".NAME.PID.tmp" of the given file names, and files named <paramref name="extraPrefixes"/> + PID
    /// (with any suffix), but only when process PID is not running, so a live run's write is never touched.
    /// </summary>
    /// <returns>The names removed.</returns>
    public static IReadOnlyList<string> RemoveStrays(string folder, IEnumerable<string> fileNames, IEnumerable<string>? extraPrefixes = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(fileNames);
        var names = fileNames.ToHashSet(StringComparer.Ordinal);
        var prefixes = extraPrefixes?.ToArray() ?? [];
        var removed = new List<string>();
        if (!Directory.Exists(folder)) return removed;
        foreach (var path in Directory.EnumerateFiles(folder, ".*", new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = 0 }))
        {
            var name = Path.GetFileName(path);
            if (StrayPid(name, names, prefixes) is not { } pid || pid == Environment.ProcessId || IsRunning(pid)) continue;
            try
            {
                File.Delete(path);
                removed.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    private static int? StrayPid(string name, HashSet<string> names, string[] prefixes)
    {
        var m = TempName().Match(name);
        if (m.Success && names.Contains(m.Groups["name"].Value)) return ParsePid(m.Groups["pid"].Value);
        foreach (var prefix in prefixes)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var digits = name.AsSpan(prefix.Length);
            var end = 0;
            while (end < digits.Length && char.IsAsciiDigit(digits[end])) end++;
            if (end > 0 && (end == digits.Length || digits[end] == '.')) return ParsePid(digits[..end].ToString());
        }
        return null;
    }

    private static int? ParsePid(string digits) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^\.(?<name>.+)\.(?<pid>[0-9]+)\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
