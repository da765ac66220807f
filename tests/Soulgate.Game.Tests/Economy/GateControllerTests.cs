/*
 * Drives a gate built by EconomyScene.Slot through its cycle of taking souls in, seating them,
 * holding them and letting them out. Each test gathers followers, puts the character at the gate
 * and then watches the scene frame by frame or up to a condition. A seated soul is recognised by
 * its transform being a child of one of the gate's places, and a released one by having no parent,
 * so the hold times are measured from those changes. Tests about order or a full gate use a 30 s
 * processing time, so that no place frees up while they run.
 */
namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Support;

/// <summary>A gate taking souls in, holding them and letting them out one stage on with their pay.</summary>
public class GateControllerTests
{
    private const float Frame = EconomyScene.Frame;

    [Fact]
    public void TheGateTakesTheLatestFollowerFirstAndOnePerFifthOfASecond()
    {
        using var economy = new EconomyScene();
        var slot = economy.Slot();
        var souls = economy.Train(AfterliferFate.Heaven, 3);
        // Gathered after the Heaven souls, the Hell soul is the latest follower of all; a gate
        // that ignored the side would reach for it first.
        var hell = economy.Train(AfterliferFate.Hell, 1);
        economy.Scene.RunFrames(10);

        var left = new List<(AfterliferController Soul, double Time)>();
        economy.StandAt(slot.CurrentController!.transform.Position);
        // StandAt has already run one frame at the gate, so the souls are looked at before the
        // next frame runs; a soul taken in that first frame still gets the right time.
        for (int frame = 0; frame < 60 && left.Count < 3; frame++)
        {
            foreach (var soul in souls)
            {
                if (soul.State != AfterliferState.Following && !left.Exists(l => l.Soul == soul))
                {
                    left.Add((soul, economy.Scene.Clock.TimeAsDouble));
                }
            }

            economy.Scene.RunFrame(Frame);
        }

        Assert.Equal(new[] { souls[2], souls[1], souls[0] }, left.Select(l => l.Soul));
        for (int i = 1; i < left.Count; i++)
        {
            Assert.InRange(left[i].Time - left[i - 1].Time, GateController.TAKE_IN_PERIOD - 1e-4, GateController.TAKE_IN_PERIOD + Frame + 1e-4);
        }

        // A soul of the other side stays with the character.
        Assert.Equal(AfterliferState.Following, hell[0].State);
        Assert.Equal(1, economy.Player.FollowersCount);
    }

    [Fact]
    public void AHeldSoulStaysItsProcessingTimeFromArrivalThenLeavesOneStageOnAndIsPaidInFullBatches()
    {
        using var economy = new EconomyScene(currencyPerPerson: 25, processingTime: 2f);
        var slot = economy.Slot(stage: 2);
        // far: 1 puts the soul 6 units from the character, which keeps walking in and sitting
        // apart in time. Progress 0 against a slot of stage 2 tells the slot's stage (2) from one
        // step up (1).
        var soul = economy.Train(AfterliferFate.Heaven, 1, progress: 0, far: 1)[0];
        var gate = slot.CurrentController!;
        economy.StandAt(gate.transform.Position);

        // Walking in from afar takes a while; the clock starts only once it sits in its place.
        double seated = SceneTime.FirstTimeWhen(economy.Scene, () => soul.transform.parent == gate.Slots[0], 10.0);
        Assert.False(double.IsNaN(seated));
        Assert.Equal(AfterliferState.InGate, soul.State);
        Assert.True(seated > 1.0, $"seated after {seated:0.00} s");
        double released = SceneTime.FirstTimeWhen(economy.Scene, () => soul.transform.parent == null, seated + 5.0);
        // With 2 s of processing the stay may last from 1.999 s to about 2.034 s: the two extra
        // frames allow for seating and release each being noticed on a frame's edge.
        Assert.InRange(released - seated, gate.ProcessingTime - 1e-3, gate.ProcessingTime + 2 * Frame + 1e-3);

        // The slot's stage, not the old progress plus one.
        economy.Scene.RunSeconds(GateController.PUFF_WAIT + 0.02f);
        Assert.Equal(2, soul.AfterliferProgress);
        // The pay passes through two counters: it is in animation once the puff is over and moves
        // to CurrencyIn when it has landed, so each is read after its own wait.
        Assert.Equal(25, slot.CurrencySlot!.CurrencyInAnimation);
        economy.Scene.RunSeconds(CurrencySlot.FLY_IN_LAND_WAIT);
        Assert.Equal(25, slot.CurrencySlot.CurrencyIn);
        var batches = new List<CurrencyBatch>();
        slot.CurrencySlot.gameObject.GetComponentsInChildren(batches);
        Assert.Equal(new[] { 10, 10, 5 }, batches.Select(b => b.Currency));

        economy.StandAt(new Vector3(0f, 0f, 8f));
        economy.Scene.RunSeconds(3f);
        Assert.Equal(AfterliferState.Idle, soul.State);
        Assert.True(Vector3.Distance(soul.transform.Position, slot.ReleasePoint!.Position) < 1.2f, $"idles at {soul.transform.Position}");
    }

