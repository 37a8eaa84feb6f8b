using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

/// <summary>
/// Shape renderers drawn as retained meshes (for a backend that keeps them): the same picture as
/// their projected triangles, the mesh untouched while nothing changes, and every case the kept
/// mesh cannot serve (a textured fill, a shape reaching behind the camera) still drawn.
/// </summary>
public sealed class RetainedMeshTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_drawn_from_retained_meshes_is_the_picture_of_its_projected_triangles(bool orthographic)
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0, 0, -10), Color.FromHex(0x202040));
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6;
        var (shapes, bone) = Figure();
        // Tipped towards the camera, so its corners lie at different depths.
        shapes.Transform.LocalEulerAngles = new Vector3(35, 0, 10);
        bone.LocalEulerAngles = new Vector3(0, 0, 40);
        // Reaches from in front of the camera to behind it: drawn through the projection, which hides what lies behind.
        var near = RenderWorld.Disc(new Vector3(2, -2, -9.5f), 1.5f, Color.Yellow, name: "Near");
        near.Transform.LocalEulerAngles = new Vector3(80, 0, 0);
        world.Backend.RasterizeScreen = true;

        world.Frame();
        var projected = world.Backend.LastScreenPixels!;
        Assert.Equal(0, world.Screen.MeshVertexCount);

        world.Backend.RetainedMeshes = true;
        world.Frame();
        var meshes = 0;
        foreach (var c in world.Screen.Commands)
            if (c.Kind == DrawCommandKind.Mesh) meshes++;
        Assert.True(meshes > 0 && world.Screen.MeshVertexCount > 0, "nothing was drawn from a retained mesh");
        // Corners at one place within a primitive's outline or fill share a vertex.
        var mesh = world.Screen.Commands.ToArray().First(c => c.Kind == DrawCommandKind.Mesh).Mesh!;
        Assert.True(mesh.VertexCount * 2 < mesh.CornerCount, $"{mesh.VertexCount} vertices for {mesh.CornerCount} corners");
        // The textured fill still comes as triangles of the list.
        Assert.Contains(world.Screen.Commands.ToArray(), c => c.Kind == DrawCommandKind.Triangles && c.Texture is not null);
        Assert.Equal(projected, world.Backend.LastScreenPixels);
    }

    [Fact]
    public void A_steady_frame_leaves_the_meshes_as_they_are_and_allocates_nothing_while_a_new_colour_or_shape_moves_them_on()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var (shapes, _) = Figure();
        world.Backend.RetainedMeshes = true;
        world.Host.StepFrames(3);
        var versions = Versions(world.Screen);

        // The drawing itself, list and meshes, as the window's every frame asks for it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) world.System.BuildScreenList(world.Host.Engine);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        world.Frame();
        Assert.Equal(versions, Versions(world.Screen));

        var cyan = new Color(0, 1, 1, 1);
        shapes.Material.Color = cyan;
        world.Frame();
        Assert.NotEqual(versions, Versions(world.Screen));
        Assert.Contains(world.Screen.Commands.ToArray(), c => c.Kind == DrawCommandKind.Mesh && c.Mesh!.Colors.Slice(c.VertexStart, c.VertexCount).Contains(cyan.ToColor32()));

        var vertices = world.Screen.MeshVertexCount;
        shapes.AddCircle(new Vector2(0, 3), 0.5f);
        world.Frame();
        Assert.True(world.Screen.MeshVertexCount > vertices);
    }

    [Fact]
    public void A_list_refuses_a_mesh_stretch_outside_the_mesh_or_an_unknown_transform()
    {
        var list = new DrawList();
        list.Reset(10, 10, Color.Black);
        var mesh = new RetainedMesh();
        mesh.SetPositions(new Vector3[6]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.AddMesh(mesh, 0, 3, 0));
        var t = list.AddTransform(new MeshTransform(Matrix4x4.Identity, Vector2.Zero, 1, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.AddMesh(mesh, 3, 6, t));
        list.AddMesh(mesh, 0, 3, t);
        list.AddMesh(mesh, 3, 3, t);
        var only = Assert.Single(list.Commands.ToArray());
        Assert.Equal((0, 6), (only.VertexStart, only.VertexCount));
    }

    private static List<(RetainedMesh, int)> Versions(DrawList list)
    {
        var versions = new List<(RetainedMesh, int)>();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Mesh && !versions.Exists(v => v.Item1 == c.Mesh)) versions.Add((c.Mesh!, c.Mesh!.Version));
        return versions;
    }

    /// <summary>Outlined round shapes and a polygon in the renderer's space, a capsule on a bone, and a textured box.</summary>
    private static (ShapeRenderer Shapes, Transform Bone) Figure()
    {
        var go = new GameObject("Figure");
        var shapes = go.AddComponent<ShapeRenderer>();
        shapes.Materials = [new Material("Skin") { Color = Color.FromHex(0xE0A070) }, new Material("Picture") { MainTexture = Checker() }];
        var body = shapes.AddRoundedBox(new Vector2(0, 0), new Vector2(2, 3), 0.4f);
        body.OutlineWidth = 0.1f;
        body.OutlineColor = Color.Black;
        shapes.AddCircle(new Vector2(0, 2.2f), 0.8f).FillColor = new Color(1, 1, 1, 0.8f);
        shapes.AddPolygon([new(-1, -1.5f), new(1, -1.5f), new(0, -3)]).FillColor = Color.Red;
        var bone = new GameObject("Arm").Transform;
        bone.SetParent(go.Transform, worldPositionStays: false);
        bone.LocalPosition = new Vector3(1, 1, 0);
        var arm = shapes.AddCapsule(Vector2.Zero, new Vector2(2, 0), 0.3f);
        arm.OutlineWidth = 0.08f;
        arm.Bone = bone;
        shapes.AddRoundedBox(new Vector2(-1.5f, 1), new Vector2(1, 1), 0.1f, materialIndex: 1);
        return (shapes, bone);
    }

    private static Texture2D Checker()
    {
        var texture = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++) texture.SetPixel(x, y, ((x + y) % 2 == 0 ? Color.White : Color.Blue).ToColor32());
        texture.Apply();
        return texture;
    }
}
