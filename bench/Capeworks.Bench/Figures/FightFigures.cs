using System.Diagnostics;

namespace Capeworks.Bench.Figures;

/// <summary>
/// The busiest fight frame's figures, headless in this process (<see cref="BusiestFight"/>): 3,000
/// steady frames timed one by one, without and with the screen's draw list, giving the mean, the
/// median, the 99th percentile and the bytes allocated a frame. Run with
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
        return 0;
    }
}
