using System.Numerics;
using Capeworks.Desktop.Hosting;
using Capeworks.Desktop.Rendering;
using Capeworks.Desktop.Window;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

/// <summary>
/// The window's GPU drawing against the engine's reference rasterizer, on the very same draw lists
/// of real scenes (laid out headless, so nothing moves between the two): the pictures must match
/// but for edge pixels. Needs a display for the OpenGL context.
/// </summary>
[Collection("Engine")]
public sealed class WindowDrawingTests
{
    [WindowFact]
    public void The_window_draws_each_scene_as_the_reference_rasterizer_does()
    {
        using var window = GameWindow.Open(new WindowPlacement(), fullscreen: false, hidden: true);
        using var gpu = new GlRenderBackend(window.Gl, HeadlessFont.Shared, 1080, 1920);
        var report = new List<string>();
        foreach (var scene in new[] { "MainMenu", "Wardrobe", "Sandbox", "Bench" })
        {
            using var host = new HeadlessHost(GameScenes.Create(), new EngineOptions { EchoLogToStandardError = false, Seed = 1 });
            EngineSystems.InstallAll(host.Engine);
            host.Engine.Boot(scene);
            // Built as for the window, with the shapes as retained meshes.
            host.Renderer.RetainedMeshes = true;
            host.AdvanceSeconds(1);
            var list = RenderSystem.Install(host.Engine).BuildScreenList(host.Engine);
            if (scene is "Wardrobe" or "Bench") Assert.True(list.MeshVertexCount > list.VertexCount, $"{scene}: the shapes were not retained");
            var reference = host.Renderer.RenderOffscreen(list);
            var drawn = gpu.RenderOffscreen(list);
            var uploaded = gpu.MeshVerticesUploaded;
            Assert.Equal(drawn, gpu.RenderOffscreen(list));
            Assert.Equal(uploaded, gpu.MeshVerticesUploaded);
            var (mean, off) = Compare(reference, drawn);
            report.Add($"{scene} {list.Width}x{list.Height}: mean difference {mean:0.00}, {off:P2} of pixels off by more than 48");
            Assert.True(mean < 2.5 && off < 0.03, string.Join("\n", report));
        }
    }

    [WindowFact]
    public void A_mesh_stretch_drawn_twice_in_one_list_shows_in_both_places_and_a_changed_colour_shows_at_once()
    {
        using var window = GameWindow.Open(new WindowPlacement(), fullscreen: false, hidden: true);
        using var gpu = new GlRenderBackend(window.Gl, HeadlessFont.Shared, 1080, 1920);
        var reference = new HeadlessRenderBackend();
        var mesh = new RetainedMesh();
        // Two triangles making a unit square, red, then a green one.
        mesh.SetPositions([new(0, 0, 5), new(1, 0, 5), new(1, 1, 5), new(0, 0, 5), new(1, 1, 5), new(0, 1, 5), new(0, 0, 5), new(1, 0, 5), new(0, 1, 5)], [0, 6]);
        mesh.SetColor(0, 6, new Color32(220, 30, 30, 255));
        mesh.SetColor(6, 3, new Color32(30, 200, 60, 255));
        var list = new DrawList();
        void Build()
        {
            list.Reset(200, 120, Color.Black);
            var ortho = list.AddTransform(new MeshTransform(Matrix4x4.CreateScale(40), new Vector2(30, 80), 1, Orthographic: true));
            var perspective = list.AddTransform(new MeshTransform(Matrix4x4.CreateTranslation(1, 0, 0), new Vector2(100, 60), 250, Orthographic: false));
            list.AddMesh(mesh, 0, 9, ortho);
            list.AddQuad(null, new(0, 0), new(20, 0), new(20, 20), new(0, 20), new Color32(255, 255, 255, 255));
            list.AddMesh(mesh, 0, 6, perspective);
            list.AddMesh(mesh, 6, 3, perspective);
        }
        Build();
        AssertDrawnAsReference(reference, gpu, () => list, "");

        mesh.SetColor(0, 6, new Color32(40, 40, 230, 255));
        Build();
        AssertDrawnAsReference(reference, gpu, () => list, "after the new colour: ");
    }

