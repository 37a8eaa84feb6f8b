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
            host.AdvanceSeconds(1);
            var list = RenderSystem.Install(host.Engine).BuildScreenList(host.Engine);
            var reference = host.Renderer.RenderOffscreen(list);
            var drawn = gpu.RenderOffscreen(list);
            var (mean, off) = Compare(reference, drawn);
            report.Add($"{scene} {list.Width}x{list.Height}: mean difference {mean:0.00}, {off:P2} of pixels off by more than 48");
            Assert.True(mean < 2.5 && off < 0.03, string.Join("\n", report));
        }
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
