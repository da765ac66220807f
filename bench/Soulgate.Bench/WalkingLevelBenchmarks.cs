namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Scenarios;
using Soulgate.Tests;

/// <summary>
/// A frame of the level "Main" while the player's character walks to and fro on the Heaven
/// side under a held drag: the stick, the mover, the turn, the gathering query and every
/// zone's two queries run each frame.
/// </summary>
[MemoryDiagnoser]
public class WalkingLevelBenchmarks
{
    private const int MEASURED_FRAMES = 120;

    private SandboxPlatform _sandbox = null!;
    private Scene _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();

        _level = new WalkingScenario().Open(platform: _sandbox.Platform);
        _level.RunFrames(304);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _level.RunFrames(MEASURED_FRAMES);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// walking: {bytes} bytes over {MEASURED_FRAMES} steady frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    [Benchmark]
    public void FrameWhileWalking()
    {
        _level.MakeCurrent();
        _level.RunFrame(1f / 60f);
    }
}
