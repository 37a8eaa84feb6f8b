using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// Steps every animator once a frame in <see cref="FramePhase.Animation"/>. An animator installs it on its engine
/// when it wakes, so hosts need not; <see cref="Install"/> may also be called up front and is idempotent.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _snapshot = [];

    private AnimationSystem() { }

    /// <summary>Animators awake on this engine, in the order they woke (the order they are stepped in).</summary>
    public IReadOnlyList<Animator> Animators => _animators;

    public static AnimationSystem Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem();
            engine.AddSystem(FramePhase.Animation, system);
        }
        return system;
    }

    public void Run(Engine engine)
    {
        var scaled = engine.Clock.DeltaTime;
        var unscaled = engine.Clock.UnscaledDeltaTime;
        _snapshot.Clear();
        _snapshot.AddRange(_animators);
        foreach (var a in _snapshot)
        {
            if (a.IsDestroyed || !a.IsActiveAndEnabled) continue;
            var dt = a.UpdateMode == AnimatorUpdateMode.Normal ? scaled : unscaled;
            if (dt > 0) a.Step(dt);
        }
    }

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);
}
