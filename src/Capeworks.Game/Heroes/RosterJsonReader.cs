using System.Globalization;
using System.Text;
using System.Text.Json;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Content;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Heroes;

/// <summary>
/// The checks of a roster import. Every refusal names its place ("heros[2].HeadColor") so a person can
/// find it: wrong types, unknown, repeated or missing fields, more entries than headquarters slots,
/// a super power outside 0..5, a name longer than <see cref="RosterJson.MaxNameLength"/> or holding control
/// or format characters (line breaks, direction overrides, zero-width characters, a byte-order mark), text
/// that is no Unicode (half of a surrogate pair), a gear name that no piece of the hero's model has in that
/// slot, a colour that is not null or four numbers in 0..1.
/// </summary>
internal sealed class RosterJsonReader(GearCatalog catalog)
{
    /// <summary>How much of a refused value a message shows; the rest is counted, not repeated.</summary>
    private const int ShownLength = 40;

    public const int MaxSuperPower = 5;

    private static readonly string[] s_heroFields =
    [
        "HeroGender", "HeroName", "SuperPower",
        .. RosterGraph.SlotNames.SelectMany(slot => new[] { slot + "Gear", slot + "Color" }),
    ];

    public PlayerList ReadRoster(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new RosterJsonException($"the top level is {Kind(root)}; it must be an object with the field \"heros\"");
        var fields = Fields(root, "the top level", [RosterGraph.HerosMember]);
        var heros = fields[RosterGraph.HerosMember];
        switch (heros.ValueKind)
        {
            case JsonValueKind.Null:
                return new PlayerList { heros = null };
            case JsonValueKind.Array:
                var count = heros.GetArrayLength();
                if (count > PlayerList.HeadquartersSlots)
                    throw new RosterJsonException(
                        $"\"heros\" has {count} entries; the headquarters has {PlayerList.HeadquartersSlots} slots");
                var list = new List<PlayerHeroData?>();
                var i = 0;
                foreach (var entry in heros.EnumerateArray()) list.Add(ReadHero(entry, $"heros[{i++}]"));
                return new PlayerList { heros = list };
            default:
                throw new RosterJsonException($"\"heros\" is {Kind(heros)}; it must be an array or null");
        }
    }

