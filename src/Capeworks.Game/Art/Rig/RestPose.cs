using System.Numerics;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// The standing pose as plain numbers: where each bone sits in the skeleton's space, computed from
/// the proportions and pose angles alone. Recipes shade and pictures render from it without a scene;
/// it matches what <see cref="Skeleton.BoneToRig"/> gives for a freshly built rig.
/// </summary>
public sealed class RestPose
{
    private readonly Dictionary<string, Matrix3x2> _toRig = new(StringComparer.Ordinal);

    public RestPose(BodyProportions p, HeroPose pose)
    {
        Proportions = p;
        Pose = pose;
        Place(BoneNames.Hips, null, pose.HipsShift.X, p.HipHeight + pose.HipsShift.Y);
        Place(BoneNames.Spine, BoneNames.Hips, 0, p.SpineLength);
        Place(BoneNames.Chest, BoneNames.Spine, 0, p.ChestLength);
        Place(BoneNames.Neck, BoneNames.Chest, 0, p.NeckLength);
        Place(BoneNames.Head, BoneNames.Neck, 0, p.HeadOffset);
        Place(BoneNames.Cape, BoneNames.Chest, 0, p.CapeY);
        Place(BoneNames.Locks, BoneNames.Head, 0, p.LocksY);
        foreach (var (side, s) in new[] { (1, "L"), (-1, "R") })
        {
            Place("UpperArm" + s, BoneNames.Chest, side * p.ShoulderX, p.ShoulderY);
            Place("Forearm" + s, "UpperArm" + s, 0, -p.UpperArmLength);
            Place("Hand" + s, "Forearm" + s, 0, -p.ForearmLength);
            Place("Thigh" + s, BoneNames.Hips, side * p.HipJointX, p.HipJointY);
            Place("Shin" + s, "Thigh" + s, 0, -p.ThighLength);
            Place("Foot" + s, "Shin" + s, 0, -p.ShinLength);
        }
    }

    public BodyProportions Proportions { get; }

    public HeroPose Pose { get; }

    public static RestPose Male { get; } = new(BodyProportions.Male, HeroPose.Male);

    public static RestPose Woman { get; } = new(BodyProportions.Woman, HeroPose.Woman);

    public Matrix3x2 BoneToRig(string bone) =>
        _toRig.TryGetValue(bone, out var m) ? m : throw new KeyNotFoundException($"the rig has no bone \"{bone}\"");

    /// <summary>A direction given in the skeleton's space, seen from inside <paramref name="bone"/>.</summary>
    public Vector2 DirectionInBone(string bone, Vector2 rigDirection)
    {
        var m = BoneToRig(bone);
        // Bones carry rotation only, so the transpose of the linear part inverts it.
        return Vector2.Normalize(new Vector2(rigDirection.X * m.M11 + rigDirection.Y * m.M12, rigDirection.X * m.M21 + rigDirection.Y * m.M22));
    }

    private void Place(string bone, string? parent, float x, float y)
    {
        var local = Matrix3x2.CreateRotation(Pose.AngleOf(bone) * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
        _toRig[bone] = parent is null ? local : local * _toRig[parent];
    }
}
