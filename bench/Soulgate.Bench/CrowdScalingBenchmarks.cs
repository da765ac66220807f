namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Scenarios;
using Soulgate.Tests;

/// <summary>
/// A frame of the crowded level (half the souls in trains of twenty, half wandering, kept apart
/// as the level runs) at 2,000 to 16,000 souls, for the cost per soul as the crowd grows; setup
/// prints the soul count so the per-soul figure can be read off each case.
/// </summary>
[MemoryDiagnoser]
public class CrowdScalingBenchmarks
{
    private SandboxPlatform _sandbox = null!;
    private Scene _scene = null!;

    [Params(2000, 4000, 8000, 16000)]
    public int Souls;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        _scene = new CrowdedLevelScenario(Souls).Open(platform: _sandbox.Platform);

        // The autosave's capture is measured by its own benchmark; here every frame is a plain one.
        GameManager.instance.AutosaveSeconds = 0f;

        // Ten seconds of play: the trains form and the wanderers take their first walks.
        _scene.RunFrames(600);
        Console.WriteLine($"// {Souls} souls, {_scene.Navigation.AgentCount} agents, {_scene.Navigation.SeparationPasses} separation passes");
    }

    [GlobalCleanup]
    public void Cleanup() => _sandbox.Dispose();

    [Benchmark]
    public void Frame() => _scene.RunFrame(1f / 60f);
}
