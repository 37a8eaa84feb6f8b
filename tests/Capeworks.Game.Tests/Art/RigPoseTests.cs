/*
 * Checks that a character rig's bones, worn pieces and materials agree with one another. A test
 * builds its own RigFixture, changes a pose, piece or material, and steps the host where the
 * change needs a frame to come through, before comparing numbers, object identity or rendered
 * pixels. Two tests, one moving a bone and one turning the customisation node, end in
 * AssertPartsOnTheirBones, which recomputes where the points should lie from the skeleton.
 * Comparisons of positions and matrices allow 1e-4 for float rounding.
 */
using System.Numerics;
using Capeworks.Game.Art.Rig;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Art;

[Collection("Engine")]
public sealed class RigPoseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rest_pose_worked_out_without_a_scene_matches_the_built_bones(bool woman)
    {
        using var f = new RigFixture();
        var skeleton = f.Rig(woman).Skeleton;
        var rest = woman ? RestPose.Woman : RestPose.Male;

        foreach (var bone in BoneNames.All)
        {
            // One matrix is read from the live skeleton and the other from RestPose alone, so a
            // change to the rest layout on one side only fails here, with the bone named.
            var built = skeleton.BoneToRig(bone);
            var worked = rest.BoneToRig(bone);
            Assert.True(Close(built, worked), $"{bone}: {built} vs {worked}");
        }
    }

    [Fact]
    public void An_animated_bone_carries_the_piece_on_it_in_the_same_frame()
    {
        using var f = new RigFixture();
        var male = f.Male;
        var glove = male.Wear("Gloves", "Gloves_Classic").GetComponent<RigSkin>()!;
        // Both keys hold 20 degrees, so the sampled angle is 20 at whatever time the later frames
        // land on.
        var clip = new AnimationClip("Raise", 1f).AddTrack(male.BonePath(BoneNames.ForearmL), TrackProperty.BoneAngle, new Keyframe(0, 20), new Keyframe(1, 20));
        var controller = new AnimatorController();
        controller.AddState("Raise", clip);
        male.RigNode.GameObject.AddComponent<Animator>().RuntimeAnimatorController = controller;
        f.Host.Step();
        // Read after the first animated frame, so the initial build of the shapes is already
        // counted. An equal count three frames later shows that following a bone does not
        // tessellate again.
        var tessellations = glove.Renderer!.TessellationCount;

        f.Host.StepFrames(3);

        Assert.Equal(20f, male.Skeleton[BoneNames.ForearmL].LocalEulerAngles.Z, 3);
        AssertPartsOnTheirBones(glove);
        Assert.Equal(tessellations, glove.Renderer.TessellationCount);
    }

    [Fact]
    public void Turning_the_customisation_node_as_a_save_does_leaves_every_piece_where_its_bones_are()
    {
        using var f = new RigFixture();
        var male = f.Male;
        var chest = male.Wear("Chest", "Chest_Star");

        male.Customizer.Transform.LocalRotation = Transform.FromEuler(new Vector3(-83, 0, 180));
        f.Host.Step();

        var root = male.Skeleton.Root;
        Assert.True(Vector3.Distance(root.Position, chest.Transform.Position) < 1e-4f);
        // For unit quaternions the dot product nears 1 when the rotations match, so this catches a
        // piece that has the right position but was turned along with its parent.
        Assert.True(Quaternion.Dot(root.Rotation, chest.Transform.Rotation) > 0.9999f, "the piece turned with its group");
        AssertPartsOnTheirBones(chest.GetComponent<RigSkin>()!);
    }

    [Fact]
    public void A_new_gear_colour_reaches_the_untextured_parts_and_the_emblem_stays_on_its_place()
    {
        using var f = new RigFixture();
        var chest = f.Male.Wear("Chest", "Chest_Star").GetComponent<ShapeRenderer>()!;
        var green = new Color(0.1f, 0.8f, 0.2f);

        chest.Material.Color = green;
        f.Host.Step();

        // The colour was set through Material and is read back from slot 1, the untextured one.
        // Slot 0 must keep its texture, and shapes must still point at both slots.
        Assert.Equal(green, chest.GetSharedMaterial(1).Color);
        Assert.NotNull(chest.GetSharedMaterial(0).MainTexture);
        Assert.Null(chest.GetSharedMaterial(1).MainTexture);
        Assert.Contains(chest.Shapes, s => s.MaterialIndex == 0);
        Assert.Contains(chest.Shapes, s => s.MaterialIndex == 1);
    }

    [Fact]
    public void The_arms_take_the_body_material_a_costume_puts_on_a_region()
    {
        using var f = new RigFixture();
        var woman = f.Woman;
        var mats = woman.BodyRenderer.SharedMaterials;
        mats[2] = woman.MaterialData[0];

        // The edited array is assigned back as a whole. After one frame slot 2 of the arms must
        // hold the very same material object, not merely an equal one.
        woman.BodyRenderer.SharedMaterials = mats;
        f.Host.Step();

        Assert.Same(woman.MaterialData[0], woman.ArmsRenderer.GetSharedMaterial(2));
    }

    [Fact]
    public void A_camera_capture_shows_the_model_and_a_cape_adds_to_its_outline()
    {
        using var f = new RigFixture();
        // With the woman hidden, the pixels counted below come from the male model and what he
        // wears.
        f.Woman.Root.SetActive(false);
        var camera = new GameObject("Capture");
        camera.Transform.Position = new Vector3(0, 1, -10);
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 1.2f;
        cam.BackgroundColor = Color.Black;
        cam.TargetTexture = new RenderTexture(96, 192);
        int Covered()
        {
            cam.Render();
            var px = cam.TargetTexture.Pixels;
            var n = 0;
            // Pixels are four bytes each; the first three are summed and the fourth, alpha, is
            // left out. Over the black background a pixel counts once one colour channel is above
            // zero.
            for (var i = 0; i < px.Length; i += 4) if (px[i] + px[i + 1] + px[i + 2] > 0) n++;
            return n;
        }

        var bare = Covered();
        f.Male.Wear("Back", "Cape_Classic");
        // The cape needs a frame after Wear before the second capture is taken.
        f.Host.Step();
        var caped = Covered();

        // An eighth of 96 by 192 is 2304 pixels. This floor keeps the ratio below meaningful,
        // since a nearly empty first capture would make a tenth more easy to reach.
        Assert.True(bare > 96 * 192 / 8, $"the bare model covers only {bare} pixels");
        Assert.True(caped > bare * 1.1, $"the cape adds too little: {bare} → {caped}");
    }

    // Each part's primitive is bound to its bone, so it lands in the world where the bone's pose puts the
    // part in the skeleton's space, seen from the piece's object (which is what orders and textures it).
    private static void AssertPartsOnTheirBones(RigSkin skin)
    {
        var piece = skin.Renderer!.Transform;
        for (var i = 0; i < skin.Parts.Count; i++)
        {
            var part = skin.Parts[i];
            // Parts and shapes are matched by index, so the renderer has to keep its shapes in the
            // order of the skin's parts.
            var shape = skin.Renderer.Shapes[i];
            var bone = skin.Skeleton![part.Bone];
            Assert.Same(bone, shape.Bone);
            var m = skin.Skeleton.BoneToRig(part.Bone);
            for (var k = 0; k < part.Points.Length; k++)
            {
                // The drawn point goes from bone space straight to the world, while the expected
                // one goes through the skeleton's space and then the piece's transform. The
                // expected depth is 0 in the piece, so shape.Z has to cancel the bone's own depth.
                var drawn = bone.TransformPoint(new Vector3(shape.Points[k], shape.Z));
                var expected = piece.TransformPoint(new Vector3(Vector2.Transform(part.Points[k], m), 0));
                Assert.True(Vector3.Distance(drawn, expected) < 1e-4f, $"part {i} of {skin.GameObject.Name} is off its bone {part.Bone}");
            }
        }
    }

    private static bool Close(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < 1e-4f && MathF.Abs(a.M12 - b.M12) < 1e-4f && MathF.Abs(a.M21 - b.M21) < 1e-4f &&
        MathF.Abs(a.M22 - b.M22) < 1e-4f && MathF.Abs(a.M31 - b.M31) < 1e-4f && MathF.Abs(a.M32 - b.M32) < 1e-4f;
}
