/*
 * Builds the object trees of six fight effects in code. Each public template pairs a name with a
 * private builder; the builder makes a root with Root, hangs its emitters under it with OneShot or
 * Lasting, then changes what differs from those presets. That order matters, because the presets,
 * and Swirl for the tornado, assign fields outright and would wipe out values set before them.
 * Both presets go through Emitter, where the layer number fixes the drawing order inside an
 * effect. Builders keep nothing between calls: they share only the fixed palette and the textures
 * that EffectTextures paints once.
 */
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Art.Effects;

/// <summary>
/// The particle effects of a fight, sized for its stage (a fighter is about 2 units tall): each is a
/// template for an object pool whose root carries a <see cref="ParticleEffect"/> over a few emitters.
/// The one-shot effects (hit and block sparks, dash dust) remove themselves when their last particle
/// has gone, so a pooled one goes back to its pool; the lasting ones (fire, the tornado's debris, the
/// heal's glow) loop until stopped, then play out and remove themselves too. Effects point the way
/// their object faces: turn the object half round about y for a fighter facing left.
/// </summary>
public static class FightEffects
{
    /// <summary>
    /// Each name constant goes both to the template and to the root object its builder makes, so
    /// the two cannot drift apart when one is renamed.
    /// </summary>
    public const string HitSparksName = "HitSparks";
    public const string BlockSparksName = "BlockSparks";
    public const string FireName = "Fire";
    public const string TornadoDebrisName = "TornadoDebris";
    public const string HealGlowName = "HealGlow";
    public const string DashDustName = "DashDust";

    // Drawn over the fighters.
    private const int OverFighters = 60;

    /// <summary>
    /// Static initialisers run from top to bottom, and the palette stands below the templates, so a
    /// builder must not run until they have all finished or it would read unset colours. For the
    /// same reason All has to stay below the six templates: above them it would collect unset
    /// values.
    /// </summary>
    public static Template HitSparks { get; } = new(HitSparksName, BuildHitSparks);

    public static Template BlockSparks { get; } = new(BlockSparksName, BuildBlockSparks);

    public static Template Fire { get; } = new(FireName, BuildFire);

    public static Template TornadoDebris { get; } = new(TornadoDebrisName, BuildTornadoDebris);

    public static Template HealGlow { get; } = new(HealGlowName, BuildHealGlow);

    public static Template DashDust { get; } = new(DashDustName, BuildDashDust);

    /// <summary>Every effect, in the order the effects dev scene shows them.</summary>
    public static IReadOnlyList<Template> All { get; } = [HitSparks, BlockSparks, Fire, TornadoDebris, HealGlow, DashDust];

    /// <summary>
    /// Warm colours, from hottest to coolest. The hit and fire gradients step down this scale as a
    /// particle ages, so it seems to cool while it fades.
    /// </summary>
    private static readonly Color Hot = Color.FromHex(0xFFF6D0);
    private static readonly Color Gold = Color.FromHex(0xFFD24A);
    private static readonly Color Orange = Color.FromHex(0xFF7F1F);
    private static readonly Color Ember = Color.FromHex(0xD8320C);
    /// <summary>
    /// Cold counterparts for the block, so a guarded punch cannot be mistaken for a landed one.
    /// </summary>
    private static readonly Color Ice = Color.FromHex(0xE8FCFF);
    private static readonly Color Cyan = Color.FromHex(0x5FD8FF);
    private static readonly Color Steel = Color.FromHex(0x2E7BFF);
    private static readonly Color Mint = Color.FromHex(0xB6FFC8);
    /// <summary>
    /// A colour, not the picture of the same name: inside this class the bare name means this
    /// field, so the texture has to be written EffectTextures.Leaf.
    /// </summary>
    private static readonly Color Leaf = Color.FromHex(0x4FE07A);
    private static readonly Color Dust = Color.FromHex(0xC9AE8A);
    private static readonly Color Earth = Color.FromHex(0x7A5A3C);

