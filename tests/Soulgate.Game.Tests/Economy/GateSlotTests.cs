/*
 * Follows a slot from payment to gate: the character stands on the pad, money moves from the
 * wallet into the slot's CurrencySpent in steps, and the full price raises the level and replaces
 * the gate. Apart from the table of step sizes, the tests run this in an EconomyScene, moving the
 * character on and off the pad and reading the slot's data, the wallet and the pad's visibility.
 * Two tests remove a gate template before the slot is made, to see a missing one logged and the
 * pad hidden. The last asks the registry which gates can take a soul of a given progress.
 */
namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

/// <summary>Paying for a gate on its pad, building and upgrading it, and the registry's answers.</summary>
public class GateSlotTests
{
    private const float Frame = EconomyScene.Frame;

    [Theory]
    [InlineData(600, 1000, 600, 20)] // a thirtieth of the price
    [InlineData(100, 1000, 100, 10)] // a thirtieth is below a stack: a stack
    [InlineData(3000, 5000, 3000, 50)] // above the most per step: the most
    [InlineData(100, 1000, 5, 5)] // the last step pays only the remainder
    [InlineData(600, 7, 600, 7)] // a wallet with less pays what it has
    [InlineData(600, 0, 600, 0)]
    public void OneStepPaysAThirtiethOfThePriceHeldBetweenTheStackSizes(int cost, int wallet, int remaining, int paid)
    {
        // The stack sizes bound the thirtieth first: 3000 / 30 = 100 comes down to 50, and 100 /
        // 30, about 3, goes up to 10. The wallet and the remainder cap the result afterwards,
        // which is why 5, 7 and 0 may fall below a stack.
        var config = new GameplayConfiguration { CurrencyBatchCapacity = 10, MaxCurrencyBatchCapacity = 50 };
        Assert.Equal(paid, PadPayment.SpendAmount(wallet, remaining, cost, config));
    }

    [Fact]
    public void StandingStillOnThePadPaysSixHundredInTicksOfTwentyTenASecondThenBuilds()
    {
        using var economy = new EconomyScene();
        // A price of 600 makes each step 600 / 30 = 20, within the limits of 10 and 50, so 30
        // steps pay for the gate. The template has to be in place before the slot is made.
        economy.World.Assets.GatePrefabs = new[] { TestGates.Template(GateType.Onsen, 1, 3, 600, 2f, 25) };
        var slot = economy.Slot(GateType.Onsen, level: 0, maxLevel: 1, stage: 2);
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 1000);
        // Moved without running a frame, so that the loop sees the first payment as well.
        economy.Player.transform.Position = slot.transform.Position;

        var steps = new List<(int Spent, double Time)>();
        int last = 0;
        for (int frame = 0; frame < 60 * 4 && slot.CurrentController == null; frame++)
        {
            economy.Scene.RunFrame(Frame);
            // Building resets CurrencySpent to 0, so once the gate stands the total is taken as
            // 600; read from the data, the last step would come out as 0 - 580 instead of 20.
            int spent = slot.CurrentController != null ? 600 : slot.Data.CurrencySpent;
            if (spent != last)
            {
                steps.Add((spent - last, economy.Scene.Clock.TimeAsDouble));
                last = spent;
            }
        }

        // Thirty steps a tenth of a second apart take about 3 s, inside the loop's limit of 4 s.
        Assert.Equal(30, steps.Count);
        Assert.All(steps, s => Assert.Equal(20, s.Spent));
        for (int i = 1; i < steps.Count; i++)
        {
            Assert.InRange(steps[i].Time - steps[i - 1].Time, PadPayment.SPEND_PERIOD - 1e-4, PadPayment.SPEND_PERIOD + Frame + 1e-4);
        }

        Assert.Equal((1, 0), (slot.Data.Level, slot.Data.CurrencySpent));
        Assert.Equal(400, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.Same(slot, slot.CurrentController!.GateSlot);
    }

