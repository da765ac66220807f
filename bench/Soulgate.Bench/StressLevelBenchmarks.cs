namespace Soulgate.Bench;

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Level;
using Soulgate.Scenarios;
using Soulgate.Tests;

/// <summary>
/// A whole simulation frame of the stress level (every gate at its top level with money
/// piled, 40 workers, 2,000 souls), beside a frame of the crowded level's 2,000 souls alone
/// and a frame of the bare level as a new game shows it, the references measured in the same run.
/// </summary>
[MemoryDiagnoser]
public class StressLevelBenchmarks
{
    private const int INTERLEAVED_ROUNDS = 1200;

    private SandboxPlatform _sandbox = null!;
    private Scene _bare = null!;
    private Scene _stress = null!;
    private Scene _crowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        _bare = MainLevel.Build(platform: _sandbox.Platform);

        // The autosave's capture is measured by its own benchmark; here every frame is a plain one.
        GameManager.instance.AutosaveSeconds = 0f;
        _bare.RunFrames(300);
        _crowd = Open(new CrowdedLevelScenario());
        _stress = Open(new StressScenario());
        LevelBenchmarks.Report("bare", _bare);
        LevelBenchmarks.Report("crowd", _crowd);
        LevelBenchmarks.Report("stress", _stress);
        Interleaved();
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    [Benchmark]
    public void FrameOfTheBareLevel()
    {
        _bare.MakeCurrent();
        _bare.RunFrame(1f / 60f);
    }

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

    /// <summary>
    /// The three frames in turn, each timed on its own: a load that comes and goes on a shared
    /// machine then weighs on all three alike, so the medians' ratios hold better than separate runs'.
    /// </summary>
    private void Interleaved()
    {
        var scenes = new[] { _bare, _crowd, _stress };
        var times = new double[scenes.Length][];
        for (int s = 0; s < scenes.Length; s++)
        {
            times[s] = new double[INTERLEAVED_ROUNDS];
        }

        for (int round = 0; round < INTERLEAVED_ROUNDS; round++)
        {
            for (int s = 0; s < scenes.Length; s++)
            {
                scenes[s].MakeCurrent();
                long start = Stopwatch.GetTimestamp();
                scenes[s].RunFrame(1f / 60f);
                times[s][round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        double bare = Median(times[0]);
        double crowd = Median(times[1]);
        double stress = Median(times[2]);
        Console.WriteLine($"// interleaved, median of {INTERLEAVED_ROUNDS} frames each: bare {bare * 1000:F1} us, 2,000 souls {crowd:F3} ms, stress {stress:F3} ms; stress / 2,000 souls {stress / crowd:F2}");
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private Scene Open(Scenario scenario)
    {
        var scene = scenario.Open(platform: _sandbox.Platform);
        GameManager.instance.AutosaveSeconds = 0f;

        // Ten seconds of play: the trains form, the wanderers take their first walks and the gates get to work.
        scene.RunFrames(600);
        return scene;
    }
}
