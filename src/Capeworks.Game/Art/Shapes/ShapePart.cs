using System.Numerics;

namespace Capeworks.Game.Art.Shapes;

/// <summary>What a part does in its drawing: a filled shape, the cel shading laid over one, a stroke, or a silhouette's ink backing.</summary>
public enum PartRole
{
    Fill,
    Shading,
    Line,
    Backing,
}

/// <summary>
/// One filled polygon of a recipe, in the space of the bone it moves with (world units, y up).
/// Parts draw in ascending <see cref="Layer"/>, then in the order they were added.
/// </summary>
public sealed record ShapePart(string Bone, Vector2[] Points, ShapePaint Paint, int Layer, float Outline)
{
    /// <summary>The figure's side the part belongs to: +1 left (screen right), −1 right, 0 both or the centre.</summary>
    public int Side { get; init; }

    public PartRole Role { get; init; }
}