    [Fact]
    public void AWalletThatRunsOutKeepsThePartialPaymentAndTheFlowResumesFromIt()
    {
        using var economy = new EconomyScene();
        economy.World.Assets.GatePrefabs = new[] { TestGates.Template(GateType.Onsen, 1, 3, 600, 2f, 25) };
        var slot = economy.Slot(GateType.Onsen, level: 0, maxLevel: 1, stage: 2);
        // Less than one step of 20, so a single payment empties the wallet and leaves the gate
        // unfinished.
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 7);
        economy.StandAt(slot.transform.Position);
        economy.Scene.RunSeconds(1f);
        Assert.Equal((7, 0), (slot.Data.CurrencySpent, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven)));

        economy.StandAt(new Vector3(0f, 0f, 8f));
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 50);
        economy.Scene.RunSeconds(1f);
        // A second away from the pad with money in the wallet changes nothing: what was paid
        // stays, and no more is drawn.
        Assert.Equal(7, slot.Data.CurrencySpent);
        economy.StandAt(slot.transform.Position);
        economy.Scene.RunSeconds(1f);
        // The 50 go as 20, 20 and 10 on top of the earlier 7, which makes 57.
        Assert.Equal((57, 0), (slot.Data.CurrencySpent, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven)));
        Assert.Equal(57, slot.GetData().CurrencySpent);
    }

    [Fact]
    public void WalkingAcrossThePadSpendsNothing()
    {
        using var economy = new EconomyScene();
        var slot = economy.Slot(level: 0);
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 500);
        // Starts 4 units in front of the pad; the loop below ends 3 units behind it, or after 4 s.
        economy.Player.transform.Position = slot.transform.Position + new Vector3(0f, 0f, 4f);
        economy.Scene.RunFrame(Frame);

        // Straight down the screen, through the pad and out beyond it.
        economy.World.Drag(new Vector2(640f, 360f), new Vector2(0f, -150f));
        // Proof that the character came within half a unit of the pad's centre line; without it, a
        // walk that never reached the pad would also spend nothing.
        bool crossed = false;
        for (int frame = 0; frame < 240 && economy.Player.transform.Position.Z > slot.transform.Position.Z - 3f; frame++)
        {
            economy.Scene.RunFrame(Frame);
            crossed |= Math.Abs(economy.Player.transform.Position.Z - slot.transform.Position.Z) < 0.5f;
            // The first three frames are let off, as the character may still be getting under way;
            // after that it must not stop, since standing still is what starts a payment.
            Assert.True(economy.Player.IsMoving || frame < 3);
        }

        Assert.True(crossed);
        Assert.Equal(500, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.Equal(0, slot.Data.CurrencySpent);
    }

    [Fact]
    public void ThePadHidesForTheUpgradeDelayAfterABuildAndForGoodAtTheTopLevel()
    {
        using var economy = new EconomyScene();
        var slot = economy.Slot(level: 1, maxLevel: 2);
        var pad = slot.PlayerTrigger!.gameObject;
        Assert.True(pad.activeSelf);
        // Level 2 costs 200 here, so 290 pays for the one upgrade left and 90 stay in the wallet.
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 290);
        economy.StandAt(slot.transform.Position);

        double built = SceneTime.FirstTimeWhen(economy.Scene, () => slot.Data.Level == 2, 5.0);
        Assert.False(double.IsNaN(built));
        economy.Scene.RunFrame(Frame);
        Assert.False(pad.activeSelf);
        Assert.Equal(0, slot.Data.CurrencySpent);

        // Back after the delay only while there is a level left; here the top is reached.
        economy.Scene.RunSeconds(2f);
        // Two seconds are twice the upgrade delay of 1 s, so a pad that was going to return would
        // be back by now.
        Assert.False(pad.activeSelf);
        Assert.False(slot.IsActive);
        Assert.Equal(90, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
    }

    [Fact]
    public void AfterABuildBelowTheTopThePadComesBackAfterTheDelay()
    {
        using var economy = new EconomyScene();
        var slot = economy.Slot(level: 0, maxLevel: 3);
        var pad = slot.PlayerTrigger!.gameObject;
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 100);
        economy.StandAt(slot.transform.Position);
        double built = SceneTime.FirstTimeWhen(economy.Scene, () => slot.Data.Level == 1, 5.0);
        double back = SceneTime.FirstTimeWhen(economy.Scene, () => pad.activeSelf, built + 3.0);
        // With a delay of 1 s the pad must return between about 0.98 s and 1.03 s after the build,
        // as both moments are only seen at whole frames.
        Assert.InRange(back - built, economy.World.Config.GateUpgradeDelay - Frame, economy.World.Config.GateUpgradeDelay + 2 * Frame);
        Assert.NotNull(slot.CurrentController);
    }

    [Fact]
    public void AnUpgradeWithSoulsInsideReleasesAndPaysTheHeldAndIdlesTheOneWalkingIn()
    {
        // Nobody can finish a 30 s stay during this test, so a release can only come from the
        // upgrade.
        using var economy = new EconomyScene(currencyPerPerson: 25, processingTime: 30f);
        var slot = economy.Slot(level: 1, maxLevel: 3);
        var old = slot.CurrentController!;
        // far: 1 sets the first soul 6 units off. The gate takes the latest follower first, so
        // that soul is also the last to be called and is still walking when the other two sit.
        var souls = economy.Train(AfterliferFate.Heaven, 3, progress: 0, far: 1);
        economy.StandAt(old.transform.Position);

        // The two near ones sit; the far one, taken last, is still on its way.
        Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(economy.Scene, () => souls[1].State == AfterliferState.InGate && souls[2].State == AfterliferState.InGate && souls[1].transform.parent != null && souls[2].transform.parent != null, 5.0)));
        Assert.Equal(AfterliferState.WalkingTo, souls[0].State);

        // 190 of the 200 are already paid and the wallet holds the last 10, so one step completes
        // the upgrade while the far soul is still on its way.
        slot.Data.CurrencySpent = 190;
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 10);
        economy.StandAt(slot.transform.Position);
        economy.Scene.RunFrames(3);
        Assert.Equal(2, slot.Data.Level);
        Assert.NotSame(old, slot.CurrentController);
        Assert.True(old.IsDestroyed);

        economy.StandAt(new Vector3(0f, 0f, 8f));
        economy.Scene.RunSeconds(3f);
        // The seated souls were children of the old gate's places, so they have to be detached
        // before it is destroyed or they would go with it.
        Assert.All(souls, s => Assert.False(s.IsDestroyed));
        Assert.All(souls, s => Assert.Contains(s, AfterlifersManager.instance.AllAfterlifers));
        // The soul that never sat down gets no progress, while the held ones below move up to the
        // slot's stage, 1.
        Assert.Equal((AfterliferState.Idle, 0), (souls[0].State, souls[0].AfterliferProgress));
        Assert.Null(souls[0].transform.parent);
        for (int i = 1; i < 3; i++)
        {
            Assert.Equal((AfterliferState.Idle, 1), (souls[i].State, souls[i].AfterliferProgress));
            Assert.True(Vector3.Distance(souls[i].transform.Position, slot.ReleasePoint!.Position) < 1.2f);
        }

        // Paid once for each soul held, nothing for the one walking in.
        Assert.Equal(50, slot.CurrencySlot!.CurrencyIn);
        Assert.Equal(0, slot.CurrentController!.TakenCount);
    }

    [Fact]
    public void AMissingTemplateIsLoggedWithTheSlotAndItsPadStaysHidden()
    {
        using var economy = new EconomyScene();
        // Only the level 2 template goes; level 1 stays, so the slot starts with a gate and fails
        // at its next level.
        economy.World.Assets.GatePrefabs = economy.World.Assets.GatePrefabs.Where(p => !(p.Type == GateType.Onsen && p.Level == 2)).ToArray();
        // Capturing starts before the slot is made, so an error raised while it is being set up is
        // caught too.
        using var log = Log.Capture();
        var slot = economy.Slot(GateType.Onsen, level: 1, maxLevel: 3, stage: 2);
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 1000);
        economy.StandAt(slot.transform.Position);
        economy.Scene.RunSeconds(2f);

        // Two seconds on the pad must not repeat the message: one error in all, naming the slot,
        // the type and the level.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'Slot 0'", error.Message);
        Assert.Contains("Onsen", error.Message);
        Assert.Contains("level 2", error.Message);
        Assert.False(slot.PlayerTrigger!.gameObject.activeSelf);
        // Nothing is charged for an upgrade that can't be built, and the level 1 gate keeps
        // standing.
        Assert.Equal(1000, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.NotNull(slot.CurrentController);
    }

    [Fact]
    public void ARestoredLevelWithoutATemplateStandsNoGateButStaysInTheSave()
    {
        using var economy = new EconomyScene();
        economy.World.Assets.GatePrefabs = economy.World.Assets.GatePrefabs.Where(p => !(p.Type == GateType.Onsen && p.Level == 2)).ToArray();
        using var log = Log.Capture();
        var slot = economy.Slot(GateType.Onsen, level: 2, maxLevel: 3, stage: 2);
        economy.Scene.RunSeconds(0.5f);

        Assert.Null(slot.CurrentController);
        Assert.False(GateManager.instance.HasAnyGates(AfterliferFate.Heaven, 1));
        // The saved level outlives the missing gate, so saving again does not lose what the player
        // had paid for.
        Assert.Equal(2, slot.GetData().Level);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.False(slot.PlayerTrigger!.gameObject.activeSelf);
    }

    [Fact]
    public void TheRegistryListsTheStandingGatesOfTheNextStageInSlotOrderWithoutAllocatingToAsk()
    {
        using var economy = new EconomyScene();
        var gates = TestGates.Registry(
            new GateSlotData { Id = 0, Fate = AfterliferFate.Heaven, GateType = GateType.Yoga, AfterLifeProgress = 1, Level = 1, MaxLevel = 3 },
            new GateSlotData { Id = 1, Fate = AfterliferFate.Hell, GateType = GateType.Whipping, AfterLifeProgress = 1, Level = 1, MaxLevel = 3 },
            new GateSlotData { Id = 2, Fate = AfterliferFate.Heaven, GateType = GateType.Yoga, AfterLifeProgress = 1, Level = 0, MaxLevel = 3 },
            new GateSlotData { Id = 3, Fate = AfterliferFate.Heaven, GateType = GateType.Yoga, AfterLifeProgress = 1, Level = 2, MaxLevel = 3 },
            new GateSlotData { Id = 4, Fate = AfterliferFate.Heaven, GateType = GateType.Onsen, AfterLifeProgress = 2, Level = 1, MaxLevel = 3 });
        gates.OnDataLoaded(null);

        // Progress 0 asks for gates of stage 1. Slots 0, 2 and 3 match on side and stage, but slot
        // 2 is at level 0 and has no gate, so 0 and 3 remain, in slot order.
        Assert.Equal(new[] { gates.AllSlots[0].CurrentController, gates.AllSlots[3].CurrentController }, gates.GetGates(AfterliferFate.Heaven, 0));
        Assert.Equal(new[] { gates.AllSlots[4].CurrentController }, gates.GetGates(AfterliferFate.Heaven, 1));
        Assert.Empty(gates.GetGates(AfterliferFate.Hell, 1));
        Assert.Same(gates.HellEndGate, gates.GetEndingGate(AfterliferFate.Hell));

        // The counter covers the current thread alone, so tests running beside this one don't
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool any = false;
        for (int i = 0; i < 1000; i++)
        {
            // The progress runs through 0, 1 and 2, so both answers are covered: the Hell gate of
            // stage 1 matches 0 and nothing matches the others. The |= operator makes the call
            // even when any is already true.
            any |= gates.HasAnyGates(AfterliferFate.Hell, i % 3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(any);
    }
}
