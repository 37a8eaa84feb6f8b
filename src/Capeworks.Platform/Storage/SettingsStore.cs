using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Capeworks.Platform.Logging;

namespace Capeworks.Platform.Storage;

/// <summary>
/// The key-value settings store: integers and strings, defaults on read. On disk it is
/// settings.json ({"int": {...}, "string": {...}}), written atomically at the end of any frame
/// with changes and on Save, pause and quit. A file that is not valid JSON of that shape (truncated,
/// not UTF-8, duplicate keys, an unknown section, a value of the wrong type, over
/// <see cref="MaxFileBytes"/>, not a regular file) is moved aside as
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

    /// <summary>A store of every key the game knows takes a few kilobytes; a far larger file is not a settings file.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Opens the store of <paramref name="folder"/>; a broken file is set aside and logged.</summary>
    /// <exception cref="IOException">The file exists but cannot be read or moved aside (the folder is not usable).</exception>
    public static SettingsStore Open(string folder, Func<DateTime> wallClock)
    {
        var path = Path.Combine(folder, FileName);
        var store = new SettingsStore(path);
        // A folder in its place is no content to set aside: the writes will fail and say so.
        if (!DataFile.Exists(path) || Directory.Exists(path)) return store;
        try
        {
            // Not a regular file (a link to a device, a pipe) or too large is refused before any of it is read.
            store.Parse(DataFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (InvalidDataException ex)
        {
            store._ints.Clear();
            store._strings.Clear();
            var aside = DataFile.MoveAside(path, wallClock());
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
            AtomicFile.WriteAllBytes(_path, ToJsonBytes());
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

    /// <summary>
    /// The UTF-8 bytes of <see cref="ToJson"/>, written straight from the two tables (a store saved at every
    /// change of a fight's bookkeeping need not build a document tree and a string first).
    /// </summary>
    public byte[] ToJsonBytes()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256 + 48 * (_ints.Count + _strings.Count));
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("int");
            foreach (var key in SortedKeys(_ints.Keys)) writer.WriteNumber(key, _ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("string");
            foreach (var key in SortedKeys(_strings.Keys)) writer.WriteString(key, _strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static string[] SortedKeys(ICollection<string> keys)
    {
        var sorted = new string[keys.Count];
        keys.CopyTo(sorted, 0);
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private void Touch()
    {
        IsDirty = true;
        WriteCount++;
    }

    private void Parse(byte[] bytes)
    {
        using var document = DataFile.ParseJson(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
        {
            var sectionName = DataFile.NameOf(section, "a section name");
            // Checked before its entries: an unknown section is a fault even when it is empty.
            if (sectionName is not ("int" or "string")) throw new InvalidDataException($"unknown section \"{section.Name}\" (the sections are \"int\" and \"string\")");
            if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                var key = DataFile.NameOf(entry, $"a key in \"{section.Name}\"");
                if (section.Name == "int")
                {
                    if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var i))
                        throw new InvalidDataException($"int \"{key}\" is not a 32-bit integer");
                    _ints[key] = i;
                }
                else
                {
                    if (entry.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"string \"{key}\" is not a string");
                    _strings[key] = DataFile.GetString(entry.Value, $"string \"{key}\"");
                }
            }
        }
    }
}
