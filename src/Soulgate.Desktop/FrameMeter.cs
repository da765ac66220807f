namespace Soulgate.Desktop;

using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Wall time and managed allocation per frame, counted after a warm-up so that first-use
/// costs (loading, JIT) do not hide the steady frame. Runs shorter than the warm-up are
/// measured whole.
/// </summary>
#pragma warning disable RS0030 // The one place that times real frames.
public sealed class FrameMeter
{
    public const int WARM_UP_FRAMES = 60;

    private long _startTicks;
    private long _startBytes;
    private long _startFrame = -1;
    private long _lastTicks;
    private long _maxTicks;
    private long _runStartTicks;

    public long Frames { get; private set; }

    public void BeginRun()
    {
        Frames = 0;
        Mark();
        _lastTicks = _startTicks;
        _runStartTicks = _startTicks;
    }

    /// <summary>Call after each frame.</summary>
    public void EndFrame()
    {
        Frames++;
        long now = Stopwatch.GetTimestamp();
        if (Frames > WARM_UP_FRAMES && now - _lastTicks > _maxTicks)
        {
            _maxTicks = now - _lastTicks;
        }

        _lastTicks = now;
        if (Frames == WARM_UP_FRAMES)
        {
            Mark();
        }
    }

    /// <summary>Longest frame after the warm-up, in milliseconds of wall time.</summary>
    public double MaxFrameMs => _maxTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Mean frame after the warm-up (the whole run when shorter), in milliseconds of wall time.</summary>
    public double MeanFrameMs => (_lastTicks - _startTicks) * 1000.0 / Stopwatch.Frequency / Math.Max(Frames - _startFrame, 1);

    /// <summary>Wall time since the run began, in seconds.</summary>
    public double WallSeconds => (Stopwatch.GetTimestamp() - _runStartTicks) / (double)Stopwatch.Frequency;

    /// <summary>"frames=N sim_seconds=S ms_per_frame=M alloc_bytes_per_frame=B", invariant culture.</summary>
    public string Summary(double simSeconds)
    {
        long ticks = Stopwatch.GetTimestamp() - _startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        long measured = Math.Max(Frames - _startFrame, 1);
        double ms = ticks * 1000.0 / Stopwatch.Frequency / measured;
        long perFrame = (long)Math.Round((double)bytes / measured);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames={Frames} sim_seconds={simSeconds:0.000} ms_per_frame={ms:0.000} alloc_bytes_per_frame={perFrame}");
    }

    private void Mark()
    {
        _startFrame = Frames;
        _startTicks = Stopwatch.GetTimestamp();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
    }
}
#pragma warning restore RS0030