    /// <summary>A landed punch: a white-hot flash, a ring flung out, sparks streaking away and a few embers falling.</summary>
    private static GameObject BuildHitSparks()
    {
        var root = Root(HitSparksName, ParticleStopAction.Destroy);

        // Keeps the preset's point shape and zero speed, so the single particle swells and fades
        // on the spot where the punch landed.
        var flash = OneShot(root, "Flash", 0);
        flash.Bursts = [new ParticleBurst(0, 1)];
        flash.StartLifetime = 0.14f;
        flash.StartSize = 1.25f;
        flash.SizeOverLife = new ParticleCurve((0, 0.55f), (0.35f, 1f), (1, 1.1f));
        // The last key repeats the hue at alpha 0 instead of going to a plain transparent colour,
        // so the particle fades out without shifting towards another tint.
        flash.ColorOverLife = new ParticleGradient((0, Hot), (0.4f, Gold.WithAlpha(0.8f)), (1, Orange.WithAlpha(0)));

        var ring = OneShot(root, "Ring", 1);
        ring.Look = ParticleLook.Ring;
        ring.Bursts = [new ParticleBurst(0, 1)];
        ring.StartLifetime = 0.18f;
        ring.StartSize = 1.1f;
        // The curve climbs steeply up to 0.45 of the life and slowly after that, which makes the
        // ring seem flung out and then spent.
        ring.SizeOverLife = new ParticleCurve((0, 0.25f), (0.45f, 0.95f), (1, 1.2f));
        ring.ColorOverLife = new ParticleGradient((0, Hot), (0.6f, Gold), (1, Gold.WithAlpha(0)));

        // Start speed has to be set here because the preset leaves it at 0, and without it all 22
        // sparks would stay piled on the impact point.
        var sparks = OneShot(root, "Sparks", 2);
        sparks.Shape = EmitterShape.Point;
        sparks.Bursts = [new ParticleBurst(0, 22)];
        sparks.StartLifetime = new FloatRange(0.18f, 0.38f);
        sparks.StartSpeed = new FloatRange(4.5f, 10f);
        sparks.StartSize = new FloatRange(0.06f, 0.11f);
        sparks.Drag = 6;
        sparks.Gravity = new Vector3(0, -7, 0);
        // Turning each spark along its path and stretching it by its speed draws streaks, which
        // shorten as drag slows them.
        sparks.AlignToVelocity = true;
        sparks.VelocityStretch = 0.045f;
        sparks.ColorOverLife = new ParticleGradient((0, Color.White), (0.25f, Gold), (0.7f, Orange), (1, Orange.WithAlpha(0)));

        var embers = OneShot(root, "Embers", 3);
        embers.Look = ParticleLook.Star;
        embers.Shape = EmitterShape.Point;
        // Starts just after the flash. These are the last particles to go: 0.03 s of delay plus at
        // most 0.6 s of life means the whole effect is over by about 0.63 s.
        embers.Bursts = [new ParticleBurst(0.03f, 7)];
        embers.StartLifetime = new FloatRange(0.35f, 0.6f);
        embers.StartSpeed = new FloatRange(1.2f, 2.8f);
        embers.StartSize = new FloatRange(0.12f, 0.2f);
        embers.Gravity = new Vector3(0, -4, 0);
        embers.Drag = 2;
        embers.AngularVelocity = new FloatRange(90, 360);
        embers.RandomSpinDirection = true;
        embers.ColorOverLife = new ParticleGradient((0, Hot), (0.5f, Gold), (1, Orange.WithAlpha(0)));
        return root;
    }

