/*
 * Checks the lock that keeps a folder to one holder. TryTake returns a disposable lock, or null
 * together with either an in-use flag or a fault text, and callers need to tell the two apart. The
 * cases cover taking and releasing, folders that cannot be locked, the sorting of I/O errors and a
 * symbolic link in place of the lock file. Each works under a fresh random name in the temp
 * directory and cleans up after itself.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Storage;

public class FolderLockTests
{
    [Fact]
    public void OneHolderAtATimeAndTheLockIsFreeAgainWhenReleased()
    {
        // Only the path is made here. TryTake has to create the folder itself.
        var folder = Path.Combine(Path.GetTempPath(), "soulgate-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = FolderLock.TryTake(folder, out bool firstInUse, out var firstFault))
            {
                Assert.NotNull(first);
                Assert.False(firstInUse);
                Assert.Null(firstFault);

                // Refused even within the same process. This is the in-use outcome, so no fault
                // text comes with it.
                Assert.Null(FolderLock.TryTake(folder, out bool secondInUse, out var secondFault));
                Assert.True(secondInUse);
                Assert.Null(secondFault);
            }

            // Works only because the inner using block has released the first lock. This one is
            // released on leaving the try block, before finally deletes the folder.
            using var again = FolderLock.TryTake(folder, out bool inUse, out _);
            Assert.NotNull(again);
            Assert.False(inUse);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("relative/folder")]
    [InlineData("a file")]
    public void AFolderThatCannotBeLockedIsAFaultNotInUse(string kind)
    {
        var file = Path.Combine(Path.GetTempPath(), "soulgate-lock-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "not a folder");
        try
        {
            // Either the path of an existing file, where no folder can be, or the relative path as
            // given.
            var folder = kind == "a file" ? file : kind;

            Assert.Null(FolderLock.TryTake(folder, out bool inUse, out var fault));

            Assert.False(inUse);
            // The caller must get a reason, as the in-use flag does not explain the failure.
            Assert.False(string.IsNullOrEmpty(fault));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("EWOULDBLOCK", true)] // flock found another holder
    [InlineData("EROFS", false)] // a read-only disk
    [InlineData("ENOSPC", false)] // no room, or no free inode, for the lock file
    [InlineData("EEXIST", false)]
    [InlineData("EIO", false)] // a failing disk
    public void OnlyARealSharingConflictCountsAsAnotherCopy(string error, bool sharing)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows says "in use" by its own codes, not by these.
            return;
        }

        // .NET hands Unix's error number on as the exception's HResult.
        int number = error switch
        {
            "EWOULDBLOCK" => OperatingSystem.IsLinux() ? 11 : 35,
            "EROFS" => 30,
            "ENOSPC" => 28,
            "EEXIST" => 17,
            _ => 5,
        };

        Assert.Equal(sharing, FolderLock.IsSharingFault(new IOException("refused", number)));
        // FileNotFoundException is an IOException too, so the exception type alone must not count
        // as sharing.
        Assert.False(FolderLock.IsSharingFault(new FileNotFoundException("gone")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkLeftAtTheLockFileIsReplacedNeverFollowed(bool targetExists)
    {
        var folder = Path.Combine(Path.GetTempPath(), "soulgate-lock-" + Guid.NewGuid().ToString("N"));
        // Lies beside the folder, not in it, so deleting the folder leaves it alone and it needs
        // its own cleanup.
        var victim = folder + "-victim";
        try
        {
            Directory.CreateDirectory(folder);
            if (targetExists)
            {
                File.WriteAllText(victim, "not yours");
            }

            var lockPath = Path.Combine(folder, FolderLock.FileName);
            // With no target the link dangles. Opening the lock file through it would create the
            // victim, which the existence check below would notice.
            File.CreateSymbolicLink(lockPath, victim);

            using var held = FolderLock.TryTake(folder, out bool inUse, out var fault);

            Assert.NotNull(held);
            Assert.False(inUse);
            Assert.Null(fault);
            // No link target means an ordinary file now stands at the lock path.
            Assert.Null(new FileInfo(lockPath).LinkTarget);
            Assert.Equal(targetExists, File.Exists(victim));
            if (targetExists)
            {
                Assert.Equal("not yours", File.ReadAllText(victim));

                // The lock is on the fresh file, not on the one the link pointed at.
                using var free = new FileStream(victim, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            }

            // Replacing the link must not weaken the lock: a second taker is still refused.
            Assert.Null(FolderLock.TryTake(folder, out bool secondInUse, out _));
            Assert.True(secondInUse);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            // Does not throw when the victim was never created.
            File.Delete(victim);
        }
    }
}
