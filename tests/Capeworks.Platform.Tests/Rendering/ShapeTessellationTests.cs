/*
 * Checks the triangles a ShapeRenderer makes from its primitives: their bounds, winding, area,
 * outline and texture coordinates, and when they are made again. The Shapes table holds the
 * expected numbers under a name and Make turns that name into a primitive, so a new row needs a
 * matching case or Make throws. The geometry tests read the mesh straight from the renderer, while
 * the last one draws frames and compares tessellation counts.
 */
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

public sealed class ShapeTessellationTests
{
    /// <summary>
    /// The areas are exact values for the ideal shapes. The capsule is a 4 by 2 rectangle plus two
    /// half discs of radius 1, 8 + π. The rounded box loses r² - πr²/4 at each of four corners,
    /// which for r = 0.5 is (4 - π) · 0.25, about 0.21 of its 8.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Shapes => new()
    {
        // name, expected bounds min x, min y, max x, max y, expected area
        { "circle", -2, -1, 2, 3, MathF.PI * 4 },
        { "ellipse", -3, -1, 3, 1, MathF.PI * 3 },
        { "rotated ellipse", -1, -3, 1, 3, MathF.PI * 3 },
        { "capsule", -1, -1, 5, 1, 4 * 2 + MathF.PI },
        { "rounded box", -2, -1, 2, 1, 8 - (4 - MathF.PI) * 0.25f },
        { "sharp box", -2, -1, 2, 1, 8 },
        { "L polygon, clockwise", 0, 0, 2, 2, 3 },
        { "star polygon", -1, -1, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_fill_their_bounds_with_whole_triangles(string name, float minX, float minY, float maxX, float maxY, float area)
    {
        using var world = new RenderWorld();
        var shapes = new GameObject("Shapes").AddComponent<ShapeRenderer>();
        shapes.Add(Make(name));
        // No frame is drawn here; reading Mesh is enough to get the triangles.
        var mesh = shapes.Mesh;

        Assert.Equal(0, mesh.VertexCount % 3);
        var (min, max) = shapes.LocalBounds;
        Assert.Equal(minX, min.X, 2);
        Assert.Equal(minY, min.Y, 2);
        Assert.Equal(maxX, max.X, 2);
        Assert.Equal(maxY, max.Y, 2);
        // Summed unsigned triangle areas: overlapping or missing triangles would show here. Round shapes lose a little to their segments.
        var sum = 0f;
        var p = mesh.Positions;
        for (var i = 0; i < p.Length; i += 3)
        {
            // Twice the signed area of the triangle, positive when its corners run
            // counter-clockwise. The small negative tolerance lets through slivers that rounding
            // tips just below zero. The L polygon is listed clockwise, so it passes only if its
            // winding is turned round.
            var cross = (p[i + 1].X - p[i].X) * (p[i + 2].Y - p[i].Y) - (p[i + 2].X - p[i].X) * (p[i + 1].Y - p[i].Y);
            Assert.True(cross >= -1e-5f, $"{name}: triangle {i / 3} is wound clockwise");
            sum += cross / 2;
        }
        // Straight segments cut inside a curve: a circle of 32 segments covers about 99.4% of its
        // disc, well above the 98% floor. The ceiling leaves room for rounding only, so an overlap
        // of any size worth noticing fails.
        Assert.InRange(sum, area * 0.98f, area * 1.0001f);
    }

    [Fact]
    public void An_outline_grows_the_shape_by_its_width_and_a_texture_spans_the_fill()
    {
        using var world = new RenderWorld();
        var shapes = new GameObject("Shapes").AddComponent<ShapeRenderer>();
        var box = shapes.AddRoundedBox(Vector2.Zero, new Vector2(4, 2), 0);
        var plain = shapes.TriangleCount;
        box.OutlineWidth = 0.5f;
        Assert.Equal(plain + 8, shapes.TriangleCount); // two per edge
        var (min, max) = shapes.LocalBounds;
        // The outline lies wholly outside the fill: half the size, 2 by 1, plus the width of 0.5
        // gives 2.5 by 1.5.
        Assert.Equal(new Vector2(-2.5f, -1.5f), min);
        Assert.Equal(new Vector2(2.5f, 1.5f), max);

        // The range picks out the fill's vertices, since outline vertices would spoil the minimum
        // and maximum. Positions and Uvs run in parallel, so an index found in one slice is valid
        // in the other.
        var range = shapes.Mesh.Ranges[0];
        var uvs = shapes.Mesh.Uvs.Slice(range.FillStart, range.FillCount).ToArray();
        Assert.Equal(0f, uvs.Min(u => u.X), 4);
        Assert.Equal(1f, uvs.Max(u => u.X), 4);
        // v runs down the texture: the top of the shape (largest y) samples the texture's first row.
        var positions = shapes.Mesh.Positions.Slice(range.FillStart, range.FillCount).ToArray();
        var top = Array.FindIndex(positions, q => q.Y == 1f);
        Assert.Equal(0f, uvs[top].Y, 4);
    }

    [Fact]
    public void Shapes_tessellate_again_only_when_their_geometry_changes()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var disc = RenderWorld.Disc(Vector3.Zero, 1, Color.Red);
        world.Frame();
        var after = disc.TessellationCount;

        // Turning the object and changing either colour leaves the geometry alone, so three more
        // frames must reuse the triangles.
        disc.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        disc.Shapes[0].FillColor = Color.Blue;
        disc.Material.Color = Color.Green;
        world.Host.StepFrames(3);
        Assert.Equal(after, disc.TessellationCount);

        disc.Shapes[0].Radius = 2;
        world.Frame();
        Assert.Equal(after + 1, disc.TessellationCount);
        Assert.Equal(new Vector2(2, 2), disc.LocalBounds.Max);
    }

    /// <summary>
    /// Turning the 3 by 1 ellipse by 90 degrees swaps its extents, hence the bounds of 1 by 3 in
    /// the table. The L and the star are concave, so a plain fan from their first corner would not
    /// fill them correctly.
    /// </summary>
    private static ShapePrimitive Make(string name) => name switch
    {
        "circle" => ShapePrimitive.Circle(new Vector2(0, 1), 2),
        "ellipse" => ShapePrimitive.Ellipse(Vector2.Zero, new Vector2(3, 1)),
        "rotated ellipse" => ShapePrimitive.Ellipse(Vector2.Zero, new Vector2(3, 1), 90),
        "capsule" => ShapePrimitive.Capsule(Vector2.Zero, new Vector2(4, 0), 1),
        "rounded box" => ShapePrimitive.RoundedBox(Vector2.Zero, new Vector2(4, 2), 0.5f),
        "sharp box" => ShapePrimitive.RoundedBox(Vector2.Zero, new Vector2(4, 2), 0),
        "L polygon, clockwise" => ShapePrimitive.Polygon(new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)),
        "star polygon" => ShapePrimitive.Polygon(new(0, -1), new(0.25f, -0.25f), new(1, 0), new(0.25f, 0.25f), new(0, 1),
            new(-0.25f, 0.25f), new(-1, 0), new(-0.25f, -0.25f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
