namespace Capeworks.Platform.Core;

/// <summary>
/// Scheduled calls in scaled time, keyed by (component, method name).
/// Every run that is due by the current time happens in this frame, in due-time order across all
/// calls (ties in the order they were scheduled): a repeating call whose period is shorter than the
/// frame runs several times, interleaved with the others, so the count of runs does not depend on the
/// frame rate. A call scheduled while others run waits at least until the next frame. Calls of
/// destroyed components are dropped.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Entry> _entries = [];
    private readonly PriorityQueue<Entry, (double Due, long Sequence)> _due = new();
    private readonly Clock _clock;
    private long _sequence;

    internal Scheduler(Clock clock) => _clock = clock;

    public int PendingCount => _entries.Count;

    internal void Schedule(Component owner, string name, Action action, float delay, float? period)
    {
        if (float.IsNaN(delay)) throw new ArgumentOutOfRangeException(nameof(delay), "the delay is not a number");
        if (period is { } p && !(p > 0 && float.IsFinite(p)))
            throw new ArgumentOutOfRangeException(nameof(period), $"the repeat period of {name} must be a positive number of seconds, not {p}");
        _entries.Add(new Entry(owner, name, action, _clock.TimeExact + Math.Max(0f, delay), period, _sequence++));
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void DropAll(Component owner) => Cancel(owner, null);

    internal void RunDue(Action<Component, Action> invoke)
    {
        var now = _clock.TimeExact;
        _due.Clear();
        foreach (var e in _entries)
            if (e.Due <= now) _due.Enqueue(e, (e.Due, e.Sequence));
        if (_due.Count == 0) return;
        while (_due.TryDequeue(out var e, out _))
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Period is { } period)
            {
                e.Due += period;
                if (e.Due <= now) _due.Enqueue(e, (e.Due, e.Sequence));
            }
            else e.Cancelled = true;
            invoke(e.Owner, e.Action);
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Component owner, string name, Action action, double due, float? period, long sequence)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float? Period { get; } = period;
        public long Sequence { get; } = sequence;
        public bool Cancelled { get; set; }
    }
}