    /// <summary>A punch stopped by a guard: a cold shield ring, a blue flash and sparks glancing back off it with a few shards.</summary>
    private static GameObject BuildBlockSparks()
    {
        var root = Root(BlockSparksName, ParticleStopAction.Destroy);

        var flash = OneShot(root, "Flash", 0);
        flash.Bursts = [new ParticleBurst(0, 1)];
        flash.StartLifetime = 0.16f;
        flash.StartSize = 1.05f;
        flash.SizeOverLife = new ParticleCurve((0, 0.6f), (0.3f, 1f), (1, 0.9f));
        flash.ColorOverLife = new ParticleGradient((0, Ice), (0.4f, Cyan.WithAlpha(0.7f)), (1, Cyan.WithAlpha(0)));

        var shield = OneShot(root, "Shield", 1);
        shield.Look = ParticleLook.Ring;
        // Two rings 0.05 s apart read as a ripple. The second ends at 0.05 + 0.28 = 0.33 s, well
        // before the slowest shards.
        shield.Bursts = [new ParticleBurst(0, 1), new ParticleBurst(0.05f, 1)];
        shield.StartLifetime = 0.28f;
        shield.StartSize = 0.95f;
        shield.SizeOverLife = new ParticleCurve((0, 0.45f), (0.25f, 0.95f), (1, 1.15f));
        shield.ColorOverLife = new ParticleGradient((0, Ice), (0.45f, Cyan.WithAlpha(0.85f)), (1, Cyan.WithAlpha(0)));

        var sparks = OneShot(root, "Sparks", 2);
        sparks.Shape = EmitterShape.Cone;
        // Directions are angles with 90 pointing up and 180 pointing back, opposite to the way the
        // object faces. The sparks therefore glance back off the guard, not through it.
        sparks.Direction = 180;
        sparks.Spread = 150;
        sparks.Radius = 0.15f;
        sparks.Bursts = [new ParticleBurst(0, 16)];
        sparks.StartLifetime = new FloatRange(0.2f, 0.4f);
        sparks.StartSpeed = new FloatRange(3.5f, 7.5f);
        sparks.StartSize = new FloatRange(0.05f, 0.09f);
        sparks.Drag = 5;
        sparks.Gravity = new Vector3(0, -9, 0);
        sparks.AlignToVelocity = true;
        sparks.VelocityStretch = 0.04f;
        sparks.ColorOverLife = new ParticleGradient((0, Color.White), (0.3f, Ice), (0.7f, Cyan), (1, Steel.WithAlpha(0)));

        var shards = OneShot(root, "Shards", 3);
        shards.Look = ParticleLook.Square;
        shards.Shape = EmitterShape.Cone;
        // Between up and back, so the shards are tossed in an arc before their strong gravity
        // pulls them down.
        shards.Direction = 150;
        shards.Spread = 90;
        // With the longest life this gives 0.02 + 0.55 = 0.57 s, which sets how long the whole
        // block effect lasts.
        shards.Bursts = [new ParticleBurst(0.02f, 6)];
        shards.StartLifetime = new FloatRange(0.35f, 0.55f);
        shards.StartSpeed = new FloatRange(2f, 4f);
        shards.StartSize = new FloatRange(0.05f, 0.09f);
        shards.StartRotation = new FloatRange(0, 90);
        shards.AngularVelocity = new FloatRange(400, 900);
        shards.RandomSpinDirection = true;
        shards.Gravity = new Vector3(0, -10, 0);
        shards.Drag = 1.5f;
        shards.StartColor = Ice;
        shards.StartColorAlt = Cyan;
        // White throughout, with only the alpha changing, so the hue comes from the two start
        // colours. A coloured gradient here would tint the shards twice.
        shards.ColorOverLife = new ParticleGradient((0, Color.White), (0.7f, Color.White.WithAlpha(0.9f)), (1, Color.White.WithAlpha(0)));
        return root;
    }

