using System.Numerics;
using Capeworks.Desktop.Window;
using Capeworks.Platform.Core;
using Silk.NET.OpenGL;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Fills the bars beside (or above and below) a letterboxed picture with the picture itself,
/// blurred and dimmed, so a portrait menu in a landscape window sits on its own scene rather than
/// on black. The blur is a chain of halvings of the freshly painted picture, each a filtered copy,
/// then stretched over the whole window: a handful of small copies and one draw a frame.
/// </summary>
internal sealed unsafe class Backdrop(GL gl) : IDisposable
{
    /// <summary>The smallest copy's longer side; the stretch from there is what blurs.</summary>
    private const int SmallestSide = 24;

    /// <summary>How bright the backdrop is kept against the picture.</summary>
    private static readonly Color32 s_dim = new(110, 110, 118, 255);

    /// <summary>
    /// Frames between two blurs of the picture. Reading the picture back stalls a software GL until
    /// it has drawn the frame, which costs more than the frame itself; a blurred backdrop a few
    /// frames old looks the same.
    /// </summary>
    public const int RefreshEveryFrames = 12;

    private readonly List<(uint Framebuffer, uint Texture, int Width, int Height)> _levels = [];
    private int _framesSinceBlur;
    private (int, int, int, int) _blurredBox;

    /// <summary>Draws the bars for <paramref name="box"/>; answers the draws it made (0 when the picture fills the window).</summary>
    public int FillBars(GlPainter painter, Letterbox box, int windowWidth, int windowHeight)
    {
        var left = (int)MathF.Round(box.X);
        var top = (int)MathF.Round(box.Y);
        var right = (int)MathF.Round(box.X + box.Width);
        var bottom = (int)MathF.Round(box.Y + box.Height);
        var sideBars = left > 0 || right < windowWidth;
        var flatBars = top > 0 || bottom < windowHeight;
        if (!sideBars && !flatBars) return 0;
        var w = right - left;
        var h = bottom - top;
        if (w < 2 || h < 2) return 0;
        var changed = EnsureLevels(w, h) || _blurredBox != (left, top, right, bottom);
        if (changed || ++_framesSinceBlur >= RefreshEveryFrames)
        {
            Blur(left, top, right, bottom, windowHeight);
            _blurredBox = (left, top, right, bottom);
            _framesSinceBlur = 0;
        }

        // Stretched to cover the window, centred like the picture.
        var cover = Math.Max(windowWidth / (float)w, windowHeight / (float)h);
        var cw = w * cover;
        var ch = h * cover;
        var tl = new Vector2((windowWidth - cw) / 2f, (windowHeight - ch) / 2f);
        var br = tl + new Vector2(cw, ch);
        var smallest = _levels[^1].Texture;
        var draws = 0;
        // Framebuffer textures hold the bottom row first.
        if (sideBars)
        {
            painter.DrawImage(smallest, tl, br, s_dim, windowWidth, windowHeight, (0, 0, left, windowHeight), flipV: true);
            painter.DrawImage(smallest, tl, br, s_dim, windowWidth, windowHeight, (right, 0, windowWidth, windowHeight), flipV: true);
            draws += 2;
        }
        if (flatBars)
        {
            painter.DrawImage(smallest, tl, br, s_dim, windowWidth, windowHeight, (0, 0, windowWidth, top), flipV: true);
            painter.DrawImage(smallest, tl, br, s_dim, windowWidth, windowHeight, (0, bottom, windowWidth, windowHeight), flipV: true);
            draws += 2;
        }
        return draws + (_framesSinceBlur == 0 ? _levels.Count : 0);
    }

    public void Dispose() => Release();

    /// <summary>Default framebuffer → first level → ... each copy half the size of the one before.</summary>
    private void Blur(int left, int top, int right, int bottom, int windowHeight)
    {
        gl.Disable(EnableCap.ScissorTest);
        var (sx0, sy0, sx1, sy1) = (left, windowHeight - bottom, right, windowHeight - top);
        uint source = 0;
        foreach (var level in _levels)
        {
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, source);
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, level.Framebuffer);
            gl.BlitFramebuffer(sx0, sy0, sx1, sy1, 0, 0, level.Width, level.Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Linear);
            (sx0, sy0, sx1, sy1) = (0, 0, level.Width, level.Height);
            source = level.Framebuffer;
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    /// <summary>Makes the chain of copies for a picture of this size; true when it had to be made anew.</summary>
    private bool EnsureLevels(int width, int height)
    {
        var first = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        if (_levels.Count > 0 && (_levels[0].Width, _levels[0].Height) == first) return false;
        Release();
        var (w, h) = first;
        while (true)
        {
            var tex = GlTextures.NewTexture(gl, w, h, null, smooth: true);
            var fb = gl.GenFramebuffer();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, fb);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, tex, 0);
            _levels.Add((fb, tex, w, h));
            if (Math.Max(w, h) <= SmallestSide) break;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        return true;
    }

    private void Release()
    {
        foreach (var (fb, tex, _, _) in _levels)
        {
            gl.DeleteFramebuffer(fb);
            gl.DeleteTexture(tex);
        }
        _levels.Clear();
    }
}
