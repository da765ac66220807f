namespace Soulgate.Engine.Logging;

/// <summary>
/// The last lines one log wrote, oldest first, for a console to show. Lines may come from any
/// thread; <see cref="Version"/> changes with every line, so a reader rebuilds its text only then.
/// </summary>
public sealed class LogTail : IDisposable
{
    private readonly LogEntry[] _ring;
    private readonly Logger _logger;
    private readonly Action<LogEntry> _sink;
    private int _next;
    private int _count;
    private int _version;

    public LogTail(Logger logger, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new LogEntry[capacity];
        _logger = logger;
        _sink = Add;
        logger.AddSink(_sink);
    }

    public int Capacity => _ring.Length;

    public int Count
    {
        get
        {
            lock (_ring)
            {
                return _count;
            }
        }
    }

    public int Version => Volatile.Read(ref _version);

    /// <summary>The <paramref name="index"/>th kept line, 0 the oldest.</summary>
    public LogEntry this[int index]
    {
        get
        {
            lock (_ring)
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
                return _ring[(_next - _count + index + _ring.Length) % _ring.Length];
            }
        }
    }

    public void Dispose() => _logger.RemoveSink(_sink);

    private void Add(LogEntry entry)
    {
        lock (_ring)
        {
            _ring[_next] = entry;
            _next = (_next + 1) % _ring.Length;
            _count = Math.Min(_count + 1, _ring.Length);
            _version++;
        }
    }
}
