namespace Capeworks.Game.Fight;

/// <summary>
/// How to start a level's fight without going through the menus (the command line's --scene Level1
/// with --mission and --hero): the mission and the roster slot the game state is given when the
/// level scene finds none. Ignored when a game state exists (the menus have set it).
/// </summary>
public static class FightStart
{
    /// <summary>Mission 1..10 of the level being started.</summary>
    public static int Mission { get; set; } = 1;

    /// <summary>The roster slot of the hero; null takes the first saved hero.</summary>
    public static int? Hero { get; set; }
}
