using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Art.Gear;

/// <summary>
/// The shape recipes of the gear pieces by name. A recipe draws in the bones' spaces and sizes
/// itself from the figure's proportions, so one recipe fits both models.
/// </summary>
public static class GearRecipes
{
    private static readonly Dictionary<string, Action<RecipeBuilder>> s_recipes = Collect();

    public static IReadOnlyCollection<string> Names => s_recipes.Keys;

    public static bool Exists(string name) => s_recipes.ContainsKey(name);

    public static ShapeRecipe Build(string name, RestPose pose)
    {
        if (!s_recipes.TryGetValue(name, out var draw)) throw new ArgumentException($"no gear recipe \"{name}\"", nameof(name));
        var b = new RecipeBuilder(pose);
        draw(b);
        return b.Build();
    }

    /// <summary>
    /// The back view of recipe <paramref name="name"/>: its own when it draws one (masks, capes,
    /// packs), else worked out from the front view (<paramref name="front"/>, built when not given).
    /// </summary>
    public static ShapeRecipe BuildBack(string name, RestPose pose, ShapeRecipe? front = null)
    {
        if (GearBackRecipes.All.TryGetValue(name, out var draw))
        {
            var b = new RecipeBuilder(pose) { MirrorLight = true };
            draw(b);
            return b.Build();
        }
        return BackViews.Derive(front ?? Build(name, pose), pose, closeShells: GearBackRecipes.ClosedShells.Contains(name));
    }

    private static Dictionary<string, Action<RecipeBuilder>> Collect()
    {
        var all = new Dictionary<string, Action<RecipeBuilder>>(StringComparer.Ordinal);
        void Add(IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> family)
        {
            foreach (var (name, draw) in family)
                if (!all.TryAdd(name, draw)) throw new InvalidOperationException($"two gear recipes are named \"{name}\"");
        }
        Add(HeadRecipes.All);
        Add(ArmRecipes.All);
        Add(GloveRecipes.All);
        Add(ShoulderRecipes.All);
        Add(ChestRecipes.All);
        Add(BeltRecipes.All);
        Add(PantsRecipes.All);
        Add(ShoeRecipes.All);
        Add(BackRecipes.All);
        return all;
    }
}
