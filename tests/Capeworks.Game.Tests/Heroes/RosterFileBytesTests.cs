/*
 * Checks RosterFile.Serialize against two references for the same PlayerList: a stream put
 * together by hand with the nested Bytes builder, and the output of FormatterOracle. The first
 * test spells out one small roster so that a difference can be traced to a record; the theory then
 * compares many shapes of roster with the oracle only. Object ids, the order of records and the
 * sharing of strings and arrays are all part of the expected bytes, so a change to any of them in
 * the serializer fails here even if the file would still load.
 */
using System.Buffers.Binary;
using System.Text;
using Capeworks.Game.Heroes;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>The exact bytes of the roster file: a stream spelled out record by record, and the formatter's output as reference.</summary>
public class RosterFileBytesTests
{
    /// <summary>
    /// The list's full type name appears twice in the stream, as the type of the heros member and
    /// as the name of the list's own record, and both must match to the letter.
    /// </summary>
    private static readonly string ListName = $"System.Collections.Generic.List`1[[PlayerHeroData, {FormatterOracle.GameLibrary}]]";

    [Fact]
    public void First_hero_in_an_empty_roster_is_written_record_by_record()
    {
        var head = Rgba(1f, 0.5f, 0f);
        var back = Rgba(0f, 0f, 1f, 0.25f);
        var roster = new PlayerList();
        PlayerList.AddHerosToList(roster, 0,
            new PlayerHeroData(true, "Nova", 3) { HeadGear = "Cape", HeadColor = head, BackGear = "Cape", BackColor = back }, Gender: true);

        var e = new Bytes();
        e.Record(0x00).Int(1).Int(-1).Int(1).Int(0);                                   // header: root 1
        e.Record(0x0C).Int(2).Str(FormatterOracle.GameLibrary);                         // library 2
        e.Record(0x05).Int(1).Str("PlayerList").Int(1).Str("heros")                     // root class
            .Byte(3).Str(ListName).Int(2)                                               // SystemClass + name, library 2
            .Record(0x09).Int(3);                                                       // heros → 3
        e.Record(0x04).Int(3).Str(ListName).Int(3).Str("_items").Str("_size").Str("_version")
            .Byte(4).Byte(0).Byte(0).Str("PlayerHeroData[]").Int(2).Byte(8).Byte(8)
            .Record(0x09).Int(4).Int(1).Int(1);                                         // _items → 4, _size 1, _version 1
        // One reference and a run of 3 nulls fill the 4 places, so the spare capacity of the list
        // is written too.
        e.Record(0x07).Int(4).Byte(0).Int(1).Int(4).Byte(4).Str("PlayerHeroData").Int(2)  // array of capacity 4
            .Record(0x09).Int(5).Record(0x0D).Byte(3);                                  // hero → 5, then 3 nulls
        // 21 members are gender, name and power, then a gear name and a colour for each of 9
        // slots: 3 + 2 × 9.
        e.Record(0x05).Int(5).Str("PlayerHeroData").Int(21);
        foreach (var name in RosterGraph.Hero.MemberNames) e.Str(name);
        // The type bytes of all 21 members come first, in member order, and the extra type details
        // follow in the same order. Strings have no details, so the details are one byte for
        // gender, one for power and one for each of the nine colour arrays.
        e.Byte(0).Byte(1).Byte(0);
        for (var k = 0; k < 9; k++) e.Byte(1).Byte(7);
        e.Byte(1).Byte(8);
        for (var k = 0; k < 9; k++) e.Byte(11);
        e.Int(2);
        e.Byte(1).Record(0x06).Int(6).Str("Nova").Int(3)                                // gender, name 6, power
            .Record(0x06).Int(7).Str("Cape").Record(0x09).Int(8);                      // head: string 7, colour → 8
        // Head, these seven and back make up the nine slots; an empty slot still writes one null
        // for the gear and one for the colour.
        for (var k = 1; k < 8; k++) e.Record(0x0A).Record(0x0A);                        // seven empty slots
        e.Record(0x09).Int(7).Record(0x09).Int(10);                                     // back: string 7 again (that lookup
                                                                                        // uses up id 9), colour → 10
        e.Record(0x0F).Int(8).Int(4).Byte(11).Floats(head);                             // colours after the heroes
        e.Record(0x0F).Int(10).Int(4).Byte(11).Floats(back);
        e.Record(0x0B);

        Assert.Equal(Hex(e.ToArray()), Hex(RosterFile.Serialize(roster)));
        // Ties the handwritten stream to the formatter, so a mistake in the expectation cannot
        // pass by agreeing with the serializer alone.
        Assert.Equal(Hex(e.ToArray()), Hex(FormatterOracle.Serialize(roster)));
    }

