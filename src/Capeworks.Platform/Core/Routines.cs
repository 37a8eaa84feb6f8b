using System.Collections;

namespace Capeworks.Platform;

/// <summary>
/// Steps resumable routines. A routine runs at once up to its first yield; afterwards it resumes
/// in the frame's routine phase (null, WaitForSeconds, WaitUntil, a nested routine) or after render
/// (WaitForEndOfFrame). It stops when its object is deactivated or destroyed.
/// </summary>
public sealed class Routines
{
    private readonly List<Coroutine> _running = [];
    private readonly List<Coroutine> _snapshot = [];
    private readonly Clock _clock;
    private readonly Func<Exception, Component, bool> _onError;

    internal Routines(Clock clock, Func<Exception, Component, bool> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    public int RunningCount => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator body)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
            throw new InvalidOperationException($"cannot start a routine on inactive object {owner.GameObject.Name}");
        var co = new Coroutine(owner, body);
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co is null) return;
        co.IsDone = true;
        _running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.IsDone = true;
        _running.RemoveAll(static c => c.IsDone);
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var co in _running)
            if (co.Owner.GameObject == obj) co.IsDone = true;
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>The frame phase: routines waiting on null, a timed wait, a condition or a nested routine.</summary>
    internal void RunFramePhase() => RunWhere(endOfFrame: false);

    /// <summary>After render: routines waiting for the end of the frame.</summary>
    internal void RunEndOfFramePhase() => RunWhere(endOfFrame: true);

    private void RunWhere(bool endOfFrame)
    {
        if (_running.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var co in _snapshot)
        {
            if (co.IsDone) continue;
            var isEof = co.Waiting is WaitForEndOfFrame;
            if (isEof != endOfFrame) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool Ready(Coroutine co) => co.Waiting switch
    {
        null => true,
        WaitForEndOfFrame => true,
        WaitForSeconds => _clock.Time >= co.ResumeAt,
        WaitUntil w => w.Done(),
        Coroutine inner => inner.IsDone,
        _ => true,
    };

    private void Advance(Coroutine co)
    {
        try
        {
            while (co.Stack.Count > 0)
            {
                var top = co.Stack.Peek();
                if (!top.MoveNext())
                {
                    co.Stack.Pop();
                    continue;
                }
                var y = top.Current;
                if (y is IEnumerator nested)
                {
                    co.Stack.Push(nested);
                    continue;
                }
                co.Waiting = y;
                if (y is WaitForSeconds w) co.ResumeAt = _clock.Time + w.Seconds;
                return;
            }
            co.IsDone = true;
        }
        catch (Exception ex)
        {
            co.IsDone = true;
            if (!_onError(ex, co.Owner)) throw;
        }
    }
}
