using Capeworks.Game.Art;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Tests.Art;

[Collection("Engine")]
public sealed class RecipePreparationTests
{
    [Fact]
    public void Preparing_on_workers_makes_every_front_drawing_a_model_build_then_needs()
    {
        // The campaign works the drawings out on workers while the engine starts; a recipe the preparation
        // missed would be made on the game's thread again, and one it made under another key would be waste.
        RecipeCache.Clear();
        Parallel.Invoke(
            () => CharacterRigBuilder.PrepareRecipes(woman: false, GearCatalog.Shipped),
            () => CharacterRigBuilder.PrepareRecipes(woman: true, GearCatalog.Shipped));
        var prepared = RecipeCache.Count;
        using var rigs = new RigFixture();
        Assert.Equal(prepared, RecipeCache.Count);
        Assert.True(prepared > 100);
    }
}
