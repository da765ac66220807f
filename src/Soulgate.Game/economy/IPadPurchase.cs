namespace Soulgate.Game.Economy;

using Soulgate.Game.Player;

/// <summary>What a pad gives once its price is paid in full through <see cref="PadPayment"/>.</summary>
public interface IPadPurchase
{
    /// <summary>Runs in the frame the last tick completes the price, before the paid amount starts again.</summary>
    void Buy(PlayerController buyer);
}
