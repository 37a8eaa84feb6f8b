using Capeworks.Platform.Serialization;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Heroes;

/// <summary>
/// The roster's object graph in the file: the names written for the two classes (bare, without our
/// namespace, as the file's readers expect), the game assembly as their library, and the members in field order.
/// </summary>
internal static class RosterGraph
{
    public const string PlayerListName = "PlayerList";
    public const string PlayerHeroDataName = "PlayerHeroData";
    public const string HerosMember = "heros";

    /// <summary>Gear slot names in slot order; a slot's members are the name + "Gear" and + "Color".</summary>
    public static IReadOnlyList<string> SlotNames => GearSlots.Names;

    public static readonly string LibraryName = typeof(PlayerList).Assembly.FullName!;

    public static readonly NrbfClassContract Hero = NrbfClassContract.Create<PlayerHeroData>(PlayerHeroDataName, LibraryName,
    [
        NrbfMember<PlayerHeroData>.Boolean("HeroGender", h => h.HeroGender),
        NrbfMember<PlayerHeroData>.String("HeroName", h => h.HeroName),
        NrbfMember<PlayerHeroData>.Int32("SuperPower", h => h.SuperPower),
        .. SlotNames.SelectMany((slot, k) => new[]
        {
            NrbfMember<PlayerHeroData>.String(slot + "Gear", h => h.GetGear(k)),
            NrbfMember<PlayerHeroData>.SingleArray(slot + "Color", h => h.GetColor(k)),
        }),
    ]);

    public static readonly NrbfClassContract HeroList = NrbfListContract.For<PlayerHeroData?>(Hero);

    public static readonly NrbfClassContract Roster = NrbfClassContract.Create<PlayerList>(PlayerListName, LibraryName,
        new NrbfMember<PlayerList>(HerosMember, NrbfMemberType.SystemClass(HeroList.TypeName), r => r.heros));

    public static readonly NrbfGraphWriter Writer = new([Roster, HeroList, Hero]);
}
