namespace Soulgate.Engine.Commands;

public enum CommandOutcome
{
    Ran = 0,

    /// <summary>Not written as Object.Command.</summary>
    BadFormat = 1,
    UnknownObject = 2,
    UnknownCommand = 3,

    /// <summary>The command ran and threw; the log has the details.</summary>
    Failed = 4,
}