    /// <summary>Flames licking upward from a bright core, with sparks and a wisp of smoke; it trails behind when its object moves.</summary>
    private static GameObject BuildFire()
    {
        var root = Root(FireName, ParticleStopAction.Destroy);

        // Layer 0 puts the smoke behind the flames, so it shows around and above them without
        // greying the bright core.
        var smoke = Lasting(root, "Smoke", 0);
        smoke.Look = ParticleLook.Puff;
        smoke.Shape = EmitterShape.Cone;
        smoke.Radius = 0.15f;
        smoke.Spread = 20;
        smoke.RateOverTime = 7;
        // Leaves room above the steady count, which is rate times longest life: 7 × 1.6 is about
        // 11. When raising a rate or a lifetime, check this product against the cap, or the stream
        // may run short.
        smoke.MaxParticles = 40;
        smoke.StartLifetime = new FloatRange(1.1f, 1.6f);
        smoke.StartSpeed = new FloatRange(0.9f, 1.3f);
        smoke.StartSize = new FloatRange(0.45f, 0.65f);
        smoke.StartRotation = new FloatRange(0, 360);
        // The range spans zero, so puffs turn slowly either way with no need for a random spin
        // direction.
        smoke.AngularVelocity = new FloatRange(-40, 40);
        smoke.SizeOverLife = new ParticleCurve((0, 0.5f), (1, 1.6f));
        smoke.Wobble = 0.25f;
        smoke.ColorOverLife = new ParticleGradient((0, new Color(0.3f, 0.22f, 0.2f, 0)), (0.35f, new Color(0.25f, 0.2f, 0.2f, 0.32f)), (1, new Color(0.2f, 0.18f, 0.2f, 0)));

        var flames = Lasting(root, "Flames", 1);
        flames.Shape = EmitterShape.Cone;
        flames.Radius = 0.2f;
        flames.Spread = 16;
        flames.RateOverTime = 60;
        // Steady count at most 60 × 0.8 = 48, so the cap is not reached.
        flames.MaxParticles = 80;
        flames.StartLifetime = new FloatRange(0.45f, 0.8f);
        flames.StartSpeed = new FloatRange(1.1f, 1.9f);
        flames.StartSize = new FloatRange(0.5f, 0.72f);
        // Flames swell briefly, then shrink to a quarter, which gives the fire its tapering tips.
        flames.SizeOverLife = new ParticleCurve((0, 0.7f), (0.3f, 1f), (1, 0.25f));
        flames.Wobble = 0.45f;
        flames.WobbleFrequency = 2.2f;
        // The low alpha at birth keeps new flames from popping into view at the base; after that
        // the hue cools from gold through orange to ember as they rise.
        flames.ColorOverLife = new ParticleGradient(
            (0, Hot.WithAlpha(0.2f)), (0.12f, Gold.WithAlpha(0.95f)), (0.45f, Orange.WithAlpha(0.85f)), (0.75f, Ember.WithAlpha(0.5f)), (1, Ember.WithAlpha(0)));

        // Slower and shorter-lived than the flames, so it hugs the base: at most 1.1 × 0.4 = 0.44
        // units of rise against 1.9 × 0.8 = 1.52 for a flame. Its higher layer keeps it bright on
        // top.
        var core = Lasting(root, "Core", 2);
        core.Shape = EmitterShape.Cone;
        core.Radius = 0.1f;
        core.Spread = 10;
        core.RateOverTime = 30;
        core.MaxParticles = 30;
        core.StartLifetime = new FloatRange(0.25f, 0.4f);
        core.StartSpeed = new FloatRange(0.6f, 1.1f);
        core.StartSize = new FloatRange(0.3f, 0.42f);
        core.SizeOverLife = new ParticleCurve((0, 1f), (1, 0.4f));
        core.ColorOverLife = new ParticleGradient((0, Color.White.WithAlpha(0.9f)), (0.5f, Hot.WithAlpha(0.8f)), (1, Gold.WithAlpha(0)));

        var sparks = Lasting(root, "Sparks", 3);
        sparks.Look = ParticleLook.Star;
        sparks.Shape = EmitterShape.Cone;
        sparks.Radius = 0.2f;
        sparks.Spread = 40;
        sparks.RateOverTime = 9;
        sparks.MaxParticles = 24;
        sparks.StartLifetime = new FloatRange(0.6f, 1.1f);
        sparks.StartSpeed = new FloatRange(1.6f, 2.8f);
        sparks.StartSize = new FloatRange(0.07f, 0.12f);
        // Twice the wobble of the flames, so the sparks wander off on their own instead of rising
        // in step with the fire.
        sparks.Wobble = 0.9f;
        sparks.WobbleFrequency = 1.3f;
        sparks.Drag = 0.8f;
        sparks.ColorOverLife = new ParticleGradient((0, Hot), (0.6f, Gold), (1, Orange.WithAlpha(0)));
        return root;
    }

