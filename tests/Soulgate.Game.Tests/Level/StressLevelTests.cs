namespace Soulgate.Game.Tests.Level;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Workers;
using Soulgate.Scenarios;

/// <summary>The stress level holds what it promises, and its money stays at a steady height while play goes on.</summary>
public class StressLevelTests
{
    [Fact]
    public void EveryGateAtItsTopLevelFortyWorkersTwoThousandSoulsAndBoundedPiles()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        new StressScenario().Populate(scene);

        var gates = GateManager.instance;
        Assert.All(gates.AllSlots, s => Assert.Equal(LevelLayout.GateMaxLevel, s.Data.Level));
        Assert.All(gates.AllSlots, s => Assert.NotNull(s.CurrentController));
        Assert.Equal(2 * StressScenario.WORKERS_PER_SIDE, WorkersManager.instance.AllWorkers.Count);
        Assert.InRange(AfterlifersManager.instance.AllAfterlifers.Count, 2000, 2100);

        long paidBefore = PaidIn(gates);
        scene.RunSeconds(8f);
        int piled = 0;
        foreach (var slot in gates.AllSlots)
        {
            piled += slot.CurrencySlot?.CurrencyIn ?? 0;
        }

        // The workers keep the gates busy, and the piles do not keep what they pay.
        Assert.True(PaidIn(gates) - paidBefore > 600, "the gates paid " + (PaidIn(gates) - paidBefore));

        // Swept as fast as paid: well below what the level pays in those eight seconds (about 900, 200 a second once the workers are busy).
        Assert.InRange(piled, 0, 300);
        Assert.InRange(AfterlifersManager.instance.AllAfterlifers.Count, 1900, 2100);
    }

    private static long PaidIn(GateManager gates)
    {
        long paid = 0;
        foreach (var slot in gates.AllSlots)
        {
            paid += slot.CurrencySlot?.PaidIn ?? 0;
        }

        return paid;
    }
}
