/*
 * Encode asks the callback for each pixel, row by row, and collects the bytes in one buffer.
 * Deflate compresses that buffer, and Chunk frames each piece with its length and checksum. The
 * chunk order matters: header first, then image data, then the end mark.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Pomelix.Social;

/// <summary>Writes an RGB picture as a PNG file: enough for profile pictures, without an imaging library.</summary>
public static class Png
{
    static readonly byte[] Signature = [0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="pixel">The colour (0xRRGGBB) at column x, row y from the top.</param>
    public static byte[] Encode(int width, int height, Func<int, int, int> pixel)
    {
        // Each row has one filter byte and three bytes per pixel, so a 2 by 2 picture takes 2 * (1
        // + 6) = 14 bytes.
        var rows = new byte[height * (1 + width * 3)];
        var at = 0;
        for (var y = 0; y < height; y++)
        {
            rows[at++] = 0; // no filter
            for (var x = 0; x < width; x++)
            {
                var rgb = pixel(x, y);
                rows[at++] = (byte)(rgb >> 16);
                rows[at++] = (byte)(rgb >> 8);
                rows[at++] = (byte)rgb;
            }
        }
        // The last three bytes stay zero, which selects PNG's standard compression and filter
        // methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour

        using var file = new MemoryStream();
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Deflate(rows));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static byte[] Deflate(byte[] data)
    {
        using var packed = new MemoryStream();
        // The inner block must end before ToArray, because disposing the compressor writes out its
        // last bytes.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest))
            zlib.Write(data);
        return packed.ToArray();
    }

    static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data but not the length. It starts with all bits set, runs
        // on from one array to the next, and is inverted at the end.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(Crc(0xffffffff, typeBytes), data) ^ 0xffffffff);
        file.Write(word);
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
            crc = CrcTable[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // For n = 128 seven shifts leave 1, and the eighth step turns that into 0xedb88320.
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xedb88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
