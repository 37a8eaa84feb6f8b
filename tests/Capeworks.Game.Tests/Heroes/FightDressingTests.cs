/*
 * Covers how the fight scene gets its fighter. The first test attaches DressupFemaleFightScene to
 * the sample woman, wires its fields by hand and advances time to either side of the dressing
 * delay. The second registers both templates, sets the gender on a UIManager and only then adds
 * the GenderController, so everything the controller reads exists before it does. It then checks
 * which fighter was created and that the other is absent.
 */
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Game.Tests.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Capeworks.Game.Fight;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>The fight scene's side of the woman: the fighter of the chosen gender, dressed 2 s after she is enabled.</summary>
[Collection("Engine")]
public sealed class FightDressingTests
{
    [Theory]
    [InlineData("Head2", false)]
    [InlineData(null, true)] // no head piece: she keeps her own hair
    public void The_woman_fighter_is_dressed_two_seconds_after_she_is_enabled(string? head, bool hairKept)
    {
        using var s = HeroScene.Open();
        var w = s.Woman;
        s.ShowWoman();
        // Entries go by position and line up with groups 0 to 8, from head to back; the null at
        // index 3 leaves the shoulders without a piece.
        w.Data.itemsName = [head, "Arms1", "Gloves3", null, "Chest2", "Belt1", "Pants3", "Shoes1", "Back1"];
        var costumes = new[] { new Material("Fight0"), new Material("Fight1"), new Material("Fight2") };
        // She starts with a spin so that the zero checked below proves the component stopped it,
        // which happens before she is dressed.
        w.Root.AddComponent<Rigidbody>().AngularVelocity = 90f;
        var dress = w.Root.AddComponent<DressupFemaleFightScene>();
        dress.PlayerDressInfo = w.Data;
        dress.MainHair = w.OwnHair;
        (dress.Head, dress.Arm, dress.Glove, dress.Shoulder, dress.Chest, dress.Belt, dress.Pant, dress.Shoe, dress.Back) =
            (w.Group(0), w.Group(1), w.Group(2), w.Group(3), w.Group(4), w.Group(5), w.Group(6), w.Group(7), w.Group(8));
        dress.NewMaterials = costumes;
        dress.MatsRef = w.Body!.Transform;

        // 1.9 s and then 0.2 s more bracket the 2 s delay: nothing is worn at 1.9 s, and the
        // outfit is on by 2.1 s.
        s.Host.AdvanceSeconds(1.9f);
        Assert.Empty(w.Shown(1));
        Assert.Equal(0f, w.Root.GetComponent<Rigidbody>()!.AngularVelocity);
        s.Host.AdvanceSeconds(0.2f);

        Assert.Equal(["Arms1"], w.Shown(1));
        Assert.Equal(["Gloves3"], w.Shown(2));
        Assert.Equal(["Chest2"], w.Shown(4));
        Assert.Equal(["Pants3"], w.Shown(6));
        // Belt1, Shoes1 and Back1 are listed in the items above, yet these three groups are
        // expected to show nothing.
        Assert.Empty(w.Shown(5));
        Assert.Empty(w.Shown(7));
        Assert.Empty(w.Shown(8));
        Assert.Equal(hairKept, w.OwnHair.ActiveSelf);
        var body = w.Body.SharedMaterials;
        // The costume materials go to body slots 1, 3 and 4 in that order; slot 2 between them
        // keeps its default.
        Assert.Same(costumes[0], body[1]);
        Assert.Same(costumes[1], body[3]);
        Assert.Same(costumes[2], body[4]);
        Assert.Same(w.Defaults[2], body[2]);
    }

    [Theory]
    [InlineData("male", "Player")]
    [InlineData("female", "WOMAN_MODELS")]
    [InlineData(null, "WOMAN_MODELS")]
    public void The_fighter_of_the_gender_chosen_in_the_menu_is_created_from_its_template(string? gender, string name)
    {
        using var host = TestHosts.Single(_ =>
        {
            // The built object has a different name from its template, so the name check below
            // shows that the fighter ends up named after the template.
            Resources.Register(new Template("Player", () => new GameObject("ManRoot")));
            Resources.Register(new Template("WOMAN_MODELS", () => new GameObject("WomanRoot")));
            new GameObject("UIManager").AddComponent<UIManager>().characterGender = gender;
            new GameObject("Gender").AddComponent<GenderController>();
        });
        var controller = GameObject.Find("Gender")!.GetComponent<GenderController>()!;

        // Only "male" leads to the man; a null gender gives the woman, just as "female" does.
        var fighter = gender == "male" ? controller.manPlayer : controller.womanPlayer;
        Assert.Equal(name, fighter!.Name);
        Assert.True(fighter.ActiveSelf);
        Assert.Null(gender == "male" ? controller.womanPlayer : controller.manPlayer);
        // Finding the same object by name shows that the field refers to the fighter in the scene,
        // not to a second copy.
        Assert.Same(fighter, GameObject.Find(name));
    }
}
