/*
 * Splits each line of a play log at its spaces into a record that tests can filter by event and
 * place in time.
 */
namespace Soulgate.Desktop.Tests;

using System.Globalization;

/// <summary>One line of the window's play log: seconds since the window opened, frame, what happened, loudness.</summary>
internal sealed record PlayLogLine(double Seconds, long Frame, string What, float Volume)
{
    public static List<PlayLogLine> Read(string path) => File.ReadAllLines(path).Select(Parse).ToList();

    public static PlayLogLine Parse(string line)
    {
        var parts = line.Split(' ');
        // Five parts mean a two-word event: "1.5 90 play menu-click 0.8" gives "play menu-click",
        // while four parts give one word such as "sfx-off".
        string what = parts.Length == 5 ? parts[2] + " " + parts[3] : parts[2];
        return new PlayLogLine(
            double.Parse(parts[0], CultureInfo.InvariantCulture),
            long.Parse(parts[1], CultureInfo.InvariantCulture),
            what,
            float.Parse(parts[^1], CultureInfo.InvariantCulture));
    }

    public bool IsPlay => What.StartsWith("play ", StringComparison.Ordinal);

    /// <summary>
    /// Without a space IndexOf gives -1, so the whole text comes back.
    /// </summary>
    public string Clip => What[(What.IndexOf(' ') + 1)..];
}