    /// <summary>A whirl of dust, stones and leaves spun up and out in a widening funnel.</summary>
    private static GameObject BuildTornadoDebris()
    {
        var root = Root(TornadoDebrisName, ParticleStopAction.Destroy);

        var haze = Lasting(root, "Haze", 0);
        // Swirl comes first and sets only motion, rate and cap; look, size and colour follow for
        // each layer. The four layers share its orbit and so turn as one funnel.
        Swirl(haze, radius: 0.12f, rate: 10, life: new FloatRange(1.1f, 1.4f), speed: new FloatRange(0.9f, 1.2f), max: 30);
        haze.Look = ParticleLook.Puff;
        haze.StartSize = new FloatRange(0.35f, 0.55f);
        haze.SizeOverLife = new ParticleCurve((0, 0.5f), (1, 1.6f));
        haze.StartRotation = new FloatRange(0, 360);
        haze.AngularVelocity = new FloatRange(-120, 120);
        haze.ColorOverLife = new ParticleGradient((0, Dust.WithAlpha(0)), (0.25f, Dust.WithAlpha(0.22f)), (0.7f, Dust.WithAlpha(0.16f)), (1, Dust.WithAlpha(0)));

        var dust = Lasting(root, "Dust", 1);
        // The densest stream of the funnel: 70 × 1.25 is about 88 live particles, under the cap of
        // 110.
        Swirl(dust, radius: 0.1f, rate: 70, life: new FloatRange(0.9f, 1.25f), speed: new FloatRange(1.1f, 1.6f), max: 110);
        dust.Look = ParticleLook.Glow;
        dust.StartSize = new FloatRange(0.08f, 0.15f);
        dust.StartColor = Dust;
        dust.StartColorAlt = Color.FromHex(0xF0E4CC);
        dust.ColorOverLife = new ParticleGradient((0, Color.White.WithAlpha(0)), (0.15f, Color.White.WithAlpha(0.9f)), (0.8f, Color.White.WithAlpha(0.6f)), (1, Color.White.WithAlpha(0)));

        var stones = Lasting(root, "Stones", 2);
        Swirl(stones, radius: 0.15f, rate: 12, life: new FloatRange(1f, 1.3f), speed: new FloatRange(1f, 1.5f), max: 24);
        // Reading the property paints the texture the first time; later builds reuse the same one,
        // so it must not be altered through one emitter.
        stones.Texture = EffectTextures.RockChunk;
        stones.StartSize = new FloatRange(0.09f, 0.17f);
        stones.StartRotation = new FloatRange(0, 360);
        stones.AngularVelocity = new FloatRange(200, 540);
        // The speed range stays above zero and the sign is picked at random, so stones tumble both
        // ways and none hangs nearly still, as a range across zero would allow.
        stones.RandomSpinDirection = true;
        stones.StartColor = Earth;
        stones.StartColorAlt = Color.FromHex(0x9B8B7A);
        stones.ColorOverLife = new ParticleGradient((0, Color.White.WithAlpha(0)), (0.1f, Color.White), (0.85f, Color.White), (1, Color.White.WithAlpha(0)));

        var leaves = Lasting(root, "Leaves", 3);
        Swirl(leaves, radius: 0.18f, rate: 8, life: new FloatRange(1f, 1.35f), speed: new FloatRange(1f, 1.4f), max: 16);
        leaves.Texture = EffectTextures.Leaf;
        leaves.StartSize = new FloatRange(0.13f, 0.19f);
        leaves.StartRotation = new FloatRange(0, 360);
        leaves.AngularVelocity = new FloatRange(160, 420);
        leaves.RandomSpinDirection = true;
        leaves.StartColor = Leaf;
        leaves.StartColorAlt = Color.FromHex(0xC7D94A);
        // A quick fade at both ends hides leaves appearing at the foot of the funnel and vanishing
        // at its rim.
        leaves.ColorOverLife = new ParticleGradient((0, Color.White.WithAlpha(0)), (0.1f, Color.White), (0.85f, Color.White), (1, Color.White.WithAlpha(0)));
        return root;
    }

