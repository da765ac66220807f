namespace Soulgate.Game.Replay;

using Soulgate.Engine.Input;

/// <summary>One frame as a replay holds it: everything from outside that drove it, and the digest taken at its start, if one was.</summary>
public struct ReplayFrame
{
    /// <summary>The frame's delta as the clock took it (clamped), so the window's varying deltas play back as they ran.</summary>
    public float Delta;

    public int ScreenWidth;

    public int ScreenHeight;

    /// <summary>Delivered before the frame ran.</summary>
    public ReplayPause Pause;

    /// <summary>What the scene's input source handed the game.</summary>
    public InputFrame Input;

    public bool HasDigest;

    /// <summary>The state at the frame's start (the end of the frame before), when <see cref="HasDigest"/>.</summary>
    public StateDigest Digest;
}
