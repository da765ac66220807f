namespace Soulgate.Engine.Logging;

/// <summary>
/// The one logging point. Sinks receive every line; by default lines go to standard error.
/// Tests capture with <see cref="Capture"/>, which holds the lines until disposed.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> _sinks = new();
    private static bool _console = true;

    /// <summary>Write lines to standard error as well as to the sinks (on by default).</summary>
    public static bool WriteToConsole
    {
        get => _console;
        set => _console = value;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) =>
        Write(LogLevel.Error, message + ": " + exception.GetType().Name + ": " + exception.Message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (_console)
        {
            Console.Error.WriteLine(level == LogLevel.Info ? message : level + ": " + message);
        }

        for (int i = 0; i < _sinks.Count; i++)
        {
            _sinks[i](entry);
        }
    }

    public static void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public static void RemoveSink(Action<LogEntry> sink) => _sinks.Remove(sink);

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();
}
