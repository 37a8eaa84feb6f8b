using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Capeworks.Platform.Storage;

/// <summary>
/// One rule for every file the game reads as data (settings, controls, roster imports, content, the
/// notification schedule): only a regular file is read, never more than its limit, as strict UTF-8
/// (a leading byte-order mark is allowed, a broken sequence is an error rather than a replaced
/// character), and as JSON without repeated names. What breaks the rule is an
/// <see cref="InvalidDataException"/> whose message says what is wrong in words.
/// </summary>
public static class DataFile
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>How the game's own JSON files are parsed: no comments, no trailing commas, a name once per object.</summary>
    public static JsonDocumentOptions JsonOptions { get; } = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 16,
    };

    /// <summary>Whether a file is there, without looking at what it is (a link to nothing counts as there).</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/>.
    /// A pipe, a device or a folder is refused before it is opened; a larger file before it is read.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="InvalidDataException">Not a regular file, or too large.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        switch (NativeFiles.KindOf(path))
        {
            case null when new FileInfo(path).LinkTarget is { } target:
                throw new InvalidDataException($"it is a link to \"{target}\", which does not exist");
            case null:
                throw new FileNotFoundException($"{path} does not exist", path);
            case FileKind.Directory:
                throw new InvalidDataException("it is a folder, not a file");
            case FileKind.Other:
                throw new InvalidDataException("it is not a regular file but a device, a pipe or a socket");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes) throw TooLarge(stream.Length, maxBytes);
        // The length may change under us; never take in more than the limit whatever it says now.
        var buffer = new byte[checked((int)Math.Min(stream.Length, maxBytes)) + 1];
        var read = 0;
        int n;
        while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        if (read > maxBytes) throw new InvalidDataException($"it grew while it was read, past the {Size(maxBytes)} such a file has at most");
        return read == buffer.Length ? buffer : buffer[..read];
    }

    /// <summary>The file's text: <see cref="ReadAllBytes"/>, then <see cref="DecodeUtf8"/>.</summary>
    public static string ReadAllText(string path, long maxBytes) => DecodeUtf8(ReadAllBytes(path, maxBytes));

    /// <summary>Strict UTF-8 without the leading byte-order mark, if any.</summary>
    /// <exception cref="InvalidDataException">A byte sequence that is not UTF-8.</exception>
    public static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        var body = WithoutBom(bytes);
        try
        {
            return s_strictUtf8.GetString(body);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"it is not valid UTF-8 text (byte {e.Index + bytes.Length - body.Length} is not part of a character)", e);
        }
    }

    /// <summary>The bytes after a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>
    /// Parses JSON from strict UTF-8 bytes (byte-order mark allowed). Invalid UTF-8, repeated names,
    /// comments and trailing commas are <see cref="InvalidDataException"/>s naming the line (from 1).
    /// </summary>
    public static JsonDocument ParseJson(ReadOnlySpan<byte> bytes, JsonDocumentOptions? options = null)
    {
        // Checked first: the JSON reader lets a broken sequence inside a string through until it is read.
        var text = DecodeUtf8(bytes);
        try
        {
            return JsonDocument.Parse(text, options ?? JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(JsonFault(e), e);
        }
        catch (InvalidOperationException e)
        {
            // The check for repeated names reads every name, and a name can hold a lone surrogate escape.
            throw new InvalidDataException("a name " + LoneSurrogate, e);
        }
    }

    private const string LoneSurrogate = "holds half of a surrogate pair (an escape such as \\ud800 without its partner), which is no character";

    /// <summary>A string value, where a lone half of a surrogate pair ("\ud800") is bad data rather than a crash.</summary>
    /// <exception cref="InvalidDataException">The text holds an unpaired surrogate escape.</exception>
    public static string GetString(JsonElement value, string where)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException e) when (value.ValueKind == JsonValueKind.String)
        {
            throw new InvalidDataException(where + " " + LoneSurrogate, e);
        }
    }

    /// <summary>An object member's name, with the same rule as <see cref="GetString"/>.</summary>
    public static string NameOf(JsonProperty property, string where)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException(where + " " + LoneSurrogate, e);
        }
    }

    /// <summary>
    /// A JSON reader's complaint in words, with lines counted from 1 as editors do and without the
    /// reader's closing full stop, so a sentence can go on after it.
    /// </summary>
    public static string JsonFault(JsonException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var message = e.Message;
        // The serializer reports a lone surrogate escape as a value it could not convert.
        if (e.InnerException is InvalidOperationException inner && inner.Message.Contains("UTF-16", StringComparison.Ordinal))
            message = (e.Path is { Length: > 0 } at ? at + " " : "a text ") + LoneSurrogate;
        else message = InWords(message, e.Path);
        // The reader's own text ends with "LineNumber: 0 | BytePositionInLine: 5." (both from 0).
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        // The reader quotes the text it stopped at, line breaks and all; a message is one line.
        message = System.Text.RegularExpressions.Regex.Replace(message.ReplaceLineEndings(" "), @"\s{2,}", " ");
        if (message.Length > 200) message = message[..200] + "…";
        message = message.TrimEnd(' ', '.');
        return e.LineNumber is { } line
            ? $"{message} (line {(line + 1).ToString(CultureInfo.InvariantCulture)}, column {((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture)})"
            : message;
    }

    // The serializer's complaints about a file's fields name the program's own types ("could not be
    // mapped to any .NET member contained in type ..."); the person editing the file needs the field.
    private static string InWords(string message, string? path)
    {
        var field = path is null or "$" ? null : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        var unmapped = System.Text.RegularExpressions.Regex.Match(message, @"^The JSON property '(.*)' could not be mapped to any \.NET member");
        if (unmapped.Success) return $"the field \"{field ?? unmapped.Groups[1].Value}\" is unknown here";
        var missing = System.Text.RegularExpressions.Regex.Match(message, @"was missing required properties,? including(?: the following)?: (.*?)\.?$");
        if (missing.Success) return (field is null ? "the file " : $"\"{field}\" ") + $"is missing the field {missing.Groups[1].Value.Replace('\'', '"')}";
        if (message.Contains("doesn't allow null values", StringComparison.Ordinal) && field is not null) return $"\"{field}\" is null; it needs a value";
        if (message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal) && field is not null)
            return $"\"{field}\" holds a value of the wrong kind";
        return message;
    }

    /// <summary>
    /// Moves a file the game cannot use out of its way, never over an earlier one: <paramref name="path"/>
    /// + ".broken-yyyyMMdd-HHmmss" (local time), then "-2", "-3", … when that name is taken.
    /// A link is moved as a link; what it points at is not touched.
    /// </summary>
    /// <returns>The new path.</returns>
    public static string MoveAside(string path, DateTime now)
    {
        var aside = FreeName(path + ".broken-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        File.Move(path, aside);
        AtomicFile.FlushFolderOf(path);
        return aside;
    }

    /// <summary><paramref name="path"/>, or with "-2", "-3", ... appended when something of that name exists already.</summary>
    public static string FreeName(string path)
    {
        var candidate = path;
        for (var n = 2; Exists(candidate); n++) candidate = path + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private static InvalidDataException TooLarge(long length, long maxBytes) =>
        new($"it is too large: {Size(length)}, and such a file has at most {Size(maxBytes)}");

    private static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB",
        _ => bytes.ToString("N0", CultureInfo.InvariantCulture) + " bytes",
    };
}
