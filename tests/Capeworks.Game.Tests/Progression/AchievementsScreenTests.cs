/*
 * Tests how the stored achievements count becomes unlocked cards, how the controller's milestones
 * raise that count, and how the cards respond to clicks and keys. Most tests start a menu through
 * WithCount, which stores the count before boot, and read the cards through Unlocked after a step
 * of the host. AchievementsController.instance is the shared link: the tests call its milestones
 * and read its AllItems. The last test needs no scene and feeds damaged JSON to the content
 * parser.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Progression;
using Capeworks.Game.Tests.GameState;
using Capeworks.Game.Tests.MenuScreens;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.Progression;

/// <summary>The achievements screen of the real main menu: which cards the stored count unlocks, the milestones, the cards' presses.</summary>
[Collection("Engine")]
public sealed class AchievementsScreenTests
{
    private const string Cards = "Canvas/Achievements/Cards/Grid/Item";

    /// <summary>
    /// Returns one flag for each card in AllItems order and checks each card's looks on the way, so
    /// every test using it also proves that they agree. Child 0 of a card must be its lock overlay.
    /// The "Unlocked" look is compared only for cards active in the hierarchy.
    /// </summary>
    private static bool[] Unlocked(MenuScene menu) =>
        [.. AchievementsController.instance!.AllItems.Select(item =>
        {
            var open = item!.GetComponent<Button>()!.Interactable;
            // The lock overlay and the unlocked look always agree with the button.
            Assert.Equal(!open, item.Transform.GetChild(0).GameObject.ActiveSelf);
            if (item.ActiveInHierarchy) Assert.Equal(open, item.Transform.Find("Unlocked")!.GameObject.ActiveSelf);
            return open;
        })];

    /// <summary>
    /// The count is written before boot because the menu applies it when it starts. A null writes
    /// nothing, which leaves the key missing instead of storing 0.
    /// </summary>
    private static MenuScene WithCount(int? count) =>
        new(beforeBoot: () => { if (count is { } c) Settings.SetInt(SettingKeys.Achievements, c); });

    [Theory]
    [InlineData(null, 0)]   // a fresh installation
    [InlineData(3, 3)]      // back from overall mission 1
    [InlineData(8, 8)]
    [InlineData(12, 12)]    // back from overall mission 40
    [InlineData(40, 12)]    // more than the screen holds
    [InlineData(-2, 0)]
    public void The_stored_count_unlocks_the_first_cards_when_the_menu_starts(int? stored, int open)
    {
        using var menu = WithCount(stored);
        menu.Host.Step();

        var unlocked = Unlocked(menu);
        Assert.Equal(AchievementsContent.Shipped.Items.Count, unlocked.Length);
        Assert.True(unlocked.Length >= 12);
        // Cards open from the front without gaps: a count of 3 opens indexes 0, 1 and 2. A
        // negative count opens none, and 40 is capped at 12.
        Assert.Equal(Enumerable.Range(0, unlocked.Length).Select(i => i < open), unlocked);
        Assert.Equal($"{open} of {unlocked.Length} unlocked", menu.Text("Canvas/Achievements/Progress"));
    }

    [Fact]
    public void The_controllers_milestones_follow_the_game_state_and_show_at_once()
    {
        using var menu = WithCount(null);
        var controller = AchievementsController.instance!;
        var log = menu.Host.Engine.Log;

        // Mission 7 is no milestone: it logs "Null" and must not even create the key.
        controller.CheckAchievements(7);
        Assert.Equal("Null", log.CapturedLines[^1]);
        Assert.False(Settings.HasKey(SettingKeys.Achievements));
        menu.Host.Step();
        Assert.DoesNotContain(true, Unlocked(menu));

        controller.CheckAchievements(10);
        // Milestone 10 writes three log lines, in this order, and brings the count to 6.
        Assert.Equal(["Assassinate the boss", "unlock all second characer Items", "MegaBane wave"], log.CapturedLines.TakeLast(3));
        Assert.Equal(6, Settings.GetInt(SettingKeys.Achievements));
        menu.Host.Step();
        Assert.Equal(6, Unlocked(menu).Count(u => u));

        // As for the game state: replaying the first milestone keeps what is unlocked.
        controller.CheckAchievements(1);
        // Milestone 1 comes after the count has reached 6, so the stored value must not fall back
        // to a lower one.
        Assert.Equal(6, Settings.GetInt(SettingKeys.Achievements));
        menu.Host.Step();
        Assert.Equal(6, Unlocked(menu).Count(u => u));
    }

    [Fact]
    public void A_count_written_during_the_menu_locks_nothing_until_the_next_start()
    {
        using var menu = WithCount(6);
        // The stored count drops from 6 to 3 and is applied again, yet all six cards stay open:
        // applying only unlocks.
        Settings.SetInt(SettingKeys.Achievements, 3);
        AchievementsController.instance!.ApplyAchievementsUI();
        menu.Host.Step();
        Assert.Equal(6, Unlocked(menu).Count(u => u));
    }

    [Fact]
    public void Outside_the_main_menu_the_controller_touches_nothing()
    {
        // Declared outside the callback, which builds the card while the host starts, so the
        // assertions can still reach it.
        GameObject? item = null;
        using var host = TestHosts.Single(_ =>
        {
            item = new GameObject("Item", new RectTransform());
            item.AddComponent<Image>();
            item.AddComponent<Button>().Interactable = false;
            // The lock is the card's first child, the place where the lock overlay is looked up in
            // the real menu.
            new GameObject("Lock", new RectTransform()).Transform.SetParent(item.Transform, false);
            new GameObject("Achievements").AddComponent<AchievementsController>().AllItems = [item];
        });
        // A count of 5 would open this single card if the controller applied it here, so the
        // unchanged button and lock prove that it does not.
        Settings.SetInt(SettingKeys.Achievements, 5);
        host.Step();
        AchievementsController.instance!.ApplyAchievementsUI();

        Assert.False(item!.GetComponent<Button>()!.Interactable);
        Assert.True(item.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unlocked_card_opens_its_details_and_the_keys_reach_only_unlocked_cards()
    {
        using var menu = WithCount(3);
        menu.Click("Canvas/MainMenu/MenuBar/AchievementsTab");
        menu.Click("Canvas/MainMenu/Panels/Achievements/Door/Button", 1.5f);
        Assert.True(menu.Active("Canvas/Achievements"));

        // Card names count from 0, so with three unlocked the open ones are Item0 to Item2, and
        // Item1 is the second card.
        menu.Click(Cards + "1", 0.3f);
        Assert.True(menu.Active("Canvas/PopUps/AchievementDetails"));
        Assert.Equal("THE SILVER TORCH", menu.Text("Canvas/PopUps/AchievementDetails/Box/Title"));
        menu.Key("Escape");
        Assert.False(menu.Active("Canvas/PopUps/AchievementDetails"));

        // A locked card takes no press.
        menu.Click(Cards + "7", 0.3f);
        Assert.False(menu.Active("Canvas/PopUps/AchievementDetails"));

        // Collects the focus after every key, because passing over a locked card on the way would
        // be as wrong as ending on one.
        var reached = new HashSet<string>();
        foreach (var key in new[] { "Down", "Right", "Right", "Down", "Left", "Down", "Down" })
        {
            menu.Key(key);
            reached.Add(menu.Focused!);
        }
        Assert.Contains("Item0", reached);
        // The number follows the four letters of "Item", so Item7 would give 7 and fail. Names
        // without that prefix are ruled out first and never reach int.Parse.
        Assert.DoesNotContain(reached, name => name.StartsWith("Item", StringComparison.Ordinal) && int.Parse(name[4..]) >= 3);
        menu.Key("Escape", 1f);
        Assert.True(menu.Active("Canvas/MainMenu"));
    }

    [Theory]
    [InlineData("""{ "items": [] }""", "items lists 0 achievements")]
    [InlineData("""{ "items": [ITEMS, { "title": "", "description": "d", "icon": "fist" }] }""", "items[12].title is empty")]
    [InlineData("""{ "items": [ITEMS, { "title": "t", "description": "d", "icon": "sword" }] }""", "items[12].icon \"sword\" is not an icon")]
    [InlineData("""{ "items": [ITEMS, { "title": "t", "description": "d" }] }""", "missing")]
    [InlineData("""{ "items": [ITEMS], "extra": 1 }""", "extra")]
    public void Broken_content_names_the_file_and_the_field(string json, string fault)
    {
        // Twelve valid entries take the place of ITEMS, so an entry added after them is the
        // thirteenth and is reported as items[12]. The double dollar sign lets single braces stand
        // as JSON while {{i}} inserts the number.
        var items = string.Join(", ", Enumerable.Range(0, 12).Select(i => $$"""{ "title": "T{{i}}", "description": "D", "icon": "bolt" }"""));
        var ex = Assert.Throws<InvalidDataException>(() => AchievementsContent.Parse(json.Replace("ITEMS", items), "menus/achievements.json"));
        // The name given to Parse must lead the message, so a reader knows which file to repair.
        Assert.StartsWith("menus/achievements.json:", ex.Message);
        Assert.Contains(fault, ex.Message);
    }
}
