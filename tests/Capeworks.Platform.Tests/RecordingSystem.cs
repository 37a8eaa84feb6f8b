using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests;

/// <summary>A frame system that records the phase it runs in.</summary>
internal sealed class RecordingSystem(Recorder recorder, FramePhase phase) : IFrameSystem
{
    public void Run(Engine engine) => recorder.Add("system." + phase);

    public static void AddAll(Engine engine, Recorder recorder)
    {
        foreach (var phase in Enum.GetValues<FramePhase>()) engine.AddSystem(phase, new RecordingSystem(recorder, phase));
    }
}
