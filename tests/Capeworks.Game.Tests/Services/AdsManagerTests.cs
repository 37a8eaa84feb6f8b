/*
 * Runs the advertising manager in a headless game and checks which service supplies an advert,
 * what the wallet is paid, and how the game is held while an advert fills the screen. Most tests
 * write a services.json through AdsFixture, act through f.Ads or a hero save, advance the host's
 * clock, then read coins, log and screen. Two tests plug in scripted services instead, so that the
 * test itself decides when a video ends or earns. A house video's reward arrives in a later frame,
 * so those tests step the host before comparing coins. The closing tests cover reading
 * services.json and the shipped advert content.
 */
using Capeworks.Game.Heroes;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Tests.Services;

/// <summary>
/// xUnit runs classes of one named collection one after another. The tests share static state such
/// as Time.TimeScale and AdsManager.AdController, which two engines running at once would overwrite
/// for each other.
/// </summary>
[Collection("Engine")]
public sealed class AdsManagerTests
{
    /// <summary>
    /// The reader wants exactly these five keys, each once. A slip here would not stop a test: the
    /// file would be moved aside at boot and the run would go on with the defaults.
    /// </summary>
    private const string Defaults = """{ "interstitials": true, "banner": true, "videoAds": "ready", "adNetwork": "ready", "gameServices": "ready" }""";

    /// <summary>
    /// With the two-dollar raw string, double braces insert a value and single braces stay as JSON.
    /// The bool is spelled out because C# would format it as "True", which is not valid JSON.
    /// </summary>
    private static string Switches(string videoAds = "ready", string adNetwork = "ready", bool interstitials = true) =>
        $$"""{ "interstitials": {{(interstitials ? "true" : "false")}}, "banner": true, "videoAds": "{{videoAds}}", "adNetwork": "{{adNetwork}}", "gameServices": "ready" }""";

    /// <summary>
    /// The second value is the coins paid. 50 is the reward of the video-ad service, due whether
    /// the player collects it or the screen closes itself after the full video.
    /// </summary>
    [Theory]
    [InlineData("finished", 50)]
    [InlineData("left to close by itself", 50)]
    [InlineData("skipped", 0)]
    [InlineData("escape", 0)]
    [InlineData("failed", 0)]
    public void A_rewarded_video_pays_only_when_it_played_to_its_end(string outcome, int paid)
    {
        // Only "failed" needs another services file. The other outcomes start the same video and
        // differ in how it is ended.
        using var f = new AdsFixture(Switches(videoAds: outcome == "failed" ? "fail" : "ready"));
        var before = f.Coins;
        // Half speed rather than 1, so the check after closing shows that the earlier scale was
        // put back and not simply reset to 1.
        Time.TimeScale = 0.5f;
        f.Ads.ShowRewardedVideo();
        if (outcome == "failed")
        {
            // A failed video never takes the screen. Its log line and message are looked for after
            // one step.
            Assert.False(f.Screen.IsShowingFullScreen);
            f.Host.Step();
            Assert.True(f.Logged("Ads: the video failed; no reward"));
            Assert.Equal("The video could not be played. No coins this time.", GameObject.Find(HouseAdScreen.MessageName)!.Transform.Find("Pill/Text")!.GameObject.GetComponent<Platform.UI.Text>()!.Value);
        }
        else
        {
            // The game below holds still while the video plays, its sound held too.
            Assert.True(f.Screen.IsShowingFullScreen);
            // With the scale at 0, the video's own countdown has to run on unscaled time, or the
            // advance below would never reach its end.
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(f.Audio.IsHeld);
            Assert.NotNull(AdsFixture.Part(HouseAdScreen.RewardedName, "Countdown"));
            // The video lasts 10 s: 10.2 s is just past its end with the reward still waiting, the
            // second case also outlasts the automatic collection by 0.3 s, and 4 s is in the
            // middle of the video.
            f.Host.AdvanceSeconds(outcome switch { "finished" => 10.2f, "left to close by itself" => 10f + HouseAdScreen.AutoCollectSeconds + 0.3f, _ => 4f });
            // The self-closing case is left out because its screen is already gone by now. For the
            // others, 10.2 s must count as finished and 4 s must not.
            if (outcome != "left to close by itself") Assert.Equal(outcome == "finished", f.Screen.VideoFinished);
            switch (outcome)
            {
                // Nothing to press: the time advanced above has already collected the reward and
                // closed the video.
                case "left to close by itself": break;
                case "finished": f.Screen.CollectReward(); break;
                case "skipped": f.Screen.SkipVideo(); break;
                // Only "escape" gets here, since "failed" took the other branch.
                default: f.Key("Escape"); break;
            }
            Assert.False(f.Screen.IsShowingFullScreen);
            Assert.Equal(0.5f, Time.TimeScale);
            Assert.False(f.Audio.IsHeld);
            // The result reaches the game in a later frame, never inside the call that closed the video.
            if (outcome is "finished" or "skipped") Assert.Equal(before, f.Coins);
            // Delivers the result that closing the video left waiting.
            f.Host.Step();
        }
        f.Host.Step();
        // The stored setting and the live game state are compared separately, so a reward written
        // to just one of them fails the test.
        Assert.Equal(before + paid, f.Coins);
        Assert.Equal(before + paid, Capeworks.Game.GameState.SingletonManager.instance!.coins);
    }

