namespace Capeworks.Game.Art.Shapes;

/// <summary>The parts of one drawn thing (a body, a hair style, a gear piece), ready to be drawn or rasterized.</summary>
public sealed class ShapeRecipe(IReadOnlyList<ShapePart> parts)
{
    public IReadOnlyList<ShapePart> Parts { get; } = parts;

    /// <summary>The bones the recipe's parts follow.</summary>
    public IEnumerable<string> Bones => Parts.Select(p => p.Bone).Distinct();
}
