using Capeworks.Game.Art.Effects;
using Capeworks.Game.Fight;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// The fighters' effect templates: the particle sparks of a landed hit and of a blocked one, and the
/// dust of a dash (the presets of <see cref="FightEffects"/>, drawn over the fighters). Each goes back to
/// its pool when its last particle has gone, well under a second; it also carries
/// <see cref="ParticleDestroy"/>, so one that somehow outlives that is taken back 4 s after it came.
/// </summary>
internal static class FightEffectsArt
{
    /// <summary>Instances each scene builds ahead: more than can be alive at once in a fight.</summary>
    public const int HitSparkStock = 6;
    public const int BlockSparkStock = 4;
    public const int DashDustStock = 4;

    public static Template HitSpark { get; } = new("HitSpark", () => SelfRemoving(FightEffects.HitSparks));

    public static Template BlockSpark { get; } = new("BlockSpark", () => SelfRemoving(FightEffects.BlockSparks));

    public static Template DashDust { get; } = new("DashDust", () => SelfRemoving(FightEffects.DashDust));

    /// <summary>Builds every pool ahead, while the scene is made, so the first hits cost nothing.</summary>
    public static void Prewarm()
    {
        EffectPools.Prewarm(HitSpark, HitSparkStock);
        EffectPools.Prewarm(BlockSpark, BlockSparkStock);
        EffectPools.Prewarm(DashDust, DashDustStock);
    }

    private static GameObject SelfRemoving(Template preset)
    {
        var obj = GameObject.Instantiate(preset);
        obj.AddComponent<ParticleDestroy>();
        return obj;
    }
}