    [Fact]
    public void Without_the_video_ad_service_ready_the_advertising_service_pays_25_and_the_log_says_so()
    {
        // "notReady" lets the manager try the advertising service next, unlike "unsupported",
        // which ends the request.
        using var f = new AdsFixture(Switches(videoAds: "notReady"));
        var before = f.Coins;
        f.Ads.ShowRewardedVideo();
        Assert.True(f.Logged("Ads: the video-ad service has no \"Rewardedvideo\" ready; falling back to the advertising service"));
        Assert.True(f.Logged("Ads: rewarded video from the advertising service"));
        f.Host.AdvanceSeconds(10.2f);
        f.Screen.CollectReward();
        // The collected reward needs a later frame to reach the wallet. It is 25 here because the
        // payer is the advertising service, not the video-ad service with its 50.
        f.Host.StepFrames(3);
        Assert.Equal(before + 25, f.Coins);
    }

    [Fact]
    public void Three_rewarded_videos_of_the_advertising_service_pay_25_each_and_the_reward_is_registered_once()
    {
        // Nothing is added to this service's Ready list, so each request goes on to the scripted
        // network.
        var videoAds = new ScriptedVideoAdService();
        var network = new ScriptedAdNetwork();
        var services = new PlatformServices();
        services.Set<IVideoAdService>(videoAds);
        services.Set<IAdNetwork>(network);
        using var f = new AdsFixture(Defaults, services);
        var before = f.Coins;
        Assert.Equal(("capeworks-house-video", false), videoAds.Initialized);
        for (var i = 1; i <= 3; i++)
        {
            f.Ads.ShowRewardedVideo();
            Assert.Equal(i, network.Video.ShowCount);
            // No host step follows, so this service's reward has to be in the wallet by the time
            // Earn returns: 25, 50, then 75 coins above the start.
            network.Video.Earn();
            Assert.Equal(before + 25 * i, f.Coins);
        }
        // A handler added at every show would make the second video pay twice, 50 instead of 25.
        Assert.Equal(1, network.Video.RewardedHandlerCount);
        // One load at start, then one after every show and one after every reward.
        Assert.Equal(1 + 3 * 2, network.Video.LoadCount);
    }

