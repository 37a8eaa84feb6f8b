using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Shapes;

/// <summary>How one part is filled: a material place of its renderer and a colour the place's colour is multiplied by.</summary>
public readonly record struct ShapePaint(int Place, Color Tint, bool Textured = false)
{
    public static ShapePaint Gear { get; } = new(PaintPlace.Gear, Color.White);

    /// <summary>The gear colour darkened to <paramref name="tone"/> (1 = as chosen).</summary>
    public static ShapePaint GearTone(float tone) => new(PaintPlace.Gear, new Color(tone, tone, tone));

    public static ShapePaint GearTextured { get; } = new(PaintPlace.Gear, Color.White, true);

    public static ShapePaint Accent { get; } = new(PaintPlace.Accent, Color.White);

    public static ShapePaint AccentTone(float tone) => new(PaintPlace.Accent, new Color(tone, tone, tone));

    /// <summary>A white highlight of the given strength (alpha).</summary>
    public static ShapePaint Gloss(float alpha) => new(PaintPlace.Gloss, new Color(1, 1, 1, alpha));

    /// <summary>A shadow of the given strength (alpha of the ink).</summary>
    public static ShapePaint Shadow(float alpha) => new(PaintPlace.Ink, new Color(1, 1, 1, alpha));

    /// <summary>Solid ink: the backing of a silhouette's outline.</summary>
    public static ShapePaint InkSolid { get; } = new(PaintPlace.Ink, Color.White);

    public static ShapePaint AtPlace(int place, float tone = 1f) => new(place, new Color(tone, tone, tone));
}