    [WindowFact]
    public void A_mesh_drawn_with_another_transform_number_than_the_paint_before_moves_with_it()
    {
        // Each vertex of the pool carries the number of its paint's transform: the same stretch drawn under
        // number 1, then 0 twice, then 1 again (another mesh taking number 0) must follow each time.
        using var window = GameWindow.Open(new WindowPlacement(), fullscreen: false, hidden: true);
        using var gpu = new GlRenderBackend(window.Gl, HeadlessFont.Shared, 1080, 1920);
        var reference = new HeadlessRenderBackend();
        var moving = Shape(new Color32(220, 30, 30, 255), square: true);
        var other = Shape(new Color32(30, 200, 60, 255), square: false);
        var list = new DrawList();
        DrawList Paint(bool otherFirst, float x)
        {
            list.Reset(200, 120, Color.Black);
            if (otherFirst) list.AddMesh(other, 0, other.CornerCount, list.AddTransform(new MeshTransform(Matrix4x4.CreateScale(30), new Vector2(20, 20), 1, Orthographic: true)));
            list.AddMesh(moving, 0, moving.CornerCount, list.AddTransform(new MeshTransform(Matrix4x4.CreateScale(40), new Vector2(x, 80), 1, Orthographic: true)));
            return list;
        }
        foreach (var (otherFirst, x) in new[] { (true, 30f), (false, 120f), (false, 120f), (true, 60f) })
            AssertDrawnAsReference(reference, gpu, () => Paint(otherFirst, x), $"other mesh first {otherFirst}, at {x}: ");
    }

    [WindowFact]
    public void A_mesh_that_takes_over_the_place_of_meshes_let_go_of_is_drawn_as_itself()
    {
        using var window = GameWindow.Open(new WindowPlacement(), fullscreen: false, hidden: true);
        using var gpu = new GlRenderBackend(window.Gl, HeadlessFont.Shared, 1080, 1920);
        var reference = new HeadlessRenderBackend();
        var list = new DrawList();
        DrawList Showing(RetainedMesh mesh, float x) => OneMesh(list, 200, 120, mesh, Matrix4x4.CreateScale(40), new Vector2(x, 80));
        // More meshes than the window keeps handles for up front, each drawn once and let go of, in rounds
        // long enough for the window to take back what they held.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        void DrawAndLetGo(int count)
        {
            for (var i = 0; i < count; i++)
                gpu.RenderOffscreen(Showing(Shape(new Color32(220, 30, 30, 255), square: true), 30));
        }
        for (var round = 0; round < 3; round++)
        {
            DrawAndLetGo(600);
            CollectGarbage();
        }
        DrawAndLetGo(1);

        var green = Shape(new Color32(30, 200, 60, 255), square: false);
        AssertDrawnAsReference(reference, gpu, () => Showing(green, 120), "");
    }

