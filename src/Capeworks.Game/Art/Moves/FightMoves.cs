using System.Numerics;
using Capeworks.Game.Art.Rig;
using B = Capeworks.Game.Art.Rig.BoneNames;
using F = Capeworks.Game.Art.Rig.FaceExpression;

namespace Capeworks.Game.Art.Moves;

/// <summary>
/// The key poses of the fight's moves, for a fighter whose opponent is on the right of the screen (the
/// enemy is mirrored). The heroes' drawn fight poses (guard, wind-up, impact, recovery, block, hit
/// recoil, knock-out) are the backbone; the other blows and reactions are made from them.
/// </summary>
public static class FightMoves
{
    public static readonly HeroPose Guard = FightPoses.Guard;

    public static readonly HeroPose IdleBreath = Vary(Guard, new(0f, -0.06f), null, (B.Spine, -5), (B.ThighL, 17), (B.ShinL, -15), (B.ThighR, -15), (B.ShinR, 12), (B.Cape, 3));

    // Lead jab: the drawn wind-up, impact and recovery.
    public static readonly HeroPose JabWindup = FightPoses.WindUp;
    public static readonly HeroPose JabImpact = FightPoses.Impact;
    public static readonly HeroPose JabRecovery = FightPoses.Recovery;

    // Rear cross: the whole body turns behind the rear fist.
    public static readonly HeroPose CrossWindup = Vary(Guard, new(-0.04f, -0.04f), F.Determined, (B.UpperArmR, -30), (B.ForearmR, -215), (B.Spine, 5), (B.Chest, 4));
    public static readonly HeroPose CrossImpact = Vary(Guard, new(0.07f, -0.05f), F.Determined, (B.UpperArmR, 86), (B.ForearmR, 2), (B.HandR, 0),
        (B.UpperArmL, 30), (B.ForearmL, 150), (B.Spine, -14), (B.Chest, -10), (B.ThighL, 24), (B.ShinL, -18), (B.ThighR, -24), (B.ShinR, 4), (B.Cape, 12));

    // Lead hook: a bent arm swung in level.
    public static readonly HeroPose HookWindup = Vary(FightPoses.WindUp, null, null, (B.UpperArmL, 60), (B.ForearmL, 150), (B.Spine, 8));
    public static readonly HeroPose HookImpact = Vary(Guard, new(0.05f, -0.05f), F.Determined, (B.UpperArmL, 100), (B.ForearmL, 62), (B.Spine, -12), (B.Chest, -12), (B.Head, 0), (B.Cape, 10));

    // Rear body shot: a low lunge.
    public static readonly HeroPose BodyWindup = Vary(Guard, new(-0.03f, -0.1f), F.Determined, (B.UpperArmR, -28), (B.ForearmR, -250), (B.Spine, 6), (B.ThighL, 24), (B.ShinL, -26));
    public static readonly HeroPose BodyImpact = Vary(Guard, new(0.08f, -0.16f), F.Determined, (B.UpperArmR, 70), (B.ForearmR, 6), (B.HandR, 0), (B.Spine, -22), (B.Chest, -8),
        (B.ThighL, 34), (B.ShinL, -36), (B.ThighR, -30), (B.ShinR, 14), (B.Cape, 14));

    // Rear uppercut: crouch, then drive up through the fist.
    public static readonly HeroPose UppercutWindup = Vary(Guard, new(-0.02f, -0.2f), F.Determined, (B.UpperArmR, -20), (B.ForearmR, -290), (B.Spine, -12), (B.Chest, -6),
        (B.ThighL, 28), (B.ShinL, -36), (B.ThighR, -24), (B.ShinR, 28));
    public static readonly HeroPose UppercutImpact = Vary(Guard, new(0.04f, 0.04f), F.Determined, (B.UpperArmR, 150), (B.ForearmR, 18), (B.HandR, 0), (B.Spine, 5), (B.Chest, 7), (B.Head, 8),
        (B.ThighL, 12), (B.ShinL, -4), (B.ThighR, -10), (B.ShinR, 2), (B.Cape, 16), (B.Locks, 10));

    // Roundhouse kick with the lead leg.
    public static readonly HeroPose KickWindup = Vary(Guard, new(-0.03f, -0.06f), F.Determined, (B.ThighL, -8), (B.ShinL, -62), (B.Spine, 8), (B.ThighR, -6), (B.ShinR, 6));
    public static readonly HeroPose KickImpact = Vary(Guard, new(0.02f, 0f), F.Determined, (B.ThighL, 96), (B.ShinL, -2), (B.FootL, 70), (B.Spine, 18), (B.Chest, 6),
        (B.ThighR, -4), (B.ShinR, 2), (B.Cape, 14));

    // Overhead smash: both fists raised high, then brought down.
    public static readonly HeroPose SmashWindup = Vary(Guard, new(-0.04f, -0.02f), F.Determined, (B.UpperArmL, 168), (B.ForearmL, 20), (B.UpperArmR, 160), (B.ForearmR, 28),
        (B.Spine, 12), (B.Chest, 8), (B.Head, 6), (B.Cape, -6));
    public static readonly HeroPose SmashImpact = Vary(Guard, new(0.08f, -0.14f), F.Determined, (B.UpperArmL, 78), (B.ForearmL, 8), (B.UpperArmR, 70), (B.ForearmR, 12),
        (B.Spine, -24), (B.Chest, -12), (B.Head, -6), (B.ThighL, 30), (B.ShinL, -30), (B.Cape, 18));

