namespace Soulgate.Game.Tests.Level;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Tests.Support;
using Soulgate.Scenarios;

/// <summary>The stress level, every gate busy at its top level among 2,000 souls and 40 workers, runs its steady frames without allocating.</summary>
[Collection(MeasuredAlone.NAME)]
public class StressLevelAllocationTests
{
    [Fact]
    public void SteadyFramesOfTheStressLevelAllocateNothing()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        new StressScenario().Populate(scene);

        // The autosave's capture is measured by its own benchmark.
        GameManager.instance.AutosaveSeconds = 0f;

        // Ten seconds of play: the trains form and every gate gets to work.
        scene.RunFrames(600);
        var pool = PoolManager.instance.Pool;
        int created = pool.TotalCreated;

        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The warmed pool made nothing more: every soul, stack and puff came from it.
        Assert.Equal(created, pool.TotalCreated);

        // Generous: rare growth is tolerated, anything made every frame, every soul or every stack is not.
        Assert.True(bytes < 8 * frames, $"{bytes} bytes over {frames} frames");
        Assert.InRange(AfterlifersManager.instance.AllAfterlifers.Count, 1900, 2100);
    }
}
