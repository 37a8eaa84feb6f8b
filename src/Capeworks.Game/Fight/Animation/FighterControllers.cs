using Capeworks.Game.Art;
using Capeworks.Game.Art.Moves;
using Capeworks.Game.Art.Rig;
using Capeworks.Platform.Animation;
using M = Capeworks.Game.Art.Moves.FightMoves;
using N = Capeworks.Game.Fight.FighterNames;

namespace Capeworks.Game.Fight.Animation;

/// <summary>
/// The two fighters' animation controllers, with the state, trigger and parameter names the fight code
/// sets and tests. Punch clips call HitEnemy with their hit type at the impact key. Hit reactions and the
/// knock-out are reached from every living state, never from "Dead": a fighter who is down stays down
/// until the enemy's "Undead".
/// </summary>
public static class FighterControllers
{
    /// <summary>Seconds a fighter's dash back lasts; <see cref="RootMotion"/> carries it back over them.</summary>
    public const float DashBackSeconds = 0.4f;

    private const string PlayerControllerName = "PlayerFighter";

    private static readonly Dictionary<string, AnimatorController> s_built = new(StringComparer.Ordinal);

    /// <summary>
    /// The player fighter's controller for <paramref name="rig"/> (male or woman: the bone paths and hip height are
    /// the rig's). Built once per run for each shape of rig and shared after: a controller is frozen once an
    /// animator takes it, and every fight scene would otherwise build the same forty clips again.
    /// </summary>
    public static AnimatorController Player(CharacterRig rig) => Shared(PlayerControllerName, rig, () => BuildPlayer(rig));

    private static AnimatorController BuildPlayer(CharacterRig rig)
    {
        var clips = new FightClips(rig, rig.Root.Transform);
        var c = new AnimatorController(PlayerControllerName);
        c.AddTriggers(N.Attack11, N.Attack12, N.Attack21, N.Attack22, N.Attack31, N.Attack32, N.DashBack, N.DashForward,
            HitTypes.HitRight, HitTypes.HitLeft, HitTypes.HitBackRight, HitTypes.HitBackLeft, HitTypes.HitHeavy, N.Dead, N.SuperAttack);
        c.AddBool(N.Block);

        var idle = c.AddState(N.Idle, clips.Clip("PlayerIdle", true, (0, M.Guard), (0.45f, M.IdleBreath), (0.9f, M.Guard))).AddHook<PlayerIdleMachineBehaviour>();
        c.DefaultState = idle;
        var a11 = Punch(c, clips, N.Attack11, M.JabWindup, M.JabImpact, 0.06f, 0.12f, 0.3f, HitTypes.HitLeft, M.JabRecovery);
        var a12 = Punch(c, clips, N.Attack12, M.CrossWindup, M.CrossImpact, 0.08f, 0.15f, 0.34f, HitTypes.HitRight);
        var a21 = Punch(c, clips, N.Attack21, M.HookWindup, M.HookImpact, 0.09f, 0.17f, 0.38f, HitTypes.HitBackLeft);
        var a22 = Punch(c, clips, N.Attack22, M.BodyWindup, M.BodyImpact, 0.09f, 0.17f, 0.38f, HitTypes.HitBackRight);
        var a31 = Punch(c, clips, N.Attack31, M.UppercutWindup, M.UppercutImpact, 0.13f, 0.22f, 0.48f, HitTypes.HitHeavy);
        var a32 = Punch(c, clips, N.Attack32, M.KickWindup, M.KickImpact, 0.14f, 0.24f, 0.52f, HitTypes.HitHeavy);
        var dashForward = c.AddState(N.DashForward, clips.Clip("PlayerDashForward", false, (0, M.Guard), (0.08f, M.DashLean), (0.3f, M.DashLean), (0.4f, M.Guard)));
        var dashBack = c.AddState(N.DashBack, clips.Clip("PlayerDashBack", false, (0, M.Guard), (0.1f, M.HopBack), (0.3f, M.HopBack), (DashBackSeconds, M.Guard)));
        var block = c.AddState(N.Block, clips.Clip("PlayerBlock", true, (0, M.BlockHigh), (0.3f, M.BlockBrace), (0.6f, M.BlockHigh)));
        var reactions = Reactions(c, clips, "Player");
        var dead = c.AddState(N.Dead, clips.Clip("PlayerDead", false, (0, M.Guard), (0.22f, M.Buckle), (0.55f, M.Down), (1f, M.Down)));

        AttackStarts(idle, a11, a12);
        AttackStarts(dashForward, a11, a12);
        AttackStarts(dashBack, a11, a12);
        foreach (var first in new[] { a11, a12 }) Chain(first, a21, a22, N.Attack21, N.Attack22);
        foreach (var second in new[] { a21, a22 }) Chain(second, a31, a32, N.Attack31, N.Attack32);
        foreach (var third in new[] { a31, a32 }) Chain(third, a11, a12, N.Attack11, N.Attack12);
        foreach (var from in new[] { idle, dashBack }) from.AddTransition(dashForward).WhenTrigger(N.DashForward);
        foreach (var from in new[] { idle, dashForward }) from.AddTransition(dashBack).WhenTrigger(N.DashBack);
        // A super power cuts into whatever the fighter is doing, short of a hit reaction or the knock-out.
        var supers = SuperPowerClips.AddTo(c, clips, idle, dashForward, dashBack, block, a11, a12, a21, a22, a31, a32);
        foreach (var from in new[] { idle, dashForward, dashBack }) from.AddTransition(block).WhenBool(N.Block, true);
        block.AddTransition(idle).WhenBool(N.Block, false);

        var living = new[] { idle, a11, a12, a21, a22, a31, a32, dashForward, dashBack, block }.Concat(supers).Concat(reactions.Values).ToArray();
        foreach (var from in living)
        {
            from.AddTransition(dead).WhenTrigger(N.Dead);
            foreach (var (trigger, reaction) in reactions) from.AddTransition(reaction).WhenTrigger(trigger);
        }
        foreach (var moving in new[] { a11, a12, a21, a22, a31, a32, dashForward, dashBack }.Concat(supers).Concat(reactions.Values))
        {
            moving.AddTransition(block).AtExitTime().WhenBool(N.Block, true);
            moving.AddTransition(idle).AtExitTime();
        }
        return c;
    }

