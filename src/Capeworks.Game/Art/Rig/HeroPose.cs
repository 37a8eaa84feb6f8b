using System.Numerics;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// A pose of the rig: bone angles (degrees about z; a bone the pose leaves out stays straight), how
/// far the hips move from their standing place, and the face that goes with it. Clips that animate
/// the rig start from these; <see cref="Moves.FightPoses"/> holds the fight's.
/// </summary>
public sealed class HeroPose(IReadOnlyDictionary<string, float> angles)
{
    public IReadOnlyDictionary<string, float> Angles { get; } = angles;

    /// <summary>Offset of the hips from where they stand in the rest pose (world units, y up).</summary>
    public Vector2 HipsShift { get; init; }

    public FaceExpression Expression { get; init; } = FaceExpression.Neutral;

    /// <summary>The figure's left hand is open (else a fist).</summary>
    public bool OpenHandL { get; init; }

    /// <summary>The figure's right hand is open (else a fist).</summary>
    public bool OpenHandR { get; init; }

    /// <summary>Chin up, one fist on the hip, the other arm hanging loose with the hand open, feet planted wide: the hero's stance.</summary>
    public static HeroPose Male { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Spine] = -1.5f, [BoneNames.Chest] = -1f, [BoneNames.Neck] = 1.5f, [BoneNames.Head] = 3,
        [BoneNames.UpperArmL] = 36, [BoneNames.ForearmL] = -80, [BoneNames.HandL] = 8,
        [BoneNames.UpperArmR] = -13, [BoneNames.ForearmR] = 9, [BoneNames.HandR] = -6,
        [BoneNames.ThighL] = 7, [BoneNames.ShinL] = -4, [BoneNames.FootL] = -3,
        [BoneNames.ThighR] = -8, [BoneNames.ShinR] = 4, [BoneNames.FootR] = 3,
    })
    { OpenHandR = true };

    /// <summary>Weight on one leg and the hip cocked, a fist on the other hip, the free arm hanging with the hand open, head tilted.</summary>
    public static HeroPose Woman { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Hips] = -2.5f, [BoneNames.Spine] = 3.5f, [BoneNames.Chest] = 1f, [BoneNames.Neck] = -2f, [BoneNames.Head] = -4,
        [BoneNames.UpperArmL] = 11, [BoneNames.ForearmL] = -9, [BoneNames.HandL] = 4,
        [BoneNames.UpperArmR] = -31, [BoneNames.ForearmR] = 82, [BoneNames.HandR] = -10,
        [BoneNames.ThighL] = 5.5f, [BoneNames.ShinL] = -1, [BoneNames.FootL] = -2,
        [BoneNames.ThighR] = -8, [BoneNames.ShinR] = 7, [BoneNames.FootR] = 6,
    })
    { HipsShift = new(0.018f, 0f), OpenHandL = true };

    public float AngleOf(string bone) => Angles.TryGetValue(bone, out var a) ? a : 0f;

    /// <summary>The same pose for a hero turned the other way: left and right swap and every angle turns the other way round.</summary>
    public HeroPose Mirrored()
    {
        var angles = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (bone, a) in Angles) angles[BoneNames.Mirror(bone)] = -a;
        return new HeroPose(angles) { HipsShift = HipsShift with { X = -HipsShift.X }, Expression = Expression, OpenHandL = OpenHandR, OpenHandR = OpenHandL };
    }

    /// <summary>Puts the bones in this pose: angles, and the hips at their standing place plus <see cref="HipsShift"/>.</summary>
    public void Apply(Skeleton skeleton)
    {
        foreach (var (name, bone) in skeleton.Bones)
            bone.LocalEulerAngles = bone.LocalEulerAngles with { Z = AngleOf(name) };
        var hips = skeleton[BoneNames.Hips];
        hips.LocalPosition = new Vector3(HipsShift.X, skeleton.Proportions.HipHeight + HipsShift.Y, hips.LocalPosition.Z);
    }
}