    [Fact]
    public void The_video_ad_services_finished_video_pays_50_and_a_skipped_one_nothing()
    {
        var videoAds = new ScriptedVideoAdService();
        // The name must match the rewarded placement of the advert content exactly, or the manager
        // would find nothing ready and turn to the network.
        videoAds.Ready.Add("Rewardedvideo");
        var services = new PlatformServices();
        services.Set<IVideoAdService>(videoAds);
        services.Set<IAdNetwork>(new ScriptedAdNetwork());
        using var f = new AdsFixture(Defaults, services);
        var before = f.Coins;
        f.Ads.ShowRewardedVideo();
        // Both videos are requested before either ends, so each result below has to be paid on its
        // own: nothing for the skipped one, 50 for the finished one.
        f.Ads.ShowRewardedVideo();
        Assert.Equal(["Rewardedvideo", "Rewardedvideo"], videoAds.Shown);
        videoAds.Complete(VideoAdResult.Skipped);
        Assert.Equal(before, f.Coins);
        videoAds.Complete(VideoAdResult.Finished);
        Assert.Equal(before + 50, f.Coins);
    }

    [Fact]
    public void Where_the_video_ad_service_is_unsupported_no_rewarded_video_is_shown_even_with_one_loaded()
    {
        using var f = new AdsFixture(Switches(videoAds: "unsupported"));
        var before = f.Coins;
        // Shows that the network could have supplied a video, so the missing advert below comes
        // from the unsupported state and not from an empty network.
        Assert.True(f.Ads.AdNetRewardBasedVideo!.IsLoaded);
        f.Ads.ShowRewardedVideo();
        // Longer than a whole 10 s video, so a reward arriving late would still be noticed.
        f.Host.AdvanceSeconds(11);
        Assert.False(f.Screen.IsShowingFullScreen);
        Assert.Equal(before, f.Coins);
        Assert.True(f.Logged("Ads: the video-ad service is not supported here; no rewarded video"));
    }

    [Fact]
    public void A_hero_save_shows_an_interstitial_that_closes_after_3_s_and_none_follows_within_3_minutes()
    {
        using var f = new AdsFixture(Defaults);
        var saver = CharacterSaver.instance!;
        // Saving a hero is what asks for the interstitial; the test never calls the manager
        // itself.
        saver.SaveCharacter(0);
        Assert.True(f.Screen.IsShowingFullScreen);
        Assert.Equal(0f, Time.TimeScale);
        // Neither Escape nor the gamepad's B closes it before 3 s; both do afterwards.
        f.Host.AdvanceSeconds(1);
        f.Key("Escape");
        Assert.True(f.Screen.IsShowingFullScreen);
        Assert.Null(AdsFixture.Part(HouseAdScreen.InterstitialName, "CloseButton"));
        // Together with the 1 s before, this passes the 3 s mark, at which the close button
        // becomes active.
        f.Host.AdvanceSeconds(2.1f);
        Assert.NotNull(AdsFixture.Part(HouseAdScreen.InterstitialName, "CloseButton"));
        f.Host.Engine.RawInput.GamepadButtonsDown.Add("B");
        f.Host.Step();
        // The button is released only after the step, because input is read during a frame and a
        // press removed earlier would go unseen.
        f.Host.Engine.RawInput.GamepadButtonsDown.Remove("B");
        Assert.False(f.Screen.IsShowingFullScreen);
        Assert.Equal(1f, Time.TimeScale);

        f.Host.AdvanceSeconds(60);
        saver.SaveCharacter(1);
        Assert.False(f.Screen.IsShowingFullScreen);
        Assert.True(f.Logged("none within 180 s of another"));
        // 60 + 120 s makes 180 s since the advert closed and over 183 s since it opened, so the
        // gap has passed by either measure.
        f.Host.AdvanceSeconds(120);
        saver.SaveCharacter(2);
        Assert.True(f.Screen.IsShowingFullScreen);
    }

