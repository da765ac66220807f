namespace Soulgate.Game.Replay;

using System.Globalization;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;

/// <summary>
/// Plays a replay into a scene frame by frame: before each frame the recorded screen and
/// pause, then the frame with the recorded delta and input. At each frame where the recording
/// took a digest it takes its own, and the first that differs stops the replay with
/// <see cref="Difference"/> naming the frame and what differs.
/// </summary>
public sealed class ReplayPlayer : IInputSource, IInputTap
{
    private readonly Scene _scene;
    private readonly ReplayHeader _header;
    private readonly ReplayFrameDecoder _frames;
    private readonly StateDigester _digester;
    private ReplayFrame _next;
    private double _nextDigest;

    public ReplayPlayer(Scene scene, ReplayReader replay)
    {
        _scene = scene;
        _header = replay.Header;
        _frames = replay.Frames;
        _digester = new StateDigester(scene);
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>The game's frame count where the replay stands: frames before the recording's first, and those played.</summary>
    public int Frame => _header.FirstFrame + FramesPlayed;

    public int DigestsMatched { get; private set; }

    /// <summary>The delta of the frame played last, which the clock counts only from the next frame on.</summary>
    public float LastDelta => FramesPlayed > 0 ? _next.Delta : 0f;

    /// <summary>The line naming the first frame whose state differs from the recording's and what differs; null while none has.</summary>
    public string? Difference { get; private set; }

    /// <summary>The frame <see cref="Difference"/> names; 0 while none has differed.</summary>
    public int DifferenceFrame { get; private set; }

    /// <summary>The recording ended before the frames did: cut off or damaged, said in one line; null when it ended whole.</summary>
    public string? Damage { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Ended { get; private set; }

    /// <summary>Plays the next frame; false when the replay is over (the end, a difference or a damaged file).</summary>
    public bool Step()
    {
        if (Ended || Difference != null)
        {
            return false;
        }

        try
        {
            if (!_frames.Next(out _next))
            {
                Ended = true;
                return false;
            }
        }
        catch (ReplayFormatException e)
        {
            Damage = e.Message;
            Ended = true;
            return false;
        }

        _scene.Screen.Width = Math.Max(1, _next.ScreenWidth);
        _scene.Screen.Height = Math.Max(1, _next.ScreenHeight);

        // A scene's own actor may have put its input in; what it gave is what was recorded.
        _scene.Input.Source = this;
        if (_next.Pause != ReplayPause.None)
        {
            _scene.NotifyPause(_next.Pause == ReplayPause.Pause);
        }

        _scene.RunFrame(_next.Delta);
        FramesPlayed++;
        return Difference == null;
    }

    public InputFrame Read() => _next.Input;

    public void Sampled(in InputFrame frame)
    {
        if (!_header.HasDigests)
        {
            return;
        }

        bool due = ReplayCapture.DigestDue(_scene, ref _nextDigest);
        if (due != _next.HasDigest)
        {
            // Only a clock that went another way gets here: the deltas are the recording's own.
            Difference = Line(due ? ": a digest is due but the recording has none" : ": the recording has a digest where none is due");
            return;
        }

        if (!due)
        {
            return;
        }

        var mine = _digester.Take();
        var differs = mine.DifferenceFrom(_next.Digest);
        if (differs != null)
        {
            Difference = Line(" in " + differs);
            return;
        }

        DigestsMatched++;
    }

    public void Paused(bool paused)
    {
    }

    /// <summary>The difference's line; <paramref name="what"/> follows the frame and time.</summary>
    private string Line(string what)
    {
        DifferenceFrame = Frame + 1;
        return string.Create(CultureInfo.InvariantCulture, $"The replay differs at frame {DifferenceFrame} (t={_scene.Clock.TimeAsDouble:0.00} s){what}.");
    }
}
