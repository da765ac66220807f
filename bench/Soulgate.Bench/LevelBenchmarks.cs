namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level;

/// <summary>
/// A frame of the level "Main" as a new game shows it (the character standing, both queues
/// waiting), and a frame of the level crowded with 2,000 souls: 1,000 in fifty trains of
/// twenty behind characters walking ellipses, 1,000 idle and wandering on their sides.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const int TRAINS = 50;
    private const int TRAIN_LENGTH = 20;
    private const int IDLE_SOULS = 1000;
    private const int MEASURED_FRAMES = 120;

    private BenchDataFolder _dataFolder = null!;
    private Scene _level = null!;
    private Scene _crowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = new BenchDataFolder();

        _level = MainLevel.Build();
        _level.RunFrames(300);
        Report("level", _level);

        _crowd = MainLevel.Build();
        _crowd.RunFrames(3);
        Populate(_crowd);

        // Let the trains form and the wanderers take their first walks.
        _crowd.RunFrames(600);
        Report("crowd", _crowd);
    }

    [GlobalCleanup]
    public void Cleanup() => _dataFolder.Dispose();

    [Benchmark]
    public void FrameOfTheLevel()
    {
        _level.MakeCurrent();
        _level.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameWith2000Souls()
    {
        _crowd.MakeCurrent();
        _crowd.RunFrame(1f / 60f);
    }

    private static void Populate(Scene scene)
    {
        var random = new Random(11);
        var souls = AfterlifersManager.instance;
        for (int t = 0; t < TRAINS; t++)
        {
            var go = new GameObject(scene, "Leader " + t);
            var leader = go.AddComponent<BenchTrainLeader>();
            leader.Id = t;
            bool hell = t % 2 == 1;
            float x = 3f + (float)random.NextDouble() * 10f;
            leader.Center = new Vector3(hell ? -x : x, 0f, -8f + (float)random.NextDouble() * 14f);
            leader.Radii = new Vector2(1.5f + (float)random.NextDouble() * 1.5f, 1.5f + (float)random.NextDouble() * 2f);
            leader.Phase = (float)(random.NextDouble() * Math.Tau);
            leader.AngularSpeed = 0.4f + (float)random.NextDouble() * 0.4f;
            scene.RunFrame(0f);
            for (int i = 0; i < TRAIN_LENGTH; i++)
            {
                var fate = hell ? AfterliferFate.Hell : AfterliferFate.Heaven;
                var soul = souls.SpawnAfterlifer(fate, go.transform.TransformPoint(FollowSlotLayout.LocalPosition(i + 1)), go.transform.Forward);
                soul.SetAfterlifeProgress(0);
                soul.SetFollowCharacter(leader);
            }
        }

        for (int i = 0; i < IDLE_SOULS; i++)
        {
            bool hell = i % 2 == 1;
            float x = 2f + (float)random.NextDouble() * 14f;
            var at = new Vector3(hell ? -x : x, 0f, -12f + (float)random.NextDouble() * 24f);
            var soul = souls.SpawnAfterlifer(hell ? AfterliferFate.Hell : AfterliferFate.Heaven, at, Vector3.UnitZ);
            soul.SetAfterlifeProgress(0);
            soul.SetIdle();
        }
    }

    /// <summary>What a steady run of frames allocates, measured the way the budget is stated.</summary>
    private static void Report(string what, Scene scene)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(MEASURED_FRAMES);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// {what}: {bytes} bytes over {MEASURED_FRAMES} steady frames");
    }
}
