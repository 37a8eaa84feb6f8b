/*
 * Boots scene A, loads scene B, and checks which of two copies of a component is left. Both scenes
 * create their own copy, and the static instance property must still point to the one from A. Both
 * tests give the copies telling values, so that a swap or an overwrite would show.
 */
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Tests.GameState;

/// <summary>The game state and the sound controller: the first one survives every load, later copies remove themselves.</summary>
[Collection("Engine")]
public sealed class PersistentObjectTests
{
    [Fact]
    public void ASecondGameStateLosesAndTheFirstKeepsItsValues()
    {
        // The scene callbacks fill these in, so each stays null until its scene is loaded.
        SingletonManager? first = null, second = null;
        var list = new SceneBuildList()
            .Add("A", _ => first = new GameObject("GameState").AddComponent<SingletonManager>())
            .Add("B", _ => second = new GameObject("GameState").AddComponent<SingletonManager>());
        using var host = TestHosts.Start(list);
        host.Engine.Boot("A");
        host.Step();
        first!.currentLevelNumber = 3;
        first.CoinsToWin = 150;
        first.loadMissionMenuOnStart = true;

        SceneLoader.LoadScene("B");
        // The frames give the load and the removal of the second copy time to finish before the
        // checks.
        host.StepFrames(2);

        Assert.Same(first, SingletonManager.instance);
        Assert.True(first.IsAlive());
        // The C# reference stays non-null after the object is removed, so only IsAlive can tell.
        Assert.False(second!.GameObject.IsAlive());
        Assert.Equal((3, 150, true), (first.currentLevelNumber, first.CoinsToWin, first.loadMissionMenuOnStart));
        Assert.Equal("B", SceneLoader.GetActiveScene().Name);
    }

    [Fact]
    public void TheFirstSoundControllerSurvivesWithItsOwnClips()
    {
        // The clips differ in name, so the device's record shows whose sound was played.
        var firstClip = new AudioClip("first-win", [0.5f], 8000);
        var list = new SceneBuildList()
            .Add("A", _ => AddSoundController(firstClip))
            .Add("B", _ => AddSoundController(new AudioClip("second-win", [0.5f], 8000)));
        using var host = TestHosts.Start(list);
        host.Engine.Boot("A");
        host.Step();
        var first = SoundController.instance;

        SceneLoader.LoadScene("B");
        host.StepFrames(2);
        SoundController.instance!.PlayWinSound();

        Assert.Same(first, SoundController.instance);
        Assert.Same(firstClip, SoundController.instance!.WinSound);
        // Assert.Single also requires that exactly one sound was played.
        Assert.Equal(("first-win", 1f), Assert.Single(((HeadlessAudioDevice)host.Engine.Services.Audio).Played));
        Assert.Single(host.Engine.Scenes.Persistent.GetRootGameObjects(), o => o.GetComponent<SoundController>() is not null);
    }

    private static void AddSoundController(AudioClip win)
    {
        var obj = new GameObject("Sounds");
        obj.AddComponent<AudioSource>();
        var sounds = obj.AddComponent<SoundController>();
        sounds.WinSound = win;
    }
}
