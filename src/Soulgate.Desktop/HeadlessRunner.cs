namespace Soulgate.Desktop;

using System.Globalization;
using Soulgate.Desktop.Shipping;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Game.Replay;
using Soulgate.Scenarios.Autoplay;

/// <summary>The loop without a window: a fixed 1/60 s a frame, no drawing, as fast as the machine goes.</summary>
public sealed class HeadlessRunner
{
    public const float FIXED_DELTA = 1f / 60f;

    private readonly Scene _scene;
    private readonly QuitSignal _quit;
    private readonly int? _faultAtFrame;
    private readonly CommandScript? _commands;

    public HeadlessRunner(Scene scene, QuitSignal quit, int? faultAtFrame = null, CommandScript? commands = null)
    {
        _scene = scene;
        _quit = quit;
        _faultAtFrame = faultAtFrame;
        _commands = commands;
    }

    /// <summary>With <c>--replay</c>: the recording that gives each frame its delta and input; the run ends with it.</summary>
    public ReplayPlayer? Replay { get; init; }

    /// <summary>With autoplay: its monitor, whose summary and frame times are added before the last line.</summary>
    public AutoplayMonitor? Monitor { get; init; }

    /// <summary>A <c>--fast</c> run's progress on a terminal, updated after frames and blanked before the summary.</summary>
    public ProgressLine? Progress { get; init; }

    /// <summary>Runs <paramref name="frames"/> frames (null: until a quit signal), tells the scene it quits, returns the summary line.</summary>
    public string Run(int? frames)
    {
        var meter = new FrameMeter();
        meter.BeginRun();
        while (!_quit.Requested && !_scene.QuitRequested && (frames == null || meter.Frames < frames.Value))
        {
            if (Monitor == null)
            {
                if (!RunFrame(meter))
                {
                    break;
                }

                continue;
            }

            try
            {
                if (!RunFrame(meter))
                {
                    break;
                }
            }
            catch (Exception fault)
            {
                // A watched run ends on it as on any broken rule: the monitor hears of it through the log.
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"The frame loop stopped on an error at t={_scene.Clock.TimeAsDouble:0.00}"), fault);
                break;
            }
        }

        Progress?.Clear();

        // Simulated time is what the frames stepped, not the clock's reading: the clock starts at zero in the first frame.
        string summary = meter.Summary(Replay == null ? meter.Frames * (double)FIXED_DELTA : _scene.Clock.UnscaledTimeAsDouble + Replay.LastDelta);
        if (Monitor != null)
        {
            summary = Monitor.Summary() + string.Create(
                CultureInfo.InvariantCulture,
                $" wall_seconds={meter.WallSeconds:0.0} mean_frame_ms={meter.MeanFrameMs:0.000} max_frame_ms={meter.MaxFrameMs:0.000}") + Environment.NewLine + summary;
        }

        _scene.NotifyQuit();
        return summary;
    }

    /// <summary>One frame; false when a command asked the run to end, or the replay is over.</summary>
    private bool RunFrame(FrameMeter meter)
    {
        bool more = true;
        if (Replay == null)
        {
            _scene.RunFrame(FIXED_DELTA);
        }
        else
        {
            // The frame that showed a difference ran, and counts; the end of the recording ran none.
            int played = Replay.FramesPlayed;
            more = Replay.Step();
            if (Replay.FramesPlayed == played)
            {
                return false;
            }
        }

        meter.EndFrame();
        Progress?.Update(meter.Frames, meter.WallSeconds);
        ForcedFault.ThrowIfDue(_faultAtFrame, meter.Frames);
        _commands?.AfterFrame(_scene);
        return more && !(_commands?.ExitCode > 0);
    }
}