    [WindowFact]
    public void Index_room_of_meshes_let_go_of_is_won_back_as_vertex_room_is()
    {
        using var window = GameWindow.Open(new WindowPlacement(), fullscreen: false, hidden: true);
        using var gpu = new GlRenderBackend(window.Gl, HeadlessFont.Shared, 1080, 1920);
        var list = new DrawList();
        void Show(RetainedMesh mesh) => gpu.RenderOffscreen(OneMesh(list, 64, 64, mesh, Matrix4x4.Identity, new Vector2(32, 32)));
        // Meshes of many corners on three vertices each: together they fill more than the index pool's first room
        // while hardly touching the vertex pool, so only the index room can show that they were let go of.
        static RetainedMesh Fan()
        {
            var corners = new Vector3[30_000];
            for (var i = 0; i < corners.Length; i++) corners[i] = new Vector3(i % 3, i % 3 == 2 ? 1 : 0, 5);
            var mesh = new RetainedMesh();
            mesh.SetPositions(corners);
            mesh.SetColor(0, corners.Length, new Color32(200, 200, 200, 255));
            return mesh;
        }
        var kept = Fan();
        Show(kept);
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        void ShowAndLetGo()
        {
            for (var i = 0; i < 14; i++) Show(Fan());
        }
        ShowAndLetGo();
        CollectGarbage();

        // Within the next sweeps the room is won back, and the mesh still in use goes up again once.
        var uploaded = gpu.MeshVerticesUploaded;
        for (var i = 0; i < 1300; i++) Show(kept);
        Assert.Equal(uploaded + kept.VertexCount, gpu.MeshVerticesUploaded);
    }

    /// <summary><paramref name="list"/>, made again to show the whole of <paramref name="mesh"/> through one orthographic transform.</summary>
    private static DrawList OneMesh(DrawList list, int width, int height, RetainedMesh mesh, Matrix4x4 toView, Vector2 centre)
    {
        list.Reset(width, height, Color.Black);
        var at = list.AddTransform(new MeshTransform(toView, centre, 1, Orthographic: true));
        list.AddMesh(mesh, 0, mesh.CornerCount, at);
        return list;
    }

    // Meshes let go of are garbage the window can see as such (their weak references cleared).
    private static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static RetainedMesh Shape(Color32 colour, bool square)
    {
        var mesh = new RetainedMesh();
        if (square) mesh.SetPositions([new(0, 0, 5), new(1, 0, 5), new(1, 1, 5), new(0, 0, 5), new(1, 1, 5), new(0, 1, 5)], [0]);
        else mesh.SetPositions([new(0, 0, 5), new(1.5f, 0, 5), new(0, 1.2f, 5)], [0]);
        mesh.SetColor(0, mesh.CornerCount, colour);
        return mesh;
    }

    [WindowFact]
    public void A_large_window_draws_at_its_own_size_and_the_bars_show_the_picture_blurred()
    {
        using var window = GameWindow.Open(new WindowPlacement(), fullscreen: false, hidden: true);
        using var gpu = new GlRenderBackend(window.Gl, HeadlessFont.Shared, 1080, 1920);
        var list = new DrawList();
        list.Reset(1080, 1920, Color.Black);
        list.AddQuad(null, new(0, 0), new(1080, 0), new(1080, 1920), new(0, 1920), new Color32(200, 40, 40, 255));
        list.AddText("Hi", new(100, 100), 40, new Color32(255, 255, 255, 255));
        gpu.SubmitScreen(list);
        gpu.Present(1600, 900);
        Assert.True(gpu.LastFrameSmallestText > 18 && gpu.LastFrameSmallestText < 19, $"text of 40 px in a 900 px tall portrait picture shows at {gpu.LastFrameSmallestText} px");
        Assert.True(gpu.LastFrameDraws >= 3, "the bars were not filled");
    }

    /// <summary>The window's picture of the list <paramref name="build"/> makes against the reference rasterizer's, but for rounding.</summary>
    private static void AssertDrawnAsReference(HeadlessRenderBackend reference, GlRenderBackend gpu, Func<DrawList> build, string what)
    {
        var (mean, off) = Compare(reference.RenderOffscreen(build()), gpu.RenderOffscreen(build()));
        Assert.True(mean < 1 && off < 0.01, $"{what}mean difference {mean:0.00}, {off:P2} of pixels off");
    }

    private static (double Mean, double Off) Compare(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        var off = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var worst = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(a[i + c] - b[i + c]);
                sum += d;
                worst = Math.Max(worst, d);
            }
            if (worst > 48) off++;
        }
        return (sum / (a.Length / 4 * 3.0), off / (double)(a.Length / 4));
    }
}
