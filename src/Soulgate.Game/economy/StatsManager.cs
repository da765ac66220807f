namespace Soulgate.Game.Economy;

using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>
/// Sole owner of the two wallets and the upgrade counters. They live in <see cref="Data"/>,
/// which after a restore is the very record of the snapshot; readers poll, nothing is announced.
/// </summary>
public sealed class StatsManager : SingletonBehaviour<StatsManager>, IDataSerializable<StatsData>
{
    /// <summary>The live record; replaced by the restore.</summary>
    public StatsData Data = new();

    /// <summary>Every upgrade pad of the level; its order is the order of the saved pad records.</summary>
    public PlayerUpgrade[] PlayerUpgradeSlots = Array.Empty<PlayerUpgrade>();

    /// <summary>
    /// Raised when a stack the player's character collected has paid into the wallet, while
    /// the stack still stands where it landed (it goes back to the pool right after). The
    /// interface hangs its flying money on it.
    /// </summary>
    public event Action<CurrencyBatch>? CurrencyCollected;

    /// <summary>All that was added to each wallet since this manager was made, counted where it is added, so spending in the same frame hides none of it. Never saved.</summary>
    public long HeavenEarnedTotal { get; private set; }

    public long HellEarnedTotal { get; private set; }

    public int GetCurrencyLeft(AfterliferFate type) => type == AfterliferFate.Hell ? Data.HellCurrency : Data.HeavenCurrency;

    /// <summary>Adds to the wallet of that side; a full wallet stays at the largest amount instead of wrapping, and a negative amount is refused.</summary>
    public void AddCurrency(AfterliferFate fate, int currency)
    {
        if (currency < 0)
        {
            Log.Error("StatsManager: refused to add " + currency + " " + fate + " currency; an amount added must not be negative.");
            return;
        }

        if (fate == AfterliferFate.Hell)
        {
            int before = Data.HellCurrency;
            Data.HellCurrency = SaturatingAdd(before, currency);
            HellEarnedTotal += Data.HellCurrency - (long)before;
        }
        else
        {
            int before = Data.HeavenCurrency;
            Data.HeavenCurrency = SaturatingAdd(before, currency);
            HeavenEarnedTotal += Data.HeavenCurrency - (long)before;
        }
    }

    /// <summary>No clamp to the wallet here: every caller clamps first. A negative amount would add money and is refused.</summary>
    public void SpendCurrency(AfterliferFate type, int moneyToSpend)
    {
        if (moneyToSpend < 0)
        {
            Log.Error("StatsManager: refused to spend " + moneyToSpend + " " + type + " currency; an amount spent must not be negative.");
            return;
        }

        if (type == AfterliferFate.Hell)
        {
            Data.HellCurrency -= moneyToSpend;
        }
        else
        {
            Data.HeavenCurrency -= moneyToSpend;
        }
    }

    /// <summary>A collected stack pays in and tells whoever listens.</summary>
    internal void OnBatchCollected(CurrencyBatch batch)
    {
        AddCurrency(batch.Fate, batch.Currency);
        CurrencyCollected?.Invoke(batch);
    }

    private static int SaturatingAdd(int wallet, int amount) => (int)Math.Min((long)wallet + amount, int.MaxValue);

    public int PlayerFollowersCapacity() => GameplayConfiguration.instance.DefaultFollowersCapacity + Data.PlayerCapacityUpgradesBought;

    public int WorkerFollowCapacity() => GameplayConfiguration.instance.DefaultWorkerFollowersCapacity + Data.WorkerCapacityUpgradesBought;

    public float GetPlayerSpeed()
    {
        var config = GameplayConfiguration.instance;
        return config.PlayerBaseSpeed + config.OneUpgradeSpeedBonus * Data.PlayerSpeedUpgradesBought;
    }

    /// <summary>Debug hook: 100 of each currency. No game code calls it.</summary>
    public void DEBUG_AddCurency()
    {
        AddCurrency(AfterliferFate.Heaven, 100);
        AddCurrency(AfterliferFate.Hell, 100);
    }

    /// <summary>The live record itself, its pad entries rebuilt from the pads in list order.</summary>
    public StatsData GetData()
    {
        var upgrades = new PlayerUpgradeData[PlayerUpgradeSlots.Length];
        for (int i = 0; i < upgrades.Length; i++)
        {
            upgrades[i] = new PlayerUpgradeData { Id = PlayerUpgradeSlots[i].Id, CurrencySpent = PlayerUpgradeSlots[i].CurrencySpent };
        }

        Data.UpgradeData = upgrades;
        return Data;
    }

    /// <summary>Adopts the record as the live one; pads take their spent amounts by position, not by id.</summary>
    public void OnDataLoaded(StatsData? data)
    {
        if (data == null)
        {
            return;
        }

        Data = data;
        var upgrades = data.UpgradeData;
        if (upgrades == null)
        {
            return;
        }

        // A file from a level with more pads than this one must not index past the pad list.
        int count = Math.Min(upgrades.Length, PlayerUpgradeSlots.Length);
        for (int i = 0; i < count; i++)
        {
            if (upgrades[i] != null)
            {
                PlayerUpgradeSlots[i].CurrencySpent = upgrades[i].CurrencySpent;
            }
        }

        for (int i = count; i < upgrades.Length; i++)
        {
            Log.Warning("Save file: upgrade record " + i + (upgrades[i] != null ? " (pad Id " + upgrades[i].Id + ")" : string.Empty) + " has no pad in this level, which has " + PlayerUpgradeSlots.Length + "; skipped");
        }
    }
}
