using Capeworks.Game.GameState;
using Capeworks.Game.Content;

namespace Capeworks.Game.Tests.GameState;

public sealed class GameStateContentTests
{
    [Fact]
    public void TheShippedFileLoadsWithFiveMilestonesAndSixNotifications()
    {
        var content = GameStateContent.Load(ContentFolder.PathOf(GameStateContent.FileName));

        Assert.Equal([1, 10, 20, 30, 40], content.AchievementMilestones.Select(m => m.Mission));
        Assert.Equal(6, content.ReturnNotifications.Count);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "{", "" },
        { Replace("\"mission\": 10,", "\"mission\": 1,"), "listed twice" },
        { Replace("\"mission\": 40,", "\"mission\": 51,"), "outside 1..50" },
        { Replace("\"achievements\": 3,", "\"achievements\": -3,"), "negative" },
        { Replace("\"delaySeconds\": 21600,", "\"delaySeconds\": 0,"), "must be positive" },
        { Replace("[0, 0.5, 0, 1]", "[0, 0.5, 0]"), "four numbers" },
        { Replace("\"largeIcon\": \"app_icon\"", "\"largeIcon\": \"\""), "both icons" },
        { Replace("\"notMilestoneLog\": \"Null\",", ""), "" },
        { Replace("\"ticker\"", "\"tickr\""), "" },
        { Replace("\"achievements\": 6,", "\"achievements\": \"six\","), "" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFileIsAClearErrorNamingTheFile(string json, string detail)
    {
        var ex = Assert.Throws<InvalidDataException>(() => GameStateContent.Parse(json, "gamestate.json"));

        Assert.StartsWith("gamestate.json: ", ex.Message);
        Assert.Contains(detail, ex.Message);
    }

    [Theory]
    [InlineData("../settings.json")]
    [InlineData("/etc/passwd")]
    public void ContentPathsCannotLeaveTheContentFolder(string path) =>
        Assert.Throws<ArgumentException>(() => ContentFolder.PathOf(path));

    private static string Replace(string from, string to)
    {
        var text = File.ReadAllText(ContentFolder.PathOf(GameStateContent.FileName));
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }
}
