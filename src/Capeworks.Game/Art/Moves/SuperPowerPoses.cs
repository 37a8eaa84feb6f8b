using System.Numerics;
using Capeworks.Game.Art.Rig;
using B = Capeworks.Game.Art.Rig.BoneNames;
using F = Capeworks.Game.Art.Rig.FaceExpression;

namespace Capeworks.Game.Art.Moves;

/// <summary>
/// The key poses of the super power moves, for a fighter whose opponent is on the right of the screen.
/// Angles turn counter-clockwise on screen, a limb at 0 hangs straight down, so an arm at 90 points at
/// the opponent and one at 170 reaches overhead. Each move has a wind-up that shows what is coming, a
/// release the eye can catch, and a held follow-through before the guard comes back.
/// </summary>
public static class SuperPowerPoses
{
    private static readonly HeroPose Guard = FightPoses.Guard;

    // Fire blast: both hands cupped at the rear hip, then thrust at the enemy, palms out, leaning into the flame.
    public static readonly HeroPose FireGather = Open(Vary(Guard, new(-0.06f, -0.12f), F.Determined,
        (B.UpperArmL, -38), (B.ForearmL, 96), (B.HandL, 50), (B.UpperArmR, -48), (B.ForearmR, 104), (B.HandR, 50),
        (B.Spine, 12), (B.Chest, 6), (B.Head, -6), (B.ThighL, 28), (B.ShinL, -30), (B.ThighR, -24), (B.ShinR, 24), (B.Cape, -8)));
    public static readonly HeroPose FireBlast = Open(Vary(Guard, new(0.1f, -0.1f), F.Determined,
        (B.UpperArmL, 94), (B.ForearmL, -2), (B.HandL, 72), (B.UpperArmR, 84), (B.ForearmR, 4), (B.HandR, 72),
        (B.Spine, -16), (B.Chest, -6), (B.Head, 4), (B.ThighL, 36), (B.ShinL, -30), (B.ThighR, -32), (B.ShinR, 10), (B.Cape, 18), (B.Locks, 12)));
    public static readonly HeroPose FirePush = Open(Vary(FireBlast, new(0.13f, -0.12f), null,
        (B.UpperArmL, 98), (B.UpperArmR, 90), (B.Spine, -20), (B.ThighL, 40), (B.ShinL, -34), (B.Cape, 22)));

    // Thunder: a bolt flung from the rear hand, then one from the lead hand, open-handed like a pitcher.
    public static readonly HeroPose RearHandBack = With(Vary(Guard, new(-0.05f, -0.05f), F.Determined,
        (B.UpperArmR, -70), (B.ForearmR, -110), (B.HandR, -20), (B.UpperArmL, 40), (B.ForearmL, 120), (B.Spine, 10), (B.Chest, 6), (B.ThighR, -18), (B.ShinR, 14)), openL: false, openR: true);
    public static readonly HeroPose RearHandThrow = With(Vary(Guard, new(0.08f, -0.06f), F.Determined,
        (B.UpperArmR, 100), (B.ForearmR, -6), (B.HandR, 40), (B.UpperArmL, -10), (B.ForearmL, 110), (B.Spine, -16), (B.Chest, -8),
        (B.ThighL, 30), (B.ShinL, -24), (B.ThighR, -28), (B.ShinR, 8), (B.Cape, 14)), openL: false, openR: true);
    public static readonly HeroPose LeadHandBack = With(Vary(Guard, new(-0.03f, -0.06f), F.Determined,
        (B.UpperArmL, 150), (B.ForearmL, 70), (B.HandL, 20), (B.UpperArmR, 30), (B.ForearmR, -150), (B.Spine, 10), (B.Chest, 4)), openL: true, openR: false);
    public static readonly HeroPose LeadHandThrow = With(Vary(Guard, new(0.1f, -0.07f), F.Determined,
        (B.UpperArmL, 96), (B.ForearmL, -4), (B.HandL, 40), (B.UpperArmR, -30), (B.ForearmR, -150), (B.Spine, -18), (B.Chest, -8),
        (B.ThighL, 34), (B.ShinL, -28), (B.ThighR, -30), (B.ShinR, 10), (B.Cape, 16)), openL: true, openR: false);

