/*
 * Plays souls through an ending gate in a small scene and checks who leaves, when, for what pay
 * and along what path. Each test builds its own EconomyScene and adds a gate for one side; the
 * departure tests then gather followers with Train, put the character on the gate and step the
 * frames by hand. Order and timing are read from the souls' states, pay from the gate's currency
 * slot, and the end of a departure from AfterlifersManager's list. The restore test needs no souls
 * and hands saved data straight to the gate.
 */
namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

/// <summary>A side's last stop: who it takes, how often, what it pays and how a soul leaves.</summary>
public class EndingGateTests
{
    private const float Frame = EconomyScene.Frame;

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void TheEarliestFollowerGoesFirstOnePerSevenTenthsOfASecondWhateverItsProgress(AfterliferFate fate)
    {
        using var economy = new EconomyScene();
        var gate = TestGates.AddEndingGate(fate, new Vector3(8f, 0f, 8f));
        var souls = economy.Train(fate, 3, progress: 0);
        // The middle soul gets a higher progress than its neighbours, so a choice by progress
        // would show up as a changed order.
        souls[1].SetAfterlifeProgress(2);
        economy.Scene.RunFrames(10);

        // Setting the position directly runs no frame, unlike StandAt, so the loop watches from
        // the first frame at the gate.
        economy.Player.transform.Position = gate.transform.Position;
        var left = new List<(AfterliferController Soul, double Time)>();
        for (int frame = 0; frame < 240 && left.Count < 3; frame++)
        {
            economy.Scene.RunFrame(Frame);
            foreach (var soul in souls)
            {
                if (soul.State != AfterliferState.Following && !left.Exists(l => l.Soul == soul))
                {
                    left.Add((soul, economy.Scene.Clock.TimeAsDouble));
                }
            }
        }

        Assert.Equal(souls, left.Select(l => l.Soul));
        for (int i = 1; i < left.Count; i++)
        {
            // The period can run out between two frames, so a gap may be up to one frame longer;
            // 1e-4 takes up rounding.
            Assert.InRange(left[i].Time - left[i - 1].Time, EndingGate.USE_PERIOD - 1e-4, EndingGate.USE_PERIOD + Frame + 1e-4);
        }
    }

    [Fact]
    public void AHeavenSoulPaysRisesOnItsCloudAndLeavesThePopulation()
    {
        using var economy = new EconomyScene();
        var gate = TestGates.AddEndingGate(AfterliferFate.Heaven, new Vector3(8f, 0f, 8f));
        var soul = economy.Train(AfterliferFate.Heaven, 1, progress: 2)[0];
        economy.StandAt(gate.transform.Position);
        double arrived = SceneTime.FirstTimeWhen(economy.Scene, () => soul.State == AfterliferState.End && !soul.Agent.Enabled, 3.0);
        Assert.False(double.IsNaN(arrived));
        var start = soul.transform.Position;
        Assert.True(soul.Cloud!.activeSelf);
        Assert.Equal(25, gate.CurrencySlot!.CurrencyInAnimation);

        economy.StandAt(new Vector3(0f, 0f, 8f));
        // Stops one second before the rise is over, while the soul must still count in the
        // population; the 1.1 s that follow pass the end by a tenth.
        economy.Scene.RunSeconds(EndingDeparture.HEAVEN_RISE_TIME - 1f);
        Assert.True(soul.transform.Position.Y > start.Y + 1f);
        Assert.True(soul.transform.Position.Z > start.Z + 5f);
        Assert.Contains(soul, AfterlifersManager.instance.AllAfterlifers);
        economy.Scene.RunSeconds(1.1f);

        Assert.DoesNotContain(soul, AfterlifersManager.instance.AllAfterlifers);
        Assert.False(PoolManager.instance.Pool.IsSpawned(soul.gameObject));
        Assert.Equal(25, gate.CurrencySlot.CurrencyIn);
        Assert.Equal(0, gate.DepartingCount);
    }

    [Fact]
    public void AHellSoulJumpsDownAndAwayThenLeaves()
    {
        using var economy = new EconomyScene();
        var gate = TestGates.AddEndingGate(AfterliferFate.Hell, new Vector3(8f, 0f, 8f));
        var soul = economy.Train(AfterliferFate.Hell, 1, progress: 2)[0];
        economy.StandAt(gate.transform.Position);
        Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(economy.Scene, () => soul.State == AfterliferState.End && !soul.Agent.Enabled, 3.0)));
        var start = soul.transform.Position;
        economy.Scene.RunSeconds(1.9f);
        Assert.True(soul.transform.Position.Y < start.Y - 3f, $"at {soul.transform.Position}");
        // The end of the jump is checked from both sides: over 3 units down after 1.9 s, out of
        // the population by 2.1 s.
        economy.Scene.RunSeconds(0.2f);
        Assert.DoesNotContain(soul, AfterlifersManager.instance.AllAfterlifers);
    }

    [Fact]
    public void ARestoredAmountLiesInFullBatchesAndOneForTheRest()
    {
        using var economy = new EconomyScene();
        var gate = TestGates.AddEndingGate(AfterliferFate.Hell, new Vector3(8f, 0f, 8f));
        gate.OnDataLoaded(new EndingGateData { CurrencyInSlot = 25 });
        // A later load with null must leave the restored 25 as it lies, neither cleared nor laid
        // out twice.
        gate.OnDataLoaded(null);

        var batches = new List<CurrencyBatch>();
        gate.CurrencySlot!.gameObject.GetComponentsInChildren(batches);
        Assert.Equal(new[] { 10, 10, 5 }, batches.Select(b => b.Currency));
        Assert.All(batches, b => Assert.Equal(AfterliferFate.Hell, b.Fate));
        Assert.Equal(25, gate.GetData().CurrencyInSlot);
    }
}
