namespace Capeworks.Platform;

/// <summary>
/// Scheduled calls in scaled time, keyed by (component, method name). Due calls run in due-time
/// order (ties in the order they were scheduled); a call scheduled while others run waits at least
/// until the next frame. Calls of destroyed components are dropped.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private readonly Clock _clock;
    private long _sequence;

    internal Scheduler(Clock clock) => _clock = clock;

    public int PendingCount => _entries.Count;

    internal void Schedule(Component owner, string name, Action action, float delay, float? period)
    {
        _entries.Add(new Entry(owner, name, action, _clock.Time + Math.Max(0f, delay), period is { } p ? Math.Max(p, 0.0001f) : null, _sequence++));
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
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
        var now = _clock.Time;
        _due.Clear();
        foreach (var e in _entries)
            if (e.Due <= now) _due.Add(e);
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Period is { } period) e.Due += period;
            else e.Cancelled = true;
            invoke(e.Owner, e.Action);
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Component owner, string name, Action action, float due, float? period, long sequence)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public float Due { get; set; } = due;
        public float? Period { get; } = period;
        public long Sequence { get; } = sequence;
        public bool Cancelled { get; set; }
    }
}
