namespace Soulgate.Bench;

using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Tests;

/// <summary>
/// A steady frame of 1,000 components that each ask a rate limiter and a deadline in
/// <c>Tick</c>, half of them listening to a bus message broadcast every frame. A steady
/// frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int COMPONENTS = 1000;

    private Scene _scene = null!;
    private Scene _empty = null!;
    private SandboxPlatform _sandbox = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = QuietSandbox.Make();
        _empty = _sandbox.NewScene("Empty");
        _empty.RunFrames(120);

        _scene = _sandbox.NewScene("Timers");
        using (_scene.BeginBuild())
        {
            // Fields are set before the creation steps run, as a template would.
            for (int i = 0; i < COMPONENTS; i++)
            {
                var timed = new GameObject(_scene, "Timed" + i).AddComponent<TimedComponent>();
                timed.Listens = i % 2 == 0;
            }

            new GameObject(_scene, "Pulse").AddComponent<PulseBroadcaster>();
        }

        // Past the first-active steps, buffer growth and the first limiter answers.
        _scene.RunFrames(120);
        if (_scene.Bus.ListenerCount(TimedComponent.PULSE) != COMPONENTS / 2)
        {
            throw new InvalidOperationException("The benchmark scene is not wired as intended.");
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        _empty.MakeCurrent();
        _empty.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void ThousandTimedComponents() => _scene.RunFrame(1f / 60f);
}
