using System.Numerics;
using Capeworks.Desktop.Window;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Silk.NET.OpenGL;
using EngineTexture = Capeworks.Platform.Rendering.Texture2D;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw lists with OpenGL on the window's context. The screen list is painted
/// straight into the window at the window's own pixel size (the letterbox is a viewport and a
/// scale), with a dimmed, blurred copy of the picture in the bars; off-screen lists and captures
/// are painted into framebuffers of their own size and read back at once.
/// </summary>
internal sealed unsafe class GlRenderBackend : IRenderBackend, IDisposable
{
    private readonly GL _gl;
    private readonly AtlasPages _atlas;
    private readonly GlTextures _textures;
    private readonly GlyphAtlas _glyphs;
    private readonly GlPainter _painter;
    private readonly Backdrop _backdrop;
    private readonly Dictionary<(int, int), (uint Framebuffer, uint Texture)> _targets = [];
    private readonly DrawList _overlay = new();
    private DrawList? _pending;
    private DrawList? _lastPresented;

    public GlRenderBackend(GL gl, HeadlessFont font, int screenWidth, int screenHeight)
    {
        _gl = gl;
        _atlas = new AtlasPages(gl);
        _textures = new GlTextures(gl, _atlas);
        _glyphs = new GlyphAtlas(_atlas, font);
        _painter = new GlPainter(gl, _atlas, _textures, _glyphs);
        _backdrop = new Backdrop(gl);
        SetScreenSize(screenWidth, screenHeight);
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Screen lists presented since the window opened.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Draw calls of the last presented frame (the bars' backdrop included).</summary>
    public int LastFrameDraws { get; private set; }

    /// <summary>Vertices of the last presented frame.</summary>
    public int LastFrameVertices { get; private set; }

    /// <summary>The smallest text of the last presented frame in window pixels (0 when it had none).</summary>
    public float LastFrameSmallestText { get; private set; }

    /// <summary>Retained-mesh vertices sent to the GPU since the window opened: a steady scene adds none.</summary>
    public long MeshVerticesUploaded => _painter.MeshVerticesUploaded;

    /// <summary>The virtual screen's size for the frames to come (it follows the orientation).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool DrawsRetainedMeshes => true;

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _glyphs.Font.MeasureText(text, size);

    /// <summary>Kept until the frame is presented, so a video frame drawn over it can still take its place.</summary>
    public void SubmitScreen(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Width <= 0 || list.Height <= 0) return;
        _pending = list;
    }

    public byte[] RenderOffscreen(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return PaintAndRead(list);
    }

    /// <summary>Covers the screen with <paramref name="frame"/> on black, fitted whole and centred (a playing video).</summary>
    public void DrawFullScreen(EngineTexture frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var box = Letterbox.Fit(frame.Width, frame.Height, ScreenWidth, ScreenHeight);
        _overlay.Reset(ScreenWidth, ScreenHeight, Color.Black);
        var tl = new Vector2(box.X, box.Y);
        var br = new Vector2(box.X + box.Width, box.Y + box.Height);
        _overlay.AddQuad(frame, tl, new Vector2(br.X, tl.Y), br, new Vector2(tl.X, br.Y), new Color32(255, 255, 255, 255));
        _pending = _overlay;
    }

    /// <summary>
    /// Paints the frame's screen list into the window's framebuffer (<paramref name="windowWidth"/> ×
    /// <paramref name="windowHeight"/> pixels), fitted whole and centred; the caller flushes and swaps.
    /// </summary>
    public void Present(int windowWidth, int windowHeight)
    {
        _atlas.BeginFrame();
        _painter.ResetCounters();
        var gl = _gl;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Viewport(0, 0, (uint)windowWidth, (uint)windowHeight);
        gl.Disable(EnableCap.ScissorTest);
        var list = _pending ?? _lastPresented;
        var barsDraws = 0;
        if (list is null)
        {
            gl.ClearColor(0, 0, 0, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
        }
        else
        {
            var box = Letterbox.Fit(list.Width, list.Height, windowWidth, windowHeight);
            _painter.Paint(list, windowWidth, windowHeight, box.X, box.Y, box.Scale);
            barsDraws = _backdrop.FillBars(_painter, box, windowWidth, windowHeight);
            _lastPresented = list;
            FramesPresented++;
        }
        _pending = null;
        LastFrameDraws = _painter.Draws + barsDraws;
        LastFrameVertices = _painter.Vertices;
        LastFrameSmallestText = _painter.SmallestText;
        _textures.EndFrame();
    }

    /// <summary>Starts the GL on what was presented without waiting for it (the swap waits, later).</summary>
    public void Flush() => _gl.Flush();

    /// <summary>The last presented frame at the virtual screen's own size, RGBA, row 0 at the top; null before the first.</summary>
    public (byte[] Rgba, int Width, int Height)? CaptureScreen()
    {
        if (_lastPresented is not { } list) return null;
        return (PaintAndRead(list), list.Width, list.Height);
    }

    public void Dispose()
    {
        foreach (var (fb, tex) in _targets.Values)
        {
            _gl.DeleteFramebuffer(fb);
            _gl.DeleteTexture(tex);
        }
        _targets.Clear();
        _backdrop.Dispose();
        _painter.Dispose();
        _textures.Dispose();
        _atlas.Dispose();
    }

    private byte[] PaintAndRead(DrawList list)
    {
        var gl = _gl;
        var (fb, _) = Target(list.Width, list.Height);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, fb);
        _painter.Paint(list, list.Width, list.Height, 0, 0, 1);
        var row = list.Width * 4;
        var pixels = new byte[row * list.Height];
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = pixels) gl.ReadPixels(0, 0, (uint)list.Width, (uint)list.Height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        // GL counts rows from the bottom; captures keep the top row first.
        var swap = new byte[row];
        for (int top = 0, bottom = list.Height - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.AsSpan(top * row, row);
            var b = pixels.AsSpan(bottom * row, row);
            a.CopyTo(swap);
            b.CopyTo(a);
            swap.CopyTo(b);
        }
        return pixels;
    }

    private (uint, uint) Target(int width, int height)
    {
        if (_targets.TryGetValue((width, height), out var t)) return t;
        var gl = _gl;
        var tex = GlTextures.NewTexture(gl, width, height, null, smooth: true);
        var fb = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, fb);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, tex, 0);
        if (gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer) != GLEnum.FramebufferComplete)
            throw new InvalidOperationException($"an off-screen target of {width} x {height} could not be made");
        _targets[(width, height)] = (fb, tex);
        return (fb, tex);
    }
}
