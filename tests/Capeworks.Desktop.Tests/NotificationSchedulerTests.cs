/*
 * Exercises the desktop notification scheduler against a real file in a temporary folder, on a
 * clock the tests move by hand. A test opens a scheduler through Open, schedules, polls or
 * cancels, then looks at its Pending list, at the file through FileEntries, or at _shown, which
 * the scheduler's show callback fills. Opening a second scheduler on the same folder stands for a
 * restart of the game. xUnit builds a new instance per test, so folder, clock and list start
 * fresh.
 */
using System.Text.Json.Nodes;
using Capeworks.Desktop.Services;
using Capeworks.Platform.Services;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

public sealed class NotificationSchedulerTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly FixedLocalClock _clock = new(new DateTime(2030, 5, 1, 12, 0, 0));
    private readonly List<string> _shown = [];

    public void Dispose() => _dir.Dispose();

    private DesktopNotificationScheduler Open() => new(_dir.Path, _clock, (title, message) => _shown.Add(title + ": " + message));

    /// <summary>
    /// Parses the file anew on each call. AsArray throws on any other root, so a cleared schedule
    /// must still leave a JSON array behind.
    /// </summary>
    private JsonArray FileEntries() => JsonNode.Parse(File.ReadAllText(_dir.File(DesktopNotificationScheduler.FileName)))!.AsArray();

    [Fact]
    public void A_notification_is_kept_in_the_file_and_shown_once_when_due()
    {
        var s = Open();
        s.Schedule(new NotificationRequest(1, "Come back", "Your heroes miss you", DelaySeconds: 3600));
        s.Schedule(new NotificationRequest(2, "Reward", "Your daily reward is ready", DelaySeconds: 60));
        Assert.Equal(2, FileEntries().Count);

        // 59 s is one short of the reward's 60 s delay; the next second makes it exactly due, and
        // that already counts.
        _clock.Advance(TimeSpan.FromSeconds(59));
        s.Poll();
        Assert.Empty(_shown);
        _clock.Advance(TimeSpan.FromSeconds(1));
        s.Poll();
        s.Poll();
        Assert.Equal(["Reward: Your daily reward is ready"], _shown);
        Assert.Equal(1, FileEntries()[0]!["id"]!.GetValue<int>());
        Assert.Single(FileEntries());
    }

    [Fact]
    public void Scheduling_an_id_again_replaces_it_and_cancel_all_clears_the_file()
    {
        var s = Open();
        s.Schedule(new NotificationRequest(1, "A", "first", 100));
        s.Schedule(new NotificationRequest(1, "A", "second", 200));
        Assert.Equal("second", Assert.Single(s.Pending).Message);
        s.CancelAll();
        Assert.Empty(FileEntries());
        _clock.Advance(TimeSpan.FromDays(1));
        s.Poll();
        Assert.Empty(_shown);
    }

    [Fact]
    public void A_restart_keeps_what_is_still_ahead_and_drops_what_fell_due_while_closed()
    {
        var first = Open();
        first.Schedule(new NotificationRequest(1, "Soon", "x", 60));
        first.Schedule(new NotificationRequest(2, "Later", "y", 7200));
        // One hour passes the 60 s entry but not the 7200 s one, with no poll in between.
        _clock.Advance(TimeSpan.FromHours(1));

        var second = Open();
        Assert.Equal("Later", Assert.Single(second.Pending).Title);
        second.Poll();
        Assert.Empty(_shown);
    }

    [Fact]
    public void Looking_at_the_schedule_when_nothing_is_due_allocates_nothing()
    {
        // The window polls once a second for as long as the game runs.
        var s = Open();
        s.Schedule(new NotificationRequest(1, "Later", "x", 3600));
        // This poll stays outside the measurement, so one-time costs of a first call are not
        // counted.
        s.Poll();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) s.Poll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"id\": 1}")]
    [InlineData("[{\"id\": 1}]")]
    [InlineData("[{\"id\": 1, \"id\": 2, \"title\": \"t\", \"message\": \"m\", \"due\": \"2031-01-01T00:00:00\"}]")]
    [InlineData("[{\"id\": 1, \"title\": \"t\", \"message\": \"m\", \"due\": \"2031-01-01T00:00:00\", \"sound\": true}]")]
    [InlineData("[{\"id\": \"1\", \"title\": \"t\", \"message\": \"m\", \"due\": \"2031-01-01T00:00:00\"}]")]
    [InlineData("[{\"id\": 1, \"title\": \"\\ud800\", \"message\": \"m\", \"due\": \"2031-01-01T00:00:00\"}]")]
    public void A_broken_file_is_kept_aside_and_starts_an_empty_schedule(string content)
    {
        var path = _dir.File(DesktopNotificationScheduler.FileName);
        File.WriteAllText(path, content);
        var s = Open();
        Assert.Empty(s.Pending);
        // The suffix is the test clock's time, 2030-05-01 12:00:00, and the content must be kept
        // unchanged.
        Assert.Equal(content, File.ReadAllText(path + ".broken-20300501-120000"));
        // A delay far beyond what a DateTime can hold must still give an entry, not an overflow.
        s.Schedule(new NotificationRequest(3, "New", "z", long.MaxValue));
        Assert.Single(FileEntries());
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        var path = _dir.File(DesktopNotificationScheduler.FileName);
        // Written as raw bytes so the UTF-8 mark is certain to be there; the due date lies after
        // the clock's 2030, so the entry is still ahead.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "[{\"id\": 1, \"title\": \"t\", \"message\": \"m\", \"due\": \"2031-01-01T00:00:00\"}]"u8]);
        Assert.Equal("t", Assert.Single(Open().Pending).Title);
    }
}
