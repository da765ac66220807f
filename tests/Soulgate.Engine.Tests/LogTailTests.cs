/*
 * Writes five lines through a Logger into a LogTail that holds three, then checks which remain,
 * how its version moves and what disposing does.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Logging;

public class LogTailTests
{
    [Fact]
    public void TheLogTailKeepsTheLastLinesOldestFirst()
    {
        var log = new Logger(TextWriter.Null);
        using var tail = new LogTail(log, 3);
        int version = tail.Version;

        for (int i = 1; i <= 5; i++)
        {
            log.Info("line " + i);
        }

        Assert.Equal(3, tail.Count);
        Assert.Equal(new[] { "line 3", "line 4", "line 5" }, Enumerable.Range(0, tail.Count).Select(i => tail[i].Message));
        // The version goes up for each line, including the two that were pushed out, so it can
        // reveal a change when Count stays at 3.
        Assert.Equal(version + 5, tail.Version);
        // Disposing stops new lines from arriving but leaves the kept ones readable. The using
        // statement disposes again at the end, so a second call must be harmless.
        tail.Dispose();
        log.Warning("after");
        Assert.Equal("line 5", tail[2].Message);
    }
}
