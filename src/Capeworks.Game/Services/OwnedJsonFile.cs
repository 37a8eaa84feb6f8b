using System.Text.Json;
using Capeworks.Game.Content;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Services;

/// <summary>
/// Reading and writing a JSON file the game owns in the data folder (the services switches, the
/// game-services profile): the rule of every data file (a regular file within a size limit, strict
/// UTF-8 with a byte-order mark allowed, each name once, no unknown or missing field, no wrong type,
/// no comments since the game rewrites the file), written atomically. A file that breaks the rule is
/// moved aside as NAME.broken-TIME with one log line, and the caller starts afresh.
/// </summary>
public static class OwnedJsonFile
{
    public const int MaxFileBytes = 1024 * 1024;

    public static JsonSerializerOptions Options { get; } = new(ContentJson.Options)
    {
        ReadCommentHandling = JsonCommentHandling.Disallow,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    /// <summary>
    /// The file's content, or null when there is none or it was broken (then it has been moved aside
    /// and <paramref name="what"/> logged once with the reason). <paramref name="check"/> throws
    /// <see cref="InvalidDataException"/> for content that parses but means nothing.
    /// </summary>
    public static T? Read<T>(string path, string what, DateTime now, Action<T>? check = null) where T : class
    {
        if (!DataFile.Exists(path)) return null;
        string why;
        try
        {
            using var document = DataFile.ParseJson(DataFile.ReadAllBytes(path, MaxFileBytes));
            var value = document.Deserialize<T>(Options) ?? throw new InvalidDataException("it holds null");
            check?.Invoke(value);
            return value;
        }
        catch (JsonException e) { why = DataFile.JsonFault(e); }
        catch (InvalidDataException e) { why = e.Message; }
        catch (InvalidOperationException e) { why = "a text holds half of a surrogate pair, which is no character (" + e.Message + ")"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{what} {Path.GetFileName(path)} could not be read ({e.Message}); starting afresh");
            return null;
        }
        try
        {
            var aside = DataFile.MoveAside(path, now);
            Debug.Log($"{what} {Path.GetFileName(path)} could not be read ({why}); moved aside as {Path.GetFileName(aside)}, starting afresh");
        }
        catch (Exception move) when (move is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{what} {Path.GetFileName(path)} could not be read ({why}) nor moved aside ({move.Message}); starting afresh");
        }
        return null;
    }

    /// <summary>Writes <paramref name="value"/> atomically; a failure is logged, never thrown, so play goes on.</summary>
    public static bool Write<T>(string path, T value, string what)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, Encode(value));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogSaveFailure(what, path, e);
            return false;
        }
    }

    /// <summary>The bytes <see cref="Write{T}"/> puts in the file: indented JSON in UTF-8, ending in a newline.</summary>
    public static byte[] Encode<T>(T value) => System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(value, Options) + "\n");

    /// <summary>The one log line of a write that failed.</summary>
    public static void LogSaveFailure(string what, string path, Exception e) =>
        Debug.Log($"{what} {Path.GetFileName(path)} could not be saved: {e.Message}");
}
