using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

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

    /// <summary>
    /// The last frame's screen list drawn by the headless renderer's software rasterizer (no GPU
    /// here). Headless frames build a list only for a consumer; a frame that built none (the session
    /// ended on a signal, say) is drawn as the scene stands now. Before any frame, a black virtual screen.
    /// </summary>
    public (byte[] Rgba, int Width, int Height)? CaptureLastFrame()
    {
        DrawList list;
        if (Engine.Clock.FrameCount == 0)
        {
            var size = VirtualScreen.SizeFor(Engine.Orientation);
            list = new DrawList();
            list.Reset((int)size.X, (int)size.Y, Color.Black);
        }
        else
        {
            var system = RenderSystem.Install(Engine);
            list = system.ScreenListFrame == Engine.Clock.FrameCount ? system.ScreenList : system.BuildScreenList(Engine);
        }
        return (_host.Renderer.RenderOffscreen(list), list.Width, list.Height);
    }

    public void Dispose() => _host.Dispose();
}
