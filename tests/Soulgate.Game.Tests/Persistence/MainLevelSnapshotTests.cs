/*
 * Checks that the real level's managers give the save file what they hold, and take back what it
 * holds. Control runs two ways: some tests put a PlayerProgress in a SaveSandbox first and then
 * build a MainLevelWorld on it, while others play the level, trigger a save by pause or quit, and
 * parse the file. A record must be on disk before the world is constructed, or the level starts
 * from something else. Level state is read through the managers' static instance properties, so it
 * belongs to the world built last. BusyLevel supplies a populated level, and WithoutQuitTime
 * reduces a record to comparable text.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Workers;

/// <summary>The whole level captured and restored in the real level "Main": every manager's part, the order, and files that do not fit the level.</summary>
public class MainLevelSnapshotTests
{
    [Fact]
    public void ANewGamesFileAndLevelHoldJustWhatANewGameHas()
    {
        using var world = new MainLevelWorld();
        // No frame has run yet, so this is the file that building the world left behind. The lists
        // are asserted empty and not null because reading from a file fills in parts the new-game
        // record leaves absent.
        var written = SaveJsonReader.Read<PlayerProgress>(world.Sandbox.ReadSaveJson()).gameData;
        Assert.Equal(0, written.GateData!.HeavenEndGataData!.CurrencyInSlot);
        Assert.Equal(0, written.GateData.HellEndGateData!.CurrencyInSlot);
        Assert.Empty(written.WorkersData!.WorkersData!);
        Assert.Empty(written.StatsData!.UpgradeData!);

        world.Scene.RunFrames(2);
        Assert.Equal(new Vector3(2f, 0f, 3f), world.Player.transform.Position);
        Assert.True(world.Player.IsAngel);
        // The new-game snapshot carries two slots, both at level 1, so only the first two of the
        // level's slots are expected to have a controller.
        Assert.Equal(new[] { 1, 1 }, GateManager.instance.AllSlots.Take(2).Select(s => s.Data.Level));
        Assert.All(GateManager.instance.AllSlots.Take(2), s => Assert.NotNull(s.CurrentController));
        Assert.Empty(WorkersManager.instance.AllWorkers);
        Assert.Empty(AfterlifersManager.instance.AllAfterlifers);
        Assert.Equal(0, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven) + StatsManager.instance.GetCurrencyLeft(AfterliferFate.Hell));
        Assert.All(GateManager.instance.AllSlots, s => Assert.Equal(0, s.CurrencySlot!.CurrencyIn));
    }

    [Fact]
    public void TwoWorkersComeBackBeforeTheSoulsAndASoulFollowingWorkerOneFollowsItAgain()
    {
        using var sandbox = new SaveSandbox();
        var progress = new PlayerProgress { gameData = GameData.GameStartData() };
        progress.gameData.StatsData!.WorkerCountUpgradesBought = 1;
        progress.gameData.WorkersData = new WorkerManagerData
        {
            WorkersData = new List<WorkerData>
            {
                new() { Id = 0, Fate = AfterliferFate.Heaven, Position = LevelLayout.HeavenStartingGate.WorkerHold },
                new() { Id = 1, Fate = AfterliferFate.Hell, Position = LevelLayout.HellStartingGate.WorkerHold },
            },
        };
        // The soul names its leader only by worker id. That id can be resolved only if worker 1
        // already exists when the soul is restored, which is the order this test pins.
        progress.gameData.AfterlifersData!.AfterlifersData!.Add(new AfterliferData
        {
            Fate = AfterliferFate.Hell,
            State = AfterliferState.Following,
            FollowingCharacterId = 1,
            Position = LevelLayout.HellStartingGate.WorkerHold + new Vector3(0f, 0f, 1f),
        });
        sandbox.Save(progress);

        using var world = new MainLevelWorld(sandbox);
        // One short frame is enough for the restore to show, and leaves next to no play that could
        // change who follows whom.
        world.Scene.RunFrame(1f / 60f);

        var workers = WorkersManager.instance.AllWorkers;
        Assert.Equal(new[] { (0, AfterliferFate.Heaven), (1, AfterliferFate.Hell) }, workers.Select(w => (w.WorkerId, w.Fate)));
        var soul = Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        // Identity is compared, so the soul must hold the restored worker itself. The two counts
        // check the link from the other end: worker 1 has gained one follower, and the player was
        // not used as a substitute leader.
        Assert.Same(workers[1], soul.FollowCharacter);
        Assert.Equal(1, workers[1].FollowersCount);
        Assert.Equal(0, world.Player.FollowersCount);
    }

    [Fact]
    public void ASlotHolding25ComesBackAsStacksOf10And10And5()
    {
        using var sandbox = new SaveSandbox();
        var progress = new PlayerProgress { gameData = GameData.GameStartData() };
        progress.gameData.GateData!.SlotsData![0].CurrencyInSlot = 25;
        progress.gameData.GateData.HellEndGateData = new EndingGateData { CurrencyInSlot = 25 };
        sandbox.Save(progress);

        using var world = new MainLevelWorld(sandbox);
        // Set after the world exists but before its first frame, so the expected split does not
        // rest on the configured default. With a capacity of 10, 25 becomes 10, 10 and a remainder
        // of 5.
        GameplayConfiguration.instance.CurrencyBatchCapacity = 10;
        world.Scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { 10, 10, 5 }, Stacks(GateManager.instance.AllSlots[0].CurrencySlot!));
        Assert.Equal(new[] { 10, 10, 5 }, Stacks(GateManager.instance.HellEndGate!.CurrencySlot!));
        // The slot's own total is checked apart from its stacks, since the two could disagree.
        Assert.Equal(25, GateManager.instance.AllSlots[0].CurrencySlot!.CurrencyIn);
    }

    [Fact]
    public void TheSavedSoulsAreTheIdleAndFollowingOnesAmongTheFirstOfThePopulation()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        // The cap lies below the 30 souls spawned next, so the save has to leave some out.
        GameplayConfiguration.instance.MaxAfterlifersToSave = 20;
        for (int i = 0; i < 30; i++)
        {
            // The souls stand on a grid of six columns and five rows: i = 0 is at (4, 0, -1) and i
            // = 29 at (9, 0, -5). Progress cycles through 0, 1 and 2, which lets the order of the
            // saved records be compared later.
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, new Vector3(4f + (i % 6), 0f, -1f - (i / 6)), Vector3.UnitZ);
            soul.SetAfterlifeProgress(i % 3);
            soul.SetIdle();
        }

        // Index 4 lies within the first 20, so this soul uses up a place under the cap without
        // being written. The result is 20 - 1 = 19 records, as the gap is not filled from the
        // souls beyond the cap.
        var walking = AfterlifersManager.instance.AllAfterlifers[4];
        walking.SetMoveTo(new Vector3(9f, 0f, 3f), AfterliferState.InGate);
        world.Scene.NotifyPause(true);

        var saved = SaveJsonReader.Read<PlayerProgress>(world.Sandbox.ReadSaveJson()).gameData.AfterlifersData!.AfterlifersData!;
        Assert.Equal(19, saved.Count);
        // Built from the live list, which no frame has changed since the save. Comparing the
        // sequences checks the order as well as the choice of souls.
        var expected = AfterlifersManager.instance.AllAfterlifers.Take(20).Where(s => !ReferenceEquals(s, walking)).Select(s => s.AfterliferProgress);
        Assert.Equal(expected, saved.Select(s => s.AfterliferProgress));
    }

    [Fact]
    public void TwoSavesInARowOfABusyLevelDifferOnlyInTheQuitTime()
    {
        using var world = BusyLevel();
        world.Scene.NotifyPause(true);
        var first = SaveJsonReader.Read<PlayerProgress>(world.Sandbox.ReadSaveJson());
        // Only the sandbox clock moves between the saves. No frame runs, so any other difference
        // would come from saving itself.
        world.Sandbox.Now = world.Sandbox.Now.AddMinutes(7);
        world.Scene.NotifyPause(true);
        var second = SaveJsonReader.Read<PlayerProgress>(world.Sandbox.ReadSaveJson());

        // This has to come before WithoutQuitTime, which sets the quit time of both records to 0.
        Assert.NotEqual(first.appQuitTime, second.appQuitTime);
        Assert.Equal(WithoutQuitTime(first), WithoutQuitTime(second));
        // Two empty records would also be equal, so the comparison counts only if there were
        // workers and souls to write.
        Assert.NotEmpty(second.gameData.WorkersData!.WorkersData!);
        Assert.NotEmpty(second.gameData.AfterlifersData!.AfterlifersData!);
    }

    [Fact]
    public void ABusyLevelSavedRestoredIntoAFreshLevelAndSavedAgainGivesTheSameRecord()
    {
        using var sandbox = new SaveSandbox();
        PlayerProgress first;
        // The first world is disposed before the second is built, while the sandbox outlives both.
        // The record is read inside this block because the second world's save replaces the same
        // file.
        using (var world = BusyLevel(sandbox))
        {
            world.Scene.NotifyQuit();
            first = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson());
        }

        // Saved from the fresh level's first-active steps, right after its restore, before any frame of play.
        using var again = new MainLevelWorld(sandbox, scene => new GameObject(scene, "Saver").AddComponent<SaveOnStart>());
        again.Scene.RunFrame(1f / 60f);
        var second = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson());

        Assert.True(first.gameData.AfterlifersData!.AfterlifersData!.Count > 5);
        // Worker ids start at 0, so this finds a soul led by a worker. Without one, the equality
        // below would not cover restored follow links.
        Assert.Contains(first.gameData.AfterlifersData.AfterlifersData, s => s.FollowingCharacterId >= 0 && s.State == AfterliferState.Following);
        Assert.Equal(WithoutQuitTime(first), WithoutQuitTime(second));
    }

    [Fact]
    public void EntriesThatDoNotFitTheLevelAreSkippedWithALineEachAndTheRestApplies()
    {
        using var sandbox = new SaveSandbox();
        var progress = new PlayerProgress { gameData = GameData.GameStartData() };
        var data = progress.gameData;
        data.StatsData!.HeavenCurrency = 321;
        // Slot 99 matches nothing in the level. The entry with Id 4 sits at index 3, so it reaches
        // the right slot only if entries are matched by Id and not by position.
        data.GateData!.SlotsData = new[]
        {
            new GateSlotData { Id = 0, Level = 1 },
            new GateSlotData { Id = 1, Level = 1 },
            new GateSlotData { Id = 99, Level = 1, CurrencyInSlot = 50 },
            new GateSlotData { Id = 4, Level = 1, CurrencySpent = 9 },
        };
        int pads = LevelLayout.UpgradePads.Count;
        // Ids 0 to pads - 1 have a pad and the last two do not, hence two warnings. Spending i + 1
        // gives each pad its own amount, so the restored row must read 1 to pads.
        data.StatsData.UpgradeData = Enumerable.Range(0, pads + 2).Select(i => new PlayerUpgradeData { Id = i, CurrencySpent = i + 1 }).ToArray();
        data.WorkersData = new WorkerManagerData { WorkersData = new List<WorkerData> { new() { Id = 0, Fate = AfterliferFate.Heaven, Position = LevelLayout.HeavenStartingGate.WorkerHold } } };
        // The first soul follows a worker that does not exist, the second is a Hell soul standing
        // on the other side, and the third fits. All three must come back, the first as idle and
        // the second moved.
        data.AfterlifersData!.AfterlifersData!.AddRange(new[]
        {
            new AfterliferData { Fate = AfterliferFate.Heaven, State = AfterliferState.Following, FollowingCharacterId = 7, Position = new Vector3(5f, 0f, -1f) },
            new AfterliferData { Fate = AfterliferFate.Hell, State = AfterliferState.Idle, Position = new Vector3(6f, 0f, -1f), IdleStartPos = new Vector3(6f, 0f, -1f) },
            new AfterliferData { Fate = AfterliferFate.Heaven, State = AfterliferState.Following, FollowingCharacterId = 0, Position = new Vector3(4.5f, 0f, 1f) },
        });
        sandbox.Save(progress);
        // Capture starts before the world is built, so warnings raised during construction are
        // caught too.
        using var log = Log.Capture();

        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrame(1f / 60f);

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, m => m.Contains("slot 99"));
        Assert.Equal(2, warnings.Count(m => m.Contains("has no pad in this level")));
        Assert.Single(warnings, m => m.Contains("worker 7"));
        Assert.Single(warnings, m => m.Contains("soul record 1") && m.Contains("other side"));

        // Everything else came back.
        Assert.Equal(321, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.Equal((1, 9), (GateManager.instance.AllSlots[4].Data.Level, GateManager.instance.AllSlots[4].Data.CurrencySpent));
        // The 50 saved for slot 99 must not have landed on any other slot.
        Assert.All(GateManager.instance.AllSlots, s => Assert.Equal(0, s.CurrencySlot!.CurrencyIn));
        Assert.Equal(Enumerable.Range(1, pads), StatsManager.instance.PlayerUpgradeSlots.Select(p => p.CurrencySpent));
        var souls = AfterlifersManager.instance.AllAfterlifers;
        Assert.Equal(3, souls.Count);
        Assert.Equal(AfterliferState.Idle, souls[0].State);
        Assert.True(souls[1].transform.Position.X <= LevelLayout.HeavenBorderStrip.MaxX, "the Hell soul stands at " + souls[1].transform.Position);
        Assert.Same(WorkersManager.instance.GetWorkerById(0), souls[2].FollowCharacter);
    }

    /// <summary>Every gate line built, two workers a side, a minute of play with no input: trains on the way, money on the slots.</summary>
    private static MainLevelWorld BusyLevel(SaveSandbox? sandbox = null)
    {
        // The caller disposes the returned world, and reaches a sandbox made here through its
        // Sandbox property.
        sandbox ??= new SaveSandbox();
        var progress = new PlayerProgress { gameData = GameData.GameStartData() };
        progress.gameData.GateData!.SlotsData = LevelLayout.GateSlots.Select((s, i) => new GateSlotData { Id = i, Level = 1 }).ToArray();
        sandbox.Save(progress);
        var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);
        WorkersManager.instance.AddWorkers();
        WorkersManager.instance.AddWorkers();
        world.Scene.RunSeconds(60f);

        // The workers leave few souls waiting; some more wait at the gates of each stage.
        for (int i = 0; i < 6; i++)
        {
            // Six souls in two rows of three, x from -4 to -6 and z at -1 or -2, with two souls at
            // each progress value from 0 to 2.
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, new Vector3(-4f - (i % 3), 0f, -1f - (i / 3)), Vector3.UnitZ);
            soul.SetAfterlifeProgress(i % 3);
            soul.SetIdle();
        }

        // Saved while a worker leads a train, so whom souls follow is part of the record.
        for (int i = 0; i < 60 * 30 && !AfterlifersManager.instance.AllAfterlifers.Any(s => s.State == AfterliferState.Following && s.FollowCharacter is WorkerController); i++)
        {
            world.Scene.RunFrame(1f / 60f);
        }

        return world;
    }

    private static int[] Stacks(CurrencySlot slot)
    {
        var stacks = new List<int>();
        for (int i = 0; i < slot.transform.childCount; i++)
        {
            // Children without a CurrencyBatch are passed over. The rest are listed in child
            // order, so the expected arrays fix the order of the stacks too.
            var batch = slot.transform.GetChild(i).gameObject.GetComponent<CurrencyBatch>();
            if (batch != null)
            {
                stacks.Add(batch.Currency);
            }
        }

        return stacks.ToArray();
    }

    private static string WithoutQuitTime(PlayerProgress progress)
    {
        // Changes the record it is given. Comparing the written text then covers every field the
        // writer puts out, with no list of fields to maintain.
        progress.appQuitTime = 0;
        return SaveJsonWriter.Write(progress);
    }

    /// <summary>Saves from its first-active step, which runs right after the game manager's restore and before any frame step.</summary>
    private sealed class SaveOnStart : Component
    {
        protected override void Start() => GameManager.instance.UpdateProgress();
    }
}
