using System.Buffers.Binary;
using System.IO.Compression;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Writes PNG files quickly: 8 bits per channel, RGB or RGBA, every row with the "up" filter (the
/// difference to the row above, which turns the large flat areas of the game's pictures into runs
/// of zeros) and the fastest zlib level. A 1080 × 1920 snapshot takes a few milliseconds and a few
/// hundred kilobytes, where a size-optimising encoder takes over a hundred milliseconds for a file a
/// little smaller. Rows are converted and filtered one at a time, so no second image is kept.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes RGBA pixels (row 0 at the top) as an RGB PNG (<paramref name="alpha"/> false, the alpha bytes dropped) or an RGBA one.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool alpha)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != checked(width * height * 4)) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        var channels = alpha ? 4 : 3;
        var stride = width * channels;

        using var idat = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionLevel.Fastest, leaveOpen: true))
        {
            var previous = new byte[stride];
            var current = new byte[stride];
            var line = new byte[stride + 1];
            line[0] = 2; // filter type "up"
            for (var y = 0; y < height; y++)
            {
                var source = rgba.Slice(y * width * 4, width * 4);
                if (alpha) source.CopyTo(current);
                else
                {
                    for (int s = 0, d = 0; d < stride; s += 4, d += 3)
                    {
                        current[d] = source[s];
                        current[d + 1] = source[s + 1];
                        current[d + 2] = source[s + 2];
                    }
                }
                Up(current, previous, line.AsSpan(1));
                z.Write(line);
                (previous, current) = (current, previous);
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(alpha ? 6 : 2); // colour type: RGBA or RGB
        using var png = new MemoryStream((int)idat.Length + 64);
        png.Write(s_signature);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, idat.GetBuffer().AsSpan(0, (int)idat.Length));
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    /// <summary>Each byte minus the one above it (wrapping), many at a time.</summary>
    private static void Up(ReadOnlySpan<byte> current, ReadOnlySpan<byte> above, Span<byte> output)
    {
        var i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var n = System.Numerics.Vector<byte>.Count;
            for (; i + n <= current.Length; i += n)
                (new System.Numerics.Vector<byte>(current[i..]) - new System.Numerics.Vector<byte>(above[i..])).CopyTo(output[i..]);
        }
        for (; i < current.Length; i++) output[i] = (byte)(current[i] - above[i]);
    }

    private static void Chunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(type);
        png.Write(data);
        var crc = Crc32.Update(Crc32.Update(Crc32.Start, type), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        png.Write(word);
    }

    /// <summary>The CRC-32 of PNG chunks (polynomial 0xEDB88320), a table a byte.</summary>
    private static class Crc32
    {
        public const uint Start = 0xFFFFFFFF;

        private static readonly uint[] s_table = MakeTable();

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            var table = s_table;
            foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }

        public static uint Finish(uint crc) => crc ^ 0xFFFFFFFF;

        private static uint[] MakeTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                var c = n;
                for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }
    }
}
