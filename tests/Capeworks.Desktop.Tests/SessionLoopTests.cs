/*
 * Measures what the session loop's call into its frame hooks allocates. SessionLoop.Run drives
 * MeasuringHost, whose RunFrame invokes the callback and notes the bytes, until a FrameCounter
 * reports an exit code. No engine step is run, so only the cost of the hooks is seen.
 */
using Capeworks.Desktop.Hosting;
using Capeworks.Desktop.Launch;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Tests;

[Collection("Engine")]
public sealed class SessionLoopTests
{
    /// <summary>A host that only calls the loop's per-frame hook call and notes what that call allocated.</summary>
    private sealed class MeasuringHost(HeadlessHost inner) : ISessionHost
    {
        public List<long> HookBytes { get; } = [];

        public Engine Engine => inner.Engine;

        public bool CloseRequested => false;

        public float RunFrame(Action<Engine>? beforeStep)
        {
            // The counter is per thread and read right around the call, so growth of HookBytes
            // itself falls outside the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            beforeStep?.Invoke(Engine);
            HookBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            return HeadlessHost.FrameSeconds;
        }

        public (byte[] Rgba, int Width, int Height)? CaptureLastFrame() => null;

        public void Dispose() => inner.Dispose();
    }

    private sealed class FrameCounter(int frames) : IFrameHook
    {
        private int _seen;

        public int? ExitCode => _seen >= frames ? LaunchCommand.ExitOk : null;

        public void BeforeStep(Engine engine) => _seen++;

        public bool Finish(Engine engine) => true;
    }

    [Fact]
    public void Calling_the_frame_hooks_allocates_nothing_per_frame()
    {
        using var host = new MeasuringHost(new HeadlessHost(new SceneBuildList(), new EngineOptions { EchoLogToStandardError = false }));
        using var signals = new ShutdownSignals();
        // The counter of 20 ends the run before the one of 25 can, hence 20 measurements below.
        var hooks = new List<IFrameHook> { new FrameCounter(20), new FrameCounter(25) };

        var code = SessionLoop.Run(host, new LaunchOptions { DataDir = "unused" }, signals, hooks, [], TextWriter.Null);

        Assert.Equal(LaunchCommand.ExitOk, code);
        Assert.Equal(20, host.HookBytes.Count);
        // The first two frames may carry one-time costs; the other 18 must allocate nothing.
        Assert.All(host.HookBytes.Skip(2), bytes => Assert.Equal(0, bytes));
    }
}