    /// <summary>A soft green aura that breathes, rings rising from the feet and motes and plus signs drifting up.</summary>
    private static GameObject BuildHealGlow()
    {
        var root = Root(HealGlowName, ParticleStopAction.Destroy);

        var aura = Lasting(root, "Aura", 0);
        aura.Shape = EmitterShape.Point;
        aura.StartSpeed = 0;
        // A new glow about every 0.29 s, each living 1.4 s, keeps around five overlapping. Their
        // staggered fades make the aura breathe; the low peak alpha of 0.22 stops the overlap from
        // hiding the fighter.
        aura.RateOverTime = 3.5f;
        aura.MaxParticles = 8;
        aura.StartLifetime = 1.4f;
        aura.StartSize = 2.3f;
        aura.SizeOverLife = new ParticleCurve((0, 0.75f), (1, 1.05f));
        aura.ColorOverLife = new ParticleGradient((0, Leaf.WithAlpha(0)), (0.4f, Leaf.WithAlpha(0.22f)), (1, Leaf.WithAlpha(0)));
        // Lifts the aura to the middle of a fighter about 2 units tall; the root itself sits at
        // the feet.
        aura.Transform.LocalPosition = new Vector3(0, 1f, 0);

        var rings = Lasting(root, "Rings", 1);
        rings.Look = ParticleLook.Ring;
        rings.Shape = EmitterShape.Point;
        rings.StartSpeed = 0;
        // No steady stream: the ring comes from the burst, which repeats with each loop. At one
        // loop per 0.8 s and a life of 1 s, a new ring starts just before the last has faded.
        rings.RateOverTime = 0;
        rings.Duration = 0.8f;
        rings.Bursts = [new ParticleBurst(0, 1)];
        // Replaces the preset's world space so the rings stay around a fighter who moves, while
        // the motes and pluses are left trailing.
        rings.Space = ParticleSpace.Local;
        rings.MaxParticles = 4;
        rings.StartLifetime = 1f;
        rings.StartSize = 1.1f;
        rings.SizeOverLife = new ParticleCurve((0, 0.3f), (1, 1.2f));
        rings.ColorOverLife = new ParticleGradient((0, Mint.WithAlpha(0)), (0.2f, Mint.WithAlpha(0.7f)), (1, Leaf.WithAlpha(0)));
        // Upward gravity does the lifting, since the start speed is 0. Rings gather pace as they
        // rise, about 0.5 × 1.6 × 1² = 0.8 units over their life.
        rings.Gravity = new Vector3(0, 1.6f, 0);

        var motes = Lasting(root, "Motes", 2);
        motes.Shape = EmitterShape.Cone;
        motes.Radius = 0.5f;
        motes.Spread = 12;
        motes.RateOverTime = 22;
        // Room for the steady count of at most 22 × 1.6, about 35.
        motes.MaxParticles = 50;
        motes.StartLifetime = new FloatRange(1f, 1.6f);
        motes.StartSpeed = new FloatRange(0.7f, 1.4f);
        motes.StartSize = new FloatRange(0.08f, 0.16f);
        motes.Wobble = 0.35f;
        motes.StartColor = Mint;
        motes.StartColorAlt = Color.White;
        motes.ColorOverLife = new ParticleGradient((0, Color.White.WithAlpha(0)), (0.2f, Color.White), (0.7f, Color.White.WithAlpha(0.8f)), (1, Color.White.WithAlpha(0)));

        var pluses = Lasting(root, "Pluses", 3);
        pluses.Texture = EffectTextures.HealPlus;
        pluses.Shape = EmitterShape.Cone;
        pluses.Radius = 0.45f;
        pluses.Spread = 10;
        pluses.RateOverTime = 3.5f;
        pluses.MaxParticles = 10;
        pluses.StartLifetime = new FloatRange(1.1f, 1.5f);
        pluses.StartSpeed = new FloatRange(0.6f, 0.9f);
        pluses.StartSize = new FloatRange(0.2f, 0.28f);
        // Overshoots to 1.1 before settling at 1, so each plus pops into view and stands out among
        // the plain motes.
        pluses.SizeOverLife = new ParticleCurve((0, 0.4f), (0.25f, 1.1f), (0.4f, 1f), (1, 0.8f));
        pluses.Wobble = 0.2f;
        pluses.StartColor = Color.FromHex(0x7CFF9E);
        pluses.StartColorAlt = Mint;
        pluses.ColorOverLife = new ParticleGradient((0, Color.White.WithAlpha(0)), (0.15f, Color.White), (0.75f, Color.White), (1, Color.White.WithAlpha(0)));
        // Starts the pluses a little above the feet, clear of where the rings begin.
        pluses.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        return root;
    }

