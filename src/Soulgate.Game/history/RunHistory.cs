namespace Soulgate.Game.History;

using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Persistence;

/// <summary>
/// Records how the run goes for the statistics screen and the win screen's chart: the money
/// earned and held every few seconds of play, the moments of purchases, the souls each gate
/// kind sent on. Everything lives in fixed room made once (<see cref="GameplayConfiguration.HistorySamples"/>);
/// when the samples fill it every other one is dropped and the spacing doubles, so the record
/// always spans the whole run. It is the save's <see cref="GameData.HistoryData"/>, so it survives a restart.
/// </summary>
public sealed class RunHistory : SingletonBehaviour<RunHistory>, IDataSerializable<RunHistoryData>
{
    private RunHistoryData _data = new();
    private long _lastHeaven;
    private long _lastHell;
    private bool _hasWallet;
    private double _nextSample;
    private bool _made;

    /// <summary>Purchases since this record was made, never thinned or saved; a watcher compares it with what it saw.</summary>
    public long PurchasesSeen { get; private set; }

    /// <summary>The live record; its arrays are the room and are filled in place.</summary>
    public RunHistoryData Data
    {
        get
        {
            EnsureRoom();
            return _data;
        }
    }

    /// <summary>A gate of that kind let a processed soul out. Counted only where a record is kept.</summary>
    public static void SoulReleased(GateType kind)
    {
        if (HasInstance)
        {
            instance.CountSoul(kind);
        }
    }

    /// <summary>Something was bought on a pad or a gate slot now.</summary>
    public static void Purchased()
    {
        if (HasInstance)
        {
            instance.NotePurchase();
        }
    }

    /// <summary>Income per minute between sample <paramref name="index"/> - 1 and it (0 for the first).</summary>
    public double IncomePerMinute(bool hell, int index)
    {
        var d = Data;
        if (index <= 0 || index >= d.SampleCount)
        {
            return 0;
        }

        var earned = hell ? d.HellEarnedAt! : d.HeavenEarnedAt!;
        double seconds = d.SampleTimes![index] - d.SampleTimes[index - 1];
        return seconds > 0 ? (earned[index] - earned[index - 1]) * 60.0 / seconds : 0;
    }

    /// <summary>Souls sent on by the kind with that number, 0 for a kind never seen.</summary>
    public int SoulsOf(GateType kind)
    {
        var d = Data;
        int i = Array.IndexOf(d.KindNumbers!, (int)kind);
        return i < 0 ? 0 : d.KindSouls![i];
    }

    public RunHistoryData GetData() => Data;

    /// <summary>Adopts the saved record into room of the configured size; none (a new game, an older save) starts afresh.</summary>
    public void OnDataLoaded(RunHistoryData? data)
    {
        _made = false;
        _data = new RunHistoryData();
        EnsureRoom();
        _hasWallet = false;
        if (data == null)
        {
            _nextSample = 0;
            return;
        }

        var d = _data;
        d.TimePlayed = Finite(data.TimePlayed);
        d.HeavenEarned = Finite(data.HeavenEarned);
        d.HellEarned = Finite(data.HellEarned);
        d.SampleSeconds = data.SampleSeconds >= d.SampleSeconds && float.IsFinite(data.SampleSeconds) ? data.SampleSeconds : d.SampleSeconds;
        int saved = Math.Min(data.SampleCount, MinLength(data.SampleTimes, data.HeavenEarnedAt, data.HellEarnedAt, data.HeavenHeldAt, data.HellHeldAt));
        for (int i = 0; i < saved; i++)
        {
            if (d.SampleCount == d.SampleTimes!.Length)
            {
                Thin();
            }

            int n = d.SampleCount++;
            d.SampleTimes[n] = data.SampleTimes![i];
            d.HeavenEarnedAt![n] = data.HeavenEarnedAt![i];
            d.HellEarnedAt![n] = data.HellEarnedAt![i];
            d.HeavenHeldAt![n] = data.HeavenHeldAt![i];
            d.HellHeldAt![n] = data.HellHeldAt![i];
        }

        int purchases = Math.Min(data.PurchaseCount, data.PurchaseTimes?.Length ?? 0);
        for (int i = Math.Max(0, purchases - d.PurchaseTimes!.Length); i < purchases; i++)
        {
            d.PurchaseTimes[d.PurchaseCount++] = data.PurchaseTimes![i];
        }

        int kinds = Math.Min(data.KindNumbers?.Length ?? 0, data.KindSouls?.Length ?? 0);
        for (int i = 0; i < kinds; i++)
        {
            int k = Array.IndexOf(d.KindNumbers!, data.KindNumbers![i]);
            if (k >= 0)
            {
                d.KindSouls![k] = Math.Max(0, data.KindSouls![i]);
            }
        }

        _nextSample = d.SampleCount > 0 ? d.SampleTimes![d.SampleCount - 1] + d.SampleSeconds : d.TimePlayed;
    }

