namespace Soulgate.Desktop.Shipping;

using System.Buffers.Binary;

/// <summary>
/// The Windows icon file the SDK's ApplicationIcon embeds: a directory of images, the small
/// ones as 32-bit bitmaps (every Windows reads those), the 256 pixel one as a PNG, as Windows
/// itself stores its large icons.
/// </summary>
public static class IcoFile
{
    public static readonly int[] SIZES = [16, 24, 32, 48, 64, 256];

    private const int DIRECTORY_BYTES = 6;
    private const int ENTRY_BYTES = 16;
    private const int BITMAP_HEADER_BYTES = 40;

    /// <summary>The file, each size's RGBA pixels (rows from the top) taken from <paramref name="rgbaOfSize"/>.</summary>
    public static byte[] Write(Func<int, byte[]> rgbaOfSize)
    {
        var images = new List<byte[]>(SIZES.Length);
        foreach (int size in SIZES)
        {
            var rgba = rgbaOfSize(size);
            images.Add(size >= 256 ? PngFile.Encode(rgba, size) : Bitmap(rgba, size));
        }

        var file = new byte[DIRECTORY_BYTES + (ENTRY_BYTES * SIZES.Length) + images.Sum(i => i.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)SIZES.Length);
        int offset = DIRECTORY_BYTES + (ENTRY_BYTES * SIZES.Length);
        for (int i = 0; i < SIZES.Length; i++)
        {
            var entry = span.Slice(DIRECTORY_BYTES + (i * ENTRY_BYTES), ENTRY_BYTES);

            // A side of 256 is written as 0.
            entry[0] = (byte)(SIZES[i] & 0xFF);
            entry[1] = (byte)(SIZES[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }

        return file;
    }

    /// <summary>A bitmap without its file header: rows from the bottom in BGRA, then the 1-bit mask of what is transparent.</summary>
    private static byte[] Bitmap(byte[] rgba, int size)
    {
        int maskRow = (size + 31) / 32 * 4;
        var bitmap = new byte[BITMAP_HEADER_BYTES + (size * size * 4) + (maskRow * size)];
        var span = bitmap.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, BITMAP_HEADER_BYTES);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);

        // Twice the height: the colours and the mask below them.
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], bitmap.Length - BITMAP_HEADER_BYTES);

        int colours = BITMAP_HEADER_BYTES, mask = colours + (size * size * 4);
        for (int row = 0; row < size; row++)
        {
            int y = size - 1 - row;
            for (int x = 0; x < size; x++)
            {
                int from = ((y * size) + x) * 4, to = colours + (((row * size) + x) * 4);
                bitmap[to] = rgba[from + 2];
                bitmap[to + 1] = rgba[from + 1];
                bitmap[to + 2] = rgba[from];
                bitmap[to + 3] = rgba[from + 3];
                if (rgba[from + 3] == 0)
                {
                    bitmap[mask + (row * maskRow) + (x / 8)] |= (byte)(0x80 >> (x % 8));
                }
            }
        }

        return bitmap;
    }
}