    /// <summary>
    /// The enemies' controller; one serves every enemy of a kind (male rigs, mirrored to face the player).
    /// With <paramref name="armouredAttacks"/> the enemy shrugs off all but heavy blows (they still hurt) and a blow it
    /// has started is not broken off at all: the bosses trade hits instead of folding under a flurry of jabs.
    /// </summary>
    public static AnimatorController Enemy(CharacterRig rig, bool armouredAttacks = false) =>
        Shared(armouredAttacks ? "ArmouredEnemyFighter" : "EnemyFighter", rig, () => BuildEnemy(rig, armouredAttacks));

    private static AnimatorController BuildEnemy(CharacterRig rig, bool armouredAttacks)
    {
        var clips = new FightClips(rig, rig.Root.Transform);
        var c = new AnimatorController(armouredAttacks ? "ArmouredEnemyFighter" : "EnemyFighter");
        c.AddTriggers(N.EntryJump, N.Undead, N.Attack11, N.Attack21, N.Attack31, N.Attack41, N.AttackHeavy, N.DashForward, N.DashBack,
            HitTypes.HitRight, HitTypes.HitLeft, HitTypes.HitBackRight, HitTypes.HitBackLeft, HitTypes.HitHeavy, N.Dead);
        c.AddBool(N.Block);

        var idle = c.AddState(N.Idle, clips.Clip("EnemyIdle", true, (0, M.Guard), (0.5f, M.IdleBreath), (1f, M.Guard))).AddHook<EnemyIdleMachineBehaviour>();
        c.DefaultState = idle;
        // The enemy's blows are slower to come than the player's: a wind-up the player can read and block.
        var attacks = new[]
        {
            Punch(c, clips, N.Attack11, M.JabWindup, M.JabImpact, 0.2f, 0.3f, 0.52f, HitTypes.HitRight, M.JabRecovery),
            Punch(c, clips, N.Attack21, M.CrossWindup, M.CrossImpact, 0.22f, 0.33f, 0.58f, HitTypes.HitLeft),
            Punch(c, clips, N.Attack31, M.HookWindup, M.HookImpact, 0.24f, 0.35f, 0.62f, HitTypes.HitBackRight),
            Punch(c, clips, N.Attack41, M.KickWindup, M.KickImpact, 0.26f, 0.38f, 0.68f, HitTypes.HitBackLeft),
            Punch(c, clips, N.AttackHeavy, M.SmashWindup, M.SmashImpact, 0.4f, 0.54f, 0.9f, HitTypes.HitHeavy),
        };
        var dashForward = c.AddState(N.DashForward, clips.Clip("EnemyDashForward", false, (0, M.Guard), (0.08f, M.DashLean), (0.3f, M.DashLean), (0.4f, M.Guard)));
        var dashBack = c.AddState(N.DashBack, clips.Clip("EnemyDashBack", false, (0, M.Guard), (0.1f, M.HopBack), (0.3f, M.HopBack), (DashBackSeconds, M.Guard)));
        var block = c.AddState(N.Block, clips.Clip("EnemyBlock", true, (0, M.BlockHigh), (0.3f, M.BlockBrace), (0.6f, M.BlockHigh)));
        var entry = c.AddState(N.EntryJump, clips.Clip("EnemyEntryJump", false, (0, M.Crouch), (0.18f, M.Airborne), (0.36f, M.Crouch), (0.55f, M.Guard)));
        var reactions = Reactions(c, clips, "Enemy");
        var dead = c.AddState(N.Dead, clips.Clip("EnemyDead", false, (0, M.Guard), (0.22f, M.Buckle), (0.55f, M.Down), (1f, M.Down)));

        var triggers = new[] { N.Attack11, N.Attack21, N.Attack31, N.Attack41, N.AttackHeavy };
        foreach (var from in new[] { idle, dashForward, block })
            for (var i = 0; i < attacks.Length; i++) from.AddTransition(attacks[i]).WhenTrigger(triggers[i]);
        foreach (var from in new[] { idle, dashBack }) from.AddTransition(dashForward).WhenTrigger(N.DashForward);
        foreach (var from in new[] { idle, dashForward }) from.AddTransition(dashBack).WhenTrigger(N.DashBack);
        idle.AddTransition(entry).WhenTrigger(N.EntryJump);
        idle.AddTransition(block).WhenBool(N.Block, true);
        block.AddTransition(idle).WhenBool(N.Block, false);
        dead.AddTransition(idle).WhenTrigger(N.Undead);

        var living = new[] { idle, dashForward, dashBack, block, entry }.Concat(attacks).Concat(reactions.Values).ToArray();
        foreach (var from in living)
        {
            from.AddTransition(dead).WhenTrigger(N.Dead);
            // A blocking enemy shows its guard, not a flinch; its hits are blocked anyway.
            if (from == block || armouredAttacks && attacks.Contains(from)) continue;
            foreach (var (trigger, reaction) in reactions)
                if (!armouredAttacks || trigger == HitTypes.HitHeavy) from.AddTransition(reaction).WhenTrigger(trigger);
        }
        foreach (var moving in attacks.Concat([dashForward, dashBack, entry]).Concat(reactions.Values))
        {
            moving.AddTransition(block).AtExitTime().WhenBool(N.Block, true);
            moving.AddTransition(idle).AtExitTime();
        }
        return c;
    }

