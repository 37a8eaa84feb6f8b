using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// An off-screen target a camera draws into (see <see cref="Camera.Render"/>). It keeps the RGBA
/// result of the last render, row 0 at the top, so <see cref="Texture2D.ReadPixels"/> can copy
/// it from <see cref="Active"/>.
/// </summary>
public sealed class RenderTexture
{
    private static RenderTexture? s_active;

    static RenderTexture() => StaticResets.Register(static () => s_active = null);

    public RenderTexture(int width, int height, int depth = 24)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (depth is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depth), "depth bits are 0, 16, 24 or 32");
        Width = width;
        Height = height;
        Depth = depth;
    }

    /// <summary>The target that pixel reads copy from; null for none.</summary>
    public static RenderTexture? Active { get => s_active; set => s_active = value; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer asked for (kept for the backend; the painter's order needs none).</summary>
    public int Depth { get; }

    public string Name { get; set; } = "";

    /// <summary>RGBA bytes of the last render, row 0 at the top (transparent black before the first).</summary>
    public byte[] Pixels => _pixels ??= new byte[checked(Width * Height * 4)];

    /// <summary>Number of renders so far.</summary>
    public int RenderCount { get; private set; }

    private byte[]? _pixels;

    /// <summary>Clears the kept pixels (what a released target holds).</summary>
    public void Release() => _pixels = null;

    /// <summary>Takes a render's pixels: the backend hands over an array of its own making, kept as it is rather than copied.</summary>
    internal void Store(byte[] rgba)
    {
        if (rgba.Length != (long)Width * Height * 4)
            throw new InvalidOperationException($"the backend returned {rgba.Length} bytes for a {Width} × {Height} target");
        _pixels = rgba;
        RenderCount++;
    }
}
