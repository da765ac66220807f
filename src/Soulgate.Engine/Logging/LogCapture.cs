namespace Soulgate.Engine.Logging;

/// <summary>Lines logged while this capture lives; dispose to stop collecting.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly Action<LogEntry> _sink;

    internal LogCapture()
    {
        _sink = _entries.Add;
        Log.AddSink(_sink);
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    public bool Contains(string message) => _entries.Any(e => e.Message == message);

    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);

    public void Dispose() => Log.RemoveSink(_sink);
}
