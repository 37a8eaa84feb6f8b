using System.Text.Json;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Content;

/// <summary>
/// Reads a content file into its JSON shape, by the rule every JSON file of the game follows: a
/// regular file of limited size, strict UTF-8 (a byte-order mark allowed), each name once per object,
/// no unknown or missing field and no value of the wrong type. Every failure (unreadable, not JSON,
/// empty) becomes an InvalidDataException whose message starts with the file's name, so a broken file
/// is a clear error at start.
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// How every content file is read: names in any case, comments allowed, and nothing missing, null
    /// where a value is required, or unknown, so a misspelt field is an error rather than a default.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    /// <summary>The shipped files take kilobytes; anything near this is not one of them.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public static string ReadText(string path)
    {
        try { return DataFile.ReadAllText(path, MaxFileBytes); }
        catch (InvalidDataException ex) { throw new InvalidDataException($"{path}: {ex.Message}", ex); }
        catch (IOException ex) { throw new InvalidDataException($"{path}: cannot be read ({ex.Message})", ex); }
        catch (UnauthorizedAccessException ex) { throw new InvalidDataException($"{path}: cannot be read ({ex.Message})", ex); }
    }

    public static T Deserialize<T>(string json, string source, JsonSerializerOptions options) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, options) ?? throw Fault(source, "the file is empty");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source}: {DataFile.JsonFault(ex)}", ex);
        }
        catch (InvalidOperationException ex)
        {
            // A lone surrogate escape ("\ud800") in a string or a name is no text.
            throw new InvalidDataException($"{source}: a text holds half of a surrogate pair, which is no character ({ex.Message})", ex);
        }
    }

    public static InvalidDataException Fault(string source, string message) => new($"{source}: {message}");
}
