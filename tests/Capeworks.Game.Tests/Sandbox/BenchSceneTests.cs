using Capeworks.Game.Scenes;
using Capeworks.Game.Scenes.Bench;
using Capeworks.Game.Tests.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Sandbox;

[Collection("Engine")]
public sealed class BenchSceneTests
{
    [Fact]
    public void The_bench_holds_its_crowd_and_moves_every_member()
    {
        using var bench = new SandboxFixture(BenchScene.Name);
        var sprites = bench.Find("Sprites").GetComponentsInChildren<SpriteRenderer>();
        var shapes = bench.Find("Shapes").GetComponentsInChildren<ShapeRenderer>();
        var widgets = bench.Find("Canvas").GetComponentsInChildren<Graphic>();
        Assert.Equal((BenchScene.SpriteCount, BenchScene.ShapeCount, BenchScene.WidgetCount), (sprites.Length, shapes.Length, widgets.Length));
        var all = sprites.Select(s => s.Transform).Concat(shapes.Select(s => s.Transform)).Concat(widgets.Select(w => w.Transform)).ToArray();
        var before = all.Select(t => t.LocalPosition).ToArray();

        bench.Host.Step();

        Assert.All(all.Select((t, i) => (t, i)), x => Assert.NotEqual(before[x.i], x.t.LocalPosition));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_meter_logs_the_frame_times_once_when_the_scene_ends_or_the_game_quits(bool quit)
    {
        var bench = new SandboxFixture(BenchScene.Name);
        try
        {
            // 30 measured frames either way: the load request's frame is measured before the scene goes.
            bench.Host.StepFrames(quit ? 30 : 29);
            if (quit) bench.Host.Dispose();
            else
            {
                bench.Engine.Scenes.LoadScene(SandboxScene.Name);
                bench.Host.Step();
            }
            // The first frame (the scene's build) is left out; headless frames are 1/60 s each.
            var log = bench.Engine.Log.CapturedLines;
            Assert.Equal(["Frame time: mean 16.67 ms, p95 16.67 ms over 30 frames"], log.Where(l => l.StartsWith("Frame time:", StringComparison.Ordinal)));
            Assert.Single(log, l => l.StartsWith("Managed allocations:", StringComparison.Ordinal) && l.EndsWith("bytes per frame over 29 frames", StringComparison.Ordinal));
        }
        finally
        {
            bench.Dispose();
        }
    }

    [Theory]
    [InlineData(new double[] { 10 }, 0.95, 10)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 100 }, 0.95, 19)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 100 }, 1.0, 100)]
    [InlineData(new double[] { 16.61, 16.62, 16.63, 33.3 }, 0.75, 16.62)]
    public void The_percentile_is_the_frame_time_that_share_of_frames_stays_within(double[] frames, double fraction, double expected)
    {
        using var host = TestHosts.Single(_ => { });
        var meter = new GameObject("Probe").AddComponent<FrameTimeMeter>();
        foreach (var ms in frames) meter.Record(ms);
        Assert.Equal(expected, meter.Percentile(fraction), 2);
        Assert.Equal(frames.Average(), meter.MeanMilliseconds, 6);
    }
}
