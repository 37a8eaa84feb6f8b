using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Drawing;

/// <summary>Creates the scene object that draws a recipe on a skeleton: one shape renderer with one polygon per part, each bound to its bone.</summary>
public static class ShapeObjects
{
    public static ShapeRenderer Create(string name, Transform parent, Skeleton skeleton, ShapeRecipe recipe, PlaceLayout places,
        Material[] materials, int sortingOrder)
    {
        if (materials.Length != places.MaterialCount) throw new ArgumentException($"{name}: {places.MaterialCount} materials expected", nameof(materials));
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.SharedMaterials = materials;
        renderer.SortingOrder = sortingOrder;
        var ink = materials[places.InkPlace].Color;
        var primitives = new ShapePrimitive[recipe.Parts.Count];
        for (var i = 0; i < primitives.Length; i++)
        {
            var part = recipe.Parts[i];
            var prim = ShapePrimitive.Polygon(part.Points);
            prim.MaterialIndex = places.Resolve(part.Paint);
            prim.FillColor = part.Paint.Tint;
            prim.OutlineWidth = part.Outline;
            prim.OutlineColor = ink;
            primitives[i] = renderer.Add(prim);
        }
        obj.AddComponent<RigSkin>().Bind(skeleton, renderer, recipe.Parts, primitives, places.IsPiece ? PlaceLayout.PlainGear : -1);
        return renderer;
    }
}
