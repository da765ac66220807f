/*
 * Times a simulated frame followed by a queue build over a grid of looping particle effects. Setup
 * fills the scene and warms it up once; each measured call then advances that same scene and
 * refills the same queue, so the simulation carries on from call to call.
 */
namespace Soulgate.Bench.Rendering;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;
using Soulgate.Engine.Rendering;

/// <summary>Queueing the particles of many looping puffs at once, as a busy level would show.</summary>
[MemoryDiagnoser]
public class ParticleQueueBench
{
    private Scene _scene = null!;
    private RenderQueue _queue = null!;

    [Params(40)]
    public int Effects;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        using (_scene.BeginBuild())
        {
            for (int i = 0; i < Effects; i++)
            {
                var go = new GameObject(_scene, "Puff " + i);
                // Eight to a row, 2 units apart: i = 11 is column 3 and, by integer division, row
                // 1, so it stands at (6, 1, 2).
                go.transform.Position = new Vector3(i % 8 * 2f, 1f, i / 8 * 2f);
                var effect = go.AddComponent<ParticleEffect>();
                effect.Color = i % 2 == 0 ? Color.White : Color.FromHex("#F5C542");
                effect.Looping = true;
                effect.Duration = 0.2f;
                effect.Lifetime = 0.6f;
                effect.BurstCount = 16;
            }
        }

        _queue = new RenderQueue();
        // Sixty frames outlast the 0.6 s lifetime, so timing starts with the effects already
        // looping.
        _scene.RunFrames(60);
        _queue.Build(_scene);
    }

    [Benchmark]
    public int SimulateAndQueueOneFrame()
    {
        _scene.RunFrame(1f / 60f);
        _queue.Build(_scene);
        return _queue.ParticleCount;
    }
}