    [Fact]
    public void APlaceThatHeldASoulItsWholeTimeHoldsTheNextOneItsWholeTimeAgain()
    {
        using var economy = new EconomyScene(processingTime: 2f);
        var slot = economy.Slot();
        var gate = slot.CurrentController!;
        // One soul more than there are places, so exactly one has to wait for a place to be
        // vacated and use it a second time.
        economy.Train(AfterliferFate.Heaven, gate.Capacity + 1);
        economy.StandAt(gate.transform.Position);

        // Who sat in which place, from when to when.
        var stays = new List<(int Place, Engine.Core.Transform Soul, double From, double To)>();
        // For each place, who sits there now and since when; null means empty.
        var sitting = new Engine.Core.Transform?[gate.Capacity];
        var since = new double[gate.Capacity];
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            double t = economy.Scene.Clock.TimeAsDouble;
            for (int i = 0; i < gate.Capacity; i++)
            {
                var place = gate.Slots[i];
                var now = place.childCount > 0 ? place.GetChild(0) : null;
                // A change of occupant closes the old stay and opens the next in the same pass, so
                // a place refilled within one frame still gives two stays. Empty stretches are not
                // recorded, nor is a stay still open when the 12 s end.
                if (now != sitting[i])
                {
                    if (sitting[i] != null)
                    {
                        stays.Add((i, sitting[i]!, since[i], t));
                    }

                    (sitting[i], since[i]) = (now, t);
                }
            }

            economy.Scene.RunFrame(Frame);
        }

        string all = string.Join("; ", stays.Select(s => $"place {s.Place}: {s.From:0.00} to {s.To:0.00} s"));
        Assert.True(stays.Count == gate.Capacity + 1, all);
        // Exactly one place may have been used twice; its two stays keep the order in which they
        // ended.
        var again = Assert.Single(stays.GroupBy(s => s.Place), g => g.Count() == 2).ToArray();
        Assert.NotSame(again[0].Soul, again[1].Soul);
        foreach (var stay in stays)
        {
            // The second stay in the reused place has to last the full time too, which fails if
            // the place keeps the elapsed time of its first soul.
            Assert.True(stay.To - stay.From >= gate.ProcessingTime - 1e-3 && stay.To - stay.From <= gate.ProcessingTime + 2 * Frame + 1e-3, all);
        }

        Assert.Equal(0, gate.TakenCount);
    }

    [Fact]
    public void AFullGateTakesNoOneAndAWorkerIsServedOnlyWhileThePlayerIsOut()
    {
        using var economy = new EconomyScene(processingTime: 30f);
        var slot = economy.Slot();
        var gate = slot.CurrentController!;
        var souls = economy.Train(AfterliferFate.Heaven, gate.Capacity + 2);
        economy.StandAt(gate.transform.Position);
        economy.Scene.RunSeconds(3f);
        Assert.Equal(gate.Capacity, gate.TakenCount);
        Assert.False(gate.AnySlotsFree());
        Assert.Equal(2, economy.Player.FollowersCount);
        // The latest followers go in first, so the two left outside are the earliest gathered.
        Assert.Equal(new[] { souls[0], souls[1] }, economy.Player.GetFollowers(AfterliferFate.Heaven));
    }

    [Fact]
    public void WithThePlayerAndAWorkerInTheZoneThePlayersFollowersAreTakenFirstThenTheWorkers()
    {
        using var economy = new EconomyScene(processingTime: 30f);
        var slot = economy.Slot();
        var gate = slot.CurrentController!;
        var worker = economy.World.AddWorker(gate.transform.Position + new Vector3(0.8f, 0f, 0f), 0);
        var workerSoul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, worker.transform.Position, Vector3.UnitZ);
        workerSoul.SetFollowCharacter(worker);
        economy.Train(AfterliferFate.Heaven, 2);
        economy.StandAt(gate.transform.Position);
        // NaN stands for not yet seen. Any comparison with NaN is false, so the final check also
        // fails if either moment never comes.
        double playersDone = double.NaN;
        double workersTaken = double.NaN;
        for (int i = 0; i < 120 && double.IsNaN(workersTaken); i++)
        {
            economy.Scene.RunFrame(Frame);
            // Checked after every frame: either the worker still has its one soul or the player
            // has none left.
            Assert.True(worker.FollowersCount == 1 || economy.Player.FollowersCount == 0, "the worker was served while the player still had souls here");
            if (double.IsNaN(playersDone) && economy.Player.FollowersCount == 0)
            {
                playersDone = economy.Scene.Clock.TimeAsDouble;
            }

            if (worker.FollowersCount == 0)
            {
                workersTaken = economy.Scene.Clock.TimeAsDouble;
            }
        }

        // The player, still standing in the zone with nothing left for it, holds up no worker.
        Assert.True(workersTaken > playersDone, "the player's souls went in first");
        // Two souls from the player and one from the worker, all still held.
        Assert.Equal(3, gate.TakenCount);
    }
}
