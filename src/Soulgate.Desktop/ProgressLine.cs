namespace Soulgate.Desktop;

/// <summary>
/// A long headless run's progress on a terminal: game time reached, share done and the wall
/// time left, on one line that each update writes over (a carriage return, no new line).
/// Only shown when the output is a terminal, so what a script reads from a pipe or a file is
/// the same as without it. Formats into its own buffer: an update allocates nothing.
/// </summary>
public sealed class ProgressLine
{
    /// <summary>Wall seconds between updates: often enough to see it move, rarely enough to cost nothing.</summary>
    public const double UPDATE_SECONDS = 0.5;

    private const int FRAMES_PER_SECOND = 60;

    /// <summary>The first line waits for a second of game time, so the lines the level logs as it starts come before it.</summary>
    public const long FIRST_FRAME = FRAMES_PER_SECOND;

    private readonly TextWriter _output;
    private readonly long _totalFrames;
    private readonly char[] _buffer = new char[128];
    private double _nextUpdate;
    private int _shown;

    public ProgressLine(TextWriter output, long totalFrames)
    {
        _output = output;
        _totalFrames = totalFrames;
    }

    /// <summary>
    /// The progress line for a <c>--fast</c> run of <paramref name="fastMinutes"/> minutes, or
    /// none when it is not a <c>--fast</c> run or its output is not a terminal.
    /// </summary>
    public static ProgressLine? For(int? fastMinutes, TextWriter output, bool outputIsTerminal) =>
        fastMinutes is int minutes && outputIsTerminal ? new ProgressLine(output, (long)minutes * 60 * FRAMES_PER_SECOND) : null;

    /// <summary>After a frame: writes the line over the last one when an update is due.</summary>
    public void Update(long frames, double wallSeconds)
    {
        if (frames < FIRST_FRAME || wallSeconds < _nextUpdate)
        {
            return;
        }

        _nextUpdate = wallSeconds + UPDATE_SECONDS;
        _buffer[0] = '\r';
        int length = 1 + Format(_buffer.AsSpan(1), frames, _totalFrames, wallSeconds);

        // Spaces over the end of a longer line before.
        int end = Math.Max(length, _shown);
        _buffer.AsSpan(length, end - length).Fill(' ');
        _output.Write(_buffer, 0, end);
        _output.Flush();
        _shown = length;
    }

    /// <summary>Blanks the line and returns to its start, so the next line printed stands alone.</summary>
    public void Clear()
    {
        if (_shown == 0)
        {
            return;
        }

        _buffer[0] = '\r';
        _buffer.AsSpan(1, _shown - 1).Fill(' ');
        _buffer[_shown] = '\r';
        _output.Write(_buffer, 0, _shown + 1);
        _output.Flush();
        _shown = 0;
    }

    /// <summary>
    /// "game time 12:34 of 1:00:00, 20%, about 3:10 left" into <paramref name="into"/>; the
    /// time left is "estimating" for the first <see cref="UPDATE_SECONDS"/>, too few frames to
    /// judge the pace by (the first ones compile the code). Returns the length written.
    /// </summary>
    public static int Format(Span<char> into, long frames, long totalFrames, double wallSeconds)
    {
        frames = Math.Clamp(frames, 0, totalFrames);
        int n = 0;
        Append(into, ref n, "game time ");
        AppendTime(into, ref n, frames / FRAMES_PER_SECOND);
        Append(into, ref n, " of ");
        AppendTime(into, ref n, totalFrames / FRAMES_PER_SECOND);
        Append(into, ref n, ", ");
        long percent = totalFrames > 0 ? frames * 100 / totalFrames : 100;
        AppendNumber(into, ref n, percent, 0);
        Append(into, ref n, "%, ");
        if (frames == 0 || wallSeconds < UPDATE_SECONDS)
        {
            Append(into, ref n, "estimating the time left");
        }
        else
        {
            double left = wallSeconds * (totalFrames - frames) / frames;
            Append(into, ref n, "about ");
            AppendTime(into, ref n, (long)Math.Ceiling(left));
            Append(into, ref n, " left");
        }

        return n;
    }

    /// <summary>m:ss under an hour, h:mm:ss from then on.</summary>
    private static void AppendTime(Span<char> into, ref int n, long seconds)
    {
        long hours = seconds / 3600, minutes = seconds / 60 % 60, rest = seconds % 60;
        if (hours > 0)
        {
            AppendNumber(into, ref n, hours, 0);
            into[n++] = ':';
            AppendNumber(into, ref n, minutes, 2);
        }
        else
        {
            AppendNumber(into, ref n, minutes, 0);
        }

        into[n++] = ':';
        AppendNumber(into, ref n, rest, 2);
    }

    /// <summary>The number, in two digits at least when <paramref name="pad"/> is 2.</summary>
    private static void AppendNumber(Span<char> into, ref int n, long value, int pad)
    {
        value.TryFormat(into[n..], out int written, pad == 2 ? "D2" : default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
    }

    private static void Append(Span<char> into, ref int n, string text)
    {
        text.AsSpan().CopyTo(into[n..]);
        n += text.Length;
    }
}
