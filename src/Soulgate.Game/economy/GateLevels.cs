namespace Soulgate.Game.Economy;

/// <summary>
/// Rules of play that hold for every processing gate, whatever its type: the levels a gate
/// can reach and how many souls it holds at each. A gate's look gives exactly that many places.
/// </summary>
public static class GateLevels
{
    public const int MaxLevel = 3;

    /// <summary>Souls held at once by a gate of this level (3, 5, 7).</summary>
    public static int Capacity(int level)
    {
        if (level < 1 || level > MaxLevel)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Gates have levels 1 to {MaxLevel}.");
        }

        return 2 * level + 1;
    }
}
