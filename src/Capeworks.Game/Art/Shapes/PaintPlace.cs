namespace Capeworks.Game.Art.Shapes;

/// <summary>
/// Material places of a renderer as a part names them. A piece's renderer has the gear material
/// (the one the player colours and a piece texture goes on) and its fixed accent; the two shared
/// places, gloss and ink, are negative here and sit after a renderer's own materials.
/// </summary>
public static class PaintPlace
{
    /// <summary>The gear colour (tinted by the player's choice).</summary>
    public const int Gear = 0;

    /// <summary>The piece's own fixed second colour (visor glass, metal, trim).</summary>
    public const int Accent = 1;

    /// <summary>White, laid over with partial alpha: highlights.</summary>
    public const int Gloss = -1;

    /// <summary>The outline ink, laid over with partial alpha: shadows and seams.</summary>
    public const int Ink = -2;

    /// <summary>Where a place sits in the material list of a renderer with <paramref name="ownPlaces"/> materials of its own.</summary>
    public static int Resolve(int place, int ownPlaces) => place switch
    {
        Gloss => ownPlaces,
        Ink => ownPlaces + 1,
        _ => place,
    };
}
