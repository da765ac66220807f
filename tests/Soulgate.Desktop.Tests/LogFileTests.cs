/*
 * Checks that LogFile copies a Logger's lines to disk with more detail than the console gets, and
 * that trouble with the disk never reaches the code that logs. Opening attaches the file to the
 * logger and disposing detaches it, so the tests log inside a using block and read the file
 * afterwards. SandboxPlatform supplies real folders, while FillingDisk stands in for a full disk,
 * both under the log file and under a console wrapped in ForgivingWriter.
 */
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

        // The logger outlives the file: this line must neither throw nor turn up in the file.
        log.Info("after the file closed");

        // Only the first two lines are compared, since the console also gets the line logged after
        // the file closed.
        Assert.Equal(new[] { "started", "Error: Could not read qxpp: IOException: disk gone" }, console.ToString().TrimEnd().Split(Environment.NewLine).Take(2));
        var lines = File.ReadAllLines(Path.Combine(sandbox.Folder, LogFile.FileName));
        Assert.Equal(new[] { "first line", "started", "Error: Could not read qxpp: IOException: disk gone" }, lines.Take(3));
        Assert.Contains(lines, l => l.StartsWith("System.IO.IOException: disk gone", StringComparison.Ordinal));
        // Finding the throwing method's own frame proves that the trace was written, not just the
        // exception's type and message.
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at Soulgate.Tests.Thrown.DiskGone", StringComparison.Ordinal));
        Assert.DoesNotContain("after the file closed", lines);
    }

    [Fact]
    public void AFolderThatTakesNoFileCostsTheLogFileNotTheGame()
    {
        using var sandbox = new SandboxPlatform();
        // An ordinary file takes the place of the data folder, so no log file can be created
        // inside it.
        var blocked = Path.Combine(sandbox.Folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var platform = new Platform(blocked);
        // The capture collects entries even with console output off, so the single warning can be
        // checked without printing it.
        using var capture = platform.Log.Capture();
        platform.Log.WriteToConsole = false;

        Assert.Null(LogFile.Open(platform.Storage, platform.Log, "first line"));
        var line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("the game goes on without it", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADiskThatFillsUpLosesLogLinesButNeitherLoggingNorClosingTheLogThrows()
    {
        var console = new StringWriter();
        var log = new Logger(console);
        // With 64 bytes of room the first line fits, but the next is 130 characters and a line
        // break, so its flush fails.
        var disk = new FillingDisk(room: 64);

        var file = LogFile.Start(disk, log, "first line");
        log.Info("a line longer than what room is left on the disk, " + new string('x', 80));
        log.Error("Could not write qxpp", Thrown.DiskGone());
        // Closing flushes the held-back bytes once more and fails again; that must not throw, and
        // the stream must still end up closed.
        file.Dispose();

        Assert.True(disk.Closed);
        // The bytes that failed stay in the buffer, so later flushes fail too and only the first
        // line reaches the disk.
        Assert.Equal("first line" + Environment.NewLine, disk.Written);
        Assert.Contains("a line longer than what room is left", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("Error: Could not write qxpp", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void LinesLoggedFromManyThreadsAtOnceAreEachWrittenWhole()
    {
        using var sandbox = new SandboxPlatform();
        var log = new Logger(TextWriter.Null);
        const int threads = 4, lines = 2000;

        using (var file = LogFile.Open(sandbox.Storage, log, "first line"))
        {
            Assert.NotNull(file);
            // Parallel.For returns only when all the threads are done, so the file is not closed
            // while one still logs.
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (int i = 0; i < lines; i++)
                {
                    log.Info("thread " + t + " line " + i);
                }
            });
        }

        var written = File.ReadAllLines(Path.Combine(sandbox.Folder, LogFile.FileName));
        Assert.Equal(1 + (threads * lines), written.Length);
        // Thread and line number make each line unique, so a lost, repeated or mixed-up line
        // brings the count below 4 * 2000 = 8000.
        Assert.Equal(threads * lines, written.Skip(1).Distinct().Count(l => l.StartsWith("thread ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AConsoleThatTakesNoMoreLinesLosesThemAndTheLogGoesOn()
    {
        var disk = new FillingDisk(room: 16);
        // AutoFlush pushes each write straight to the disk, so the failure comes up in the very
        // call that logs.
        var console = new ForgivingWriter(new StreamWriter(disk) { AutoFlush = true });
        var log = new Logger(console);
        using var capture = log.Capture();

        log.Info("fits");
        log.Info("a line longer than what room is left");
        log.Error("Could not write qxpp", Thrown.DiskGone());
        // Writing, flushing and closing after the failure must all stay quiet, though the disk
        // still refuses the buffered bytes.
        console.Write('x');
        console.Flush();
        console.Dispose();

        // The capture sees all three entries; only the console lost two of them.
        Assert.Equal(3, capture.Entries.Count);
        Assert.Equal("fits" + Environment.NewLine, disk.Written);
        Assert.True(disk.Closed);
    }

    /// <summary>
    /// The second case is a dangling link: writing through it would create the target, so the
    /// target must still be missing afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkLeftAtTheLogsNameIsReplacedNeverWrittenThrough(bool targetExists)
    {
        using var sandbox = new SandboxPlatform();
        // Lies beside the sandbox, not in it, so the folder listing below sees only the log; that
        // is why it is deleted separately.
        var victim = sandbox.Folder + "-victim";
        if (targetExists)
        {
            File.WriteAllText(victim, "not yours");
        }

        var path = Path.Combine(sandbox.Folder, LogFile.FileName);
        File.CreateSymbolicLink(path, victim);
        var log = new Logger(TextWriter.Null);
        try
        {
            using (var file = LogFile.Open(sandbox.Storage, log, "first line"))
            {
                Assert.NotNull(file);
                log.Info("started");
            }

            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal(new[] { "first line", "started" }, File.ReadAllLines(path));
            Assert.Equal(targetExists ? "not yours" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
            // Nothing else may remain, such as a temporary file from the replacing.
            Assert.Equal(new[] { LogFile.FileName }, Directory.GetFileSystemEntries(sandbox.Folder).Select(Path.GetFileName));
        }
        finally
        {
            File.Delete(victim);
        }
    }

    /// <summary>
    /// A file on a disk with <c>room</c> bytes left, buffered as a file stream is: a write goes
    /// to the buffer, a flush that does not fit fails and keeps the buffer for the next flush,
    /// closing included.
    /// </summary>
    private sealed class FillingDisk : Stream
    {
        private readonly int _room;
        private readonly MemoryStream _disk = new();
        private readonly MemoryStream _buffer = new();

        public FillingDisk(int room) => _room = room;

        public bool Closed { get; private set; }

        public string Written => System.Text.Encoding.UTF8.GetString(_disk.ToArray());

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => !Closed;

        public override long Length => _disk.Length + _buffer.Length;

        public override long Position
        {
            get => Length;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => _buffer.Write(buffer, offset, count);

        public override void Flush()
        {
            // All or nothing: with 12 bytes on disk and 131 buffered, 143 is over a room of 64, so
            // nothing is copied and the buffer stays full.
            if (_disk.Length + _buffer.Length > _room)
            {
                throw new IOException("No space left on device");
            }

            _buffer.WriteTo(_disk);
            _buffer.SetLength(0);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            try
            {
                // The Closed check keeps a second Dispose from flushing, and so from throwing,
                // again.
                if (disposing && !Closed)
                {
                    Flush();
                }
            }
            finally
            {
                // Set in finally so that the stream counts as closed even when the last flush
                // throws.
                Closed = true;
                base.Dispose(disposing);
            }
        }
    }
}
