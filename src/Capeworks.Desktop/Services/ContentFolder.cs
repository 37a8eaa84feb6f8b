namespace Capeworks.Desktop.Services;

/// <summary>The game's packaged content (videos, data files), copied next to the program under "Content".</summary>
public static class ContentFolder
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The path of a packaged file named <paramref name="name"/> (directly in Content or in a folder of it); null when absent.</summary>
    public static string? Resolve(string name) => Resolve(Root, name);

    public static string? Resolve(string root, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        var direct = Path.Combine(root, name);
        if (File.Exists(direct)) return direct;
        if (!Directory.Exists(root)) return null;
        return Directory.EnumerateFiles(root, Path.GetFileName(name), SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
    }
}
