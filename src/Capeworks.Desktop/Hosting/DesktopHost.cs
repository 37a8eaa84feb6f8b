using Capeworks.Desktop.Audio;
using Capeworks.Desktop.Launch;
using Capeworks.Desktop.Rendering;
using Capeworks.Desktop.Services;
using Capeworks.Desktop.Video;
using Capeworks.Desktop.Window;
using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Input;
using Capeworks.Platform.Rendering;
using Raylib_cs;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;
using Capeworks.Platform.Services;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// The game in a native window: portrait 9:16 by default, resizable, the picture letterboxed,
/// F11 for full screen, the window's shape following the game's orientation. Each frame polls
/// input into the engine, ticks the video, steps the engine with the display's frame time and
/// presents. Losing focus pauses the game; closing the window ends the session normally.
/// </summary>
internal sealed class DesktopHost : ISessionHost
{
    /// <summary>A longer frame (a dragged window, a breakpoint) counts as this much, so the game never leaps.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public const string FontFile = HeadlessFont.RelativePath;
    public const string GamepadMappingsFile = "gamepad-mappings.txt";

    private readonly RaylibRenderBackend _renderer;
    private readonly IAudioDevice _audio;
    private readonly FfmpegVideoPlayer _video;
    private readonly WindowInput _input = new();
    private readonly PressDetector _presses = new();
    private bool _landscape;
    private bool _everFocused;
    private bool _focused;
    private bool _disposed;

    private DesktopHost(Engine engine, RaylibRenderBackend renderer, IAudioDevice audio, FfmpegVideoPlayer video)
    {
        Engine = engine;
        _renderer = renderer;
        _audio = audio;
        _video = video;
    }

    public Engine Engine { get; }

    public bool CloseRequested { get; private set; }

    public static DesktopHost Open(SceneBuildList scenes, EngineOptions engineOptions, LaunchOptions launch)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the GL configuration it needs is refused by virtual displays.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (w, h) = WindowShape.For(landscape: false, monitorHeight: 0);
        Raylib.InitWindow(w, h, "Capeworks");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        try
        {
            var monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
            (w, h) = WindowShape.For(landscape: false, monitorHeight);
            if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
            Raylib.SetWindowMinSize(90, 90);
            // Escape belongs to the game (back, cancel), not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);

            var portrait = VirtualScreen.PortraitSize;
            var renderer = new RaylibRenderBackend(Path.Combine(AppContext.BaseDirectory, FontFile), (int)portrait.X, (int)portrait.Y);
            IAudioDevice audio = launch.Mute ? new SilentAudioDevice() : RaylibAudioDevice.Open();
            Engine? engine = null;
            var video = new FfmpegVideoPlayer(ExternalProgram.Find("ffmpeg"), ContentFolder.Resolve, () =>
            {
                // Half the virtual screen: sharp enough once letterboxed, a quarter of the bytes through the pipe.
                var size = VirtualScreen.SizeFor(engine?.Orientation ?? ScreenOrientation.Portrait);
                return ((int)size.X / 2, (int)size.Y / 2);
            });
            var services = engineOptions.Services;
            services.Audio = audio;
            services.Video = video;
            services.Set<IRenderBackend>(renderer);
            engine = new Engine(scenes, engineOptions);
            if (!launch.Mute && !audio.IsAvailable) engine.Log.Write("No audio device: the game is silent");
            var host = new DesktopHost(engine, renderer, audio, video);
            host.LoadGamepadMappings();
            if (launch.Fullscreen) Raylib.ToggleBorderlessWindowed();
            return host;
        }
        catch
        {
            // Whatever was made of the window goes with it; the caller reports the failure.
            Raylib.CloseWindow();
            throw;
        }
    }

    public float RunFrame(Action<Engine>? beforeStep)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        FollowOrientation();
        FollowFocus();
        var size = VirtualScreen.SizeFor(ShapeOrientation());
        var (vw, vh) = ((int)size.X, (int)size.Y);
        _renderer.SetScreenSize(vw, vh);
        var box = Letterbox.Fit(vw, vh, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Poll(Engine.RawInput, box);
        beforeStep?.Invoke(Engine);
        var dt = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
        _video.Tick(dt, _presses.PressedThisFrame(Engine.RawInput));
        Engine.Step(dt);
        if (_video.IsShowing && _video.Frame is { } frame) _renderer.DrawFullScreen(frame);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Present(box);
        Raylib.EndDrawing();
        CloseRequested = Raylib.WindowShouldClose();
        return dt;
    }

    public (byte[] Rgba, int Width, int Height)? CaptureLastFrame() => _renderer.CaptureScreen();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Settings first: whatever fails below, the player's progress is on disk.
        Engine.Dispose();
        _video.Dispose();
        (_audio as IDisposable)?.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private ScreenOrientation ShapeOrientation() => _landscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>Portrait or landscape as the game asks; auto-rotation keeps the current shape.</summary>
    private void FollowOrientation()
    {
        var o = Engine.Orientation;
        if (o == ScreenOrientation.AutoRotation) return;
        var landscape = o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        if (landscape == _landscape) return;
        _landscape = landscape;
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ApplyWindowShape();
    }

    private void ApplyWindowShape()
    {
        var (w, h) = WindowShape.For(_landscape, Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));
        // Takes effect a frame or two later on X11; the letterbox is worked out from the live size each frame.
        Raylib.SetWindowSize(w, h);
        Engine.Log.Write($"Window shaped for {(_landscape ? "landscape" : "portrait")}: {w} x {h}");
    }

    private void ToggleFullscreen()
    {
        var leaving = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Raylib.ToggleBorderlessWindowed();
        // The window comes back at its old size, which may be of the other orientation by now.
        if (leaving) ApplyWindowShape();
    }

    /// <summary>
    /// Focus lost = the game paused and unfocused; regained = resumed and focused. A window that never
    /// had focus (a display without a window manager) is not treated as one that lost it.
    /// </summary>
    private void FollowFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (!_everFocused)
        {
            if (!focused) return;
            _everFocused = true;
            _focused = true;
            return;
        }
        if (focused == _focused) return;
        _focused = focused;
        if (focused)
        {
            Engine.SetPaused(false);
            Engine.SetFocused(true);
        }
        else
        {
            Engine.SetPaused(true);
            Engine.SetFocused(false);
        }
    }

    private void LoadGamepadMappings()
    {
        var path = Engine.Files.PathOf(GamepadMappingsFile);
        if (!File.Exists(path)) return;
        try
        {
            var added = Raylib.SetGamepadMappings(File.ReadAllText(path));
            Engine.Log.Write($"Gamepad mappings loaded from {GamepadMappingsFile} ({added})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            // The mappings are optional: a file that cannot be read must not keep the game from starting.
            Engine.Log.Write($"Gamepad mappings could not be read: {e.Message}");
        }
    }
}
