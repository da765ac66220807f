namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Player;

/// <summary>
/// How money flows into a pad, the same on a gate slot and an upgrade pad: while the player's
/// character has stood still on it, at most one tick per 0.1 s takes a thirtieth of the price
/// (held between the stack sizes) from one wallet, with a coin flying to the pad for show; when
/// the price is in, the pad's purchase runs, the paid amount starts again from zero, the pad
/// cools down and the game saves. Each pad keeps its own paid amount, rate limiter and time of
/// its last purchase and hands them in.
/// </summary>
public static class PadPayment
{
    public const float SPEND_PERIOD = 0.1f;
    public const int TICKS_PER_PRICE = 30;
    public const float FAKE_BATCH_HEIGHT = 1.5f;
    public const float FAKE_BATCH_TIME = 0.4f;

    /// <summary>A purchase was made less than <c>GateUpgradeDelay</c> seconds ago: the pad stays hidden.</summary>
    public static bool IsCoolingDown(QXTime lastUpgradeTime) =>
        lastUpgradeTime.IsSet() && lastUpgradeTime.TimeFromNow() < GameplayConfiguration.instance.GateUpgradeDelay;

    /// <summary>
    /// One frame of paying <paramref name="cost"/> from <paramref name="fate"/>'s wallet into
    /// <paramref name="currencySpent"/>, by <paramref name="player"/> (none when the player's
    /// character is not on the pad; workers never pay). When the price is complete,
    /// <paramref name="purchase"/> runs with the buyer before the amount is reset and
    /// <paramref name="lastUpgradeTime"/> set to <paramref name="now"/>. <paramref name="moneySpendTimer"/>
    /// (made with <see cref="SPEND_PERIOD"/>) is asked only when there is money to pay.
    /// </summary>
    public static void Tick(IPadPurchase purchase, PlayerController? player, AfterliferFate fate, int cost, ref int currencySpent, OnceInSeconds moneySpendTimer, ref QXTime lastUpgradeTime, Vector3 padPosition, float now)
    {
        var config = GameplayConfiguration.instance;
        if (player == null || !player.HasStoodStillFor(config.PadStandStillSeconds))
        {
            return;
        }

        var stats = StatsManager.instance;
        int wallet = stats.GetCurrencyLeft(fate);
        if (wallet == 0 || !moneySpendTimer.Check())
        {
            return;
        }

        var fake = PoolManager.instance.SpawnCurrencyBatch(fate, 0, player.transform.Position + new Vector3(0f, FAKE_BATCH_HEIGHT, 0f));
        fake.FakeBatchJumpAnim(padPosition, FAKE_BATCH_TIME);

        int amount = SpendAmount(wallet, cost - currencySpent, cost, config);
        currencySpent += amount;
        stats.SpendCurrency(fate, amount);
        if (currencySpent != cost)
        {
            return;
        }

        purchase.Buy(player);
        currencySpent = 0;
        lastUpgradeTime.Set(now);

        // A purchase is never lost to a crash: saved off the frame, at the next one.
        GameManager.instance.RequestSave();
        History.RunHistory.Purchased();
    }

    /// <summary>One tick's payment: a thirtieth of the price held between the stack sizes, never more than is still needed or in the wallet.</summary>
    internal static int SpendAmount(int wallet, int remaining, int cost, GameplayConfiguration config)
    {
        int perTick = cost / TICKS_PER_PRICE;
        if (perTick < config.CurrencyBatchCapacity)
        {
            perTick = config.CurrencyBatchCapacity;
        }
        else if (perTick > config.MaxCurrencyBatchCapacity)
        {
            perTick = config.MaxCurrencyBatchCapacity;
        }

        return Math.Clamp(wallet, 0, Math.Clamp(remaining, 0, perTick));
    }
}
