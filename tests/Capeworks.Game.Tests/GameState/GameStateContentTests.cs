/*
 * Checks the reading of the game state content at two levels. Parse is given the shipped text with
 * one piece altered, to test the rules on fields and values, while Load is given real files in a
 * temporary folder, to test encoding and file type. Faults must come out as InvalidDataException
 * with the file named first.
 */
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

    /// <summary>
    /// The rows call Replace while the table is being built, so shipped text that no longer matches
    /// fails the table as a whole and not just one case.
    /// </summary>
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
        { Replace("\"notMilestoneLog\": \"Null\",", "\"notMilestoneLog\": \"Null\", \"notMilestoneLog\": \"Other\","), "Duplicate" },
        { Replace("\"notMilestoneLog\": \"Null\",", "\"notMilestoneLog\": \"\\ud800\","), "half of a surrogate pair" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFileIsAClearErrorNamingTheFile(string json, string detail)
    {
        var ex = Assert.Throws<InvalidDataException>(() => GameStateContent.Parse(json, "gamestate.json"));

        Assert.StartsWith("gamestate.json: ", ex.Message);
        Assert.Contains(detail, ex.Message);
    }

    /// <summary>The bytes of a file on disk, not only its text, follow the rule every JSON file of the game follows.</summary>
    [Theory]
    [InlineData("bom", null)]
    [InlineData("not UTF-8", "not valid UTF-8")]
    [InlineData("fifo", "not a regular file")]
    public void TheFileOnDiskIsReadAsStrictUtf8FromARegularFile(string kind, string? fault)
    {
        // The pipe case needs mkfifo and is tried on Linux only; elsewhere it returns early and
        // counts as passed.
        if (kind == "fifo" && !OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("capeworks-content-");
        try
        {
            var path = Path.Combine(folder.FullName, GameStateContent.FileName);
            var shipped = File.ReadAllBytes(ContentFolder.PathOf(GameStateContent.FileName));
            switch (kind)
            {
                // A byte order mark in front is accepted, which is why this case has no fault.
                case "bom": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. shipped]); break;
                // 0xC3 opens a two-byte sequence, and 0x28 cannot continue one, so the bytes are
                // invalid wherever they stand.
                case "not UTF-8": File.WriteAllBytes(path, [.. shipped[..^2], 0xC3, 0x28, .. shipped[^2..]]); break;
                default:
                    // Opening a pipe to read normally waits for a writer, so Load has to refuse it
                    // by its type or the test would hang.
                    using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
                    break;
            }

            if (fault is null)
            {
                // The early return still passes through the finally block, so the folder is
                // deleted in this case too.
                Assert.Equal(6, GameStateContent.Load(path).ReturnNotifications.Count);
                return;
            }
            var ex = Assert.Throws<InvalidDataException>(() => GameStateContent.Load(path));
            Assert.StartsWith(path + ": ", ex.Message);
            Assert.Contains(fault, ex.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// One path climbs out with dots and the other is absolute; PathOf must throw for both.
    /// </summary>
    [Theory]
    [InlineData("../settings.json")]
    [InlineData("/etc/passwd")]
    public void ContentPathsCannotLeaveTheContentFolder(string path) =>
        Assert.Throws<ArgumentException>(() => ContentFolder.PathOf(path));

    private static string Replace(string from, string to)
    {
        var text = File.ReadAllText(ContentFolder.PathOf(GameStateContent.FileName));
        // Without this check a piece that no longer occurs would leave the file intact, and the
        // case would test valid content.
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }
}
