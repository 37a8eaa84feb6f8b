using System.Text.Json;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Services;

/// <summary>
/// Local notifications on a desktop: the schedule lives in notifications.json in the data folder
/// (rewritten atomically on every change); one that falls due while the game runs is shown through
/// the desktop's notifier. Reminders that fell due while the game was closed are dropped on start:
/// they were meant to bring the player back, and the player is back.
/// </summary>
public sealed class DesktopNotificationScheduler : INotificationScheduler, IFrameSystem
{
    public const string FileName = "notifications.json";

    /// <summary>A schedule holds a handful of reminders; a far larger file is not one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    // Read as every JSON file of the game is: each field once, none unknown, none missing, none of the wrong type.
    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        AllowDuplicateProperties = false,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly string _path;
    private readonly ILocalClock _clock;
    private readonly Action<string, string> _show;
    private readonly List<ScheduledNotification> _pending = [];
    private float _nextPoll;

    public DesktopNotificationScheduler(string folder, ILocalClock clock, Action<string, string> show)
    {
        _path = Path.Combine(folder, FileName);
        _clock = clock;
        _show = show;
        Load();
    }

    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public void Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _pending.RemoveAll(n => n.Id == request.Id);
        _pending.Add(new ScheduledNotification(request.Id, request.Title, request.Message, DueAfter(request.DelaySeconds)));
        Save();
    }

    public void CancelAll()
    {
        _pending.Clear();
        Save();
    }

    /// <summary>Shows and removes every notification that is due now.</summary>
    public void Poll()
    {
        var now = _clock.Now;
        if (AnyDue(now)) ShowDue(now);
    }

    // Apart from Poll: a lambda capturing `now` there would allocate its closure on every poll, due or not.
    private void ShowDue(DateTime now)
    {
        var due = _pending.Where(n => n.Due <= now).OrderBy(n => n.Due).ToList();
        foreach (var n in due)
        {
            _pending.Remove(n);
            _show(n.Title, n.Message);
        }
        Save();
    }

    private bool AnyDue(DateTime now)
    {
        // A plain loop: this runs every second and should cost nothing when nothing is due.
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].Due <= now) return true;
        return false;
    }

    /// <summary>As a frame system: looks at the clock about once a second of unscaled time.</summary>
    public void Run(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Clock.UnscaledTime < _nextPoll) return;
        _nextPoll = engine.Clock.UnscaledTime + 1f;
        Poll();
    }

    private DateTime DueAfter(long delaySeconds)
    {
        var now = _clock.Now;
        var room = (DateTime.MaxValue - now).TotalSeconds;
        return delaySeconds <= 0 ? now : delaySeconds >= room ? DateTime.MaxValue : now.AddSeconds(delaySeconds);
    }

    private void Load()
    {
        if (!DataFile.Exists(_path)) return;
        List<ScheduledNotification>? read;
        try
        {
            using var document = DataFile.ParseJson(DataFile.ReadAllBytes(_path, MaxFileBytes));
            read = document.Deserialize<List<ScheduledNotification>>(s_json) ?? throw new InvalidDataException("it holds null, not a list");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            // The next change rewrites the file, so what could not be read is kept beside it first.
            var why = e is JsonException j ? DataFile.JsonFault(j) : e.Message;
            try
            {
                var aside = DataFile.MoveAside(_path, _clock.Now);
                Debug.Log($"Notification schedule {FileName} could not be read ({why}); moved aside as {Path.GetFileName(aside)}, starting with none");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Debug.Log($"Notification schedule {FileName} could not be read ({why}) nor moved aside ({move.Message}); starting with none");
            }
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Notification schedule {FileName} could not be read ({e.Message}); starting with none");
            return;
        }
        var now = _clock.Now;
        foreach (var n in read)
            if (n.Due > now) _pending.Add(n);
        var missed = read.Count - _pending.Count;
        if (missed > 0) Debug.Log($"Dropped {missed} notification(s) that fell due while the game was closed");
    }

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_pending, s_json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Notification schedule could not be saved: {e.Message}");
        }
    }
}
