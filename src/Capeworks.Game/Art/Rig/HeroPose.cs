using System.Numerics;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// A pose of the rig: bone angles (degrees about z; a bone the pose leaves out stays straight), how
/// far the hips move from their standing place, and the face that goes with it. Clips that animate
/// the rig start from these; <see cref="FightPoses"/> holds the fight's.
/// </summary>
public sealed class HeroPose(IReadOnlyDictionary<string, float> angles)
{
    public IReadOnlyDictionary<string, float> Angles { get; } = angles;

    /// <summary>Offset of the hips from where they stand in the rest pose (world units, y up).</summary>
    public Vector2 HipsShift { get; init; }

    public FaceExpression Expression { get; init; } = FaceExpression.Neutral;

    /// <summary>Fists on the hips, elbows wide, feet planted apart: the hero's stance.</summary>
    public static HeroPose Male { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.UpperArmL] = 36, [BoneNames.ForearmL] = -78, [BoneNames.HandL] = 8,
        [BoneNames.UpperArmR] = -36, [BoneNames.ForearmR] = 78, [BoneNames.HandR] = -8,
        [BoneNames.ThighL] = 6, [BoneNames.ShinL] = -4, [BoneNames.FootL] = -2,
        [BoneNames.ThighR] = -6, [BoneNames.ShinR] = 4, [BoneNames.FootR] = 2,
    });

    /// <summary>One fist on the hip, the other arm loose and ready, weight on one leg.</summary>
    public static HeroPose Woman { get; } = new(new Dictionary<string, float>
    {
        [BoneNames.Spine] = 1.5f, [BoneNames.Neck] = -1.5f, [BoneNames.Head] = -2,
        [BoneNames.UpperArmL] = 30, [BoneNames.ForearmL] = -80, [BoneNames.HandL] = 10,
        [BoneNames.UpperArmR] = -14, [BoneNames.ForearmR] = 8, [BoneNames.HandR] = 0,
        [BoneNames.ThighL] = 3, [BoneNames.ShinL] = -1, [BoneNames.FootL] = 0,
        [BoneNames.ThighR] = -9, [BoneNames.ShinR] = 5, [BoneNames.FootR] = 4,
    });

    public float AngleOf(string bone) => Angles.TryGetValue(bone, out var a) ? a : 0f;

    /// <summary>The same pose for a hero turned the other way: left and right swap and every angle turns the other way round.</summary>
    public HeroPose Mirrored()
    {
        var angles = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (bone, a) in Angles) angles[BoneNames.Mirror(bone)] = -a;
        return new HeroPose(angles) { HipsShift = HipsShift with { X = -HipsShift.X }, Expression = Expression };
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
