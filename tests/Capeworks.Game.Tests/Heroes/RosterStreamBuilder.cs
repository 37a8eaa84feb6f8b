/*
 * Build writes one complete roster stream from the properties' current values and returns it as
 * bytes. Records go out in a fixed order: header, library, root, list, array, hero with its name,
 * then Tail and the end marker. The object ids are literals shared between the default callbacks
 * and Build, so a replacement that refers to another object must use the same numbers. Type
 * properties change only what is declared and value callbacks only what is written, so a test can
 * make the two disagree on purpose.
 */
using System.Buffers;
using Capeworks.Platform.Serialization;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>
/// Hand-made roster streams: by default a valid one-hero roster from a library that is not ours
/// (root 1, library 2, list 3, array 4, hero 5, name 6, head colour 7); each piece can be replaced
/// to make the stream odd or broken in one place only.
/// </summary>
internal sealed class RosterStreamBuilder
{
    public const string Library = "HeroVault, Version=2.3.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ListName = "System.Collections.Generic.List`1[[PlayerHeroData, " + Library + "]]";

    /// <summary>
    /// Order matters, since Build finds members by position: 0 to 2 are the plain values, then gear
    /// sits on odd and colour on even indexes, from HeadGear at 3 and HeadColor at 4 to BackColor
    /// at 20.
    /// </summary>
    public static readonly string[] HeroMembers =
    [
        "HeroGender", "HeroName", "SuperPower",
        .. new[] { "Head", "Arms", "Gloves", "Shoulder", "Chest", "Belt", "Pants", "Shoes", "Back" }
            .SelectMany(s => new[] { s + "Gear", s + "Color" }),
    ];

    public string RootName { get; set; } = "PlayerList";
    public NrbfTypeInfo HerosType { get; set; } = NrbfTypeInfo.SystemClass(ListName);
    public Action<NrbfRecordWriter> HerosValue { get; set; } = w => w.WriteMemberReference(3);
    public NrbfTypeInfo SizeType { get; set; } = NrbfTypeInfo.Primitive(NrbfPrimitiveType.Int32);
    public Action<NrbfRecordWriter> SizeValue { get; set; } = w => w.WriteInt32(1);
    public NrbfTypeInfo ItemsType { get; set; } = NrbfTypeInfo.Class("PlayerHeroData[]", 2);
    public Action<NrbfRecordWriter> ItemsValue { get; set; } = w => w.WriteMemberReference(4);
    public int ItemsLength { get; set; } = 4;
    /// <summary>
    /// Replaces the default content of array 4, one reference to the hero followed by nulls. For a
    /// valid stream the callback must account for exactly ItemsLength elements.
    /// </summary>
    public Action<NrbfRecordWriter>? Elements { get; set; }
    public string HeroName { get; set; } = "PlayerHeroData";
    /// <summary>
    /// Cuts the hero's member list short. Above 21 the AsSpan calls in Build throw, and the first
    /// three values are written whatever the count is.
    /// </summary>
    public int HeroMemberCount { get; set; } = 21;
    public NrbfTypeInfo GenderType { get; set; } = NrbfTypeInfo.Primitive(NrbfPrimitiveType.Boolean);
    public Action<NrbfRecordWriter> GenderValue { get; set; } = w => w.WriteBoolean(true);
    public NrbfTypeInfo HeadColorType { get; set; } = NrbfTypeInfo.PrimitiveArray(NrbfPrimitiveType.Single);
    public Action<NrbfRecordWriter> HeadColorValue { get; set; } = w => w.WriteMemberReference(7);
    /// <summary>The hero's name (object 6).</summary>
    public string Name { get; set; } = "Nova";

    /// <summary>What each of the nine gear members holds; null writes the null record.</summary>
    public Action<NrbfRecordWriter>? GearValue { get; set; }

    /// <summary>
    /// The default head colour refers to object 7, so a replacement that does not write that object
    /// leaves the reference without a target.
    /// </summary>
    public Action<NrbfRecordWriter> Tail { get; set; } = w => w.WriteArraySinglePrimitive(7, [1f, 0f, 0f, 1f]);

    public byte[] Build()
    {
        var buffer = new ArrayBufferWriter<byte>();
        var w = new NrbfRecordWriter(buffer);
        w.WriteSerializedStreamHeader(1);
        w.WriteBinaryLibrary(2, Library);
        w.WriteClassWithMembersAndTypes(1, RootName, ["heros"], [HerosType], 2);
        HerosValue(w);

        w.WriteSystemClassWithMembersAndTypes(3, ListName, ["_items", "_size", "_version"],
            [ItemsType, SizeType, NrbfTypeInfo.Primitive(NrbfPrimitiveType.Int32)]);
        ItemsValue(w);
        SizeValue(w);
        w.WriteInt32(7);

        w.WriteBinaryArray(4, NrbfBinaryArrayType.Single, [ItemsLength], NrbfTypeInfo.Class("PlayerHeroData", 2));
        if (Elements is null)
        {
            w.WriteMemberReference(5);
            // The hero takes one slot and nulls fill the rest, three of them at the default length
            // of 4.
            w.WriteNulls(ItemsLength - 1);
        }
        else
        {
            Elements(w);
        }

        // Built parallel to HeroMembers, and both are cut to the same count below. Only the first
        // pair (k == 0) takes HeadColorType, which is the member at index 4.
        var types = new List<NrbfTypeInfo> { GenderType, NrbfTypeInfo.String, NrbfTypeInfo.Primitive(NrbfPrimitiveType.Int32) };
        for (var k = 0; k < 9; k++)
            types.AddRange([NrbfTypeInfo.String, k == 0 ? HeadColorType : NrbfTypeInfo.PrimitiveArray(NrbfPrimitiveType.Single)]);
        w.WriteClassWithMembersAndTypes(5, HeroName, HeroMembers.AsSpan(0, HeroMemberCount), types.ToArray().AsSpan(0, HeroMemberCount), 2);
        GenderValue(w);
        w.WriteBinaryObjectString(6, Name);
        w.WriteInt32(3);
        // Index 4 is the head colour and the odd indexes are gear. The other colours are null, and
        // so is the gear unless GearValue is set.
        for (var m = 3; m < HeroMemberCount; m++)
        {
            if (m == 4) HeadColorValue(w);
            else if (m % 2 == 1 && GearValue is not null) GearValue(w);
            else w.WriteObjectNull();
        }
        Tail(w);
        w.WriteMessageEnd();
        return buffer.WrittenSpan.ToArray();
    }
}
