/*
 * Checks the local game services: signing in, the profile kept in profile.json, achievements and
 * leaderboards, the overlays that show them, combo counting, and the opening of web links. The
 * game writes progress to Settings or reports it through PluginManager and FightReports; frames
 * then carry it to the profile, so tests step the host before reading Local.Profile. Profile files
 * are written on a worker, so a test that inspects one in a live run first calls FinishWrite.
 * AdsFixture supplies the scene, the data folder and the captured log, and a folder handed to it
 * outlives it, which lets a test restart the game on the same files.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.Services;

/// <summary>
/// Local and PluginManager.instance reach whichever engine is current through statics, so tests of
/// this collection must not overlap.
/// </summary>
[Collection("Engine")]
public sealed class GameServicesTests
{
    /// <summary>
    /// Only the game services fail here; the advert services stay ready so that they add no failure
    /// of their own.
    /// </summary>
    private const string SignInFails = """{ "interstitials": true, "banner": true, "videoAds": "ready", "adNetwork": "ready", "gameServices": "fail" }""";

    /// <summary>
    /// Looked up again on every use, so after a restart it gives the new engine's services. It is
    /// meaningful only while a fixture is alive.
    /// </summary>
    private static LocalGameServices Local => (LocalGameServices)LocalGameServices.Of(Engine.Require());

    [Fact]
    public void Signing_in_at_start_makes_a_profile_under_the_system_users_name()
    {
        using var f = new AdsFixture();
        Assert.Single(f.Log, l => l == "User Authenticated");
        var profile = Local.Profile!;
        // The system's user name goes through the same cleaning as a typed one. CleanName gives
        // null when nothing usable is left, and the fallback name then applies.
        Assert.Equal(LocalProfile.CleanName(Environment.UserName) ?? LocalProfile.FallbackName, profile.Name);
        // Written on a worker: here once that write has ended.
        Engine.Require().Files.FinishWrite(LocalProfile.FileName);
        Assert.True(File.Exists(Path.Combine(f.Folder, LocalProfile.FileName)));
        // Outer spaces are trimmed and the tab and the control character dropped, not turned into
        // spaces, so the result is "NightOwl".
        Assert.True(PluginManager.instance!.SetProfileName("  Night\tOwl\u0007  "));
        f.Host.Step();
        Assert.Equal("NightOwl", Local.Profile!.Name);
        // Once the control character and the space are removed nothing is left, so the name is
        // refused.
        Assert.False(PluginManager.instance.SetProfileName("\u0001 "));
    }

    [Fact]
    public void A_profile_write_that_fails_on_its_worker_is_logged_once_and_play_goes_on()
    {
        using var f = new AdsFixture();
        var files = Engine.Require().Files;
        // The write from signing in must end first, or it could put the file back after it is
        // deleted below.
        files.FinishWrite(LocalProfile.FileName);
        // A folder where the file should be: the worker's rename over it fails.
        var path = Path.Combine(f.Folder, LocalProfile.FileName);
        File.Delete(path);
        Directory.CreateDirectory(path);

        // True although the save is going to fail: the name is accepted in memory before the
        // worker's result is known.
        Assert.True(PluginManager.instance!.SetProfileName("Zed"));
        f.Host.Step();
        files.FinishWrite(LocalProfile.FileName);
        Assert.Single(f.Log, l => l.StartsWith("Game-services profile profile.json could not be saved: ", StringComparison.Ordinal));
        // The worker writes to a temporary file first, and a failed rename must not leave that
        // behind.
        Assert.Empty(Directory.GetFiles(f.Folder, "." + LocalProfile.FileName + ".*.tmp"));
        f.Host.StepFrames(2);
        // The failed save does not undo the rename; the running game keeps the new name.
        Assert.Equal("Zed", Local.Profile!.Name);
    }

    [Fact]
    public void Signed_out_nothing_is_recorded_and_the_fixed_lines_are_logged()
    {
        using var f = new AdsFixture(SignInFails);
        Assert.Contains("Authentication failed.", f.Log);
        Assert.False(Local.IsAuthenticated);
        // These three calls are made while signed out. They must neither throw nor leave anything
        // in a profile.
        PluginManager.instance!.UnlockScoreAchievement(QZV3DIds.achievement_shopaholic);
        PluginManager.instance.postMyHighScore(10, QZV3DIds.leaderboard_maximum_coins);
        AchievementManager.Instance.ShowAchievements();
        f.Host.StepFrames(2);
        Assert.Contains("Please unlock my first achievemenst", f.Log);
        // Covers both success lines, the "Score10" one for achievements and the "Score posted" one
        // for leaderboards.
        Assert.DoesNotContain(f.Log, l => l.StartsWith("Score", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(f.Folder, LocalProfile.FileName)));
        // Passes when the overlay was never made as well as when it exists but is closed.
        Assert.False(ServicesOverlay.instance.IsAlive() && ServicesOverlay.instance!.IsOpen);
    }

    [Fact]
    public void Progress_and_scores_are_kept_across_a_restart_and_shown_on_the_overlays()
    {
        // Both runs are given this folder, so neither fixture deletes it; the finally block does.
        var folder = Path.Combine(Path.GetTempPath(), "capeworks-services-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposing this fixture ends the first run. The second reads only what is on disk, so
            // the profile has to be written by then.
            using (var f = new AdsFixture(folder: folder))
            {
                PluginManager.instance!.UnlockScoreAchievement(QZV3DIds.achievement_shopaholic);
                PluginManager.instance.postMyHighScore(42, GameServiceIds.leaderboard_combinations);
                f.Host.StepFrames(2);
                Assert.Contains("Score10 Achievement Unlocked", f.Log);
                Assert.Contains("Score posted Succesfully", f.Log);
                // An unknown board is reported as a failure and must not disturb the score of 42
                // posted before.
                PluginManager.instance.postMyHighScore(5, "no_such_board");
                f.Host.StepFrames(2);
                Assert.Contains("Failed to post score", f.Log);
            }
            using (var f = new AdsFixture(folder: folder))
            {
                var profile = Local.Profile!;
                Assert.Equal(100, profile.Progress(QZV3DIds.achievement_shopaholic).Percent);
                Assert.Equal(42, profile.Best(GameServiceIds.leaderboard_combinations));

                // The show buttons open the overlays (they used to open nothing).
                PluginManager.instance!.showAchievementsUI();
                // The achievements button logs the line about the leader board; the text is fixed,
                // so it is compared as it stands.
                Assert.Contains("Please show the leader board", f.Log);
                f.Host.Step();
                var row = "Panel/List/Content/" + QZV3DIds.achievement_shopaholic;
                Assert.Equal("UNLOCKED", AdsFixture.TextAt(ServicesOverlay.CanvasName, row + "/State"));
                Assert.Equal("Shopaholic", AdsFixture.TextAt(ServicesOverlay.CanvasName, row + "/Title"));
                // A row still locked shows its percentage where an unlocked one shows "UNLOCKED".
                Assert.Equal("0%", AdsFixture.TextAt(ServicesOverlay.CanvasName, "Panel/List/Content/" + GameServiceIds.achievement_level_280 + "/State"));

                // The name field of the overlay renames the profile; an empty name keeps the old one.
                var field = AdsFixture.Part(ServicesOverlay.CanvasName, "Panel/NameField")!.GetComponent<Platform.UI.InputField>()!;
                Assert.Equal(profile.Name, field.Text);
                // Raises the event that the field sends when typing ends, so no key input has to
                // be simulated.
                field.OnEndEdit.Invoke("Captain Kit");
                Assert.Equal("Captain Kit", profile.Name);
                field.OnEndEdit.Invoke("   ");
                Assert.Equal("Captain Kit", profile.Name);
                // After a refused name the field must show the kept name again, not the blanks
                // that were typed.
                Assert.Equal("Captain Kit", field.Text);

                ServicesLeaderboard.Live!.showLeaderboardUI();
                f.Host.Step();
                Assert.Equal(ServicesOverlay.Tab.Leaderboards, ServicesOverlay.instance!.CurrentTab);
                // Boards are chosen by index. Index 2 is the combinations board, recognised below
                // by its score of 42.
                ServicesOverlay.instance.ShowBoard(2);
                Assert.Equal("42", AdsFixture.TextAt(ServicesOverlay.CanvasName, "Panel/List/Content/Row1/Score"));
                // The renamed player has no score of their own yet; the old name's row stays.
                Assert.NotEqual("Captain Kit", AdsFixture.TextAt(ServicesOverlay.CanvasName, "Panel/List/Content/Row1/Name"));
                Assert.Equal("#1", AdsFixture.TextAt(ServicesOverlay.CanvasName, "Panel/List/Content/Row1/Rank"));
                f.Key("Escape");
                Assert.False(ServicesOverlay.instance.IsOpen);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// In order: not JSON, a percentage above 100, a control character in the name, an unknown key,
    /// and one name twice on a board, which may hold one best score per name. A bad name read from
    /// the file is refused as a whole, while a typed one is cleaned.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{ "version": 1, "name": "A", "achievements": [ { "id": "x", "percent": 140, "unlocked": null } ], "leaderboards": [] }""")]
    [InlineData("""{ "version": 1, "name": "A\u0000", "achievements": [], "leaderboards": [] }""")]
    [InlineData("""{ "version": 1, "name": "A", "achievements": [], "leaderboards": [], "cheat": true }""")]
    [InlineData("""{ "version": 1, "name": "A", "achievements": [], "leaderboards": [ { "id": "b", "scores": [ { "name": "A", "score": 1, "date": "2026-01-01T00:00:00" }, { "name": "A", "score": 2, "date": "2026-01-01T00:00:00" } ] } ] }""")]
    public void A_broken_profile_is_kept_aside_and_a_new_one_started_with_one_log_line(string broken)
    {
        var folder = Path.Combine(Path.GetTempPath(), "capeworks-services-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Written before the fixture starts, because signing in during boot is what reads the
        // profile.
        File.WriteAllText(Path.Combine(folder, LocalProfile.FileName), broken);
        try
        {
            using var f = new AdsFixture(folder: folder);
            Assert.Single(f.Log, l => l.StartsWith("Game-services profile profile.json could not be read (", StringComparison.Ordinal));
            var aside = Assert.Single(Directory.GetFiles(folder, LocalProfile.FileName + ".broken-*"));
            Assert.Equal(broken, File.ReadAllText(aside));
            // A broken profile must not prevent signing in; a fresh one takes its place.
            Assert.True(Local.IsAuthenticated);
            // The new profile is written on the worker, so the file may be missing or unfinished
            // until this returns.
            Engine.Require().Files.FinishWrite(LocalProfile.FileName);
            Assert.Contains("\"version\": 1", File.ReadAllText(Path.Combine(folder, LocalProfile.FileName)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_win_written_to_the_store_reaches_the_achievements_the_leaderboards_and_a_toast()
    {
        using var f = new AdsFixture();
        // Ten missions won, the tenth of level 1 among them: every item of level 1 owned; two items bought.
        Settings.SetInt(SettingKeys.CurrentMissionsUnlockedAndPlayedToo, 11);
        // Marks missions 1 to 10 of level 1 as played, to agree with the counter of 11, which
        // stands one past the ten won.
        for (var m = 1; m <= 10; m++) Settings.SetInt(SettingKeys.MissionPlayed(1, m), 1);
        Settings.SetInt(SettingKeys.MissionItemPurchased(2, 1), 1);
        Settings.SetInt(SettingKeys.MissionItemPurchased(2, 2), 1);
        Settings.SetInt(SettingKeys.LevelUnlocked(1), 1);
        Settings.SetInt(SettingKeys.LevelUnlocked(2), 1);
        Settings.SetInt(SettingKeys.SuperPowers, 21);       // read from the left: the second power only (a 2 unlocks nothing)
        Settings.SetInt(SettingKeys.Coins, 5000);
        // Nothing has been reported directly: the services have to notice the changed settings by
        // themselves during these frames.
        f.Host.StepFrames(3);
        var p = Local.Profile!;
        foreach (var id in new[] { GameServiceIds.achievement_level_2, GameServiceIds.achievement_level_5, GameServiceIds.achievement_level_10,
                     QZV3DIds.achievement_kill_your_first_enemy, QZV3DIds.achievement_assassinate_the_boss,
                     QZV3DIds.achievement_unlock_all_first_character_items, QZV3DIds.achievement_unlock_the_megabane_wave })
            Assert.True(p.Progress(id).Unlocked is not null, id);
        // Ten missions won out of twenty gives 50 %. The achievements for 2, 5 and 10 are already
        // complete.
        Assert.Equal(50, p.Progress(GameServiceIds.achievement_level_20).Percent);
        // The two purchased items count 10 % each.
        Assert.Equal(20, p.Progress(QZV3DIds.achievement_unlock_all_second_character_items).Percent);
        // Two unlocked levels make 40 %, so each level counts 20 %.
        Assert.Equal(40, p.Progress(GameServiceIds.achievement_all_level_unlocked).Percent);
        Assert.Equal(20, p.Progress(QZV3DIds.achievement_shopaholic).Percent);
        // The first digit of 21 is a 2, and only a 1 unlocks, so the first power's achievement
        // stays at nothing.
        Assert.Equal(0, p.Progress(QZV3DIds.achievement_unlock_the_silver_torch).Percent);
        Assert.Equal(10, p.Best(QZV3DIds.leaderboard_mission_completed));
        Assert.Equal(5000, p.Best(QZV3DIds.leaderboard_maximum_coins));
        Assert.Contains(f.Log, l => l == "Achievement unlocked: Assassinate the boss");
        Assert.NotNull(GameObject.Find(ServicesOverlay.ToastName));
        Assert.Equal("ACHIEVEMENT UNLOCKED", AdsFixture.TextAt(ServicesOverlay.ToastName, "Card/Caption"));

        // What the store never holds comes through the manager's calls.
        PluginManager.instance!.ReportLongestCombo(7);
        PluginManager.instance.ReportLongestCombo(5);
        // Powers are counted from 1 here, so this is the first one, which the stored 21 left
        // locked.
        PluginManager.instance.ReportSuperPowerUnlocked(1);
        f.Host.StepFrames(2);
        Assert.Equal(7, p.Best(GameServiceIds.leaderboard_combinations));
        Assert.Equal(100, p.Progress(QZV3DIds.achievement_unlock_the_silver_torch).Percent);
        // The wallet's best stays when coins are spent.
        Settings.SetInt(SettingKeys.Coins, 100);
        f.Host.StepFrames(2);
        Assert.Equal(5000, p.Best(QZV3DIds.leaderboard_maximum_coins));
    }

    /// <summary>
    /// The first digit stands for the first power, and digits missing on the right count as locked:
    /// 11 is read as 1, 1 and three locked powers. The second value has one character per power, 1
    /// for unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, "10000")]          // level 1's boss won: the first power
    [InlineData(11, "11000")]
    [InlineData(10110, "10110")]
    [InlineData(2, "00000")]          // only a 1 unlocks
    public void The_stored_super_powers_reach_their_achievements_digit_by_digit_from_the_left(int stored, string unlocked)
    {
        using var f = new AdsFixture();
        Settings.SetInt(SettingKeys.SuperPowers, stored);
        f.Host.StepFrames(3);
        // The order must follow that of the powers, since each position here is compared with the
        // same position in the expected string.
        string[] ids = [QZV3DIds.achievement_unlock_the_silver_torch, QZV3DIds.achievement_unlock_the_megabane_wave,
            QZV3DIds.achievement_unlock_the_fiery_hell_combo, QZV3DIds.achievement_unlock_the_hyper_machine_combo, QZV3DIds.achievement_unlock_indigo_puma_bolt];
        // An achievement counts as unlocked when it has an unlock date, not by its percentage.
        var got = string.Concat(ids.Select(id => Local.Profile!.Progress(id).Unlocked is null ? '0' : '1'));
        Assert.Equal(unlocked, got);
    }

    [Fact]
    public void A_combo_counts_hits_close_together_and_ends_on_a_pause_a_block_or_a_hit_taken()
    {
        using var f = new AdsFixture();
        SceneLoader.LoadScene("Level1");
        f.Host.StepFrames(2);
        var plugins = PluginManager.instance!;
        // Four hits half a second apart, which is close enough to count as one combo.
        for (var i = 0; i < 4; i++)
        {
            FightReports.HitLanded();
            f.Host.AdvanceSeconds(0.5f);
        }
        Assert.Equal(4, plugins.CurrentCombo);
        // With the half second after the last hit this makes 2.5 s without one, long enough to end
        // the combo, so the next hit starts again at 1.
        f.Host.AdvanceSeconds(2);
        FightReports.HitLanded();
        Assert.Equal(1, plugins.CurrentCombo);
        FightReports.HitLanded();
        // Breaks a combo of two, so the hit that follows counts as 1 although no time has passed.
        FightReports.ComboBroken();
        FightReports.HitLanded();
        FightReports.EnemyDefeated();
        f.Host.StepFrames(3);
        Assert.Equal(1, plugins.CurrentCombo);
        // The combos were 4, 2 and 1 hits long. The board keeps the longest, not the latest.
        Assert.Equal(4, Local.Profile!.Best(GameServiceIds.leaderboard_combinations));
        Assert.NotNull(Local.Profile.Progress(QZV3DIds.achievement_kill_your_first_enemy).Unlocked);
    }

    [Fact]
    public void A_leaderboard_keeps_each_names_best_and_the_top_20()
    {
        var profile = new LocalProfile("Kid");
        var day = new DateTime(2026, 12, 1);
        // 25 players P0 to P24 each score their own number on a board limited to 20 rows.
        for (var i = 0; i < 25; i++)
        {
            profile.Rename("P" + i);
            profile.ReportScore("b", i, day.AddDays(i), 20);
        }
        var rows = profile.Scores("b");
        Assert.Equal(20, rows.Count);
        Assert.Equal(["P24", "P23"], rows.Take(2).Select(r => r.Name));
        // 25 scores less 20 rows drops 0 to 4, so the lowest one kept is 5.
        Assert.Equal(5, rows[^1].Score);
        // The current name is still P24, whose best is 24; a 10 improves nothing, so the report
        // returns false.
        Assert.False(profile.ReportScore("b", 10, day, 20));
        Assert.Equal(24, profile.Best("b"));
        profile.Rename("P1");
        // P1 was dropped earlier. A 2 is below the lowest kept score of 5 on a full board, so it
        // does not get back in.
        Assert.False(profile.ReportScore("b", 2, day, 20));
        Assert.DoesNotContain(rows, r => r.Name == "P1");
        Assert.True(profile.ReportProgress("a", 100, day));
        // Repeating a completed achievement changes nothing, so its unlock date stays that of the
        // first report.
        Assert.False(profile.ReportProgress("a", 100, day.AddDays(1)));
        Assert.False(profile.ReportProgress("a", 50, day));
        Assert.Equal(day, profile.Progress("a").Unlocked);
        // NaN is neither below 0 nor above 100 in a comparison, so an ordinary range check would
        // let it through; it has to be refused explicitly.
        Assert.False(profile.ReportProgress("a", double.NaN, day));
    }

    [Fact]
    public void One_manager_of_each_kind_survives()
    {
        using var f = new AdsFixture();
        var first = PluginManager.instance!;
        var second = new GameObject("SecondPlugins").AddComponent<PluginManager>();
        var board = new GameObject("SecondBoard");
        var secondBoard = board.AddComponent<ServicesLeaderboard>();
        // The duplicates are checked after a step, which gives their removal time to take effect.
        f.Host.Step();
        Assert.Same(first, PluginManager.instance);
        // The duplicate plugin manager goes together with its whole object, while the duplicate
        // leaderboard removes only its component and leaves the object alive.
        Assert.False(second.GameObject.IsAlive());
        Assert.False(secondBoard.IsAlive());
        Assert.True(board.IsAlive());

        var made = AchievementManager.Instance;
        // Reading the property again must return the same manager and not make another; the count
        // after the next step confirms it.
        Assert.Same(made, AchievementManager.Instance);
        Assert.Equal(AchievementManager.ObjectName, made.GameObject.Name);
        f.Host.Step();
        Assert.Single(f.Host.Engine.Scenes.Active.GetRootGameObjects(), o => o.Name == AchievementManager.ObjectName);
    }

    /// <summary>
    /// Only absolute http and https addresses pass. Other schemes, a missing scheme, an empty text,
    /// and spaces, quotes or line breaks anywhere in the address are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/x?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("http://a b/\"x\"", false)]
    [InlineData("https://example.org/\"onclick", false)]
    [InlineData("https://example.org/a\nb", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void OpenBrowser_opens_only_absolute_web_addresses_without_spaces_quotes_or_controls(string url, bool opened)
    {
        // Records the addresses it is asked to open, so no real browser starts during the test.
        var browser = new RecordingBrowser();
        using var f = new AdsFixture(services: new PlatformServices { Browser = browser });
        new GameObject("Link").AddComponent<OpenBrowser>().OpenHTML(url);
        if (opened)
        {
            // The address must arrive exactly as given, query included, and only once.
            Assert.Equal([url], browser.Opened);
        }
        else
        {
            Assert.Empty(browser.Opened);
            Assert.Single(f.Log, l => l.StartsWith("Browser: refused to open \"", StringComparison.Ordinal));
            // The refused address is quoted in the log, so a line break inside it must not split
            // the entry into two lines.
            Assert.DoesNotContain(f.Log, l => l.Contains('\n'));
        }
    }
}
