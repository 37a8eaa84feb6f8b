/*
 * Lays out a figure's bones as nested transforms, each offset in its parent's space, and indexes
 * them by name for the returned Skeleton. RestPose repeats these offsets, so change both together
 * or its numbers stop matching the built rig.
 */
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Rig;

/// <summary>Creates the bone tree of a figure from its proportions and puts it in the standing pose.</summary>
internal static class SkeletonBuilder
{
    public static Skeleton Build(Transform parent, BodyProportions p, HeroPose pose)
    {
        var root = Child(parent, "Skeleton", Vector2.Zero);
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        // The key is also the object's name, so PathOf spells bones as lookups do.
        Transform Bone(Transform of, string name, float x, float y)
        {
            var t = Child(of, name, new Vector2(x, y));
            bones[name] = t;
            return t;
        }

        var hips = Bone(root, BoneNames.Hips, 0, p.HipHeight);
        var spine = Bone(hips, BoneNames.Spine, 0, p.SpineLength);
        var chest = Bone(spine, BoneNames.Chest, 0, p.ChestLength);
        var neck = Bone(chest, BoneNames.Neck, 0, p.NeckLength);
        var head = Bone(neck, BoneNames.Head, 0, p.HeadOffset);
        Bone(chest, BoneNames.Cape, 0, p.CapeY);
        Bone(head, BoneNames.Locks, 0, p.LocksY);
        foreach (var side in new[] { 1, -1 })
        {
            // Side 1 gives "UpperArmL" at +ShoulderX; the joined names must equal the BoneNames
            // constants, or lookups by those throw.
            var s = side > 0 ? "L" : "R";
            var upper = Bone(chest, "UpperArm" + s, side * p.ShoulderX, p.ShoulderY);
            var fore = Bone(upper, "Forearm" + s, 0, -p.UpperArmLength);
            Bone(fore, "Hand" + s, 0, -p.ForearmLength);
            var thigh = Bone(hips, "Thigh" + s, side * p.HipJointX, p.HipJointY);
            var shin = Bone(thigh, "Shin" + s, 0, -p.ThighLength);
            Bone(shin, "Foot" + s, 0, -p.ShinLength);
        }
        var skeleton = new Skeleton(root, bones, p);
        // Needs the finished dictionary; it also rewrites the hips' position, so HeroPose.Woman
        // leaves them at x = 0.018.
        pose.Apply(skeleton);
        return skeleton;
    }

    private static Transform Child(Transform parent, string name, Vector2 at)
    {
        var t = new GameObject(name).Transform;
        // Keeps local values, so the parent's turn and scale carry over to the bone.
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = new Vector3(at, 0);
        return t;
    }
}
