using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Drawing;

/// <summary>
/// Creates the scene object that draws a recipe on a skeleton: one shape renderer with one polygon
/// per part, each bound to its bone. A drawing may carry a back view as well: its primitives are
/// made by the object's <see cref="RigSkin"/> when first needed, which puts them in the renderer
/// in place of the front ones while the figure is seen from behind (no back view: nothing shows then).
/// </summary>
public static class ShapeObjects
{
    public static ShapeRenderer Create(string name, Transform parent, Skeleton skeleton, ShapeRecipe recipe, PlaceLayout places,
        Material[] materials, int sortingOrder, ShapeRecipe? back = null, int? backOrder = null) =>
        Create(name, parent, skeleton, recipe, places, materials, sortingOrder, back is null ? null : () => back, backOrder);

    /// <summary>
    /// As above, with the back view worked out only when the figure first turns away (most models
    /// are never seen from behind, and a model's start costs less without them).
    /// </summary>
    public static ShapeRenderer Create(string name, Transform parent, Skeleton skeleton, ShapeRecipe recipe, PlaceLayout places,
        Material[] materials, int sortingOrder, Func<ShapeRecipe>? back, int? backOrder = null)
    {
        if (materials.Length != places.MaterialCount) throw new ArgumentException($"{name}: {places.MaterialCount} materials expected", nameof(materials));
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.SharedMaterials = materials;
        renderer.SortingOrder = sortingOrder;
        var ink = materials[places.InkPlace].Color;
        var front = Primitives(recipe, places, ink);
        foreach (var prim in front) renderer.Add(prim);
        var skin = obj.AddComponent<RigSkin>();
        skin.Bind(skeleton, renderer, recipe.Parts, front, places.IsPiece ? PlaceLayout.PlainGear : -1);
        var order = backOrder ?? sortingOrder;
        if (back is null) skin.SetBackView([], [], order);
        else skin.SetBackView(() =>
        {
            var backRecipe = back();
            return (backRecipe.Parts, Primitives(backRecipe, places, ink));
        }, order);
        return renderer;
    }

    private static ShapePrimitive[] Primitives(ShapeRecipe recipe, PlaceLayout places, Color ink)
    {
        var primitives = new ShapePrimitive[recipe.Parts.Count];
        for (var i = 0; i < primitives.Length; i++)
        {
            var part = recipe.Parts[i];
            // A recipe's parts never change once built (RecipeCache shares them), so the primitive need not copy them.
            var prim = ShapePrimitive.PolygonOver(part.Points);
            prim.MaterialIndex = places.Resolve(part.Paint);
            prim.FillColor = part.Paint.Tint;
            prim.OutlineWidth = part.Outline;
            prim.OutlineColor = ink;
            primitives[i] = prim;
        }
        return primitives;
    }
}
