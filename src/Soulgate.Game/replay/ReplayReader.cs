namespace Soulgate.Game.Replay;

using System.IO.Compression;

/// <summary>A replay file opened for playing: its header read, its frames read on demand.</summary>
public sealed class ReplayReader : IDisposable
{
    private readonly Stream _file;
    private readonly Stream _frames;

    private ReplayReader(Stream file, ReplayHeader header)
    {
        _file = file;
        Header = header;
        _frames = new BufferedStream(new DeflateStream(file, CompressionMode.Decompress, leaveOpen: true), 16 * 1024);
        Frames = new ReplayFrameDecoder(_frames);
    }

    public ReplayHeader Header { get; }

    public ReplayFrameDecoder Frames { get; }

    /// <summary>Takes <paramref name="file"/> over; throws <see cref="ReplayFormatException"/> (and closes it) when it holds no replay.</summary>
    public static ReplayReader Open(Stream file)
    {
        try
        {
            return new ReplayReader(file, ReplayHeader.Read(file));
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Opens the file at <paramref name="path"/>; an unreadable file is a <see cref="ReplayFormatException"/> saying why.</summary>
    public static ReplayReader Open(string path)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException("it cannot be read (" + e.Message + ")", e);
        }

        return Open(file);
    }

    public void Dispose()
    {
        _frames.Dispose();
        _file.Dispose();
    }
}
