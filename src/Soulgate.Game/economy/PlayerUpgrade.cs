namespace Soulgate.Game.Economy;

using Soulgate.Game.Player;

/// <summary>
/// An upgrade pad. For now it carries only what the stats manager saves and restores; the
/// pad's spending, price display and purchase come with the upgrades work.
/// </summary>
public class PlayerUpgrade : PlayerInteractableBase
{
    /// <summary>Pad identity written into the save.</summary>
    public int Id;

    public PlayerUpgradeType Type;

    /// <summary>Paid towards the next step; saved by the stats manager.</summary>
    public int CurrencySpent;
}
