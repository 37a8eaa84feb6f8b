using System.Text.Json;

namespace Capeworks.Game.Content;

/// <summary>
/// Reads a content file into its JSON shape. Every failure (unreadable, not JSON, empty) becomes an
/// InvalidDataException whose message starts with the file's name, so a broken file is a clear error at start.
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
    };

    public static string ReadText(string path)
    {
        try { return File.ReadAllText(path); }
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
            throw new InvalidDataException($"{source}: {ex.Message}", ex);
        }
    }

    public static InvalidDataException Fault(string source, string message) => new($"{source}: {message}");
}
