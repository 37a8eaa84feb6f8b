using Capeworks.Platform.Animation;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Animation;

/// <summary>A headless host booted into an empty scene; objects made afterwards wake at once.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(bool throwOnComponentError = true)
    {
        Host = new HeadlessHost(new SceneBuildList().Add("Test", _ => { }),
            new EngineOptions { ThrowOnComponentError = throwOnComponentError, EchoLogToStandardError = false, Seed = 1 });
        Host.Engine.Log.StartCapture();
        Host.Engine.Boot("Test");
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public IReadOnlyList<string> Log => Host.LogLines;

    public void Frames(int n) => Host.StepFrames(n);

    /// <summary>An object with a <see cref="Recorder"/> and an animator running <paramref name="controller"/>.</summary>
    public static Animator Spawn(AnimatorController controller, out Recorder recorder, string name = "Animated")
    {
        var go = new GameObject(name);
        recorder = go.AddComponent<Recorder>();
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    public void Dispose() => Host.Dispose();
}
