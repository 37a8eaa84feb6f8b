using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

/// <summary>
/// A round shape's outline under an opaque fill is drawn as one larger fan behind the fill instead
/// of a band around it: the same picture, in both the projected and the kept-mesh drawing, and only
/// where the fill hides what lies beneath it. The kept mesh's shared vertices give back every corner.
/// </summary>
public sealed class OutlineUnderlayTests
{
    // Off-grid sizes and places, so no pixel centre lies exactly on a shared edge.
    private static ShapePrimitive Make(string kind) => kind switch
    {
        "circle" => ShapePrimitive.Circle(new Vector2(0.013f, 0.021f), 1.93f),
        "ellipse" => ShapePrimitive.Ellipse(new Vector2(0.013f, 0.021f), new Vector2(2.41f, 1.17f), 23),
        "capsule" => ShapePrimitive.Capsule(new Vector2(-1.37f, -0.61f), new Vector2(1.29f, 0.83f), 0.87f),
        "rounded box" => ShapePrimitive.RoundedBox(new Vector2(0.013f, 0.021f), new Vector2(3.37f, 2.11f), 0.53f, 11),
        "sharp box" => ShapePrimitive.RoundedBox(new Vector2(0.013f, 0.021f), new Vector2(3.37f, 2.11f), 0, 7),
        "polygon" => ShapePrimitive.Polygon(new(-1.9f, -1.3f), new(1.7f, -1.1f), new(0.3f, 0.2f), new(1.6f, 1.8f), new(-1.4f, 1.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static TheoryData<string, bool> Pictures()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "circle", "ellipse", "capsule", "rounded box", "sharp box", "polygon" })
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void An_opaque_fill_draws_its_outline_as_an_underlay_with_the_picture_of_the_band(string kind, bool retained)
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0, 0, -10), Color.FromHex(0x203060));
        camera.Orthographic = true;
        camera.OrthographicSize = 4;
        var go = new GameObject("Figure");
        var shapes = go.AddComponent<ShapeRenderer>();
        shapes.SharedMaterial = new Material("Paint") { Color = Color.FromHex(0xE0A070) };
        var shape = shapes.Add(Make(kind));
        shape.OutlineWidth = 0.23f;
        shape.OutlineColor = new Color(0.05f, 0.9f, 0.2f);
        world.Backend.RasterizeScreen = true;
        world.Backend.RetainedMeshes = retained;
        var range = shapes.Mesh.Ranges[0];
        var underlay = kind != "polygon";
        Assert.Equal(underlay, range.UnderlayCount > 0);

        world.Frame();
        var opaque = world.Backend.LastScreenPixels!;
        Assert.Equal((underlay ? range.UnderlayCount : range.OutlineCount) + range.FillCount, DrawnCorners(world.Screen));

        // A fill one can just see through keeps the band.
        shape.FillColor = new Color(1, 1, 1, 254 / 255f);
        world.Frame();
        Assert.Equal(range.OutlineCount + range.FillCount, DrawnCorners(world.Screen));
        var band = world.Backend.LastScreenPixels!;

        var outline = 0;
        for (var i = 0; i < opaque.Length; i += 4)
        {
            // The fill let one 255th of the background through; the outline is the same to the byte.
            for (var c = 0; c < 4; c++) Assert.InRange(Math.Abs(opaque[i + c] - band[i + c]), 0, 1);
            if (opaque[i + 1] > 200 && opaque[i] < 100) outline++;
        }
        Assert.True(outline > 500, $"only {outline} outline pixels");
    }

    [Fact]
    public void The_band_stays_under_a_textured_or_see_through_fill_and_where_the_shape_reaches_out_of_depth()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var go = new GameObject("Figure");
        var shapes = go.AddComponent<ShapeRenderer>();
        var texture = new Texture2D(2, 2);
        texture.Apply();
        shapes.Materials = [new Material("Plain"), new Material("Picture") { MainTexture = texture }, new Material("Glass") { Color = new Color(1, 1, 1, 0.5f) }];
        var plain = shapes.AddCircle(new Vector2(-2, 0), 0.5f);
        var pictured = shapes.AddCircle(new Vector2(0, 0), 0.5f, materialIndex: 1);
        var glass = shapes.AddCircle(new Vector2(2, 0), 0.5f, materialIndex: 2);
        var faded = shapes.AddCircle(new Vector2(0, 2), 0.5f);
        faded.FillColor = new Color(1, 1, 1, 0.9f);
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow };
        ShapePrimitive[] all = [plain, pictured, glass, faded];
        for (var i = 0; i < all.Length; i++)
        {
            all[i].OutlineWidth = 0.1f;
            all[i].OutlineColor = colours[i];
        }
        var ranges = shapes.Mesh.Ranges.ToArray();

        foreach (var retained in new[] { false, true })
        {
            world.Backend.RetainedMeshes = retained;
            world.Frame();
            Assert.Equal(ranges[0].UnderlayCount, OutlineCorners(world.Screen, Color.Red));
            for (var i = 1; i < all.Length; i++) Assert.Equal(ranges[i].OutlineCount, OutlineCorners(world.Screen, colours[i]));
        }

        // Tipped until the far side reaches behind the camera: the projection hides triangles there, and a
        // hidden fill triangle must not leave an underlay showing.
        world.Backend.RetainedMeshes = false;
        go.Transform.Position = new Vector3(0, 0, -9.5f);
        go.Transform.LocalEulerAngles = new Vector3(80, 0, 0);
        plain.Radius = 2;
        world.Frame();
        Assert.Equal(shapes.Mesh.Ranges[0].OutlineCount, OutlineCorners(world.Screen, Color.Red));
    }

    public static TheoryData<string, bool, int> Meshes()
    {
        var data = new TheoryData<string, bool, int>();
        foreach (var kind in new[] { "circle", "ellipse", "capsule", "rounded box", "sharp box", "polygon" })
            foreach (var outlined in new[] { false, true })
                foreach (var segments in new[] { 0, 8, 16 })
                    data.Add(kind, outlined, segments);
        return data;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_kept_mesh_shares_each_parts_vertices_and_gives_back_every_corner(string kind, bool outlined, int segments)
    {
        var shape = Make(kind);
        if (outlined) shape.OutlineWidth = 0.2f;
        var source = new ShapeMesh();
        new ShapeTessellator().Build([shape, Make("circle")], source, segments);
        var level = new RetainedLevel();
        level.Follow(source, 2);
        var mesh = level.Mesh;

        Assert.Equal(source.VertexCount, mesh.CornerCount);
        for (var k = 0; k < mesh.CornerCount; k++) Assert.Equal(source.Positions[k], mesh.Vertices[mesh.Indices[k]]);
        for (var i = 0; i < source.PrimitiveCount; i++)
        {
            // A fan of n triangles has its centre and n boundary points; a band of 2n, its 2n corners.
            var r = source.Ranges[i];
            var fanVertices = i == 0 && kind == "polygon" ? 5 : r.FillCount / 3 + 1;
            AssertPart(mesh, r.OutlineStart, r.OutlineCount, r.OutlineCount / 3);
            AssertPart(mesh, r.UnderlayStart, r.UnderlayCount, r.UnderlayCount == 0 ? 0 : r.UnderlayCount / 3 + 1);
            AssertPart(mesh, r.FillStart, r.FillCount, r.FillCount == 0 ? 0 : fanVertices);
        }
        var first = source.Ranges[0];
        Assert.Equal(outlined && kind != "polygon" && first.FillCount > 0, first.UnderlayCount > 0 && first.UnderlayCount == first.OutlineCount / 2);
    }

    /// <summary>The corners of one part use only its own vertices, that many of them.</summary>
    private static void AssertPart(RetainedMesh mesh, int start, int count, int vertices)
    {
        var (first, n) = mesh.VertexRange(start, count);
        Assert.Equal(vertices, n);
        foreach (var v in mesh.Indices.Slice(start, count)) Assert.InRange(v, first, first + n - 1);
    }

    private static int DrawnCorners(DrawList list)
    {
        var corners = 0;
        foreach (var c in list.Commands)
            if (c.Kind is DrawCommandKind.Mesh or DrawCommandKind.Triangles) corners += c.VertexCount;
        return corners;
    }

    /// <summary>Corners drawn in <paramref name="colour"/>, whatever their alpha (an outline takes the fill's).</summary>
    private static int OutlineCorners(DrawList list, Color colour)
    {
        var wanted = colour.ToColor32();
        bool Same(Color32 x) => x.r == wanted.r && x.g == wanted.g && x.b == wanted.b;
        var corners = list.Vertices.ToArray().Count(v => Same(v.Color));
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Mesh)
                corners += c.Mesh!.Colors.Slice(c.VertexStart, c.VertexCount).ToArray().Count(Same);
        return corners;
    }
}
