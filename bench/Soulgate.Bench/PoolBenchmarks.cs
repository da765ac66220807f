namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Pooling;

/// <summary>Spawn and despawn through a warm pool: the steady cost of souls and currency coming and going.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private const int Batch = 32;

    private readonly GameObject[] _live = new GameObject[Batch];
    private Scene _scene = null!;
    private ObjectPool _pool = null!;
    private Template _template = null!;
    private Transform _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene("Bench");
        _pool = new ObjectPool(_scene);
        _template = new Template(
            "soul",
            go =>
            {
                go.AddComponent<BenchWalker>();
                var body = new GameObject(_scene, "body");
                body.transform.SetParent(go.transform, worldPositionStays: false);
                body.AddComponent<BenchWalker>();
            });
        _parent = new GameObject(_scene, "parent").transform;
        _pool.Prewarm(_template, Batch);

        // First spawns wake the prewarmed objects; what is measured is reuse.
        SpawnDespawn();
        _scene.RunFrames(2);
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void SpawnDespawn()
    {
        for (int i = 0; i < Batch; i++)
        {
            _live[i] = _pool.Spawn(_template, new Vector3(i, 0, 0), Quaternion.Identity, _parent);
        }

        for (int i = 0; i < Batch; i++)
        {
            _pool.Despawn(_live[i]);
        }
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void SpawnDespawnAfterDelay()
    {
        for (int i = 0; i < Batch; i++)
        {
            _live[i] = _pool.Spawn(_template, new Vector3(i, 0, 0), Quaternion.Identity);
            _pool.Despawn(_live[i], 0.001f);
        }

        // Two frames: the delay passes and the runner recycles its slots.
        _scene.RunFrames(2);
    }
}
