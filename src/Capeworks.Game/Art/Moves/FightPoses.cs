using Capeworks.Game.Art.Rig;

namespace Capeworks.Game.Art.Moves;

/// <summary>
/// The fight's key poses, drawn for a hero facing the viewer with the opponent on the right of the
/// screen: the hero's left side ("L" bones, screen right) leads, and the left fist punches. For a
/// hero whose opponent is on the left, use <see cref="HeroPose.Mirrored"/>. <see cref="FightMoves"/>
/// makes the other blows and reactions from them, and <see cref="FightClips"/> keys them into clips.
/// </summary>
public static class FightPoses
{
    public const string GuardName = "Guard";
    public const string WindUpName = "WindUp";
    public const string ImpactName = "Impact";
    public const string RecoveryName = "Recovery";
    public const string BlockName = "Block";
    public const string HitRecoilName = "HitRecoil";
    public const string KnockOutName = "KnockOut";

    /// <summary>Fists up before the chest, knees soft, weight forward: the stance between moves.</summary>
    public static HeroPose Guard { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Spine] = -3, [BoneNames.Chest] = -2, [BoneNames.Neck] = 2, [BoneNames.Head] = 2,
        [BoneNames.UpperArmL] = 14, [BoneNames.ForearmL] = 200, [BoneNames.HandL] = 8,
        [BoneNames.UpperArmR] = -12, [BoneNames.ForearmR] = -205, [BoneNames.HandR] = -8,
        [BoneNames.ThighL] = 14, [BoneNames.ShinL] = -10, [BoneNames.FootL] = -4,
        [BoneNames.ThighR] = -12, [BoneNames.ShinR] = 8, [BoneNames.FootR] = 4,
    })
    { HipsShift = new(0.0f, -0.035f), Expression = FaceExpression.Determined };

    /// <summary>The lead fist drawn back by the ear, elbow high, the body coiled away from the opponent.</summary>
    public static HeroPose WindUp { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Spine] = 6, [BoneNames.Chest] = 4, [BoneNames.Neck] = -4, [BoneNames.Head] = -4,
        [BoneNames.UpperArmL] = 95, [BoneNames.ForearmL] = 125, [BoneNames.HandL] = 10,
        [BoneNames.UpperArmR] = -12, [BoneNames.ForearmR] = -205, [BoneNames.HandR] = -8,
        [BoneNames.ThighL] = 16, [BoneNames.ShinL] = -8, [BoneNames.FootL] = -6,
        [BoneNames.ThighR] = -10, [BoneNames.ShinR] = 10, [BoneNames.FootR] = 2,
        [BoneNames.Cape] = 4,
    })
    { HipsShift = new(-0.03f, -0.04f), Expression = FaceExpression.Determined };

    /// <summary>The lead arm straight out at the opponent, the body thrown in behind it.</summary>
    public static HeroPose Impact { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Spine] = -8, [BoneNames.Chest] = -6, [BoneNames.Neck] = 5, [BoneNames.Head] = 4,
        [BoneNames.UpperArmL] = 88, [BoneNames.ForearmL] = 2, [BoneNames.HandL] = 0,
        [BoneNames.UpperArmR] = -12, [BoneNames.ForearmR] = -205, [BoneNames.HandR] = -8,
        [BoneNames.ThighL] = 20, [BoneNames.ShinL] = -14, [BoneNames.FootL] = -6,
        [BoneNames.ThighR] = -16, [BoneNames.ShinR] = 6, [BoneNames.FootR] = 8,
        [BoneNames.Cape] = 10, [BoneNames.Locks] = 8,
    })
    { HipsShift = new(0.05f, -0.045f), Expression = FaceExpression.Determined };

    /// <summary>The lead arm coming back to guard after the hit.</summary>
    public static HeroPose Recovery { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Spine] = -4, [BoneNames.Chest] = -3, [BoneNames.Neck] = 3, [BoneNames.Head] = 2,
        [BoneNames.UpperArmL] = 55, [BoneNames.ForearmL] = 70, [BoneNames.HandL] = 4,
        [BoneNames.UpperArmR] = -12, [BoneNames.ForearmR] = -205, [BoneNames.HandR] = -8,
        [BoneNames.ThighL] = 16, [BoneNames.ShinL] = -11, [BoneNames.FootL] = -5,
        [BoneNames.ThighR] = -13, [BoneNames.ShinR] = 7, [BoneNames.FootR] = 5,
        [BoneNames.Cape] = 5, [BoneNames.Locks] = 4,
    })
    { HipsShift = new(0.02f, -0.04f), Expression = FaceExpression.Determined };

    /// <summary>Both forearms raised before the face, elbows out, knees bent.</summary>
    public static HeroPose Block { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Spine] = 3, [BoneNames.Chest] = 1, [BoneNames.Neck] = -2, [BoneNames.Head] = -5,
        [BoneNames.UpperArmL] = 68, [BoneNames.ForearmL] = 146, [BoneNames.HandL] = 10,
        [BoneNames.UpperArmR] = -64, [BoneNames.ForearmR] = -148, [BoneNames.HandR] = -10,
        [BoneNames.ThighL] = 16, [BoneNames.ShinL] = -16, [BoneNames.FootL] = 0,
        [BoneNames.ThighR] = -15, [BoneNames.ShinR] = 15, [BoneNames.FootR] = 0,
    })
    { HipsShift = new(-0.02f, -0.06f), Expression = FaceExpression.Determined };

    /// <summary>Thrown back by a blow: head snapped away from the opponent, arms flung open.</summary>
    public static HeroPose HitRecoil { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Spine] = 10, [BoneNames.Chest] = 7, [BoneNames.Neck] = 8, [BoneNames.Head] = 10,
        [BoneNames.UpperArmL] = 42, [BoneNames.ForearmL] = 34, [BoneNames.HandL] = 10,
        [BoneNames.UpperArmR] = -52, [BoneNames.ForearmR] = -26, [BoneNames.HandR] = -10,
        [BoneNames.ThighL] = 12, [BoneNames.ShinL] = -4, [BoneNames.FootL] = -4,
        [BoneNames.ThighR] = -4, [BoneNames.ShinR] = 6, [BoneNames.FootR] = 2,
        [BoneNames.Cape] = -8, [BoneNames.Locks] = -12,
    })
    { HipsShift = new(-0.05f, -0.015f), Expression = FaceExpression.Hurt, OpenHandL = true, OpenHandR = true };

    /// <summary>Out cold on the floor, on the back, head away from the opponent.</summary>
    public static HeroPose KnockOut { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Hips] = 88, [BoneNames.Spine] = 2, [BoneNames.Chest] = 0, [BoneNames.Neck] = 6, [BoneNames.Head] = 10,
        [BoneNames.UpperArmL] = 30, [BoneNames.ForearmL] = 20, [BoneNames.HandL] = 5,
        [BoneNames.UpperArmR] = -60, [BoneNames.ForearmR] = -30, [BoneNames.HandR] = -5,
        [BoneNames.ThighL] = 8, [BoneNames.ShinL] = -4, [BoneNames.FootL] = -70,
        [BoneNames.ThighR] = -4, [BoneNames.ShinR] = 10, [BoneNames.FootR] = -80,
        [BoneNames.Cape] = -4, [BoneNames.Locks] = -20,
    })
    { HipsShift = new(-0.45f, -0.67f), Expression = FaceExpression.KnockedOut, OpenHandL = true, OpenHandR = true };

    /// <summary>Every fight pose by name, in the order a punch plays them, then the reactions.</summary>
    public static IReadOnlyList<(string Name, HeroPose Pose)> All { get; } =
    [
        (GuardName, Guard), (WindUpName, WindUp), (ImpactName, Impact), (RecoveryName, Recovery),
        (BlockName, Block), (HitRecoilName, HitRecoil), (KnockOutName, KnockOut),
    ];

    /// <summary>The pose named <paramref name="name"/> (see the names above).</summary>
    public static HeroPose Get(string name)
    {
        foreach (var (n, pose) in All)
            if (n == name) return pose;
        throw new ArgumentException($"no fight pose \"{name}\"", nameof(name));
    }
}
