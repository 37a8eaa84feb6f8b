using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>On an effect that goes away by itself: it removes its own object 4 s after it starts (a pooled one goes back to its pool).</summary>
public sealed class ParticleDestroy : Component
{
    public const float Lifetime = 4f;

    protected override void Awake() => PrepareInvoke(nameof(destroy));

    protected override void Start() => Invoke(nameof(destroy), Lifetime);

    public void destroy() => Destroy(GameObject);
}
