namespace Soulgate.Game.Persistence;

/// <summary>
/// The statistics' record of the run: samples of the money earned so far and held, in time
/// order, the times of purchases, and the souls each gate kind sent on. The arrays are the
/// record's room; only the first <see cref="SampleCount"/> (<see cref="PurchaseCount"/>) entries
/// count. A build that predates it skips its key and reads the rest of the save as before; a
/// run that has earned, bought and sent on nothing yet leaves it out of the file.
/// </summary>
public sealed class RunHistoryData : IOptionalSaveRecord
{
    /// <summary>Seconds of play between two samples now; doubles each time the samples are thinned.</summary>
    public float SampleSeconds;
    public double TimePlayed;

    /// <summary>Every rise of either wallet so far.</summary>
    public double HeavenEarned;
    public double HellEarned;

    public int SampleCount;

    /// <summary>Seconds of play at each sample.</summary>
    public float[]? SampleTimes;
    public double[]? HeavenEarnedAt;
    public double[]? HellEarnedAt;
    public int[]? HeavenHeldAt;
    public int[]? HellHeldAt;

    public int PurchaseCount;
    public float[]? PurchaseTimes;

    /// <summary>Gate kinds by number, beside the souls each sent on.</summary>
    public int[]? KindNumbers;
    public int[]? KindSouls;

    /// <summary>Time alone, and samples of nothing, are not worth a change to the file.</summary>
    public bool HoldsNothing
    {
        get
        {
            if (HeavenEarned > 0 || HellEarned > 0 || PurchaseCount > 0)
            {
                return false;
            }

            var souls = KindSouls ?? Array.Empty<int>();
            for (int i = 0; i < souls.Length; i++)
            {
                if (souls[i] > 0)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
