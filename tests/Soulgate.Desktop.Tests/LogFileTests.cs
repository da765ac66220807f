namespace Soulgate.Desktop.Tests;

using Soulgate.Desktop.Shipping;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Tests;

/// <summary>The run's log file keeps what the console shortens: an error's stack trace.</summary>
public class LogFileTests
{
    [Fact]
    public void AnErrorIsOneLineOnTheConsoleAndKeepsItsStackTraceInTheLogFile()
    {
        using var sandbox = new SandboxPlatform();
        var console = new StringWriter();
        var log = new Logger(console);

        using (var file = LogFile.Open(sandbox.Storage, log, "first line"))
        {
            Assert.NotNull(file);
            log.Info("started");
            log.Error("Could not read qxpp", Thrown.DiskGone());
        }

        log.Info("after the file closed");

        Assert.Equal(new[] { "started", "Error: Could not read qxpp: IOException: disk gone" }, console.ToString().TrimEnd().Split(Environment.NewLine).Take(2));
        var lines = File.ReadAllLines(Path.Combine(sandbox.Folder, LogFile.FileName));
        Assert.Equal(new[] { "first line", "started", "Error: Could not read qxpp: IOException: disk gone" }, lines.Take(3));
        Assert.Contains(lines, l => l.StartsWith("System.IO.IOException: disk gone", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at Soulgate.Tests.Thrown.DiskGone", StringComparison.Ordinal));
        Assert.DoesNotContain("after the file closed", lines);
    }

    [Fact]
    public void AFolderThatTakesNoFileCostsTheLogFileNotTheGame()
    {
        using var sandbox = new SandboxPlatform();
        var blocked = Path.Combine(sandbox.Folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var platform = new Platform(blocked);
        using var capture = platform.Log.Capture();
        platform.Log.WriteToConsole = false;

        Assert.Null(LogFile.Open(platform.Storage, platform.Log, "first line"));
        var line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("the game goes on without it", line.Message, StringComparison.Ordinal);
    }
}
