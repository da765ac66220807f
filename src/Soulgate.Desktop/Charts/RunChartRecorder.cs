namespace Soulgate.Desktop.Charts;

using Soulgate.Engine.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.History;

/// <summary>
/// Beside an autoplay run with <c>--chart</c>: the wallets every few seconds of game time and the
/// moment of each purchase, at a finer grain than the game's own bounded record. The lists are
/// made with room for the whole run, so they grow only if the run outlasts what was asked.
/// </summary>
public sealed class RunChartRecorder : Component
{
    /// <summary>Seconds of game time between two samples.</summary>
    public float SampleSeconds = 5f;

    private readonly List<double> _times = new();
    private readonly List<double> _heaven = new();
    private readonly List<double> _hell = new();
    private readonly List<double> _purchases = new();
    private double _next;
    private long _purchasesSeen;
    private RunHistory? _history;

    public IReadOnlyList<double> Times => _times;

    public IReadOnlyList<double> Heaven => _heaven;

    public IReadOnlyList<double> Hell => _hell;

    /// <summary>Game seconds of each purchase, in order.</summary>
    public IReadOnlyList<double> Purchases => _purchases;

    /// <summary>Makes room for <paramref name="seconds"/> of game time.</summary>
    public void Expect(double seconds)
    {
        int samples = (int)Math.Min(1_000_000, seconds / SampleSeconds) + 2;
        _times.Capacity = _heaven.Capacity = _hell.Capacity = samples;
        _purchases.Capacity = 512;
    }

    protected override void Tick()
    {
        double now = scene.Clock.TimeAsDouble;
        var history = RunHistory.HasInstance ? RunHistory.instance : null;
        if (!ReferenceEquals(history, _history))
        {
            // A level gone on to keeps a record of its own, counted from its start.
            _history = history;
            _purchasesSeen = 0;
        }

        while (history != null && _purchasesSeen < history.PurchasesSeen)
        {
            _purchasesSeen++;
            _purchases.Add(now);
        }

        if (now < _next || !StatsManager.HasInstance)
        {
            return;
        }

        var wallet = StatsManager.instance.Data;
        _times.Add(now);
        _heaven.Add(wallet.HeavenCurrency);
        _hell.Add(wallet.HellCurrency);
        _next = now + SampleSeconds;
    }
}
