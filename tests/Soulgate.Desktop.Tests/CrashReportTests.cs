/*
 * Forces errors in whole game runs, and calls CrashReport.Write directly, to check what is left on
 * disk and on the error stream. The full runs go through DesktopApp.Run with --fault-at-frame and
 * a temporary --data-dir, then read the log, the save and the message back. The last test covers
 * the version text, which the crash log's first line shares through BuildInfo.StartLine. Each test
 * works in paths of its own and removes the ones it made in a finally block.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Desktop.Shipping;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Tests;

/// <summary>What an error that reaches the top leaves behind: the save, a crash log with the stack, one line for the player.</summary>
public class CrashReportTests
{
    [Fact]
    public void AForcedFaultSavesTheGameWritesTheStackAndKeepsTheNewestFiveLogs()
    {
        string folder = Path.Combine(Path.GetTempPath(), "soulgate-crash-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            // Six old logs and the new one make seven, so two must go for five to stay. The oldest
            // two are 000001 and 000002; 000002-2 counts as newer than 000002. Plain ordinal order
            // says the reverse, because '-' sorts before '.', so pruning by raw file name would
            // delete the wrong one of that pair.
            var older = new[] { "crash-20200101-000001.log", "crash-20200101-000002.log", "crash-20200101-000002-2.log", "crash-20200102-000000.log", "crash-20210101-000000.log", "crash-20220101-000000.log" };
            foreach (var name in older)
            {
                File.WriteAllText(Path.Combine(folder, name), "an older crash");
            }

            // Shares the extension but not the crash- prefix, so pruning has to leave it alone.
            File.WriteAllText(Path.Combine(folder, "notes.log"), "not a crash log");
            var output = new StringWriter();
            var error = new StringWriter();

            int code = DesktopApp.Run(new[] { "--headless", "--frames", "600", "--scenario", "train", "--fault-at-frame", "90", "--data-dir", folder }, output, error);

            Assert.Equal(DesktopApp.CRASHED, code);
            Assert.Equal(string.Empty, output.ToString());
            string line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
            var logs = Directory.GetFiles(folder, "crash-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(CrashReport.KEPT, logs.Length);
            // Both sides are sorted the same way, so this compares which files survived and not
            // their order. The fifth and last name is the new log, as its date sorts after the
            // 2022 one.
            Assert.Equal(older.Skip(2).Order(StringComparer.Ordinal), logs.Take(4));
            string log = Path.Combine(folder, logs[^1]!);
            Assert.Equal("Soulgate stopped on an error. The details are in " + log, line.TrimEnd('\r'));
            Assert.True(File.Exists(Path.Combine(folder, "notes.log")));

            string text = File.ReadAllText(log);
            Assert.StartsWith(BuildInfo.StartLine(Path.GetFullPath(folder)), text);
            Assert.Contains("InvalidOperationException: Fault forced at frame 90", text);
            // Needs HeadlessRunner.Run to stay on the stack of the thrown error; renaming or
            // moving that method breaks this check.
            Assert.Contains("at Soulgate.Desktop.HeadlessRunner.Run", text);

            // The save holds the game as it stood at the fault: the train of twenty and where the character was.
            var player = PlayerController.instance;
            // Reads back through the platform of the scene that crashed, so the save comes from
            // the same data folder the run wrote to. The player object is still reachable after
            // the run and gives the position to compare with.
            var saved = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(player.scene.Platform);
            Assert.True(saved.appQuitTime > 0);
            Assert.Equal(player.transform.Position, saved.gameData.PlayerData!.Position);
            var souls = saved.gameData.AfterlifersData!.AfterlifersData!;
            Assert.Equal(20, souls.Count);
            Assert.All(souls, s => Assert.Equal(AfterliferState.Following, s.State));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFaultWhenNoLogCanBeWrittenStillGivesThePlayerOneLine()
    {
        // A file where a folder on the way should be: nothing can be written inside it. (A file
        // named as the folder itself is a usage fault, refused before the game runs.)
        string blocker = Path.Combine(Path.GetTempPath(), "soulgate-crash-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "in the way");
        try
        {
            var error = new StringWriter();
            // The parent of this path is a plain file, so creating the folder fails whatever
            // rights the user has, which makes the failure repeatable.
            string folder = Path.Combine(blocker, "data");

            int code = DesktopApp.Run(new[] { "--headless", "--frames", "30", "--fault-at-frame", "5", "--data-dir", folder }, TextWriter.Null, error);

            Assert.Equal(DesktopApp.CRASHED, code);
            // The folder's own trouble is said on lines of its own, before.
            string line = Assert.Single(error.ToString().TrimEnd().Split('\n'), l => l.Contains("stopped on an error", StringComparison.Ordinal));
            Assert.EndsWith(line, error.ToString().TrimEnd());
            // With no log to point to, the message itself carries the reason in brackets, where
            // the other test expects a full stop and the log's path.
            Assert.StartsWith("Soulgate stopped on an error (Fault forced at frame 5", line);
            Assert.Contains("could not be written to " + folder, line);
            Assert.DoesNotContain("   at ", line);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkLeftAtTheCrashLogsNameIsNeverWrittenThrough(bool targetExists)
    {
        // Two cases, because writing through a link does different harm in each: an existing
        // target would be overwritten, and a missing one would be created.
        using var sandbox = new SandboxPlatform();
        var victim = sandbox.Folder + "-victim";
        if (targetExists)
        {
            File.WriteAllText(victim, "not yours");
        }

        // The name must be the one CrashReport.Write derives from SandboxPlatform.Moment. If the
        // naming changes, the link no longer stands in the way and the test passes without testing
        // anything.
        var planted = Path.Combine(sandbox.Folder, "crash-20261229-221500.log");
        File.CreateSymbolicLink(planted, victim);
        try
        {
            var path = CrashReport.Write(sandbox.Storage, new InvalidOperationException("the fault"), SandboxPlatform.Moment);

            Assert.NotNull(path);
            // A null LinkTarget means the returned path is a regular file. Replacing the link and
            // choosing another name would both satisfy this.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Contains("the fault", File.ReadAllText(path), StringComparison.Ordinal);
            // Null on both sides stands for a target that was missing and is still missing.
            Assert.Equal(targetExists ? "not yours" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        }
        finally
        {
            File.Delete(victim);
        }
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndTheRunsFirstLogLineNamesItWithTheSystemAndFolder()
    {
        var output = new StringWriter();
        Assert.Equal(0, DesktopApp.Run(new[] { "--version" }, output, TextWriter.Null));
        Assert.Matches(@"^Soulgate \d+\.\d+\.\d+\r?\n$", output.ToString());
        Assert.Equal("Soulgate " + BuildInfo.Version, output.ToString().TrimEnd());

        string folder = Path.Combine(Path.GetTempPath(), "soulgate-version-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Capturing has to begin before the run, since the check is on the very first entry.
            // The folder is not made here: the run creates it, and the delete below relies on
            // that.
            using var log = Engine.Logging.Log.Capture();
            Assert.Equal(0, DesktopApp.Run(new[] { "--headless", "--frames", "2", "--data-dir", folder }, TextWriter.Null, TextWriter.Null));

            string first = log.Entries[0].Message;
            Assert.Equal(BuildInfo.StartLine(Path.GetFullPath(folder)), first);
            Assert.Contains(BuildInfo.Version, first);
            Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, first);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
