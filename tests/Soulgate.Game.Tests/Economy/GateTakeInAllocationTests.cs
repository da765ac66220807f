namespace Soulgate.Game.Tests.Economy;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Scenarios;

/// <summary>The train scenario's level, where the first Yoga gate takes souls in from the train all along, runs its frames without allocating.</summary>
[Collection(MeasuredAlone.NAME)]
public class GateTakeInAllocationTests
{
    [Fact]
    public void FramesWhileAGateTakesSoulsInAllocateNothing()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        new TrainScenario().Populate(scene);

        // The autosave's capture is measured by its own benchmark.
        GameManager.instance.AutosaveSeconds = 0f;

        // The crowd grows by every soul the gate lets out; that growth is not what is measured.
        PoolManager.instance.Pool.Prewarm(AssetsConfiguration.instance.AfterliferPrefab!, 40);
        scene.RunFrames(1800);
        int processed = Processed();

        // Frames in which the pool makes a soul or a currency batch for the growing crowd and
        // pile are left out; every other frame, souls walking in and out included, makes nothing.
        const int frames = 1200;
        var pool = PoolManager.instance.Pool;
        long bytes = 0;
        int counted = 0;
        for (int i = 0; i < frames; i++)
        {
            int created = pool.TotalCreated;
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.RunFrame(1f / 60f);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (pool.TotalCreated == created)
            {
                bytes += made;
                counted++;
            }
        }

        Assert.True(Processed() >= processed + 3, $"{Processed() - processed} souls through the gate");
        Assert.InRange(counted, frames - 20, frames);

        // Generous: rare growth is tolerated, anything made every frame or every soul is not.
        Assert.True(bytes < 8 * frames, $"{bytes} bytes over {counted} frames");
    }

    private static int Processed()
    {
        int n = 0;
        foreach (var soul in AfterlifersManager.instance.AllAfterlifers)
        {
            n += soul.AfterliferProgress > 0 ? 1 : 0;
        }

        return n;
    }
}
