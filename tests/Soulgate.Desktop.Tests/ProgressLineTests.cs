/*
 * Tests the progress line of a fast run at three levels: the text Format puts in a buffer, the
 * characters Update and Clear send to a writer, and the output of whole runs with and without a
 * terminal. Frames stand for game time at 60 a second, while wall seconds only feed the estimate
 * of the time left.
 */
namespace Soulgate.Desktop.Tests;

public class ProgressLineTests
{
    /// <summary>
    /// Frames in an hour of game time: 60 a second gives 216,000.
    /// </summary>
    private const long HOUR = 60 * 60 * 60;

    /// <summary>
    /// The time left is the wall time scaled by frames still to do over frames done: a quarter done
    /// in 10 seconds leaves 30. After only 0.2 seconds no estimate is given, and frames past the
    /// total read as the total. The total of 3600 * 596523 is 2,147,482,800, just under the largest
    /// int, so arithmetic on it has to be done in long.
    /// </summary>
    [Theory]
    [InlineData(0L, HOUR, 0.0, "game time 0:00 of 1:00:00, 0%, estimating the time left")]
    [InlineData(HOUR / 4, HOUR, 0.2, "game time 15:00 of 1:00:00, 25%, estimating the time left")]
    [InlineData(HOUR / 4, HOUR, 10.0, "game time 15:00 of 1:00:00, 25%, about 0:30 left")]
    [InlineData(HOUR / 2, HOUR, 1800.0, "game time 30:00 of 1:00:00, 50%, about 30:00 left")]
    [InlineData(HOUR, HOUR, 100.0, "game time 1:00:00 of 1:00:00, 100%, about 0:00 left")]
    [InlineData(3600L * 596523 / 2, 3600L * 596523, 7200.0, "game time 4971:01:30 of 9942:03:00, 50%, about 2:00:00 left")]
    [InlineData(HOUR + 5, HOUR, 100.0, "game time 1:00:00 of 1:00:00, 100%, about 0:00 left")]
    public void TheLineSaysTheGameTimeTheShareDoneAndTheTimeLeft(long frames, long total, double wall, string expected)
    {
        var into = new char[128];

        int length = ProgressLine.Format(into, frames, total, wall);

        // Only the first length characters belong to the line; the rest of the buffer is unused.
        Assert.Equal(expected, new string(into, 0, length));
    }

    [Fact]
    public void EachUpdateWritesOverTheLastAndClearingLeavesTheStartOfAnEmptyLine()
    {
        var output = new StringWriter();
        var line = new ProgressLine(output, HOUR);

        line.Update(frames: ProgressLine.FIRST_FRAME - 1, wallSeconds: 0.0); // too early
        line.Update(frames: HOUR / 2, wallSeconds: 0.0);
        line.Update(frames: HOUR / 2 + 1, wallSeconds: 0.1); // not due yet
        line.Update(frames: HOUR, wallSeconds: 2000.0);
        line.Clear();
        // The second Clear must add nothing, as the expected text holds a single blank.
        line.Clear();

        string first = "\rgame time 30:00 of 1:00:00, 50%, estimating the time left";
        // Both strings count their leading return, which cancels out in the padding but must be
        // taken off for the blank.
        string second = "\rgame time 1:00:00 of 1:00:00, 100%, about 0:00 left";

        // Spaces cover the end of the longer first; the blank covers the second whole.
        Assert.Equal(
            first + second + new string(' ', first.Length - second.Length) + "\r" + new string(' ', second.Length - 1) + "\r",
            output.ToString());
        Assert.DoesNotContain('\n', output.ToString());
    }

    /// <summary>
    /// A line needs both a fast run and a terminal; otherwise For gives null.
    /// </summary>
    [Theory]
    [InlineData(true, 60, true)]
    [InlineData(false, 60, false)]
    [InlineData(true, null, false)]
    public void OnlyAFastRunOnATerminalShowsIt(bool terminal, int? fastMinutes, bool shown) =>
        Assert.Equal(shown, ProgressLine.For(fastMinutes, TextWriter.Null, terminal) != null);

    [Fact]
    public void AFastRunShowsItsProgressOnATerminalAndPrintsTheSameLinesElsewhere()
    {
        var terminal = new StringWriter();
        var pipe = new StringWriter();

        // One minute of game time is 3600 frames, the count both summaries must show.
        Assert.Equal(0, DesktopApp.Run(["--fast", "1"], terminal, new StringWriter(), outputIsTerminal: true));
        Assert.Equal(0, DesktopApp.Run(["--fast", "1"], pipe, new StringWriter(), outputIsTerminal: false));

        Assert.DoesNotContain('\r', pipe.ToString());
        Assert.StartsWith("frames=3600 ", pipe.ToString(), StringComparison.Ordinal);

        // At least the line after a second of game time, then a blank over the last before the summary starts its line.
        string shown = terminal.ToString();
        // 60 of 3600 frames is 1.67%, shown as 1%, so the share is rounded down.
        Assert.StartsWith("\rgame time 0:01 of 1:00, 1%, ", shown, StringComparison.Ordinal);
        int summary = shown.IndexOf("frames=3600 ", StringComparison.Ordinal);
        Assert.True(summary > 0, shown);
        Assert.Equal('\r', shown[summary - 1]);
        // The backward search starts before the return next to the summary, so it finds the one
        // that opens the blank; only spaces may lie between them.
        Assert.Matches(@"^\r *\r$", shown[shown.LastIndexOf("\r", summary - 2, StringComparison.Ordinal)..summary]);
        Assert.DoesNotContain('\n', shown[..summary]);
    }
}
