using Capeworks.Platform.Storage;
using StbImageWriteSharp;

namespace Capeworks.Desktop.Rendering;

/// <summary>Writes RGBA pixels (row 0 at the top) as a PNG file, replacing any old file only once the new one is complete.</summary>
public static class PngFile
{
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != checked(width * height * 4)) throw new ArgumentException("pixel count does not match the size", nameof(rgba));
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static void Write(string path, byte[] rgba, int width, int height) =>
        AtomicFile.WriteAllBytes(path, Encode(rgba, width, height));
}
