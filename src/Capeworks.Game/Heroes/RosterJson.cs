using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Capeworks.Game.Art.Gear;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Heroes;

/// <summary>
/// The roster as JSON, for players and support to look at and mend: one object {"heros": [...]}, each entry
/// null or an object with exactly the fields of <see cref="PlayerHeroData"/> under their own names.
/// Import checks everything and refuses with a message that names the place and the fault.
/// </summary>
public static class RosterJson
{
    public const int MaxNameLength = 40;

    // Names are shown as typed: the output is a file for people, not markup, so no HTML-safe escaping.
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions s_documentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    /// <summary>The roster's entries up to its count (the list's spare capacity is not part of the roster).</summary>
    public static string Export(PlayerList roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            json.WriteStartObject();
            if (roster.heros is null)
            {
                json.WriteNull(RosterGraph.HerosMember);
            }
            else
            {
                json.WriteStartArray(RosterGraph.HerosMember);
                foreach (var hero in roster.heros) WriteHero(json, hero);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Reads a roster from JSON; on refusal <paramref name="error"/> says what is wrong and where.</summary>
    public static bool TryImport(string json, [NotNullWhen(true)] out PlayerList? roster, [NotNullWhen(false)] out string? error) =>
        TryImport(json, GearCatalog.Shipped, out roster, out error);

    /// <summary>As <see cref="TryImport(string, out PlayerList?, out string?)"/>, with gear names checked against <paramref name="catalog"/>.</summary>
    public static bool TryImport(string json, GearCatalog catalog, [NotNullWhen(true)] out PlayerList? roster, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(catalog);
        roster = null;
        try
        {
            using var document = JsonDocument.Parse(json, s_documentOptions);
            roster = new RosterJsonReader(catalog).ReadRoster(document.RootElement);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            error = "malformed JSON: " + DataFile.JsonFault(e);
            return false;
        }
        catch (RosterJsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a roster from a file's bytes, which must be UTF-8 (a byte-order mark is allowed).</summary>
    public static bool TryImport(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out PlayerList? roster, [NotNullWhen(false)] out string? error)
    {
        string json;
        try
        {
            json = DataFile.DecodeUtf8(utf8);
        }
        catch (InvalidDataException e)
        {
            roster = null;
            error = e.Message;
            return false;
        }
        return TryImport(json, out roster, out error);
    }

    private static void WriteHero(Utf8JsonWriter json, PlayerHeroData? hero)
    {
        if (hero is null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        json.WriteBoolean("HeroGender", hero.HeroGender);
        WriteString(json, "HeroName", hero.HeroName);
        json.WriteNumber("SuperPower", hero.SuperPower);
        for (var k = 0; k < PlayerHeroData.SlotCount; k++)
        {
            WriteString(json, RosterGraph.SlotNames[k] + "Gear", hero.GetGear(k));
            WriteColor(json, RosterGraph.SlotNames[k] + "Color", hero.GetColor(k));
        }
        json.WriteEndObject();
    }

    private static void WriteString(Utf8JsonWriter json, string name, string? value)
    {
        if (value is null) json.WriteNull(name);
        else json.WriteString(name, value);
    }

    /// <summary>A colour on one line, "[1, 0.5, 0, 1]", which is how people read and edit it.</summary>
    private static void WriteColor(Utf8JsonWriter json, string name, float[]? color)
    {
        if (color is null)
        {
            json.WriteNull(name);
            return;
        }
        // A file from elsewhere may hold values JSON has no number for; keep them visible as text.
        var parts = color.Select(c => float.IsFinite(c)
            ? c.ToString("R", CultureInfo.InvariantCulture)
            : float.IsNaN(c) ? "\"NaN\"" : c > 0 ? "\"Infinity\"" : "\"-Infinity\"");
        json.WritePropertyName(name);
        json.WriteRawValue("[" + string.Join(", ", parts) + "]");
    }
}
