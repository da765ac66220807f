namespace Soulgate.Game.Tests.Workers;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Workers;

/// <summary>Several workers of a side at one zone of the real level: each is served in turn and none stands waiting while there is work.</summary>
public class WorkersSharingAZoneTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    [InlineData(5, 0)]
    public void HellWorkersWaitingInTheStartingGateAreFedOneTrainAfterAnotherAndEachLeavesWithin20Seconds(int workers, int capacityUpgrades)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        StatsManager.instance.Data.WorkerCapacityUpgradesBought = capacityUpgrades;
        int capacity = StatsManager.instance.WorkerFollowCapacity();
        for (int i = 0; i < workers; i++)
        {
            WorkersManager.instance.AddWorkers();
        }

        var hell = WorkersManager.instance.AllWorkers.Where(w => w.Fate == AfterliferFate.Hell).ToList();
        var zone = LevelLayout.HellStartingGate.Zone;

        HoldTrains(AfterliferFate.Hell);

        // With nothing to fetch they all walk to the starting gate and stand in its zone.
        for (int i = 0; i < 60 * 10 && !hell.All(w => zone.Contains(w.transform.Position)); i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.All(hell, w => Assert.True(zone.Contains(w.transform.Position), "worker " + w.WorkerId + " at " + w.transform.Position));
        float arrived = world.Scene.Clock.Time;
        var left = hell.ToDictionary(w => w, _ => float.NaN);
        var most = hell.ToDictionary(w => w, _ => 0);
        for (int i = 0; i < 60 * 60 && left.Values.Any(float.IsNaN); i++)
        {
            world.Scene.RunFrame(Frame);
            foreach (var w in hell)
            {
                most[w] = Math.Max(most[w], w.FollowersCount);
                if (float.IsNaN(left[w]) && w.FollowersCount >= capacity && !zone.Contains(w.transform.Position))
                {
                    left[w] = world.Scene.Clock.Time;
                }
            }
        }

        // A soul comes about every 0.7 s: one train after another, each leaves soon after the one
        // before it, where souls spread over every train at once would keep them all there.
        var times = left.Values.OrderBy(t => t).ToList();
        float oneTrain = (capacity * 1.2f) + 2f;
        Assert.All(hell, w => Assert.InRange(most[w], capacity, capacity + 1));
        Assert.All(times, t => Assert.False(float.IsNaN(t), "a worker never left"));
        Assert.True(times[0] - arrived < oneTrain, "the first train left after " + (times[0] - arrived) + " s");
        for (int i = 1; i < times.Count; i++)
        {
            Assert.True(times[i] - times[i - 1] < oneTrain, "train " + i + " left " + (times[i] - times[i - 1]) + " s after the one before");
        }

        if (workers == 2)
        {
            Assert.True(times[1] - arrived < 20f, "the second train left after " + (times[1] - arrived) + " s");
        }
    }

    [Fact]
    public void AWorkerBeingFedKeepsItsTurnWhenAnEarlierHiredOneStepsInAndLeavesFullSoonAfter()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        StatsManager.instance.Data.WorkerCapacityUpgradesBought = 6;
        int capacity = StatsManager.instance.WorkerFollowCapacity();
        WorkersManager.instance.AddWorkers();
        WorkersManager.instance.AddWorkers();
        var first = WorkersManager.instance.AllWorkers[1];
        var later = WorkersManager.instance.AllWorkers[3];
        var zone = LevelLayout.HellStartingGate.Zone;
        HoldTrains(AfterliferFate.Hell);

        // The first hired is away while the later one is half fed, then comes back: the zone's
        // query names the first hired first, yet the half-fed one keeps its turn.
        first.gameObject.SetActive(false);
        for (int i = 0; i < 60 * 30 && later.FollowersCount < 4; i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.Equal(4, later.FollowersCount);
        first.gameObject.SetActive(true);
        for (int i = 0; i < 60 * 10 && !zone.Contains(first.transform.Position); i++)
        {
            world.Scene.RunFrame(Frame);
        }

        float back = world.Scene.Clock.Time;
        for (int i = 0; i < 60 * 30 && (later.FollowersCount < capacity || zone.Contains(later.transform.Position)); i++)
        {
            world.Scene.RunFrame(Frame);
            Assert.True(first.FollowersCount == 0 || later.FollowersCount >= capacity, "the first hired was handed a soul while the other still had room");
        }

        Assert.True(later.FollowersCount >= capacity, "it left with " + later.FollowersCount);
        Assert.True(world.Scene.Clock.Time - back < ((capacity - 4) * 1.2f) + 2f, "it left " + (world.Scene.Clock.Time - back) + " s after the other came");

        // Then the other's turn.
        for (int i = 0; i < 60 * 20 && first.FollowersCount < capacity; i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.Equal(capacity, first.FollowersCount);
    }

    [Fact]
    public void AWorkerWaitingAtItsStartingGateGoesForASoulLetOutMeanwhile()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        WorkersManager.instance.AddWorkers();
        var hell = WorkersManager.instance.AllWorkers[1];
        world.Scene.RunFrame(Frame);
        Assert.Equal(WorkerAction.GatherFollowers, hell.CurrentAction);
        Assert.Null(hell.CurrentTarget);

        // The player's character stands in the gate first, so the worker waits with no soul handed to it.
        world.Player.transform.Position = LevelLayout.HellStartingGate.Zone.Center;
        world.Scene.RunSeconds(4f);
        Assert.Equal(0, hell.FollowersCount);
        Assert.Null(hell.CurrentTarget);

        var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, new Vector3(-6f, 0f, 0f), Vector3.UnitZ);
        soul.SetAfterlifeProgress(1);
        soul.SetIdle();
        world.Scene.RunSeconds(WorkerController.WAIT_SECONDS + 0.05f);

        Assert.Same(soul, hell.CurrentTarget);
        Assert.Equal(hell.WorkerId, soul.TakenByWorder);
        Assert.False(LevelLayout.HellStartingGate.Zone.Contains(hell.Destination), "it walks to " + hell.Destination);
    }

    /// <summary>
    /// The player's character is served first in the worker's own starting gate; in the other
    /// side's gate, which shares the queue and is asked first each frame, it takes every walk
    /// the moment the last one ends.
    /// </summary>
    [Theory]
    [InlineData(AfterliferFate.Hell)]
    [InlineData(AfterliferFate.Heaven)]
    public void AWorkerWithPartOfATrainLeadsItOnWhenThePlayersCharacterKeepsTheStartingGatesBusy(AfterliferFate playerAt)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        StatsManager.instance.Data.WorkerCapacityUpgradesBought = 6;
        WorkersManager.instance.AddWorkers();
        var hell = WorkersManager.instance.AllWorkers[1];
        var zone = LevelLayout.HellStartingGate.Zone;
        for (int i = 0; i < 60 * 20 && hell.FollowersCount < 2; i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.Equal(2, hell.FollowersCount);
        Assert.True(zone.Contains(hell.transform.Position), "the worker stands at " + hell.transform.Position);

        // The player's character steps in with room to spare: the gates hand every soul to it, none to the worker.
        StatsManager.instance.Data.PlayerCapacityUpgradesBought = 60;
        var playerZone = playerAt == AfterliferFate.Hell ? zone : LevelLayout.HeavenStartingGate.Zone;
        world.Player.transform.Position = playerZone.Center;
        var gates = GateManager.instance.GetGates(AfterliferFate.Hell, 0);
        Assert.Contains(gates, g => g.AnySlotsFree());
        var train = AfterlifersManager.instance.AllAfterlifers.Where(a => ReferenceEquals(a.FollowCharacter, hell)).ToList();
        float stepIn = world.Scene.Clock.Time;
        float left = float.NaN;
        for (int i = 0; i < 60 * 20 && !train.All(a => a.State != AfterliferState.Following); i++)
        {
            world.Scene.RunFrame(Frame);
            world.Player.transform.Position = playerZone.Center;
            if (float.IsNaN(left) && !zone.Contains(hell.transform.Position))
            {
                left = world.Scene.Clock.Time;
            }
        }

        Assert.True(world.Player.FollowersCount >= 4, "the player's character was fed: " + world.Player.FollowersCount);
        Assert.True(left - stepIn < WorkerController.HANDED_NOTHING_SECONDS + WorkerController.WAIT_SECONDS + 1f, "the worker left after " + (left - stepIn) + " s, at " + hell.transform.Position + " with " + hell.FollowersCount);
        Assert.All(train, a => Assert.True(a.State != AfterliferState.Following, "a soul of its train is still " + a.State));
        Assert.All(train, a => Assert.True(a.State is AfterliferState.WalkingTo or AfterliferState.InGate || a.AfterliferProgress == 1, "a soul of its train is " + a.State));
    }

    [Fact]
    public void TwoWorkersWithTrainsInOneGateAreTakenInOneAfterTheOtherShortestFirst()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var gate = GateManager.instance.GetGates(AfterliferFate.Heaven, 0)[0];
        WorkersManager.instance.AddWorkers();
        WorkersManager.instance.AddWorkers();
        var a = WorkersManager.instance.AllWorkers[0];
        var b = WorkersManager.instance.AllWorkers[2];
        var centre = gate.PlayerTrigger!.Bounds.Center;
        centre.Y = 0f;
        Train(a, 3, centre + new Vector3(-0.3f, 0f, 0f));
        Train(b, 2, centre + new Vector3(0.3f, 0f, 0f));

        // Both stand in the zone; the gate empties the shorter train before it starts on the other.
        var taken = new List<WorkerController>();
        int countA = a.FollowersCount;
        int countB = b.FollowersCount;
        for (int i = 0; i < 60 * 20 && taken.Count < 5; i++)
        {
            world.Scene.RunFrame(Frame);
            if (a.FollowersCount < countA)
            {
                taken.Add(a);
            }

            if (b.FollowersCount < countB)
            {
                taken.Add(b);
            }

            countA = a.FollowersCount;
            countB = b.FollowersCount;
        }

        Assert.Equal(new[] { b.WorkerId, b.WorkerId, a.WorkerId, a.WorkerId, a.WorkerId }, taken.Take(5).Select(w => w.WorkerId));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void APlayerStandingInAGateWithNoSoulsOfItsSideHoldsUpNoWorkerButOneWithSoulsComesFirst(int playersOwn)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var gate = GateManager.instance.GetGates(AfterliferFate.Heaven, 0)[0];
        var centre = gate.PlayerTrigger!.Bounds.Center;
        centre.Y = 0f;
        WorkersManager.instance.AddWorkers();
        var worker = WorkersManager.instance.AllWorkers[0];
        Train(worker, 3, centre + new Vector3(0.4f, 0f, 0f));

        // The player's character stands in the gate with a Hell soul, and with Heaven souls or none.
        world.Player.transform.Position = centre;
        var hellSoul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, centre, Vector3.UnitZ);
        hellSoul.SetFollowCharacter(world.Player);
        MainLevelWorkersTests.Train(world.Player, centre, playersOwn);

        var order = new List<int>();
        int players = world.Player.FollowersCount;
        int workers = worker.FollowersCount;
        for (int i = 0; i < 60 * 10 && order.Count < playersOwn + 3; i++)
        {
            world.Scene.RunFrame(Frame);
            world.Player.transform.Position = centre;
            order.AddRange(Enumerable.Repeat(-1, players - world.Player.FollowersCount));
            order.AddRange(Enumerable.Repeat(worker.WorkerId, workers - worker.FollowersCount));
            players = world.Player.FollowersCount;
            workers = worker.FollowersCount;
        }

        Assert.Equal(Enumerable.Repeat(-1, playersOwn).Concat(Enumerable.Repeat(worker.WorkerId, 3)), order);
        Assert.Same(world.Player, hellSoul.FollowCharacter);
    }

    /// <summary>
    /// No first-stage gate of the side takes trains in, so no soul comes out to be fetched instead
    /// and full trains are held; the other side's starting gate, which shares the queue, hands
    /// out nothing meanwhile.
    /// </summary>
    private static void HoldTrains(AfterliferFate fate)
    {
        foreach (var gate in GateManager.instance.GetGates(fate, 0))
        {
            gate.PlayerTrigger!.gameObject.SetActive(false);
        }

        var other = fate == AfterliferFate.Hell ? LevelManager.instance.HeavenGate : LevelManager.instance.HellGate;
        other!.PlayerTrigger!.gameObject.SetActive(false);
    }

    /// <summary>Stands the worker at <paramref name="at"/> with a train of first-stage Heaven souls.</summary>
    private static void Train(WorkerController worker, int souls, Vector3 at)
    {
        worker.GetComponent<Soulgate.Engine.Navigation.NavMeshAgent>()!.Warp(at);
        MainLevelWorkersTests.Train(worker, at, souls);
    }
}
