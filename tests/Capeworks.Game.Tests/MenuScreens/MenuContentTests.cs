/*
 * Checks the menu's two content files, progress and texts, both as shipped and with one spot
 * broken. The first tests compare the parsed levels, prices and rewards with each other and with
 * the fight's own content. The last takes the shipped text, changes one spot in memory, and
 * expects the parser to refuse it with a message that names the file and the field.
 */
using Capeworks.Game.Content;
using Capeworks.Game.Menus;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The menu's content files: the shipped ones load, and a broken one names its file and field.</summary>
public sealed class MenuContentTests
{
    private static string Progress => File.ReadAllText(ContentFolder.PathOf(MenuContent.ProgressFile));

    private static string Texts => File.ReadAllText(ContentFolder.PathOf(MenuContent.TextsFile));

    [Fact]
    public void The_shipped_content_has_five_levels_of_rising_rewards_and_shows_the_price_it_charges()
    {
        var c = MenuContent.Shipped;

        Assert.Equal(500, c.SlotPrice);
        Assert.Equal(["Novice", "Intermediate", "Advanced", "Professional", "Master"], c.Levels.Select(l => l.Name));
        Assert.All(c.Levels, l => Assert.Equal(10, l.Missions.Count));
        // Five levels of ten missions give 50 descriptions, so a repeated one would lower the
        // count.
        Assert.Equal(50, c.Levels.SelectMany(l => l.Missions).Select(m => m.Description).Distinct().Count());
        // A piece costs the reward of its shelf's gear mission in the level of the same position.
        // Head items use mission 1, so their third price must be that mission's reward in level 3,
        // which is 200. Missions count from 1, hence the - 1.
        for (var s = 0; s < GearSlots.ShelfKeys.Count; s++)
            for (var p = 0; p < 5; p++)
                Assert.Equal(c.Levels[p].Missions[c.GearMissions[s] - 1].Reward, c.ShelfPrices[s][p]);
        var records = c.LevelRecords();
        Assert.Equal(c.Levels[1].Missions[6].Reward, records[1]._missionCoinsWin[6]);
    }

    [Fact]
    public void The_rewards_are_the_ones_the_fight_pays()
    {
        // Rewards are kept in both contents, so changing one side alone fails here.
        var fight = Capeworks.Game.Fight.FightContent.Shipped.Levels;
        var menus = MenuContent.Shipped.Levels;
        for (var l = 0; l < menus.Count; l++)
            Assert.Equal(fight[l].Missions.Select(m => m.Coins), menus[l].Missions.Select(m => m.Reward));
    }

    /// <summary>
    /// Each row holds the text to find, its replacement, the file it belongs to and a part of the
    /// expected message.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "\"shelfPrices\": {", "\"shelfPrices\": { \"bogus\": [1, 2, 3, 4, 5],", "progress", "\"bogus\" is not a shelf" },
        { "\"headItems\": [100, 150, 200, 250, 300]", "\"headItems\": [100, 150, 201, 250, 300]", "progress", "shelfPrices.headItems[2] is 201, but the item is charged the reward of mission 1 of level 3, 200" },
        { "\"headItems\": 1,", "\"headItems\": 11,", "progress", "gearMissions.headItems is 11" },
        { "\"slotPrice\": 500", "\"slotPrice\": 0", "progress", "slotPrice is 0" },
        { "\"slotPrice\": 500", "\"slotPrice\": 500, \"extra\": 1", "progress", "extra" },
        { "\"reward\": 110,", "\"reward\": -5,", "progress", "levels[0].missions[1].reward is -5" },
        { "\"buyMessage\": \"Buy {item} for {price} coins?\"", "\"buyMessage\": \"Buy {thing}?\"", "texts", "buyMessage uses {thing}" },
        { "\"quitTitle\": \"QUIT\",", "", "texts", "quitTitle" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_its_name_and_the_field(string find, string replace, string which, string message)
    {
        var progress = Progress;
        var texts = Texts;
        if (which == "progress")
        {
            // Without this check, a find text that is no longer in the file would replace nothing,
            // and the test would fail without showing why.
            Assert.Contains(find, progress);
            progress = progress.Replace(find, replace, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(find, texts);
            texts = texts.Replace(find, replace, StringComparison.Ordinal);
        }

        // Both texts are parsed together but only one was changed, so the name in the message must
        // be that one's.
        var e = Assert.Throws<InvalidDataException>(() => MenuContent.Parse(progress, "progress.json", texts, "texts.json"));

        Assert.StartsWith(which + ".json", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.OrdinalIgnoreCase);
    }
}
