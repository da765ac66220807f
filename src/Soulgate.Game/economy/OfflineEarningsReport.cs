namespace Soulgate.Game.Economy;

using System.Globalization;

/// <summary>What a start paid for the time away: read by the greeting and the log line.</summary>
public sealed class OfflineEarningsReport
{
    public static readonly OfflineEarningsReport Nothing = new();

    /// <summary>Minutes from the last save to this start, by the wall clock; negative when it went back.</summary>
    public double MinutesAway;

    /// <summary>The minutes paid for: the time away, at most the cap.</summary>
    public double MinutesPaid;

    public int Heaven;
    public int Hell;

    /// <summary>The greeting was collected: the counter shows the whole wallet again.</summary>
    public bool Collected;

    public bool Earned => Heaven > 0 || Hell > 0;

    /// <summary>What the counter leaves out of a wallet of <paramref name="wallet"/> until the greeting is collected; never more than the wallet, should some be spent meanwhile.</summary>
    public int HeldBack(Afterlifers.AfterliferFate fate, int wallet) =>
        Collected ? 0 : Math.Clamp(fate == Afterlifers.AfterliferFate.Hell ? Hell : Heaven, 0, Math.Max(wallet, 0));

    /// <summary>"2 h 14 min", "45 min", "3 days 2 h", "less than a minute".</summary>
    public static string TimeInWords(double minutes)
    {
        if (!(minutes >= 1))
        {
            return "less than a minute";
        }

        long whole = minutes >= long.MaxValue / 2 ? long.MaxValue / 2 : (long)minutes;
        long days = whole / (24 * 60);
        long hours = whole / 60 % 24;
        long mins = whole % 60;
        var text = new System.Text.StringBuilder();
        if (days > 0)
        {
            text.Append(days.ToString(CultureInfo.InvariantCulture)).Append(days == 1 ? " day" : " days");

            // Minutes say nothing after days.
            if (hours > 0)
            {
                text.Append(' ').Append(hours.ToString(CultureInfo.InvariantCulture)).Append(" h");
            }

            return text.ToString();
        }

        if (hours > 0)
        {
            text.Append(hours.ToString(CultureInfo.InvariantCulture)).Append(" h");
            if (mins > 0)
            {
                text.Append(' ');
            }
        }

        if (mins > 0)
        {
            text.Append(mins.ToString(CultureInfo.InvariantCulture)).Append(" min");
        }

        return text.ToString();
    }
}
