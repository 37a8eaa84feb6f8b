/*
 * Drives the menu tutorial in a booted main menu and checks which highlight animators are enabled,
 * which object has the focus and what the tutorial setting holds. The helpers look up the
 * TutorialManager afresh on each use and read its highlight fields by name through reflection, so
 * the tests can treat the chain as a table of names. A setting of 0 goes with a running tutorial
 * and 1 with a finished one. The chain is tested step by step with its state set by hand, then
 * once more as a player walks it with the Enter key.
 */
using System.Reflection;
using Capeworks.Game.GameState;
using Capeworks.Game.Progression;
using Capeworks.Game.Tests.MenuScreens;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.Progression;

/// <summary>The menu tutorial of the real main menu: the start rule, the chain, its end for good and the focus on its rings.</summary>
[Collection("Engine")]
public sealed class MenuTutorialTests
{
    /// <summary>
    /// The names must match public fields of TutorialManager, since GetField without flags finds no
    /// others and a misspelt name would fail on the null result. Running() reports in this order.
    /// </summary>
    private static readonly string[] s_fields =
        ["mainMenuAnimator", "selectGear", "autoScroll", "pantSize", "buySize", "yesSize", "saveSize", "doneSize", "saveHeroSize", "saveToThisSize", "actionSize"];

    /// <summary>
    /// Kept in the same relative order as s_fields, because Assert.Equal compares the two lists
    /// position by position.
    /// </summary>
    private static readonly string[] s_startHighlights = ["mainMenuAnimator", "selectGear", "pantSize", "yesSize", "doneSize", "saveHeroSize"];

    /// <summary>
    /// Resolved on every use and not stored, so a test that loads the main menu again asks the
    /// manager found in the current scene.
    /// </summary>
    private static TutorialManager Tutorial => GameObject.Find("TutorialManager")!.GetComponent<TutorialManager>()!;

    private static Animator Highlight(string field) =>
        (Animator)typeof(TutorialManager).GetField(field)!.GetValue(Tutorial)!;

    /// <summary>
    /// Looks at the animator's Enabled flag alone. A highlight on a screen that is still hidden
    /// counts as running, and whether its ring can be seen is checked separately through the Look
    /// child.
    /// </summary>
    private static string[] Running() => [.. s_fields.Where(f => Highlight(f).Enabled)];

    [Fact]
    public void A_first_time_player_gets_the_six_start_highlights_and_the_first_ring_has_the_focus()
    {
        using var menu = new MenuScene();

        // The default of -1 is neither of the two states, so reading 0 shows that the setting was
        // really stored.
        Assert.Equal(0, Settings.GetInt(SettingKeys.Tutorial, -1));
        Assert.Equal(s_startHighlights, Running());
        // The main screen's ring is on the headquarters door, which has the focus; rings on hidden screens wait.
        Assert.True(menu.Active("Canvas/MainMenu/Panels/HQ/Door/Button/TutorialRing/Look"));
        Assert.Equal("Button", menu.Focused);
        Assert.Equal("HQ", menu.Focus.Focused!.Transform.Parent!.Parent!.GameObject.Name);
        Assert.False(Highlight("buySize").GameObject.Transform.Find("Look")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(TutorialManager.DisablePantSizer), "pantSize", "buySize")]
    [InlineData(nameof(TutorialManager.DisableYesSizer), "yesSize", "doneSize")]
    [InlineData(nameof(TutorialManager.DisableDoneSizer), "doneSize", "saveSize")]
    [InlineData(nameof(TutorialManager.DisableSaveSizer), "saveSize", "saveHeroSize")]
    [InlineData(nameof(TutorialManager.DisableSaveHeroSizer), "saveHeroSize", "saveToThisSize")]
    [InlineData(nameof(TutorialManager.DisableSaveToThisSizerFlimt), "saveToThisSize", "actionSize")]
    public void Each_step_stops_its_highlight_and_starts_the_next_only_while_running(string operation, string own, string next)
    {
        // Each pass boots its own menu. The second stores 1 before the boot, so the scene starts
        // with the tutorial already over.
        foreach (var finished in new[] { false, true })
        {
            using var menu = new MenuScene(beforeBoot: finished ? () => Settings.SetInt(SettingKeys.Tutorial, 1) : null);
            // Both flags are set by hand so that each can be seen to change. From a plain start
            // the DisableYesSizer row would prove nothing about its next highlight, because
            // doneSize is already on, and the DisableSaveSizer row nothing about its own, because
            // saveSize is off.
            Highlight(own).Enabled = true;
            Highlight(next).Enabled = false;
            var method = typeof(TutorialManager).GetMethod(operation)!;
            // Some steps take the animator to stop as their argument and others take none, so the
            // parameter count picks the argument list.
            method.Invoke(Tutorial, method.GetParameters().Length == 1 ? [Highlight(own)] : []);

            Assert.False(Highlight(own).Enabled);
            // The step's own highlight goes off in both passes, but the next one may come on only
            // in the pass where the tutorial is still running.
            Assert.Equal(!finished, Highlight(next).Enabled);
        }
    }

