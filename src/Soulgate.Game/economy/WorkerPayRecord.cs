namespace Soulgate.Game.Economy;

using System.Globalization;
using Soulgate.Engine.Storage;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

/// <summary>
/// What the workers earn per minute of play, measured while the game runs: the pay of every
/// soul a worker leads into a gate or an ending gate, per currency, over the minutes of play
/// with workers. Older play fades out (<see cref="GameplayConfiguration.WorkerRateWindowMinutes"/>),
/// so the rate follows the level as it grows. Owned by the game manager; kept in the
/// preferences rather than the save, so the save's format stays as it is. A lost record pays
/// less, never more.
/// </summary>
public sealed class WorkerPayRecord
{
    /// <summary>The preference holding "heaven hell seconds", so a store is one write.</summary>
    public const string PREFERENCE = "WorkerPay";

    private double _heaven;
    private double _hell;
    private double _seconds;

    /// <summary>Seconds of play with workers that the record holds (after fading).</summary>
    public double Seconds => _seconds;

    /// <summary>Pay the record holds for that currency (after fading).</summary>
    public double Paid(AfterliferFate fate) => fate == AfterliferFate.Hell ? _hell : _heaven;

    /// <summary>A worker led a soul into a gate that pays <paramref name="pay"/> of <paramref name="fate"/>'s currency for it.</summary>
    public void Delivered(AfterliferFate fate, int pay)
    {
        if (pay <= 0)
        {
            return;
        }

        if (fate == AfterliferFate.Hell)
        {
            _hell += pay;
        }
        else
        {
            _heaven += pay;
        }
    }

    /// <summary>A delivery counted by <see cref="Delivered"/> came to nothing (the gate was replaced while the soul walked in).</summary>
    public void Withdrawn(AfterliferFate fate, int pay)
    {
        if (pay <= 0)
        {
            return;
        }

        if (fate == AfterliferFate.Hell)
        {
            _hell = Math.Max(0, _hell - pay);
        }
        else
        {
            _heaven = Math.Max(0, _heaven - pay);
        }
    }

    /// <summary>A frame of play with workers; beyond the window every total shrinks in step, so the rate keeps its value while older play weighs less.</summary>
    public void Worked(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        _seconds += seconds;
        Fade();
    }

    private void Fade()
    {
        double window = GameplayConfiguration.instance.WorkerRateWindowMinutes * 60.0;
        if (_seconds > window)
        {
            double keep = window / _seconds;
            _heaven *= keep;
            _hell *= keep;
            _seconds = window;
        }
    }

    /// <summary>Pay per minute of play in that currency, over no fewer than <see cref="GameplayConfiguration.WorkerRateLeastMinutes"/>.</summary>
    public double PerMinute(AfterliferFate fate)
    {
        double minutes = Math.Max(_seconds / 60.0, GameplayConfiguration.instance.WorkerRateLeastMinutes);
        return Paid(fate) / minutes;
    }

    /// <summary>A level without workers has nothing to measure; what an earlier game measured is not this one's.</summary>
    public void Clear()
    {
        _heaven = 0;
        _hell = 0;
        _seconds = 0;
    }

    /// <summary>Reads the record; a missing or unreadable value reads as nothing measured.</summary>
    public void Load(PreferenceStore preferences)
    {
        Clear();
        var parts = preferences.GetString(PREFERENCE).Split(' ');
        if (parts.Length != 3)
        {
            return;
        }

        double heaven = Read(parts[0]);
        double hell = Read(parts[1]);
        double seconds = Read(parts[2]);
        if (seconds > 0)
        {
            _heaven = heaven;
            _hell = hell;
            _seconds = seconds;
            Fade();
        }
    }

    public void Store(PreferenceStore preferences) =>
        preferences.SetString(PREFERENCE, string.Create(CultureInfo.InvariantCulture, $"{_heaven:R} {_hell:R} {_seconds:R}"));

    private static double Read(string text)
    {
        // A hand-edited value must not pay a fortune: only finite, non-negative numbers count.
        bool read = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value);
        return read && double.IsFinite(value) && value >= 0 ? value : 0;
    }
}
