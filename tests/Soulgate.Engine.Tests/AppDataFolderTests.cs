/*
 * Exercises the file storage that a platform hands out, against real temporary folders: atomic
 * writes, reads, deletes, moves, the clearing of leftover temporary files and the refusal of
 * unusable folders. Most tests build a sandbox platform, take its Storage, act on a short file
 * name and check both the returned value and what then lies on disk. Expected failures come back
 * as false or as a status, not as exceptions, so many of those tests also capture the log, and the
 * capture has to start before the failing call. TemporarySuffix is the hook through which tests
 * watch or fix the name of a write's temporary file.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;
using Soulgate.Tests;

public class AppDataFolderTests
{
    [Fact]
    public void EachPlatformHasItsOwnFolderAndNoneIsThePlayersUnlessHandedIn()
    {
        // Only the path of the real folder is read here.
        var player = AppDataFolder.PlayerFolder();
        using var temp = new SandboxPlatform();
        var storage = temp.Storage;

        Assert.Equal(temp.Folder, storage.Path);
        Assert.Equal(Path.Combine(temp.Folder, "qxpp"), storage.PathOf("qxpp"));
        Assert.EndsWith(AppDataFolder.AppName, player, StringComparison.Ordinal);

        // One platform is made directly and the other by a scene that was given none; their
        // folders must differ, or tests running side by side would share files.
        var a = Platform.Sandboxed().Storage.Path;
        var b = new Scene().Platform.Storage.Path;
        Assert.NotEqual(a, b);
        Assert.All(new[] { storage.Path, a, b }, path => Assert.NotEqual(player, path));
    }

    [Fact]
    public void AWriteIsReadBackAndMakesTheFolderOnFirstUse()
    {
        // With makeFolder false the folder does not exist yet, so the first write has to create
        // it.
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        var used = RecordTemporaryNames(storage, "qxpp");
        Assert.False(Directory.Exists(temp.Folder));
        // A read before the folder exists gives null and does not throw.
        Assert.Null(storage.ReadText("qxpp"));

        Assert.True(storage.WriteTextAtomic("qxpp", "first"));
        // The é takes two bytes in UTF-8, so a mismatch between the encodings of write and read
        // would show in the text.
        Assert.True(storage.WriteTextAtomic("qxpp", "second é"));

        Assert.Equal("second é", storage.ReadText("qxpp"));
        // Each write asks for one suffix, so two writes record two names. The checks after this
        // show that neither name is still taken and that the folder holds the final file alone.
        Assert.Equal(2, used.Count);
        Assert.All(used, name => Assert.False(storage.Occupied(name)));
        Assert.Equal(new[] { "qxpp" }, Directory.GetFileSystemEntries(temp.Folder).Select(Path.GetFileName));

        // Plain UTF-8, without a byte-order mark in front.
        Assert.Equal((byte)'s', File.ReadAllBytes(storage.PathOf("qxpp"))[0]);
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousFileWhole()
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        // This write has to come before the lock: it makes both the folder and the file that the
        // failed write must leave alone.
        Assert.True(storage.WriteTextAtomic("qxpp", "good save"));

        // A folder that takes no new entry makes the write fail.
        using var log = Log.Capture();
        // The lock covers just the one write and is released before the read below and before the
        // sandbox is disposed.
        using (new Soulgate.Tests.LockedFolder(temp.Folder))
        {
            Assert.False(storage.WriteTextAtomic("qxpp", "new save"));
        }

        Assert.Equal("good save", storage.ReadText("qxpp"));
        Assert.True(log.Count(LogLevel.Error) >= 1);
    }

    [Fact]
    public void DeleteRemovesTheFileAndAMissingFileIsFine()
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        storage.WriteTextAtomic("qxpp", "x");

        Assert.True(storage.Delete("qxpp"));
        Assert.False(storage.Exists("qxpp"));
        // The second delete finds nothing and still returns true: the result means that the file
        // is not there, not that one was removed.
        Assert.True(storage.Delete("qxpp"));
    }

    [Fact]
    public void MoveRenamesButNeverOverwrites()
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        storage.WriteTextAtomic("a", "A");
        storage.WriteTextAtomic("b", "B");
        using var log = Log.Capture();

        // Both names are taken, so the move is refused and "b" keeps its text. The move to the
        // free name "c" further down succeeds and leaves nothing at "a".
        Assert.False(storage.Move("a", "b"));
        Assert.Equal("B", storage.ReadText("b"));

        Assert.True(storage.Move("a", "c"));
        Assert.Equal("A", storage.ReadText("c"));
        Assert.False(storage.Exists("a"));
    }

    [Fact]
    public void AWriteReplacesALinkLeftAtTheFileAndNeverWritesThroughIt()
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        Directory.CreateDirectory(temp.Folder);
        // The victim lies beside the data folder, so following the link would change a file
        // outside it.
        using var victim = new Victim(temp.Folder, "not yours");
        File.CreateSymbolicLink(storage.PathOf("qxpp"), victim.Path);

        Assert.True(storage.WriteTextAtomic("qxpp", "save"));

        Assert.Equal("not yours", File.ReadAllText(victim.Path));
        // LinkTarget is null for an ordinary file, which shows that the link itself was replaced.
        // Reading the text back could not tell, since a write through the link would also read as
        // "save".
        Assert.Null(new FileInfo(storage.PathOf("qxpp")).LinkTarget);
        Assert.Equal("save", storage.ReadText("qxpp"));
    }

    /// <summary>
    /// With an existing target, following the link would overwrite its text; with a missing one, it
    /// would create the file. Both have to be ruled out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkLeftAtTheVeryTemporaryNameAWriteUsesIsNeverWrittenThrough(bool targetExists)
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        Assert.True(storage.WriteTextAtomic("qxpp", "good save"));
        using var victim = new Victim(temp.Folder, targetExists ? "not yours" : null);
        const string suffix = "0123456789abcdef0123456789abcdef";
        // A fixed suffix makes the next temporary name known beforehand, so the link can be
        // planted at exactly that name. The good save above was written before this and is not
        // affected.
        storage.TemporarySuffix = () => suffix;
        var planted = storage.PathOf("qxpp" + AppDataFolder.TempMark + suffix);
        File.CreateSymbolicLink(planted, victim.Path);
        using var log = Log.Capture();

        // The name is fresh by chance alone, so something standing there is refused, not followed.
        Assert.False(storage.WriteTextAtomic("qxpp", "new save"));

        // Null here means that the missing target was not created, since Text gives null when
        // there is no file.
        Assert.Equal(targetExists ? "not yours" : null, victim.Text);
        Assert.Equal("good save", storage.ReadText("qxpp"));
        // The refused write also leaves the planted link in place, still pointing at the same
        // target, because it did not make that entry.
        Assert.Equal(victim.Path, new FileInfo(planted).LinkTarget);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void AWriteThatFailsAtTheRenameLeavesNoTemporaryFileBehind()
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        var used = RecordTemporaryNames(storage, "qxpp");

        // A folder at the file's name: the temporary file is made and written, and the rename over the folder fails.
        Directory.CreateDirectory(storage.PathOf("qxpp"));
        // The folder is not empty, and its file shows afterwards whether the failed write
        // disturbed the contents.
        File.WriteAllText(Path.Combine(storage.PathOf("qxpp"), "inside"), "kept");
        using var log = Log.Capture();

        Assert.False(storage.WriteTextAtomic("qxpp", "save"));

        // Exactly one recorded name proves that the write got as far as choosing a temporary file,
        // so its absence below is the result of a clean-up.
        var written = Assert.Single(used);
        Assert.False(storage.Occupied(written));
        Assert.Equal(new[] { "qxpp" }, Directory.GetFileSystemEntries(temp.Folder).Select(Path.GetFileName));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(storage.PathOf("qxpp"), "inside")));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void StaleTemporaryFilesOfOurNamingAreRemovedAndNothingElse()
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        Directory.CreateDirectory(temp.Folder);
        // A stale name is a listed file name plus ".tmp", alone or followed by a hyphen and 32 hex
        // digits. In the second list "qxpp.tmp-mine" has another kind of suffix and "notes.tmp"
        // belongs to a file not passed in, so both stay.
        string[] stale = { "qxpp.tmp", "qxpp.tmp-0123456789abcdef0123456789abcdef", "preferences.json.tmp-fedcba9876543210fedcba9876543210" };
        string[] kept = { "qxpp", "qxpp.tmp-mine", "notes.tmp", "qxpp.damaged-20261229-221500" };
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(storage.PathOf(name), name);
        }

        storage.RemoveStaleTemporaryFiles(new[] { "qxpp", "preferences.json" });

        // Both sides are sorted the same way because the order of GetFiles is not guaranteed.
        var left = Directory.GetFiles(temp.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(kept.Order(StringComparer.Ordinal).ToArray(), left);
    }

    [Fact]
    public void ARelativeDataFolderIsRefusedAndNothingIsWrittenUnderTheCurrentFolder()
    {
        // The random part keeps the name from matching a folder that already exists under the
        // current one, which would spoil the check at the end.
        var relative = "soulgate-relative-" + Guid.NewGuid().ToString("N");
        var storage = new Platform(relative).Storage;
        using var log = Log.Capture();

        // The reason is available before any file operation is tried, and it names the option that
        // sets the folder.
        Assert.Contains("--data-dir", storage.Unusable, StringComparison.Ordinal);
        Assert.False(storage.WriteTextAtomic("qxpp", "save"));
        Assert.False(storage.Delete("qxpp"));

        Assert.False(Directory.Exists(relative));
        // One error comes from the write and one from the delete; reading Unusable logs nothing.
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void DeletingFromADataFolderThatIsAFileFailsAndSaysSo()
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        // The file takes the path of the data folder itself, which is possible only because the
        // sandbox did not make the folder.
        File.WriteAllText(temp.Folder, "a file, not a folder");
        using var log = Log.Capture();

        Assert.False(storage.Delete("qxpp"));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is a file", StringComparison.Ordinal));
        File.Delete(temp.Folder);
    }

    [Fact]
    public void ReadingTellsAMissingFileFromAFolderFromOneThatCannotBeRead()
    {
        using var temp = new SandboxPlatform(makeFolder: false);
        var storage = temp.Storage;
        // Missing covers both a folder that does not exist and, two lines on, a folder without the
        // file.
        Assert.Equal(StoredFileStatus.Missing, storage.TryReadText("qxpp", 100, out _));
        Directory.CreateDirectory(temp.Folder);
        Assert.Equal(StoredFileStatus.Missing, storage.TryReadText("qxpp", 100, out _));

        File.WriteAllText(storage.PathOf("qxpp"), "12345");
        // The limit is inclusive: five characters pass a limit of 5 and are too large for 4.
        Assert.Equal(StoredFileStatus.Read, storage.TryReadText("qxpp", 5, out var text));
        Assert.Equal("12345", text);
        Assert.Equal(StoredFileStatus.TooLarge, storage.TryReadText("qxpp", 4, out _));

        Directory.CreateDirectory(storage.PathOf("folder"));
        Assert.Equal(StoredFileStatus.Folder, storage.TryReadText("folder", 100, out _));

        // A link to itself exists but cannot be opened (permissions do not stop root, this does).
        File.CreateSymbolicLink(storage.PathOf("loop"), storage.PathOf("loop"));
        // On Failed the out value carries the reason and not the file's text.
        Assert.Equal(StoredFileStatus.Failed, storage.TryReadText("loop", 100, out var why));
        Assert.NotEmpty(why);
    }

    /// <summary>The temporary names the folder's writes use for <paramref name="fileName"/> from now on, as they are made.</summary>
    private static List<string> RecordTemporaryNames(AppDataFolder storage, string fileName)
    {
        var used = new List<string>();
        // The returned list is live: later writes keep adding to it. The file name serves only to
        // build the recorded names, so it must be the one the test writes.
        storage.TemporarySuffix = () =>
        {
            // The "N" format gives 32 hex digits without hyphens, the form that the stale-file
            // test expects to be removed.
            var suffix = Guid.NewGuid().ToString("N");
            used.Add(fileName + AppDataFolder.TempMark + suffix);
            return suffix;
        };
        return used;
    }

    /// <summary>A file outside the data folder that a planted link points at; null text leaves it unmade.</summary>
    private sealed class Victim : IDisposable
    {
        public Victim(string folder, string? text)
        {
            // System.IO has to be spelled out because the Path property hides the class of that
            // name here.
            Path = System.IO.Path.Combine(folder, "..", "soulgate-victim-" + Guid.NewGuid().ToString("N"));
            if (text != null)
            {
                File.WriteAllText(Path, text);
            }
        }

        public string Path { get; }

        /// <summary>
        /// Read from disk on each call, so it shows the state after the write under test.
        /// </summary>
        public string? Text => File.Exists(Path) ? File.ReadAllText(Path) : null;

        /// <summary>
        /// File.Delete accepts a missing file, so a victim that was never made needs no check.
        /// </summary>
        public void Dispose() => File.Delete(Path);
    }
}
