using Capeworks.Platform.Input;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Hosting;

/// <summary>
/// The real frame loop at a fixed 1/60 s a frame, as fast as the machine allows, with no window,
/// GPU or sound. Tests and the --headless mode use it: step frames, advance game time, feed input
/// through <see cref="Engine.RawInput"/>, read the log and the store.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly PressDetector _presses = new();

    public HeadlessHost(SceneBuildList buildList, EngineOptions? options = null)
    {
        Engine = new Engine(buildList, options);
        if (Engine.Services.Get<IRenderBackend>() is null) Engine.Services.Set<IRenderBackend>(Renderer);
        else Renderer = Engine.Services.Get<IRenderBackend>() as HeadlessRenderBackend ?? Renderer;
    }

    public Engine Engine { get; }

    public HeadlessRenderBackend Renderer { get; } = new();

    public IReadOnlyList<string> LogLines => Engine.Log.CapturedLines;

    /// <summary>Runs one frame: the host's part (video, input) then the engine's.</summary>
    public void Step()
    {
        Engine.Services.Video.Tick(FrameSeconds, _presses.PressedThisFrame(Engine.RawInput));
        Engine.Step(FrameSeconds);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void AdvanceSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        StepFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; answers whether it held.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public void Dispose() => Engine.Dispose();
}
