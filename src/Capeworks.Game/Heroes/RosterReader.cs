using System.Formats.Nrbf;
using Capeworks.Platform.Serialization;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>
/// Turns the decoded records of a roster file into a <see cref="PlayerList"/>. Records may come in any
/// order and be referenced any number of times; null may stand wherever a reference may. Classes are
/// recognised by the last segment of their type name ("PlayerList", "PlayerHeroData"), never by the
/// library or namespace text, and the list only by its members, since other writers spell those differently.
/// Everything from the file is distrusted: every array length is checked against the file's length
/// before anything is allocated for it, a list far longer than the headquarters' slots is refused, and
/// so is a roster whose entries, shown one by one, would be out of all proportion to the file (one
/// record or one text referenced thousands of times): memory stays proportional to the file, both
/// when reading and when the roster is shown or exported.
/// </summary>
internal sealed class RosterReader
{
    /// <summary>The most entries a roster's list may hold: the six slots, with room for rosters from elsewhere.</summary>
    public const int MaxEntries = 64;

    /// <summary>What one entry counts for, besides its texts, when the whole roster is shown (its fields and colours).</summary>
    private const int EntryCost = 512;

    /// <summary>The texts and entries a file may expand to: this much, plus <see cref="ExpansionPerByte"/> per byte of the file.</summary>
    private const long ExpansionAllowance = 64 * 1024;

    private const long ExpansionPerByte = 8;

    private readonly long _fileLength;
    private long _expanded;
    private readonly Dictionary<SerializationRecordId, PlayerHeroData> _heroes = [];
    private readonly Dictionary<SerializationRecordId, float[]> _colors = [];

    private RosterReader(long fileLength) => _fileLength = fileLength;

    public static RosterLoadResult Read(byte[] data)
    {
        if (!NrbfPayload.TryDecode(data, out var root, out var decodeError))
            return RosterLoadResult.Unreadable("not a readable object graph: " + decodeError);
        try
        {
            return RosterLoadResult.Loaded(new RosterReader(data.Length).ReadRoster(root));
        }
        catch (RosterFormatException e)
        {
            return RosterLoadResult.Unreadable(e.Message);
        }
        catch (Exception e)
        {
            // The decoder resolves references lazily, so a dangling one surfaces here, not in the decode.
            return RosterLoadResult.Unreadable("broken object graph: " + (e is KeyNotFoundException or System.Runtime.Serialization.SerializationException
                ? "a reference points at an object the file does not hold"
                : "its records do not fit together (" + e.Message.TrimEnd('.') + ")"));
        }
    }

    private PlayerList ReadRoster(SerializationRecord root)
    {
        if (root is not ClassRecord rootClass || !IsClass(rootClass, RosterGraph.PlayerListName))
            throw new RosterFormatException($"the root is {Describe(root)}, not a PlayerList");
        Require(rootClass, RosterGraph.HerosMember);
        var list = rootClass.GetRawValue(RosterGraph.HerosMember);
        return new PlayerList { heros = list is null ? null : ReadList(list) };
    }

    private List<PlayerHeroData?> ReadList(object value)
    {
        if (value is not ClassRecord list || !list.HasMember("_items") || !list.HasMember("_size"))
            throw new RosterFormatException($"\"heros\" is {DescribeValue(value)}, not a list");
        var size = ReadInt32(list, "_size");
        if (size > MaxEntries)
            throw new RosterFormatException(
                $"the list holds {size} entries; the headquarters has {PlayerList.HeadquartersSlots} slots, and a list far longer than that is no roster");
        SerializationRecord?[] items;
        switch (list.GetRawValue("_items"))
        {
            case null:
                items = [];
                break;
            case SZArrayRecord<SerializationRecord> array:
                CheckLength(array.Length, 1, "the list's array");
                items = array.GetArray();
                break;
            case var other:
                throw new RosterFormatException($"the list's \"_items\" is {DescribeValue(other)}, not an array of records");
        }
        if (size < 0 || size > items.Length)
            throw new RosterFormatException($"the list's \"_size\" {size} does not fit its array of {items.Length}");

        var result = new List<PlayerHeroData?>(items.Length);
        for (var i = 0; i < size; i++) result.Add(ReadEntry(items[i], i));
        if (list.HasMember("_version") && list.GetRawValue("_version") is int version)
            ListVersion.TrySet(result, version);
        return result;
    }

