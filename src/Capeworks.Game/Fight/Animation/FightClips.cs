using Capeworks.Game.Art;
using Capeworks.Game.Art.Rig;
using Capeworks.Platform.Animation;

namespace Capeworks.Game.Fight.Animation;

/// <summary>
/// Builds a fighter's clips from key poses: every clip keys every bone and the hips' height, so a state
/// never inherits a limb from the one before. Each punch reads as wind-up, impact, recovery; the impact
/// key is where the clip calls HitEnemy with its hit type.
/// </summary>
internal sealed class FightClips(CharacterRig rig)
{
    private readonly string _prefix = rig.RigNode.GameObject.Name + "/";
    private readonly float _hipsRest = rig.Skeleton.Proportions.HipHeight;

    public string PathOf(string bone) => _prefix + rig.BonePath(bone);

    /// <summary>A clip through the key poses at their times (seconds); the last key's time is the clip's length.</summary>
    public AnimationClip Clip(string name, bool looping, params (float Time, FightPose Pose)[] keys)
    {
        var length = keys[^1].Time;
        var clip = new AnimationClip(name, length, looping);
        foreach (var bone in BoneNames.All)
        {
            var path = PathOf(bone);
            foreach (var (time, pose) in keys) clip.AddKey(path, TrackProperty.BoneAngle, time, pose.AngleOf(bone));
        }
        var hips = PathOf(BoneNames.Hips);
        foreach (var (time, pose) in keys) clip.AddKey(hips, TrackProperty.PositionY, time, _hipsRest - pose.HipsDrop);
        return clip;
    }
}
