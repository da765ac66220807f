namespace Soulgate.Game.Tests.Level;

using Soulgate.Game.Afterlifers;
using Soulgate.Scenarios;

/// <summary>The level crowded with 2,000 souls, trains and wanderers, runs its steady frames without allocating.</summary>
public class CrowdedLevelAllocationTests
{
    private static readonly CrowdedLevelScenario Crowd = new();
    private static readonly int Trains = Crowd.Trains;
    private const int TrainLength = CrowdedLevelScenario.TRAIN_LENGTH;
    private static readonly int IdleSouls = Crowd.IdleSouls;

    /// <summary>Half the souls in trains of twenty (whole trains only), the rest wandering; 2,000 unless asked.</summary>
    [Theory]
    [InlineData(2000, 50, 1000)]
    [InlineData(90, 2, 50)]
    [InlineData(10, 0, 10)]
    public void TheCrowdHasTheSoulsAskedFor(int souls, int trains, int idle)
    {
        var crowd = souls == CrowdedLevelScenario.SOULS ? new CrowdedLevelScenario() : (CrowdedLevelScenario)new CrowdedLevelScenario().WithSouls(souls);
        Assert.Equal((souls, trains, idle), (crowd.Souls, crowd.Trains, crowd.IdleSouls));

        using var world = new MainLevelWorld();
        crowd.Populate(world.Scene);
        Assert.Equal(souls, AfterlifersManager.instance.AllAfterlifers.Count);
        Assert.Equal(trains * TrainLength, AfterlifersManager.instance.AllAfterlifers.Count(s => s.State == AfterliferState.Following));
    }

    [Fact]
    public void SteadyFramesOfTheCrowdedLevelAllocateNothing()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        Crowd.Populate(scene);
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
