using System.Text.Json;
using System.Text.Json.Serialization;
using Capeworks.Platform.Storage;

namespace Capeworks.Desktop.Window;

/// <summary>
/// Where the window was and how large, kept in "window.json" in the data folder between runs, with
/// the player's choice of a window that follows the scenes' orientation. Written whole and
/// atomically; a file that cannot be read is kept aside (like a broken settings file) and the
/// defaults are used.
/// </summary>
public sealed record WindowPlacement
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
        AllowDuplicateProperties = false,
    };

    /// <summary>A placement takes a hundred bytes; a far larger file is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Left edge on the desktop; null lets the window be centred.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    /// <summary>The windowed size (kept while full screen); 0 means the default size.</summary>
    public int Width { get; init; }

    public int Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>True: the window turns portrait for portrait scenes; false: one landscape window, portrait scenes pillarboxed.</summary>
    public bool FollowOrientation { get; init; }

    /// <summary>Reads the file in <paramref name="folder"/>; missing gives the defaults, broken is moved aside with one log line.</summary>
    public static WindowPlacement Load(string folder, Func<DateTime> clock, Action<string> log)
    {
        var path = Path.Combine(folder, FileName);
        string? why;
        WindowPlacement? placement = null;
        try
        {
            if (!DataFile.Exists(path)) return new WindowPlacement();
            // The rule of every JSON file the game reads: a regular file, limited, strict UTF-8 (a byte-order mark allowed).
            why = Parse(DataFile.ReadAllText(path, MaxFileBytes), out placement);
        }
        catch (InvalidDataException e)
        {
            why = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName} could not be read ({e.Message}); the window opens at its default place");
            return new WindowPlacement();
        }
        if (why is null) return placement!;
        try
        {
            var aside = DataFile.MoveAside(path, clock());
            log($"{FileName} is broken ({why}); kept as {Path.GetFileName(aside)}, the window opens at its default place");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName} is broken ({why}) and could not be moved aside ({e.Message}); the window opens at its default place");
        }
        return new WindowPlacement();
    }

    /// <summary>Null when <paramref name="text"/> is a placement, else why not.</summary>
    public static string? Parse(string text, out WindowPlacement? placement)
    {
        placement = null;
        try
        {
            placement = JsonSerializer.Deserialize<WindowPlacement>(text, s_json);
        }
        catch (JsonException e)
        {
            return DataFile.JsonFault(e);
        }
        if (placement is null) return "it holds null";
        if (placement.Width < 0 || placement.Height < 0) return "a negative size";
        return null;
    }

    public void Save(string folder) =>
        AtomicFile.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this, s_json));
}
