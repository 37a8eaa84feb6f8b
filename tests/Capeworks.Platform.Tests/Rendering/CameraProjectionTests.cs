/*
 * Checks the path from world space to screen pixels on a screen of 1080 by 1920, whose y axis
 * points down. Some tests ask the camera directly for a projected point or a viewport rectangle;
 * the others render a frame and measure the vertices that reached the draw list, finding a shape
 * by its colour. Expected sizes come from the focal length in pixels: a length of one unit at
 * depth d covers Focal / d pixels.
 */
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// Half the screen height over the tangent of half the angle: 960 / tan 30° is about 1662.8 px.
    /// </summary>
    private static readonly float Focal = 960f / MathF.Tan(MathF.PI / 6); // 60° vertical field of view, 1920 px high

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(1f, 0.5f, 10f)]
    [InlineData(-2f, 3f, 4f)]
    [InlineData(1f, -1f, 25f)]
    public void A_point_lands_at_centre_plus_offset_times_focal_over_depth(float x, float y, float depth)
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0.5f, -0.25f, -5f));
        var p = camera.WorldToScreenPoint(new Vector3(x, y, -5f + depth));
        // For the point (1, 0.5) at depth 10 a unit covers about 166.3 px. It lies 0.5 right of
        // the camera and 0.75 above it, so it lands near (623.1, 835.3); y is subtracted because
        // up in the world is a smaller screen y.
        Assert.Equal(540f + (x - 0.5f) * Focal / depth, p.X, 2);
        Assert.Equal(960f - (y + 0.25f) * Focal / depth, p.Y, 2);
        Assert.Equal(depth, p.Z, 4);
        // The way back needs the depth kept in p.Z, since a pixel alone names a whole ray and not
        // one point.
        var back = camera.ScreenToWorldPoint(p);
        Assert.Equal(new Vector3(x, y, -5f + depth), back, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void Moving_the_camera_back_shrinks_what_it_sees_and_orthographic_does_not()
    {
        using var world = new RenderWorld();
        var disc = RenderWorld.Disc(Vector3.Zero, 1f, Color.Red);
        var camera = RenderWorld.Camera(new Vector3(0, 0, -10));
        world.Frame();
        var near = Width(world);
        Assert.Equal(2 * Focal / 10, near, 0);

        camera.Transform.Position = new Vector3(0, 0, -20);
        world.Frame();
        Assert.Equal(near / 2, Width(world), 1);

        camera.Orthographic = true;
        // The size is half the visible height, so 8 units fill 1920 px. That makes 240 px per unit
        // and 480 px for a disc two units wide, at whatever distance.
        camera.OrthographicSize = 4;
        world.Frame();
        var ortho = Width(world);
        Assert.Equal(2 * 1920f / 8, ortho, 1);
        camera.Transform.Position = new Vector3(0, 0, -40);
        world.Frame();
        Assert.Equal(ortho, Width(world), 3);
        _ = disc;
    }

    [Fact]
    public void Tipping_a_figure_back_about_x_foreshortens_it_instead_of_breaking_the_picture()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var go = new GameObject("Figure");
        var body = go.AddComponent<ShapeRenderer>();
        body.AddRoundedBox(Vector2.Zero, new Vector2(1, 4), 0.2f);
        body.SharedMaterial = new Material { Color = Color.Red };
        world.Frame();
        var (min, max) = RenderWorld.ScreenBounds(world.Screen, Color.Red.ToColor32());
        var upright = max.Y - min.Y;

        // The half turn about z leaves this symmetrical box looking the same, so only the tilt
        // about x changes its outline.
        go.Transform.LocalEulerAngles = new Vector3(-83, 0, 180);
        world.Frame();
        (min, max) = RenderWorld.ScreenBounds(world.Screen, Color.Red.ToColor32());
        var tipped = max.Y - min.Y;
        Assert.InRange(tipped, upright * 0.08f, upright * 0.25f); // about cos 83° of the height, plus perspective
        // The nearer end sets the width: one unit at depth 8 is Focal / 8, or 0.125 of Focal,
        // while the far end at depth 12 gives only 0.083.
        Assert.InRange(max.X - min.X, Focal * 0.09f, Focal * 0.13f); // still 1 unit wide, at depths of 8 to 12
        foreach (var v in world.Screen.Vertices) Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y));
    }

    [Fact]
    public void Nothing_behind_the_camera_is_drawn()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        // The camera looks along +z from -10, so this disc has depth -2. Dividing by that without
        // clipping would mirror it onto the screen.
        RenderWorld.Disc(new Vector3(0, 0, -12), 1f, Color.Green);
        world.Frame();
        foreach (var v in world.Screen.Vertices)
            Assert.False(v.Position.X is > 0 and < 1080 && v.Position.Y is > 0 and < 1920, "a vertex behind the camera reached the screen");
    }

    [Fact]
    public void A_cameras_viewport_rect_counts_from_the_bottom_left()
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0, 0, -10));
        // The lowest quarter of the right half. Pixel rectangles count from the top, so its top
        // edge is 1920 * (1 - 0.25) = 1440.
        camera.Rect = new System.Drawing.RectangleF(0.5f, 0f, 0.5f, 0.25f);
        var p = camera.PixelRectFor(1080, 1920);
        Assert.Equal(new System.Drawing.RectangleF(540, 1440, 540, 480), p);
        // The viewport's centre is where the camera's axis meets the screen.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 0));
        Assert.Equal(810f, centre.X, 2);
        Assert.Equal(1680f, centre.Y, 2);
    }

    private static float Width(RenderWorld world)
    {
        var (min, max) = RenderWorld.ScreenBounds(world.Screen, Color.Red.ToColor32());
        return max.X - min.X;
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// A constant hash keeps the contract that equal values have equal hashes, which no hash of
        /// the coordinates could do for values equal within a tolerance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
