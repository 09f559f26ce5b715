/*
 * Encodes a track into one byte array: a fixed header, then each sample as a little-endian 16-bit
 * integer.
 */
using System.Buffers.Binary;

namespace Pomelix.SoundGen;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
internal static class Wav
{
    public const int HeaderSize = 44;

    public static byte[] Encode(Track track)
    {
        var dataSize = track.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes of its own tag and size field, so it is 36 plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], track.Rate);
        // Bytes per second: at a rate of 22050, two bytes a sample give 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], track.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < track.Length; i++)
        {
            // Clamping comes first because louder samples would not fit a short; 1.0 becomes 32767
            // and -1.0 becomes -32767.
            var value = (short)Math.Round(Math.Clamp(track.Samples[i], -1.0, 1.0) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], value);
        }

        return bytes;
    }
}
