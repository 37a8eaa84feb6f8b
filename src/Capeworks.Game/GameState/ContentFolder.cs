namespace Capeworks.Game.GameState;

/// <summary>
/// The game's packaged content: the "Content" folder next to the game's assembly (data files,
/// videos). Paths are resolved inside it only, so a name can never reach outside the package.
/// </summary>
public static class ContentFolder
{
    public static string Root { get; } = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Content"));

    /// <summary>The full path of <paramref name="relativePath"/> (for example "Video/video.mp4") inside the content folder.</summary>
    public static string PathOf(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"\"{relativePath}\" is not inside the content folder", nameof(relativePath));
        return full;
    }
}
