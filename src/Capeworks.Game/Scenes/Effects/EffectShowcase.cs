using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Effects;

/// <summary>
/// Plays one fight effect over and over in its cell of the effects scene, the way a fight does:
/// spawned from a pool at its place, it removes itself when done and goes back to the pool; a lasting
/// effect is spawned once, as the scene loads, and keeps looping. A one-shot effect is spawned every <see cref="period"/>
/// seconds, alternately turned to face both ways when <see cref="alternateFacing"/>.
/// </summary>
public sealed class EffectShowcase : Component
{
    public Template? effect;
    public float period = 1f;
    public bool lasting;
    public bool alternateFacing;

    private ObjectPool? _pool;
    private float _wait;
    private bool _flipped;

    // Built as the scene loads, as a fight builds its effects ahead, so no later frame pays for them.
    protected override void Awake()
    {
        if (effect is null) return;
        _pool = new ObjectPool(effect, prewarm: lasting ? 0 : 2);
        if (lasting)
        {
            _pool.Spawn(Transform.Position, Quaternion.Identity);
            _pool = null;
        }
        _wait = 0.15f;
    }

    protected override void Update()
    {
        if (_pool is null) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0) return;
        _wait += period;
        var facing = alternateFacing && _flipped ? Transform.YawPitchRoll(MathF.PI, 0, 0) : Quaternion.Identity;
        _flipped = !_flipped;
        _pool.Spawn(Transform.Position, facing);
    }
}
