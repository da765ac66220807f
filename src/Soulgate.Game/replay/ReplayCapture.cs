namespace Soulgate.Game.Replay;

using Soulgate.Engine.Core;
using Soulgate.Engine.Input;

/// <summary>What the recorder, the last minute and the replay all take from a frame, taken alike.</summary>
public static class ReplayCapture
{
    /// <summary>Game seconds between state digests.</summary>
    public const double DIGEST_SECONDS = 1.0;

    /// <summary>The frame now starting in <paramref name="scene"/>, as its input tap hears it.</summary>
    public static ReplayFrame Frame(Scene scene, in InputFrame input, ReplayPause pause) => new()
    {
        Delta = scene.Clock.UnscaledDeltaTime,
        ScreenWidth = scene.Screen.Width,
        ScreenHeight = scene.Screen.Height,
        Pause = pause,
        Input = input,
    };

    /// <summary>True on the first frame of each second of game time (the first frame too), moving <paramref name="next"/> on.</summary>
    public static bool DigestDue(Scene scene, ref double next)
    {
        double now = scene.Clock.TimeAsDouble;
        if (now < next)
        {
            return false;
        }

        next = (Math.Floor(now / DIGEST_SECONDS) + 1) * DIGEST_SECONDS;
        return true;
    }
}
