/*
 * Lets the engine's clock run over built models and reads the result off bones, face and hands.
 * The idle and flourish are sampled before and after set times, while expression and hands are set
 * directly. The last test plays a clip through an Animator and compares the figure with the pose
 * the clip ends on. Time moves only through the fixture's host, so how far each test advances
 * decides what it sees.
 */
using Capeworks.Game.Art;
using Capeworks.Game.Art.Moves;
using Capeworks.Game.Art.Rig;
using Capeworks.Platform.Animation;

namespace Capeworks.Game.Tests.Art;

/// <summary>The display models' idle and flourish, the faces and hands, and the fight poses as an animator plays them.</summary>
[Collection("Engine")]
public sealed class HeroLifeTests
{
    [Fact]
    public void The_idle_moves_the_figure_and_the_hanging_bones_and_a_piece_put_on_plays_a_happy_flourish()
    {
        using var f = new RigFixture();
        var rig = f.Male;
        rig.Wear("Back", "Cape_Classic");
        // Putting the cape on starts a flourish too; two seconds let it end, so the samples that
        // follow compare the idle alone.
        f.Host.AdvanceSeconds(2f);
        var spine = rig.Skeleton[BoneNames.Spine].LocalEulerAngles.Z;
        var cape = rig.Skeleton[BoneNames.Cape].LocalEulerAngles.Z;
        f.Host.AdvanceSeconds(1.3f);

        // Two moments 1.3 seconds apart must differ within two decimals, for a body bone and for a
        // hanging one.
        Assert.NotEqual(spine, rig.Skeleton[BoneNames.Spine].LocalEulerAngles.Z, 2);
        Assert.NotEqual(cape, rig.Skeleton[BoneNames.Cape].LocalEulerAngles.Z, 2);
        Assert.False(rig.Idle.Flourishing, "the cape's flourish lasts under a second");

        rig.Wear("Head", "Mask_Domino");
        f.Host.Step();
        Assert.True(rig.Idle.Flourishing);
        Assert.Equal(FaceExpression.Happy, rig.Expression);

        // A little beyond the flourish's length, so rounding in the frame steps cannot leave it
        // still running.
        f.Host.AdvanceSeconds(HeroIdle.FlourishLength + 0.1f);
        Assert.False(rig.Idle.Flourishing);
        Assert.Equal(FaceExpression.Neutral, rig.Expression);
    }

    [Fact]
    public void An_expression_and_the_hands_each_keep_exactly_one_object_of_theirs_active()
    {
        using var f = new RigFixture();
        var rig = f.Woman;

        rig.Expression = FaceExpression.Hurt;
        rig.SetHands(openLeft: false, openRight: true);

        Assert.Equal(FaceExpression.Hurt, rig.Expression);
        // The active child under Face bears the expression's name, and Single fails if two faces
        // show at once.
        Assert.Equal("Hurt", Assert.Single(rig.Face.Children, c => c.GameObject.ActiveSelf).GameObject.Name);
        Assert.Equal(["FistL", "OpenR"], rig.Hands.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
        // Side 1 is the left hand and -1 the right, as the SetHands call above shows.
        Assert.False(rig.HandOpen(1));
        Assert.True(rig.HandOpen(-1));
    }

    [Fact]
    public void A_clip_of_fight_poses_drives_bones_hips_face_and_hands_and_the_idle_steps_aside()
    {
        using var f = new RigFixture();
        var rig = f.Male;
        // The last two keys hold the same pose, so the figure rests on Impact from 0.2 seconds.
        // The clip is made relative to RigNode, the node the Animator is added to below.
        var clip = new FightClips(rig, rig.RigNode).Clip("Punch", false, (0f, FightPoses.WindUp), (0.2f, FightPoses.Impact), (0.3f, FightPoses.Impact));
        var controller = new AnimatorController();
        controller.AddState("Punch", clip);
        rig.RigNode.GameObject.AddComponent<Animator>().RuntimeAnimatorController = controller;

        // Runs past the last key at 0.3 seconds. An idle still writing to these bones would pull
        // them off the pose checked next.
        f.Host.AdvanceSeconds(0.5f);

        Assert.Equal(FightPoses.Impact.AngleOf(BoneNames.UpperArmL), rig.Skeleton[BoneNames.UpperArmL].LocalEulerAngles.Z, 1);
        Assert.Equal(FightPoses.Impact.AngleOf(BoneNames.Cape), rig.Skeleton[BoneNames.Cape].LocalEulerAngles.Z, 1);
        // A pose's hip shift is added to the standing hip height; it is not a height of its own.
        Assert.Equal(rig.Skeleton.Proportions.HipHeight + FightPoses.Impact.HipsShift.Y, rig.Skeleton[BoneNames.Hips].LocalPosition.Y, 3);
        Assert.Equal(FaceExpression.Determined, rig.Expression);
        Assert.False(rig.HandOpen(1));
        // Mirroring swaps left with right and flips the sign of the angle.
        Assert.Equal(FightPoses.KnockOut.Mirrored().AngleOf(BoneNames.UpperArmL), -FightPoses.KnockOut.AngleOf(BoneNames.UpperArmR));
        Assert.Throws<ArgumentException>(() => FightPoses.Get("Dance"));
        // A clip root other than the rig's own node, here the body node, is refused at
        // construction.
        Assert.Throws<ArgumentException>(() => new FightClips(rig, rig.BodyNode));
    }
}
