namespace Soulgate.Game.Persistence;

/// <summary>The wallet, the upgrades bought and what was already paid at each upgrade pad.</summary>
public sealed class StatsData
{
    public int HeavenCurrency;
    public int HellCurrency;
    public int PlayerCapacityUpgradesBought;
    public int PlayerSpeedUpgradesBought;

    /// <summary>Each one hired a Heaven and a Hell worker.</summary>
    public int WorkerCountUpgradesBought;
    public int WorkerCapacityUpgradesBought;

    /// <summary>One entry per upgrade pad, in the order of the stats manager's pad list.</summary>
    public PlayerUpgradeData[]? UpgradeData;
}
