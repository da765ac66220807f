namespace Soulgate.Game.Persistence;

/// <summary>The save file's JSON is not a record of the expected shape; the message says where.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
