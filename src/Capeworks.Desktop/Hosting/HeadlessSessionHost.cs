using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Desktop.Hosting;

/// <summary>--headless: the engine's fixed-step host, no window, no GPU, no sound.</summary>
internal sealed class HeadlessSessionHost(SceneBuildList scenes, EngineOptions options) : ISessionHost
{
    private readonly HeadlessHost _host = new(scenes, options);

    public Engine Engine => _host.Engine;

    public bool CloseRequested => false;

    public float RunFrame(Action<Engine>? beforeStep)
    {
        beforeStep?.Invoke(Engine);
        _host.Step();
        return HeadlessHost.FrameSeconds;
    }

    /// <summary>No GPU draws the screen here, so the frame is the blank virtual screen the headless renderer answers.</summary>
    public (byte[] Rgba, int Width, int Height)? CaptureLastFrame()
    {
        var size = VirtualScreen.SizeFor(Engine.Orientation);
        var (w, h) = ((int)size.X, (int)size.Y);
        var list = new DrawList();
        list.Reset(w, h, Color.Black);
        return (_host.Renderer.RenderOffscreen(list), w, h);
    }

    public void Dispose() => _host.Dispose();
}
