namespace Soulgate.Engine.Logging;

/// <summary>
/// One logged line. <see cref="Message"/> is the one line a player may see; the exception,
/// when there was one, travels along so the log file keeps its stack trace.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    /// <summary>The message, and below it the exception with its stack trace when there was one.</summary>
    public string FullText => Exception == null ? Message : Message + Environment.NewLine + Exception;
}
