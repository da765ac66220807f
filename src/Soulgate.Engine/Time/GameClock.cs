namespace Soulgate.Engine.Time;

/// <summary>
/// The scene's clock. It stands still within a frame; the frame loop advances it at the
/// start of each frame. The first frame reads time 0.
/// </summary>
public sealed class GameClock
{
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _frameDelta;

    /// <summary>Longest delta a frame may take, so a stall does not teleport anything.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Nothing in the game changes it; kept so the unscaled clock means something.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time in seconds at the start of this frame.</summary>
    public float Time => (float)_time;

    public double TimeAsDouble => _time;

    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>The frame's delta; while physics steps run, the fixed step, as the static <see cref="Clock"/> gives it.</summary>
    public float DeltaTime
    {
        get => InFixedStep ? FixedDeltaTime : _frameDelta;
        private set => _frameDelta = value;
    }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Time of the physics step being run, or of the last one.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics steps run; <see cref="DeltaTime"/> reads the fixed step then.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Starts a frame; a <paramref name="stopped"/> frame (edit mode) moves only the unscaled clock.</summary>
    internal void BeginFrame(float rawDelta, bool stopped = false)
    {
        float delta = rawDelta;
        if (!(delta >= 0f))
        {
            delta = 0f;
        }

        if (delta > MaxDeltaTime)
        {
            delta = MaxDeltaTime;
        }

        FrameCount++;
        if (FrameCount == 1)
        {
            // The first frame starts the clocks at zero.
            UnscaledDeltaTime = delta;
            DeltaTime = stopped ? 0f : delta * TimeScale;
            return;
        }

        UnscaledDeltaTime = delta;
        DeltaTime = stopped ? 0f : delta * TimeScale;
        _time += DeltaTime;
        _unscaledTime += delta;
    }

    /// <summary>True while another physics step is due by the game clock.</summary>
    internal bool NextFixedStepDue() => _fixedTime + FixedDeltaTime <= _time + 1e-6;

    internal void BeginFixedStep()
    {
        _fixedTime += FixedDeltaTime;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    /// <summary>Drops physics steps that a long stall left due, keeping the latest one.</summary>
    internal void SkipFixedStepsTo(double time) => _fixedTime = Math.Max(_fixedTime, time);
}
