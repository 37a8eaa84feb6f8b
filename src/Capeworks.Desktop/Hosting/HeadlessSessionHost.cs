using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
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
    /// here; text comes out as bars); before any frame, a black virtual screen.
    /// </summary>
    public (byte[] Rgba, int Width, int Height)? CaptureLastFrame()
    {
        var list = Engine.Services.Get<RenderSystem>()?.ScreenList;
        if (list is null || list.Width <= 0 || list.Height <= 0)
        {
            var size = VirtualScreen.SizeFor(Engine.Orientation);
            list = new DrawList();
            list.Reset((int)size.X, (int)size.Y, Color.Black);
        }
        return (_host.Renderer.RenderOffscreen(list), list.Width, list.Height);
    }

    public void Dispose() => _host.Dispose();
}
