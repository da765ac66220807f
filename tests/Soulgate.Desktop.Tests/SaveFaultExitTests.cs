/*
 * Runs the game against data folders that are locked, read-only, full, linked elsewhere or not
 * folders, and checks exit codes, messages and what is left on disk. Run starts it in-process and
 * returns the code with standard error; one test starts a separate process because it needs a real
 * error stream. Folder supplies a disposable path, and MountedFolder a small file system, without
 * which the test is skipped. Across these tests 0 is success, 1 is progress or a request that
 * failed, and 2 is a usage fault.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;
using Soulgate.Game.Persistence;

/// <summary>A run that could not keep the player's progress, or could not do what was asked of the data folder, does not end as a success.</summary>
public class SaveFaultExitTests
{
    [Fact]
    public void ASecondCopyOnTheSameFolderSaysItIsInUseAndExitsWithOne()
    {
        using var folder = new Folder();
        // Held until the test ends, so the run below meets a lock that is still taken.
        using var first = FolderLock.TryTake(folder.Path, out _, out _);
        Assert.NotNull(first);

        var (code, error) = Run("--data-dir", folder.Path, "--headless", "--frames", "2");

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use by another copy", line, StringComparison.Ordinal);
        // The copy that is turned away must leave no save behind.
        Assert.False(File.Exists(Path.Combine(folder.Path, "qxpp")));
    }

    [SkippableTheory]
    [InlineData("read-only")]
    [InlineData("no free inode")]
    public void AFolderThatCannotTakeTheLockIsSaidSoAndPlayedWithoutSavingNotCalledInUse(string kind)
    {
        // Room for the folder and the save alone when inodes are short: the lock file finds none.
        using var folder = MountedFolder.TryMount(kind == "read-only" ? "size=256k" : "size=256k,nr_inodes=2");
        Skip.If(folder == null, "mounting a small tmpfs needs root");
        // The save has to be written before the folder becomes read-only or the inodes run out.
        // Its bytes are kept to show that the run leaves it as it was.
        Assert.True(PlayerProgressHelper.SavePlayerProgress(new Platform(folder.Path), new PlayerProgress { Level = 3 }));
        var save = File.ReadAllBytes(Path.Combine(folder.Path, PlayerProgressHelper.FileName));
        if (kind == "read-only")
        {
            folder.MakeReadOnly();
        }

        var (code, error) = Run("--data-dir", folder.Path, "--headless", "--frames", "5");

        Assert.Equal(1, code);
        Assert.DoesNotContain("in use by another copy", error, StringComparison.Ordinal);
        var why = Assert.Single(error.Split('\n'), l => l.StartsWith("Could not lock the data folder " + folder.Path, StringComparison.Ordinal));
        Assert.Contains(kind == "read-only" ? "Read-only file system" : "No space left on device", why, StringComparison.Ordinal);
        Assert.Contains("Progress was not saved in " + folder.Path, error, StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(folder.Path, PlayerProgressHelper.FileName)));

        (code, error) = Run("--data-dir", folder.Path, "--clear-data");

        Assert.DoesNotContain("in use by another copy", error, StringComparison.Ordinal);
        // Clearing needs no new file, so with no inode free it still deletes the save and exits
        // with 0. On a read-only mount the deletion fails, the save stays and the code is 1.
        Assert.Equal(kind == "read-only" ? 1 : 0, code);
        Assert.Equal(kind == "read-only", File.Exists(Path.Combine(folder.Path, PlayerProgressHelper.FileName)));
    }

    [Fact]
    public void AHeadlessRunWhoseSaveFailedExitsWithOne()
    {
        using var folder = new Folder();

        // The save there is a link to itself: it cannot be read, so the run must not write.
        Directory.CreateDirectory(folder.Path);
        // Opening a link that points to itself fails, which is different from finding no save. A
        // new game written there could replace progress that merely could not be read.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "qxpp"), Path.Combine(folder.Path, "qxpp"));

        var (code, error) = Run("--data-dir", folder.Path, "--headless", "--frames", "5");

        Assert.Equal(1, code);
        Assert.Contains("Progress was not saved", error, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void ADiskThatFillsUpCostsLogLinesButNeitherEndsTheGameNorHidesItsExitCode()
    {
        using var folder = MountedFolder.TryMount("size=64k");
        Skip.If(folder == null, "mounting a small tmpfs needs root");

        // One page left: the log's first lines take it, then every save and every log line is refused.
        folder.FillLeaving(4096);

        // The very short autosave interval makes saves fail again and again during play, not only
        // at the quit.
        var (code, error) = Run("--data-dir", folder.Path, "--headless", "--frames", "300", "--autosave-seconds", "0.05");

        Assert.Equal(1, code);
        Assert.EndsWith("the last save failed (see above)", error.TrimEnd(), StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way, so the failures must be reported as messages
        // and not as exception dumps.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(folder.Path, "soulgate.log"));
        Assert.StartsWith("Soulgate ", log, StringComparison.Ordinal);
        // The exact list shows that neither a save nor a half-written temporary file is left by
        // the refused writes.
        Assert.Equal(new[] { ".lock", "filler", "soulgate.log" }, Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void LinksLeftAtTheNamesOfTheFilesARunWritesAreReplacedNeverWrittenThrough()
    {
        using var folder = new Folder();
        Directory.CreateDirectory(folder.Path);
        string[] names = { "soulgate.log", ".lock", "qxpp", "preferences.json" };
        // The victims lie beside the data folder and not in it, so disposing the folder does not
        // remove them and the finally block has to.
        var victims = names.ToDictionary(n => n, n => folder.Path + "-victim" + n);
        try
        {
            foreach (var name in names)
            {
                File.WriteAllText(victims[name], "not yours");
                File.CreateSymbolicLink(Path.Combine(folder.Path, name), victims[name]);
            }

            var (code, _) = Run("--data-dir", folder.Path, "--headless", "--frames", "5");

            Assert.Equal(0, code);
            Assert.All(victims.Values, v => Assert.Equal("not yours", File.ReadAllText(v)));
            // LinkTarget is null for an ordinary file, so each of these links was replaced by a
            // file of the game's own. With preferences.json just the victim's text is checked.
            Assert.All(new[] { "soulgate.log", ".lock", "qxpp" }, n => Assert.Null(new FileInfo(Path.Combine(folder.Path, n)).LinkTarget));
            Assert.StartsWith("Soulgate ", File.ReadAllText(Path.Combine(folder.Path, "soulgate.log")), StringComparison.Ordinal);
        }
        finally
        {
            foreach (var victim in victims.Values)
            {
                File.Delete(victim);
            }
        }
    }

    [SkippableFact]
    public void StandardErrorOnAFullDiskCostsItsLinesNotTheGame()
    {
        using var disk = MountedFolder.TryMount("size=64k");
        Skip.If(disk == null, "mounting a small tmpfs needs root");
        disk.FillLeaving(0);
        using var folder = new Folder();

        // The game's own process, its standard error sent to a file that cannot grow.
        var start = new System.Diagnostics.ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        // The arguments after the script become $0, $1 and $2, so paths with spaces need no
        // escaping. With exec the game takes the shell's place, and the exit code read below is
        // its own.
        start.ArgumentList.Add("exec dotnet \"$0\" --headless --frames 30 --data-dir \"$1\" 2> \"$2\"");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Soulgate.dll"));
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add(Path.Combine(disk.Path, "errors"));
        using var process = System.Diagnostics.Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(0, process.ExitCode);
        Assert.StartsWith("frames=30 ", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder.Path, "qxpp")));
    }

    [Fact]
    public void ClearingADataFolderThatIsAFileIsRefusedAsAUsageFaultAndTheFileKept()
    {
        using var folder = new Folder();
        // The path itself is made a file here, which is why Folder's Dispose deals with both
        // kinds.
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
        // The save's name followed by .tmp- and 32 hex digits, as an interrupted write would leave
        // it.
        var stale = Path.Combine(folder.Path, "qxpp.tmp-0123456789abcdef0123456789abcdef");
        File.WriteAllText(stale, "half a save");

        var (code, _) = Run("--data-dir", folder.Path, "--headless", "--frames", "2");

        Assert.Equal(0, code);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(Path.Combine(folder.Path, "qxpp")));
    }

    /// <summary>
    /// Standard output is dropped and standard error returned. The function passed last answers
    /// ":0" to whatever it is asked, so the result does not hang on the machine's own setting.
    /// </summary>
    private static (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        int code = DesktopApp.Run(args, new StringWriter(), error, _ => ":0");
        return (code, error.ToString());
    }

    /// <summary>A throw-away data folder path (made by whoever needs it) removed afterwards, file or folder.</summary>
    private sealed class Folder : IDisposable
    {
        /// <summary>
        /// System.IO.Path is written in full because this property hides the class name inside
        /// Folder. Nothing is created here, so a test can choose a folder, a file or neither.
        /// </summary>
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
