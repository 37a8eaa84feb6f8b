/*
 * Checks which fighter takes the field for a given hero and how that fighter is dressed. A test
 * builds a FightFixture, runs it to a moment in fight time with RunTo, then reads the scene
 * objects and the enemy's Opponent. RunTo takes a time counted from the start of the fight, so the
 * calls in a test must go upwards. Most assertions sit just before or after a scheduled step, and
 * moving that step in the game breaks them.
 */
using Capeworks.Game.Fight;
using Capeworks.Game.Heroes;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class FighterChoiceTests
{
    [Fact]
    public void The_hero_of_the_slot_is_dressed_half_a_second_in_with_their_gear_colours_name_and_portrait()
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero(name: "Night Owl"));
        Assert.Equal("Player", f.Player.GameObject.Name);
        Assert.Same(f.Fight.player, f.Player.GameObject);
        f.RunTo(0.45f);
        Assert.NotEqual("Night Owl", f.Fight.heroName!.Value);
        f.RunTo(0.55f);
        Assert.Equal("Night Owl", f.Fight.heroName.Value);
        // Single throws unless exactly one child is active, so this also proves that the other
        // head pieces are switched off.
        var worn = f.Player.head!.Children.Single(c => c.GameObject.ActiveSelf).GameObject;
        Assert.Equal("Mask_Domino", worn.Name);
        Assert.True(f.Find("Canvas/PlayerPortrait/Mask_Domino").ActiveSelf);
        Assert.Equal(0.84f, PlayerData.RendererOf(worn)!.Material.Color.r, 3);
    }

    [Fact]
    public void A_woman_hero_fights_as_WOMAN_MODELS_and_the_enemy_fights_her()
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero(male: false, name: "Lady Volt"));
        Assert.Equal("WOMAN_MODELS", f.Player.GameObject.Name);
        Assert.False(f.Flow.Maleobj!.ActiveSelf);
        Assert.True(f.Flow.FemaleObj!.ActiveSelf);
        Assert.Same(f.Fight.player, f.Player.GameObject);
        f.RunTo(5.1f);
        Assert.Same(f.Player.GameObject, f.Enemy!.Opponent);
        f.RunTo(8.6f);                                    // the enemy's first blow lands on her
        // The wait ends on lost health or on a block, whichever comes first, but the next
        // assertion accepts only lost health.
        f.RunUntil(() => f.Player.hp < 100 || f.Player.isBlocking, 5f);
        Assert.True(f.Player.hp < 100);
    }

    [Fact]
    public void A_woman_hero_is_dressed_in_her_own_pieces_two_seconds_in()
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero(male: false, name: "Lady Volt"));
        var dresser = f.Player.GetComponent<DressupFemaleFightScene>()!;
        f.RunTo(2.6f);
        // Gives the first active piece of a group, or null when nothing is worn; unlike Single, it
        // would not notice a second active piece.
        string? Worn(Platform.Core.Transform? group) => group!.Children.FirstOrDefault(c => c.GameObject.ActiveSelf)?.GameObject.Name;
        Assert.Equal("Tiara_Star", Worn(dresser.Head));
        Assert.Equal("Corset_Star", Worn(dresser.Chest));
        Assert.Equal("Skirt_Battle", Worn(dresser.Pant));
    }

    [Fact]
    public void Without_any_hero_the_male_fighter_fights_in_the_scenes_outfit()
    {
        using var f = new FightFixture(1, 1);
        f.RunTo(1f);
        Assert.Equal("Player", f.Player.GameObject.Name);
        Assert.Contains(f.Host.LogLines, l => l == PlayerData.NullDataLog);
        Assert.Equal("Mask_Domino", f.Player.head!.Children.Single(c => c.GameObject.ActiveSelf).GameObject.Name);
        f.RunTo(9f);
        Assert.True(f.Enemy!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hero_whose_gear_is_gone_from_the_catalogue_fights_without_those_pieces()
    {
        var hero = FightFixture.Hero(name: "Patchwork");
        // Neither name matches a piece, so nothing on the head may be switched on, and the fight
        // must still play to its end.
        hero.SetGear(0, "Helmet_FromAnOldVersion");
        hero.SetGear(4, "Chest_Missing");
        using var f = new FightFixture(1, 1, hero);
        f.RunTo(6f);
        Assert.DoesNotContain(f.Player.head!.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal("Patchwork", f.Fight.heroName!.Value);
        Assert.True(WinBookkeepingTests.PlayOut(f));
    }

    [Fact]
    public void A_menu_that_last_showed_the_other_gender_still_sends_the_enemy_at_the_fighter_who_is_there()
    {
        // The fixture holds the load back so that the UIManager with the contrary gender already
        // exists when the fight scene starts. DontDestroyOnLoad carries it through the scene
        // change; without it the stale value would be gone before the fight could read it.
        using var f = new FightFixture(1, 1, FightFixture.Hero(male: false, name: "Lady Volt"), load: false);
        var ui = new Platform.Core.GameObject("UIManager").AddComponent<Menus.UIManager>();
        ui.characterGender = "male";
        Platform.Core.GameObject.DontDestroyOnLoad(ui.GameObject);
        f.LoadFight(1);
        f.RunTo(5.1f);
        Assert.Equal("WOMAN_MODELS", f.Player.GameObject.Name);
        Assert.Same(f.Player.GameObject, f.Enemy!.Opponent);
    }
}
