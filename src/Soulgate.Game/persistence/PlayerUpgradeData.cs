namespace Soulgate.Game.Persistence;

/// <summary>Currency already paid toward one upgrade pad's next upgrade.</summary>
public sealed class PlayerUpgradeData
{
    public int Id;
    public int CurrencySpent;
}
