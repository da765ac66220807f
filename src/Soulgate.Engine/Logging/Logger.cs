namespace Soulgate.Engine.Logging;

/// <summary>
/// A platform's log: standard error shows each line once, without stack traces, and every
/// sink (a log file, a test's capture) receives the whole entry.
/// </summary>
public sealed class Logger
{
    private readonly List<Action<LogEntry>> _sinks = new();
    private readonly TextWriter? _console;

    /// <summary>A log that shows its lines on <paramref name="console"/>, standard error by default.</summary>
    public Logger(TextWriter? console = null) => _console = console;

    /// <summary>Write lines to standard error as well as to the sinks (on by default).</summary>
    public bool WriteToConsole { get; set; } = true;

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    /// <summary>One line for the player (the message and the exception's own message); sinks also get the stack trace.</summary>
    public void Error(string message, Exception exception) =>
        Write(new LogEntry(LogLevel.Error, message + ": " + exception.GetType().Name + ": " + exception.Message, exception));

    public void Write(LogLevel level, string message) => Write(new LogEntry(level, message));

    public void Write(LogEntry entry)
    {
        if (WriteToConsole)
        {
            (_console ?? Console.Error).WriteLine(entry.Level == LogLevel.Info ? entry.Message : entry.Level + ": " + entry.Message);
        }

        for (int i = 0; i < _sinks.Count; i++)
        {
            _sinks[i](entry);
        }

        Log.ToThreadCaptures(entry);
    }

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void RemoveSink(Action<LogEntry> sink) => _sinks.Remove(sink);

    /// <summary>Collects every line this log writes, from any thread, until the capture is disposed.</summary>
    public LogCapture Capture() => new(this);
}
