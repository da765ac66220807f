namespace Soulgate.Game.Replay;

using System.IO.Compression;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;

/// <summary>
/// Writes a game to a replay as it runs: the header first, then each frame as the scene's
/// input tap hears it, with a state digest every second of game time. Frames gather in a
/// buffer of its own and go to the compressed stream when it fills, so a steady frame
/// allocates nothing. Disposing writes what is left and closes the stream.
/// </summary>
public sealed class ReplayRecorder : IInputTap, IDisposable
{
    private const int BUFFER_BYTES = 16 * 1024;

    private readonly Scene _scene;
    private readonly Stream _file;
    private readonly DeflateStream _frames;
    private readonly ReplayFrameEncoder _encoder = new();
    private readonly StateDigester _digester;
    private readonly byte[] _buffer = new byte[BUFFER_BYTES];
    private int _buffered;
    private ReplayPause _pause;
    private double _nextDigest;
    private bool _closed;

    /// <summary>Takes <paramref name="file"/> over, writing <paramref name="header"/> to it at once.</summary>
    public ReplayRecorder(Scene scene, Stream file, ReplayHeader header)
    {
        _scene = scene;
        _file = file;
        _digester = new StateDigester(scene);
        header.HasDigests = true;
        _frames = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true);
        try
        {
            header.Write(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public int FramesRecorded { get; private set; }

    /// <summary>Why the recording stopped before the game did (a full disk, a failing drive), in words for one line; null while it goes on.</summary>
    public string? Fault { get; private set; }

    public int DigestsRecorded { get; private set; }

    /// <summary>Compressed bytes written so far, header included; the last buffer's worth is counted at <see cref="Dispose"/>.</summary>
    public long BytesWritten => _file.CanSeek ? _file.Length : 0;

    public void Sampled(in InputFrame frame)
    {
        if (_closed)
        {
            return;
        }

        var record = ReplayCapture.Frame(_scene, frame, _pause);
        _pause = ReplayPause.None;
        if (ReplayCapture.DigestDue(_scene, ref _nextDigest))
        {
            record.HasDigest = true;
            record.Digest = _digester.Take();
            DigestsRecorded++;
        }

        int most = ReplayFrameEncoder.MostBytes(record);
        if (_buffered + most > _buffer.Length)
        {
            Flush();
        }

        if (most > _buffer.Length)
        {
            // Only a long paste of typed text comes here.
            var big = new byte[most];
            int length = _encoder.Encode(record, big);
            Write(big, length);
        }
        else
        {
            _buffered += _encoder.Encode(record, _buffer.AsSpan(_buffered));
        }

        if (!_closed)
        {
            FramesRecorded++;
        }
    }

    public void Paused(bool paused) => _pause = paused ? ReplayPause.Pause : ReplayPause.Resume;

    /// <summary>Hands the buffered frames to the compressed stream.</summary>
    public void Flush()
    {
        if (_buffered > 0 && !_closed)
        {
            Write(_buffer, _buffered);
            _buffered = 0;
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        Flush();
        if (!_closed)
        {
            try
            {
                _frames.Dispose();
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stop(e);
            }
        }

        _closed = true;
        try
        {
            _file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said already, if the writes before it failed; a close alone failing is said here.
            Fault ??= e.Message;
        }
    }

    /// <summary>
    /// Writes to the compressed stream; a write that fails stops the recording, never the game:
    /// the fault is kept for the run's end and the frames written so far stay a replay that plays up to them.
    /// </summary>
    private void Write(byte[] bytes, int count)
    {
        try
        {
            _frames.Write(bytes, 0, count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    private void Stop(Exception e)
    {
        Fault = e.Message;
        _closed = true;
        Engine.Logging.Log.Warning("The recording stopped after " + FramesRecorded + " frames: " + e.Message);
    }
}
