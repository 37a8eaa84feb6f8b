using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// An image in memory: RGBA pixels, 8 bits per channel, row 0 at the top. Backends upload it when
/// <see cref="Version"/> changes (after <see cref="Apply"/>).
/// </summary>
public class Texture2D
{
    public Texture2D(int width, int height)
        : this(width, height, TextureFormat.RGBA32, mipChain: false)
    {
    }

    /// <summary>A texture of the given format; mip levels are not kept (<paramref name="mipChain"/> is accepted for the callers that name it).</summary>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        _ = mipChain;
        Format = format;
        Resize(width, height);
    }

    public TextureFormat Format { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Name { get; set; } = "";

    /// <summary>RGBA bytes, row by row from the top (a deferred texture is painted on the first read).</summary>
    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _paint) is not null) PaintNow();
            return _pixels;
        }
        private set
        {
            _pixels = value;
            Volatile.Write(ref _paint, null);
        }
    }

    /// <summary>True while a deferred texture's pixels have not been painted yet.</summary>
    public bool IsDeferred => Volatile.Read(ref _paint) is not null;

    private byte[] _pixels = [];
    private Func<byte[]>? _paint;

    /// <summary>
    /// A texture of a known size whose pixels <paramref name="paint"/> makes (RGBA, row 0 at the top) the first
    /// time anything reads them: a backend uploading it, a copy, a pixel read. A picture that is built with a
    /// scene but may never be drawn (a headless run draws nothing) then costs nothing until it is. Painting
    /// happens once, on whichever thread reads first; the others wait for it.
    /// </summary>
    public static Texture2D Deferred(int width, int height, string name, Func<byte[]> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        var texture = new Texture2D { Format = TextureFormat.RGBA32, Width = width, Height = height, Name = name ?? "" };
        texture._paint = paint;
        texture.Version = 1;
        return texture;
    }

    private Texture2D()
    {
    }

    private void PaintNow()
    {
        // Every reader that found the painter locks that same delegate, so it runs once.
        if (Volatile.Read(ref _paint) is not { } first) return;
        lock (first)
        {
            if (_paint is not { } paint) return;
            var pixels = paint();
            if (pixels.Length != checked(Width * Height * 4))
                throw new InvalidOperationException($"the painter of texture \"{Name}\" made {pixels.Length} bytes for {Width} x {Height} pixels");
            _pixels = pixels;
            Volatile.Write(ref _paint, null);
        }
    }

    /// <summary>Bumped by <see cref="Apply"/>; a backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>What the backend keeps for this texture (a GPU handle).</summary>
    public object? BackendHandle { get; set; }

    public void Resize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        Width = newWidth;
        Height = newHeight;
        Pixels = new byte[checked(newWidth * newHeight * 4)];
        if (Format == TextureFormat.RGB24) ForceOpaque();
        Version++;
    }

    /// <summary>Resizes and takes a new format (the pixels start over).</summary>
    public void Reinitialize(int newWidth, int newHeight, TextureFormat format)
    {
        Format = format;
        Resize(newWidth, newHeight);
    }

    /// <summary>
    /// Copies <paramref name="source"/> of <see cref="RenderTexture.Active"/> into this texture with its
    /// lower-left corner at (<paramref name="destX"/>, <paramref name="destY"/>). Both are in pixels
    /// with the origin at the bottom-left (as sprite rectangles are), whatever the top-first row order
    /// in memory; parts outside either image are skipped. Call <see cref="Apply"/> afterwards.
    /// </summary>
    public void ReadPixels(System.Drawing.RectangleF source, int destX, int destY)
    {
        var from = RenderTexture.Active ?? throw new InvalidOperationException("no render texture is active to read pixels from");
        var sx = (int)MathF.Round(source.X);
        var sy = (int)MathF.Round(source.Y);
        var w = (int)MathF.Round(source.Width);
        var h = (int)MathF.Round(source.Height);
        // Clip to the source, then to the destination.
        if (sx < 0) { destX -= sx; w += sx; sx = 0; }
        if (sy < 0) { destY -= sy; h += sy; sy = 0; }
        if (destX < 0) { sx -= destX; w += destX; destX = 0; }
        if (destY < 0) { sy -= destY; h += destY; destY = 0; }
        w = Math.Min(w, Math.Min(from.Width - sx, Width - destX));
        h = Math.Min(h, Math.Min(from.Height - sy, Height - destY));
        if (w <= 0 || h <= 0) return;
        var src = from.Pixels;
        for (var j = 0; j < h; j++)
        {
            var srcRow = from.Height - 1 - (sy + j);
            var dstRow = Height - 1 - (destY + j);
            Buffer.BlockCopy(src, (srcRow * from.Width + sx) * 4, Pixels, (dstRow * Width + destX) * 4, w * 4);
        }
        if (Format == TextureFormat.RGB24) ForceOpaque();
    }

    public Color32 GetPixel32(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = c.r;
        Pixels[i + 1] = c.g;
        Pixels[i + 2] = c.b;
        Pixels[i + 3] = Format == TextureFormat.RGB24 ? (byte)255 : c.a;
    }

    public void Fill(Color32 c)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.r;
            Pixels[i + 1] = c.g;
            Pixels[i + 2] = c.b;
            Pixels[i + 3] = Format == TextureFormat.RGB24 ? (byte)255 : c.a;
        }
    }

    /// <summary>Takes the pixels as changed: a backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces the pixels with <paramref name="rgba"/> (RGBA, row 0 at the top) of a new size.</summary>
    internal void SetAll(int width, int height, TextureFormat format, byte[] rgba)
    {
        if (rgba.Length != checked(width * height * 4)) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Format = format;
        Width = width;
        Height = height;
        Pixels = rgba;
        if (Format == TextureFormat.RGB24) ForceOpaque();
        Version++;
    }

    private void ForceOpaque()
    {
        // A whole pixel at a time: alpha is the fourth byte in memory, the top byte of a little-endian word.
        var opaque = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        var i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var mask = new System.Numerics.Vector<uint>(opaque);
            var n = System.Numerics.Vector<uint>.Count;
            for (; i + n <= words.Length; i += n) (new System.Numerics.Vector<uint>(words[i..]) | mask).CopyTo(words[i..]);
        }
        for (; i < words.Length; i++) words[i] |= opaque;
    }
}
