/*
 * Builds the file in one array sized up front, a fixed header followed by the samples in order; an
 * empty input gives the header alone.
 */
namespace Soulgate.Desktop.Audio;

using System.Buffers.Binary;

/// <summary>The bytes of a RIFF WAVE file of 16-bit mono samples, as Raylib reads from memory.</summary>
public static class WaveFile
{
    public const int HEADER_BYTES = 44;

    public static byte[] Encode(short[] samples, int rate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HEADER_BYTES + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The size field leaves out the first 8 bytes: 3 samples make 6 data bytes, so 42 is
        // written for a 50-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second, at one channel of 2 bytes a sample: 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HEADER_BYTES + i * 2)..], samples[i]);
        }

        return bytes;
    }
}