    [Fact]
    public void Interstitials_fall_back_to_the_advertising_service_and_can_be_switched_off()
    {
        // Each fixture has its own block, so the first engine is disposed before the second one
        // boots.
        using (var f = new AdsFixture(Switches(videoAds: "notReady")))
        {
            f.Ads.ShowAdNetInterstitial();
            Assert.True(f.Logged("Ads: the video-ad service has no \"interstetcial\" ready; falling back to the advertising service"));
            Assert.True(f.Screen.IsShowingFullScreen);
        }
        using (var f = new AdsFixture(Switches(interstitials: false)))
        {
            // The same save that shows an advert in the test above must show none with the switch
            // off.
            CharacterSaver.instance!.SaveCharacter(0);
            Assert.False(f.Screen.IsShowingFullScreen);
            // The toggle keeps the choice in services.json.
            f.Ads.SetInterstitialsEnabled(true);
            // Read back without a host step, so the setter has to write the file before it
            // returns.
            Assert.Contains("\"interstitials\": true", File.ReadAllText(Path.Combine(f.Folder, ServicesSwitches.FileName)), StringComparison.Ordinal);
            f.Ads.InterstitialButton();
            Assert.True(f.Screen.IsShowingFullScreen);
        }
    }

    [Fact]
    public void Nothing_ready_anywhere_shows_nothing_and_pays_nothing()
    {
        // The video-ad service has nothing and the network's loads fail, so both the first choice
        // and the fallback come up empty.
        using var f = new AdsFixture(Switches(videoAds: "notReady", adNetwork: "fail"));
        var before = f.Coins;
        f.Ads.ShowRewardedVideo();
        f.Ads.ShowAdNetInterstitial();
        f.Host.AdvanceSeconds(1);
        Assert.False(f.Screen.IsShowingFullScreen);
        Assert.Equal(before, f.Coins);
        Assert.True(f.Logged("Ads: a rewarded video failed to load: Internal error"));
        // The banner is switched on in the file but needs the network too, so it stays hidden as
        // well.
        Assert.False(f.Screen.IsBannerShowing);
    }

    [Fact]
    public void The_first_return_from_a_fight_shows_an_interstitial_once_per_run()
    {
        using var f = new AdsFixture(Defaults);
        Assert.True(f.Screen.IsBannerShowing);
        SceneLoader.LoadScene("Level1");
        f.Host.StepFrames(2);
        // The first return to the menu after a fight asks for the interstitial. The menu's builder
        // also adds the service objects again, which the last check of this test depends on.
        SceneLoader.LoadScene("MainMenu");
        f.Host.StepFrames(2);
        Assert.True(f.Screen.IsShowingFullScreen);
        f.Host.AdvanceSeconds(3.2f);
        f.Screen.CloseInterstitial();
        // Beyond the 180 s gap, so the missing advert on the second return can only come from the
        // once-per-run rule.
        f.Host.AdvanceSeconds(200);
        SceneLoader.LoadScene("Level1");
        f.Host.StepFrames(2);
        SceneLoader.LoadScene("MainMenu");
        f.Host.StepFrames(2);
        Assert.False(f.Screen.IsShowingFullScreen);
        // AddTo ran at boot and on both returns to the menu, yet one live advert object may
        // remain; a second one would handle each request again.
        Assert.Single(f.Host.Engine.Scenes.Persistent.GetRootGameObjects(), o => o.Name == ServicesObjects.AdsObjectName && o.IsAlive());
    }

