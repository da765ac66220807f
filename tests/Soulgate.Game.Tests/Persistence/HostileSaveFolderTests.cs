/*
 * Puts the save into folders where reading or writing goes wrong and checks what is left on disk
 * and what the player is told. Some tests call PlayerProgressHelper directly, whose out parameter
 * gives the reason when saving has to stay off and is null when it may go on. The others run the
 * whole level in a MainLevelWorld and look at GameManager, the SaveWarning bar or the file. The
 * world is declared after its sandbox and so is disposed before it.
 */
namespace Soulgate.Game.Tests.Persistence;

using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>Save folders set up to hurt: what is there must never be lost, and a failure is never reported as success.</summary>
public class HostileSaveFolderTests
{
    [Fact]
    public void AFileThatCannotBeReadIsLeftWhereItIsAndTheRunDoesNotSave()
    {
        using var sandbox = new SaveSandbox();

        // A link to itself is there but cannot be opened; permissions would not stop root.
        File.CreateSymbolicLink(sandbox.SavePath, sandbox.SavePath);
        using var log = Log.Capture();

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform, out var savingOff);

        Assert.Equal(0, read.Level);
        Assert.NotNull(savingOff);
        // The link still points to itself, so it was neither moved aside nor replaced by a new
        // game.
        Assert.Equal(sandbox.SavePath, new FileInfo(sandbox.SavePath).LinkTarget);
        Assert.Empty(sandbox.DamagedFiles());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameWithAnUnreadableFileRunsButNeverWritesAndSaysSo()
    {
        using var sandbox = new SaveSandbox();
        File.CreateSymbolicLink(sandbox.SavePath, sandbox.SavePath);
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);

        Assert.True(GameManager.instance.SaveFailing);
        Assert.True(world.Scene.FindFirst<SaveWarning>()!.Bar!.activeSelf);
        // An explicit save is refused, and the quit after it must not write either.
        Assert.False(GameManager.instance.UpdateProgress());
        world.Scene.NotifyQuit();

        Assert.Equal(sandbox.SavePath, new FileInfo(sandbox.SavePath).LinkTarget);
        // The link is the only entry, so no attempt to save left a temporary or damaged file
        // behind.
        Assert.Single(Directory.GetFileSystemEntries(sandbox.Folder));
    }

    [Fact]
    public void AFirstSaveThatFailsAtStartShowsTheWarningFromTheFirstFrames()
    {
        using var sandbox = new SaveSandbox();
        // The lock is taken before the world is built, so the write that fails is the first one,
        // made when the new game starts.
        using (new Soulgate.Tests.LockedFolder(sandbox.Folder))
        {
            using var world = new MainLevelWorld(sandbox);
            world.Scene.RunFrames(3);

            Assert.False(sandbox.SaveExists);
            Assert.True(GameManager.instance.SaveFailing);
            Assert.True(world.Scene.FindFirst<SaveWarning>()!.Bar!.activeSelf);
        }
    }

    [Fact]
    public void TheRehearsalAfterTheRestoreDoesNotClearAFailedFirstSave()
    {
        using var sandbox = new SaveSandbox();
        using (new Soulgate.Tests.LockedFolder(sandbox.Folder))
        {
            using var world = new MainLevelWorld(sandbox);
            GameManager.instance.SettleAfterRestore = true;
            world.Scene.RunFrame(1f / 60f);
            // The wait polls SaveInProgress without running frames, and gives up after ten seconds
            // so that a stuck save cannot hang the test run.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (GameManager.instance.SaveInProgress && DateTime.UtcNow < until)
            {
                Thread.Sleep(1);
            }

            // These frames give the finished work its chance to change SaveFailing, which must
            // still be true afterwards.
            world.Scene.RunFrames(3);
            Assert.True(GameManager.instance.SaveFailing);
            Assert.True(world.Scene.FindFirst<SaveWarning>()!.Bar!.activeSelf);
        }
    }

    [Fact]
    public void TheWarningShowsOnlyWhileSavesFail()
    {
        using var sandbox = new SaveSandbox();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(2);
        var bar = world.Scene.FindFirst<SaveWarning>()!.Bar!;
        Assert.False(bar.activeSelf);

        using (new Soulgate.Tests.LockedFolder(sandbox.Folder))
        {
            Assert.False(GameManager.instance.UpdateProgress());
            // A frame runs between each save and its check, to let the bar catch up with the
            // result.
            world.Scene.RunFrames(1);
            Assert.True(bar.activeSelf);
        }

        Assert.True(GameManager.instance.UpdateProgress());
        world.Scene.RunFrames(1);
        Assert.False(bar.activeSelf);
    }

    [Fact]
    public void AFolderNamedLikeTheSaveIsMovedAsideAndANewGameWritten()
    {
        using var sandbox = new SaveSandbox();
        Directory.CreateDirectory(sandbox.SavePath);
        File.WriteAllText(Path.Combine(sandbox.SavePath, "inside"), "kept");

        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform, out var savingOff);

        Assert.Null(savingOff);
        Assert.Equal(SaveJson.NewGame, sandbox.ReadSaveJson());
        // The aside is a folder here, so a directory search is joined to the list of files; Single
        // then demands one entry in both together.
        var aside = Assert.Single(sandbox.DamagedFiles().Concat(Directory.GetDirectories(sandbox.Folder, "qxpp.damaged-*").Select(Path.GetFileName)));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(sandbox.Folder, aside!, "inside")));
    }

    [Fact]
    public void APreviousFileIsOnlyClaimedKeptWhenThereIsOne()
    {
        using var sandbox = new SaveSandbox();
        using var log = Log.Capture();
        using (new Soulgate.Tests.LockedFolder(sandbox.Folder))
        {
            Assert.False(PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, new PlayerProgress()));
        }

        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // No save existed before the failed write, so a mention of a previous file would be
        // untrue.
        Assert.DoesNotContain("previous file", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARelativeDataFolderStartsANewGameWithoutSavingAndSuggestsTheOption()
    {
        // The random name keeps a folder already in the working directory from upsetting the last
        // assertion.
        var relative = "soulgate-relative-" + Guid.NewGuid().ToString("N");
        var platform = new Platform(relative);
        using var log = Log.Capture();

        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(platform, out var savingOff);

        Assert.Equal(0, read.Level);
        Assert.Contains("--data-dir", savingOff, StringComparison.Ordinal);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("--data-dir", StringComparison.Ordinal));
        // A later save must refuse as well, and without creating the folder on the way.
        Assert.False(PlayerProgressHelper.SavePlayerProgress(platform, read));
        Assert.False(Directory.Exists(relative));
    }

    [Fact]
    public void AQuitBeforeTheLevelWasRestoredDoesNotWriteOverTheSave()
    {
        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveJson(SaveJson.Full);
        var before = File.ReadAllBytes(sandbox.SavePath);
        // No frame is run after this, so the level has not yet taken over what the file holds; a
        // save at this point would replace the full save with an unrestored level.
        using var world = new MainLevelWorld(sandbox);

        // The quit signal can arrive while the level is still being built, before its first frame.
        world.Scene.NotifyQuit();

        Assert.Equal(before, File.ReadAllBytes(sandbox.SavePath));
    }
}
