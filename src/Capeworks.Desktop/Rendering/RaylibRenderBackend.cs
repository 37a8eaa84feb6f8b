using System.Numerics;
using Capeworks.Desktop.Window;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Raylib_cs;
using EngineTexture = Capeworks.Platform.Rendering.Texture2D;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw lists on the GPU. The screen list goes into a render texture of the
/// virtual screen's size, which is then drawn letterboxed into the window; off-screen lists are
/// drawn into render textures of their own size and read back at once. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly GpuTextures _textures = new();
    private readonly FontAtlas _font;
    private readonly DrawListPainter _painter;
    private readonly Dictionary<(int, int), RenderTexture2D> _offscreen = [];
    private readonly DrawList _overlay = new();
    private RenderTexture2D _screen;
    private bool _hasScreen;

    public RaylibRenderBackend(string fontPath, int screenWidth, int screenHeight)
    {
        _font = FontAtlas.Load(fontPath);
        _painter = new DrawListPainter(_textures, _font);
        SetScreenSize(screenWidth, screenHeight);
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Screen lists submitted since the window opened.</summary>
    public int FramesSubmitted { get; private set; }

    /// <summary>The virtual screen's size for the frames to come (it follows the orientation).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        EnsureScreen(width, height);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _font.MeasureText(text, size);

    public void SubmitScreen(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Width <= 0 || list.Height <= 0) return;
        EnsureScreen(list.Width, list.Height);
        Raylib.BeginTextureMode(_screen);
        _painter.Paint(list);
        Raylib.EndTextureMode();
        FramesSubmitted++;
    }

    public byte[] RenderOffscreen(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var key = (list.Width, list.Height);
        if (!_offscreen.TryGetValue(key, out var target))
            _offscreen[key] = target = Raylib.LoadRenderTexture(list.Width, list.Height);
        Raylib.BeginTextureMode(target);
        _painter.Paint(list);
        Raylib.EndTextureMode();
        return ReadBack(target);
    }

    /// <summary>Covers the screen with <paramref name="frame"/> on black, fitted whole and centred (a playing video).</summary>
    public void DrawFullScreen(EngineTexture frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var box = Letterbox.Fit(frame.Width, frame.Height, _screen.Texture.Width, _screen.Texture.Height);
        _overlay.Reset(_screen.Texture.Width, _screen.Texture.Height, Capeworks.Platform.Core.Color.Black);
        var tl = new Vector2(box.X, box.Y);
        var br = new Vector2(box.X + box.Width, box.Y + box.Height);
        _overlay.AddQuad(frame, tl, new Vector2(br.X, tl.Y), br, new Vector2(tl.X, br.Y), new Color32(255, 255, 255, 255));
        SubmitScreen(_overlay);
    }

    /// <summary>Draws the screen texture letterboxed into the window; call between BeginDrawing and EndDrawing.</summary>
    public void Present(Letterbox box)
    {
        var w = _screen.Texture.Width;
        var h = _screen.Texture.Height;
        // Render textures are stored bottom row first: a negative source height turns them upright.
        Raylib.DrawTexturePro(_screen.Texture, new Rectangle(0, 0, w, -h), new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        _textures.EndFrame();
    }

    /// <summary>The screen texture's pixels, RGBA, row 0 at the top.</summary>
    public (byte[] Rgba, int Width, int Height) CaptureScreen() =>
        (ReadBack(_screen), _screen.Texture.Width, _screen.Texture.Height);

    public void Dispose()
    {
        foreach (var t in _offscreen.Values) Raylib.UnloadRenderTexture(t);
        _offscreen.Clear();
        if (_hasScreen) Raylib.UnloadRenderTexture(_screen);
        _hasScreen = false;
        _textures.Dispose();
        _font.Dispose();
    }

    private void EnsureScreen(int width, int height)
    {
        if (_hasScreen && _screen.Texture.Width == width && _screen.Texture.Height == height) return;
        if (_hasScreen) Raylib.UnloadRenderTexture(_screen);
        _screen = Raylib.LoadRenderTexture(width, height);
        _hasScreen = true;
        // Minified to the window, so filtered rather than picked.
        Raylib.SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(_screen);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
    }

    private static byte[] ReadBack(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