    // Clips address bones, faces and hands by path and key the hips at the rig's standing height: rigs that agree
    // on all of those can share one controller.
    private static AnimatorController Shared(string kind, CharacterRig rig, Func<AnimatorController> build)
    {
        var key = string.Join("|", [kind, rig.RigNode.GameObject.Name, rig.Skeleton.Proportions.HipHeight.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            .. BoneNames.All.Select(rig.BonePath), .. Enum.GetValues<FaceExpression>().Select(rig.FacePath),
            rig.HandPath(1, false), rig.HandPath(1, true), rig.HandPath(-1, false), rig.HandPath(-1, true)]);
        lock (s_built)
        {
            if (!s_built.TryGetValue(key, out var controller)) s_built[key] = controller = build();
            return controller;
        }
    }

    private static AnimatorState Punch(AnimatorController c, FightClips clips, string name, HeroPose windup, HeroPose impact,
        float windupAt, float impactAt, float length, string hitType, HeroPose? recovery = null)
    {
        // A held impact frame makes the blow read; the recovery brings the fist home.
        var hold = impactAt + (length - impactAt) * 0.3f;
        var back = impactAt + (length - impactAt) * 0.65f;
        var clip = clips.Clip(c.Name + name, false, (0, M.Guard), (windupAt, windup), (impactAt, impact), (hold, impact), (back, recovery ?? impact), (length, M.Guard))
            .AddEvent(impactAt, nameof(PlayerControlSideScroller.HitEnemy), hitType);
        var state = c.AddState(name, clip);
        if (c.Name == PlayerControllerName) state.AddHook<PlayerAttackMachineBehaviour>();
        return state;
    }

    private static Dictionary<string, AnimatorState> Reactions(AnimatorController c, FightClips clips, string who) => new()
    {
        [HitTypes.HitRight] = c.AddState(HitTypes.HitRight, clips.Clip(who + "HitRight", false, (0, M.Guard), (0.05f, M.HeadSnap), (0.14f, M.HeadSnap), (0.32f, M.Guard))),
        [HitTypes.HitLeft] = c.AddState(HitTypes.HitLeft, clips.Clip(who + "HitLeft", false, (0, M.Guard), (0.05f, M.HeadSnapOther), (0.14f, M.HeadSnapOther), (0.32f, M.Guard))),
        [HitTypes.HitBackRight] = c.AddState(HitTypes.HitBackRight, clips.Clip(who + "HitBackRight", false, (0, M.Guard), (0.06f, M.Fold), (0.16f, M.Fold), (0.36f, M.Guard))),
        [HitTypes.HitBackLeft] = c.AddState(HitTypes.HitBackLeft, clips.Clip(who + "HitBackLeft", false, (0, M.Guard), (0.06f, M.Fold), (0.18f, M.Fold), (0.38f, M.Guard))),
        [HitTypes.HitHeavy] = c.AddState(HitTypes.HitHeavy, clips.Clip(who + "HitHeavy", false, (0, M.Guard), (0.07f, M.Stagger), (0.24f, M.Stagger), (0.5f, M.Guard))),
    };

    private static void AttackStarts(AnimatorState from, AnimatorState a1, AnimatorState a2)
    {
        from.AddTransition(a1).WhenTrigger(N.Attack11);
        from.AddTransition(a2).WhenTrigger(N.Attack12);
    }

    // A tap during one step of the combo plays the next once this step's blow has landed.
    private static void Chain(AnimatorState from, AnimatorState next1, AnimatorState next2, string trigger1, string trigger2)
    {
        from.AddTransition(next1).AtExitTime(0.55f).WhenTrigger(trigger1);
        from.AddTransition(next2).AtExitTime(0.55f).WhenTrigger(trigger2);
    }
}
