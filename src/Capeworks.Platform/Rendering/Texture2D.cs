namespace Capeworks.Platform.Rendering;

/// <summary>
/// An image in memory: RGBA pixels, 8 bits per channel, row 0 at the top. Backends upload it when
/// <see cref="Version"/> changes (after <see cref="Apply"/>).
/// </summary>
public class Texture2D
{
    public Texture2D(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Name { get; set; } = "";

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; private set; } = [];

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
        Version++;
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
        Pixels[i + 3] = c.a;
    }

    public void Fill(Color32 c)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.r;
            Pixels[i + 1] = c.g;
            Pixels[i + 2] = c.b;
            Pixels[i + 3] = c.a;
        }
    }

    public void Apply() => Version++;
}
