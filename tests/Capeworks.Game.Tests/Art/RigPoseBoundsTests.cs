/*
 * Measures the drawn figure in each pose, from front and back, with boxes and outlines instead of
 * pictures. Part points are kept in the space of their bone: reach is checked there against the
 * bare body's box, while overlap and joint cover are checked after moving the points into the
 * rig's shared space. Reach and WornOn hold the limits for each slot, so a new slot or an unusual
 * piece may need an entry there. The two sweeping tests gather their failures and report them
 * together. The last two tests cover turning, by the facing angle and by the model's own
 * transform.
 */
using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Moves;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Tests.Art;

/// <summary>
/// Every piece where it belongs, in every pose the game shows and from both sides: each part drawn
/// on the bone it names, within reach of the body part that bone carries (a cape may hang to the
/// calves, a jetpack's flame may not reach the hips), the piece over the body where it is worn,
/// and every joint of the bare figure covered by both limbs it joins (no arm off its shoulder).
/// </summary>
[Collection("Engine")]
public sealed class RigPoseBoundsTests
{
    /// <summary>
    /// The standing pose differs between the two models; the fight poses are shared.
    /// </summary>
    private static IEnumerable<(string Name, HeroPose Pose)> Poses(bool woman) =>
        [("Stance", woman ? HeroPose.Woman : HeroPose.Male), .. FightPoses.All];

    // How far past the bare body part on its bone a piece of a slot may reach: (sideways, down, up).
    private static (float Side, float Down, float Up) Reach(string slot, string bone) => (slot, bone) switch
    {
        ("Back", BoneNames.Cape) => (0.75f, 1.1f, 0.55f),
        ("Back", BoneNames.Chest) => (0.06f, 0.16f, 0.25f),
        ("Back", BoneNames.Locks or BoneNames.Head) => (0.16f, 0.58f, 0.14f),
        ("Head", _) => (0.12f, 0.1f, 0.22f),
        ("Shoulder", _) => (0.12f, 0.1f, 0.14f),
        ("Pants", _) => (0.1f, 0.18f, 0.06f),
        ("Belt", _) => (0.1f, 0.14f, 0.07f),
        _ => (0.07f, 0.07f, 0.07f),
    };

