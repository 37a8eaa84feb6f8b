using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Capeworks.Desktop.Window;

/// <summary>
/// The native window with its OpenGL context: opened at the remembered place and size (or about
/// 85% of the work area, landscape), kept inside the work area, at least a playable size, full
/// screen on request. Owns SDL's video and gamepad parts for the process.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Capeworks";

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private bool _landscape = true;
    private bool _disposed;

    private GameWindow(SDL_Window* window, SDL_GLContextState* context, GL gl)
    {
        _window = window;
        _context = context;
        Gl = gl;
    }

    public GL Gl { get; }

    public bool IsFullscreen => _fullscreen;

    public bool HasFocus => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;

    /// <summary>Window pixels per window coordinate (mouse positions come in coordinates).</summary>
    public float PixelRatio
    {
        get
        {
            int w, h, pw, ph;
            SDL_GetWindowSize(_window, &w, &h);
            SDL_GetWindowSizeInPixels(_window, &pw, &ph);
            return w > 0 ? pw / (float)w : 1f;
        }
    }

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with SDL's reason when it cannot.</summary>
    /// <param name="hidden">True for a window never shown (drawing tests that only need the context).</param>
    public static GameWindow Open(WindowPlacement placement, bool? fullscreen, bool hidden = false)
    {
        ThreadedDriver();
        SDL_SetHint(SDL_HINT_APP_NAME, Title);
        // A click on a window that is not yet focused is still a click.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_GAMEPAD))
            throw new InvalidOperationException($"the window system could not be started: {SDL_GetError()}");
        SDL_Window* window = null;
        try
        {
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
            // No multisampling: virtual displays refuse the configuration it needs.
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLEBUFFERS, 0);
            var area = WorkArea(DisplayFor(placement));
            var (w, h) = placement.Width > 0 && placement.Height > 0
                ? WindowShape.FitSize(placement.Width, placement.Height, area.W, area.H, landscape: placement.Width >= placement.Height)
                : WindowShape.Default(landscape: true, area.W, area.H);
            window = SDL_CreateWindow(Title, w, h, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
            if (window is null) throw new InvalidOperationException($"the window could not be opened: {SDL_GetError()}");
            var context = SDL_GL_CreateContext(window);
            if (context is null) throw new InvalidOperationException($"no OpenGL 3.3 context could be made for the window: {SDL_GetError()}");
            SDL_GL_MakeCurrent(window, context);
            // The frame loop paces itself; a swap that waits for the display would hide what a frame costs.
            SDL_GL_SetSwapInterval(0);
            var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
            var opened = new GameWindow(window, context, gl);
            opened.Place(placement, w, h, area);
            if (hidden) return opened;
            SDL_ShowWindow(window);
            SDL_StartTextInput(window);
            if (fullscreen ?? placement.Fullscreen) opened.SetFullscreen(true);
            return opened;
        }
        catch
        {
            if (window is not null) SDL_DestroyWindow(window);
            SDL_Quit();
            throw;
        }
    }

    /// <summary>
    /// Asks an OpenGL driver that takes the request (the open-source Linux drivers do, other drivers
    /// ignore it) to run the GL's own work on a thread of its own, so the game's thread hands a
    /// frame over and goes on. On a GL that draws on the CPU that work is the vertex stage and the
    /// binning of every triangle, most of a heavy frame. The variable must be set before the first
    /// context is made; a value the player set already is kept ("false" turns it off).
    /// </summary>
    private static void ThreadedDriver()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) SDL_setenv_unsafe(ThreadedDriverVariable, "true", 0);
    }

    /// <summary>The driver's switch for its command thread.</summary>
    public const string ThreadedDriverVariable = "mesa_glthread";

    /// <summary>Gives the window its icon: RGBA pixels, top row first, <paramref name="size"/> square.</summary>
    public void SetIcon(byte[] rgba, int size)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        fixed (byte* pixels = rgba)
        {
            var surface = SDL_CreateSurfaceFrom(size, size, BitConverter.IsLittleEndian ? SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 : SDL_PixelFormat.SDL_PIXELFORMAT_RGBA8888, (nint)pixels, size * 4);
            if (surface is null) return;
            // SDL copies the pixels; a desktop without icons simply ignores it.
            SDL_SetWindowIcon(_window, surface);
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>The drawable size in pixels.</summary>
    public (int Width, int Height) PixelSize()
    {
        int w, h;
        SDL_GetWindowSizeInPixels(_window, &w, &h);
        return (w, h);
    }

    /// <summary>Where the window is now, as the file remembers it (the windowed size, even while full screen).</summary>
    public WindowPlacement Placement(bool followOrientation)
    {
        // A turn or a move asked for in the last frames may not have come back from the window system
        // yet; until it has, the window's size reads as it was before.
        SDL_SyncWindow(_window);
        int x, y, w, h;
        SDL_GetWindowPosition(_window, &x, &y);
        SDL_GetWindowSize(_window, &w, &h);
        if (IsFullscreen && _windowedSize is { } kept) (x, y, w, h) = kept;
        return new WindowPlacement { X = x, Y = y, Width = w, Height = h, Fullscreen = IsFullscreen, FollowOrientation = followOrientation };
    }

    private (int X, int Y, int W, int H)? _windowedSize;
    private bool _fullscreen;
    private bool _coveringByHand;

    public void SetFullscreen(bool on)
    {
        if (on == _fullscreen) return;
        _fullscreen = on;
        if (on)
        {
            int x, y, w, h;
            SDL_GetWindowPosition(_window, &x, &y);
            SDL_GetWindowSize(_window, &w, &h);
            _windowedSize = (x, y, w, h);
            // Desktop full screen: no mode change, so switching is instant and the desktop stays as it was.
            SDL_SetWindowFullscreen(_window, true);
            SDL_SyncWindow(_window);
            SDL_Rect screen;
            if (!SDL_GetDisplayBounds(SDL_GetDisplayForWindow(_window), &screen)) return;
            SDL_GetWindowSize(_window, &w, &h);
            if (w >= screen.w && h >= screen.h) return;
            // Without a window manager nobody carries the request out: cover the screen by hand.
            SDL_SetWindowFullscreen(_window, false);
            SDL_SetWindowBordered(_window, false);
            SDL_SetWindowMinimumSize(_window, 1, 1);
            SDL_SetWindowPosition(_window, screen.x, screen.y);
            SDL_SetWindowSize(_window, screen.w, screen.h);
            SDL_SyncWindow(_window);
            _coveringByHand = true;
            return;
        }
        if (_coveringByHand)
        {
            _coveringByHand = false;
            SDL_SetWindowBordered(_window, true);
        }
        else
        {
            SDL_SetWindowFullscreen(_window, false);
        }
        if (_windowedSize is { } was)
        {
            var area = WorkArea(SDL_GetDisplayForWindow(_window));
            var min = WindowShape.Minimum(was.W >= was.H, area.W, area.H);
            SDL_SetWindowMinimumSize(_window, min.Width, min.Height);
            SDL_SetWindowSize(_window, was.W, was.H);
            SDL_SetWindowPosition(_window, was.X, was.Y);
        }
        SDL_SyncWindow(_window);
    }

    public void ToggleFullscreen() => SetFullscreen(!IsFullscreen);

    /// <summary>
    /// The window turns to <paramref name="landscape"/> keeping the player's size: width and height
    /// swap, shrunk if need be to stay inside the work area. Nothing happens while full screen.
    /// </summary>
    public void TurnTo(bool landscape)
    {
        if (landscape == _landscape) return;
        _landscape = landscape;
        if (IsFullscreen) return;
        int x, y, w, h;
        SDL_GetWindowPosition(_window, &x, &y);
        SDL_GetWindowSize(_window, &w, &h);
        if (w > h != landscape) (w, h) = (h, w);
        var area = WorkArea(SDL_GetDisplayForWindow(_window));
        (w, h) = WindowShape.Shrink(w, h, area.W, area.H);
        (w, h) = WindowShape.FitSize(w, h, area.W, area.H, landscape);
        var min = WindowShape.Minimum(landscape, area.W, area.H);
        SDL_SetWindowMinimumSize(_window, min.Width, min.Height);
        SDL_SetWindowSize(_window, w, h);
        (x, y) = WindowShape.FitPosition(x, y, w, h, area);
        SDL_SetWindowPosition(_window, x, y);
    }

    public void Swap() => SDL_GL_SwapWindow(_window);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        SDL_StopTextInput(_window);
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }

    /// <summary>The display the remembered window was on (the nearest one if it is gone), else the primary one.</summary>
    private static SDL_DisplayID DisplayFor(WindowPlacement placement)
    {
        if (placement is not { X: { } x, Y: { } y, Width: > 0, Height: > 0 }) return SDL_GetPrimaryDisplay();
        var rect = new SDL_Rect { x = x, y = y, w = placement.Width, h = placement.Height };
        var display = SDL_GetDisplayForRect(&rect);
        return display != 0 ? display : SDL_GetPrimaryDisplay();
    }

    /// <summary>The usable part of a display (without panels and docks); the whole screen when none is known.</summary>
    public static (int X, int Y, int W, int H) WorkArea(SDL_DisplayID display)
    {
        SDL_Rect r;
        if (display != 0 && SDL_GetDisplayUsableBounds(display, &r) && r.w > 0 && r.h > 0) return (r.x, r.y, r.w, r.h);
        if (display != 0 && SDL_GetDisplayBounds(display, &r) && r.w > 0 && r.h > 0) return (r.x, r.y, r.w, r.h);
        return (0, 0, 1280, 720);
    }

    private void Place(WindowPlacement placement, int w, int h, (int X, int Y, int W, int H) area)
    {
        _landscape = w >= h;
        var min = WindowShape.Minimum(_landscape, area.W, area.H);
        SDL_SetWindowMinimumSize(_window, min.Width, min.Height);
        var (x, y) = placement is { X: { } px, Y: { } py } ? WindowShape.FitPosition(px, py, w, h, area) : WindowShape.Centre(w, h, area);
        SDL_SetWindowPosition(_window, x, y);
    }
}
