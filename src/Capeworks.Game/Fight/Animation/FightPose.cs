using Capeworks.Game.Art.Rig;

namespace Capeworks.Game.Fight.Animation;

/// <summary>
/// A fighter's pose as bone angles (degrees about z, the rig's convention: 0 points a limb down, positive
/// turns it towards +x for a figure facing +x) plus how far the hips sit below their rest height. A pose
/// names only what differs from the guard; <see cref="With"/> layers changes over a base.
/// </summary>
public sealed class FightPose
{
    private readonly Dictionary<string, float> _angles;

    private FightPose(Dictionary<string, float> angles, float hipsDrop)
    {
        _angles = angles;
        HipsDrop = hipsDrop;
    }

    /// <summary>How far below rest height the hips sit (world units, before the model's scale).</summary>
    public float HipsDrop { get; }

    public float AngleOf(string bone) => _angles.TryGetValue(bone, out var a) ? a : 0f;

    /// <summary>This pose with some bones changed (and the hips lowered by <paramref name="hipsDrop"/> when given).</summary>
    public FightPose With(float? hipsDrop = null, params (string Bone, float Angle)[] changes)
    {
        var angles = new Dictionary<string, float>(_angles, StringComparer.Ordinal);
        foreach (var (bone, angle) in changes) angles[bone] = angle;
        return new FightPose(angles, hipsDrop ?? HipsDrop);
    }

    public FightPose With(params (string Bone, float Angle)[] changes) => With(null, changes);

    /// <summary>Fists up, lead (left, towards the opponent) arm forward, lead leg forward, weight low: the fighting guard.</summary>
    public static FightPose Guard { get; } = new(new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [BoneNames.Hips] = 0, [BoneNames.Spine] = -4, [BoneNames.Chest] = -2, [BoneNames.Neck] = 2, [BoneNames.Head] = 2,
        [BoneNames.UpperArmL] = 32, [BoneNames.ForearmL] = 112, [BoneNames.HandL] = 0,
        [BoneNames.UpperArmR] = 16, [BoneNames.ForearmR] = 132, [BoneNames.HandR] = 0,
        [BoneNames.ThighL] = 18, [BoneNames.ShinL] = -14, [BoneNames.FootL] = -4,
        [BoneNames.ThighR] = -16, [BoneNames.ShinR] = 8, [BoneNames.FootR] = 8,
    }, 0.04f);
}
