using System.Diagnostics;
using Capeworks.Platform.Diagnostics;
using Capeworks.Platform.Rendering;

namespace Capeworks.Bench.Figures;

/// <summary>
/// The busiest fight frame's figures, headless in this process (<see cref="BusiestFight"/>): 3,000
/// steady frames timed one by one, without and with the screen's draw list, giving the mean, the
/// median, the 99th percentile and the bytes allocated a frame; then the boss's mission from its load
/// (<see cref="FromTheLoad"/>), whose first sights (the boss walking in, the first sparks) count too. Run with
/// `dotnet run -c Release --project bench/Capeworks.Bench -- fight-figures`; the window's figures
/// come from the published game (`--scene Level5 --mission 10 --autoplay --stats`).
/// </summary>
public static class FightFigures
{
    private const int Frames = 3000;

    public static int Run()
    {
        using var fight = new BusiestFight();
        foreach (var drawList in new[] { false, true })
        {
            fight.Render.BuildScreenListEveryFrame = drawList;
            for (var i = 0; i < 300; i++) fight.Step();
            var times = new double[Frames];
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                fight.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
            Array.Sort(times);
            Console.WriteLine($"busiest fight frame, headless, {(drawList ? "with the draw list" : "no draw list")}: " +
                $"mean {times.Average():0.000} ms, p50 {times[Frames / 2]:0.000} ms, p99 {times[Frames * 99 / 100]:0.000} ms, {bytes:0.#} B a frame");
        }
        foreach (var kept in new[] { true, false }) FromTheLoad(kept);
        return 0;
    }

    /// <summary>
    /// The boss's mission from its load, drawn every frame as the window draws it (<paramref name="keptMeshes"/>)
    /// or as a headless --stats run does: the boss walking in at the fourth second, the first blows, sparks,
    /// dust and tornado, everything the fight shows for the first time. The bytes of its steady frames
    /// (after the first second, as the frame meter counts them) over 30 s of game time.
    /// </summary>
    private static void FromTheLoad(bool keptMeshes)
    {
        var (host, boss) = BossFightSetup.Open(1, h =>
        {
            RenderSystem.Install(h.Engine).BuildScreenListEveryFrame = true;
            h.Renderer.RetainedMeshes = keptMeshes;
        });
        using var _ = host;
        var bot = BossFightSetup.Bot();
        void Frame()
        {
            BusiestFight.Fighter.hp = 1e9f;
            bot.BeforeFrame(host.Engine);
            host.Step();
        }
        for (var i = 0; i < FrameMeter.WarmUpFrames; i++) Frame();
        const int frames = 29 * 60;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        BossFightSetup.CheckUnderWay(boss);
        Console.WriteLine($"boss mission from its load, headless, drawn {(keptMeshes ? "with kept meshes (as the window)" : "without kept meshes (as --stats)")}: " +
            $"{bytes:0.#} B a steady frame over 30 s");
    }
}
