using System.Diagnostics;
using Capeworks.Game.Scenes;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;

namespace Capeworks.Bench.Figures;

/// <summary>A scene stepped headless as `capeworks --headless --scene NAME` steps it, timed over a stretch of game time.</summary>
public static class SceneSpeed
{
    public readonly record struct Result(int Frames, double WallSeconds, double Speed, double MeanFrameMs, double BytesPerFrame);

    public static Result Measure(string scene, double gameSeconds)
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-figures-");
        try
        {
            using var host = new HeadlessHost(GameBuildList.Create(), new EngineOptions { DataFolder = folder.FullName, EchoLogToStandardError = false });
            EngineSystems.InstallAll(host.Engine);
            host.Engine.Boot(scene);
            var frames = (int)Math.Round(gameSeconds / HeadlessHost.FrameSeconds);
            // The first second carries the scene's one-time work (Start calls, first layouts, tessellation);
            // it is timed with the rest but left out of the allocation figure.
            const int warm = 60;
            var watch = Stopwatch.StartNew();
            host.StepFrames(warm);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(frames - warm);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Stop();
            var wall = watch.Elapsed.TotalSeconds;
            return new Result(frames, wall, gameSeconds / wall, wall * 1000 / frames, (double)allocated / (frames - warm));
        }
        finally
        {
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
