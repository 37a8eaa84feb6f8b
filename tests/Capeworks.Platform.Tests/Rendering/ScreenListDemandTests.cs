using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.Tests.Rendering;

/// <summary>Headless frames build a screen list only when something will look at it.</summary>
public class ScreenListDemandTests
{
    private static (HeadlessHost Host, RenderSystem System) World()
    {
        var host = new HeadlessHost(new SceneBuildList().Add("Test", _ =>
        {
            RenderWorld.Camera(new Vector3(0, 0, -10));
            RenderWorld.Disc(Vector3.Zero, 1, Color.Red);
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        var system = RenderSystem.Install(host.Engine);
        host.Engine.Boot("Test");
        return (host, system);
    }

    [Fact]
    public void Without_a_consumer_no_frame_builds_a_list_a_request_builds_the_next_one_only()
    {
        var (host, system) = World();
        using var _ = host;
        host.StepFrames(3);
        Assert.Equal(0, system.ScreenListsBuilt);
        Assert.Equal(0, host.Renderer.FramesSubmitted);

        system.RequestScreenList();
        host.Step();
        Assert.Equal(1, host.Renderer.FramesSubmitted);
        Assert.Equal(host.Engine.Clock.FrameCount, system.ScreenListFrame);
        Assert.Contains(Color.Red.ToColor32(), RenderWorld.DrawnColors(system.ScreenList));

        host.StepFrames(2);
        Assert.Equal(1, system.ScreenListsBuilt);
    }

    [Theory]
    [InlineData("every frame")]
    [InlineData("rasterized screen")]
    public void A_consumer_of_every_frame_gets_a_list_every_frame(string consumer)
    {
        var (host, system) = World();
        using var _ = host;
        if (consumer == "every frame") system.BuildScreenListEveryFrame = true;
        else host.Renderer.RasterizeScreen = true;

        host.StepFrames(3);

        Assert.Equal(3, host.Renderer.FramesSubmitted);
        Assert.Equal(host.Engine.Clock.FrameCount, system.ScreenListFrame);
        if (consumer == "rasterized screen") Assert.NotNull(host.Renderer.LastScreenPixels);
    }

    [Fact]
    public void A_list_built_on_demand_between_frames_shows_the_scene_and_is_not_submitted()
    {
        var (host, system) = World();
        using var _ = host;
        host.Step();

        var list = system.BuildScreenList(host.Engine);

        Assert.Contains(Color.Red.ToColor32(), RenderWorld.DrawnColors(list));
        Assert.Equal(0, host.Renderer.FramesSubmitted);
    }
}
