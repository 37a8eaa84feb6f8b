using Capeworks.Game.Art.Rig;

namespace Capeworks.Game.Art.Shapes;

/// <summary>
/// Recipes worked out once per figure and kept: a recipe depends only on its name and the rest
/// pose, and its parts are never changed once built, so every model built later (the menus' display
/// heroes, the fighters, the shelf pictures) shares them instead of shading every shape again.
/// </summary>
public static class RecipeCache
{
    private static readonly Dictionary<(string Key, RestPose Pose), ShapeRecipe> s_recipes = [];

    public static ShapeRecipe Get(string key, RestPose pose, Func<ShapeRecipe> make)
    {
        lock (s_recipes)
        {
            if (s_recipes.TryGetValue((key, pose), out var recipe)) return recipe;
        }
        var made = make();
        lock (s_recipes)
        {
            return s_recipes.TryAdd((key, pose), made) ? made : s_recipes[(key, pose)];
        }
    }

    /// <summary>How many recipes are kept.</summary>
    internal static int Count
    {
        get
        {
            lock (s_recipes) return s_recipes.Count;
        }
    }

    /// <summary>Forgets every recipe (a benchmark of a first build starts from here).</summary>
    internal static void Clear()
    {
        lock (s_recipes) s_recipes.Clear();
    }
}
