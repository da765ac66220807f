namespace Soulgate.Desktop.Shipping;

using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;

/// <summary>
/// This run's log, <c>soulgate.log</c> in the data folder, started afresh each run: every
/// line the game logs, an error's exception with its stack trace below it, which the player's
/// console shows as one line only. A folder that takes no file costs the log file, not the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "soulgate.log";

    private readonly Logger _log;
    private readonly StreamWriter _writer;
    private readonly Action<LogEntry> _sink;

    private LogFile(Logger log, StreamWriter writer)
    {
        _log = log;
        _writer = writer;
        _sink = Write;
        log.AddSink(_sink);
    }

    /// <summary>The log file, written from now on, or none (said in one line on the log) when it cannot be made.</summary>
    public static LogFile? Open(AppDataFolder storage, Logger log, string firstLine)
    {
        if (storage.Unusable != null)
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(storage.Path);
            var writer = new StreamWriter(storage.PathOf(FileName), append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
            writer.WriteLine(firstLine);
            return new LogFile(log, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Could not open the log file in " + storage.Path + " (" + e.Message + "); the game goes on without it");
            return null;
        }
    }

    public void Dispose()
    {
        _log.RemoveSink(_sink);
        _writer.Dispose();
    }

    private void Write(LogEntry entry)
    {
        try
        {
            _writer.WriteLine(entry.Level == LogLevel.Info ? entry.FullText : entry.Level + ": " + entry.FullText);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk loses log lines, never the game; the console still has them.
        }
    }
}
