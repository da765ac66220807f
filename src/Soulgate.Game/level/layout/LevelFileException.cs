namespace Soulgate.Game.Level.Layout;

/// <summary>A level file the game cannot play; the message is the one line the player and the log see.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message)
        : base(message)
    {
    }
}
