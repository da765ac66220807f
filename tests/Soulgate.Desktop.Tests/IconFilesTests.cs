/*
 * Checks the icon encoders by taking their output apart again with readers written here,
 * independent of the code under test. DecodePng verifies and unpacks a PNG, and the ICNS and ICO
 * tests walk the container bytes and hand the embedded PNGs to it. GameIcon.Draw supplies the
 * expected pixels, so its result has to be the same for the same size. The last tests go through
 * DesktopApp.Run and look at the files, exit code and messages it leaves.
 */
namespace Soulgate.Desktop.Tests;

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Soulgate.Desktop.Shipping;

public sealed class IconFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("soulgate-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Size 1 is the smallest picture, and the odd 37 shows up row lengths that only work out for
    /// powers of two.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(37)]
    public void APngHoldsTheDrawingItWasGiven(int size)
    {
        var rgba = GameIcon.Draw(size);

        var (width, height, pixels) = DecodePng(PngFile.Encode(rgba, size));

        Assert.Equal((size, size), (width, height));
        Assert.Equal(rgba, pixels);
    }

    /// <summary>
    /// A 2 x 2 picture needs 2 * 2 * 4 = 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void APngOfTheWrongNumberOfBytesIsRefused() =>
        Assert.Throws<ArgumentException>(() => PngFile.Encode(new byte[15], 2));

    [Fact]
    public void TheIcnsHoldsEverySizeMacOSAsksForAsPngs()
    {
        var icns = IcnsFile.Write(size => PngFile.Encode(GameIcon.Draw(size), size));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        // Starts after the 8-byte file header. A chunk's length includes its own 8 bytes of type
        // and length, so the PNG takes length - 8 bytes and the next chunk begins at at + length.
        for (int at = 8; at < icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var (width, height, _) = DecodePng(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(width, height);
            found.Add((Encoding.ASCII.GetString(icns, at, 4), width));
            at += length;
        }

        // 16 to 512 points, at one and two pixels a point.
        Assert.Equal(IcnsFile.CHUNKS, found);
        // One pixel size can serve two chunks, as 32 does for 16 points at double density and 32
        // points at single, hence Distinct.
        Assert.Equal([16, 32, 64, 128, 256, 512, 1024], found.Select(c => c.Item2).Distinct().Order());
    }

    [Fact]
    public void TheIcoHoldsBitmapsOfTheSmallSizesAndAPngOfTheLargest()
    {
        var ico = IcoFile.Write(GameIcon.Draw);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(IcoFile.SIZES.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The images follow the 6-byte header and the 16-byte directory entries. The variable end
        // holds where the next image must begin, so a gap or overlap fails, and after the loop it
        // must equal the file's length.
        int end = 6 + (16 * IcoFile.SIZES.Length);
        for (int i = 0; i < IcoFile.SIZES.Length; i++)
        {
            int size = IcoFile.SIZES[i];
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The width is a single byte, in which ICO writes 256 as 0.
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            end += length;
            var image = ico.AsSpan(offset, length).ToArray();
            var rgba = GameIcon.Draw(size);
            if (size == 256)
            {
                Assert.Equal(rgba, DecodePng(image).Pixels);
                continue;
            }

            // A bitmap twice as high (colours, then the mask), rows from the bottom in BGRA.
            Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
            Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(8)));
            // Rows are stored bottom first, so the picture's top row is stored row size - 1. For
            // size 16 its middle pixel is at 40 + (15 * 16 + 8) * 4 = 1032.
            int bottomLeft = 40, topCentre = 40 + ((((size - 1) * size) + (size / 2)) * 4);
            // The drawing is RGBA from the top, so its bottom-left pixel starts at (size - 1) *
            // size * 4; taking bytes 2, 1, 0, 3 puts it in BGRA order.
            Assert.Equal([rgba[((size - 1) * size * 4) + 2], rgba[((size - 1) * size * 4) + 1], rgba[(size - 1) * size * 4], rgba[((size - 1) * size * 4) + 3]], image[bottomLeft..(bottomLeft + 4)]);
            int centre = (size / 2) * 4;
            Assert.Equal([rgba[centre + 2], rgba[centre + 1], rgba[centre], rgba[centre + 3]], image[topCentre..(topCentre + 4)]);

            // The corner is transparent, so its bit in the mask is set; the middle's is not.
            int mask = 40 + (size * size * 4), maskRow = (size + 31) / 32 * 4;
            Assert.Equal(0x80, image[mask] & 0x80);
            // Mask rows hold one bit a pixel, padded to 4 bytes. For size 16 a row is 47 / 32 * 4
            // = 4 bytes, and column 8 is the top bit of byte 1.
            Assert.Equal(0, image[mask + ((size / 2) * maskRow) + (size / 2 / 8)] & (0x80 >> (size / 2 % 8)));
            // Header, colours and mask with nothing after them: for size 16, 40 + 1024 + 64 = 1128
            // bytes.
            Assert.Equal(size * size * 4 + maskRow * size + 40, image.Length);
        }

        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void TheHiddenOptionWritesEverySystemsIconFiles()
    {
        var output = new StringWriter();
        // Neither level exists yet, so the command has to create both.
        string folder = Path.Combine(_folder, "made", "here");

        int code = DesktopApp.Run(["--write-icons", folder], output, new StringWriter());

        Assert.Equal(0, code);
        Assert.StartsWith("Wrote 10 icon files in ", output.ToString(), StringComparison.Ordinal);
        foreach (int size in IconExport.THEME_SIZES)
        {
            var (width, _, _) = DecodePng(File.ReadAllBytes(Path.Combine(folder, "hicolor", size + "x" + size, "apps", "soulgate.png")));
            Assert.Equal(size, width);
        }

        Assert.Equal(IcnsFile.Write(size => PngFile.Encode(GameIcon.Draw(size), size)), File.ReadAllBytes(Path.Combine(folder, IconExport.ICNS)));
        Assert.Equal(IcoFile.Write(GameIcon.Draw), File.ReadAllBytes(Path.Combine(folder, IconExport.ICO)));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsSaidInOneLine()
    {
        // A path below an ordinary file cannot become a folder, whatever the user's permissions,
        // so the failure is certain even for root.
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "not a folder");
        var error = new StringWriter();

        int code = DesktopApp.Run(["--write-icons", Path.Combine(file, "icons")], new StringWriter(), error);

        Assert.Equal(1, code);
        Assert.StartsWith("Could not write the icon files in ", error.ToString(), StringComparison.Ordinal);
        // The final line break is trimmed first, so a second entry here would be real extra output
        // such as a stack trace.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }

    /// <summary>PNG's check sum, bit by bit (the encoder uses a table).</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // The negated low bit is either 0 or all ones, so the polynomial is mixed in only
                // when the bit shifted out is 1.
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
            }
        }

        return ~crc;
    }

    /// <summary>Width, height and RGBA rows of a PNG as the encoder writes it (8-bit RGBA, unfiltered rows), check sums verified.</summary>
    private static (int Width, int Height, byte[] Pixels) DecodePng(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = 0, height = 0;
        var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte check sum. Unlike ICNS,
        // the length counts the data alone, so the 13-byte IHDR moves on by 12 + 13 = 25.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The check sum covers the type and the data but not the length field, hence length +
            // 4 bytes from at + 4.
            Assert.Equal(Crc32(png.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal([8, 6, 0, 0, 0], data[8..13].ToArray());
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one zlib stream, so they are joined before any is
                // unpacked.
                compressed.Write(data);
            }

            at += 12 + length;
        }

        compressed.Position = 0;
        var rows = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(rows);
        }

        var raw = rows.ToArray();
        // Each row has one filter byte ahead of its pixels: a 16 x 16 picture unpacks to 16 * 65 =
        // 1040 bytes.
        Assert.Equal(height * ((width * 4) + 1), raw.Length);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Filter 0 means the row is stored as it is; any other would have to be undone before
            // the copy below.
            Assert.Equal(0, raw[y * ((width * 4) + 1)]);
            Array.Copy(raw, (y * ((width * 4) + 1)) + 1, pixels, y * width * 4, width * 4);
        }

        return (width, height, pixels);
    }
}
