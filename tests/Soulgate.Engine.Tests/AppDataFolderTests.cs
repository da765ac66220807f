namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;

public class AppDataFolderTests
{
    [Fact]
    public void TheOverrideReplacesThePlatformFolderAndNullRestoresIt()
    {
        // The test run keeps its data in a sandbox; only the path of the real folder is read here.
        var sandbox = AppDataFolder.Override;
        try
        {
            AppDataFolder.Override = null;
            var platform = AppDataFolder.Path;
            using (var temp = new TempDataFolder())
            {
                Assert.Equal(temp.Path, AppDataFolder.Path);
                Assert.Equal(Path.Combine(temp.Path, "qxpp"), AppDataFolder.PathOf("qxpp"));
            }

            Assert.Equal(platform, AppDataFolder.Path);
            Assert.EndsWith(AppDataFolder.AppName, platform, StringComparison.Ordinal);
        }
        finally
        {
            AppDataFolder.Override = sandbox;
        }
    }

    [Fact]
    public void AWriteIsReadBackAndMakesTheFolderOnFirstUse()
    {
        using var temp = new TempDataFolder();
        Assert.False(Directory.Exists(temp.Path));
        Assert.Null(AppDataFolder.ReadText("qxpp"));

        Assert.True(AppDataFolder.WriteTextAtomic("qxpp", "first"));
        Assert.True(AppDataFolder.WriteTextAtomic("qxpp", "second é"));

        Assert.Equal("second é", AppDataFolder.ReadText("qxpp"));
        Assert.False(File.Exists(AppDataFolder.PathOf("qxpp") + ".tmp"));

        // Plain UTF-8, without a byte-order mark in front.
        Assert.Equal((byte)'s', File.ReadAllBytes(AppDataFolder.PathOf("qxpp"))[0]);
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousFileWhole()
    {
        using var temp = new TempDataFolder();
        Assert.True(AppDataFolder.WriteTextAtomic("qxpp", "good save"));

        // A folder that takes no new entry makes the write fail.
        using var log = Log.Capture();
        using (new Soulgate.Tests.LockedFolder(temp.Path))
        {
            Assert.False(AppDataFolder.WriteTextAtomic("qxpp", "new save"));
        }

        Assert.Equal("good save", AppDataFolder.ReadText("qxpp"));
        Assert.True(log.Count(LogLevel.Error) >= 1);
    }

    [Fact]
    public void DeleteRemovesTheFileAndAMissingFileIsFine()
    {
        using var temp = new TempDataFolder();
        AppDataFolder.WriteTextAtomic("qxpp", "x");

        Assert.True(AppDataFolder.Delete("qxpp"));
        Assert.False(AppDataFolder.Exists("qxpp"));
        Assert.True(AppDataFolder.Delete("qxpp"));
    }

    [Fact]
    public void MoveRenamesButNeverOverwrites()
    {
        using var temp = new TempDataFolder();
        AppDataFolder.WriteTextAtomic("a", "A");
        AppDataFolder.WriteTextAtomic("b", "B");
        using var log = Log.Capture();

        Assert.False(AppDataFolder.Move("a", "b"));
        Assert.Equal("B", AppDataFolder.ReadText("b"));

        Assert.True(AppDataFolder.Move("a", "c"));
        Assert.Equal("A", AppDataFolder.ReadText("c"));
        Assert.False(AppDataFolder.Exists("a"));
    }

    [Fact]
    public void AWriteNeverGoesThroughALinkLeftAtTheTemporaryNameOrAtTheFile()
    {
        using var temp = new TempDataFolder();
        Directory.CreateDirectory(temp.Path);
        var victim = Path.Combine(temp.Path, "..", "soulgate-victim-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(victim, "not yours");
        try
        {
            File.CreateSymbolicLink(AppDataFolder.PathOf("qxpp") + ".tmp", victim);
            File.CreateSymbolicLink(AppDataFolder.PathOf("qxpp"), victim);

            Assert.True(AppDataFolder.WriteTextAtomic("qxpp", "save"));

            Assert.Equal("not yours", File.ReadAllText(victim));
            Assert.Null(new FileInfo(AppDataFolder.PathOf("qxpp")).LinkTarget);
            Assert.Equal("save", AppDataFolder.ReadText("qxpp"));
        }
        finally
        {
            File.Delete(victim);
        }
    }

    [Fact]
    public void StaleTemporaryFilesOfOurNamingAreRemovedAndNothingElse()
    {
        using var temp = new TempDataFolder();
        Directory.CreateDirectory(temp.Path);
        string[] stale = { "qxpp.tmp", "qxpp.tmp-0123456789abcdef0123456789abcdef", "preferences.json.tmp-fedcba9876543210fedcba9876543210" };
        string[] kept = { "qxpp", "qxpp.tmp-mine", "notes.tmp", "qxpp.damaged-20261229-221500" };
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(AppDataFolder.PathOf(name), name);
        }

        AppDataFolder.RemoveStaleTemporaryFiles(new[] { "qxpp", "preferences.json" });

        var left = Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(kept.Order(StringComparer.Ordinal).ToArray(), left);
    }

    [Fact]
    public void ARelativeDataFolderIsRefusedAndNothingIsWrittenUnderTheCurrentFolder()
    {
        var previous = AppDataFolder.Override;
        var relative = "soulgate-relative-" + Guid.NewGuid().ToString("N");
        try
        {
            AppDataFolder.Override = relative;
            using var log = Log.Capture();

            Assert.Contains("--data-dir", AppDataFolder.Unusable, StringComparison.Ordinal);
            Assert.False(AppDataFolder.WriteTextAtomic("qxpp", "save"));
            Assert.False(AppDataFolder.Delete("qxpp"));

            Assert.False(Directory.Exists(relative));
            Assert.Equal(2, log.Count(LogLevel.Error));
        }
        finally
        {
            AppDataFolder.Override = previous;
        }
    }

    [Fact]
    public void DeletingFromADataFolderThatIsAFileFailsAndSaysSo()
    {
        using var temp = new TempDataFolder();
        File.WriteAllText(temp.Path, "a file, not a folder");
        using var log = Log.Capture();

        Assert.False(AppDataFolder.Delete("qxpp"));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is a file", StringComparison.Ordinal));
        File.Delete(temp.Path);
    }

    [Fact]
    public void ReadingTellsAMissingFileFromAFolderFromOneThatCannotBeRead()
    {
        using var temp = new TempDataFolder();
        Assert.Equal(StoredFileStatus.Missing, AppDataFolder.TryReadText("qxpp", 100, out _));
        Directory.CreateDirectory(temp.Path);
        Assert.Equal(StoredFileStatus.Missing, AppDataFolder.TryReadText("qxpp", 100, out _));

        File.WriteAllText(AppDataFolder.PathOf("qxpp"), "12345");
        Assert.Equal(StoredFileStatus.Read, AppDataFolder.TryReadText("qxpp", 5, out var text));
        Assert.Equal("12345", text);
        Assert.Equal(StoredFileStatus.TooLarge, AppDataFolder.TryReadText("qxpp", 4, out _));

        Directory.CreateDirectory(AppDataFolder.PathOf("folder"));
        Assert.Equal(StoredFileStatus.Folder, AppDataFolder.TryReadText("folder", 100, out _));

        // A link to itself exists but cannot be opened (permissions do not stop root, this does).
        File.CreateSymbolicLink(AppDataFolder.PathOf("loop"), AppDataFolder.PathOf("loop"));
        Assert.Equal(StoredFileStatus.Failed, AppDataFolder.TryReadText("loop", 100, out var why));
        Assert.NotEmpty(why);
    }
}
