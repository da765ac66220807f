namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Persistence;
using Soulgate.Tests;

/// <summary>
/// Restoring a crowded save (300 souls, 10 workers) into a fresh level "Main": the mending of
/// what the level cannot use, then the souls spawned from the pool and set idling or following.
/// Each measurement gets a new level, built outside the timing.
/// </summary>
[MemoryDiagnoser]
public class RestoreBenchmarks
{
    private SandboxPlatform _folder = null!;
    private Scene _level = null!;
    private GameData _snapshot = null!;

    [GlobalSetup]
    public void Setup() => _folder = QuietSandbox.Make();

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [IterationSetup]
    public void BuildLevel()
    {
        _level = MainLevel.Build(platform: _folder.Platform);
        _level.RunFrame(1f / 60f);
        var progress = SaveBenchmarks.CrowdedProgress();
        progress.gameData.WorkersData!.WorkersData!.RemoveRange(10, progress.gameData.WorkersData.WorkersData.Count - 10);
        _snapshot = SaveJsonReader.Read<PlayerProgress>(SaveJsonWriter.Write(progress)).gameData;
    }

    [Benchmark]
    [InvocationCount(1)]
    public void Restore300SoulsAnd10Workers() => _snapshot.SetAllData();

    /// <summary>The mending alone: most of the crowd's saved places lie off the level and are searched for.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void MendOnly() => SnapshotRepair.Apply(_snapshot, _level);
}
