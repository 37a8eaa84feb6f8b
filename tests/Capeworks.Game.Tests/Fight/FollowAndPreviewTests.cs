/*
 * Checks three small helpers of the fight scene: the camera that trails a target, the preview of a
 * special move, and the timed removal of an effect. Each test builds a bare scene through
 * TestHosts.Single instead of loading a fight, then drives it by frames or seconds. Objects made
 * in the set-up callback are kept in outer variables so that the test can reach them afterwards.
 */
using System.Numerics;
using Capeworks.Game.Fight;
using Capeworks.Game.Tests.GameState;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class FollowAndPreviewTests
{
    [Fact]
    public void The_follow_camera_settles_behind_its_target_at_its_height_and_swings_round_with_its_heading()
    {
        FollowCamera? follow = null;
        Transform? target = null;
        using var host = TestHosts.Single(_ =>
        {
            target = new GameObject("Target").Transform;
            target.Position = new Vector3(3, 0, 0);
            follow = new GameObject("Second Camera").AddComponent<FollowCamera>();
            follow.target = target;
            follow.lookAtHeight = 1;
        });
        host.AdvanceSeconds(6);
        var cam = follow!.Transform;
        // The target stands at (3, 0, 0) with no rotation and so faces +z; 20 units behind it and
        // 5 above is (3, 5, -20). Six seconds let the camera's movement die down to within the
        // tolerance.
        Assert.Equal(new Vector3(3, 5, -20), cam.Position, new Near(0.02f));
        var view = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        // The point looked at is the target raised by lookAtHeight, (3, 1, 0), so the view
        // direction is checked apart from the position.
        Assert.Equal(Vector3.Normalize(new Vector3(3, 1, 0) - cam.Position), view, new Near(1e-3f));

        target!.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);   // heading 90: facing +x
        host.AdvanceSeconds(6);
        // Facing +x, behind means towards -x: 3 - 20 = -17, with the height unchanged and z back
        // at 0.
        Assert.Equal(new Vector3(3 - 20, 5, 0), cam.Position, new Near(0.05f));
    }

    [Fact]
    public void A_special_move_preview_reaches_the_shown_models_animator_for_one_frame()
    {
        Animator? male = null;
        Animator? female = null;
        PlayerDance? dance = null;
        using var host = TestHosts.Single(_ =>
        {
            male = Model("Male");
            female = Model("Female");
            dance = new GameObject("Dance").AddComponent<PlayerDance>();
            dance.MaleSource = male;
            dance.FemaleSource = female;
        });
        host.Step();
        dance!.PlaySpecialMove(2);
        host.Step();
        Assert.True(male!.GetCurrentAnimatorStateInfo(0).IsName("Move"));
        // The parameter must be back at 0 one frame after the request, or the move could start
        // again as soon as the animator returned to Idle.
        Assert.Equal(0, male.GetInteger(PlayerDance.MoveParameter));
        Assert.False(female!.GetCurrentAnimatorStateInfo(0).IsName("Move"));

        // With the male model hidden, the same call has to reach the female animator, so the
        // choice is made at each call and not once at the start.
        male.GameObject.SetActive(false);
        dance.PlaySpecialMove(2);
        host.Step();
        Assert.True(female.GetCurrentAnimatorStateInfo(0).IsName("Move"));
    }

    [Fact]
    public void An_effect_that_carries_the_clean_up_is_removed_4_s_after_it_is_made()
    {
        GameObject? effect = null;
        using var host = TestHosts.Single(_ => { });
        host.Step();
        effect = new GameObject("Effect");
        effect.AddComponent<ParticleDestroy>();
        // 3.95 s and then 4.05 s bracket the 4 s lifetime, so removal too early fails as well as
        // removal too late.
        host.AdvanceSeconds(3.95f);
        Assert.True(effect.IsAlive());
        host.AdvanceSeconds(0.1f);
        Assert.False(effect.IsAlive());
    }

    private static Animator Model(string name)
    {
        var controller = new AnimatorController(name).AddInteger(PlayerDance.MoveParameter);
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, looping: true));
        var move = controller.AddState("Move", new AnimationClip("Move", 1f));
        // Only the value 2 opens this transition, so reaching Move proves that the number given to
        // PlaySpecialMove arrived in the parameter.
        idle.AddTransition(move).WhenInt(PlayerDance.MoveParameter, AnimatorConditionMode.Equals, 2);
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so no finer hash would agree with
        /// Equals; one constant leaves every decision to Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
