namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Storage;

public class FolderLockTests
{
    [Fact]
    public void OneHolderAtATimeAndTheLockIsFreeAgainWhenReleased()
    {
        var folder = Path.Combine(Path.GetTempPath(), "soulgate-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = FolderLock.TryTake(folder, out bool firstInUse, out var firstFault))
            {
                Assert.NotNull(first);
                Assert.False(firstInUse);
                Assert.Null(firstFault);

                Assert.Null(FolderLock.TryTake(folder, out bool secondInUse, out var secondFault));
                Assert.True(secondInUse);
                Assert.Null(secondFault);
            }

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
            var folder = kind == "a file" ? file : kind;

            Assert.Null(FolderLock.TryTake(folder, out bool inUse, out var fault));

            Assert.False(inUse);
            Assert.False(string.IsNullOrEmpty(fault));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
