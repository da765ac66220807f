namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Tests;

/// <summary>
/// The frame that holds a run's first save during play, ten seconds into a resumed game of the
/// level of <see cref="AutosaveLevel"/>, with the desktop's rehearsal of a save after the
/// restore and without it, against a plain frame measured the same way. Each launch is a fresh
/// process that measures that one frame.
/// </summary>
[MaxColumn]
[MinColumn]
[GcForce(false)]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class FirstAutosaveBenchmarks
{
    private SandboxPlatform _sandbox = null!;
    private Scene _level = null!;

    [Params(false, true)]
    public bool Rehearsed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        _level = AutosaveLevel.BuildRestored(_sandbox.Platform, settle: Rehearsed);

        // No timed save before the measured one.
        GameManager.instance.AutosaveSeconds = 0f;
        _level.RunFrames(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    /// <summary>The reference: a plain frame measured the same way, the first invocation of a fresh process.</summary>
    [Benchmark(Baseline = true)]
    public void PlainFrame() => _level.RunFrame(1f / 60f);

    [Benchmark]
    public void FrameHoldingTheFirstAutosave()
    {
        GameManager.instance.RequestSave();
        _level.RunFrame(1f / 60f);
    }
}
