using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// One pool per effect template, so the sparks and block flashes of a fight are reused instead of
/// built on every hit. An effect removes itself as usual (its destroy hands it back).
/// </summary>
public static class EffectPools
{
    private static readonly Dictionary<Template, ObjectPool> s_pools = [];

    static EffectPools() => StaticResets.Register(static () => s_pools.Clear());

    /// <summary>An instance of <paramref name="effect"/> at <paramref name="position"/> with no rotation.</summary>
    public static GameObject Spawn(Template effect, Vector3 position) => Spawn(effect, position, Quaternion.Identity);

    /// <summary>An instance of <paramref name="effect"/> at <paramref name="position"/>, turned by <paramref name="rotation"/> (an effect points the way its object faces).</summary>
    public static GameObject Spawn(Template effect, Vector3 position, Quaternion rotation)
    {
        if (!s_pools.TryGetValue(effect, out var pool))
        {
            pool = new ObjectPool(effect);
            s_pools.Add(effect, pool);
        }
        return pool.Spawn(position, rotation);
    }

    /// <summary>Instances of <paramref name="effect"/> waiting for reuse (0 when it has no pool yet).</summary>
    public static int Available(Template effect) => s_pools.TryGetValue(effect, out var pool) ? pool.Available : 0;

    /// <summary>Instances of <paramref name="effect"/> built so far.</summary>
    public static int Built(Template effect) => s_pools.TryGetValue(effect, out var pool) ? pool.Built : 0;

    /// <summary>A half turn about the vertical axis: an effect for something facing or moving towards −x.</summary>
    public static readonly Quaternion FacingLeft = Transform.YawPitchRoll(MathF.PI, 0, 0);

    /// <summary>Builds <paramref name="count"/> instances ahead, while the scene is made, so the first hits cost nothing.</summary>
    public static void Prewarm(Template effect, int count)
    {
        if (s_pools.TryGetValue(effect, out var pool)) pool.Prewarm(count);
        else s_pools.Add(effect, new ObjectPool(effect, count));
    }
}
