using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

/// <summary>Round shapes take their segment count from their size on screen.</summary>
public sealed class ShapeDetailTests
{
    // An orthographic camera 5 units high each way on the 1920 px portrait screen: 192 px to a unit.
    [Theory]
    [InlineData(0.02f, 0, 8)]      // ~4 px radius: a dot
    [InlineData(0.05f, 0, 16)]     // ~10 px
    [InlineData(0.5f, 0, 32)]      // ~96 px: as smooth as ever
    [InlineData(0.02f, 24, 24)]    // a fixed segment count is kept at any size
    [InlineData(0.5f, 12, 12)]
    public void A_circle_takes_segments_from_its_radius_on_screen(float radius, int fixedSegments, int segments)
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0, 0, -10));
        camera.Orthographic = true;
        var disc = RenderWorld.Disc(Vector3.Zero, radius, Color.Red);
        disc.Shapes[0].Segments = fixedSegments;
        disc.Shapes[0].OutlineWidth = radius / 10;
        world.Frame();

        // A fan of one triangle per segment, and the outline under the opaque fill: a fan of as many.
        Assert.Equal(segments * 3, world.Screen.Vertices.ToArray().Count(v => v.Color == Color.Red.ToColor32()));
        Assert.Equal(segments * 3, world.Screen.Vertices.ToArray().Count(v => v.Color == Color.Black.ToColor32()));
    }

    [Fact]
    public void Detail_follows_the_scale_and_the_distance_and_each_level_is_tessellated_once()
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0, 0, -10));
        // Perspective: 1663 px focal length, so a 0.1 radius is ~17 px at 10 units and ~4 px at 40.
        var disc = RenderWorld.Disc(Vector3.Zero, 0.1f, Color.Red);
        int Drawn()
        {
            world.Frame();
            return world.Screen.Vertices.ToArray().Count(v => v.Color == Color.Red.ToColor32()) / 3;
        }

        Assert.Equal(32, Drawn());
        camera.Transform.Position = new Vector3(0, 0, -40);
        Assert.Equal(8, Drawn());
        disc.Transform.LocalScale = new Vector3(3, 1, 1); // the long side decides
        Assert.Equal(16, Drawn());
        var tessellations = disc.TessellationCount;
        disc.Transform.LocalScale = Vector3.One;
        camera.Transform.Position = new Vector3(0, 0, -10);
        Drawn();
        camera.Transform.Position = new Vector3(0, 0, -40);
        Drawn();
        Assert.Equal(tessellations, disc.TessellationCount);
    }

    [Fact]
    public void A_polygon_and_a_sharp_box_have_no_levels()
    {
        var poly = ShapePrimitive.Polygon(new(0, 0), new(1, 0), new(0, 1));
        var box = ShapePrimitive.RoundedBox(Vector2.Zero, new Vector2(1, 1), 0);
        var rounded = ShapePrimitive.RoundedBox(Vector2.Zero, new Vector2(1, 1), 0.2f);
        Assert.False(ShapeDetail.Varies(poly));
        Assert.False(ShapeDetail.Varies(box));
        Assert.True(ShapeDetail.Varies(rounded));
    }
}
