using Capeworks.Desktop.Audio;
using Capeworks.Desktop.Launch;
using Capeworks.Desktop.Rendering;
using Capeworks.Desktop.Services;
using Capeworks.Desktop.Video;
using Capeworks.Desktop.Window;
using Capeworks.Game.Art;
using Capeworks.Game.Content;
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;
using Capeworks.Platform.Diagnostics;
using Capeworks.Platform.Input;
using Capeworks.Platform.Rendering;
using SDL;
using static SDL.SDL3;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// The game in a native window: one landscape window by default, portrait scenes pillarboxed over
/// a blurred copy of themselves (or, by the player's choice in window.json, a window that turns
/// with the scenes), F11 or Alt+Enter for full screen, place and size remembered. Each frame reads
/// the window's events into the engine, ticks the video, steps the engine with the real frame
/// time and draws, then waits out the rest of the 1/60 s. The drawing is handed to the GL at the
/// end of the frame and shown (swapped) as the next frame starts: a GL that rasterises on the CPU
/// does it while the game waits, instead of the game waiting for it. Losing focus pauses the game;
/// closing the window ends the session normally.
/// </summary>
internal sealed unsafe class DesktopHost : ISessionHost
{
    /// <summary>A longer frame (a dragged window, a breakpoint) counts as this much, so the game never leaps.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public const int FramesPerSecond = 60;

    /// <summary>The window icon's size in pixels; the desktop scales it for the task bar.</summary>
    public const int IconSize = 128;

    public const string FontFile = HeadlessFont.RelativePath;
    public const string GamepadMappingsFile = GamepadMappings.FileName;

    private readonly GameWindow _window;
    private readonly GlRenderBackend _renderer;
    private readonly IAudioDevice _audio;
    private readonly FfmpegVideoPlayer _video;
    private readonly WindowInput _input = new();
    private readonly PressDetector _presses = new();
    private readonly string _dataFolder;
    // What the game's settings ask of the window; F11 and the remembered placement write it too.
    private readonly WindowOptions _options = new();
    private ulong _lastFrameStart;
    private bool _uncapped;
    private bool _swapDue;
    private bool _everFocused;
    private bool _focused;
    private bool _disposed;

    private DesktopHost(Engine engine, GameWindow window, GlRenderBackend renderer, IAudioDevice audio, FfmpegVideoPlayer video, string dataFolder, bool followOrientation)
    {
        Engine = engine;
        _window = window;
        _renderer = renderer;
        _audio = audio;
        _video = video;
        _dataFolder = dataFolder;
        _options.FollowOrientation = followOrientation;
        _options.FullScreen = window.IsFullscreen;
        engine.Services.Set(_options);
        _input.Log = engine.Log.Write;
    }

    public Engine Engine { get; }

    public bool CloseRequested { get; private set; }

    public static DesktopHost Open(SceneBuildList scenes, EngineOptions engineOptions, LaunchOptions launch)
    {
        var folder = engineOptions.DataFolder ?? Path.GetFullPath(launch.DataDir);
        var notes = new List<string>();
        var placement = WindowPlacement.Load(folder, () => engineOptions.Services.LocalClock.Now, notes.Add);
        var window = GameWindow.Open(placement, launch.Fullscreen ? true : null);
        try
        {
            window.SetIcon(GameIcon.Paint(IconSize), IconSize);
            var portrait = VirtualScreen.PortraitSize;
            var renderer = new GlRenderBackend(window.Gl, HeadlessFont.Shared, (int)portrait.X, (int)portrait.Y);
            IAudioDevice audio = launch.Mute ? new SilentAudioDevice() : SdlAudioDevice.Open();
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
            foreach (var note in notes) engine.Log.Write(note);
            if (!launch.Mute && !audio.IsAvailable) engine.Log.Write("No audio device: the game is silent");
            var host = new DesktopHost(engine, window, renderer, audio, video, folder, placement.FollowOrientation);
            host.LoadGamepadMappings();
            host._lastFrameStart = SDL_GetTicksNS();
            // The frame cap's wait, called once now: its first call allocates (binding the native call), and
            // a scene whose frames take longer than 1/60 s makes that first call at some frame in play.
            SDL_DelayPrecise(0);
            host._uncapped = launch.Uncapped;
            return host;
        }
        catch
        {
            // Whatever was made of the window goes with it; the caller reports the failure.
            window.Dispose();
            throw;
        }
    }

