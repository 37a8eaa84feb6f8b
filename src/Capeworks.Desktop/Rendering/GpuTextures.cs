using Raylib_cs;
using EngineTexture = Capeworks.Platform.Rendering.Texture2D;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use, re-uploaded when the texture's
/// Version moves on, released once the engine texture is garbage (checked every few hundred frames).
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly List<Handle> _all = [];
    private int _framesToSweep = SweepEveryFrames;

    public int Count => _all.Count;

    /// <summary>The GPU texture id for <paramref name="texture"/>, up to date with its pixels.</summary>
    public uint IdFor(EngineTexture texture)
    {
        if (texture.BackendHandle is Handle h && h.Owner.TryGetTarget(out var owner) && ReferenceEquals(owner, texture))
        {
            if (h.Version != texture.Version) Refresh(h, texture);
            return h.Gpu.Id;
        }
        var created = new Handle(new WeakReference<EngineTexture>(texture)) { Gpu = Upload(texture), Version = texture.Version };
        texture.BackendHandle = created;
        _all.Add(created);
        return created.Gpu.Id;
    }

    /// <summary>Once a frame: every so often, frees the GPU copies of textures the engine has dropped.</summary>
    public void EndFrame()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(_all[i].Gpu);
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var h in _all) Raylib.UnloadTexture(h.Gpu);
        _all.Clear();
    }

    private static void Refresh(Handle h, EngineTexture texture)
    {
        if (h.Gpu.Width == texture.Width && h.Gpu.Height == texture.Height)
        {
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(h.Gpu, p);
        }
        else
        {
            Raylib.UnloadTexture(h.Gpu);
            h.Gpu = Upload(texture);
        }
        h.Version = texture.Version;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        // Clamped, so a sprite's filtered edge never picks up the far side of its texture.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private sealed class Handle(WeakReference<EngineTexture> owner)
    {
        public WeakReference<EngineTexture> Owner { get; } = owner;

        public Texture2D Gpu { get; set; }

        public int Version { get; set; }
    }
}
