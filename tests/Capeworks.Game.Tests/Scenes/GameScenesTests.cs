/*
 * Takes the game's real scenes from the intro through the menu into the fights and back, and
 * checks which scene becomes active, how the screen is turned and what is stored. Buttons are
 * clicked through the pointer, and scene changes are awaited with RunUntilScene, which fails if
 * the scene is not active within its time limit. Tests that begin in the menu boot it directly and
 * skip the intro.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Scenes;
using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Tests.Scenes;

[Collection("Engine")]
public sealed class GameScenesTests
{
    [Fact]
    public void TheBuildListPutsBootMenuTutorialAndTheLevelsAtTheirIndices()
    {
        var list = GameBuildList.Create();

        // Only the first eight names are compared, so scenes listed after the levels do not affect
        // this test.
        Assert.Equal(["Boot", "MainMenu", "LevelTutorial", "Level1", "Level2", "Level3", "Level4", "Level5"], list.Names.Take(8));
        // Three scenes come before the levels, at indices 0 to 2, so a level sits at its number
        // plus two: Level1 at 3 and Level5 at 7.
        for (var level = 1; level <= 5; level++) Assert.Equal(level + 2, list.IndexOf(SceneNames.Level(level)));
    }

    [Fact]
    public void AFreshStartPlaysTheIntroAndReachesAMenuShowing3200()
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-scenes-").FullName;
        try
        {
            // The inner block disposes the game before settings.json is read, so the check sees
            // what is left on disk after the game has ended.
            using (var game = new GameFixture(videoSeconds: 1, dataFolder: folder))
            {
                game.Boot("Boot");
                // The intro lasts one second, well inside the default limit of five, so the menu
                // is reached without a click.
                game.RunUntilScene("MainMenu");

                Assert.Equal("video.mp4", Path.GetFileName(Assert.Single(game.Video.Played)));
                Assert.Equal("3200", game.TextOf("Canvas/Wallet/Text"));
                Assert.Equal("CAPEWORKS", game.TextOf("Canvas/Title"));
                Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
                Assert.Contains(game.Host.LogLines, l => l.Contains("\"Boot\"", StringComparison.Ordinal));
                Assert.Contains(game.Host.LogLines, l => l.Contains("\"MainMenu\"", StringComparison.Ordinal));
            }
            var stored = File.ReadAllText(Path.Combine(folder, "settings.json"));
            Assert.Matches("\"CurrentEditAddIndex\":\\s*9", stored);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheSkipButtonLeavesTheBootSceneInTheFrameOfTheClick()
    {
        // A 60 second intro cannot run out during the two frames of the click, so only the button
        // can have opened the menu.
        using var game = new GameFixture(videoSeconds: 60).Boot("Boot");

        game.Click("Canvas/SkipButton");

        Assert.Equal("MainMenu", game.ActiveScene);
    }

    [Fact]
    public void TheTutorialButtonTapsShowsLoadingAndOpensTheTutorialInLandscape()
    {
        using var game = new GameFixture().Boot("MainMenu");

        game.Click("Canvas/TutorialButton");

        Assert.True(game.Find("Canvas/Loading").ActiveSelf);
        Assert.Equal("button-tap", Assert.Single(((HeadlessAudioDevice)game.Host.Engine.Services.Audio).Played).Clip);
        // The menu is still active after 0.3 seconds, and the tutorial must follow within 0.2
        // more. Together the two checks hold the delay between a lower and an upper bound.
        game.Host.AdvanceSeconds(0.3f);
        Assert.Equal("MainMenu", game.ActiveScene);
        game.RunUntilScene("LevelTutorial", maxSeconds: 0.2f);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    [Theory]
    [InlineData("LevelTutorial", 1)]
    [InlineData("Level3", 0)]
    public void BackToMenuReturnsInPortraitAndOnlyTheTutorialMarksItselfDone(string fight, int tutorialCompleted)
    {
        using var game = new GameFixture().Boot("MainMenu");
        var state = SingletonManager.instance;
        // Differs from the 3200 of a new player, so the wallet text at the end shows that the
        // stored value survived the trip and was read again.
        Settings.SetInt("Coins", 1234);
        SceneLoader.LoadScene(fight);
        game.RunUntilScene(fight);

        // Both fights leave through their pause screen's menu button.
        game.Click("Canvas/PauseButton");
        game.Click("Canvas/PauseScreen/MenuButton");
        // The click only starts the way out. The fight is still active right after it, and the
        // menu must follow within half a second.
        Assert.Equal(fight, game.ActiveScene);
        game.RunUntilScene("MainMenu", maxSeconds: 0.5f);

        Assert.Equal(tutorialCompleted, Settings.GetInt("IsTutorialCompleted"));
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        // The menu has been loaded twice by now. The state object must be the same one as before,
        // and the persistent scene may hold just one of it and one sound controller, with no
        // duplicates from the second load.
        Assert.Same(state, SingletonManager.instance);
        Assert.Equal("1234", game.TextOf("Canvas/Wallet/Text"));
        Assert.Single(game.Host.Engine.Scenes.Persistent.GetRootGameObjects(), o => o.GetComponent<SingletonManager>() is not null);
        Assert.Single(game.Host.Engine.Scenes.Persistent.GetRootGameObjects(), o => o.GetComponent<SoundController>() is not null);
    }

    [Fact]
    public void LevelsLoadByBuildIndexAndTheLevelLoaderLoadsByName()
    {
        using var game = new GameFixture().Boot("MainMenu");

        // Goes by number here and by name below, so both ways of choosing a level are shown to
        // reach the right scene.
        SceneLoader.LoadScene(SceneNames.LevelBuildIndex(4));
        game.RunUntilScene("Level4");
        Assert.Equal("LEVEL 4", game.TextOf("Canvas/GetReady/Mission"));

        var loader = new GameObject("Loader").AddComponent<LevelLoader>();
        loader.LoadLevel("Level2");
        game.RunUntilScene("Level2");
        // The unknown name is refused by the call itself, before any further frame runs.
        Assert.Throws<ArgumentException>(() => loader.LoadLevel("Level9"));
    }
}
