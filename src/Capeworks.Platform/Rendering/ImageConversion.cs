using StbImageSharp;

namespace Capeworks.Platform.Rendering;

/// <summary>PNG encoding and image decoding for textures. Rows go top first both in memory and in the files.</summary>
public static class ImageConversion
{
    /// <summary>Images beyond this many pixels are refused rather than decoded (a hostile file could ask for gigabytes).</summary>
    public const long MaxDecodedPixels = 64L * 1024 * 1024;

    /// <summary>The texture as a PNG: three channels for an RGB texture, four for an RGBA one (see <see cref="PngEncoder"/>).</summary>
    public static byte[] EncodeToPNG(this Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return PngEncoder.Encode(texture.Pixels, texture.Width, texture.Height, alpha: texture.Format != TextureFormat.RGB24);
    }

    /// <summary>
    /// Decodes an image file's bytes (PNG, JPEG, BMP, ...) into <paramref name="texture"/>, resizing it
    /// to the image; an image without alpha makes the texture RGB. Answers false, leaving the texture
    /// as it was, when the bytes are not a readable image.
    /// </summary>
    public static bool LoadImage(this Texture2D texture, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (data is null || data.Length == 0) return false;
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(probe) is not { } info || info.Width <= 0 || info.Height <= 0) return false;
                if ((long)info.Width * info.Height > MaxDecodedPixels) return false;
            }
            var image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image?.Data is null || image.Data.Length != image.Width * image.Height * 4) return false;
            var format = image.SourceComp is StbImageSharp.ColorComponents.GreyAlpha or StbImageSharp.ColorComponents.RedGreenBlueAlpha
                ? TextureFormat.RGBA32
                : TextureFormat.RGB24;
            texture.SetAll(image.Width, image.Height, format, image.Data);
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports malformed data with plain, untyped exceptions; a bad file is an answer, not a crash.
            return false;
        }
    }
}
