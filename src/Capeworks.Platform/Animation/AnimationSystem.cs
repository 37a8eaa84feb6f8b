using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// Steps every animator once a frame in <see cref="FramePhase.Animation"/>. An animator installs it on its engine
/// when it wakes, so hosts need not; <see cref="Install"/> may also be called up front and is idempotent.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<GameObject> _wakingLater = [];
    private bool _running;
    private int _holes;

    private AnimationSystem() { }

    /// <summary>Animators awake on this engine, in the order they woke (the order they are stepped in).</summary>
    public IReadOnlyList<Animator> Animators => _animators;

    public static AnimationSystem Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<AnimationSystem>() ?? Create(engine);
    }

    // Apart from Install: a lambda there would make its captured variable a new object at every call,
    // and every animator that wakes asks for the system.
    private static AnimationSystem Create(Engine engine)
    {
        var system = new AnimationSystem();
        engine.AddSystem(FramePhase.Animation, system);
        engine.Scenes.SceneLoaded += _ => system.BindWakingLater();
        return system;
    }

    /// <summary>
    /// Asks for the animators of <paramref name="obj"/> and below, hidden ones included, to resolve their
    /// clips as the scene being built finishes loading: something that wakes only later in play (a
    /// mission's enemies walking in, a fighter's blinking eyes) would otherwise resolve hundreds of tracks
    /// in the frame it wakes. Such a binding is kept while nothing in the animator's hierarchy changes
    /// (children, names, components); after a change the animator resolves its clips as it wakes, as any other.
    /// </summary>
    public void BindWithScene(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _wakingLater.Add(obj);
    }

    private void BindWakingLater()
    {
        var sleeping = 0;
        foreach (var obj in _wakingLater)
        {
            if (obj.IsDestroyed) continue;
            foreach (var animator in obj.GetComponentsInChildren<Animator>(includeInactive: true))
            {
                if (animator.Awoken) continue;
                animator.BindAhead();
                sleeping++;
            }
        }
        _wakingLater.Clear();
        // Room for them in the list of the awake, which would otherwise grow as the first of them wakes.
        _animators.EnsureCapacity(_animators.Count + sleeping);
    }

    // No copy of the list each frame: a fight keeps thousands of animators, and copying them was a large
    // part of a headless frame. One that wakes during the pass is stepped from the next frame on (the pass
    // runs to the count taken at its start); one destroyed during it leaves a hole that is closed afterwards,
    // so no other is skipped or stepped twice.
    public void Run(Engine engine)
    {
        var scaled = engine.Clock.DeltaTime;
        var unscaled = engine.Clock.UnscaledDeltaTime;
        var count = _animators.Count;
        _running = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var a = _animators[i];
                if (a is null || a.IsDestroyed || !a.IsActiveAndEnabled) continue;
                var dt = a.UpdateMode == AnimatorUpdateMode.Normal ? scaled : unscaled;
                if (dt > 0) a.Step(dt);
            }
        }
        finally
        {
            _running = false;
            if (_holes > 0)
            {
                _animators.RemoveAll(static a => a is null);
                _holes = 0;
            }
        }
    }

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        if (!_running)
        {
            _animators.Remove(animator);
            return;
        }
        var i = _animators.IndexOf(animator);
        if (i < 0) return;
        _animators[i] = null!;
        _holes++;
    }
}