    /// <summary>
    /// Rows hold functions, so each case builds its own roster. Two rows cross a size limit: the
    /// long name takes 316 bytes in UTF-8, which needs a two-byte length, and 300 nulls do not fit
    /// the one-byte run count used for 3 nulls above.
    /// </summary>
    public static TheoryData<string, Func<PlayerList>> Rosters() => new()
    {
        { "empty list", () => new PlayerList() },
        { "no list", () => new PlayerList { heros = null } },
        { "hero, null, hero (as in the notes)", () => RosterOf(Bolt(), null, Vesper()) },
        { "six heroes, capacity 8", SixHeroes },
        { "deleted middle entry", () => { var r = RosterOf(Bolt(), Vesper(), Numbered(2)); r.heros![1] = null; return r; } },
        { "deleted last entry runs into the spare capacity", () => RosterOf(Bolt(), Vesper(), null) },
        { "all nulls", () => RosterOf(Bare(null), Bare(null, false)) },
        { "shared colour array", () => { var c = Rgba(1, 1, 0); return RosterOf(new PlayerHeroData(true, "Twin", 1)
            { HeadGear = "A", HeadColor = c, ArmsGear = "B", ArmsColor = c, BackColor = c }); } },
        { "non-ASCII and long strings", () => RosterOf(Bare("Ünïcødé ✦ " + new string('x', 300))) },
        { "a run of 300 empty entries", () => new PlayerList { heros = [Bolt(), .. Enumerable.Repeat<PlayerHeroData?>(null, 300), Vesper()] } },
    };

    [Theory]
    [MemberData(nameof(Rosters))]
    public void Our_bytes_equal_the_formatters_for_the_same_roster(string name, Func<PlayerList> roster)
    {
        // Both serializers get the same object, so list capacity, version counter and shared
        // arrays cannot differ between them.
        var graph = roster();
        Assert.Equal(Hex(FormatterOracle.Serialize(graph)), Hex(RosterFile.Serialize(graph)));
    }

    [Fact]
    public void Equal_strings_are_shared_by_text_even_when_they_are_different_objects()
    {
        // Two equal literals would be one interned object; building from spans gives two, which
        // the next assertion confirms.
        var a = new string("Cape01".AsSpan());
        var b = new string("Cape01".AsSpan());
        Assert.NotSame(a, b);
        var roster = RosterOf(new PlayerHeroData(true, a, 0) { BackGear = b });

        var bytes = RosterFile.Serialize(roster);
        var text = Encoding.UTF8.GetBytes("Cape01");
        // The + 1 includes the last position where the text still fits. A single hit means the
        // second use was written as a reference to the first.
        var occurrences = Enumerable.Range(0, bytes.Length - text.Length + 1).Count(i => bytes.AsSpan(i, text.Length).SequenceEqual(text));
        Assert.Equal(1, occurrences);
    }

    /// <summary>
    /// Comparing as text makes a failed assertion show the differing bytes in hexadecimal.
    /// </summary>
    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>
    /// Collects the expected bytes in order. Each writer returns the builder itself, so a record
    /// can be written as one chain; Record differs from Byte only in telling the reader that a new
    /// record starts.
    /// </summary>
    private sealed class Bytes
    {
        private readonly List<byte> _bytes = [];

        public Bytes Record(byte type) => Byte(type);

        public Bytes Byte(byte b)
        {
            _bytes.Add(b);
            return this;
        }

        public Bytes Int(int v)
        {
            Span<byte> s = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(s, v);
            _bytes.AddRange(s);
            return this;
        }

        /// <summary>
        /// The prefix counts UTF-8 bytes, not characters, in groups of seven bits with the lowest
        /// first; a set high bit says that another group follows. A length of 300 gives 0xAC, 0x02,
        /// and an empty text gives a single 0.
        /// </summary>
        public Bytes Str(string text)
        {
            var utf8 = Encoding.UTF8.GetBytes(text);
            for (var n = (uint)utf8.Length; ; n >>= 7)
            {
                if (n < 0x80)
                {
                    _bytes.Add((byte)n);
                    break;
                }
                _bytes.Add((byte)(n | 0x80));
            }
            _bytes.AddRange(utf8);
            return this;
        }

        /// <summary>
        /// Writes only the values; the caller must have written the array's id, length and element
        /// type before them.
        /// </summary>
        public Bytes Floats(float[] values)
        {
            Span<byte> s = stackalloc byte[4];
            foreach (var v in values)
            {
                BinaryPrimitives.WriteSingleLittleEndian(s, v);
                _bytes.AddRange(s);
            }
            return this;
        }

        public byte[] ToArray() => [.. _bytes];
    }
}
