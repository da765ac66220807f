/*
 * Runs workers in the real level and checks hiring, fetching souls, leading them to gates and
 * sharing a gate with the player. Each test creates a MainLevelWorld and lets three frames pass
 * before it uses the managers, which are reached through their static instances. Workers come from
 * WorkersManager and souls from AfterlifersManager or the starting gate. The tests then step the
 * scene frame by frame until a worker changes its action or a time limit runs out, and compare its
 * action, destination and followers with the gates.
 */
namespace Soulgate.Game.Tests.Workers;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Workers;

/// <summary>Workers hired and at work in the real level "Main", with no input.</summary>
public class MainLevelWorkersTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheFirstPurchaseOnTheWorkersPadHiresAHeavenAndAHellWorkerAtTheirStarts()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var pad = LevelLayout.UpgradePads.Single(p => p.Type == PlayerUpgradeType.WorkersCount);
        // Entry 1 is the price of going from no upgrades bought to one.
        int price = GameplayConfiguration.instance.WorkerCountUpgradesCost[1];
        // The player gets exactly the price, so the purchase has to succeed with nothing to spare.
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, price);
        world.Player.transform.Position = pad.Zone.Center;

        var workers = WorkersManager.instance.AllWorkers;
        // Allows up to ten seconds but stops on the frame the workers appear, so that they are
        // still near their starts when their positions are checked.
        for (int i = 0; i < 600 && workers.Count == 0; i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.Equal(2, workers.Count);
        // One purchase adds a pair, Heaven first, and ids run on across both fates. The next free
        // id, 2, must therefore give null below.
        Assert.Equal((0, AfterliferFate.Heaven), (workers[0].WorkerId, workers[0].Fate));
        Assert.Equal((1, AfterliferFate.Hell), (workers[1].WorkerId, workers[1].Fate));
        Assert.True(Vector3.Distance(LevelLayout.HeavenStartingGate.WorkerStart, workers[0].transform.Position) < 0.2f, "Heaven worker at " + workers[0].transform.Position);
        Assert.True(Vector3.Distance(LevelLayout.HellStartingGate.WorkerStart, workers[1].transform.Position) < 0.2f, "Hell worker at " + workers[1].transform.Position);
        Assert.Equal(1, StatsManager.instance.Data.WorkerCountUpgradesBought);
        Assert.Same(workers[1], WorkersManager.instance.GetWorkerById(1));
        Assert.Null(WorkersManager.instance.GetWorkerById(2));
    }

    /// <summary>
    /// Run with the default capacity and with two upgrades, each of which adds one follower.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AWorkerFetchesSoulsAtItsStartingGateUpToItsCapacityWaitsHalfASecondAndLeadsThemIntoTheFirstStageGate(int capacityUpgrades)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        StatsManager.instance.Data.WorkerCapacityUpgradesBought = capacityUpgrades;
        WorkersManager.instance.AddWorkers();
        var heaven = WorkersManager.instance.AllWorkers[0];
        int capacity = StatsManager.instance.WorkerFollowCapacity();
        Assert.Equal(GameplayConfiguration.instance.DefaultWorkerFollowersCapacity + capacityUpgrades, capacity);
        var gate = GateManager.instance.GetGates(AfterliferFate.Heaven, 0)[0];
        var startZone = LevelLayout.HeavenStartingGate.Zone;

        // After one frame there is no soul to fetch yet, so the worker has no target and heads for
        // the starting zone.
        world.Scene.RunFrame(Frame);
        Assert.Equal(WorkerAction.GatherFollowers, heaven.CurrentAction);
        Assert.Null(heaven.CurrentTarget);
        Assert.True(startZone.Contains(heaven.Destination), "it walks to " + heaven.Destination);

        // A value of -1 means the moment has not come yet. The first is set when the worker starts
        // to wait, the second when it starts to lead, which also ends the loop.
        float full = -1f;
        float leading = -1f;
        int most = 0;
        for (int i = 0; i < 60 * 40 && leading < 0f; i++)
        {
            world.Scene.RunFrame(Frame);
            // The peak is tracked over the whole run, so going above capacity even for one frame
            // would fail the check.
            most = Math.Max(most, heaven.FollowersCount);
            if (full < 0f && heaven.CurrentAction == WorkerAction.Wait)
            {
                full = world.Scene.Clock.Time;
                Assert.Equal(WorkerAction.LeadFollowersToGate, heaven.ActionAfterWait);
            }

            if (heaven.CurrentAction == WorkerAction.LeadFollowersToGate)
            {
                leading = world.Scene.Clock.Time;
            }
        }

        Assert.Equal(capacity, most);
        // Actions change on whole frames, so the wait may overrun by up to one frame; the 0.001 on
        // either side absorbs rounding.
        Assert.InRange(leading - full, WorkerController.WAIT_SECONDS - 0.001f, WorkerController.WAIT_SECONDS + Frame + 0.001f);
        // The destination lies on the ground, so it is raised by half a unit to fall inside the
        // trigger's volume.
        Assert.True(gate.PlayerTrigger!.Bounds.Contains(heaven.Destination + new Vector3(0f, 0.5f, 0f)), "it leads to " + heaven.Destination);

        // The gate takes the whole train; the worker then waits and goes back to gathering.
        world.Scene.RunSeconds(20f);
        // By now a soul may still be in the gate or may have come out with its progress raised to
        // 1; either proves that it was taken.
        Assert.Contains(AfterlifersManager.instance.AllAfterlifers, s => s.Fate == AfterliferFate.Heaven && (s.State == AfterliferState.InGate || s.AfterliferProgress == 1));
        Assert.True(gate.GateSlot!.CurrencySlot!.CurrencyIn > 0, "the gate paid");
    }

    [Fact]
    public void AWorkerFetchesTheMostAdvancedFreeSoulAndLeadsLastStageSoulsToItsEndingGate()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var souls = new List<AfterliferController>();
        for (int i = 0; i < 3; i++)
        {
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, new Vector3(-5f - i, 0f, 0f), Vector3.UnitZ);
            // Progress 2 is the last stage, after which a soul belongs at the ending gate.
            soul.SetAfterlifeProgress(2);
            soul.SetIdle();
            souls.Add(soul);
        }

        // A soul at progress 0 competes with the three advanced ones; the worker must pass it
        // over.
        var early = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, new Vector3(-4f, 0f, 1f), Vector3.UnitZ);
        early.SetAfterlifeProgress(0);
        early.SetIdle();
        WorkersManager.instance.AddWorkers();
        // The pair is added Heaven first, so the Hell worker is at index 1.
        var hell = WorkersManager.instance.AllWorkers[1];
        world.Scene.RunFrame(Frame);
        Assert.Same(souls[0], hell.CurrentTarget);
        // The soul carries the id of the worker fetching it, which keeps it from being offered to
        // another.
        Assert.Equal(hell.WorkerId, souls[0].TakenByWorder);

        var ending = GateManager.instance.GetEndingGate(AfterliferFate.Hell)!;
        for (int i = 0; i < 60 * 30 && hell.CurrentAction != WorkerAction.LeadFollowersToGate; i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.Equal(WorkerAction.LeadFollowersToGate, hell.CurrentAction);
        // The train's progress decides where it is led, here to the ending gate.
        Assert.Equal(2, hell.FollowersProgress);
        Assert.True(ending.PlayerTrigger!.Bounds.Contains(hell.Destination + new Vector3(0f, 0.5f, 0f)), "it leads to " + hell.Destination);
        world.Scene.RunSeconds(25f);

        // Each soul of the train paid once at the border (they go back to the pool, to be handed out again).
        Assert.Equal(3 * ending.CurrencyPerPerson, ending.CurrencySlot!.CurrencyIn);
    }

    [Fact]
    public void TheSoulAWorkerFetchesIsOfferedToNoOtherWorkerAndOneThePlayerTakesIsLetGo()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, new Vector3(3f, 0f, -3f), Vector3.UnitZ);
        soul.SetAfterlifeProgress(0);
        soul.SetIdle();
        WorkersManager.instance.AddWorkers();
        // The second call gives another pair, so the Heaven workers are at indexes 0 and 2 and
        // both want the one free Heaven soul.
        WorkersManager.instance.AddWorkers();
        world.Scene.RunFrame(Frame);
        var first = WorkersManager.instance.AllWorkers[0];
        var second = WorkersManager.instance.AllWorkers[2];
        Assert.Same(soul, first.CurrentTarget);
        Assert.Null(second.CurrentTarget);
        // The soul is already spoken for, so the search for a free one finds nothing.
        Assert.Null(AfterlifersManager.instance.GetFreeAfterliferPrioritized(AfterliferFate.Heaven));

        // The player's character gets there first: the worker forgets it and keeps nothing.
        world.Player.transform.Position = soul.transform.Position;
        world.Scene.RunFrames(3);
        Assert.Same(world.Player, soul.FollowCharacter);
        Assert.NotSame(soul, first.CurrentTarget);
        Assert.Equal(0, first.FollowersCount);
    }

    [Fact]
    public void ATrainWithNoGateForItsNextStageIsHeldBetweenTheGateRowsUntilAGateStands()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        for (int i = 0; i < 3; i++)
        {
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, new Vector3(5f + i, 0f, 0f), Vector3.UnitZ);
            soul.SetAfterlifeProgress(1);
            soul.SetIdle();
        }

        // Makes sure the level starts with no gate for souls at progress 1; otherwise the worker
        // would lead them off at once and never hold them.
        Assert.False(GateManager.instance.HasAnyGates(AfterliferFate.Heaven, 1));
        WorkersManager.instance.AddWorkers();
        var heaven = WorkersManager.instance.AllWorkers[0];
        world.Scene.RunSeconds(15f);

        Assert.Equal(3, heaven.FollowersCount);
        Assert.True(Vector3.Distance(LevelLayout.HeavenStartingGate.WorkerHold, heaven.transform.Position) < 1f, "it holds them at " + heaven.transform.Position);
        // While no gate stands, the worker waits with leading as its next action, so it tries
        // again after each wait.
        Assert.Equal(WorkerAction.Wait, heaven.CurrentAction);
        Assert.Equal(WorkerAction.LeadFollowersToGate, heaven.ActionAfterWait);

        // A second-stage gate is built: within one retry it is on its way there.
        var slot = GateManager.instance.AllSlots.First(s => s.Data.Fate == AfterliferFate.Heaven && s.Data.AfterLifeProgress == 2);
        Support.TestGates.BuildAtOnce(slot);
        // One full wait plus a few frames covers the worst case, where the wait had just begun
        // when the gate was built.
        world.Scene.RunSeconds(WorkerController.WAIT_SECONDS + 0.05f);
        Assert.Equal(WorkerAction.LeadFollowersToGate, heaven.CurrentAction);
        // The train is recorded while all three still follow, so that the souls the gate takes can
        // be recognised afterwards.
        var train = AfterlifersManager.instance.AllAfterlifers.Where(a => ReferenceEquals(a.FollowCharacter, heaven)).ToList();
        for (int i = 0; i < 60 * 10 && heaven.FollowersCount == 3; i++)
        {
            world.Scene.RunFrame(Frame);
        }

        Assert.True(heaven.FollowersCount < 3, "the gate took some of the train");
        Assert.Contains(train, a => a.State == AfterliferState.WalkingTo || a.State == AfterliferState.InGate);
    }

    [Fact]
    public void WhereThePlayerAndAWorkerBothStandInAGateThePlayersFollowersAreTakenFirst()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var gate = GateManager.instance.GetGates(AfterliferFate.Heaven, 0)[0];
        var zone = gate.PlayerTrigger!.Bounds.Center;
        // Puts the centre of the trigger on the ground, where characters and souls are placed.
        zone.Y = 0f;
        WorkersManager.instance.AddWorkers();
        var worker = WorkersManager.instance.AllWorkers[0];
        // The worker is moved through its navigation agent and set half a unit aside, so both
        // characters stand in the gate without sharing a spot.
        worker.GetComponent<Engine.Navigation.NavMeshAgent>()!.Warp(zone + new Vector3(0.5f, 0f, 0f));
        world.Player.transform.Position = zone;
        var players = Train(world.Player, zone, 3);
        var workers = Train(worker, zone, StatsManager.instance.WorkerFollowCapacity());

        // Long enough for the gate to take some of the player's three souls, but short enough that
        // it has not yet turned to the worker's.
        world.Scene.RunSeconds(0.5f);
        Assert.True(world.Player.FollowersCount < players.Count, "the gate took from the player");
        Assert.Equal(workers.Count, worker.FollowersCount);

        // The player walks off: now the worker is served.
        world.Player.transform.Position = new Vector3(2f, 0f, 3f);
        world.Scene.RunSeconds(3f);
        Assert.True(worker.FollowersCount < workers.Count, "the gate took from the worker");
    }

    /// <summary>Gives the character <paramref name="count"/> first-stage Heaven souls following it from <paramref name="at"/>.</summary>
    internal static List<AfterliferController> Train(Game.Player.IFollowable character, Vector3 at, int count)
    {
        var train = new List<AfterliferController>();
        for (int i = 0; i < count; i++)
        {
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, at, Vector3.UnitZ);
            // Progress 0 makes the souls fit a first-stage gate; they are attached directly, so no
            // time passes while they are gathered.
            soul.SetAfterlifeProgress(0);
            soul.SetFollowCharacter(character);
            train.Add(soul);
        }

        return train;
    }
}
