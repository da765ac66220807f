namespace Soulgate.Desktop.Shipping;

using System.Buffers.Binary;
using System.Text;

/// <summary>
/// The macOS icon container: "icns", its length, then one chunk per size, each a four-letter
/// type, its length and a PNG. The types are those iconutil writes for an iconset of 16 to
/// 512 points at one and two pixels a point.
/// </summary>
public static class IcnsFile
{
    /// <summary>Chunk type and the pixel size of its PNG, in the order written.</summary>
    public static readonly (string Type, int Size)[] CHUNKS =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>The file, its PNGs taken from <paramref name="pngOfSize"/> (called once per chunk).</summary>
    public static byte[] Write(Func<int, byte[]> pngOfSize)
    {
        var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, size) in CHUNKS)
        {
            var png = pngOfSize(size);
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }

        var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        file.Write(length);
        body.WriteTo(file);
        return file.ToArray();
    }
}
