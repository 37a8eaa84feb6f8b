/*
 * Drives the boot sequence from intro video to main menu on simulated frames. Each test creates a
 * Fixture, which boots the controller's scene, then advances the host and reads the active scene,
 * the loading object and the list of played videos. The menu is reached in three ways: the video
 * ends, a press cancels it, or SkipVideo is called. The fixture owns the host, so each test holds
 * it in a using declaration.
 */
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.GameState;

/// <summary>The boot controller in a two-scene fixture: a boot scene with a loading indicator, and an empty "MainMenu".</summary>
[Collection("Engine")]
public sealed class StartLevelControllerTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(float videoSeconds, int tutorialCompleted = 0)
        {
            // Has to exist before the host starts, because it is passed in as a platform service.
            Video = new HeadlessVideoPlayer { DurationSeconds = videoSeconds };
            var list = new SceneBuildList()
                .Add("Boot", _ =>
                {
                    // Stored before the controller is added, so the flag is in place whenever it
                    // is read. With 0 the key stays absent, so that case covers the default.
                    if (tutorialCompleted != 0) Settings.SetInt("IsTutorialCompleted", tutorialCompleted);
                    Loading = new GameObject("Loading");
                    Loading.SetActive(false);
                    Controller = new GameObject("StartLevelController").AddComponent<StartLevelController>();
                    Controller.Loading = Loading;
                })
                .Add("MainMenu", _ => new GameObject("Menu"));
            Host = TestHosts.Start(list, new PlatformServices { Video = Video });
            Host.Engine.Boot("Boot");
        }

        public HeadlessHost Host { get; }

        public HeadlessVideoPlayer Video { get; }

        public GameObject Loading { get; private set; } = null!;

        public StartLevelController Controller { get; private set; } = null!;

        public string ActiveScene => SceneLoader.GetActiveScene().Name;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0, "video.mp4")]
    [InlineData(1, "logo.mp4")]
    public void TheVideoFollowsTheTutorialFlagAndThenTheMainMenuLoads(int tutorialCompleted, string expectedVideo)
    {
        using var f = new Fixture(videoSeconds: 2, tutorialCompleted);

        // 1.5 s falls inside the 2 s video, so the boot scene must still be active and the
        // indicator hidden.
        f.Host.AdvanceSeconds(1.5f);
        Assert.Equal("Boot", f.ActiveScene);
        Assert.False(f.Loading.ActiveSelf);

        Assert.True(f.Host.RunUntil(() => f.ActiveScene == "MainMenu", maxSeconds: 3));
        Assert.Equal(expectedVideo, Path.GetFileName(Assert.Single(f.Video.Played)));
        // The flag stays true even after playback has ended and the menu has loaded.
        Assert.True(f.Controller.videoPlaying);
    }

    [Fact]
    public void APressCancelsTheVideoAndTheMenuLoadsHalfASecondAfterTheSecondEndOfFrame()
    {
        using var f = new Fixture(videoSeconds: 60);
        // Lets playback get under way, so the press interrupts a running video.
        f.Host.AdvanceSeconds(1);

        f.Host.Engine.RawInput.LeftButton = true;
        f.Host.Step(); // the press ends the playback; the routine passes its first end-of-frame wait
        f.Host.Engine.RawInput.LeftButton = false;
        Assert.False(f.Loading.ActiveSelf);

        f.Host.Step(); // second end-of-frame wait: the indicator shows and the load is scheduled
        Assert.True(f.Loading.ActiveSelf);
        var shownAt = Time.Elapsed;

        Assert.True(f.Host.RunUntil(() => f.ActiveScene == "MainMenu", maxSeconds: 1));
        // The load is due 0.5 s after the indicator shows, but time moves in whole frames, so it
        // may land up to one frame late; 1e-4 absorbs float rounding.
        Assert.InRange(Time.Elapsed - shownAt, 0.5f - 1e-4f, 0.5f + HeadlessHost.FrameSeconds + 1e-4f);
    }

    [Fact]
    public void SkipLoadsTheMenuAtTheEndOfTheFrameWithoutWaitingForTheVideo()
    {
        using var f = new Fixture(videoSeconds: 60);
        f.Host.Step();

        f.Controller.SkipVideo();
        f.Host.Step();

        // One frame is enough here: unlike a press, a skip has no half-second delay and never
        // shows the indicator.
        Assert.Equal("MainMenu", f.ActiveScene);
        Assert.False(f.Loading.ActiveSelf);
    }

    [Fact]
    public void ASecondPlayVideoIsANoOp()
    {
        using var f = new Fixture(videoSeconds: 60);
        f.Host.Step();

        // The step above has already started playback; a second start would add another entry to
        // Played and fail the check.
        f.Controller.PlayVideo();

        Assert.Single(f.Video.Played);
    }

    [Fact]
    public void AnUnplayableVideoEndsAtOnceAndTheMenuStillLoads()
    {
        using var f = new Fixture(videoSeconds: 0);

        Assert.True(f.Host.RunUntil(() => f.ActiveScene == "MainMenu", maxSeconds: 1));
    }
}