    public float RunFrame(Action<Engine>? beforeStep)
    {
        var start = SDL_GetTicksNS();
        var dt = Math.Clamp((float)((start - _lastFrameStart) / 1e9), 0f, MaxFrameSeconds);
        _lastFrameStart = start;

        PumpEvents();
        FollowFocus();
        if (_input.KeysPressed.Contains("F11") || AltEnter())
        {
            _window.ToggleFullscreen();
            _options.FullScreen = _window.IsFullscreen;
            Engine.Log.Write(_window.IsFullscreen ? "Full screen on" : "Full screen off");
        }
        if (_options.FullScreen != _window.IsFullscreen)
        {
            _window.SetFullscreen(_options.FullScreen);
            Engine.Log.Write(_window.IsFullscreen ? "Full screen on" : "Full screen off");
        }
        FollowOrientation();
        var size = VirtualScreen.SizeFor(Engine.Orientation);
        var (vw, vh) = ((int)size.X, (int)size.Y);
        _renderer.SetScreenSize(vw, vh);
        var (pw, ph) = _window.PixelSize();
        var box = Letterbox.Fit(vw, vh, pw, ph);
        _input.PixelRatio = _window.PixelRatio;
        _input.WriteFrame(Engine.RawInput, box);
        beforeStep?.Invoke(Engine);
        _video.Tick(dt, _presses.PressedThisFrame(Engine.RawInput));
        Engine.Step(dt);
        if (_video.IsShowing && _video.Frame is { } frame) _renderer.DrawFullScreen(frame);

        // The last frame goes on screen only now, before this one is painted over it: the GL has had
        // the wait between frames and this frame's step to draw it.
        if (_swapDue)
        {
            _window.Swap();
            _swapDue = false;
        }
        _renderer.Present(pw, ph);
        _renderer.Flush();
        _swapDue = true;
        // Where the frame's work ends: what follows is only the wait for the next one.
        if (Engine.Services.Get<FrameMeter>() is { } meter)
        {
            meter.EndWork();
            meter.RecordBackendDrawing(_renderer.LastFrameDraws, _renderer.LastFrameVertices);
        }
        if (!_uncapped) WaitForNextFrame(start);
        return dt;
    }

    public (byte[] Rgba, int Width, int Height)? CaptureLastFrame() => _renderer.CaptureScreen();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Settings first: whatever fails below, the player's progress is on disk.
        Engine.Dispose();
        SavePlacement();
        _video.Dispose();
        (_audio as IDisposable)?.Dispose();
        _input.Dispose();
        _renderer.Dispose();
        _window.Dispose();
    }

    private void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            if (_input.Handle(e)) continue;
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    CloseRequested = true;
                    break;
            }
        }
    }

    private bool AltEnter()
    {
        if (_input.AltEnterPressed) return true;
        if (!_input.KeysPressed.Contains("Enter") && !_input.KeysPressed.Contains("KpEnter")) return false;
        var held = Engine.RawInput.KeysDown;
        return held.Contains("LeftAlt") || held.Contains("RightAlt");
    }

    /// <summary>Sleeps out the rest of this frame's 1/60 s (SDL's precise delay spins the last stretch).</summary>
    private static void WaitForNextFrame(ulong start)
    {
        const ulong frame = 1_000_000_000UL / FramesPerSecond;
        var now = SDL_GetTicksNS();
        if (now - start < frame) SDL_DelayPrecise(frame - (now - start));
    }

    /// <summary>With a window that follows the orientation, portrait scenes turn it; auto-rotation keeps the current shape.</summary>
    private void FollowOrientation()
    {
        if (!_options.FollowOrientation) return;
        var o = Engine.Orientation;
        if (o == ScreenOrientation.AutoRotation) return;
        _window.TurnTo(o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight);
    }

    /// <summary>
    /// Focus lost = the game paused and unfocused; regained = resumed and focused. A window that never
    /// had focus (a display without a window manager) is not treated as one that lost it.
    /// </summary>
    private void FollowFocus()
    {
        var focused = _window.HasFocus;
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
            _input.ReleaseAll();
            Engine.SetPaused(true);
            Engine.SetFocused(false);
        }
    }

    private void SavePlacement()
    {
        try
        {
            _window.Placement(_options.FollowOrientation).Save(_dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The engine's log is closed by now; the next run simply opens at the default place.
            Console.Error.WriteLine($"capeworks: the window's place could not be saved in {WindowPlacement.FileName}: {e.Message}");
        }
    }

    private void LoadGamepadMappings() => GamepadMappings.Load(Engine.Files.PathOf(GamepadMappingsFile), Engine.Log.Write);
}
