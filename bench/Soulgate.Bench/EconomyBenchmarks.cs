namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Level;
using Soulgate.Scenarios;
using Soulgate.Scenarios.Actors;
using Soulgate.Tests;

/// <summary>
/// A frame of the level in full swing: every gate built and kept busy, souls taken in, held,
/// let out and sent off through both ending gates, money paid onto every pile and the
/// character sweeping the piles; beside it, a frame of the level as a new game shows it, the
/// reference the README gives the busy frame's time against.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmarks
{
    private const int MEASURED_FRAMES = 600;

    private SandboxPlatform _sandbox = null!;
    private Scene _level = null!;
    private Scene _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        _level = MainLevel.Build(platform: _sandbox.Platform);
        _level.RunFrames(300);

        _busy = new BusyEconomyScenario().Open(platform: _sandbox.Platform);
        new GameObject(_busy, "Sweeper").AddComponent<StackSweeper>();

        // Long enough for the pool to hold every stack, soul and puff the busy level has out at once.
        _busy.RunFrames(3600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _busy.RunFrames(MEASURED_FRAMES);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// busy economy: {bytes} bytes over {MEASURED_FRAMES} steady frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameOfTheLevel()
    {
        _level.MakeCurrent();
        _level.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameOfTheBusyEconomy()
    {
        _busy.MakeCurrent();
        _busy.RunFrame(1f / 60f);
    }
}
