namespace Soulgate.Desktop.Shipping;

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

/// <summary>
/// PNG encoding of RGBA pixels, so the icon files are made without a window or Raylib: the
/// packagers (icns, ico, the Linux icon theme) take the game's own drawing at every size.
/// </summary>
public static class PngFile
{
    private static readonly byte[] SIGNATURE = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CRC_TABLE = MakeCrcTable();

    /// <summary>A PNG of a <paramref name="size"/> square of RGBA bytes, rows from the top (as <see cref="GameIcon.Draw"/> gives them).</summary>
    public static byte[] Encode(byte[] rgba, int size)
    {
        if (size <= 0 || rgba.Length != size * size * 4)
        {
            throw new ArgumentException("Expected " + size + " x " + size + " RGBA pixels, got " + rgba.Length + " bytes.", nameof(rgba));
        }

        var png = new MemoryStream();
        png.Write(SIGNATURE);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(png, "IHDR", header);

        // Each row starts with its filter byte, 0: none.
        var rows = new MemoryStream();
        using (var zlib = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < size; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba, y * size * 4, size * 4);
            }
        }

        WriteChunk(png, "IDAT", rows.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);

        // The check sum covers the type and the data.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CRC_TABLE[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
