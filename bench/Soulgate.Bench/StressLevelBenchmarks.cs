namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Scenarios;
using Soulgate.Tests;

/// <summary>
/// A whole simulation frame of the stress level (every gate at its top level with money
/// piled, 40 workers, 2,000 souls), beside a frame of the crowded level's 2,000 souls alone
/// as the reference measured in the same run.
/// </summary>
[MemoryDiagnoser]
public class StressLevelBenchmarks
{
    private SandboxPlatform _sandbox = null!;
    private Scene _stress = null!;
    private Scene _crowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        _crowd = new CrowdedLevelScenario().Open(platform: _sandbox.Platform);
        _crowd.RunFrames(600);
        LevelBenchmarks.Report("crowd", _crowd);
        _stress = new StressScenario().Open(platform: _sandbox.Platform);
        _stress.RunFrames(600);
        LevelBenchmarks.Report("stress", _stress);
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWith2000Souls()
    {
        _crowd.MakeCurrent();
        _crowd.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameOfTheStressLevel()
    {
        _stress.MakeCurrent();
        _stress.RunFrame(1f / 60f);
    }
}
