namespace Soulgate.Desktop.Tests;

using Soulgate.Engine.Storage;

/// <summary>A run that could not keep the player's progress, or could not do what was asked of the data folder, does not end as a success.</summary>
public class SaveFaultExitTests
{
    [Fact]
    public void ASecondCopyOnTheSameFolderSaysItIsInUseAndExitsWithOne()
    {
        using var folder = new Folder();
        using var first = FolderLock.TryTake(folder.Path, out _, out _);
        Assert.NotNull(first);

        var (code, error) = Run("--data-dir", folder.Path, "--headless", "--frames", "2");

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use by another copy", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder.Path, "qxpp")));
    }

    [Fact]
    public void AHeadlessRunWhoseSaveFailedExitsWithOne()
    {
        using var folder = new Folder();

        // The save there is a link to itself: it cannot be read, so the run must not write.
        Directory.CreateDirectory(folder.Path);
        File.CreateSymbolicLink(Path.Combine(folder.Path, "qxpp"), Path.Combine(folder.Path, "qxpp"));

        var (code, error) = Run("--data-dir", folder.Path, "--headless", "--frames", "5");

        Assert.Equal(1, code);
        Assert.Contains("Progress was not saved", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ClearingADataFolderThatIsAFileIsRefusedAsAUsageFaultAndTheFileKept()
    {
        using var folder = new Folder();
        File.WriteAllText(folder.Path, "a file");

        var (code, error) = Run("--data-dir", folder.Path, "--clear-data");

        Assert.Equal(2, code);
        Assert.StartsWith("--data-dir " + folder.Path + " is a file, not a folder." + Environment.NewLine, error, StringComparison.Ordinal);
        Assert.Equal("a file", File.ReadAllText(folder.Path));
    }

    [Fact]
    public void StaleTemporaryFilesAreRemovedAtStart()
    {
        using var folder = new Folder();
        Directory.CreateDirectory(folder.Path);
        var stale = Path.Combine(folder.Path, "qxpp.tmp-0123456789abcdef0123456789abcdef");
        File.WriteAllText(stale, "half a save");

        var (code, _) = Run("--data-dir", folder.Path, "--headless", "--frames", "2");

        Assert.Equal(0, code);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(Path.Combine(folder.Path, "qxpp")));
    }

    private static (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        int code = DesktopApp.Run(args, new StringWriter(), error, _ => ":0");
        return (code, error.ToString());
    }

    /// <summary>A throw-away data folder path (made by whoever needs it) removed afterwards, file or folder.</summary>
    private sealed class Folder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "soulgate-test-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
            else if (File.Exists(Path))
            {
                File.Delete(Path);
            }
        }
    }
}
