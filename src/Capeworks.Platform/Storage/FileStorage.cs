namespace Capeworks.Platform.Storage;

/// <summary>
/// The game's private file storage: one folder (the data folder). Names are file names inside it,
/// given with or without a leading "/" as the game spells them ("/PlayerInfo.dat", "/1.png").
/// Names that would leave the folder are refused.
/// </summary>
public sealed class FileStorage
{
    private readonly string _rootWithSeparator;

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

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>Atomic whole-file write (temporary file, fsync, rename).</summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(PathOf(name), bytes);

    public void Delete(string name) => File.Delete(PathOf(name));

    public long Length(string name) => new FileInfo(PathOf(name)).Length;
}
