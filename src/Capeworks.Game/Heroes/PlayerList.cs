namespace Capeworks.Game.Heroes;

/// <summary>
/// The roster: entry i is the hero of headquarters slot i, a null entry a deleted hero. Entries are
/// replaced in place and never shifted, so the list never shrinks. <see cref="heros"/> is a plain
/// <see cref="List{T}"/> because the roster file stores the list's own layout (its backing array as
/// long as its capacity, its count and its modification counter); its growth 0 → 4 → 8 → … is the file's.
/// </summary>
[Serializable]
public sealed class PlayerList
{
    /// <summary>Headquarters slots; a save may pad the list with empty entries only up to this many.</summary>
    public const int HeadquartersSlots = 6;

    public List<PlayerHeroData?>? heros = [];

    /// <summary>
    /// Whether <see cref="AddHerosToList"/> takes <paramref name="index"/>: a headquarters slot, whatever the
    /// list's length. A roster from elsewhere may hold more entries than there are slots; those stay as they
    /// are, and a save never appends past the slots, where no slot would show the hero.
    /// </summary>
#pragma warning disable IDE0060 // the roster is part of the question even though the answer depends on the slots alone
    public static bool Accepts(PlayerList? roster, int index) => index is >= 0 and < HeadquartersSlots;
#pragma warning restore IDE0060

    /// <summary>
    /// Puts a new record holding <paramref name="hero"/>'s values at <paramref name="HeroIndex"/> of
    /// <paramref name="roster"/>, taking the gender from <paramref name="Gender"/>; the record given is not
    /// stored itself, so the caller's copy stays its own. It is static because it works on the roster it is
    /// given, which may still have no list: one is created then. An index inside the list replaces that
    /// entry in place (a removal and an insertion, as the list counts modifications); an index equal to the
    /// count appends. An index past the end pads the list with null entries up to it. Only the headquarters
    /// slots are taken: a larger index (such as the "no slot chosen" markers 9 and 10, or the count of a
    /// roster from elsewhere that already fills the six slots) is refused rather than parking a hero where
    /// no slot shows it.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative index, or beyond the slots; the roster is unchanged.</exception>
    public static void AddHerosToList(PlayerList roster, int HeroIndex, PlayerHeroData hero, bool Gender)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(hero);
        if (!Accepts(roster, HeroIndex))
            throw new ArgumentOutOfRangeException(nameof(HeroIndex), HeroIndex,
                $"the roster has {roster.heros?.Count ?? 0} entries and {HeadquartersSlots} slots");

        var list = roster.heros ??= [];
        while (list.Count < HeroIndex) list.Add(null);
        if (HeroIndex < list.Count) list.RemoveAt(HeroIndex);
        list.Insert(HeroIndex, hero.WithGender(Gender));
    }
}
