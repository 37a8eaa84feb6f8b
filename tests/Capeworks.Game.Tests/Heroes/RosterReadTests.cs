/*
 * Roster streams are built in memory, handed as bytes to RosterFile.Read, and checked through the
 * result's Success flag and Roster. Most tests start from RosterStreamBuilder and swap one or two
 * of its writer callbacks, so everything else in the stream stays at the valid default. The
 * record-order test bypasses the builder and writes each record itself, because Build has a fixed
 * order. Success is asserted first with the result's own text as the message, so a failed read
 * explains itself before any roster member is touched.
 */
using System.Buffers;
using Capeworks.Game.Heroes;
using Capeworks.Platform.Serialization;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>Streams that are odd but valid: nulls anywhere, repeated references, other record orders, other names.</summary>
public class RosterReadTests
{
    private static readonly NrbfTypeInfo Int32 = NrbfTypeInfo.Primitive(NrbfPrimitiveType.Int32);

    [Fact]
    public void The_builders_default_stream_reads_as_one_hero()
    {
        var result = RosterFile.Read(new RosterStreamBuilder().Build());

        Assert.True(result.Success, result.ToString());
        var hero = Assert.Single(result.Roster.heros!)!;
        Assert.True(hero.HeroGender);
        Assert.Equal("Nova", hero.HeroName);
        Assert.Equal(3, hero.SuperPower);
        Assert.Equal([1f, 0f, 0f, 1f], hero.HeadColor!);
        Assert.Null(hero.ArmsGear);
        // Capacity comes from the length of the stored array (4), not from the one hero counted by
        // _size, and the version is the 7 that Build writes. Both survive the read.
        Assert.Equal(4, result.Roster.heros!.Capacity);
        Assert.Equal(7, ListVersion.Get(result.Roster.heros));
    }

    [Fact]
    public void A_null_list_reads_as_a_roster_without_one()
    {
        // Only the root's member becomes null. Build still writes list 3, array 4 and the hero, so
        // the reader must also accept records that the root does not lead to.
        var result = RosterFile.Read(new RosterStreamBuilder { HerosValue = w => w.WriteObjectNull() }.Build());
        Assert.True(result.Success, result.ToString());
        Assert.Null(result.Roster.heros);
    }

    [Fact]
    public void A_null_array_with_no_entries_reads_as_an_empty_list()
    {
        // The null array goes together with a size of 0, so the list claims no entries that it has
        // nowhere to take from. Array 4 is still in the stream but nothing refers to it.
        var result = RosterFile.Read(new RosterStreamBuilder
        {
            ItemsValue = w => w.WriteObjectNull(),
            SizeValue = w => w.WriteInt32(0),
        }.Build());
        Assert.True(result.Success, result.ToString());
        Assert.Empty(result.Roster.heros!);
    }

    [Fact]
    public void Null_entries_and_a_hero_referenced_twice_read_in_place()
    {
        // The callback has to fill all four slots of the default ItemsLength, and the size is
        // raised from 1 to 4 so that each slot counts as an entry.
        var result = RosterFile.Read(new RosterStreamBuilder
        {
            SizeValue = w => w.WriteInt32(4),
            Elements = w =>
            {
                w.WriteObjectNull();
                w.WriteMemberReference(5);
                w.WriteObjectNull();
                w.WriteMemberReference(5);
            },
        }.Build());

        Assert.True(result.Success, result.ToString());
        var heros = result.Roster.heros!;
        Assert.Equal(4, heros.Count);
        Assert.Null(heros[0]);
        Assert.Null(heros[2]);
        Assert.Equal("Nova", heros[1]!.HeroName);
        // Both references carry id 5, so they must give one shared instance rather than two equal
        // heroes.
        Assert.Same(heros[1], heros[3]);
    }

    [Fact]
    public void Records_may_come_in_any_order()
    {
        // The order here is colour, hero, array, name, list, root: some references point back to
        // records already written, and the name (6) points forward. The header still names object
        // 1 as the root, although that record comes last.
        var buffer = new ArrayBufferWriter<byte>();
        var w = new NrbfRecordWriter(buffer);
        w.WriteSerializedStreamHeader(1);
        w.WriteBinaryLibrary(2, RosterStreamBuilder.Library);
        w.WriteArraySinglePrimitive(7, [0.25f, 0.5f, 0.75f, 1f]);
        // The types must line up with HeroMembers index by index. Names ending in "Color" become
        // float arrays, and whatever is left, the hero name and the gear, falls through to String.
        var types = RosterStreamBuilder.HeroMembers.Select(m => m switch
        {
            "HeroGender" => NrbfTypeInfo.Primitive(NrbfPrimitiveType.Boolean),
            "SuperPower" => Int32,
            _ when m.EndsWith("Color", StringComparison.Ordinal) => NrbfTypeInfo.PrimitiveArray(NrbfPrimitiveType.Single),
            _ => NrbfTypeInfo.String,
        }).ToArray();
        w.WriteClassWithMembersAndTypes(5, "Old.Namespace.PlayerHeroData", RosterStreamBuilder.HeroMembers, types, 2);
        w.WriteBoolean(false);
        w.WriteMemberReference(6);                       // the name is a string written further on
        w.WriteInt32(1);
        // Nine gear and colour pairs after the first three values make 3 + 9 * 2 = 21, one value
        // for each declared member.
        for (var k = 0; k < 9; k++)
        {
            w.WriteMemberReference(6);                   // the same string again and again
            w.WriteMemberReference(7);                   // the same colour for every slot
        }
        // The array has two slots while the list below says its size is 1, so the trailing null is
        // spare room: one hero is read and the capacity is 2.
        w.WriteBinaryArray(4, NrbfBinaryArrayType.Single, [2], NrbfTypeInfo.Class("PlayerHeroData", 2));
        w.WriteMemberReference(5);
        w.WriteObjectNull();
        w.WriteBinaryObjectString(6, "Echo");
        w.WriteSystemClassWithMembersAndTypes(3, "SomeList", ["_items", "_size", "_version"],
            [NrbfTypeInfo.Class("PlayerHeroData[]", 2), Int32, Int32]);
        w.WriteMemberReference(4);
        w.WriteInt32(1);
        w.WriteInt32(1);
        w.WriteClassWithMembersAndTypes(1, "Old.Namespace.PlayerList", ["heros"], [NrbfTypeInfo.SystemClass("SomeList")], 2);
        w.WriteMemberReference(3);
        w.WriteMessageEnd();

        var result = RosterFile.Read(buffer.WrittenSpan.ToArray());

        Assert.True(result.Success, result.ToString());
        var hero = Assert.Single(result.Roster.heros!)!;
        Assert.False(hero.HeroGender);
        Assert.Equal("Echo", hero.HeroName);
        Assert.Equal("Echo", hero.BackGear);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], hero.ShoesColor!);
        Assert.Equal(2, result.Roster.heros!.Capacity);
    }

    [Fact]
    public void A_colour_of_another_length_is_kept_as_it_is()
    {
        // Tail writes object 7, which the head colour refers to. Three floats in place of the
        // usual four must come through without padding or rejection.
        var result = RosterFile.Read(new RosterStreamBuilder
        {
            Tail = w => w.WriteArraySinglePrimitive(7, [0.5f, 0.5f, 0.5f]),
        }.Build());
        Assert.True(result.Success, result.ToString());
        Assert.Equal([0.5f, 0.5f, 0.5f], result.Roster.heros![0]!.HeadColor!);
    }
}
