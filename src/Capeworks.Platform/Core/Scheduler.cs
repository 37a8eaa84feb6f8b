namespace Capeworks.Platform.Core;

/// <summary>
/// Scheduled calls in scaled time, keyed by (component, method name).
/// Every run that is due by the current time happens in this frame, in due-time order across all
/// calls (ties in the order they were scheduled): a repeating call whose period is shorter than the
/// frame runs several times, interleaved with the others, so the count of runs does not depend on the
/// frame rate. A call scheduled while others run waits at least until the next frame. Calls of
/// destroyed components are dropped.
/// Entries are reused once they are done (a fight schedules a call every few seconds and must not
/// allocate for it); a queued reference to an entry that was reused in the meantime is recognised by
/// its sequence number and skipped.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Entry> _entries = [];
    private readonly Stack<Entry> _free = new();
    private readonly List<Entry> _limbo = [];
    private readonly PriorityQueue<Entry, (double Due, long Sequence)> _due = new();
    private readonly Clock _clock;
    private long _sequence;
    private bool _running;

    // Entries for as many calls as a busy fight keeps pending at once, made up front: one made in play, or a
    // list or queue that grows then, allocates in that frame.
    private const int Room = 64;

    internal Scheduler(Clock clock)
    {
        _clock = clock;
        _entries.Capacity = Room;
        _limbo.Capacity = Room;
        _due.EnsureCapacity(Room);
        for (var i = 0; i < Room; i++) _free.Push(new Entry());
        // The queue orders by the runtime's default comparer, which is made on its first use: the first
        // frame with two calls due at once (an enemy walking in) would make it.
        _ = Comparer<(double, long)>.Default.Compare((0, 0), (0, 1));
    }

    public int PendingCount => _entries.Count;

    internal void Schedule(Component owner, string name, Action action, float delay, float? period)
    {
        if (float.IsNaN(delay)) throw new ArgumentOutOfRangeException(nameof(delay), "the delay is not a number");
        if (period is { } p && !(p > 0 && float.IsFinite(p)))
            throw new ArgumentOutOfRangeException(nameof(period), $"the repeat period of {name} must be a positive number of seconds, not {p}");
        owner.HasScheduled = true;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Set(owner, name, action, _clock.TimeExact + Math.Max(0f, delay), period, _sequence++);
        _entries.Add(e);
    }

    internal void Cancel(Component owner, string? name)
    {
        var any = false;
        foreach (var e in _entries)
        {
            if (e.Owner != owner || (name is not null && e.Name != name)) continue;
            e.Cancelled = true;
            any = true;
        }
        if (any) Compact();
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void DropAll(Component owner)
    {
        if (owner.HasScheduled) Cancel(owner, null);
    }

    internal void RunDue(Action<Component, Action> invoke)
    {
        var now = _clock.TimeExact;
        _due.Clear();
        foreach (var e in _entries)
            if (e.Due <= now) _due.Enqueue(e, (e.Due, e.Sequence));
        if (_due.Count == 0) return;
        _running = true;
        try
        {
            while (_due.TryDequeue(out var e, out var key))
            {
                if (e.Cancelled || e.Sequence != key.Sequence) continue;
                if (e.Owner!.IsDestroyed) { e.Cancelled = true; continue; }
                if (e.Period is { } period)
                {
                    e.Due += period;
                    if (e.Due <= now) _due.Enqueue(e, (e.Due, e.Sequence));
                }
                else e.Cancelled = true;
                invoke(e.Owner, e.Action!);
            }
        }
        finally
        {
            _running = false;
            _due.Clear();
            Compact();
        }
    }

    // While calls run, done entries stay out of the free list: the queue may still hold them.
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) { _entries[kept++] = e; continue; }
            if (_running) _limbo.Add(e);
            else Free(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        if (_running) return;
        foreach (var e in _limbo) Free(e);
        _limbo.Clear();
    }

    private void Free(Entry e)
    {
        e.Clear();
        _free.Push(e);
    }

    private sealed class Entry
    {
        public Component? Owner { get; private set; }
        public string? Name { get; private set; }
        public Action? Action { get; private set; }
        public double Due { get; set; }
        public float? Period { get; private set; }
        public long Sequence { get; private set; } = -1;
        public bool Cancelled { get; set; }

        public void Set(Component owner, string name, Action action, double due, float? period, long sequence)
        {
            Owner = owner;
            Name = name;
            Action = action;
            Due = due;
            Period = period;
            Sequence = sequence;
            Cancelled = false;
        }

        // Done entries let go of their component, so a destroyed scene is not kept alive by the free list.
        public void Clear()
        {
            Owner = null;
            Name = null;
            Action = null;
            Sequence = -1;
        }
    }
}
