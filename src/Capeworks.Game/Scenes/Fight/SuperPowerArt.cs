using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Effects;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Fight;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// What the super power moves show, for one player fighter: the fire blast (a jet from the palms and the
/// enemy wrapped in flames), the tornado (a drawn funnel with debris whirling up it), the glow on the hands
/// while it is summoned, the heal's glow, the two launch points on the hands, and the thrown projectile, a
/// ball of lightning. The particles are the fight's presets, pooled; the objects start switched off.
/// </summary>
internal static class SuperPowerArt
{
    private const int OverFighters = 55;

    /// <summary>The hands' projectile: pooled, flying along +x (its forward, +z, turned a quarter about y).</summary>
    public static Template Bolt { get; } = new("BatProjectile", BuildBolt);

    /// <summary>The yaw that turns a projectile's forward (+z) towards the enemy (+x).</summary>
    public static readonly Quaternion BoltHeading = Transform.YawPitchRoll(MathF.PI / 2, 0, 0);

    private static readonly Quaternion s_sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);

    private static AnimatorController? s_funnel;
    private static AnimatorController? s_bolt;

    /// <summary>Gives <paramref name="fighter"/> its effect objects and projectile.</summary>
    public static void Equip(PlayerControlSideScroller fighter, CharacterRig rig)
    {
        var body = fighter.Transform;
        fighter.BatProjectile = Bolt;
        fighter.RightHandHitPoint = Point(rig.Skeleton[BoneNames.HandR], "RightHandHitPoint");
        fighter.LeftHandHitPoint = Point(rig.Skeleton[BoneNames.HandL], "LeftHandHitPoint");

        // The jet leaves the palms sideways; a second fire burns where the enemy stands.
        var fire = Anchor(body, "Fire", new Vector3(0.7f, 1.3f, -0.4f));
        var jet = Effect(fire, FightEffects.Fire, s_sideways);
        jet.Visible = false;
        var onEnemy = Effect(fire, FightEffects.Fire, Quaternion.Identity);
        onEnemy.atCurrentEnemy = true;
        onEnemy.offset = new Vector3(0, 0.2f, -0.4f);
        onEnemy.Visible = false;
        jet.partner = onEnemy;
        fighter.Fire = fire;

        // The wind gathers between the raised hands and streams up out of them.
        var hands = Anchor(body, "TornadoHandEffect", new Vector3(0.1f, 1.75f, -0.4f));
        Effect(hands, FightEffects.TornadoDebris, Quaternion.Identity);
        fighter.TornadoHandEffect = hands;

        var tornado = Anchor(null, "Tornado", new Vector3(FightStage.PlayerStart.X + 3, 0, -0.6f));
        Funnel(tornado.Transform);
        var low = Effect(tornado, FightEffects.TornadoDebris, Quaternion.Identity);
        var high = Effect(tornado, FightEffects.TornadoDebris, Quaternion.Identity);
        high.offset = new Vector3(0, 1.2f, 0);
        low.partner = high;
        fighter.Tornado = tornado;

        var heal = Anchor(null, "HealEffect", new Vector3(FightStage.PlayerStart.X, 0, -0.4f));
        Effect(heal, FightEffects.HealGlow, Quaternion.Identity);
        fighter.HealEffect = heal;
    }

    /// <summary>Builds the pools the moves draw from while the scene is made, so the first use costs nothing.</summary>
    public static void Prewarm()
    {
        EffectPools.Prewarm(Bolt, 4);
        EffectPools.Prewarm(FightEffects.Fire, 2);
        EffectPools.Prewarm(FightEffects.TornadoDebris, 3);
        EffectPools.Prewarm(FightEffects.HealGlow, 1);
    }

    private static GameObject Anchor(Transform? parent, string name, Vector3 at)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = at;
        obj.SetActive(false);
        return obj;
    }

    private static PowerEffect Effect(GameObject anchor, Template effect, Quaternion rotation)
    {
        var e = anchor.AddComponent<PowerEffect>();
        e.effect = effect;
        e.rotation = rotation;
        return e;
    }

    private static GameObject Point(Transform hand, string name)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(hand, worldPositionStays: false);
        return point;
    }

    /// <summary>A funnel of dusty rings widening upwards, each swaying on its own beat, that springs up from the floor.</summary>
    private static void Funnel(Transform tornado)
    {
        var funnel = new GameObject("Funnel");
        funnel.Transform.SetParent(tornado, worldPositionStays: false);
        const int rings = 8;
        for (var i = 0; i < rings; i++)
        {
            var t = i / (float)(rings - 1);
            var ring = new GameObject("Ring" + i);
            ring.Transform.SetParent(funnel.Transform, worldPositionStays: false);
            ring.Transform.LocalPosition = new Vector3(0, 0.15f + t * 2.7f, 0);
            var shape = ring.AddComponent<ShapeRenderer>();
            shape.SortingOrder = OverFighters;
            var radii = new Vector2(0.22f + t * 0.85f, 0.09f + t * 0.16f);
            var e = shape.AddEllipse(Vector2.Zero, radii);
            e.FillColor = Color.FromHex(0xD8C6A8).WithAlpha(0.16f + 0.1f * (1 - t));
            e.OutlineWidth = 0.05f + 0.03f * t;
            e.OutlineColor = Color.FromHex(0xF4ECDC).WithAlpha(0.55f);
            var streak = shape.AddEllipse(new Vector2(radii.X * 0.35f, -radii.Y * 0.2f), new Vector2(radii.X * 0.45f, radii.Y * 0.3f));
            streak.FillColor = Color.White.WithAlpha(0.28f);
        }
        funnel.AddComponent<Animator>().RuntimeAnimatorController = s_funnel ??= FunnelController(rings);
    }

    private static AnimatorController FunnelController(int rings)
    {
        var c = new AnimatorController("TornadoFunnel");
        const float rise = 0.35f;
        var up = new AnimationClip("FunnelRise", rise)
            .AddTrack("", TrackProperty.ScaleY, new(0, 0.05f), new(rise, 1f))
            .AddTrack("", TrackProperty.ScaleX, new(0, 0.4f), new(rise, 1f));
        const float beat = 0.5f;
        var spin = new AnimationClip("FunnelSpin", beat, looping: true);
        for (var i = 0; i < rings; i++)
        {
            // Each ring sways a little further and a little later than the one below: the funnel writhes.
            var sway = 0.06f + 0.03f * i;
            var lag = i * 0.06f % beat;
            var path = "Ring" + i;
            spin.AddTrack(path, TrackProperty.PositionX, Sway(sway, lag, beat));
        }
        var rising = c.AddState("Rise", up);
        var spinning = c.AddState("Spin", spin);
        c.DefaultState = rising;
        rising.AddTransition(spinning).AtExitTime();
        return c;
    }

    // A sway through the loop: out to one side and the other, shifted by lag, back to where it started at the wrap.
    private static Keyframe[] Sway(float amount, float lag, float beat)
    {
        var keys = new Keyframe[5];
        for (var k = 0; k < 5; k++)
        {
            var time = k * beat / 4;
            keys[k] = new Keyframe(time, amount * MathF.Sin((time + lag) / beat * MathF.Tau));
        }
        keys[4] = new Keyframe(beat, keys[0].Value);
        return keys;
    }

    private static GameObject BuildBolt()
    {
        var root = new GameObject("BatProjectile");
        root.Transform.Rotation = BoltHeading;
        var body = root.AddComponent<Rigidbody>();
        body.Drag = 0.5f;
        var hit = root.AddComponent<SphereCollider>();
        hit.IsTrigger = true;
        hit.Radius = 0.22f;
        root.AddComponent<Projectile>().templateRotation = BoltHeading;

        // The drawing faces the camera whatever the projectile's heading.
        var art = new GameObject("Art");
        art.Transform.SetParent(root.Transform, worldPositionStays: false);
        art.Transform.LocalRotation = Quaternion.Inverse(BoltHeading);
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(art.Transform, worldPositionStays: false);
        var shape = glow.AddComponent<ShapeRenderer>();
        shape.SortingOrder = OverFighters + 5;
        shape.AddCircle(Vector2.Zero, 0.3f).FillColor = Color.FromHex(0x5FD8FF).WithAlpha(0.3f);
        shape.AddCircle(Vector2.Zero, 0.19f).FillColor = Color.FromHex(0x9BE8FF).WithAlpha(0.75f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            // A zigzag spark: out, back a little to one side, out again to a point.
            shape.AddPolygon([dir * 0.12f + side * 0.04f, dir * 0.26f + side * 0.07f, dir * 0.24f - side * 0.01f, dir * 0.4f + side * 0.03f,
                dir * 0.22f - side * 0.06f, dir * 0.12f - side * 0.04f]).FillColor = Color.FromHex(0xFFF6A8);
        }
        shape.AddCircle(Vector2.Zero, 0.1f).FillColor = Color.White;
        glow.AddComponent<Animator>().RuntimeAnimatorController = s_bolt ??= BoltController();
        return root;
    }

    private static AnimatorController BoltController()
    {
        var c = new AnimatorController("Bolt");
        c.AddState("Crackle", new AnimationClip("Crackle", 0.24f, looping: true)
            .AddTrack("", TrackProperty.BoneAngle, new(0, 0f), new(0.12f, 180f), new(0.24f, 360f))
            .AddTrack("", TrackProperty.ScaleX, new(0, 1f), new(0.06f, 1.18f), new(0.12f, 0.92f), new(0.18f, 1.12f), new(0.24f, 1f))
            .AddTrack("", TrackProperty.ScaleY, new(0, 1f), new(0.06f, 0.9f), new(0.12f, 1.15f), new(0.18f, 0.95f), new(0.24f, 1f)));
        return c;
    }
}
