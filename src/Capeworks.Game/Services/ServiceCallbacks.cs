using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>
/// Where the house services' callbacks wait: each runs on the main thread, in the pointer phase of
/// a later frame than the one that posted it, as a real service would answer. So a caller never
/// sees its own callback inside the call that caused it, and a reward lands between frames.
/// </summary>
public sealed class ServiceCallbacks : IFrameSystem
{
    private readonly List<(int Frame, Action Call)> _pending = [];
    private readonly List<Action> _due = [];

    /// <summary>The system of <paramref name="engine"/>, installed on first use.</summary>
    public static ServiceCallbacks Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<ServiceCallbacks>();
        if (system is not null) return system;
        system = new ServiceCallbacks();
        engine.AddSystem(FramePhase.Pointer, system);
        return system;
    }

    /// <summary>Runs <paramref name="call"/> in the next frame of the running engine.</summary>
    public static void Post(Action call) => Of(Engine.Require()).Add(call);

    public int PendingCount => _pending.Count;

    public void Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _pending.Add((Engine.Require().Clock.FrameCount, call));
    }

    public void Run(Engine engine)
    {
        // Every frame of every scene passes here: no work and no allocation when nothing waits.
        if (_pending.Count == 0) return;
        var frame = engine.Clock.FrameCount;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Frame >= frame) _pending[kept++] = p;
            else _due.Add(p.Call);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        // A callback may post the next one; that one waits for the frame after.
        foreach (var call in _due) call();
    }
}
