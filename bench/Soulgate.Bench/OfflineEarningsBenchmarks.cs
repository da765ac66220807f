namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Persistence;
using Soulgate.Tests;

/// <summary>
/// What paying the time away adds to a start from the largest save (300 souls, 20 workers):
/// the restore alone, as a start that has nothing to pay makes it, against the restore followed
/// by the pay for an hour away and the save written at once with it, and those two after a
/// restore outside the timing. Each measurement gets a new level, built outside the timing.
/// </summary>
[MemoryDiagnoser]
public class OfflineEarningsBenchmarks
{
    private SandboxPlatform _folder = null!;
    private Scene _level = null!;
    private PlayerProgress _progress = null!;
    private readonly WorkerPayRecord _record = new();

    [GlobalSetup]
    public void Setup()
    {
        _folder = QuietSandbox.Make();
        _folder.Platform.Preferences.SetString(WorkerPayRecord.PREFERENCE, "600 300 600");
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [IterationSetup(Targets = new[] { nameof(StartWithoutPay), nameof(StartWithPayForAnHourAway) })]
    public void BuildLevel()
    {
        _level = MainLevel.Build(platform: _folder.Platform);
        _level.RunFrame(1f / 60f);
        var progress = SaveBenchmarks.CrowdedProgress();
        progress.appQuitTime = PlayerProgress.MinutesOf(_folder.Now.AddHours(-1));
        _progress = SaveJsonReader.Read<PlayerProgress>(SaveJsonWriter.Write(progress));
        GameManager.instance.Progress = _progress;
        _record.Load(_folder.Platform.Preferences);
    }

    [Benchmark(Baseline = true)]
    [InvocationCount(1)]
    public void StartWithoutPay() => _progress.gameData.SetAllData();

    [Benchmark]
    [InvocationCount(1)]
    public bool StartWithPayForAnHourAway()
    {
        _progress.gameData.SetAllData();
        return OfflineEarnings.Credit(_level, _progress, _record).Earned && GameManager.instance.UpdateProgress();
    }

    /// <summary>The level restored before the timing: what the pay and its save cost by themselves.</summary>
    [IterationSetup(Targets = new[] { nameof(PayAndSaveAlone), nameof(PayAlone) })]
    public void BuildRestoredLevel()
    {
        BuildLevel();
        _progress.gameData.SetAllData();
    }

    [Benchmark]
    [InvocationCount(1)]
    public bool PayAndSaveAlone() => OfflineEarnings.Credit(_level, _progress, _record).Earned && GameManager.instance.UpdateProgress();

    /// <summary>The computation and the wallets' credit, without the save written with them.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public bool PayAlone() => OfflineEarnings.Credit(_level, _progress, _record).Earned;
}
