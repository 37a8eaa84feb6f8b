using System.Text.Json;
using System.Text.Json.Nodes;
using Capeworks.Platform.Logging;

namespace Capeworks.Platform.Storage;

/// <summary>
/// The key-value settings store: integers and strings, defaults on read. On disk it is
/// settings.json ({"int": {...}, "string": {...}}), written atomically at the end of any frame
/// with changes and on Save, pause and quit. A file that cannot be read is moved aside as
/// settings.json.broken-&lt;timestamp&gt; and the store starts empty.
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

    public int WriteCount { get; private set; }

    /// <summary>Opens the store of <paramref name="folder"/>; a broken file is set aside and logged.</summary>
    public static SettingsStore Open(string folder, Func<DateTime> wallClock)
    {
        var store = new SettingsStore(Path.Combine(folder, FileName));
        if (!File.Exists(store._path)) return store;
        try
        {
            store.Parse(File.ReadAllText(store._path));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or InvalidDataException or System.Text.DecoderFallbackException)
        {
            store._ints.Clear();
            store._strings.Clear();
            var aside = store._path + ".broken-" + wallClock().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(store._path, aside, overwrite: true);
            Debug.Log($"Settings file could not be read ({ex.Message}); moved aside as {Path.GetFileName(aside)}, starting from defaults");
        }
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        Touch();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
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
        if (_path is not null) AtomicFile.WriteAllText(_path, ToJson());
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

    private void Touch()
    {
        IsDirty = true;
        WriteCount++;
    }

    private void Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("the top level is not an object");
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
