using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

/// <summary>Primitives bound to bones: drawn where the bone is, in the renderer's draw order, without new tessellations.</summary>
public sealed class ShapeBoneTests
{
    private static readonly Color32 Own = Color.Red.ToColor32();
    private static readonly Color32 Bound = Color.Green.ToColor32();
    private static readonly Color32 Last = Color.Blue.ToColor32();

    [Fact]
    public void A_bound_primitive_follows_its_bone_and_keeps_its_place_in_the_draw_order_without_tessellating_again()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var (shapes, bone) = Figure();
        world.Frame();
        var tessellations = shapes.TessellationCount;
        Assert.Equal([Own, Bound, Last], RenderWorld.DrawnColors(world.Screen));
        var ownAt = Centre(world, Own);
        AssertNear(Centre(world, Bound), ownAt + new Vector2(ScreenUnits(2), 0));

        // The bone swings the bound disc around to straight above the renderer's origin.
        bone.LocalEulerAngles = new Vector3(0, 0, 90);
        world.Host.StepFrames(3);

        Assert.Equal(tessellations, shapes.TessellationCount);
        Assert.Equal([Own, Bound, Last], RenderWorld.DrawnColors(world.Screen));
        AssertNear(Centre(world, Own), ownAt);
        AssertNear(Centre(world, Bound), ownAt - new Vector2(0, ScreenUnits(2)));
        var (min, max) = shapes.LocalBounds;
        Assert.Equal(2.5f, max.Y, 3);
        Assert.Equal(-3.5f, min.Y, 3);

        // Unbinding returns the disc to the renderer's space: same geometry, no new tessellation.
        shapes.Bind(null, [shapes.Shapes[1]]);
        world.Frame();
        Assert.Equal(tessellations, shapes.TessellationCount);
        AssertNear(Centre(world, Bound), ownAt + new Vector2(ScreenUnits(2), 0));
    }

    [Fact]
    public void A_bound_texture_is_laid_out_in_the_renderer_space_whichever_way_the_bone_turns()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var texture = new Texture2D(4, 4);
        var shapes = new GameObject("Piece").AddComponent<ShapeRenderer>();
        shapes.SharedMaterial = new Material("Textured") { MainTexture = texture };
        var bone = new GameObject("Bone").Transform;
        bone.LocalEulerAngles = new Vector3(0, 0, 90);
        // A tall box in the bone's space: turned a quarter, it lies wide in the renderer's.
        shapes.AddRoundedBox(Vector2.Zero, new Vector2(1, 3), 0).Bone = bone;
        world.Frame();

        var vertices = world.Screen.Vertices.ToArray().Where(v => v.Color == Color.White.ToColor32()).ToArray();
        Assert.Equal(12, vertices.Length);
        var (min, max) = RenderWorld.ScreenBounds(world.Screen, Color.White.ToColor32());
        Assert.True(max.X - min.X > 2.5f * (max.Y - min.Y), "the box lies wide");
        // u runs left to right across the wide box on screen, v from its top down (the fan's centre is mid-texture).
        foreach (var v in vertices)
        {
            var at = (v.Position - min) / (max - min);
            Assert.Equal(at.X, v.Uv.X, 3);
            Assert.Equal(at.Y, v.Uv.Y, 3);
        }
    }

    [Fact]
    public void Only_this_renderer_primitives_bind_through_it()
    {
        using var world = new RenderWorld();
        var a = new GameObject("A").AddComponent<ShapeRenderer>();
        var stranger = new GameObject("B").AddComponent<ShapeRenderer>().AddCircle(Vector2.Zero, 1);
        Assert.Throws<ArgumentException>(() => a.Bind(a.Transform, [stranger]));
        Assert.Null(stranger.Bone);
    }

    /// <summary>A renderer at the origin drawing a disc of its own, a disc on a bone two units to its right, then another disc of its own.</summary>
    private static (ShapeRenderer Shapes, Transform Bone) Figure()
    {
        var obj = new GameObject("Figure");
        var bone = new GameObject("Arm").Transform;
        bone.SetParent(obj.Transform, worldPositionStays: false);
        var shapes = obj.AddComponent<ShapeRenderer>();
        shapes.AddCircle(Vector2.Zero, 0.5f).FillColor = Color.Red;
        var bound = shapes.AddCircle(new Vector2(2, 0), 0.5f);
        bound.FillColor = Color.Green;
        shapes.Bind(bone, [bound]);
        var last = shapes.AddCircle(new Vector2(0, -3), 0.5f);
        last.FillColor = Color.Blue;
        return (shapes, bone);
    }

    private static Vector2 Centre(RenderWorld world, Color32 color)
    {
        var (min, max) = RenderWorld.ScreenBounds(world.Screen, color);
        return (min + max) / 2;
    }

    // Screen pixels of a length at the figure's depth for the test camera (portrait, 60° field of view, 10 units away).
    private static float ScreenUnits(float length) => length * 1920 * 0.5f / MathF.Tan(MathF.PI / 6) / 10;

    private static void AssertNear(Vector2 actual, Vector2 expected) =>
        Assert.True(Vector2.Distance(actual, expected) < 0.5f, $"{actual} instead of {expected}");
}
