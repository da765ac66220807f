/*
 * Times a crowd's frame both simulated and queued, and queued alone, so the difference is roughly
 * the cost of simulating. Both measurements use the scene and queue that Setup made and ran in.
 */
namespace Soulgate.Bench.Rendering;

using BenchmarkDotNet.Attributes;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Core;
using Soulgate.Scenarios;

/// <summary>Gathering a frame's instances for the GPU: the level plus a walking crowd, one frame each.</summary>
[MemoryDiagnoser]
public class RenderQueueBench
{
    private Scene _scene = null!;
    private RenderQueue _queue = null!;

    [Params(500)]
    public int Characters;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new CrowdScenario { Count = Characters }.Open();
        _queue = new RenderQueue();
        _scene.RunFrames(60);
        _queue.Build(_scene);
    }

    [Benchmark]
    public int SimulateAndQueueOneFrame()
    {
        _scene.RunFrame(1f / 60f);
        _queue.Build(_scene);
        return _queue.InstanceCount;
    }

    [Benchmark]
    public int QueueOneFrame()
    {
        // No frame runs in between, so each call gathers the same unmoved scene again.
        _queue.Build(_scene);
        return _queue.InstanceCount;
    }
}
