namespace Soulgate.Bench.Cameras;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;

/// <summary>A frame with a followed, moving character and a second camera that keeps taking the view and handing it back.</summary>
[MemoryDiagnoser]
public class CameraSystemBench
{
    private Scene _scene = null!;
    private GameObject _player = null!;
    private VirtualCamera _tutorial = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        new GameObject(_scene, "Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        _player = new GameObject(_scene, "Player");
        new GameObject(_scene, "Gameplay Camera").AddComponent<GameplayCamera>().Target = _player.transform;
        _tutorial = new GameObject(_scene, "Tutorial Camera").AddComponent<VirtualCamera>();
        _tutorial.Priority = 1;
        _tutorial.Follow = new GameObject(_scene, "Destination").transform;
        _scene.RunFrames(10);
    }

    [Benchmark]
    public Vector3 FollowAndBlendOneFrame()
    {
        _frame++;
        _player.transform.Position = new Vector3(MathF.Sin(_frame * 0.01f) * 5f, 0f, _frame * 0.001f);
        // Every two seconds the other camera takes the view for one.
        _tutorial.Priority = _frame % 120 < 60 ? 100 : 1;
        _scene.RunFrame(1f / 60f);
        return _scene.Cameras.Main!.transform.Position;
    }
}
