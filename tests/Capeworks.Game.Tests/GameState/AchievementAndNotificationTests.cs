/*
 * Checks two duties of SingletonManager: storing the achievement count after milestone missions,
 * and scheduling reminders when the game is paused. Start boots a single scene holding the
 * component; the tests then either call CheckAchievements directly or change the engine's pause
 * and focus and read what the recording scheduler holds.
 */
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.GameState;

/// <summary>
/// Settings are reached through static calls, and classes in the same xUnit collection do not run
/// in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class AchievementAndNotificationTests
{
    /// <summary>
    /// One frame runs before the capture begins, which keeps start-up lines out of the exact log
    /// comparison. The caller has to dispose the host.
    /// </summary>
    private static SingletonManager Start(out HeadlessHost host)
    {
        SingletonManager? state = null;
        host = TestHosts.Single(_ => state = new GameObject("GameState").AddComponent<SingletonManager>());
        host.Step();
        host.Engine.Log.StartCapture();
        return state!;
    }

    /// <summary>
    /// Each row holds a mission number, the count it should store and the exact log lines in order.
    /// A null count means the key must not be written at all.
    /// </summary>
    public static TheoryData<int, int?, string[]> Milestones => new()
    {
        { 1, 3, ["Kill your first enemy", "The silver torch", "unlock all first characer Items"] },
        { 10, 6, ["Assassinate the boss", "unlock all second characer Items", "MegaBane wave"] },
        { 20, 8, ["unlock all third characer Items", "Fiery Hell"] },
        { 30, 10, ["unlock all fourth characer Items", "Hyper Machine"] },
        { 40, 12, ["unlock all fifth characer Items", "Indigo puma bolt"] },
        { 5, null, ["Null"] },
        { 50, null, ["Null"] },
        { 0, null, ["Null"] },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void MilestoneMissionsSetTheAchievementCountAfterTheirLogLines(int overallMission, int? expected, string[] lines)
    {
        var state = Start(out var host);
        using var _ = host;

        state.CheckAchievements(overallMission);

        Assert.Equal(lines, host.LogLines);
        if (expected is { } count) Assert.Equal(count, Settings.GetInt("Achievements"));
        else Assert.False(Settings.HasKey("Achievements"));
    }

    [Fact]
    public void WinningMissionOneAfterMissionTwentyKeepsTheAchievementsOfMissionTwenty()
    {
        var state = Start(out var host);
        using var _ = host;

        // Mission 20 stores 8 and mission 1 alone would store 3, so the 8 below shows that the
        // count does not fall.
        state.CheckAchievements(20);
        state.CheckAchievements(1);

        Assert.Equal(8, Settings.GetInt("Achievements"));
    }

    [Fact]
    public void EachPauseSchedulesSixReturnNotificationsAndFocusCancelsThemAll()
    {
        Start(out var host);
        using var _ = host;
        var engine = host.Engine;
        var scheduler = (RecordingNotificationScheduler)engine.Services.Notifications;

        engine.SetFocused(false);
        engine.SetPaused(true);
        // Resuming neither adds nor cancels, so the second pause piles six more on top of the
        // first six.
        engine.SetPaused(false);
        Assert.Equal(6, scheduler.Pending.Count);
        engine.SetPaused(true);

        Assert.Equal(12, scheduler.Pending.Count);
        // In seconds: one, two, four, eight and sixteen days, then six hours. The last comes out
        // of order and is the one with the different message.
        long[] delays = [86400, 172800, 345600, 691200, 1382400, 21600];
        Assert.Equal([.. delays, .. delays], scheduler.Pending.Select(n => n.DelaySeconds));
        Assert.Equal(Enumerable.Repeat("Super Hero is waiting for you", 5).Append("Super Hero is ready to fight"),
            scheduler.Pending.Take(6).Select(n => n.Message));
        Assert.All(scheduler.Pending, n =>
        {
            Assert.Equal("Get back to action", n.Title);
            Assert.InRange(n.Id, 0, int.MaxValue - 1);
            Assert.True(n.Sound && n.Vibrate && n.Lights);
            Assert.Equal(("Ticker", "message", "app_icon"), (n.Ticker, n.SmallIcon, n.LargeIcon));
            Assert.Equal([0f, 0.5f, 0f, 1f], n.SmallIconColor!);
        });
        // Random identifiers may coincide, so only more than one distinct value is asked for, not
        // twelve.
        Assert.True(scheduler.Pending.Select(n => n.Id).Distinct().Count() > 1, "identifiers are drawn at random");

        engine.SetFocused(true);

        Assert.Empty(scheduler.Pending);
        // A count of one also proves that the resume between the pauses did not cancel anything.
        Assert.Equal(1, scheduler.CancelAllCount);
    }

    [Fact]
    public void LosingFocusNeitherSchedulesNorCancels()
    {
        Start(out var host);
        using var _ = host;
        var scheduler = (RecordingNotificationScheduler)host.Engine.Services.Notifications;

        host.Engine.SetFocused(false);

        Assert.Empty(scheduler.Pending);
        Assert.Equal(0, scheduler.CancelAllCount);
    }
}
