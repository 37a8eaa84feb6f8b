using System.Text.Json;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>
/// The checks of a roster import. Every refusal names its place ("heros[2].HeadColor") so a person can
/// find it: wrong types, unknown, repeated or missing fields, more entries than headquarters slots,
/// a super power outside 0..5, a name longer than <see cref="RosterJson.MaxNameLength"/> or holding control
/// characters, a colour that is not null or four numbers in 0..1.
/// </summary>
internal static class RosterJsonReader
{
    public const int MaxSuperPower = 5;

    private static readonly string[] s_heroFields =
    [
        "HeroGender", "HeroName", "SuperPower",
        .. RosterGraph.SlotNames.SelectMany(slot => new[] { slot + "Gear", slot + "Color" }),
    ];

    public static PlayerList ReadRoster(JsonElement root)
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

    private static PlayerHeroData? ReadHero(JsonElement entry, string where)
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
            hero.SetGear(k, ReadString(f[slot + "Gear"], $"{where}.{slot}Gear"));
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
            if (Array.IndexOf(expected, property.Name) < 0)
                throw new RosterJsonException($"{where} has the unknown field \"{property.Name}\"");
            if (!fields.TryAdd(property.Name, property.Value))
                throw new RosterJsonException($"{where} has the field \"{property.Name}\" twice");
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
        JsonValueKind.String => value.GetString(),
        _ => throw new RosterJsonException($"{where} is {Kind(value)}; it must be a string or null"),
    };

    private static void CheckName(string name, string where)
    {
        var length = name.EnumerateRunes().Count();
        if (length > RosterJson.MaxNameLength)
            throw new RosterJsonException($"{where} has {length} characters; at most {RosterJson.MaxNameLength} are allowed");
        if (name.Any(char.IsControl))
            throw new RosterJsonException($"{where} contains a control character");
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
