/*
 * Holds the fight's key poses as shared read-only values, nearly all built by calling With on
 * Guard with bone and angle pairs. Strikes come in pairs, a windup that loads the body and an
 * impact that releases it, while blocks, reactions, the knock-out and the entry supply poses for
 * the other states. Negative Spine and Chest angles lean toward the opponent, positive ones away.
 * The optional leading number is positive in crouches and falls and negative in poses that rise,
 * so a larger one means a lower body.
 */
using Capeworks.Game.Art.Rig;
using B = Capeworks.Game.Art.Rig.BoneNames;

namespace Capeworks.Game.Fight.Animation;

/// <summary>The key poses of the fight's moves, for a fighter facing +x (the enemy is mirrored).</summary>
internal static class FightMoves
{
    /// <summary>
    /// Must stay the first field: static initialisers run in text order, so a pose placed above it
    /// would be built from a Guard that is not yet set.
    /// </summary>
    public static readonly FightPose Guard = FightPose.Guard;

    /// <summary>
    /// The lowering of 0.07 goes with new thigh and shin angles for both legs; change them
    /// together, or the feet no longer suit the body's height.
    /// </summary>
    public static readonly FightPose IdleBreath = Guard.With(0.07f, (B.Spine, -6), (B.ForearmL, 118), (B.ForearmR, 138),
        (B.ThighL, 21), (B.ShinL, -19), (B.ThighR, -19), (B.ShinR, 13));

    // Lead jab: the lead fist cocks, snaps straight out, comes back.
    public static readonly FightPose JabWindup = Guard.With((B.UpperArmL, 24), (B.ForearmL, 126), (B.Spine, -1), (B.Chest, 3));
    /// <summary>
    /// The reach comes mostly from the elbow: the forearm opens from 126 to 4 while the upper arm
    /// lifts from 24 to 92.
    /// </summary>
    public static readonly FightPose JabImpact = Guard.With((B.UpperArmL, 92), (B.ForearmL, 4), (B.Spine, -12), (B.Chest, -7), (B.Head, -2), (B.ThighL, 26), (B.ShinL, -16));

    // Rear cross: the whole body turns behind the rear fist.
    public static readonly FightPose CrossWindup = Guard.With((B.UpperArmR, 4), (B.ForearmR, 142), (B.Spine, 3), (B.Chest, 4));
    /// <summary>
    /// Spine and Chest together swing from 7 to -28, against 2 to -19 in the jab, which gives this
    /// punch its weight.
    /// </summary>
    public static readonly FightPose CrossImpact = Guard.With((B.UpperArmR, 90), (B.ForearmR, 3), (B.UpperArmL, 18), (B.ForearmL, 130),
        (B.Spine, -17), (B.Chest, -11), (B.ThighL, 28), (B.ShinL, -20), (B.ThighR, -26), (B.ShinR, 4));

    // Lead hook: a bent arm swung in level.
    public static readonly FightPose HookWindup = Guard.With((B.UpperArmL, 8), (B.ForearmL, 96), (B.Spine, 7), (B.Chest, 6));
    /// <summary>
    /// The forearm stops at 58, not near 0 as in the straight punches, so the elbow stays bent and
    /// the trunk carries the swing.
    /// </summary>
    public static readonly FightPose HookImpact = Guard.With((B.UpperArmL, 102), (B.ForearmL, 58), (B.Spine, -14), (B.Chest, -13), (B.Head, -4));

    // Rear body shot: a low lunge.
    public static readonly FightPose BodyWindup = Guard.With(0.1f, (B.UpperArmR, -2), (B.ForearmR, 102), (B.Spine, 5), (B.ThighL, 24), (B.ShinL, -26));
    public static readonly FightPose BodyImpact = Guard.With(0.16f, (B.UpperArmR, 72), (B.ForearmR, 8), (B.Spine, -22), (B.Chest, -8),
        (B.ThighL, 34), (B.ShinL, -36), (B.ThighR, -30), (B.ShinR, 14));