    // The bones a slot's pieces cover: a piece must lie over the body there.
    private static string[] WornOn(string slot) => slot switch
    {
        "Head" => [BoneNames.Head, BoneNames.Neck],
        "Arms" => [BoneNames.UpperArmL, BoneNames.UpperArmR, BoneNames.ForearmL, BoneNames.ForearmR],
        "Gloves" => [BoneNames.HandL, BoneNames.HandR, BoneNames.ForearmL, BoneNames.ForearmR],
        "Shoulder" => [BoneNames.UpperArmL, BoneNames.UpperArmR, BoneNames.Chest],
        "Chest" => [BoneNames.Chest, BoneNames.Spine],
        "Belt" => [BoneNames.Hips, BoneNames.Spine],
        "Pants" => [BoneNames.Hips, BoneNames.ThighL, BoneNames.ThighR, BoneNames.ShinL, BoneNames.ShinR],
        "Shoes" => [BoneNames.ShinL, BoneNames.ShinR, BoneNames.FootL, BoneNames.FootR],
        _ => [BoneNames.Chest, BoneNames.Spine, BoneNames.Head, BoneNames.Neck],
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_piece_sits_on_its_bone_in_every_pose_and_view(bool woman)
    {
        using var f = new RigFixture();
        var rig = f.Rig(woman);
        // The idle would move the bones away from the pose under test.
        rig.Idle.Enabled = false;
        var skeleton = rig.Skeleton;
        var failures = new List<string>();
        // The boxes are worked out anew for each pose and view, since bones move with the pose and
        // parts are swapped with the side.
        foreach (var (poseName, pose) in Poses(woman))
            foreach (var back in new[] { false, true })
            {
                rig.ApplyPose(pose);
                rig.Facing.Angle = back ? 180 : 0;
                var view = $"{poseName}, {(back ? "back" : "front")}";
                // Taken after the pose is applied, because the boxes for the cape and the locks
                // depend on where those bones now stand.
                var home = HomeBoxes(rig);
                foreach (var info in rig.Pieces)
                {
                    var skin = info.Renderer!.GameObject.GetComponent<RigSkin>()!;
                    // Each piece must have followed the facing to the same side as the rest of the
                    // figure.
                    if (skin.ShowsBack != back) failures.Add($"{info.Code} ({view}): draws the wrong side");
                    // Drawn shapes and parts run in step: shape i is the drawing of part i.
                    var drawn = skin.Renderer!.Shapes;
                    var pieceBox = Empty;
                    for (var i = 0; i < skin.Parts.Count; i++)
                    {
                        var part = skin.Parts[i];
                        // Checked for parts of any role, before the filter below, and by
                        // reference: an equal bone of another skeleton would not do.
                        if (!ReferenceEquals(drawn[i].Bone, skeleton[part.Bone])) failures.Add($"{info.Code} ({view}): part {i} is drawn on another bone than {part.Bone}");
                        // Only filled and backing parts give a piece its extent; other roles count
                        // neither for reach nor for overlap.
                        if (part.Role is not (PartRole.Fill or PartRole.Backing)) continue;
                        var box = BoxOf(part.Points, part.Outline);
                        var (side, down, up) = Reach(info.Slot, part.Bone);
                        var own = home[part.Bone];
                        // Y points up, so the downward reach widens Min and the upward reach
                        // widens Max. A hand box from (-0.05, -0.10) to (0.05, 0.00) lets a glove,
                        // with 0.07 each way, fill (-0.12, -0.17) to (0.12, 0.07).
                        var allowed = (Min: own.Min - new Vector2(side, down), Max: own.Max + new Vector2(side, up));
                        if (!Within(box, allowed)) failures.Add($"{info.Code} ({view}): part {i} reaches {Describe(box)} on {part.Bone}, beyond {Describe(allowed)}");
                        // Parts of one piece may sit on different bones, so their boxes are joined
                        // only once they are in rig space.
                        pieceBox = Union(pieceBox, RigBox(skeleton, part.Bone, box));
                    }
                    var body = WornOn(info.Slot).Select(b => RigBox(skeleton, b, home[b])).Aggregate(Empty, Union);
                    // A piece with no filled part in this view keeps the inverted empty box and is
                    // not judged. Otherwise it must touch the joined box of the bones it dresses.
                    if (pieceBox.Min.X <= pieceBox.Max.X && !Overlap(pieceBox, body)) failures.Add($"{info.Code} ({view}): lies off the body it dresses");
                }
            }
        // Shows at most forty failures, as one misplaced piece can fail in many poses.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(40)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_joint_of_the_bare_figure_is_covered_by_both_limbs_it_joins(bool woman)
    {
        using var f = new RigFixture();
        var rig = f.Rig(woman);
        rig.Idle.Enabled = false;
        (string Parent, string Child)[] joints =
        [
            (BoneNames.Chest, BoneNames.Neck), (BoneNames.Neck, BoneNames.Head), (BoneNames.Hips, BoneNames.Spine), (BoneNames.Spine, BoneNames.Chest),
            (BoneNames.Chest, BoneNames.UpperArmL), (BoneNames.UpperArmL, BoneNames.ForearmL), (BoneNames.ForearmL, BoneNames.HandL),
            (BoneNames.Chest, BoneNames.UpperArmR), (BoneNames.UpperArmR, BoneNames.ForearmR), (BoneNames.ForearmR, BoneNames.HandR),
            (BoneNames.Hips, BoneNames.ThighL), (BoneNames.ThighL, BoneNames.ShinL), (BoneNames.ShinL, BoneNames.FootL),
            (BoneNames.Hips, BoneNames.ThighR), (BoneNames.ThighR, BoneNames.ShinR), (BoneNames.ShinR, BoneNames.FootR),
        ];
        var failures = new List<string>();
        foreach (var (poseName, pose) in Poses(woman))
            foreach (var back in new[] { false, true })
            {
                rig.ApplyPose(pose);
                rig.Facing.Angle = back ? 180 : 0;
                // Takes the backing parts, and the fills only when their paint has a place of zero
                // or more; the "and" binds before the "or".
                var parts = BodySkins(rig).SelectMany(s => s.Parts).Where(p => p.Role == PartRole.Backing || p.Role == PartRole.Fill && p.Paint.Place >= 0).ToList();
                foreach (var (parent, child) in joints)
                {
                    // A bone's origin is the joint it turns on, so the child's origin in rig space
                    // is the point to cover.
                    var joint = Vector2.Transform(Vector2.Zero, rig.Skeleton.BoneToRig(child));
                    foreach (var bone in new[] { parent, child })
                    {
                        // Both limbs must contain the joint on their own. If just one did, the
                        // other could pull away as the joint bends and leave a gap.
                        var covered = parts.Any(p => p.Bone == bone && BackViews.Contains(ToRig(rig.Skeleton, p), joint));
                        if (!covered) failures.Add($"{poseName}, {(back ? "back" : "front")}: the joint of {child} is not covered by {bone}");
                    }
                }
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Turning_past_the_quarter_shows_every_drawing_from_behind_and_keeps_the_width_above_a_flat_card()
    {
        using var f = new RigFixture();
        var rig = f.Male;
        rig.Wear("Back", "Cape_Classic");

        // One degree either side of the quarter turn, where the view switches from front to back.
        rig.Facing.Angle = 89;
        // Read now, because the angle changes before the assertions run.
        var front = rig.Facing.ShowsBack;
        var width89 = rig.Skeleton.Root.LocalScale.X;
        rig.Facing.Angle = 91;
        var width91 = rig.Skeleton.Root.LocalScale.X;

        Assert.False(front);
        Assert.True(rig.Facing.ShowsBack);
        Assert.All(rig.Facing.Views, v => Assert.True(v.ShowsBack));
        // A true turn would leave about 0.017 of the width at 89 degrees, so SideWidth sets a
        // floor. Past the quarter the width is negative, which mirrors the figure.
        Assert.True(width89 >= RigFacing.SideWidth && width91 <= -RigFacing.SideWidth, $"{width89} / {width91}");
        // Equal widths of opposite sign add up to nearly zero, so only the sign may change at the
        // switch.
        Assert.True(MathF.Abs(width89 + width91) < 0.02f, "the width jumps at the quarter turn");
        var face = rig.Face.GetChild(0).GetComponent<RigSkin>()!;
        // The face has nothing to draw from behind.
        Assert.Empty(face.Parts);
        var cape = rig.Piece("Back", "Cape_Classic")!.GetComponent<ShapeRenderer>()!;
        // A higher order is drawn later, so from behind the cape must come above both body and
        // hair.
        Assert.True(cape.SortingOrder > rig.BodyRenderer.SortingOrder && cape.SortingOrder > rig.Hair.GetComponent<ShapeRenderer>()!.SortingOrder, "the cape is behind the body seen from behind");

        rig.Facing.Angle = 0;
        Assert.Equal(1f, rig.Skeleton.Root.LocalScale.X, 4);
        // Turning back must restore the front drawing, not leave the face empty.
        Assert.NotEmpty(face.Parts);
    }

    [Fact]
    public void A_turntable_that_turns_the_model_itself_is_followed_when_asked()
    {
        using var f = new RigFixture();
        var rig = f.Woman;
        // Half a turn about the upright axis, made on the model's transform and not through
        // Facing.Angle.
        rig.Root.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        // The facing gets a frame in which it could react; without the step the next check would
        // prove nothing.
        f.Host.Step();
        Assert.False(rig.Facing.ShowsBack, "a model turned by its transform keeps its view unless the facing follows the turn");

        rig.Facing.FollowTurn = true;
        f.Host.Step();

        Assert.True(rig.Facing.ShowsBack);
        // Half a turn may be read as 180 or -180, so only the size is compared.
        Assert.Equal(180f, MathF.Abs(rig.Facing.EffectiveAngle), 1);
        // The turn already mirrors the figure; the skeleton keeps its own width.
        Assert.Equal(1f, rig.Skeleton.Root.LocalScale.X, 3);
    }

    /// <summary>
    /// An inverted box, with Min above Max: joining it to any box gives that box back, so it can
    /// start every union.
    /// </summary>
    private static readonly (Vector2 Min, Vector2 Max) Empty = (new Vector2(float.MaxValue), new Vector2(float.MinValue));

    /// <summary>
    /// The bare figure is the body, the arms and the hand drawings. Hidden hands are included, so a
    /// hand's box has room for the fist and the open hand.
    /// </summary>
    private static IEnumerable<RigSkin> BodySkins(CharacterRig rig) =>
        new[] { rig.BodyRenderer, rig.ArmsRenderer }.Select(r => r.GameObject.GetComponent<RigSkin>()!)
            .Concat(rig.BodyNode.Children.Where(c => c.GameObject.Name == "Hands").SelectMany(h => h.Children).Select(c => c.GameObject.GetComponent<RigSkin>()!));

    // The bare body's box on each bone, in that bone's space; the hanging bones take their parent's.
    private static Dictionary<string, (Vector2 Min, Vector2 Max)> HomeBoxes(CharacterRig rig)
    {
        var boxes = new Dictionary<string, (Vector2 Min, Vector2 Max)>();
        foreach (var part in BodySkins(rig).SelectMany(s => s.FrontParts))
            if (part.Role is PartRole.Fill or PartRole.Backing)
                boxes[part.Bone] = Union(boxes.GetValueOrDefault(part.Bone, Empty), BoxOf(part.Points, part.Outline));
        var s = rig.Skeleton;
        // The chest and head boxes must exist by now, or these lookups throw.
        boxes[BoneNames.Cape] = Moved(s, BoneNames.Chest, BoneNames.Cape, boxes[BoneNames.Chest]);
        boxes[BoneNames.Locks] = Moved(s, BoneNames.Head, BoneNames.Locks, boxes[BoneNames.Head]);
        return boxes;
    }

    /// <summary>
    /// Carries a box from one bone's space into another's, as both bones stand in the current pose.
    /// </summary>
    private static (Vector2, Vector2) Moved(Skeleton s, string from, string to, (Vector2 Min, Vector2 Max) box)
    {
        Matrix3x2.Invert(s.BoneToRig(to), out var inv);
        // Points multiply from the left, so they go from the first bone to the rig and then back
        // into the second bone.
        var m = s.BoneToRig(from) * inv;
        // All four corners are moved, since a turned box can have its extremes at any of them. The
        // new upright box may be larger: a unit square turned by 45 degrees needs sides of about
        // 1.41.
        return BoxOf([Vector2.Transform(box.Min, m), Vector2.Transform(box.Max, m), Vector2.Transform(new(box.Min.X, box.Max.Y), m), Vector2.Transform(new(box.Max.X, box.Min.Y), m)], 0);
    }

    /// <summary>
    /// Keeps the order of the points, so the result is still an outline that can be tested for
    /// containing a joint.
    /// </summary>
    private static Vector2[] ToRig(Skeleton s, ShapePart p)
    {
        var m = s.BoneToRig(p.Bone);
        return [.. p.Points.Select(q => Vector2.Transform(q, m))];
    }

    /// <summary>
    /// The upright box in rig space around a bone's box, found from its four moved corners.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) RigBox(Skeleton s, string bone, (Vector2 Min, Vector2 Max) box)
    {
        var m = s.BoneToRig(bone);
        return BoxOf([Vector2.Transform(box.Min, m), Vector2.Transform(box.Max, m), Vector2.Transform(new(box.Min.X, box.Max.Y), m), Vector2.Transform(new(box.Max.X, box.Min.Y), m)], 0);
    }

    /// <summary>
    /// The box is widened by grow on each side, which is how the ink around a part counts towards
    /// its reach. No points give back an inverted box.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) BoxOf(IReadOnlyList<Vector2> pts, float grow)
    {
        var box = Empty;
        foreach (var q in pts) box = (Vector2.Min(box.Min, q), Vector2.Max(box.Max, q));
        return (box.Min - new Vector2(grow), box.Max + new Vector2(grow));
    }

    private static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) => (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// The small slack keeps float rounding from failing a part that lies right on its limit.
    /// </summary>
    private static bool Within((Vector2 Min, Vector2 Max) box, (Vector2 Min, Vector2 Max) bounds) =>
        box.Min.X >= bounds.Min.X - 1e-4f && box.Min.Y >= bounds.Min.Y - 1e-4f && box.Max.X <= bounds.Max.X + 1e-4f && box.Max.Y <= bounds.Max.Y + 1e-4f;

    /// <summary>
    /// Boxes that merely touch count as overlapping, and an inverted box overlaps nothing.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    private static string Describe((Vector2 Min, Vector2 Max) b) => $"({b.Min.X:0.00}, {b.Min.Y:0.00})..({b.Max.X:0.00}, {b.Max.Y:0.00})";
}
