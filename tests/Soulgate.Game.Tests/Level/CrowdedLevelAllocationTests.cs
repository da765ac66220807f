namespace Soulgate.Game.Tests.Level;

using Soulgate.Game.Afterlifers;
using Soulgate.Scenarios;

/// <summary>The level crowded with 2,000 souls, trains and wanderers, runs its steady frames without allocating.</summary>
public class CrowdedLevelAllocationTests
{
    private const int Trains = CrowdedLevelScenario.TRAINS;
    private const int TrainLength = CrowdedLevelScenario.TRAIN_LENGTH;
    private const int IdleSouls = CrowdedLevelScenario.IDLE_SOULS;

    [Fact]
    public void SteadyFramesOfTheCrowdedLevelAllocateNothing()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        new CrowdedLevelScenario().Populate(scene);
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