    // Tornado: both arms raised and circling overhead to spin the wind up, then flung at the enemy.
    public static readonly HeroPose TornadoRaise = Open(Vary(Guard, new(0f, 0.02f), F.Determined,
        (B.UpperArmL, 160), (B.ForearmL, 20), (B.HandL, 10), (B.UpperArmR, -160), (B.ForearmR, -20), (B.HandR, -10),
        (B.Spine, 0), (B.Chest, 2), (B.Head, 10), (B.Neck, 4), (B.ThighL, 10), (B.ShinL, -4), (B.ThighR, -10), (B.ShinR, 4), (B.Cape, -6)));
    public static readonly HeroPose TornadoSwirlA = Open(Vary(TornadoRaise, new(0.03f, 0.01f), null,
        (B.UpperArmL, 140), (B.ForearmL, 60), (B.UpperArmR, -110), (B.ForearmR, -40), (B.Spine, -8), (B.Chest, -4), (B.Cape, 8)));
    public static readonly HeroPose TornadoSwirlB = Open(Vary(TornadoRaise, new(-0.03f, 0.01f), null,
        (B.UpperArmL, 110), (B.ForearmL, 40), (B.UpperArmR, -140), (B.ForearmR, -60), (B.Spine, 8), (B.Chest, 4), (B.Cape, -10)));
    public static readonly HeroPose TornadoFling = Open(Vary(Guard, new(0.1f, -0.08f), F.Determined,
        (B.UpperArmL, 104), (B.ForearmL, -8), (B.HandL, 56), (B.UpperArmR, 76), (B.ForearmR, 8), (B.HandR, 56),
        (B.Spine, -18), (B.Chest, -8), (B.ThighL, 34), (B.ShinL, -28), (B.ThighR, -30), (B.ShinR, 10), (B.Cape, 20), (B.Locks, 12)));

    // Heal: the guard dropped, arms open and rising, chin up, a breath taken.
    public static readonly HeroPose HealOpen = Open(Vary(Guard, new(0f, 0.01f), F.Happy,
        (B.UpperArmL, 46), (B.ForearmL, 40), (B.HandL, 30), (B.UpperArmR, -46), (B.ForearmR, -40), (B.HandR, -30),
        (B.Spine, 3), (B.Chest, 3), (B.Neck, 4), (B.Head, 10), (B.ThighL, 6), (B.ShinL, -3), (B.ThighR, -6), (B.ShinR, 3), (B.Cape, -4)));
    public static readonly HeroPose HealRise = Open(Vary(HealOpen, new(0f, 0.04f), null,
        (B.UpperArmL, 84), (B.ForearmL, 52), (B.UpperArmR, -84), (B.ForearmR, -52), (B.Head, 16), (B.Chest, 5), (B.Cape, -8)));

    // Quake: the combo's last blow, a leap and both fists driven down into the ground.
    public static readonly HeroPose QuakeLeap = Vary(Guard, new(0.02f, 0.16f), F.Determined,
        (B.UpperArmL, 172), (B.ForearmL, 14), (B.UpperArmR, -172), (B.ForearmR, -14), (B.Spine, 10), (B.Chest, 6), (B.Head, 6),
        (B.ThighL, 50), (B.ShinL, -80), (B.ThighR, 10), (B.ShinR, -60), (B.Cape, -16), (B.Locks, -10));
    public static readonly HeroPose QuakeSlam = Vary(Guard, new(0.1f, -0.2f), F.Determined,
        (B.UpperArmL, 60), (B.ForearmL, -4), (B.UpperArmR, 48), (B.ForearmR, 4), (B.Spine, -34), (B.Chest, -14), (B.Head, -8),
        (B.ThighL, 56), (B.ShinL, -80), (B.ThighR, -36), (B.ShinR, -20), (B.Cape, 20), (B.Locks, 14));

    private static HeroPose Vary(HeroPose from, Vector2? hips, FaceExpression? face, params (string Bone, float Angle)[] changes) =>
        FightMoves.Vary(from, hips, face, changes);

    private static HeroPose Open(HeroPose from) => FightMoves.WithHands(from, openL: true, openR: true);

    private static HeroPose With(HeroPose from, bool openL, bool openR) => FightMoves.WithHands(from, openL, openR);
}
