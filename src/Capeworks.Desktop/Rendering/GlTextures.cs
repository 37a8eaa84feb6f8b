using System.Numerics;
using Silk.NET.OpenGL;
using EngineTexture = Capeworks.Platform.Rendering.Texture2D;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures. Small ones (gear pictures, shelf pictures, sprites) go
/// into the shared atlas pages with a one-pixel border copied from their edge, so filtering at an
/// edge behaves as a clamped texture does; large ones get a texture of their own. A copy is made on
/// first use, rewritten when the texture's Version moves on, and let go once the engine texture is
/// garbage (checked every few hundred frames).
/// </summary>
internal sealed unsafe class GlTextures(GL gl, AtlasPages atlas) : IDisposable
{
    /// <summary>Textures up to this size on both sides share the atlas.</summary>
    public const int MaxAtlased = 512;

    private const int SweepEveryFrames = 300;
    private const int Border = 1;

    // Handles for textures still to come (a portrait, an effect's picture), made with the window.
    private const int SpareCount = 256;
    private readonly List<Handle> _all = new(4 * SpareCount);
    private readonly SpareHandles<Handle> _spare = new(SpareCount);
    private byte[] _padded = new byte[(MaxAtlased + 2 * Border) * (MaxAtlased + 2 * Border) * 4];
    private int _framesToSweep = SweepEveryFrames;

    public int Count => _all.Count;

    /// <summary>Copies made or rewritten since the window opened (a texture changing every frame shows here).</summary>
    public int Uploads { get; private set; }

    /// <summary>Where <paramref name="texture"/> is on the GPU, up to date with its pixels.</summary>
    public Place PlaceOf(EngineTexture texture)
    {
        if (texture.BackendHandle is not Handle h || !h.Owner.TryGetTarget(out var owner) || !ReferenceEquals(owner, texture))
        {
            h = _spare.Take().For(texture);
            texture.BackendHandle = h;
            _all.Add(h);
            Upload(h, texture);
        }
        else if (h.Version != texture.Version || h.Width != texture.Width || h.Height != texture.Height || (h.Standalone == 0 && h.Generation != atlas.Generation))
        {
            Upload(h, texture);
        }
        return h.Place;
    }

    /// <summary>Once a frame: every so often, frees the GPU copies of textures the engine has dropped.</summary>
    public void EndFrame()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out _)) continue;
            // Atlas room is not reused one by one: it comes back when the pages are emptied.
            if (_all[i].Standalone != 0) gl.DeleteTexture(_all[i].Standalone);
            _spare.Return(_all[i]);
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var h in _all)
            if (h.Standalone != 0) gl.DeleteTexture(h.Standalone);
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

    private void Upload(Handle h, EngineTexture texture)
    {
        Uploads++;
        var (w, h2) = (texture.Width, texture.Height);
        var sameSize = h.Width == w && h.Height == h2;
        h.Version = texture.Version;
        h.Width = w;
        h.Height = h2;
        if (w <= MaxAtlased && h2 <= MaxAtlased && w > 0 && h2 > 0)
        {
            if (!(sameSize && h.Standalone == 0 && h.Generation == atlas.Generation) &&
                !atlas.TryPlace(w + 2 * Border, h2 + 2 * Border, out h.Page, out h.X, out h.Y))
            {
                // Every page is full: this frame draws it from a texture of its own.
                UploadStandalone(h, texture, sameSize);
                return;
            }
            if (h.Standalone != 0)
            {
                gl.DeleteTexture(h.Standalone);
                h.Standalone = 0;
            }
            h.Generation = atlas.Generation;
            Pad(texture);
            atlas.Upload(h.Page, h.X, h.Y, w + 2 * Border, h2 + 2 * Border, _padded.AsSpan(0, (w + 2 * Border) * (h2 + 2 * Border) * 4));
            const float page = AtlasPages.PageSize;
            h.Place = new Place(atlas.Texture(h.Page), true, new Vector2((h.X + Border) / page, (h.Y + Border) / page), new Vector2(w / page, h2 / page));
            return;
        }
        UploadStandalone(h, texture, sameSize);
    }

    private void UploadStandalone(Handle h, EngineTexture texture, bool sameSize)
    {
        fixed (byte* p = texture.Pixels)
        {
            if (h.Standalone != 0 && sameSize)
            {
                gl.BindTexture(TextureTarget.Texture2D, h.Standalone);
                gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
                gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, (uint)texture.Width, (uint)texture.Height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
            }
            else
            {
                if (h.Standalone != 0) gl.DeleteTexture(h.Standalone);
                h.Standalone = NewTexture(gl, texture.Width, texture.Height, p, smooth: true);
            }
        }
        h.Place = new Place(h.Standalone, false, Vector2.Zero, Vector2.One);
    }

    /// <summary>The texture's pixels with a one-pixel frame repeating its edge, into the reused buffer.</summary>
    private void Pad(EngineTexture texture)
    {
        var (w, h) = (texture.Width, texture.Height);
        var pw = w + 2 * Border;
        var need = pw * (h + 2 * Border) * 4;
        if (_padded.Length < need) _padded = new byte[need];
        var src = texture.Pixels.AsSpan();
        for (var y = -Border; y < h + Border; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            var row = _padded.AsSpan((y + Border) * pw * 4, pw * 4);
            src.Slice(sy * w * 4, w * 4).CopyTo(row.Slice(Border * 4));
            for (var b = 0; b < Border; b++)
            {
                src.Slice(sy * w * 4, 4).CopyTo(row.Slice(b * 4));
                src.Slice((sy * w + w - 1) * 4, 4).CopyTo(row.Slice((Border + w + b) * 4));
            }
        }
    }

    /// <summary>The GL texture to bind and how the engine texture's 0..1 coordinates map into it.</summary>
    public readonly record struct Place(uint Texture, bool Atlased, Vector2 UvOffset, Vector2 UvScale);

    private sealed class Handle
    {
        public WeakReference<EngineTexture?> Owner { get; } = new(null);

        /// <summary>This handle, made ready for <paramref name="texture"/> as a new one is.</summary>
        public Handle For(EngineTexture texture)
        {
            Owner.SetTarget(texture);
            Version = Width = Height = -1;
            Standalone = 0;
            Generation = Page = X = Y = 0;
            Place = default;
            return this;
        }

        public int Version { get; set; } = -1;

        public int Width { get; set; } = -1;

        public int Height { get; set; } = -1;

        public uint Standalone { get; set; }

        public int Generation { get; set; }

        public int Page;
        public int X;
        public int Y;

        public Place Place { get; set; }
    }
}
