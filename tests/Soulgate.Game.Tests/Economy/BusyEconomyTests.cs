namespace Soulgate.Game.Tests.Economy;

using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Scenarios;
using Soulgate.Scenarios.Actors;

/// <summary>The level with every gate built and busy and money piled beside each: it stays busy, keeps its crowd and allocates nothing in steady frames.</summary>
[Collection(MeasuredAlone.NAME)]
public class BusyEconomyTests
{
    [Fact]
    public void EveryGateStaysBusyTheCrowdStaysBoundedAndSteadyFramesAllocateNothing()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        new BusyEconomyScenario().Populate(scene);
        var gates = GateManager.instance;
        Assert.All(gates.AllSlots, s => Assert.NotNull(s.CurrentController));
        Assert.All(gates.AllSlots, s => Assert.True(s.CurrencySlot!.CurrencyIn > 0));

        // The character leaves the pad and sweeps the piles, so stacks go as fast as they come.
        new GameObject(scene, "Sweeper").AddComponent<StackSweeper>();
        var busy = new bool[gates.AllSlots.Length];
        int ended = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            scene.RunFrame(1f / 60f);
            for (int i = 0; i < busy.Length; i++)
            {
                busy[i] |= gates.AllSlots[i].CurrentController!.TakenCount > 0;
            }

            ended = Math.Max(ended, gates.HeavenEndGate!.DepartingCount + gates.HellEndGate!.DepartingCount);
        }

        Assert.All(busy, Assert.True);
        Assert.True(ended > 0);
        int crowd = AfterlifersManager.instance.AllAfterlifers.Count;
        Assert.InRange(crowd, 20, 200);

        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Generous: rare growth is tolerated, anything made every frame or every soul is not.
        Assert.True(bytes < 8 * frames, $"{bytes} bytes over {frames} frames");
        Assert.InRange(AfterlifersManager.instance.AllAfterlifers.Count, crowd - 30, crowd + 30);
    }
}
