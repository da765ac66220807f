namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;

/// <summary>One frame with 1,000 move tweens running, and 1,000 tweens started and finished in a frame (pool reuse).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 1000;
    private const float Frame = 1f / 60f;

    private Scene _running = null!;
    private Scene _cycling = null!;
    private readonly Transform[] _cycled = new Transform[Count];

    [GlobalSetup]
    public void Setup()
    {
        _running = new Scene("Running");
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject(_running, "mover" + i);
            // Long enough that no tween ends during the run.
            go.transform.DOMove(new Vector3(i, 1f, -i), 1e7f).SetEase(Ease.InOutQuad);
        }

        _cycling = new Scene("Cycling");
        for (int i = 0; i < Count; i++)
        {
            _cycled[i] = new GameObject(_cycling, "cycled" + i).transform;
        }

        // Warm up: lists reach their size and the pool fills.
        for (int i = 0; i < 3; i++)
        {
            _running.RunFrame(Frame);
            StartAndFinishThousandTweens();
        }
    }

    [Benchmark]
    public void ThousandRunningMoveTweensOneFrame() => _running.RunFrame(Frame);

    [Benchmark]
    public void StartAndFinishThousandTweens()
    {
        for (int i = 0; i < Count; i++)
        {
            _cycled[i].DOMove(new Vector3(i, 0f, 0f), 0f);
        }

        _cycling.RunFrame(Frame);
    }
}