    // Rear uppercut: crouch, then drive up through the fist.
    public static readonly FightPose UppercutWindup = Guard.With(0.2f, (B.UpperArmR, -12), (B.ForearmR, 64), (B.Spine, -12), (B.Chest, -6),
        (B.ThighL, 28), (B.ShinL, -36), (B.ThighR, -24), (B.ShinR, 28));
    /// <summary>
    /// The leading number goes from 0.2 to -0.04 as the shins straighten, so the legs lift the blow
    /// along with the arm.
    /// </summary>
    public static readonly FightPose UppercutImpact = Guard.With(-0.04f, (B.UpperArmR, 150), (B.ForearmR, 18), (B.Spine, 5), (B.Chest, 7), (B.Head, 8),
        (B.ThighL, 12), (B.ShinL, -4), (B.ThighR, -10), (B.ShinR, 2));

    // Roundhouse kick with the lead leg.
    public static readonly FightPose KickWindup = Guard.With(0.06f, (B.ThighL, -8), (B.ShinL, -62), (B.Spine, 8), (B.ThighR, -6), (B.ShinR, 6));
    /// <summary>
    /// Thigh near level at 96 and shin at -2 make one straight leg; the trunk leans back at 18 to
    /// counter it.
    /// </summary>
    public static readonly FightPose KickImpact = Guard.With((B.ThighL, 96), (B.ShinL, -2), (B.FootL, 70), (B.Spine, 18), (B.Chest, 6),
        (B.UpperArmL, 20), (B.ForearmL, 96), (B.ThighR, -4), (B.ShinR, 2));

    // Overhead smash: both fists raised high, then brought down.
    public static readonly FightPose SmashWindup = Guard.With(0.02f, (B.UpperArmL, 168), (B.ForearmL, 20), (B.UpperArmR, 160), (B.ForearmR, 28),
        (B.Spine, 12), (B.Chest, 8), (B.Head, 6));
    /// <summary>
    /// Both upper arms drop by exactly 90 from the windup (168 to 78, 160 to 70), so the fists stay
    /// together on the way down.
    /// </summary>
    public static readonly FightPose SmashImpact = Guard.With(0.14f, (B.UpperArmL, 78), (B.ForearmL, 8), (B.UpperArmR, 70), (B.ForearmR, 12),
        (B.Spine, -24), (B.Chest, -12), (B.Head, -6), (B.ThighL, 30), (B.ShinL, -30));

    // Double palm strike of the special attack.
    public static readonly FightPose PalmWindup = Guard.With(0.12f, (B.UpperArmL, -20), (B.ForearmL, 90), (B.UpperArmR, -26), (B.ForearmR, 96), (B.Spine, 10));
    public static readonly FightPose PalmImpact = Guard.With((B.UpperArmL, 94), (B.ForearmL, 0), (B.HandL, 60), (B.UpperArmR, 86), (B.ForearmR, 0), (B.HandR, 60),
        (B.Spine, -16), (B.ThighL, 30), (B.ShinL, -22));

    public static readonly FightPose DashLean = Guard.With(0.08f, (B.Spine, -18), (B.Chest, -6), (B.ThighL, 42), (B.ShinL, -32), (B.ThighR, -36), (B.ShinR, 22));
    public static readonly FightPose HopBack = Guard.With(-0.06f, (B.Spine, 12), (B.Chest, 4), (B.ThighL, 12), (B.ShinL, -28), (B.ThighR, -30), (B.ShinR, 34));

    public static readonly FightPose BlockHigh = Guard.With(0.06f, (B.UpperArmL, 56), (B.ForearmL, 124), (B.UpperArmR, 46), (B.ForearmR, 128),
        (B.Spine, 6), (B.Chest, 2), (B.Head, -6));
    /// <summary>
    /// Built from BlockHigh, so it must stay below it, and a change to that guard's arms shows here
    /// too.
    /// </summary>
    public static readonly FightPose BlockBrace = BlockHigh.With(0.09f, (B.Spine, 8), (B.ThighL, 22), (B.ShinL, -20));

