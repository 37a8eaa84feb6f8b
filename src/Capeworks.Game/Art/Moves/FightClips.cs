using Capeworks.Game.Art.Rig;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Moves;

/// <summary>
/// The one way to make a fight clip: key poses (<see cref="FightPoses"/>, <see cref="FightMoves"/>)
/// at their times, for an animator on <see cref="CharacterRig.RigNode"/> or one of its ancestors (the
/// fighters carry theirs on <see cref="CharacterRig.Root"/>). Every clip keys every bone, the hips'
/// place, the face and both hands, so a state never inherits a limb or a look from the one before.
/// </summary>
public sealed class FightClips
{
    private readonly CharacterRig _rig;
    private readonly string _prefix;
    private readonly float _hipsRest;

    /// <param name="rig">The rig whose bones, face and hands the clips move; a clip serves every rig built alike.</param>
    /// <param name="animatorAt">Where the animator sits: the rig's <see cref="CharacterRig.RigNode"/> or an ancestor of it.</param>
    public FightClips(CharacterRig rig, Transform animatorAt)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(animatorAt);
        _rig = rig;
        _prefix = PathFrom(animatorAt, rig.RigNode);
        _hipsRest = rig.Skeleton.Proportions.HipHeight;
    }

    /// <summary>The path of <paramref name="bone"/> from the animator's object.</summary>
    public string PathOf(string bone) => _prefix + _rig.BonePath(bone);

    /// <summary>A clip through the key poses at their times (seconds); the last key's time is the clip's length.</summary>
    public AnimationClip Clip(string name, bool looping, params (float Time, HeroPose Pose)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a clip needs at least one pose", nameof(keys));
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
            var path = _prefix + _rig.FacePath(face);
            foreach (var (time, pose) in keys) clip.AddKey(path, TrackProperty.Active, time, pose.Expression == face ? 1 : 0);
        }
        foreach (var side in new[] { 1, -1 })
            foreach (var open in new[] { false, true })
            {
                var path = _prefix + _rig.HandPath(side, open);
                foreach (var (time, pose) in keys) clip.AddKey(path, TrackProperty.Active, time, (side > 0 ? pose.OpenHandL : pose.OpenHandR) == open ? 1 : 0);
            }
        return clip;
    }

    // The rig's paths start below RigNode; an animator higher up needs the names in between.
    private static string PathFrom(Transform animatorAt, Transform rigNode)
    {
        var prefix = "";
        for (var t = rigNode; t != animatorAt; t = t.Parent)
        {
            if (t is null) throw new ArgumentException("the animator must sit on the rig's RigNode or one of its ancestors", nameof(animatorAt));
            prefix = t.GameObject.Name + "/" + prefix;
        }
        return prefix;
    }
}