    [Fact]
    public void The_action_button_ends_it_for_good_across_menu_starts_and_only_a_reset_brings_it_back()
    {
        using var menu = new MenuScene();
        // Jumps straight to the last link of the chain, which turns the action highlight on
        // without playing the steps before it.
        Tutorial.DisableSaveToThisSizerFlimt();
        Assert.Contains("actionSize", Running());

        Tutorial.DisableAction();
        Assert.Equal(1, Settings.GetInt(SettingKeys.Tutorial));
        // Except takes the three named highlights out of the check, so they may be in either state
        // here. Any other one still enabled fails the test.
        Assert.Empty(Running().Except(["buySize", "saveSize", "saveToThisSize"]));

        // The next main menu: nothing runs, and the chain's buttons start nothing.
        SceneLoader.LoadScene(SceneNames.MainMenu);
        menu.Game.RunUntilScene(SceneNames.MainMenu);
        menu.Host.AdvanceSeconds(0.6f);
        Assert.Empty(Running());
        foreach (var op in new[] { nameof(TutorialManager.DisableYesSizer), nameof(TutorialManager.DisableDoneSizer), nameof(TutorialManager.DisableSaveSizer) })
            typeof(TutorialManager).GetMethod(op)!.Invoke(Tutorial, []);
        // These two take an animator, so they are called directly, apart from the loop that
        // invokes the steps without arguments.
        Tutorial.EnableAutoScroll(Highlight("autoScroll"));
        Tutorial.DisablePantSizer(Highlight("pantSize"));
        Assert.Empty(Running());
        // A ring left on by the scene shows nothing once the tutorial is over.
        Highlight("doneSize").Enabled = true;
        // Opens the headquarters with the doneSize animator forced on. The assertion after it
        // looks at Look and not at Enabled, because the flag was just set by hand.
        menu.Click("Canvas/MainMenu/Panels/HQ/Door/Button", 1.5f);
        Assert.False(Highlight("doneSize").GameObject.Transform.Find("Look")!.GameObject.ActiveSelf);

        // Starting over as a new player shows it again.
        menu.Flow.ResetProgress();
        menu.Game.RunUntilScene(SceneNames.MainMenu);
        menu.Host.AdvanceSeconds(0.6f);
        Assert.Equal(0, Settings.GetInt(SettingKeys.Tutorial, -1));
        Assert.Equal(s_startHighlights, Running());
    }

    [Fact]
    public void Enter_alone_follows_the_rings_from_the_door_to_the_fight_panel()
    {
        using var menu = new MenuScene();
        // Enter is the only key that works the buttons here, and nothing moves the focus between
        // presses. Each step therefore succeeds only if the screen before it left the focus on the
        // right control.
        void Enter(float settle = 0.6f) => menu.Key("Enter", settle);

        Enter(1.8f);                       // the headquarters door
        Assert.True(menu.Active("Canvas/Headquarters"));
        Assert.Equal("Create", menu.Focused);
        Enter();                           // the first slot's new hero
        Assert.True(menu.Active("Canvas/GenderSelection"));
        Assert.Equal("Male", menu.Focused);
        Enter(1.2f);                       // the hero card
        Assert.True(menu.Active("Canvas/Creator"));
        Assert.Equal("Type6", menu.Focused);
        Enter();                           // the pants: the shelf opens on the first pair, tried on
        Assert.True(menu.Active("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0/TutorialRing/Look"));
        Assert.Equal("Buy", menu.Focused);
        Enter(0.4f);
        Assert.True(menu.Active("Canvas/PopUps/ConfirmationPopUp"));
        Enter(0.4f);                       // yes
        // A new player's 3200 coins less 160 for the first pair of pants leaves 3040.
        Assert.Equal("3040", menu.Wallet);
        Assert.Equal("Done", menu.Focused);
        Enter(0.8f);
        Assert.Equal("SaveButton", menu.Focused);
        Enter(0.4f);
        Assert.True(menu.Active("Canvas/Creator/NamePanel"));
        Assert.Equal("NameField", menu.Focused);
        Enter(0.1f);
        menu.Type("Ann");
        Enter(0.2f);                       // the name is given: its save has the ring and the focus
        Assert.Equal("Save", menu.Focused);
        Assert.Contains("saveToThisSize", Running());
        Enter(3.5f);
        menu.Key("Escape", 0.6f);          // the first save's advert
        Assert.True(menu.Active("Canvas/Headquarters"));
        Assert.Equal("Action", menu.Focused);
        Enter(1.2f);
        // The same press that opens the fight panel also stores the end of the tutorial.
        Assert.Equal(1, Settings.GetInt(SettingKeys.Tutorial));
        Assert.True(menu.Active("Canvas/MainMenu/Panels/Fight"));
        Assert.Equal("Ann", menu.Roster[0]!.HeroName);
    }

    [Theory]
    [InlineData("""{ "headquarters": "" }""", "missing")]
    [InlineData("""{ "headquarters": "", "newHero": "a", "male": "a", "pants": "a", "piece": "a", "confirm": "a", "save": "a", "saveName": "a", "action": "a" }""", "headquarters is empty")]
    [InlineData("""{ "headquarters": "a", "newHero": "a", "male": "a", "pants": "a", "piece": "a", "confirm": "a", "save": "a", "saveName": "a", "action": "Take your brand new hero into action" }""", "action has 36 characters")]
    public void Broken_hints_name_the_file_and_the_field(string json, string fault)
    {
        // The first row has an empty hint as well as absent ones, and the message must speak of
        // the missing ones. The third is complete, but its action text is 36 characters long and
        // is refused for that length.
        var ex = Assert.Throws<InvalidDataException>(() => TutorialHints.Parse(json, "menus/tutorial.json"));
        Assert.StartsWith("menus/tutorial.json:", ex.Message);
        Assert.Contains(fault, ex.Message);
    }
}
