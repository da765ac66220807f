namespace Soulgate.Engine.Logging;

using Soulgate.Engine.Core;

/// <summary>
/// The one logging point for code without a scene reference: it writes to the log of the
/// platform current on this thread (the current scene's). <see cref="Capture"/> collects what
/// this thread logs, so tests running side by side never see each other's lines.
/// </summary>
public static class Log
{
    [ThreadStatic]
    private static List<LogCapture>? _threadCaptures;

    /// <summary>The current platform's switch for standard error.</summary>
    public static bool WriteToConsole
    {
        get => Platform.Current.Log.WriteToConsole;
        set => Platform.Current.Log.WriteToConsole = value;
    }

    public static void Info(string message) => Platform.Current.Log.Info(message);

    public static void Warning(string message) => Platform.Current.Log.Warning(message);

    public static void Error(string message) => Platform.Current.Log.Error(message);

    /// <summary>The player sees one line; the log's sinks also get the stack trace.</summary>
    public static void Error(string message, Exception exception) => Platform.Current.Log.Error(message, exception);

    public static void Write(LogLevel level, string message) => Platform.Current.Log.Write(level, message);

    /// <summary>Collects every line logged on this thread, through any platform's log, until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(null);
        (_threadCaptures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void ToThreadCaptures(LogEntry entry)
    {
        var captures = _threadCaptures;
        if (captures == null)
        {
            return;
        }

        for (int i = 0; i < captures.Count; i++)
        {
            captures[i].Add(entry);
        }
    }

    internal static void StopThreadCapture(LogCapture capture) => _threadCaptures?.Remove(capture);
}
