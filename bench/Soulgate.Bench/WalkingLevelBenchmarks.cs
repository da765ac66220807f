namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Game.Core;
using Soulgate.Game.Player;

/// <summary>
/// A frame of the level "Main" while the player's character walks to and fro on the Heaven
/// side under a held drag: the stick, the mover, the turn, the gathering query and every
/// zone's two queries run each frame.
/// </summary>
[MemoryDiagnoser]
public class WalkingLevelBenchmarks
{
    private const int MEASURED_FRAMES = 120;

    private readonly ScriptedInput _input = new();
    private BenchDataFolder _dataFolder = null!;
    private Scene _level = null!;
    private Vector2 _centre;
    private float _reach;
    private bool _rightwards = true;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = new BenchDataFolder();

        _level = Soulgate.Game.Level.MainLevel.Build(scene => scene.Input.Source = _input);
        _level.RunFrames(3);
        _centre = new Vector2(_level.Screen.Width / 2f, _level.Screen.Height / 2f);
        _reach = 1.5f * GameplayConfiguration.instance.InputRadius;
        _input.Press(_centre);
        _level.RunFrame(1f / 60f);
        _input.MoveTo(_centre + new Vector2(_reach, 0f));
        for (int i = 0; i < 300; i++)
        {
            FrameWhileWalking();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MEASURED_FRAMES; i++)
        {
            FrameWhileWalking();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// walking: {bytes} bytes over {MEASURED_FRAMES} steady frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _dataFolder.Dispose();

    [Benchmark]
    public void FrameWhileWalking()
    {
        _level.MakeCurrent();

        // Turn back at either end of a stretch clear of the border and of every zone.
        float x = PlayerController.instance.transform.Position.X;
        if (_rightwards ? x > 9f : x < 3f)
        {
            _rightwards = !_rightwards;
            _input.MoveTo(_centre + new Vector2(_rightwards ? _reach : -_reach, 0f));
        }

        _level.RunFrame(1f / 60f);
    }
}
