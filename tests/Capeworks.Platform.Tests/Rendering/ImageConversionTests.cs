/*
 * Checks that textures survive being written as PNG and read back, that unusable PNG data is
 * refused, and which way up ReadPixels takes rows from a render target. The round trips fill a
 * texture, encode it, load the bytes into a 2 by 2 texture and compare the two; one of them also
 * walks the chunks and checks each against the local Crc. The ReadPixels test sets the static
 * RenderTexture.Active and must put it back to null, or later code would read from its target.
 */
using System.Drawing;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

public sealed class ImageConversionTests
{
    /// <summary>CRC-32 of PNG chunks, bit by bit, as the format defines it.</summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // The register shifts right, lowest bit first, so the polynomial is in its
            // bit-reversed form. It is mixed in only when the bit shifted out is 1.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    [Theory]
    [InlineData(TextureFormat.RGB24, 37, 41)]  // rows shorter and longer than a vector, odd widths
    [InlineData(TextureFormat.RGBA32, 3, 1)]
    [InlineData(TextureFormat.RGB24, 1080, 64)]
    public void Png_of_noise_decodes_to_the_same_pixels_and_every_chunk_carries_its_crc(TextureFormat format, int width, int height)
    {
        var texture = new Texture2D(width, height, format, mipChain: false);
        // Seeding from the size gives each case the same noise on every run, so a failure can be
        // repeated.
        var random = new Random(width * 31 + height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        var png = texture.EncodeToPNG();

        var loaded = new Texture2D(2, 2);
        Assert.True(loaded.LoadImage(png));
        Assert.Equal(texture.Pixels, loaded.Pixels);
        var chunks = new List<string>();
        // Starts after the 8-byte signature. The step is made at the end of the body, as it
        // depends on the chunk's length.
        for (var at = 8; at < png.Length;)
        {
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            chunks.Add(System.Text.Encoding.ASCII.GetString(png, at + 4, 4));
            // The CRC covers the chunk's type and data but not its length field, hence length + 4
            // bytes from at + 4.
            Assert.Equal(Crc(png.AsSpan(at + 4, length + 4)), System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            // Length, type and CRC take 4 bytes each. The 13-byte IHDR at 8 therefore puts the
            // next chunk at 33.
            at += length + 12;
        }
        // Exact equality also demands a single IDAT chunk, even for the widest image.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32, 6)]
    [InlineData(TextureFormat.RGB24, 2)]
    public void Png_round_trip_keeps_size_pixels_and_channel_count(TextureFormat format, byte pngColourType)
    {
        var texture = new Texture2D(5, 3, format, mipChain: false);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
                texture.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 100), 7, (byte)(60 + x * 10)));
        var png = texture.EncodeToPNG();
        // Offset 25 is 8 bytes of signature, 8 of chunk length and type, 4 of width, 4 of height
        // and 1 of bit depth.
        Assert.Equal(pngColourType, png[25]); // the header's colour type: 2 RGB, 6 RGBA

        var loaded = new Texture2D(2, 2);
        Assert.True(loaded.LoadImage(png));
        Assert.Equal((5, 3), (loaded.Width, loaded.Height));
        Assert.Equal(format, loaded.Format);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
            {
                var expected = texture.GetPixel32(x, y);
                // The alpha of 60 to 100 written above is dropped by RGB24, so the expected value
                // is read from the texture, not from what was set.
                if (format == TextureFormat.RGB24) Assert.Equal(255, expected.a);
                Assert.Equal(expected, loaded.GetPixel32(x, y));
            }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48 })] // a PNG cut short
    public void LoadImage_answers_false_on_bad_data_and_keeps_the_texture(byte[] data)
    {
        var texture = new Texture2D(2, 2);
        texture.Fill(new Color32(1, 2, 3, 4));
        // Taken after Fill, which may itself change the version, so only the failed load is
        // measured.
        var version = texture.Version;
        Assert.False(texture.LoadImage(data));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel32(1, 1));
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void LoadImage_refuses_a_png_whose_damaged_body_does_not_decode()
    {
        var good = new Texture2D(16, 16).EncodeToPNG();
        // Half the file keeps the signature and the image size but loses the IEND chunk, so the
        // refusal must come from decoding and not from the first bytes.
        var damaged = good.Take(good.Length / 2).ToArray();
        Assert.False(new Texture2D(2, 2).LoadImage(damaged));
    }

    [Fact]
    public void ReadPixels_counts_rows_from_the_bottom_while_memory_keeps_the_top_row_first()
    {
        var target = new RenderTexture(4, 4);
        var rgba = new byte[4 * 4 * 4];
        // The first 16 bytes are one row of four pixels, and memory starts with the top row.
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 2], rgba[i + 3]) = (i < 16 ? (byte)255 : (byte)0, i < 16 ? (byte)0 : (byte)255, 128);
        target.Store(rgba); // top row red, the rest blue, half transparent
        RenderTexture.Active = target;
        try
        {
            var texture = new Texture2D(4, 2, TextureFormat.RGB24, mipChain: false);
            // With y counted from the bottom, rows 2 and 3 of four are the upper two. GetPixel32
            // counts from the top, so its row 0 is the red one.
            texture.ReadPixels(new RectangleF(0, 2, 4, 2), 0, 0); // the upper two rows of the target
            Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(0, 0)); // opaque: RGB keeps alpha at 255
            Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel32(3, 1));

            var partial = new Texture2D(4, 4);
            // From x = 2, y = 3 the target has only two pixels left, both in its red top row. They
            // land at x = 1 and 2 in the bottom row, which GetPixel32 calls row 3; their
            // neighbours stay untouched.
            partial.ReadPixels(new RectangleF(2, 3, 5, 5), 1, 0); // clipped to what both images hold
            Assert.Equal(new Color32(255, 0, 0, 128), partial.GetPixel32(1, 3));
            Assert.Equal(new Color32(255, 0, 0, 128), partial.GetPixel32(2, 3));
            Assert.Equal(default, partial.GetPixel32(3, 3));
            Assert.Equal(default, partial.GetPixel32(1, 2));
        }
        finally
        {
            RenderTexture.Active = null;
        }
        // Must come after the finally block, since the exception depends on no target being
        // active.
        Assert.Throws<InvalidOperationException>(() => new Texture2D(1, 1).ReadPixels(new RectangleF(0, 0, 1, 1), 0, 0));
    }
}
