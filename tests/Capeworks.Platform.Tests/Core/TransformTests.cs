/*
 * Tests the transform hierarchy: parenting, path lookup, Euler angles and the world values kept
 * between reads. Most expected results are worked out independently with System.Numerics, through
 * Fresh, About or the library's own quaternion functions, and then compared with what Transform
 * returns. System.Numerics treats vectors as rows, so matrix products here read from child to
 * parent, while quaternion products read from parent to child. A booted host is opened first
 * wherever game objects are made, and disposed at the end of the test.
 */
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Serves both as a distance and as the slack on a quaternion dot product. For the latter it is
    /// looser than it looks: a dot of 0.9999 still allows about 1.6° between two rotations.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalEulerAngles = new Vector3(0, 30, 0);
        var worldRotationBefore = child.Rotation;

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.Parent);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.Position);
            // The dot of two unit quaternions is 1 when they are equal and -1 when one is the
            // negated form of the same rotation, so this also pins the sign.
            Assert.True(Quaternion.Dot(worldRotationBefore, child.Rotation) > 1 - Tolerance);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.LocalPosition);
            // Rotated 90° about z and doubled, then moved by the parent's offset: (1,2,3) -> (-4, 2, 6) + (10, 0, 0).
            Near(new Vector3(6, 2, 6), child.Position);
        }
        // Once it has a parent, the child must leave the scene's list of roots, whichever pose was
        // kept.
        Assert.DoesNotContain(child.GameObject, SceneLoader.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // With b already under a, this call would close a loop, and walks up the parent chain
        // would not end. A transform as its own parent is the shortest such loop and is refused
        // too.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // A refused call has to leave the hierarchy as it was.
        Assert.Null(a.Parent);
    }

    [Theory]
    [InlineData("moved under a kept object", true)]
    [InlineData("moved out of a kept object", false)]
    public void SetParent_moves_the_object_to_its_new_parents_scene(string how, bool survivesLoad)
    {
        using var host = TestScenes.Boot(("Boot", TestScenes.Empty), ("Level", TestScenes.Empty));
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var local = new GameObject("local");
        var mover = new GameObject("mover");
        // The text is compared as a whole, so a changed InlineData string silently takes the else
        // branch. That branch goes under the kept object first and then under local, which belongs
        // to the Boot scene, so the mover must lose the protection it had gained.
        if (how == "moved under a kept object") mover.Transform.SetParent(kept.Transform);
        else
        {
            mover.Transform.SetParent(kept.Transform);
            mover.Transform.SetParent(local.Transform);
        }

        SceneLoader.LoadScene("Level");
        host.Step();

        Assert.Equal(survivesLoad, mover.IsAlive());
        Assert.True(kept.IsAlive());
        // When the mover has left, the kept object must no longer count it as a child: 1 if it
        // stayed, 0 if it moved out.
        Assert.Equal(survivesLoad ? 1 : 0, kept.Transform.ChildCount);
    }

    private sealed class Switch : RecordingComponent { }

    [Fact]
    public void Parenting_under_an_inactive_object_disables_and_back_enables()
    {
        var rec = new Recorder();
        using var host = TestScenes.Boot(TestScenes.Empty);
        var off = new GameObject("off");
        off.SetActive(false);
        var on = new GameObject("on");
        var sw = new GameObject("sw").AddComponent<Switch>();
        // Drops whatever was recorded while the objects were being made, so the list compared
        // below holds only the effects of the two SetParent calls.
        rec.Clear();

        sw.Transform.SetParent(off.Transform);
        Assert.False(sw.GameObject.ActiveInHierarchy);
        sw.Transform.SetParent(on.Transform);

        Assert.Equal(["sw.OnDisable", "sw.OnEnable"], rec.Events);
    }

    [Fact]
    public void Find_follows_a_path_of_names_through_inactive_children()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var root = new GameObject("root").Transform;
        var a = new GameObject("a");
        a.Transform.SetParent(root);
        a.SetActive(false);
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        b.SetActive(false);
        new GameObject("c").Transform.SetParent(b.Transform);

        Assert.Equal("c", root.Find("a/b/c")?.GameObject.Name);
        Assert.Same(b.Transform, root.Find("a/b"));
        // A path starts at the direct children, so the grandchild b is not found by its bare name.
        // The cases below add that an empty segment, from a trailing or doubled slash, matches
        // nothing, and that names are not joined across levels.
        Assert.Null(root.Find("b"));
        Assert.Null(root.Find("a/x"));
        Assert.Null(root.Find("a/b/"));
        Assert.Null(root.Find("a//b"));
        Assert.Null(root.Find("ab"));
        // Animators ask this for every track they bind: the walk makes no strings.
        root.Find("a/b/c");
        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // unmeasured call just above takes any first-call allocation out of the measured one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        root.Find("a/b/c");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(45f, 300f, 15f)]
    [InlineData(80f, 190f, 270f)]
    [InlineData(-30f, -60f, -90f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 0f, 45f)]
    public void LocalEulerAngles_apply_z_then_x_then_y_and_read_back_as_the_same_rotation(float x, float y, float z)
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);

        static Quaternion About(Vector3 axis, float deg) => Quaternion.CreateFromAxisAngle(axis, deg * MathF.PI / 180f);
        var probe = new Vector3(0.3f, -0.7f, 1.1f);
        // The innermost call is applied first, which gives z, then x, then y. For (0, 0, 90) only
        // the z turn acts and the probe goes from (0.3, -0.7, 1.1) to (0.7, 0.3, 1.1).
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(probe, About(Vector3.UnitZ, z)), About(Vector3.UnitX, x)), About(new Vector3(0, 1, 0), y));
        Near(expected, Vector3.Transform(probe, t.LocalRotation));

        var back = t.LocalEulerAngles;
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 360f));
        var again = new GameObject("again").Transform;
        // The angles read back may differ from those set, so the round trip is judged by where the
        // probe lands and not by the numbers.
        again.LocalEulerAngles = back;
        Near(expected, Vector3.Transform(probe, again.LocalRotation));
        // At x = 90 or 270 the cosine is about 0 and the y and z turns share an axis, so many
        // angle pairs describe one rotation. The angles themselves are compared only away from
        // there; x = 80, with a cosine of about 0.17, still is.
        if (MathF.Abs(MathF.Cos(x * MathF.PI / 180f)) > 0.01f)
            Near(new Vector3(Wrap(x), Wrap(y), Wrap(z)), back, tolerance: 1e-2f);
    }

    /// <summary>
    /// The remainder keeps the sign of its left side in C#, so -30 stays -30, becomes 330 after the
    /// addition, and the second remainder leaves it there. For 390 that second remainder is what
    /// brings 390 back to 30.
    /// </summary>
    private static float Wrap(float deg) => ((deg % 360f) + 360f) % 360f;

    /// <summary>The local-to-world matrix worked out from scratch up the parent chain.</summary>
    private static Matrix4x4 Fresh(Transform t)
    {
        // With row vectors the leftmost factor acts first: scale, then rotation, then translation.
        // Another order would scale or turn the offset as well.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Fresh(t.Parent);
    }

    [Theory]
    [InlineData("move the root")]
    [InlineData("turn the middle")]
    [InlineData("scale the root")]
    [InlineData("set the middle's world position")]
    [InlineData("reparent the middle, world pose kept")]
    [InlineData("reparent the middle, local pose kept")]
    [InlineData("unparent the middle")]
    [InlineData("translate and rotate the leaf")]
    public void The_kept_world_values_follow_every_change_up_the_chain(string change)
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle").Transform;
        var leaf = new GameObject("leaf").Transform;
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(-5, 1, 0);
        other.LocalEulerAngles = new Vector3(0, 0, 45);
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        root.LocalPosition = new Vector3(1, 2, 3);
        middle.LocalPosition = new Vector3(0, 1, 0);
        middle.LocalEulerAngles = new Vector3(0, 0, 30);
        // Before the change the leaf lies at about (2.73, 4, 3): (2, 0, 0) turned by 30° is (1.73,
        // 1, 0), then the middle adds (0, 1, 0) and the root (1, 2, 3).
        leaf.LocalPosition = new Vector3(2, 0, 0);
        // Read once, so the world values are kept before the change.
        _ = leaf.LocalToWorldMatrix;
        _ = leaf.Rotation;
        _ = leaf.LossyScale;

        switch (change)
        {
            case "move the root": root.LocalPosition = new Vector3(10, 0, 0); break;
            case "turn the middle": middle.Rotate(new Vector3(0, 0, 60)); break;
            case "scale the root": root.LocalScale = new Vector3(2, 3, 1); break;
            case "set the middle's world position": middle.Position = new Vector3(7, 7, 7); break;
            case "reparent the middle, world pose kept": middle.SetParent(other, worldPositionStays: true); break;
            case "reparent the middle, local pose kept": middle.SetParent(other, worldPositionStays: false); break;
            // The local pose is kept, so only the root's offset drops out and the leaf moves from
            // about (2.73, 4, 3) to (1.73, 2, 0).
            case "unparent the middle": middle.SetParent(null, worldPositionStays: false); break;
            case "translate and rotate the leaf": leaf.Translate(new Vector3(0, 1, 0)); leaf.LocalEulerAngles = new Vector3(0, 0, 90); break;
        }

        // Compared without tolerance. Regrouping the engine's matrix products could fail here
        // through rounding alone.
        Assert.Equal(Fresh(leaf), leaf.LocalToWorldMatrix);
        Near(Vector3.Transform(Vector3.Zero, Fresh(leaf)), leaf.Position);
        // In a quaternion product the right factor acts first, so the leaf's own turn comes before
        // the middle's world rotation. Turning the leaf to 90° under a middle at 30° gives 120°.
        var expectedRotation = leaf.Parent is null ? leaf.LocalRotation : Quaternion.Normalize(middle.Rotation * leaf.LocalRotation);
        Assert.True(Quaternion.Dot(expectedRotation, leaf.Rotation) > 1 - Tolerance);
        var scale = leaf.LocalScale;
        // The expected scale is the plain product, component by component, with rotation ignored:
        // a root scaled by (2, 3, 1) gives the leaf exactly that, although the middle is turned by
        // 30°.
        for (var p = leaf.Parent; p is not null; p = p.Parent) scale *= p.LocalScale;
        Near(scale, leaf.LossyScale);
        Assert.False(leaf.WorldIsStale);
        // Reading again costs nothing until the next change.
        Assert.Equal(leaf.LocalToWorldMatrix, leaf.LocalToWorldMatrix);
        // The top differs by case: root, other, or middle once it is unparented. Moving it must
        // mark the leaf stale from however many levels above, before anything is read again.
        var top = leaf;
        while (top.Parent is not null) top = top.Parent;
        top.LocalPosition += Vector3.UnitX;
        Assert.True(leaf.WorldIsStale);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, -37.5f)]
    [InlineData(33f, -71f, 128f)]
    [InlineData(-359f, 412f, 0.001f)]
    public void Yaw_pitch_roll_turns_as_the_library_does(float yawDegrees, float pitchDegrees, float rollDegrees)
    {
        const float d2r = MathF.PI / 180f;
        var expected = Quaternion.CreateFromYawPitchRoll(yawDegrees * d2r, pitchDegrees * d2r, rollDegrees * d2r);
        var ours = Transform.YawPitchRoll(yawDegrees * d2r, pitchDegrees * d2r, rollDegrees * d2r);
        // The vector holds pitch, yaw, roll as x, y, z in degrees, whereas YawPitchRoll takes yaw
        // first and radians.
        var euler = Transform.FromEuler(new Vector3(pitchDegrees, yawDegrees, rollDegrees));

        // Components are compared one by one, so the sign counts. Quaternions use half angles:
        // wrapping a single angle by a full turn, such as 412° to 52°, would flip all four signs
        // and fail.
        foreach (var q in new[] { ours, euler })
        {
            Assert.Equal(expected.X, q.X, 1e-6f);
            Assert.Equal(expected.Y, q.Y, 1e-6f);
            Assert.Equal(expected.Z, q.Z, 1e-6f);
            Assert.Equal(expected.W, q.W, 1e-6f);
        }
    }
}
