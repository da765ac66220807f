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
        Assert.All(gates.AllSlots, s => Assert.Equal((3, 3), (s.Data.MaxLevel, s.Data.Level)));
        Assert.All(gates.AllSlots, s => Assert.NotNull(s.CurrentController));
        Assert.Equal(2 * StressScenario.WORKERS_PER_SIDE, WorkersManager.instance.AllWorkers.Count);
        Assert.InRange(AfterlifersManager.instance.AllAfterlifers.Count, 2000, 2100);

        // The scenario lays the trains and wanderers down where they overlap; bodies kept apart
        // take some seconds to sort themselves out before the workers' round runs at its pace.
        scene.RunSeconds(8f);
        long paidBefore = PaidIn(gates);
        scene.RunSeconds(8f);
        int piled = 0;
        foreach (var slot in gates.AllSlots)
        {
            piled += slot.CurrencySlot?.CurrencyIn ?? 0;
        }

        // The workers keep the gates busy, and the piles do not keep what they pay.
        long paid = PaidIn(gates) - paidBefore;
        Assert.True(paid > 600, "the gates paid " + paid);

        // Swept as fast as paid: well below what the level pays in those eight seconds (1,200 to 1,400, a quarter of it piled at a time).
        Assert.InRange(piled, 0, paid / 2);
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
