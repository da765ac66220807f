namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Tests.Crowd;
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
        CrowdedLevel.Populate(scene, Trains, TrainLength, IdleSouls);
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
}
