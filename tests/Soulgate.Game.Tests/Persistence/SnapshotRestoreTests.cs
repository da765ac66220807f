/*
 * Hands GameData to a live gate registry, worker manager and soul manager, then captures it again.
 * The gate tests build three slots with Registry and call SetAllData and GetAllData, or the
 * registry's GetData, directly. The worker test goes the whole way: it writes a save, lets
 * GameManager load it in one frame, and reads back the file written on quit. In each test the
 * scene and the managers must stand before the data is restored, since a restore only reaches
 * managers that exist.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Workers;

/// <summary>The snapshot handed to the gate registry and the workers, and the order in which the managers take it.</summary>
public class SnapshotRestoreTests
{
    /// <summary>
    /// Registry makes slots 0, 1 and 2, so 2 finds its slot while 3 and -1 name none and must
    /// change nothing.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void ALoadedSlotRecordGivesOnlyItsLevelAndMoneyToTheSlotItsIdNames(int id, bool applies)
    {
        new Scene { RethrowComponentErrors = true };
        var gates = Registry();
        var data = new GameData
        {
            GateData = new GateManagerData
            {
                SlotsData = new[]
                {
                    new GateSlotData
                    {
                        // Each design value differs from slot 2's own (Hell against Heaven, Twerk
                        // against Onsen, 9 against 2, top level 9 against 4), so one copied by
                        // mistake shows up. Level 3 is within the slot's own top of 4.
                        Id = id, Locked = true, Fate = AfterliferFate.Hell, GateType = GateType.Twerk, AfterLifeProgress = 9,
                        Level = 3, MaxLevel = 9, CurrencySpent = 15, CurrencyInSlot = 25,
                    },
                },
            },
        };

        data.SetAllData();

        var slot = gates.AllSlots[2].Data;
        // The money is read from the slot's CurrencySlot, not from the record, to show that it
        // reached the object that holds it in play.
        Assert.Equal(applies ? (3, 15, 25) : (0, 0, 0), (slot.Level, slot.CurrencySpent, gates.AllSlots[2].CurrencySlot!.CurrencyIn));

        // The level's own settings stay whatever the file says.
        Assert.Equal((false, AfterliferFate.Heaven, GateType.Onsen, 2, 4), (slot.Locked, slot.Fate, slot.GateType, slot.AfterLifeProgress, slot.MaxLevel));
        // Slot 0 is a built Heaven gate in all three cases, yet the answer follows slot 2, whose
        // AfterLifeProgress is 2: asked with 1, the registry looks for a built gate of the stage
        // after it. The restored level makes that one built.
        Assert.Equal(applies, gates.HasAnyGates(AfterliferFate.Heaven, 1));
        // Slots that the loaded array does not mention keep the level the designer gave them.
        Assert.Equal(new[] { 1, 1 }, new[] { gates.AllSlots[0].Data.Level, gates.AllSlots[1].Data.Level });
    }

    [Fact]
    public void TheRegistrysCaptureIsItsLiveRecordHoldingTheSlotsOwnRecords()
    {
        new Scene { RethrowComponentErrors = true };
        var gates = Registry();
        var data = GameData.GameStartData();
        // Registry sets up no ending gate, so these two amounts have no object to go to and must
        // be remembered by the registry itself.
        data.GateData!.HeavenEndGataData = new EndingGateData { CurrencyInSlot = 10 };
        data.GateData.HellEndGateData = new EndingGateData { CurrencyInSlot = 20 };
        data.SetAllData();
        // Changed on the live slot after the restore, so the 2 checked below can only come from
        // the slot and not from the data loaded earlier.
        gates.AllSlots[2].Data.Level = 2;

        data.GetAllData();

        // GetAllData swaps the loaded record for the registry's own, without copying. Whoever
        // holds the captured GateData therefore sees later changes to the slots.
        Assert.Same(gates.Data, data.GateData);
        Assert.Equal(gates.AllSlots.Length, data.GateData!.SlotsData!.Length);
        for (int i = 0; i < gates.AllSlots.Length; i++)
        {
            Assert.Same(gates.AllSlots[i].Data, data.GateData.SlotsData[i]);
        }

        Assert.Equal(2, data.GateData.SlotsData[2].Level);

        // With no ending gate standing in the level, what lay at them is carried to the next save, in new records.
        Assert.Equal((10, 20), (data.GateData.HeavenEndGataData!.CurrencyInSlot, data.GateData.HellEndGateData!.CurrencyInSlot));
        var first = data.GateData.HeavenEndGataData;
        data.GetAllData();
        Assert.NotSame(first, data.GateData.HeavenEndGataData);
    }

    [Fact]
    public void ACaptureBeforeAnyRestoreStillListsEverySlot()
    {
        new Scene { RethrowComponentErrors = true };
        var gates = Registry();

        // Nothing was restored, so the slot list has to come from the registry's slots, and the
        // ending gate record must be there with 0 rather than null.
        var captured = gates.GetData();

        Assert.Equal(gates.AllSlots.Select(s => s.Data), captured.SlotsData!);
        Assert.Equal(0, captured.HellEndGateData!.CurrencyInSlot);
    }

    [Fact]
    public void WorkersAreRestoredBeforeSoulsSoASoulFollowsTheWorkerItFollowedAndNotThePlayer()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(new Vector3(2f, 0f, 3f));
        world.AddSoulManagers();
        // Restoring a worker builds it from the template of its side, so both must be assigned
        // before GameManager loads the save.
        world.Assets.HeavenWorkerPrefab = WorkerTemplate("HeavenWorker");
        world.Assets.HellWorkerPrefab = WorkerTemplate("HellWorker");
        var workers = new GameObject("WorkersManager").AddComponent<WorkersManager>();
        var saved = GameData.GameStartData();
        saved.WorkersData = new WorkerManagerData
        {
            WorkersData = new List<WorkerData>
            {
                new() { Id = 0, Position = new Vector3(6f, 0f, 6f), Fate = AfterliferFate.Heaven },
                new() { Id = 1, Position = new Vector3(-6f, 0f, 6f), Fate = AfterliferFate.Hell },
            },
        };
        // One soul follows worker 1, one the player and one nobody. The idle soul's IdleStartPos
        // differs from its Position, so mixing up the two would be noticed.
        saved.AfterlifersData!.AfterlifersData!.AddRange(new[]
        {
            new AfterliferData { Position = new Vector3(-6f, 0f, 4f), Fate = AfterliferFate.Hell, State = AfterliferState.Following, FollowingCharacterId = 1, AfterliferProgress = 1 },
            new AfterliferData { Position = new Vector3(2f, 0f, 1f), Fate = AfterliferFate.Heaven, State = AfterliferState.Following, FollowingCharacterId = IFollowable.PlayerId },
            new AfterliferData { Position = new Vector3(8f, 0f, -3f), Fate = AfterliferFate.Heaven, State = AfterliferState.Idle, IdleStartPos = new Vector3(9f, 0f, -2f), AfterliferProgress = 2 },
        });
        // Written before GameManager is added, because GameManager reads the save for itself in
        // the frame run below.
        PlayerProgressHelper.SavePlayerProgress(world.Scene.Platform, new PlayerProgress { gameData = saved });

        new GameObject("GameManager").AddComponent<GameManager>();
        world.Scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { (0, AfterliferFate.Heaven), (1, AfterliferFate.Hell) }, workers.AllWorkers.Select(w => (w.WorkerId, w.Fate)));
        Assert.Equal(new[] { "HeavenWorker", "HellWorker" }, workers.AllWorkers.Select(w => w.name));
        // The avoidance priority matches the worker's place in the list, 0 then 1, so the two
        // agents do not share one.
        Assert.Equal(new[] { 0, 1 }, workers.AllWorkers.Select(w => w.GetComponent<NavMeshAgent>()!.AvoidancePriority));
        // It has set off to work by now, a few hundredths of a unit on.
        Assert.True(Vector3.Distance(new Vector3(-6f, 0f, 6f), workers.AllWorkers[1].transform.Position) < 0.1f, "the Hell worker is at " + workers.AllWorkers[1].transform.Position);

        var souls = AfterlifersManager.instance.AllAfterlifers;
        Assert.Equal(3, souls.Count);
        Assert.Same(workers.AllWorkers[1], souls[0].FollowCharacter);
        // The soul of worker 1 is counted there and nowhere else. The idle soul's
        // FollowingCharacterId is left at 0, which is also a worker's id, and must not add a
        // follower to worker 0.
        Assert.Equal((1, 0), (workers.AllWorkers[1].FollowersCount, workers.AllWorkers[0].FollowersCount));
        // The worker takes its progress from the restored soul, whose AfterliferProgress is 1.
        Assert.Equal(1, workers.AllWorkers[1].FollowersProgress);
        Assert.Same(player, souls[1].FollowCharacter);
        Assert.Equal(1, player.FollowersCount);
        Assert.Equal((AfterliferState.Idle, new Vector3(9f, 0f, -2f), 2), (souls[2].State, souls[2].IdleStartPos, souls[2].AfterliferProgress));

        // Saved again at once, the workers and whom each soul follows come back as they were read.
        world.Scene.NotifyQuit();
        var written = SaveJsonReader.Read<PlayerProgress>(world.Sandbox.ReadSaveJson()).gameData;
        // X and Z are rounded to whole units because the workers have already moved a little:
        // -5.98 still compares as -6.
        Assert.Equal(
            new[] { (0, AfterliferFate.Heaven, new Vector3(6f, 0f, 6f)), (1, AfterliferFate.Hell, new Vector3(-6f, 0f, 6f)) },
            written.WorkersData!.WorkersData!.Select(w => (w.Id, w.Fate, new Vector3(MathF.Round(w.Position.X), w.Position.Y, MathF.Round(w.Position.Z)))));
        // The last 0 belongs to the idle soul; as worker 0 has that id too, only the soul's State
        // tells that it follows no one.
        Assert.Equal(new[] { 1, IFollowable.PlayerId, 0 }, written.AfterlifersData!.AfterlifersData!.Select(a => a.FollowingCharacterId));
    }

    [Fact]
    public void AbsentWorkerRecordsRestoreNoWorkerAndAMissingTemplateIsReportedByName()
    {
        using var world = new TestWorld();
        world.AddSoulManagers();
        var workers = new GameObject("WorkersManager").AddComponent<WorkersManager>();

        // Neither a missing record nor one left at its defaults yields a worker or an exception.
        workers.OnDataLoaded(null);
        workers.OnDataLoaded(new WorkerManagerData());
        Assert.Empty(workers.AllWorkers);

        // This test assigns no worker templates, so a Hell worker cannot be built, and the message
        // has to name the setting that is missing.
        var error = Assert.Throws<InvalidOperationException>(() => workers.OnDataLoaded(new WorkerManagerData
        {
            WorkersData = new List<WorkerData> { new() { Id = 0, Fate = AfterliferFate.Hell } },
        }));
        Assert.Contains("HellWorkerPrefab", error.Message);
    }

    /// <summary>Three slots as a designer sets them: the first gate of each side built, a second Heaven stage not yet.</summary>
    private static GateManager Registry()
    {
        // The instance is static and outlives a test, so a new one is put in place before
        // TestGates fills it. Callers create a Scene first, since the objects made here do not
        // name one.
        AssetsConfiguration.instance = new AssetsConfiguration();
        TestGates.Register(AssetsConfiguration.instance);
        new GameObject("PoolManager").AddComponent<PoolManager>();
        // Ids run in the order of the arguments, and the tests rely on it when they reach the slot
        // with Id 2 as AllSlots[2].
        return TestGates.Registry(
            new GateSlotData { Id = 0, Fate = AfterliferFate.Heaven, GateType = GateType.Yoga, AfterLifeProgress = 1, Level = 1, MaxLevel = 3 },
            new GateSlotData { Id = 1, Fate = AfterliferFate.Hell, GateType = GateType.Whipping, AfterLifeProgress = 1, Level = 1, MaxLevel = 3 },
            new GateSlotData { Id = 2, Fate = AfterliferFate.Heaven, GateType = GateType.Onsen, AfterLifeProgress = 2, Level = 0, MaxLevel = 4 });
    }

    /// <summary>
    /// The callback furnishes a worker object with an agent, a controller and a parent holding four
    /// follow slots. Children are created in go.scene, so they land in the same scene as the
    /// worker.
    /// </summary>
    private static Template WorkerTemplate(string name) => new(name, go =>
    {
        go.AddComponent<NavMeshAgent>();
        var worker = go.AddComponent<WorkerController>();
        var slots = new GameObject(go.scene, "FollowSlots");
        slots.transform.SetParent(go.transform, worldPositionStays: false);
        for (int i = 0; i < 4; i++)
        {
            var slot = new GameObject(go.scene, "Slot" + i);
            slot.transform.SetParent(slots.transform, worldPositionStays: false);
            // Slots 0 to 3 sit at z -1 to -4 from the worker, one behind the other. The place is
            // local, so the row moves and turns with it.
            slot.transform.LocalPosition = new Vector3(0f, 0f, -1f - i);
        }

        worker.FollowSlotsParent = slots.transform;
    });
}
