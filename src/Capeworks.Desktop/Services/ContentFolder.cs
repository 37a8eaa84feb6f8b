namespace Capeworks.Desktop.Services;

/// <summary>The game's packaged content (videos, data files), copied next to the program under "Content".</summary>
public static class ContentFolder
{
    // A folder that cannot be read is passed over rather than throwing out of a video's Play.
    private static readonly EnumerationOptions s_search = new() { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchType = MatchType.Simple };

    public static string Root => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// The file a video name stands for: a full path as the game gives it, or a packaged file's name
    /// (directly in Content or in a folder of it). Null when there is no such file; a relative name
    /// never reaches outside the content folder.
    /// </summary>
    public static string? Resolve(string name) => Resolve(Root, name);

    public static string? Resolve(string root, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) return null;
        if (Path.IsPathRooted(name)) return File.Exists(name) ? Path.GetFullPath(name) : null;
        if (name.Split('/', '\\').Contains("..")) return null;
        // The search below takes the name as a pattern; a name with a wildcard would play whatever matches.
        if (name.AsSpan().IndexOfAny('*', '?') >= 0) return null;
        var direct = Path.Combine(root, name);
        if (File.Exists(direct)) return direct;
        if (!Directory.Exists(root)) return null;
        return Directory.EnumerateFiles(root, Path.GetFileName(name), s_search).Order(StringComparer.Ordinal).FirstOrDefault();
    }
}
