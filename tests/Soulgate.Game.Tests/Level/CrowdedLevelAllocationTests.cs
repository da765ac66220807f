namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level;
using Soulgate.Game.Tests.Support;

/// <summary>The level crowded with 2,000 souls, trains and wanderers, runs its steady frames without allocating.</summary>
public class CrowdedLevelAllocationTests
{
    private const int Trains = 50;
    private const int TrainLength = 20;
    private const int IdleSouls = 1000;

    [Fact]
    public void SteadyFramesOfTheCrowdedLevelAllocateNothing()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(3);
        Populate(scene);
        Assert.Equal(Trains * TrainLength + IdleSouls, AfterlifersManager.instance.AllAfterlifers.Count);

        // Let the trains form and the wanderers take their first walks.
        scene.RunFrames(600);

        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Generous: rare growth is tolerated, anything made every frame is not.
        Assert.True(bytes < 8 * frames, $"{bytes} bytes over {frames} frames");
        Assert.Equal(Trains * TrainLength + IdleSouls, AfterlifersManager.instance.AllAfterlifers.Count);
    }

    private static void Populate(Scene scene)
    {
        var random = new Random(11);
        var souls = AfterlifersManager.instance;
        for (int t = 0; t < Trains; t++)
        {
            var go = new GameObject(scene, "Leader " + t);
            var leader = go.AddComponent<EllipseLeader>();
            leader.Id = t;
            bool hell = t % 2 == 1;
            float x = 3f + (float)random.NextDouble() * 10f;
            leader.Center = new Vector3(hell ? -x : x, 0f, -8f + (float)random.NextDouble() * 14f);
            leader.Radii = new Vector2(1.5f + (float)random.NextDouble() * 1.5f, 1.5f + (float)random.NextDouble() * 2f);
            leader.Phase = (float)(random.NextDouble() * Math.Tau);
            leader.AngularSpeed = 0.4f + (float)random.NextDouble() * 0.4f;
            scene.RunFrame(0f);
            for (int i = 0; i < TrainLength; i++)
            {
                var fate = hell ? AfterliferFate.Hell : AfterliferFate.Heaven;
                var soul = souls.SpawnAfterlifer(fate, go.transform.TransformPoint(FollowSlotLayout.LocalPosition(i + 1)), go.transform.Forward);
                soul.SetAfterlifeProgress(0);
                soul.SetFollowCharacter(leader);
            }
        }

        for (int i = 0; i < IdleSouls; i++)
        {
            bool hell = i % 2 == 1;
            float x = 2f + (float)random.NextDouble() * 14f;
            var at = new Vector3(hell ? -x : x, 0f, -12f + (float)random.NextDouble() * 24f);
            var soul = souls.SpawnAfterlifer(hell ? AfterliferFate.Hell : AfterliferFate.Heaven, at, Vector3.UnitZ);
            soul.SetAfterlifeProgress(0);
            soul.SetIdle();
        }
    }
}
