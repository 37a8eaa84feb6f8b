using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Capeworks.Platform.Logging;

namespace Capeworks.Platform.Storage;

/// <summary>
/// The key-value settings store: integers and strings, defaults on read. On disk it is
/// settings.json ({"int": {...}, "string": {...}}), written atomically at the end of any frame
/// with changes and on Save, pause and quit. A file that is not valid JSON of that shape (truncated,
/// not UTF-8, duplicate keys, a value of the wrong type) is moved aside as
/// settings.json.broken-&lt;timestamp&gt; (never over an earlier one) and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;

    /// <summary>An in-memory store that never touches the disk.</summary>
    public SettingsStore() { }

    private SettingsStore(string path) => _path = path;

    public bool IsDirty { get; private set; }

    /// <summary>How many changes were made (sets that changed a value, deletes).</summary>
    public int WriteCount { get; private set; }

    /// <summary>How many times the file was written.</summary>
    public int FileWriteCount { get; private set; }

    /// <summary>Opens the store of <paramref name="folder"/>; a broken file is set aside and logged.</summary>
    /// <exception cref="IOException">The file exists but cannot be read or moved aside (the folder is not usable).</exception>
    public static SettingsStore Open(string folder, Func<DateTime> wallClock)
    {
        var path = Path.Combine(folder, FileName);
        var store = new SettingsStore(path);
        if (!File.Exists(path)) return store;
        var bytes = File.ReadAllBytes(path);
        try
        {
            store.Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or ArgumentException or FormatException or InvalidOperationException)
        {
            store._ints.Clear();
            store._strings.Clear();
            var aside = FreeName(path + ".broken-" + wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            File.Move(path, aside);
            Debug.Log($"Settings file could not be read ({OneLine(ex.Message)}); moved aside as {Path.GetFileName(aside)}, starting from defaults");
        }
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    // A write of the value already held changes nothing and costs no file write.
    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _strings.Remove(key);
        _ints[key] = value;
        Touch();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _ints.Remove(key);
        _strings[key] = value;
        Touch();
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) Touch();
    }

    public void DeleteAll()
    {
        if (_ints.Count == 0 && _strings.Count == 0) return;
        _ints.Clear();
        _strings.Clear();
        Touch();
    }

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, string> Strings => _strings;

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (_path is not null)
        {
            AtomicFile.WriteAllText(_path, ToJson());
            FileWriteCount++;
        }
        IsDirty = false;
    }

    public string ToJson()
    {
        var root = new JsonObject
        {
            ["int"] = new JsonObject(_ints.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => KeyValuePair.Create(k.Key, (JsonNode?)k.Value))),
            ["string"] = new JsonObject(_strings.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => KeyValuePair.Create(k.Key, (JsonNode?)k.Value))),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary><paramref name="path"/>, or with "-2", "-3", ... appended when a file of that name exists already.</summary>
    private static string FreeName(string path)
    {
        var candidate = path;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = path + "-" + n;
        return candidate;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private void Touch()
    {
        IsDirty = true;
        WriteCount++;
    }

    private void Parse(byte[] bytes)
    {
        // Bytes, not text: invalid UTF-8 is an error here rather than silently replaced characters.
        ReadOnlySpan<byte> utf8 = bytes;
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        var root = JsonNode.Parse(utf8) as JsonObject ?? throw new InvalidDataException("the top level is not an object");
        foreach (var (section, node) in root)
        {
            if (node is not JsonObject obj) throw new InvalidDataException($"\"{section}\" is not an object");
            foreach (var (key, value) in obj)
            {
                switch (section)
                {
                    case "int":
                        if (value is not JsonValue iv || !iv.TryGetValue(out int i)) throw new InvalidDataException($"\"{key}\" is not a 32-bit integer");
                        _ints[key] = i;
                        break;
                    case "string":
                        if (value is not JsonValue sv || !sv.TryGetValue(out string? s)) throw new InvalidDataException($"\"{key}\" is not a string");
                        _strings[key] = s;
                        break;
                    default:
                        throw new InvalidDataException($"unknown section \"{section}\"");
                }
            }
        }
    }

}
