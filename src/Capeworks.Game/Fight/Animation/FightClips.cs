using Capeworks.Game.Art;
using Capeworks.Game.Art.Rig;
using Capeworks.Platform.Animation;

namespace Capeworks.Game.Fight.Animation;

/// <summary>
/// Builds a fighter's clips from key poses (the heroes' drawn fight poses and the moves made from
/// them), for an animator on the fighter's root object: every clip keys every bone, the hips' place,
/// the face and both hands, so a state never inherits a limb or a look from the one before.
/// </summary>
internal sealed class FightClips(CharacterRig rig)
{
    private readonly string _prefix = rig.RigNode.GameObject.Name + "/";
    private readonly float _hipsRest = rig.Skeleton.Proportions.HipHeight;

    public string PathOf(string bone) => _prefix + rig.BonePath(bone);

    /// <summary>A clip through the key poses at their times (seconds); the last key's time is the clip's length.</summary>
    public AnimationClip Clip(string name, bool looping, params (float Time, HeroPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].Time, looping);
        foreach (var bone in BoneNames.All)
        {
            var path = PathOf(bone);
            foreach (var (time, pose) in keys) clip.AddKey(path, TrackProperty.BoneAngle, time, pose.AngleOf(bone));
        }
        var hips = PathOf(BoneNames.Hips);
        foreach (var (time, pose) in keys)
        {
            clip.AddKey(hips, TrackProperty.PositionX, time, pose.HipsShift.X);
            clip.AddKey(hips, TrackProperty.PositionY, time, _hipsRest + pose.HipsShift.Y);
        }
        foreach (var face in Enum.GetValues<FaceExpression>())
        {
            var path = _prefix + rig.FacePath(face);
            foreach (var (time, pose) in keys) clip.AddKey(path, TrackProperty.Active, time, pose.Expression == face ? 1 : 0);
        }
        foreach (var side in new[] { 1, -1 })
            foreach (var open in new[] { false, true })
            {
                var path = _prefix + rig.HandPath(side, open);
                foreach (var (time, pose) in keys) clip.AddKey(path, TrackProperty.Active, time, (side > 0 ? pose.OpenHandL : pose.OpenHandR) == open ? 1 : 0);
            }
        return clip;
    }
}
