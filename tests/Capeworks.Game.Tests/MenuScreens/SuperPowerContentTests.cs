/*
 * Checks the super power texts without starting an engine: the shipped content must match the
 * names used in the fight, and the parser must reject damaged JSON with a useful message. The
 * damaged cases are made from one valid text by replacing a piece of it.
 */
using Capeworks.Game.Fight;
using Capeworks.Game.Progression;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>Content/menus/powers.json: the shipped words and what the loader refuses.</summary>
public sealed class SuperPowerContentTests
{
    /// <summary>
    /// Five powers and four texts form the smallest complete content here. The replacements below
    /// search for exact pieces of this text, so its spacing matters.
    /// </summary>
    private const string Good = """
        { "powers": [ {"name":"A","description":"a"}, {"name":"B","description":"b"}, {"name":"C","description":"c"},
                      {"name":"D","description":"d"}, {"name":"E","description":"e"} ],
          "noneTitle": "N", "noneText": "n", "nextText": "level {level}", "pickText": "p" }
        """;

    [Fact]
    public void The_shipped_powers_carry_the_names_the_fight_announces_in_the_same_order()
    {
        var content = SuperPowerContent.Shipped;
        // The order counts, because a power is picked by its position.
        Assert.Equal(MissionManager.SuperPowerNames, content.Powers.Select(p => p.Name));
        Assert.All(content.Powers, p => Assert.False(string.IsNullOrWhiteSpace(p.Description)));
        Assert.Contains("level 3", content.NextHint(3));
    }

    /// <summary>
    /// Each case gives the text to find, its replacement and part of the expected message.
    /// Positions in messages count from 0, so blanking the name of "C" is reported as powers[2].
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"E\",\"description\":\"e\"} ]", "{\"name\":\"E\",\"description\":\"e\"}, {\"name\":\"F\",\"description\":\"f\"} ]", "lists 6 super powers")]
    [InlineData("{\"name\":\"C\",", "{\"name\":\" \",", "powers[2].name is empty")]
    [InlineData("\"noneText\": \"n\"", "\"noneText\": \"\"", "noneText is empty")]
    [InlineData("\"pickText\": \"p\"", "\"pickText\": \"p\", \"extra\": 1", "extra")]
    public void A_broken_file_is_refused_with_its_name_and_the_fault(string from, string to, string fault)
    {
        var broken = Good.Replace(from, to, StringComparison.Ordinal);
        // A search text that matches nothing would leave the JSON valid, so this catches a stale
        // test case first.
        Assert.NotEqual(Good, broken);
        var e = Assert.Throws<InvalidDataException>(() => SuperPowerContent.Parse(broken, "powers.json"));
        Assert.StartsWith("powers.json: ", e.Message);
        Assert.Contains(fault, e.Message);
        // The unchanged text must still parse, which ties the failure to the replacement.
        Assert.Equal("A", SuperPowerContent.Parse(Good, "powers.json").Powers[0].Name);
    }
}
