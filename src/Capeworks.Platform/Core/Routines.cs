using System.Collections;
using Capeworks.Platform.Logging;

namespace Capeworks.Platform.Core;

/// <summary>
/// Steps resumable routines. A routine runs at once up to its first yield; afterwards it resumes
/// in the routine phase of a later frame (null, WaitForSeconds, WaitUntil, a running Coroutine) or
/// after render (WaitForEndOfFrame, possibly the same frame). A nested IEnumerator runs inline as part
/// of its parent. A routine stops when its object is deactivated or destroyed.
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

    /// <summary>
    /// Starts a routine. On an inactive or destroyed object nothing runs: the attempt is logged and a
    /// finished routine comes back, so the caller carries on as it would after a routine that ended.
    /// </summary>
    internal Coroutine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || owner.GameObject.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Routine not started: {owner} is inactive or destroyed");
            return Coroutine.Finished(owner);
        }
        var co = new Coroutine(owner, body);
        owner.HasRoutines = true;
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
        if (!owner.HasRoutines) return;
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

    /// <summary>The frame phase: routines waiting on null, a timed wait, a condition or another routine.</summary>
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
            bool ready;
            try
            {
                ready = Ready(co);
            }
            catch (Exception ex)
            {
                // A WaitUntil condition is part of its routine: a fault there ends the routine, not the frame.
                co.IsDone = true;
                if (!_onError(ex, co.Owner)) throw;
                continue;
            }
            if (ready) Advance(co);
        }
        _snapshot.Clear();
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool Ready(Coroutine co)
    {
        if (co.Waiting is WaitForEndOfFrame) return true;
        // "null" means the next frame, also for a routine started in this frame's Start or Update.
        if (co.YieldFrame >= _clock.FrameCount) return false;
        return co.Waiting switch
        {
            WaitForSeconds => _clock.TimeExact >= co.ResumeAt,
            WaitUntil w => w.Done(),
            Coroutine inner => inner.IsDone,
            _ => true,
        };
    }

    private void Advance(Coroutine co)
    {
        try
        {
            while (co.Stack.Count > 0)
            {
                var top = co.Stack.Peek();
                var moved = top.MoveNext();
                // The body may have deactivated or destroyed its own object, or stopped itself.
                if (co.IsDone) return;
                if (!moved)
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
                co.YieldFrame = _clock.FrameCount;
                if (y is WaitForSeconds w) co.ResumeAt = _clock.TimeExact + w.Seconds;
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
