using System.Numerics;
using System.Text.RegularExpressions;
using Capeworks.Platform.Core;
using Capeworks.Platform.Diagnostics;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Tests.Rendering;

namespace Capeworks.Platform.Tests.Diagnostics;

/// <summary>The frame meter: what it counts as a frame's work, drawing and allocation, its overlay and its line.</summary>
public class FrameMeterTests
{
    [Theory]
    [InlineData(new double[] { 10 }, 0.99, 10)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 100 }, 0.95, 19)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 100 }, 0.5, 10)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 100 }, 1.0, 100)]
    [InlineData(new double[] { 16.61, 16.62, 16.63, 33.3 }, 0.75, 16.62)]
    [InlineData(new double[] { 0.004, 0.004, 0.005, 0.004 }, 0.5, 0.00425)] // headless frames share the lowest bucket
    [InlineData(new double[] { 250, 400 }, 0.99, 325)] // beyond the histogram: the mean of the long frames
    public void The_percentile_is_the_frame_time_that_share_of_frames_stays_within(double[] frames, double fraction, double expected)
    {
        var stats = new FrameStats();
        foreach (var ms in frames) stats.RecordTime(ms);
        Assert.Equal(expected, stats.Percentile(fraction), FrameStats.BucketMilliseconds);
        Assert.Equal(frames.Average(), stats.MeanMilliseconds, 6);

        stats.Clear();
        Assert.Equal((0, 0.0, 0.0), (stats.Frames, stats.MeanMilliseconds, stats.Percentile(0.5)));
    }

    [Fact]
    public void The_line_has_the_frames_times_draws_vertices_and_bytes_a_frame()
    {
        var stats = new FrameStats();
        foreach (var ms in new[] { 3.9, 3.9, 4.5 }) stats.RecordTime(ms);
        stats.RecordDrawing(14, 20_480);
        stats.RecordDrawing(14, 20_480);
        stats.RecordAllocation(0);

        Assert.Equal("Frame stats: frames 3, mean 4.1 ms, p50 3.9 ms, p99 4.5 ms, draws 14, vertices 20,480, allocated 0 B", stats.Summary);

        var fast = new FrameStats();
        fast.RecordTime(0.0042);
        fast.RecordAllocation(1_500);
        Assert.Matches(new Regex(@"^Frame stats: frames 1, mean 0\.004 ms, p50 0\.004 ms, p99 0\.004 ms, draws 0, vertices 0, allocated 1,500 B$"), fast.Summary);
    }

    private static (HeadlessHost Host, FrameMeter Meter) World(Action<Scene>? build = null, bool disc = true)
    {
        var host = new HeadlessHost(new SceneBuildList().Add("Test", scene =>
        {
            RenderWorld.Camera(new Vector3(0, 0, -10));
            if (disc) RenderWorld.Disc(Vector3.Zero, 1, Color.Red);
            build?.Invoke(scene);
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        EngineSystems.InstallAll(host.Engine);
        RenderSystem.Install(host.Engine).BuildScreenListEveryFrame = true;
        var meter = FrameMeter.Install(host.Engine);
        host.Engine.Boot("Test");
        return (host, meter);
    }

    private static void Frames(HeadlessHost host, FrameMeter meter, int count)
    {
        for (var i = 0; i < count; i++)
        {
            meter.BeginFrame();
            host.Step();
            meter.EndFrame();
        }
    }

    [Fact]
    public void F3_shows_and_hides_the_overlay_which_draws_over_everything_without_counting_itself()
    {
        var (host, meter) = World();
        using var _ = host;
        Frames(host, meter, 2);
        var scene = (host.Renderer.LastCommandCount, host.Renderer.LastVertexCount);
        Assert.Empty(meter.Lines);

        host.Engine.RawInput.KeysDown.Add(FrameMeter.ToggleKey);
        Frames(host, meter, 3); // held: one toggle
        host.Engine.RawInput.KeysDown.Remove(FrameMeter.ToggleKey);
        Frames(host, meter, 1);

        Assert.True(meter.Visible);
        Assert.Equal(4, meter.Lines.Count);
        Assert.EndsWith(" fps", meter.Lines[0]);
        Assert.True(host.Renderer.LastCommandCount > scene.LastCommandCount);
        Assert.Contains(meter.Lines[1], host.Renderer.LastTexts);
        // The scene's own drawing, as it was before the overlay showed.
        Assert.Contains($"draws 1   vertices {scene.LastVertexCount:N0}", meter.Lines);

        host.Engine.RawInput.KeysDown.Add(FrameMeter.ToggleKey);
        Frames(host, meter, 1);
        Assert.False(meter.Visible);
        Assert.Equal(scene, (host.Renderer.LastCommandCount, host.Renderer.LastVertexCount));
    }

    [Fact]
    public void A_frames_work_ends_where_the_host_says_so_not_where_it_stops_waiting()
    {
        var (host, meter) = World();
        using var _ = host;
        meter.BeginFrame();
        host.Step();
        meter.EndWork();
        Thread.Sleep(60); // a wait for the display
        meter.EndWork();
        meter.EndFrame();

        Assert.Equal(1, meter.Session.Frames);
        Assert.True(meter.Session.MeanMilliseconds < 30, $"the wait was counted: {meter.Session.MeanMilliseconds} ms");
    }

    /// <summary>Allocates a little every frame it is told to.</summary>
    private sealed class Litter : Component
    {
        public int Bytes;
        public object? Kept;

        protected internal override void Update()
        {
            if (Bytes > 0) Kept = new byte[Bytes];
        }
    }

    [Fact]
    public void Allocations_count_in_steady_frames_only_and_the_overlay_does_not_count_its_own()
    {
        Litter litter = null!;
        // No shapes: an unoptimised build of the engine allocates a little in drawing them.
        var (host, meter) = World(_ => litter = new GameObject("Litter").AddComponent<Litter>(), disc: false);
        using var _ = host;
        meter.Visible = true;
        // The first second is not steady (nor the one after a scene load); the overlay's text is remade as it goes.
        // (The backend's list of the texts it was handed grows once, which the mean rounds away.)
        litter.Bytes = 1000;
        Frames(host, meter, FrameMeter.WarmUpFrames);
        litter.Bytes = 0;
        Frames(host, meter, 90);
        Assert.Contains("allocated 0 B", meter.Session.Summary);

        litter.Bytes = 1000;
        Frames(host, meter, 10);
        // 10 frames of a kilobyte (and a little more for the array's header) over 100 steady frames.
        Assert.InRange(meter.Session.MeanAllocatedBytes, 100, 110);

        host.Engine.Scenes.LoadScene("Test");
        Frames(host, meter, FrameMeter.WarmUpFrames);
        Assert.InRange(meter.Session.MeanAllocatedBytes, 100, 110);
    }
}
