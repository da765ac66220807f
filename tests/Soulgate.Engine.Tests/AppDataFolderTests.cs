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

        // A folder where the temporary file must go makes the write fail.
        Directory.CreateDirectory(AppDataFolder.PathOf("qxpp") + ".tmp");
        using var log = Log.Capture();

        Assert.False(AppDataFolder.WriteTextAtomic("qxpp", "new save"));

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
}
