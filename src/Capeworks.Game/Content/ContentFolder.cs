namespace Capeworks.Game.Content;

/// <summary>
/// The game's packaged content: the "Content" folder next to the game's assembly (data files,
/// videos). One rule for every name: a relative name resolves inside the folder only, so it can
/// never reach outside the package.
/// </summary>
public static class ContentFolder
{
    // A folder that cannot be read is passed over rather than throwing out of a video's Play.
    private static readonly EnumerationOptions s_search = new() { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchType = MatchType.Simple };

    public static string Root { get; } = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Content"));

    /// <summary>The full path of <paramref name="relativePath"/> (for example "Video/video.mp4") inside the content folder.</summary>
    /// <exception cref="ArgumentException">The name leads outside the folder.</exception>
    public static string PathOf(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        return Inside(Root, relativePath)
            ?? throw new ArgumentException($"\"{relativePath}\" is not inside the content folder", nameof(relativePath));
    }

    /// <summary>
    /// The file a video name stands for: a full path as the game gives it, or a packaged file's name
    /// (directly in Content or in a folder of it). Null when there is no such file or the name leads
    /// outside the folder.
    /// </summary>
    public static string? Resolve(string name) => Resolve(Root, name);

    public static string? Resolve(string root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) return null;
        if (Path.IsPathRooted(name)) return File.Exists(name) ? Path.GetFullPath(name) : null;
        // The search below takes the name as a pattern; a name with a wildcard would play whatever matches.
        if (name.AsSpan().IndexOfAny('*', '?') >= 0) return null;
        var direct = Inside(root, name);
        if (direct is null) return null;
        if (File.Exists(direct)) return direct;
        if (!Directory.Exists(root)) return null;
        return Directory.EnumerateFiles(root, Path.GetFileName(name), s_search).Order(StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>The full path of a relative name under <paramref name="root"/>, or null when it leads outside.</summary>
    private static string? Inside(string root, string relativePath)
    {
        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, relativePath));
        var rootWithSeparator = Path.EndsInDirectorySeparator(fullRoot) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }
}