    /// <summary>A kick of dust and grit from the feet at a dash, thrown back behind the dasher and settling.</summary>
    private static GameObject BuildDashDust()
    {
        var root = Root(DashDustName, ParticleStopAction.Destroy);

        var puffs = OneShot(root, "Puffs", 0);
        puffs.Look = ParticleLook.Puff;
        puffs.Shape = EmitterShape.Cone;
        // Almost straight back and slightly up, so the dust leaves the ground behind the dasher.
        puffs.Direction = 165;
        puffs.Spread = 35;
        puffs.Radius = 0.2f;
        // The second, smaller kick follows while the dasher moves on; being in world space, the
        // two clouds stay where they were born. The last puff is gone by 0.06 + 0.75 = 0.81 s.
        puffs.Bursts = [new ParticleBurst(0, 10), new ParticleBurst(0.06f, 6)];
        puffs.StartLifetime = new FloatRange(0.45f, 0.75f);
        puffs.StartSpeed = new FloatRange(1.2f, 3f);
        puffs.StartSize = new FloatRange(0.28f, 0.48f);
        puffs.StartRotation = new FloatRange(0, 360);
        puffs.AngularVelocity = new FloatRange(-90, 90);
        puffs.SizeOverLife = new ParticleCurve((0, 0.5f), (1, 1.5f));
        puffs.Drag = 4;
        // A faint upward pull lets the puffs hang and billow once drag has taken their speed.
        puffs.Gravity = new Vector3(0, 0.4f, 0);
        puffs.StartColor = Dust;
        puffs.StartColorAlt = Color.FromHex(0xE2D0B4);
        puffs.ColorOverLife = new ParticleGradient((0, Color.White.WithAlpha(0.7f)), (0.4f, Color.White.WithAlpha(0.45f)), (1, Color.White.WithAlpha(0)));

        var grit = OneShot(root, "Grit", 1);
        grit.Look = ParticleLook.Disc;
        grit.Shape = EmitterShape.Cone;
        // Steeper than the puffs, so the grit hops. A slow grain at 2 units a second leaves with
        // about 1.5 upwards and is back at its starting height after 2 × 1.5 / 10 = 0.3 s, roughly
        // its whole life.
        grit.Direction = 130;
        grit.Spread = 40;
        grit.Radius = 0.1f;
        grit.Bursts = [new ParticleBurst(0, 9)];
        grit.StartLifetime = new FloatRange(0.25f, 0.38f);
        grit.StartSpeed = new FloatRange(2f, 3.4f);
        grit.StartSize = new FloatRange(0.035f, 0.06f);
        grit.Gravity = new Vector3(0, -10, 0);
        grit.StartColor = Earth;
        grit.StartColorAlt = Color.FromHex(0x5A4434);
        grit.ColorOverLife = new ParticleGradient((0, Color.White), (0.8f, Color.White), (1, Color.White.WithAlpha(0)));

        var streaks = OneShot(root, "Streaks", 2);
        streaks.Shape = EmitterShape.Cone;
        streaks.Direction = 180;
        // A narrow spread keeps the streaks nearly parallel, which reads as speed; the wide radius
        // is what sets them apart from one another.
        streaks.Spread = 6;
        streaks.Radius = 0.45f;
        streaks.Bursts = [new ParticleBurst(0, 4)];
        streaks.StartLifetime = new FloatRange(0.16f, 0.26f);
        streaks.StartSpeed = new FloatRange(5f, 7f);
        streaks.StartSize = new FloatRange(0.04f, 0.06f);
        streaks.Drag = 7;
        streaks.AlignToVelocity = true;
        streaks.VelocityStretch = 0.09f;
        streaks.ColorOverLife = new ParticleGradient((0, Color.White.WithAlpha(0.7f)), (1, Color.White.WithAlpha(0)));
        // Raises the streaks from the feet to the height of the body, apart from the dust on the
        // ground.
        streaks.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        return root;
    }