    // Double palm strike of the special attack.
    public static readonly HeroPose PalmWindup = Vary(Guard, new(-0.04f, -0.12f), F.Determined, (B.UpperArmL, -20), (B.ForearmL, 90), (B.UpperArmR, -26), (B.ForearmR, 96), (B.Spine, 10));
    public static readonly HeroPose PalmImpact = WithHands(Vary(Guard, new(0.1f, -0.04f), F.Determined, (B.UpperArmL, 94), (B.ForearmL, 0), (B.HandL, 60), (B.UpperArmR, 86), (B.ForearmR, 0), (B.HandR, 60),
        (B.Spine, -16), (B.ThighL, 30), (B.ShinL, -22), (B.Cape, 16)), openL: true, openR: true);

    public static readonly HeroPose DashLean = Vary(Guard, new(0.04f, -0.08f), F.Determined, (B.Spine, -18), (B.Chest, -6), (B.ThighL, 42), (B.ShinL, -32), (B.ThighR, -36), (B.ShinR, 22), (B.Cape, 20), (B.Locks, 12));
    public static readonly HeroPose HopBack = Vary(Guard, new(-0.04f, 0.05f), F.Determined, (B.Spine, 12), (B.Chest, 4), (B.ThighL, 12), (B.ShinL, -28), (B.ThighR, -30), (B.ShinR, 34), (B.Cape, -10));

    public static readonly HeroPose BlockHigh = FightPoses.Block;
    public static readonly HeroPose BlockBrace = Vary(FightPoses.Block, new(-0.03f, -0.09f), null, (B.Spine, 6), (B.ThighL, 20), (B.ShinL, -20));

    // Reactions: the head snaps away, the body folds, a heavy blow staggers; the face shows it.
    public static readonly HeroPose HeadSnap = FightPoses.HitRecoil;
    public static readonly HeroPose HeadSnapOther = Vary(FightPoses.HitRecoil, null, null, (B.Head, 16), (B.Neck, 14), (B.UpperArmL, 30), (B.UpperArmR, -64));
    public static readonly HeroPose Fold = Vary(FightPoses.HitRecoil, new(-0.02f, -0.12f), null, (B.Spine, -24), (B.Chest, -8), (B.Head, -10), (B.ThighL, 26), (B.ShinL, -30), (B.ThighR, -20), (B.ShinR, 22));
    public static readonly HeroPose Stagger = Vary(FightPoses.HitRecoil, new(-0.08f, -0.1f), null, (B.Spine, 26), (B.Chest, 12), (B.Head, 22), (B.UpperArmL, 80), (B.ForearmL, 30),
        (B.ThighL, 34), (B.ShinL, -44), (B.ThighR, -10), (B.ShinR, 10), (B.Cape, -14));

    // Knock-out: the knees buckle, then the fighter goes down on the back and stays.
    public static readonly HeroPose Buckle = Vary(FightPoses.HitRecoil, new(-0.1f, -0.3f), F.KnockedOut, (B.Spine, 24), (B.Chest, 10), (B.Head, 26),
        (B.ThighL, 44), (B.ShinL, -78), (B.ThighR, 22), (B.ShinR, -64));
    // On the back with the head clear of the floor, whichever way the fighter faces.
    public static readonly HeroPose Down = Vary(FightPoses.KnockOut, new(-0.3f, -0.66f), null, (B.Hips, 80), (B.Neck, 2), (B.Head, 4));

    // The enemy's entry: a crouch, a leap in, a landing.
    public static readonly HeroPose Crouch = Vary(Guard, new(0f, -0.26f), null, (B.Spine, -14), (B.ThighL, 40), (B.ShinL, -60), (B.ThighR, -30), (B.ShinR, 50));
    public static readonly HeroPose Airborne = Vary(Guard, new(0f, 0.34f), null, (B.Spine, -6), (B.ThighL, 62), (B.ShinL, -90), (B.ThighR, 20), (B.ShinR, -70), (B.Cape, -18), (B.Locks, -14));

    /// <summary><paramref name="from"/> with some bones turned, the hips moved and the face changed.</summary>
    public static HeroPose Vary(HeroPose from, Vector2? hips, FaceExpression? face, params (string Bone, float Angle)[] changes)
    {
        var angles = new Dictionary<string, float>(from.Angles, StringComparer.Ordinal);
        foreach (var (bone, angle) in changes) angles[bone] = angle;
        return new HeroPose(angles) { HipsShift = hips ?? from.HipsShift, Expression = face ?? from.Expression, OpenHandL = from.OpenHandL, OpenHandR = from.OpenHandR };
    }

    /// <summary><paramref name="from"/> with each hand open or in a fist.</summary>
    public static HeroPose WithHands(HeroPose from, bool openL, bool openR) =>
        new(from.Angles) { HipsShift = from.HipsShift, Expression = from.Expression, OpenHandL = openL, OpenHandR = openR };
}
