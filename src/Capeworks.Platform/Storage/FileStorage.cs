namespace Capeworks.Platform.Storage;

/// <summary>
/// The game's private file storage: one folder (the data folder). Names are file names inside it,
/// given with or without a leading "/" as the game spells them ("/PlayerInfo.dat", "/1.png").
/// Names that would leave the folder are refused.
/// A write can be finished in the background (<see cref="WriteAllBytesInBackground"/>): from the
/// moment it is asked for, the file counts as there, and every other use of that file (read,
/// delete, length, another write) first waits for it, so the game sees the same order of effects
/// as with a write made at once. Only the main thread uses a storage.
/// </summary>
public sealed class FileStorage
{
    private readonly string _rootWithSeparator;
    private readonly Dictionary<string, PendingWrite> _pending = new(StringComparer.Ordinal);
    private readonly List<string> _done = [];

    public FileStorage(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
    }

    /// <summary>The folder's path, the game's "persistent data path".</summary>
    public string Root { get; }

    public string PathOf(string name)
    {
        var trimmed = name.TrimStart('/', '\\');
        if (trimmed.Length == 0 || trimmed.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(trimmed))
            throw new ArgumentException($"not a file name inside the data folder: \"{name}\"", nameof(name));
        var full = Path.GetFullPath(Path.Combine(Root, trimmed));
        // Inside the folder, not the folder itself (".") nor a sibling sharing its prefix.
        if (!full.StartsWith(_rootWithSeparator, StringComparison.Ordinal) || full.Length == _rootWithSeparator.Length)
            throw new ArgumentException($"not a file name inside the data folder: \"{name}\"", nameof(name));
        return full;
    }

    /// <summary>Whether the file exists; one being written in the background does.</summary>
    public bool Exists(string name)
    {
        var path = PathOf(name);
        if (_pending.TryGetValue(path, out var write))
        {
            if (!write.Task.IsCompleted) return true;
            Settle(path);
        }
        return File.Exists(path);
    }

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(Settled(name));

    /// <summary>Atomic whole-file write (temporary file, fsync, rename).</summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(Settled(name), bytes);

    public void Delete(string name) => File.Delete(Settled(name));

    public long Length(string name) => new FileInfo(Settled(name)).Length;

    /// <summary>Waits for a background write of the file, if one is under way (before reading it by its path).</summary>
    public void FinishWrite(string name) => Settle(PathOf(name));

    /// <summary>Whether a background write of the file has not been seen to end yet.</summary>
    public bool IsWritePending(string name) => _pending.ContainsKey(PathOf(name));

    /// <summary>
    /// An atomic whole-file write whose bytes <paramref name="produce"/> makes on a worker thread
    /// (encoding an image, say), written, fsynced and renamed there too. The temporary file is
    /// created here, so a folder that cannot be written throws at once, as <see cref="WriteAllBytes"/>
    /// would. A failure later on (a full disk) is handed to <paramref name="failed"/> on the main
    /// thread, at the next use of the file or the end of a frame, and the file is then not there.
    /// </summary>
    public void WriteAllBytesInBackground(string name, Func<byte[]> produce, Action<Exception>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(produce);
        var path = Settled(name);
        var temporary = AtomicFile.Begin(path);
        var task = Task.Run(() =>
        {
            byte[] bytes;
            try
            {
                bytes = produce();
            }
            catch
            {
                temporary.Dispose();
                File.Delete(temporary.Name);
                throw;
            }
            AtomicFile.Finish(temporary, path, bytes);
        });
        _pending[path] = new PendingWrite(task, failed);
    }

    /// <summary>Reports the background writes that have ended (the engine calls it at the end of each frame).</summary>
    public void CompleteFinishedWrites()
    {
        if (_pending.Count == 0) return;
        foreach (var (path, write) in _pending)
            if (write.Task.IsCompleted) _done.Add(path);
        foreach (var path in _done) Settle(path);
        _done.Clear();
    }

    /// <summary>Waits for every background write (the engine calls it when it shuts down).</summary>
    public void FinishPendingWrites()
    {
        _done.AddRange(_pending.Keys);
        foreach (var path in _done) Settle(path);
        _done.Clear();
    }

    private string Settled(string name)
    {
        var path = PathOf(name);
        Settle(path);
        return path;
    }

    private void Settle(string path)
    {
        if (!_pending.Remove(path, out var write)) return;
        try
        {
            // The one place the frame waits for a worker, and on purpose: a file in the middle of its
            // write is used (read, replaced, deleted) or the engine shuts down. Untouched, the
            // write is only looked at once it has ended (CompleteFinishedWrites).
#pragma warning disable RS0030
            write.Task.Wait();
#pragma warning restore RS0030
        }
        catch (AggregateException e)
        {
            write.Failed?.Invoke(e.InnerException ?? e);
        }
    }

    private sealed record PendingWrite(Task Task, Action<Exception>? Failed);
}
