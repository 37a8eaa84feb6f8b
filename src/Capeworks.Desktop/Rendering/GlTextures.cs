using Silk.NET.OpenGL;
using EngineTexture = Capeworks.Platform.Rendering.Texture2D;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use, re-uploaded when the texture's
/// Version moves on, released once the engine texture is garbage (checked every few hundred frames).
/// </summary>
internal sealed unsafe class GlTextures(GL gl) : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly List<Handle> _all = [];
    private int _framesToSweep = SweepEveryFrames;

    public int Count => _all.Count;

    /// <summary>The GL texture for <paramref name="texture"/>, up to date with its pixels.</summary>
    public uint IdFor(EngineTexture texture)
    {
        if (texture.BackendHandle is Handle h && h.Owner.TryGetTarget(out var owner) && ReferenceEquals(owner, texture))
        {
            if (h.Version != texture.Version) Refresh(h, texture);
            return h.Id;
        }
        var created = new Handle(new WeakReference<EngineTexture>(texture)) { Id = Create(texture), Version = texture.Version, Width = texture.Width, Height = texture.Height };
        texture.BackendHandle = created;
        _all.Add(created);
        return created.Id;
    }

    /// <summary>Once a frame: every so often, frees the GPU copies of textures the engine has dropped.</summary>
    public void EndFrame()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out _)) continue;
            gl.DeleteTexture(_all[i].Id);
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var h in _all) gl.DeleteTexture(h.Id);
        _all.Clear();
    }

    /// <summary>A texture with filtering and clamped edges, so a sprite's filtered edge never picks up the far side.</summary>
    public static uint NewTexture(GL gl, int width, int height, byte* pixels, bool smooth)
    {
        var id = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, id);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        var filter = smooth ? (int)TextureMinFilter.Linear : (int)TextureMinFilter.Nearest;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
        return id;
    }

    public static uint NewTextureEmpty(GL gl, int width, int height) => NewTexture(gl, width, height, null, smooth: true);

    private uint Create(EngineTexture texture)
    {
        fixed (byte* p = texture.Pixels) return NewTexture(gl, texture.Width, texture.Height, p, smooth: true);
    }

    private void Refresh(Handle h, EngineTexture texture)
    {
        if (h.Width == texture.Width && h.Height == texture.Height)
        {
            gl.BindTexture(TextureTarget.Texture2D, h.Id);
            gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
            fixed (byte* p = texture.Pixels)
                gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, (uint)texture.Width, (uint)texture.Height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }
        else
        {
            gl.DeleteTexture(h.Id);
            h.Id = Create(texture);
            h.Width = texture.Width;
            h.Height = texture.Height;
        }
        h.Version = texture.Version;
    }

    private sealed class Handle(WeakReference<EngineTexture> owner)
    {
        public WeakReference<EngineTexture> Owner { get; } = owner;

        public uint Id { get; set; }

        public int Version { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }
    }
}
