/*
 * Collects log entries in memory from one of two sources, chosen by whether a logger is passed in.
 * With a logger, the capture registers its own Add as a sink there; without one, Log.Capture lists
 * it for the calling thread and Log feeds it. Dispose undoes whichever registration was made, and
 * entries already collected stay readable afterwards.
 */
namespace Soulgate.Engine.Logging;

/// <summary>Lines logged while this capture lives (on one log, or on one thread); dispose to stop collecting.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly Logger? _logger;
    private readonly Action<LogEntry>? _sink;

    internal LogCapture(Logger? logger)
    {
        _logger = logger;
        if (logger != null)
        {
            _sink = Add;
            logger.AddSink(_sink);
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Copied under the lock that Add takes, so a caller can enumerate the result while
            // other threads go on logging.
            lock (_entries)
            {
                return _entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public void Dispose()
    {
        if (_logger != null)
        {
            _logger.RemoveSink(_sink!);
        }
        else
        {
            Log.StopThreadCapture(this);
        }
    }

    internal void Add(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }
}