    private PlayerHeroData? ReadEntry(SerializationRecord? record, int index)
    {
        if (record is null) return null;
        if (record is not ClassRecord hero || !IsClass(hero, RosterGraph.PlayerHeroDataName))
            throw new RosterFormatException($"entry {index} is {Describe(record)}, not a PlayerHeroData");
        if (_heroes.TryGetValue(hero.Id, out var known)) return Counted(known);

        // Slots first, then the head fields: the order in which a damaged file's first fault is found.
        var data = new PlayerHeroData();
        for (var k = 0; k < PlayerHeroData.SlotCount; k++)
        {
            data.SetGear(k, ReadString(hero, RosterGraph.SlotNames[k] + "Gear"));
            data.SetColor(k, ReadColor(hero, RosterGraph.SlotNames[k] + "Color"));
        }
        data.HeroGender = ReadBoolean(hero, "HeroGender");
        data.HeroName = ReadString(hero, "HeroName");
        data.SuperPower = ReadInt32(hero, "SuperPower");
        _heroes.Add(hero.Id, data);
        return Counted(data);
    }

    /// <summary>Adds what the entry costs when shown; refuses a roster that would cost far more than its file.</summary>
    private PlayerHeroData Counted(PlayerHeroData hero)
    {
        _expanded += EntryCost + (hero.HeroName?.Length ?? 0);
        for (var k = 0; k < PlayerHeroData.SlotCount; k++) _expanded += hero.GetGear(k)?.Length ?? 0;
        var allowed = ExpansionAllowance + ExpansionPerByte * _fileLength;
        if (_expanded > allowed)
            throw new RosterFormatException(
                $"its entries repeat one record or text so often that the roster would take over {allowed / 1024} KB to show from a file of {_fileLength} bytes; no roster the game writes does that");
        return hero;
    }

    private float[]? ReadColor(ClassRecord hero, string member)
    {
        Require(hero, member);
        var value = hero.GetRawValue(member);
        if (value is null) return null;
        if (value is not SZArrayRecord<float> array)
            throw new RosterFormatException($"\"{member}\" is {DescribeValue(value)}, not an array of Single");
        if (_colors.TryGetValue(array.Id, out var known)) return known;
        CheckLength(array.Length, sizeof(float), "\"" + member + "\"");
        var values = array.GetArray();
        _colors.Add(array.Id, values);
        return values;
    }

    private static string? ReadString(ClassRecord record, string member)
    {
        Require(record, member);
        return record.GetRawValue(member) switch
        {
            null => null,
            string text => text,
            var other => throw new RosterFormatException($"\"{member}\" is {DescribeValue(other)}, not a string"),
        };
    }

    private static bool ReadBoolean(ClassRecord record, string member)
    {
        Require(record, member);
        return record.GetRawValue(member) is bool value
            ? value
            : throw new RosterFormatException($"\"{member}\" is {DescribeValue(record.GetRawValue(member))}, not a Boolean");
    }

    private static int ReadInt32(ClassRecord record, string member)
    {
        Require(record, member);
        return record.GetRawValue(member) is int value
            ? value
            : throw new RosterFormatException($"\"{member}\" is {DescribeValue(record.GetRawValue(member))}, not an Int32");
    }

    /// <summary>An array cannot have more elements than the file has bytes per element (a run of nulls is tiny on disk).</summary>
    private void CheckLength(int length, int bytesPerElement, string what)
    {
        if ((long)length * bytesPerElement > _fileLength)
            throw new RosterFormatException($"{what} claims {length} elements, more than a file of {_fileLength} bytes can hold");
    }

    private static void Require(ClassRecord record, string member)
    {
        if (!record.HasMember(member))
            throw new RosterFormatException($"{record.TypeName.Name} has no member \"{member}\"");
    }

    private static bool IsClass(ClassRecord record, string name) => record.TypeName.Name == name;

    private static string Describe(SerializationRecord record) => record switch
    {
        ClassRecord c => "class " + c.TypeName.Name,
        ArrayRecord a when a.GetType().IsGenericType => "an array of " + a.GetType().GenericTypeArguments[0].Name,
        ArrayRecord => "an array of records",
        _ => record.RecordType + " record",
    };

    private static string DescribeValue(object? value) => value switch
    {
        null => "null",
        SerializationRecord record => Describe(record),
        _ => value.GetType().Name,
    };

    private sealed class RosterFormatException(string message) : Exception(message);
}
