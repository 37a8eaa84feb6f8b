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
