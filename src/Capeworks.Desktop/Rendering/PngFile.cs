using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;

namespace Capeworks.Desktop.Rendering;

/// <summary>Writes RGBA pixels (row 0 at the top) as a PNG file through the engine's encoder; an old file is replaced only by a complete new one.</summary>
public static class PngFile
{
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var texture = new Texture2D(width, height);
        if (rgba.Length != texture.Pixels.Length) throw new ArgumentException("pixel count does not match the size", nameof(rgba));
        rgba.CopyTo(texture.Pixels, 0);
        return texture.EncodeToPNG();
    }

    public static void Write(string path, byte[] rgba, int width, int height) =>
        AtomicFile.WriteAllBytes(path, Encode(rgba, width, height));
}