    /// <summary>
    /// Makes the bare root that carries the effect component. The stop action is set here once for
    /// the whole tree, so emitters added later need none of their own.
    /// </summary>
    private static GameObject Root(string name, ParticleStopAction stop)
    {
        var root = new GameObject(name);
        root.AddComponent<ParticleEffect>().StopAction = stop;
        return root;
    }

    /// <summary>
    /// Common base of both presets: makes a child object with a particle system and sets only its
    /// drawing order. Callers use 0 for the rearmost layer.
    /// </summary>
    private static ParticleSystem Emitter(GameObject root, string name, int layer)
    {
        var obj = new GameObject(name);
        // Keeps the child's local position, so it starts on the root's own origin; builders that
        // need an offset set LocalPosition afterwards.
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var p = obj.AddComponent<ParticleSystem>();
        // Layers 0 to 3 give orders 60 to 63. Two effects on screen together share these numbers,
        // so their layers mix instead of one effect lying wholly over the other.
        p.SortingOrder = OverFighters + layer;
        return p;
    }

    /// <summary>An emitter of bursts only, over in a moment.</summary>
    private static ParticleSystem OneShot(GameObject root, string name, int layer)
    {
        var p = Emitter(root, name, layer);
        p.Looping = false;
        // Burst times must fall inside this window; the latest in use is 0.06 s. It limits
        // emission only, and particles live on past it.
        p.Duration = 0.1f;
        p.RateOverTime = 0;
        p.Shape = EmitterShape.Point;
        p.StartSpeed = 0;
        // Covers the largest emitter, the 22 hit sparks; raise it before adding a burst that would
        // go over.
        p.MaxParticles = 32;
        p.Space = ParticleSpace.World;
        return p;
    }

    /// <summary>A looping stream in world space, so it trails when its object moves; it starts full.</summary>
    private static ParticleSystem Lasting(GameObject root, string name, int layer)
    {
        var p = Emitter(root, name, layer);
        p.Looping = true;
        p.Duration = 1f;
        // Begins as if it had already been running, so fire or glow appears at full strength
        // instead of building up from nothing.
        p.Prewarm = true;
        p.Space = ParticleSpace.World;
        return p;
    }

    /// <summary>
    /// Gives an emitter the tornado's motion. Call it after Lasting and before any change of your
    /// own to the fields it assigns.
    /// </summary>
    private static void Swirl(ParticleSystem p, float radius, float rate, FloatRange life, FloatRange speed, int max)
    {
        // Particles are born on a small ring, rise, circle the axis and drift outwards together.
        // The drift is what opens the funnel: the older and higher a particle is, the further out
        // it circles.
        p.Shape = EmitterShape.Ring;
        p.Radius = radius;
        p.Direction = 90;
        p.Spread = 8;
        p.RateOverTime = rate;
        p.MaxParticles = max;
        p.StartLifetime = life;
        p.StartSpeed = speed;
        p.OrbitSpeed = 460;
        p.RadialSpeed = 0.42f;
    }
}