    // Reactions: the head snaps away, the body folds, a heavy hit staggers.
    public static readonly FightPose HeadSnap = Guard.With((B.Head, 22), (B.Neck, 10), (B.Spine, 11), (B.Chest, 6), (B.UpperArmL, 52), (B.ForearmL, 64), (B.UpperArmR, 34), (B.ForearmR, 90));
    /// <summary>
    /// Nearly as strong a recoil as HeadSnap (Head plus Neck is 30 against 32), shared out
    /// differently so the two look distinct.
    /// </summary>
    public static readonly FightPose HeadSnapOther = Guard.With((B.Head, 16), (B.Neck, 14), (B.Spine, 9), (B.Chest, 9), (B.UpperArmL, 40), (B.ForearmL, 80), (B.UpperArmR, 48), (B.ForearmR, 70));
    /// <summary>
    /// Folds forward, with negative trunk and head angles, where the head snaps and the stagger go
    /// backward.
    /// </summary>
    public static readonly FightPose Fold = Guard.With(0.12f, (B.Spine, -24), (B.Chest, -8), (B.Head, -10), (B.UpperArmL, 12), (B.ForearmL, 80), (B.UpperArmR, 6), (B.ForearmR, 90),
        (B.ThighL, 26), (B.ShinL, -30), (B.ThighR, -20), (B.ShinR, 22));
    public static readonly FightPose Stagger = Guard.With(0.1f, (B.Spine, 26), (B.Chest, 12), (B.Head, 22), (B.UpperArmL, 80), (B.ForearmL, 30), (B.UpperArmR, 64), (B.ForearmR, 40),
        (B.ThighL, 34), (B.ShinL, -44), (B.ThighR, -10), (B.ShinR, 10));

    // Knock-out: knees buckle, then the fighter goes down on its back and stays.
    public static readonly FightPose Buckle = Guard.With(0.3f, (B.Spine, 24), (B.Chest, 10), (B.Head, 26), (B.UpperArmL, 70), (B.ForearmL, 20), (B.UpperArmR, 60), (B.ForearmR, 24),
        (B.ThighL, 44), (B.ShinL, -78), (B.ThighR, 22), (B.ShinR, -64));
    /// <summary>
    /// Here the Hips turn, by 84, and lay the whole body back; Spine therefore falls from Buckle's
    /// 24 to 4, as keeping it would bend the lying body further.
    /// </summary>
    public static readonly FightPose Down = Guard.With(0.74f, (B.Hips, 84), (B.Spine, 4), (B.Chest, 2), (B.Neck, 4), (B.Head, 10),
        (B.UpperArmL, 150), (B.ForearmL, 20), (B.UpperArmR, 128), (B.ForearmR, 30),
        (B.ThighL, 8), (B.ShinL, -20), (B.ThighR, -6), (B.ShinR, -8), (B.FootL, 0), (B.FootR, 0));

    // The enemy's entry: a crouch, a leap in, a landing.
    public static readonly FightPose Crouch = Guard.With(0.26f, (B.Spine, -14), (B.ThighL, 40), (B.ShinL, -60), (B.ThighR, -30), (B.ShinR, 50));
    /// <summary>
    /// Both thighs come forward with the shins folded back, tucking the legs; from Crouch the
    /// leading number swings by 0.6, from 0.26 to -0.34.
    /// </summary>
    public static readonly FightPose Airborne = Guard.With(-0.34f, (B.Spine, -6), (B.ThighL, 62), (B.ShinL, -90), (B.ThighR, 20), (B.ShinR, -70), (B.UpperArmL, 70), (B.UpperArmR, 40));
}