    private PlayerHeroData? ReadHero(JsonElement entry, string where)
    {
        if (entry.ValueKind == JsonValueKind.Null) return null;
        if (entry.ValueKind != JsonValueKind.Object)
            throw new RosterJsonException($"{where} is {Kind(entry)}; it must be a hero object or null");
        var f = Fields(entry, where, s_heroFields);

        var gender = f["HeroGender"].ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new RosterJsonException($"{where}.HeroGender is {Kind(f["HeroGender"])}; it must be true or false"),
        };
        var name = ReadString(f["HeroName"], where + ".HeroName");
        if (name is not null) CheckName(name, where + ".HeroName");
        var power = ReadSuperPower(f["SuperPower"], where + ".SuperPower");
        var hero = new PlayerHeroData(gender, name, power);
        for (var k = 0; k < PlayerHeroData.SlotCount; k++)
        {
            var slot = RosterGraph.SlotNames[k];
            var gear = ReadString(f[slot + "Gear"], $"{where}.{slot}Gear");
            if (gear is not null) CheckGear(gear, gender, k, $"{where}.{slot}Gear");
            hero.SetGear(k, gear);
            hero.SetColor(k, ReadColor(f[slot + "Color"], $"{where}.{slot}Color"));
        }
        return hero;
    }

    /// <summary>The object's fields by name; each of <paramref name="expected"/> exactly once and nothing else.</summary>
    private static Dictionary<string, JsonElement> Fields(JsonElement obj, string where, string[] expected)
    {
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            var name = Text(() => DataFile.NameOf(property, $"{where} has a field whose name"));
            if (Array.IndexOf(expected, name) < 0)
                throw new RosterJsonException($"{where} has the unknown field {Quoted(name)}");
            if (!fields.TryAdd(name, property.Value))
                throw new RosterJsonException($"{where} has the field \"{name}\" twice");
        }
        foreach (var name in expected)
        {
            if (!fields.ContainsKey(name))
                throw new RosterJsonException($"{where} lacks the field \"{name}\"");
        }
        return fields;
    }

    private static string? ReadString(JsonElement value, string where) => value.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => Text(() => DataFile.GetString(value, where)),
        _ => throw new RosterJsonException($"{where} is {Kind(value)}; it must be a string or null"),
    };

    private static void CheckName(string name, string where)
    {
        var length = name.EnumerateRunes().Count();
        if (length > RosterJson.MaxNameLength)
            throw new RosterJsonException($"{where} has {length} characters; at most {RosterJson.MaxNameLength} are allowed");
        foreach (var rune in name.EnumerateRunes())
        {
            // Format characters are as unprintable as control characters and worse: a direction override
            // turns the text after it around, a zero-width character makes two names look the same.
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control)
                throw new RosterJsonException($"{where} contains a control character ({CodePoint(rune)})");
            if (category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                throw new RosterJsonException($"{where} contains a format character ({CodePoint(rune)}), which is invisible or changes how the text around it is shown");
        }
    }

    /// <summary>A gear name is the name of a piece the hero's model has in that slot, nothing else.</summary>
    private void CheckGear(string gear, bool male, int slot, string where)
    {
        var names = catalog.PieceNames(male, slot);
        foreach (var n in names)
            if (string.Equals(n, gear, StringComparison.Ordinal)) return;
        throw new RosterJsonException(
            $"{where} is {Quoted(gear)}, which no piece has; the {GearSlots.Names[slot]} slot of the {(male ? "male" : "woman")} model has {string.Join(", ", names)}");
    }

    private static string CodePoint(Rune rune) => "U+" + rune.Value.ToString("X4", CultureInfo.InvariantCulture);

    /// <summary>A value as a message shows it, in quotes: invisible characters spelt out, a long one cut with its length said.</summary>
    private static string Quoted(string value)
    {
        var text = new StringBuilder("\"");
        var count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (++count > ShownLength) break;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                text.Append("\\u").Append(rune.Value.ToString("X4", CultureInfo.InvariantCulture));
            else if (rune.Value is '"' or '\\')
                text.Append('\\').Append((char)rune.Value);
            else
                text.Append(rune.ToString());
        }
        if (count <= ShownLength) return text.Append('"').ToString();
        return text.Append("…\" (").Append(value.Length.ToString("N0", CultureInfo.InvariantCulture)).Append(" characters)").ToString();
    }

    private static string Text(Func<string> read)
    {
        try
        {
            return read();
        }
        catch (InvalidDataException e)
        {
            throw new RosterJsonException(e.Message);
        }
    }

    private static int ReadSuperPower(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var power))
            throw new RosterJsonException($"{where} is {Kind(value)}; it must be a whole number 0..{MaxSuperPower}");
        if (power is < 0 or > MaxSuperPower)
            throw new RosterJsonException($"{where} is {power}; it must be 0 (none) or a super power 1..{MaxSuperPower}");
        return power;
    }

    private static float[]? ReadColor(JsonElement value, string where)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4)
            throw new RosterJsonException($"{where} is {Kind(value)}; it must be null or 4 numbers (red, green, blue, alpha) in 0..1");
        var color = new float[4];
        var i = 0;
        foreach (var c in value.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetDouble(out var number) || number is < 0 or > 1)
                throw new RosterJsonException($"{where}[{i}] is {Kind(c)}; colour values are numbers in 0..1");
            color[i++] = (float)number;
        }
        return color;
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()}",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };
}

/// <summary>A refused import; the message is for the person who wrote the JSON.</summary>
internal sealed class RosterJsonException(string message) : Exception(message);
