namespace Capeworks.Game.Art.Rig;

/// <summary>
/// Bone angles (degrees about z) of a standing pose. Clips that animate the rig start from these;
/// a bone the pose leaves out stays straight.
/// </summary>
public sealed class HeroPose(IReadOnlyDictionary<string, float> angles)
{
    public IReadOnlyDictionary<string, float> Angles { get; } = angles;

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

    public void Apply(Skeleton skeleton)
    {
        foreach (var (name, bone) in skeleton.Bones)
            bone.LocalEulerAngles = bone.LocalEulerAngles with { Z = AngleOf(name) };
    }
}
