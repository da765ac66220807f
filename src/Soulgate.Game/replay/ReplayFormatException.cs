namespace Soulgate.Game.Replay;

/// <summary>A replay file that cannot be played as it is; the message is the one line the player sees.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message)
        : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
