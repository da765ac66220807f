namespace Soulgate.Desktop.Shipping;

using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;

/// <summary>
/// This run's log, <c>soulgate.log</c> in the data folder, started afresh each run: every
/// line the game logs, an error's exception with its stack trace below it, which the player's
/// console shows as one line only. A folder that takes no file costs the log file, not the game,
/// and so does a disk that fills up while the game runs: lines are lost, never the game or its
/// exit code. Lines come from any thread (a background save logs its own failure).
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "soulgate.log";

    private readonly Logger _log;
    private readonly StreamWriter _writer;
    private readonly Action<LogEntry> _sink;
    private bool _closed;

    private LogFile(Logger log, StreamWriter writer)
    {
        _log = log;
        _writer = writer;
        _sink = Write;
        log.AddSink(_sink);
    }

    /// <summary>
    /// The log file, written from now on, or none (said in one line on the log) when it cannot be
    /// made. A link left at its name is replaced, as the save's is, never written through.
    /// </summary>
    public static LogFile? Open(AppDataFolder storage, Logger log, string firstLine)
    {
        if (storage.Unusable != null)
        {
            return null;
        }

        try
        {
            return Start(storage.CreateFresh(FileName), log, firstLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Could not open the log file in " + storage.Path + " (" + e.Message + "); the game goes on without it");
            return null;
        }
    }

    /// <summary>The log written to <paramref name="stream"/>, which it owns from now on; throws, having closed it, when the first line cannot be written.</summary>
    internal static LogFile Start(Stream stream, Logger log, string firstLine)
    {
        var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        try
        {
            writer.WriteLine(firstLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close(writer);
            throw;
        }

        return new LogFile(log, writer);
    }

    public void Dispose()
    {
        _log.RemoveSink(_sink);
        lock (_writer)
        {
            _closed = true;
            Close(_writer);
        }
    }

    private static void Close(StreamWriter writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The last lines a full disk refused are flushed once more on closing; they are lost
            // with it, and the file is closed all the same.
        }
    }

    private void Write(LogEntry entry)
    {
        lock (_writer)
        {
            if (_closed)
            {
                return;
            }

            try
            {
                _writer.WriteLine(entry.Level == LogLevel.Info ? entry.FullText : entry.Level + ": " + entry.FullText);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk loses log lines, never the game; the console still has them.
            }
        }
    }
}
