/*
 * Checks the day-long wait that Timer keeps as date text under "LevelFailedTime", and its results
 * in rTime, flag and "isAbleToPlay". StartTimer boots a scene with one Timer on a clock the test
 * controls, starts log capture and runs the first frame. Tests then move that clock by hand and
 * step frames, because the remaining seconds follow the clock and not the frame count. The text
 * depends on the current culture, so tests that change the culture restore it in a finally block.
 */
using System.Globalization;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Timer = Capeworks.Game.GameState.Timer;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.GameState;

[Collection("Engine")]
public sealed class TimerTests
{
    /// <summary>
    /// The half second matters: the stored text has whole seconds only, so a saved noon reads back
    /// 0.5 s earlier than the clock. That is why the checks on rTime allow a range of one second.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 0, 500, DateTimeKind.Local);

    private static (Timer Timer, HeadlessHost Host) StartTimer(FixedLocalClock clock, string? dataFolder = null, Action? beforeBuild = null)
    {
        Timer? timer = null;
        var host = TestHosts.Single(_ =>
        {
            // Runs before the Timer exists, so stored values are there when it first reads them.
            beforeBuild?.Invoke();
            timer = new GameObject("Timer").AddComponent<Timer>();
        }, new PlatformServices { LocalClock = clock }, dataFolder);
        // Capture starts before the first step, so a "Yes" logged in that very frame is counted.
        host.Engine.Log.StartCapture();
        host.Step();
        return (timer!, host);
    }

    [Fact]
    public void AFreshInstallCreatesTheKeysFindsTheWaitOverAndSaysYesOnce()
    {
        var (timer, host) = StartTimer(new FixedLocalClock(Noon));
        using var _ = host;

        // Many further frames, so a "Yes" repeated per frame would show up as extra log lines.
        host.StepFrames(120);

        Assert.Equal("", Settings.GetString("LevelFailedTime", "missing"));
        Assert.Equal(1, Settings.GetInt("isAbleToPlay"));
        Assert.Equal(["Yes"], host.LogLines);
        Assert.True(timer.flag);
        Assert.True(timer.rTime < 0);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void RightAfterSavingTheWaitIsADayAndCountsDownBySeconds(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var clock = new FixedLocalClock(Noon);
            var (timer, host) = StartTimer(clock);
            using var _ = host;

            timer.SaveTime();
            host.Step();
            var first = timer.rTime;
            clock.Advance(TimeSpan.FromSeconds(1));
            host.Step();

            Assert.InRange(first, 86399, 86400);
            // One frame passes but the clock moved a full second, so the count drops by exactly 1.
            Assert.Equal(first - 1, timer.rTime);
            Assert.Equal(Noon.ToString(CultureInfo.CurrentCulture), Settings.GetString("LevelFailedTime"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TheWaitCarriesOnAcrossARestartTenHoursLater()
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-timer-").FullName;
        try
        {
            var clock = new FixedLocalClock(Noon);
            var (timer, host) = StartTimer(clock, folder);
            timer.SaveTime();
            host.Step();
            // The first host must be gone before another opens the same folder; the saved time has
            // to reach the second one through that folder.
            host.Dispose();

            clock.Advance(TimeSpan.FromHours(10));
            var (restarted, again) = StartTimer(clock, folder);
            using var _ = again;

            // 24 h less the 10 h away leaves 14 h, or 50400 s, with one second of slack for the
            // dropped fraction.
            Assert.InRange(restarted.rTime, 14 * 3600 - 1, 14 * 3600);
            Assert.False(restarted.flag);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WhenTheWaitRunsOutYesIsLoggedOnceAndTheFlagIsStored()
    {
        var clock = new FixedLocalClock(Noon);
        var (timer, host) = StartTimer(clock, beforeBuild: () => Settings.SetString("LevelFailedTime", Noon.ToString(CultureInfo.CurrentCulture)));
        using var _ = host;
        // Reset after the first frame, so the 1 checked below can only have been written when the
        // wait ran out.
        Settings.SetInt("isAbleToPlay", 0);

        clock.Advance(TimeSpan.FromHours(24));
        host.StepFrames(3);

        Assert.Equal(["Yes"], host.LogLines);
        Assert.Equal(1, Settings.GetInt("isAbleToPlay"));
        // The wait ends at 12:00:00 the next day and the clock stands at 12:00:00.5, so half a
        // second has run over: -1 or 0 in whole seconds.
        Assert.InRange(timer.rTime, -1, 0);
    }

    [Theory]
    [InlineData("not a date", true)]
    [InlineData("12/31/9999 23:59:59", false)] // the end of the calendar: no overflow, the wait never ends
    public void StoredTextThatIsNoUsableDateNeverBreaksTheTimer(string stored, bool over)
    {
        var previous = CultureInfo.CurrentCulture;
        // The month-first date in the second case needs a month-first culture; read day-first, 31
        // would be no month and the case would turn into the unreadable one.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var (timer, host) = StartTimer(new FixedLocalClock(Noon), beforeBuild: () => Settings.SetString("LevelFailedTime", stored));
            using var _ = host;

            Assert.Equal(over, timer.flag);
            // Unreadable text counts as a wait long over. A day added to the last calendar date
            // cannot be represented, and gives the largest value instead.
            Assert.Equal(over ? int.MinValue : int.MaxValue, timer.rTime);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
