using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Art.Drawing;

/// <summary>
/// How the places a recipe's parts name map onto one kind of renderer's material list.
/// A gear piece's list is: gear (textured), gear without texture (same colour), accent, gloss, ink.
/// A body's is its six regions, then gloss and ink.
/// </summary>
public sealed class PlaceLayout
{
    private PlaceLayout(int ownPlaces, bool piece)
    {
        OwnPlaces = ownPlaces;
        IsPiece = piece;
    }

    /// <summary>Place of a piece's untextured gear parts; it mirrors place 0's colour.</summary>
    public const int PlainGear = 1;

    /// <summary>Place of a piece's accent in its material list.</summary>
    public const int AccentPlace = 2;

    public static PlaceLayout Piece { get; } = new(3, piece: true);

    public static PlaceLayout Body { get; } = new(BodyPlace.Regions, piece: false);

    /// <summary>Materials before the shared gloss and ink.</summary>
    public int OwnPlaces { get; }

    public bool IsPiece { get; }

    public int MaterialCount => OwnPlaces + 2;

    public int GlossPlace => OwnPlaces;

    public int InkPlace => OwnPlaces + 1;

    public int Resolve(ShapePaint paint)
    {
        if (paint.Place == PaintPlace.Gloss) return GlossPlace;
        if (paint.Place == PaintPlace.Ink) return InkPlace;
        if (!IsPiece) return paint.Place;
        return paint.Place switch
        {
            PaintPlace.Gear => paint.Textured ? 0 : PlainGear,
            PaintPlace.Accent => AccentPlace,
            _ => throw new ArgumentException($"a piece has no material place {paint.Place}", nameof(paint)),
        };
    }
}
