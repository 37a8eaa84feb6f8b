using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Scenes;

/// <summary>
/// A save flushes the file and its folder to disk, which takes a millisecond or more: none may fall
/// inside a fight's frames, where it would show as a hitch. What a fight stores is written when it
/// ends, as the scene is left.
/// </summary>
[Collection("Engine")]
public sealed class FightSaveTests
{
    [Theory]
    [InlineData("LevelTutorial")]
    [InlineData("Level1")]
    [InlineData("Level5")]
    public void Ten_seconds_of_a_fight_write_no_file(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-fight-").FullName;
        try
        {
            using var game = new GameFixture(dataFolder: folder);
            game.Boot(scene);
            game.Host.AdvanceSeconds(1);
            var settingsWrites = game.Host.Engine.Settings.FileWriteCount;
            var files = Snapshot(game, folder);

            game.Host.AdvanceSeconds(10);

            Assert.Equal(scene, game.ActiveScene);
            Assert.Equal(settingsWrites, game.Host.Engine.Settings.FileWriteCount);
            Assert.Equal(files, Snapshot(game, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every file but the log with its last write time, once the writes under way on workers have ended.</summary>
    private static string[] Snapshot(GameFixture game, string folder)
    {
        game.Host.Engine.Files.FinishPendingWrites();
        return [.. Directory.GetFiles(folder).Where(f => !f.EndsWith("log.txt", StringComparison.Ordinal))
            .Select(f => Path.GetFileName(f) + "@" + File.GetLastWriteTimeUtc(f).Ticks).Order(StringComparer.Ordinal)];
    }
}
