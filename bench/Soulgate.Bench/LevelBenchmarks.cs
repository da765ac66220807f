namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Level;
using Soulgate.Scenarios;
using Soulgate.Tests;

/// <summary>
/// A frame of the level "Main" as a new game shows it (the character standing, both queues
/// waiting), and a frame of the level crowded with 2,000 souls: 1,000 in fifty trains of
/// twenty behind characters walking ellipses, 1,000 idle and wandering on their sides.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const int MEASURED_FRAMES = 120;

    private SandboxPlatform _sandbox = null!;
    private Scene _level = null!;
    private Scene _crowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();

        _level = MainLevel.Build(platform: _sandbox.Platform);
        _level.RunFrames(300);
        Report("level", _level);

        _crowd = new CrowdedLevelScenario().Open(platform: _sandbox.Platform);

        // Let the trains form and the wanderers take their first walks.
        _crowd.RunFrames(600);
        Report("crowd", _crowd);
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    [Benchmark]
    public void FrameOfTheLevel()
    {
        _level.MakeCurrent();
        _level.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameWith2000Souls()
    {
        _crowd.MakeCurrent();
        _crowd.RunFrame(1f / 60f);
    }

    /// <summary>What a steady run of frames allocates, measured the way the budget is stated.</summary>
    internal static void Report(string what, Scene scene)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(MEASURED_FRAMES);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// {what}: {bytes} bytes over {MEASURED_FRAMES} steady frames");
    }
}
