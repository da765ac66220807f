/*
 * Checks when the game saves during play and what SaveFileWriter leaves on disk when writes
 * overlap, fail or are held up. The timing tests run a MainLevelWorld frame by frame and look at
 * the file through Saved and WaitForSave. The writer tests mostly pass in their own way of
 * starting work, which keeps the background write in a delegate until the test calls it, so the
 * order of events is fixed and not left to threads. Game time moves only with frames while
 * background writes take real time, so waiting with frames and waiting without them are different
 * things here.
 */
namespace Soulgate.Game.Tests.Persistence;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Workers;

/// <summary>Saves during play: every so many seconds and right after a purchase, written off the frame.</summary>
public class AutosaveTests
{
    [Fact]
    public void ThirtySecondsOfPlayWriteTheLevelAsItIsThen()
    {
        using var world = new MainLevelWorld();
        Assert.Equal(30f, GameManager.instance.AutosaveSeconds);
        world.Scene.RunFrames(3);
        // The 17 is the marker: the file shows 0 until the first period ends and 17 after it.
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, 17);
        world.Scene.RunSeconds(25f);
        Assert.Equal(0, Saved(world).gameData.StatsData!.HellCurrency);

        // 25 and 6 seconds make 31, just past the period of 30.
        world.Scene.RunSeconds(6f);
        var saved = WaitForSave(world, p => p.gameData.StatsData!.HellCurrency == 17);
        Assert.Equal(LevelLayout.GateSlots.Count, saved.gameData.GateData!.SlotsData!.Length);
        Assert.False(GameManager.instance.SaveFailing);
    }

    [Fact]
    public void AfterAnAutosaveTheNextComesOnePeriodLaterNotAtOnce()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, 17);
        // One second past the first period, so the second is due at about 60 seconds of play.
        world.Scene.RunSeconds(31f);

        // Waited out without frames: frames run while waiting would move the game on towards the next period.
        WhileWriting();
        WaitForSave(world, p => p.gameData.StatsData!.HellCurrency == 17);
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, 5);

        // Each frame waits out any write it started, so a save made in between is on disk before the look.
        for (int frame = 0; frame < 60 * 27; frame++)
        {
            // 60 * 27 frames are 27 seconds, which brings play to about 58: still short of the
            // second period, so the 5 added must not be on disk yet.
            world.Scene.RunFrame(1f / 60f);
            WhileWriting();
        }

        Assert.Equal(17, Saved(world).gameData.StatsData!.HellCurrency);
        // Now at about 61 seconds, past the second period, the file must come to show 17 + 5 = 22.
        world.Scene.RunSeconds(3f);
        WaitForSave(world, p => p.gameData.StatsData!.HellCurrency == 22);
    }

    [Fact]
    public void APurchaseOnAPadIsSavedAtOnce()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var pad = LevelLayout.UpgradePads.Single(p => p.Type == PlayerUpgradeType.WorkersCount);
        // The wallet gets just the listed price, so the pad can be paid in full.
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, GameplayConfiguration.instance.WorkerCountUpgradesCost[1]);
        world.Player.transform.Position = pad.Zone.Center;
        // Payment takes some frames, so the loop runs until the upgrade counts as bought, for at
        // most 600 frames or ten seconds of play.
        for (int i = 0; i < 600 && StatsManager.instance.Data.WorkerCountUpgradesBought == 0; i++)
        {
            world.Scene.RunFrame(1f / 60f);
        }

        // Less than 25 seconds have been played, so the save found next cannot be the periodic one
        // at 30.
        Assert.True(world.Scene.Clock.Time < 25f);
        var saved = WaitForSave(world, p => p.gameData.StatsData!.WorkerCountUpgradesBought == 1);
        Assert.Equal(2, saved.gameData.WorkersData!.WorkersData!.Count);
    }

    /// <summary>
    /// Uses real threads, so either write may reach the disk first; twenty rounds give both orders
    /// a chance. Whichever way it goes, the file must end with the later request, Level 2.
    /// </summary>
    [Fact]
    public void AWriteStartedInTheBackgroundNeverLandsOverALaterOne()
    {
        using var sandbox = new SaveSandbox();
        var writer = new SaveFileWriter(sandbox.Platform);
        for (int round = 0; round < 20; round++)
        {
            Assert.True(writer.WriteInBackground(new PlayerProgress { Level = 1 }));
            Assert.True(writer.WriteNow(new PlayerProgress { Level = 2 }));
            var until = DateTime.UtcNow.AddSeconds(10);
            bool ok = false;
            // The write must be seen to finish before the next round, because a background write
            // is refused while another is under way.
            while (!writer.Finished(out ok) && DateTime.UtcNow < until)
            {
                Thread.Sleep(1);
            }

            // A background write that was overtaken still reports success: newer progress is on
            // disk, so nothing was lost.
            Assert.True(ok);
            Assert.Equal(2, sandbox.Read().Level);
        }
    }

    [Fact]
    public void AWriteHeldInTheBackgroundStillYieldsToASaveAskedForAfterIt()
    {
        using var sandbox = new SaveSandbox();
        Action? held = null;
        // This starter only stores the work, so the background write stands still until held is
        // called.
        var writer = new SaveFileWriter(sandbox.Platform, work => held = work);
        var progress = new PlayerProgress { Level = 1 };

        Assert.True(writer.WriteInBackground(progress));
        // One background write at a time: the second request is turned away with false rather than
        // queued.
        Assert.False(writer.WriteInBackground(progress));
        progress.Level = 2;
        Assert.True(writer.WriteNow(progress));
        // The older write runs last, the very order in which it could put Level 1 over Level 2.
        held!();

        Assert.True(writer.Finished(out bool ok) && ok);
        Assert.Equal(2, sandbox.Read().Level);
    }

    [Fact]
    public void AQuitWaitsForTheBackgroundWriteUnderWaySoNoHalfWrittenFileIsLeft()
    {
        using var sandbox = new SaveSandbox();
        using var go = new ManualResetEventSlim();
        // The work goes to a real thread that first waits for go, so the write counts as under way
        // while nothing has been written.
        var writer = new SaveFileWriter(sandbox.Platform, work => new Thread(() =>
        {
            go.Wait();
            work();
        }).Start());
        Assert.True(writer.WriteInBackground(new PlayerProgress { Level = 2 }));

        // Still held: the wait gives up and says so rather than hang the quit.
        Assert.False(writer.WaitForBackground(30));

        go.Set();
        Assert.True(writer.WaitForBackground(5000));
        Assert.False(writer.Busy);
        Assert.Equal(2, sandbox.Read().Level);
        // The save must be the only entry in the folder, which also rules out a leftover temporary
        // file.
        Assert.Equal(new[] { PlayerProgressHelper.FileName }, Directory.GetFileSystemEntries(sandbox.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ASaveThatFailsWhileABackgroundWriteIsHeldDoesNotCountAsTheNewestOnDisk()
    {
        using var sandbox = new SaveSandbox();
        Action? held = null;
        var writer = new SaveFileWriter(sandbox.Platform, work => held = work);
        Assert.True(writer.WriteNow(new PlayerProgress { Level = 1 }));
        // Asked for before the failing save but run after it, so the writer has to decide then
        // whether it is still the newest.
        Assert.True(writer.WriteInBackground(new PlayerProgress { Level = 2 }));
        using var log = sandbox.Log.Capture();

        // The folder refuses the later save, so the held one is still the newest that can land.
        using (new Soulgate.Tests.LockedFolder(sandbox.Folder))
        {
            Assert.False(writer.WriteNow(new PlayerProgress { Level = 3 }));
        }

        // The folder is open again by now. If the failed Level 3 counted as written, this write
        // would step aside for it and the file would stay at Level 1.
        held!();

        Assert.True(writer.Finished(out bool ok) && ok);
        Assert.Equal(2, sandbox.Read().Level);
        // The one error comes from the refused save; the held write adds none.
        Assert.Single(log.Entries, e => e.Level == Soulgate.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void ABackgroundSaveThatCannotBeEncodedReportsAFailureAndKeepsThePreviousFile()
    {
        using var sandbox = new SaveSandbox();
        Action? held = null;
        var writer = new SaveFileWriter(sandbox.Platform, work => held = work);
        Assert.True(writer.WriteNow(new PlayerProgress { Level = 1 }));
        var before = File.ReadAllBytes(sandbox.SavePath);
        // JSON has no number for NaN, so encoding this progress fails before there is anything to
        // put in the file.
        var broken = new PlayerProgress { appQuitTime = double.NaN };
        using var log = sandbox.Log.Capture();

        // True means only that the write was accepted; the failure comes out later, through
        // Finished.
        Assert.True(writer.WriteInBackground(broken));
        held!();

        Assert.True(writer.Finished(out bool ok));
        Assert.False(ok);
        Assert.Equal(before, File.ReadAllBytes(sandbox.SavePath));
        Assert.Single(log.Entries, e => e.Level == Soulgate.Engine.Logging.LogLevel.Error && e.Message.Contains("previous file is kept"));
        // A failure must not leave the writer busy: the next write is accepted, and held now
        // refers to that new work.
        Assert.True(writer.WriteInBackground(new PlayerProgress { Level = 3 }));
        held!();
        Assert.Equal(3, sandbox.Read().Level);
    }

    [Fact]
    public void TheRehearsalAfterTheRestoreWritesNothingAndTheFirstAutosaveThenWrites()
    {
        using var sandbox = new SaveSandbox();
        var progress = new PlayerProgress { Level = 4 };
        progress.gameData.StatsData!.HellCurrency = 12;
        sandbox.Save(progress);
        var before = File.ReadAllBytes(sandbox.SavePath);
        using var world = new MainLevelWorld(sandbox);
        // Set before the first frame, the one in which the rehearsal takes place.
        GameManager.instance.SettleAfterRestore = true;

        world.Scene.RunFrame(1f / 60f);
        var until = DateTime.UtcNow.AddSeconds(10);
        // Waits without running frames, so that a write wrongly started has ended before the bytes
        // are compared.
        while (GameManager.instance.SaveInProgress && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
        }

        Assert.Equal(before, File.ReadAllBytes(sandbox.SavePath));
        world.Scene.RunFrames(3);
        Assert.False(GameManager.instance.SaveFailing);
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, 5);
        GameManager.instance.RequestSave();
        // The restored 12 and the 5 added make 17, and Level 4 shows that the rest of the restored
        // progress was carried along.
        Assert.Equal(4, WaitForSave(world, p => p.gameData.StatsData!.HellCurrency == 17).Level);
    }

    [Fact]
    public void AnAutosaveWritesByteForByteWhatASaveAtOnceWritesForTheSameLevel()
    {
        using var world = BusyLevel();
        Assert.True(GameManager.instance.UpdateProgressInBackground());
        var until = DateTime.UtcNow.AddSeconds(10);
        // No frames run between the two saves: a single one would move souls and make the files
        // differ for a reason that has nothing to do with the writer.
        while (GameManager.instance.SaveInProgress && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
        }

        // Read before UpdateProgress, which writes to the same path.
        var inBackground = File.ReadAllBytes(world.Sandbox.SavePath);
        Assert.True(GameManager.instance.UpdateProgress());

        // This keeps the comparison from passing on an almost empty level.
        Assert.Equal(File.ReadAllBytes(world.Sandbox.SavePath), inBackground);
        // Trains come and go: after 20 s the level holds four to eight souls, whatever way they walk.
        Assert.True(Saved(world).gameData.AfterlifersData!.AfterlifersData!.Count > 3);
    }

    [Fact]
    public void TheLevelChangingRightAfterTheCaptureLeavesTheFileAsCaptured()
    {
        using var world = BusyLevel();
        var platform = world.Sandbox.Platform;
        var progress = GameManager.instance.Progress;
        progress.gameData.GetAllData();
        // The expected text is encoded before the write is requested, while the records still hold
        // the captured state.
        var captured = PlayerProgressHelper.Encode(platform, progress);
        Action? held = null;
        var writer = new SaveFileWriter(platform, work => held = work);
        Assert.True(writer.WriteInBackground(progress));

        // Play goes on before the task runs: money, payments, levels, souls moving; the live records change under the capture.
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, 40);
        GateManager.instance.AllSlots[3].Data.CurrencySpent += 7;
        StatsManager.instance.PlayerUpgradeSlots[0].CurrencySpent += 2;
        progress.Level++;
        world.Scene.RunSeconds(2f);
        // Collects the level again into the same progress object the held write was given, the
        // strongest test of whether that write still depends on it.
        progress.gameData.GetAllData();
        // Proves that the level really changed; without this the final comparison could pass with
        // nothing having happened.
        Assert.NotEqual(captured, PlayerProgressHelper.Encode(platform, progress));
        held!();

        Assert.True(writer.Finished(out bool ok) && ok);
        Assert.Equal(captured, File.ReadAllText(world.Sandbox.SavePath));
    }

    /// <summary>Every gate line built, a worker pair, twenty seconds of play with no input; no save of its own comes between.</summary>
    private static MainLevelWorld BusyLevel()
    {
        var world = new MainLevelWorld();
        // Set before any frame runs; a periodic save in these twenty seconds would get in the way
        // of the writes the tests make themselves.
        GameManager.instance.AutosaveSeconds = 0f;
        var slots = GameManager.instance.Progress.gameData.GateData!;
        // The slot records are replaced before the first frame, with ids following the layout's
        // order, so that the level starts with every gate at level 1.
        slots.SlotsData = LevelLayout.GateSlots.Select((s, i) => new GateSlotData { Id = i, Level = 1 }).ToArray();
        world.Scene.RunFrames(3);
        WorkersManager.instance.AddWorkers();
        world.Scene.RunSeconds(20f);
        return world;
    }

    /// <summary>Waits, within ten seconds of real time, for a write under way in the background to end.</summary>
    private static void WhileWriting()
    {
        // Running out of time is not reported here; the caller's next look at the file has to show
        // it.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (GameManager.instance.SaveInProgress && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Reads the file from disk on each call, so it tells what was written and not what the game
    /// holds in memory.
    /// </summary>
    private static PlayerProgress Saved(MainLevelWorld world) => SaveJsonReader.Read<PlayerProgress>(world.Sandbox.ReadSaveJson());

    /// <summary>Runs frames until the file shows what is expected (the write finishes on another thread), within ten seconds of real time.</summary>
    private static PlayerProgress WaitForSave(MainLevelWorld world, Func<PlayerProgress, bool> shows)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            var saved = Saved(world);
            if (shows(saved) || DateTime.UtcNow > until)
            {
                // Checked again after the loop gives up, so running out of time fails with a
                // message instead of returning an old save.
                Assert.True(shows(saved), "the save never showed it");
                return saved;
            }

            Thread.Sleep(2);
            // Each round moves the game on by a frame, letting it start a save that is due. Tests
            // that count seconds of play therefore call WhileWriting first, so that the file is
            // ready at the first look.
            world.Scene.RunFrame(1f / 60f);
        }
    }
}
