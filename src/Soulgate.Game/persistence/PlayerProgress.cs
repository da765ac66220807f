namespace Soulgate.Game.Persistence;

/// <summary>
/// Everything kept between runs: the player's counters and settings and, in
/// <see cref="gameData"/>, the level snapshot. Owned by the game manager; field names are the
/// save file's keys, in this order.
/// </summary>
public class PlayerProgress
{
    /// <summary>Levels won.</summary>
    public int Level;
    public int globalLevelDoneCount;
    public bool tutorialDone;

    /// <summary>A coin count of its own; the currencies of play live in the snapshot's stats.</summary>
    public int currency;
    public bool musicOn = true;
    public bool sfxOn = true;
    public bool hapticOn = true;

    /// <summary>Minutes, with fraction, from 1 January of year 1 to the local time of the last save on pause or quit.</summary>
    public double appQuitTime;

    /// <summary>The same moment as a calendar value, recomputed after reading; never written.</summary>
    [NotSaved]
    public DateTime appQuitDateTime;

    /// <summary>Starts of the gameplay display with the tutorial hand shown.</summary>
    public int tutorialShownTimes;
    public GameData gameData = GameData.GameStartData();

    /// <summary>
    /// Levels gone on from: the level in play is this one of the play order (past its end, the
    /// repeating tail). Behind <see cref="Level"/> while a won level is still played on, equal
    /// once the player has gone on to the next; older files lack it and play the first level,
    /// and it is written only once set, so a first level's file stays as it always was.
    /// </summary>
    [SavedWhenSet]
    public int levelInPlay;

    /// <summary>True once the level in play has been won.</summary>
    public bool LevelInPlayWon => Level > levelInPlay;

    /// <summary>Level number for display.</summary>
    public int GUILevel => Level + 1;

    public int NextGUILevel => Level + 2;

    public void FillData() => appQuitDateTime = MomentOf(appQuitTime);

    public void AddCoins(int newCoins) => currency += newCoins;

    /// <summary>Never leaves the count below 0.</summary>
    public void SpendCoins(int c) => currency = Math.Max(0, currency - c);

    /// <summary>Minutes since 1 January of year 1 now, for <see cref="appQuitTime"/>.</summary>
    internal static double MinutesOf(DateTime moment) => moment.Ticks / (double)TimeSpan.TicksPerMinute;

    internal static DateTime MomentOf(double minutes)
    {
        // A quit time outside the calendar (a hand-edited file) reads as never, rather than failing the start.
        double ticks = minutes * TimeSpan.TicksPerMinute;
        return ticks >= 0 && ticks < DateTime.MaxValue.Ticks ? new DateTime((long)ticks) : DateTime.MinValue;
    }
}
