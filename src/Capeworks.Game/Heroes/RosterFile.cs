using System.Globalization;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Heroes;

/// <summary>
/// The roster file "/PlayerInfo.dat": one MS-NRBF object graph whose root is the <see cref="PlayerList"/>.
/// Writes replace the file as a whole (a temporary file renamed over it), so a crash during a save leaves
/// the previous roster intact and no bytes of a longer earlier roster linger after the new one. Reads
/// still ignore anything after the end record, since files written elsewhere may carry such bytes.
/// A file that cannot be read is never written over: it is moved aside as <see cref="KeptName"/> first.
/// </summary>
public static class RosterFile
{
    public const string FileName = "/PlayerInfo.dat";

    /// <summary>A roster of six heroes takes about two kilobytes; anything far larger is not a roster.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The file's bytes for <paramref name="roster"/>.</summary>
    public static byte[] Serialize(PlayerList roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        return RosterGraph.Writer.Serialize(roster);
    }

    /// <summary>Reads a roster from a file's bytes; never throws for any content.</summary>
    public static RosterLoadResult Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.Length > MaxFileBytes
            ? RosterLoadResult.Unreadable($"{data.Length} bytes is too large for a roster")
            : RosterReader.Read(data);
    }

    /// <summary>
    /// Writes the whole roster, replacing the file atomically. On failure the old file is left as it was,
    /// one line goes to the log and the result is false.
    /// </summary>
    public static bool Write(FileStorage storage, PlayerList roster) => Write(storage, roster, Debug.Log);

    internal static bool Write(FileStorage storage, PlayerList roster, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(storage);
        var bytes = Serialize(roster);
        try
        {
            KeepUnreadable(storage, log);
            storage.WriteAllBytes(FileName, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Roster file {storage.PathOf(FileName)} could not be written ({e.Message.TrimEnd('.')}); the previous file is kept");
            return false;
        }
    }

    /// <summary>Where an unreadable roster file goes before a new one takes its name ("-2", "-3", … when taken).</summary>
    public const string KeptName = FileName + ".unreadable";

    // A file that is there but does not read as a roster may still hold the player's heroes (damaged in
    // one place, or written by another version of the game). The roster in memory is then not the
    // file's, so writing it over the file would lose those heroes for good; the file is moved aside
    // first. When it cannot be moved the write is abandoned, which keeps the file as it is.
    private static void KeepUnreadable(FileStorage storage, Action<string> log)
    {
        if (TryLoad(storage).Status != RosterLoadStatus.Unreadable) return;
        var kept = KeptName;
        for (var n = 2; storage.Exists(kept); n++) kept = KeptName + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(storage.PathOf(FileName), storage.PathOf(kept));
        AtomicFile.FlushFolderOf(storage.PathOf(kept));
        log($"Roster file {storage.PathOf(FileName)} could not be read; it is kept as {storage.PathOf(kept)} and a new one is written");
    }

    /// <summary>
    /// Reads the roster file. A missing file is <see cref="RosterLoadStatus.Missing"/> and says nothing;
    /// a file that cannot be read writes one line to the log. Never throws for the file's content.
    /// </summary>
    public static RosterLoadResult Load(FileStorage storage) => Load(storage, Debug.Log);

    /// <summary>
    /// The roster to hold after a load: the file's when it could be read, otherwise <paramref name="current"/>
    /// (or a new empty roster when there is none yet).
    /// </summary>
    public static PlayerList LoadOrKeep(FileStorage storage, PlayerList? current) => LoadOrKeep(storage, current, Debug.Log);

    internal static PlayerList LoadOrKeep(FileStorage storage, PlayerList? current, Action<string> log)
    {
        var result = Load(storage, log);
        return result.Success ? result.Roster : current ?? new PlayerList();
    }

    internal static RosterLoadResult Load(FileStorage storage, Action<string> log)
    {
        var result = TryLoad(storage);
        if (result.Status == RosterLoadStatus.Unreadable)
            log($"Roster file {storage.PathOf(FileName)} cannot be read ({result.Error}); the roster is left as it was");
        return result;
    }

    /// <summary>As <see cref="Load(FileStorage)"/> without logging, for callers that report the reason themselves.</summary>
    public static RosterLoadResult TryLoad(FileStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        byte[] data;
        var path = storage.PathOf(FileName);
        try
        {
            // A folder in its place holds no roster; the next write fails and says so.
            if (!DataFile.Exists(path) || Directory.Exists(path)) return RosterLoadResult.Missing;
            // A pipe or a device (a link to /dev/zero) is refused before it is opened, a large file before it is read.
            data = DataFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return RosterLoadResult.Missing;
        }
        catch (InvalidDataException e)
        {
            return RosterLoadResult.Unreadable(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RosterLoadResult.Unreadable(e.Message);
        }
        return Read(data);
    }
}
