using Capeworks.Platform.Core;

namespace Capeworks.Platform.Effects;

/// <summary>
/// The root of an effect made of several emitters (a flash, sparks and embers): plays, stops and
/// clears them together, and once every one of them has finished (none playing, no particle left)
/// deactivates or destroys the whole effect (<see cref="StopAction"/>, by default destroy; a pooled
/// effect goes back to its pool). The emitters are the <see cref="ParticleSystem"/>s below it when
/// it wakes. Checking costs nothing per particle and allocates nothing.
/// </summary>
public sealed class ParticleEffect : Component
{
    private ParticleSystem[] _systems = [];
    private bool _finishedHandled;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.Destroy;

    /// <summary>The emitters of the effect.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Whether any emitter is playing or has particles left.</summary>
    public bool IsAlive
    {
        get
        {
            foreach (var s in _systems)
                if (s.IsPlaying || s.ParticleCount > 0) return true;
            return false;
        }
    }

    public int ParticleCount
    {
        get
        {
            var n = 0;
            foreach (var s in _systems) n += s.ParticleCount;
            return n;
        }
    }

    public void Play()
    {
        _finishedHandled = false;
        foreach (var s in _systems) s.Play();
    }

    public void Stop(bool clear = false)
    {
        foreach (var s in _systems) s.Stop(clear);
    }

    public void Clear()
    {
        foreach (var s in _systems) s.Clear();
    }

    protected internal override void Awake() => _systems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected internal override void Start() => _finishedHandled = false;

    protected internal override void LateUpdate()
    {
        if (_finishedHandled || IsAlive) return;
        // Emitters that have not played yet (they start in this frame's Start) are not finished.
        foreach (var s in _systems)
            if (s.PlayOnStart && s.IsActiveAndEnabled && !s.HasPlayed) return;
        _finishedHandled = true;
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: GameObject.Destroy(GameObject); break;
        }
    }
}
