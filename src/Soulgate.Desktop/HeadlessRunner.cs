namespace Soulgate.Desktop;

using Soulgate.Desktop.Shipping;
using Soulgate.Engine.Core;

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

    /// <summary>Runs <paramref name="frames"/> frames (null: until a quit signal), tells the scene it quits, returns the summary line.</summary>
    public string Run(int? frames)
    {
        var meter = new FrameMeter();
        meter.BeginRun();
        while (!_quit.Requested && !_scene.QuitRequested && (frames == null || meter.Frames < frames.Value))
        {
            _scene.RunFrame(FIXED_DELTA);
            meter.EndFrame();
            ForcedFault.ThrowIfDue(_faultAtFrame, meter.Frames);
            _commands?.AfterFrame(_scene);
            if (_commands?.ExitCode > 0)
            {
                break;
            }
        }

        // Simulated time is what the frames stepped, not the clock's reading: the clock starts at zero in the first frame.
        string summary = meter.Summary(meter.Frames * (double)FIXED_DELTA);
        _scene.NotifyQuit();
        return summary;
    }
}