    /// <summary>
    /// In order: not JSON, an unknown key, a string for a bool, an unknown state word, a repeated
    /// key and a missing key. One such fault rejects the whole file; the good values in it are not
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "interstitials": true, "banner": true, "videoAds": "ready", "adNetwork": "ready", "gameServices": "ready", "extra": 1 }""")]
    [InlineData("""{ "interstitials": "yes", "banner": true, "videoAds": "ready", "adNetwork": "ready", "gameServices": "ready" }""")]
    [InlineData("""{ "interstitials": true, "banner": true, "videoAds": "sometimes", "adNetwork": "ready", "gameServices": "ready" }""")]
    [InlineData("""{ "interstitials": true, "interstitials": false, "banner": true, "videoAds": "ready", "adNetwork": "ready", "gameServices": "ready" }""")]
    [InlineData("""{ "banner": true, "videoAds": "ready", "adNetwork": "ready", "gameServices": "ready" }""")]
    public void A_broken_services_file_is_moved_aside_with_one_line_and_the_defaults_are_written(string broken)
    {
        using var f = new AdsFixture(broken);
        var aside = Directory.GetFiles(f.Folder, ServicesSwitches.FileName + ".broken-*");
        Assert.Single(aside);
        // The player's text must survive unchanged in the file moved aside.
        Assert.Equal(broken, File.ReadAllText(aside[0]));
        Assert.Single(f.Log, l => l.StartsWith("Services file services.json could not be read (", StringComparison.Ordinal));
        var fresh = File.ReadAllText(Path.Combine(f.Folder, ServicesSwitches.FileName));
        Assert.Contains("\"videoAds\": \"ready\"", fresh, StringComparison.Ordinal);
        // Both the rewritten file and the switches in use must hold the defaults, even where the
        // broken file said otherwise.
        Assert.True(f.Switches().Interstitials);
    }

    [Fact]
    public void A_byte_order_mark_is_fine_and_a_folder_in_place_of_the_file_is_refused_for_the_defaults()
    {
        // The "unsupported" value differs from the default, so finding it again proves that the
        // file was read and not replaced.
        using (var f = new AdsFixture("\uFEFF" + Switches(videoAds: "unsupported")))
        {
            Assert.Equal(ServiceState.Unsupported, f.Switches().VideoAds);
            Assert.Empty(Directory.GetFiles(f.Folder, "*.broken-*"));
        }
        var folder = Path.Combine(Path.GetTempPath(), "capeworks-services-dir-" + Guid.NewGuid().ToString("N"));
        // Makes a directory under the settings file's own name, so that it exists but cannot be
        // read as a file.
        Directory.CreateDirectory(Path.Combine(folder, ServicesSwitches.FileName));
        try
        {
            // Called directly, without an engine. Loading must return the defaults instead of
            // throwing, and must leave the directory where it is.
            var switches = ServicesSwitches.Load(new Platform.Storage.FileStorage(folder), DateTime.Now);
            Assert.True(switches.Interstitials);
            Assert.True(Directory.Exists(Path.Combine(folder, ServicesSwitches.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_content_names_the_placements_byte_for_byte_and_a_bad_file_is_refused()
    {
        var c = AdsContent.Shipped;
        // The spelling is part of the placement's name. Correcting it would ask the service for a
        // different placement.
        Assert.Equal("interstetcial", c.InterstitialPlacement);
        Assert.Equal("Rewardedvideo", c.RewardedPlacement);
        Assert.Equal((50, 25), (c.VideoAdsReward, c.AdNetworkReward));
        Assert.Equal((3f, 180f, 10f), (c.CloseAfterSeconds, c.MinimumGapSeconds, c.RewardedSeconds));
        var json = File.ReadAllText(Capeworks.Game.Content.ContentFolder.PathOf(AdsContent.FileName));
        // The damage is done by text replacement. If the shipped file no longer held the searched
        // text, nothing would change, Parse would succeed and the test would fail.
        var e = Assert.Throws<InvalidDataException>(() => AdsContent.Parse(json.Replace("\"Rewardedvideo\"", "\"Rewarded video\"", StringComparison.Ordinal), "ads.json"));
        Assert.StartsWith("ads.json: videoAds.rewardedPlacement must be a name without spaces", e.Message, StringComparison.Ordinal);
        // An extra, misspelt key is refused even though the right one is present, so a typing
        // error cannot pass unnoticed.
        Assert.Throws<InvalidDataException>(() => AdsContent.Parse(json.Replace("\"seconds\": 10", "\"seconds\": 10, \"second\": 1", StringComparison.Ordinal), "ads.json"));
    }
}