    protected override void Tick()
    {
        var d = Data;
        var stats = StatsManager.instance;
        var wallet = stats.Data;

        // Counted where money is added, so a purchase in the same frame hides none of it.
        if (_hasWallet && stats.HeavenEarnedTotal >= _lastHeaven && stats.HellEarnedTotal >= _lastHell)
        {
            d.HeavenEarned += stats.HeavenEarnedTotal - _lastHeaven;
            d.HellEarned += stats.HellEarnedTotal - _lastHell;
        }

        _lastHeaven = stats.HeavenEarnedTotal;
        _lastHell = stats.HellEarnedTotal;
        _hasWallet = true;
        if (GameManager.instance.GameState != GameState.Gameplay)
        {
            return;
        }

        d.TimePlayed += scene.Clock.DeltaTime;
        if (d.TimePlayed >= _nextSample)
        {
            Sample(wallet);
        }
    }

    private void Sample(StatsData wallet)
    {
        var d = _data;
        if (d.SampleCount == d.SampleTimes!.Length)
        {
            Thin();
        }

        int n = d.SampleCount++;
        d.SampleTimes[n] = (float)d.TimePlayed;
        d.HeavenEarnedAt![n] = d.HeavenEarned;
        d.HellEarnedAt![n] = d.HellEarned;
        d.HeavenHeldAt![n] = wallet.HeavenCurrency;
        d.HellHeldAt![n] = wallet.HellCurrency;
        _nextSample = d.TimePlayed + d.SampleSeconds;
    }

    /// <summary>Keeps the first sample and every other one after it, and doubles the spacing.</summary>
    private void Thin()
    {
        var d = _data;
        int kept = 0;
        for (int i = 0; i < d.SampleCount; i += 2)
        {
            d.SampleTimes![kept] = d.SampleTimes[i];
            d.HeavenEarnedAt![kept] = d.HeavenEarnedAt[i];
            d.HellEarnedAt![kept] = d.HellEarnedAt[i];
            d.HeavenHeldAt![kept] = d.HeavenHeldAt[i];
            d.HellHeldAt![kept] = d.HellHeldAt[i];
            kept++;
        }

        d.SampleCount = kept;
        d.SampleSeconds *= 2f;
    }

    private void CountSoul(GateType kind)
    {
        var d = Data;
        int i = Array.IndexOf(d.KindNumbers!, (int)kind);
        if (i >= 0)
        {
            d.KindSouls![i]++;
        }
    }

    private void NotePurchase()
    {
        var d = Data;
        var times = d.PurchaseTimes!;
        if (d.PurchaseCount == times.Length)
        {
            // The oldest goes; a purchase is rare, so the shift is cheap enough.
            Array.Copy(times, 1, times, 0, times.Length - 1);
            d.PurchaseCount--;
        }

        times[d.PurchaseCount++] = (float)d.TimePlayed;
        PurchasesSeen++;
    }

    private void EnsureRoom()
    {
        if (_made)
        {
            return;
        }

        _made = true;
        var config = GameplayConfiguration.instance;
        var d = _data;
        int room = Math.Max(8, config.HistorySamples);
        d.SampleSeconds = d.SampleSeconds > 0 ? d.SampleSeconds : Math.Max(1f, config.HistorySampleSeconds);
        d.SampleTimes = new float[room];
        d.HeavenEarnedAt = new double[room];
        d.HellEarnedAt = new double[room];
        d.HeavenHeldAt = new int[room];
        d.HellHeldAt = new int[room];
        d.SampleCount = 0;
        d.PurchaseTimes = new float[Math.Max(1, config.HistoryPurchases)];
        d.PurchaseCount = 0;

        // The kinds come from the gate list, so a kind added in data has its bar.
        var kinds = GatesConfiguration.instance.Kinds;
        d.KindNumbers = new int[kinds.Length];
        d.KindSouls = new int[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            d.KindNumbers[i] = (int)kinds[i].Number;
        }
    }

    private static int MinLength(float[]? a, double[]? b, double[]? c, int[]? e, int[]? f) =>
        Math.Min(Math.Min(a?.Length ?? 0, b?.Length ?? 0), Math.Min(c?.Length ?? 0, Math.Min(e?.Length ?? 0, f?.Length ?? 0)));

    private static double Finite(double value) => double.IsFinite(value) && value > 0 ? value : 0;
}
