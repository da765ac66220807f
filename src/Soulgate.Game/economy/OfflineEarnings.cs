namespace Soulgate.Game.Economy;

using System.Globalization;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Workers;

/// <summary>
/// Pays the workers for the time the game was away: once, right after the level is restored
/// and before play. The time away is the platform's wall clock less the save's quit time; it is
/// paid at the rate the workers were measured to earn (<see cref="WorkerPayRecord"/>), for at
/// most <see cref="GameplayConfiguration.OfflineEarningsMaxMinutes"/>, straight into the
/// wallets, so the money is in the save the moment the game manager writes it. The quit time is
/// then set to now, so a second start pays nothing for the same time.
/// </summary>
public static class OfflineEarnings
{
    /// <summary>More time away than this is a clock that has jumped, not a holiday: said so in the log.</summary>
    public const double ABSURD_MINUTES = 366.0 * 24 * 60;

    /// <summary>Credits the time away, logs one line when anything was paid or the clock cannot be trusted, and says what it did.</summary>
    public static OfflineEarningsReport Credit(Scene scene, PlayerProgress progress, WorkerPayRecord record)
    {
        int workers = WorkersManager.HasInstance ? WorkersManager.instance.AllWorkers.Count : 0;
        if (workers == 0 || !StatsManager.HasInstance)
        {
            // Nothing earns while no one works; a rate from another game must not pay this one.
            record.Clear();
            return OfflineEarningsReport.Nothing;
        }

        double now = PlayerProgress.MinutesOf(scene.Platform.WallClock.Now);
        double last = progress.appQuitTime;
        double away = now - last;
        var report = new OfflineEarningsReport { MinutesAway = away };

        // From here the time up to now counts as paid for; play goes on from this moment.
        progress.appQuitTime = now;
        progress.FillData();
        if (!(last > 0) || !double.IsFinite(last))
        {
            // A record that never saw a pause or a quit (a made-up or older file) has no moment to measure from.
            return report;
        }

        if (!double.IsFinite(away) || away < 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The clock reads {OfflineEarningsReport.TimeInWords(-away)} before the last save (set back, another time zone or daylight saving): nothing is paid for the time away."));
            return report;
        }

        var config = GameplayConfiguration.instance;
        double paid = Math.Min(away, config.OfflineEarningsMaxMinutes);
        report.MinutesPaid = paid;
        var stats = StatsManager.instance;
        report.Heaven = Pay(stats, AfterliferFate.Heaven, record.PerMinute(AfterliferFate.Heaven) * paid * config.OfflineEarningsShare);
        report.Hell = Pay(stats, AfterliferFate.Hell, record.PerMinute(AfterliferFate.Hell) * paid * config.OfflineEarningsShare);
        string capped = away > paid ? " (paid for the first " + OfflineEarningsReport.TimeInWords(paid) + ")" : string.Empty;
        string earned = string.Create(CultureInfo.InvariantCulture, $"the workers earned {report.Heaven} Heaven and {report.Hell} Hell");
        if (away > ABSURD_MINUTES)
        {
            Log.Warning("The clock reads " + OfflineEarningsReport.TimeInWords(away) + " after the last save, more than a year, so it may be wrong" + capped + ": " + earned + ".");
        }
        else if (report.Earned || away > paid)
        {
            Log.Info("Back after " + OfflineEarningsReport.TimeInWords(away) + capped + ": " + earned + ".");
        }

        return report;
    }

    /// <summary>Whole units into the wallet, never past its largest amount, so what is reported is what was added.</summary>
    private static int Pay(StatsManager stats, AfterliferFate fate, double amount)
    {
        double room = int.MaxValue - (double)stats.GetCurrencyLeft(fate);
        int units = (int)Math.Floor(Math.Clamp(amount, 0, room));
        if (units > 0)
        {
            stats.AddCurrency(fate, units);
        }

        return units;
    }
}
