/*
 * Checks the stats manager alone in a bare test world: the stats derived from bought upgrades, the
 * two wallets with their limits, and the record that is saved and restored. Most tests write
 * straight into the live data record or the configuration and read the result through the
 * manager's methods. The save tests depend on object identity, since the manager hands out and
 * adopts the record itself, while pads are matched to their entries by position in the slot array.
 */
namespace Soulgate.Game.Tests.Economy;

using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

public class StatsManagerTests
{
    [Fact]
    public void WithNoUpgradesCapacityAndSpeedAreTheDefaults()
    {
        using var world = new TestWorld();
        world.Config.DefaultFollowersCapacity = 6;
        world.Config.DefaultWorkerFollowersCapacity = 3;
        world.Config.PlayerBaseSpeed = 5f;

        // The three values differ, so a getter that reads the wrong setting fails.
        Assert.Equal((6, 3, 5f), (world.Stats.PlayerFollowersCapacity(), world.Stats.WorkerFollowCapacity(), world.Stats.GetPlayerSpeed()));
    }

    [Fact]
    public void BoughtUpgradesRaiseTheDerivedStats()
    {
        using var world = new TestWorld();
        world.Config.PlayerBaseSpeed = 5f;
        world.Config.OneUpgradeSpeedBonus = 0.5f;
        world.Stats.Data.PlayerCapacityUpgradesBought = 2;
        world.Stats.Data.WorkerCapacityUpgradesBought = 1;
        world.Stats.Data.PlayerSpeedUpgradesBought = 3;

        // A bought capacity step adds one follower, and a speed step adds the configured bonus: 5
        // + 3 * 0.5 = 6.5.
        Assert.Equal(world.Config.DefaultFollowersCapacity + 2, world.Stats.PlayerFollowersCapacity());
        Assert.Equal(world.Config.DefaultWorkerFollowersCapacity + 1, world.Stats.WorkerFollowCapacity());
        Assert.Equal(6.5f, world.Stats.GetPlayerSpeed());
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven, 17, 0)]
    [InlineData(AfterliferFate.Hell, 0, 17)]
    public void CurrencyGoesToAndComesFromTheWalletOfItsSide(AfterliferFate fate, int heaven, int hell)
    {
        using var world = new TestWorld();

        world.Stats.AddCurrency(fate, 20);
        world.Stats.SpendCurrency(fate, 3);

        // The named side ends at 20 - 3 = 17 and the other stays at 0, so a mixed-up wallet fails
        // in either row.
        Assert.Equal((heaven, hell), (world.Stats.Data.HeavenCurrency, world.Stats.Data.HellCurrency));
        Assert.Equal(17, world.Stats.GetCurrencyLeft(fate));
    }

    [Fact]
    public void TheDebugHookAddsExactlyOneHundredToBothWallets()
    {
        using var world = new TestWorld();
        world.Stats.Data.HeavenCurrency = 5;
        world.Stats.Data.HellCurrency = 7;

        world.Stats.DEBUG_AddCurency();

        Assert.Equal((105, 107), (world.Stats.Data.HeavenCurrency, world.Stats.Data.HellCurrency));
    }

    [Fact]
    public void CaptureReturnsTheLiveRecordWithOneFreshEntryPerPadInOrder()
    {
        using var world = new TestWorld();
        // The ids are out of order on purpose: the entries must follow the slot array and not be
        // sorted by id.
        world.Stats.PlayerUpgradeSlots = new[] { Pad(11, 40), Pad(4, 0), Pad(9, 25) };
        var old = new PlayerUpgradeData[] { new() };
        world.Stats.Data.UpgradeData = old;

        var data = world.Stats.GetData();

        // The record is the live one, not a copy, but its pad entries are a new array; the old one
        // had a single entry for three pads.
        Assert.Same(world.Stats.Data, data);
        Assert.NotSame(old, data.UpgradeData);
        Assert.Equal(new[] { (11, 40), (4, 0), (9, 25) }, data.UpgradeData!.Select(u => (u.Id, u.CurrencySpent)));
    }

    [Fact]
    public void RestoreAdoptsTheRecordAndGivesSpentAmountsByPositionNotById()
    {
        using var world = new TestWorld();
        var pads = new[] { Pad(0, 1), Pad(1, 2) };
        world.Stats.PlayerUpgradeSlots = pads;
        // The ids are swapped against the pads and there is one entry too many. By position, the
        // pad with id 0 gets 50 and the one with id 1 gets 60; the 70 has no pad and is dropped.
        var record = new StatsData
        {
            HeavenCurrency = 30,
            UpgradeData = new[] { new PlayerUpgradeData { Id = 1, CurrencySpent = 50 }, new PlayerUpgradeData { Id = 0, CurrencySpent = 60 }, new PlayerUpgradeData { Id = 2, CurrencySpent = 70 } },
        };

        world.Stats.OnDataLoaded(record);
        // Adding after the load shows that the manager now works on the very object it was given:
        // 30 + 5 = 35 appears in the record.
        world.Stats.AddCurrency(AfterliferFate.Heaven, 5);

        Assert.Same(record, world.Stats.Data);
        Assert.Equal(35, record.HeavenCurrency);
        Assert.Equal(new[] { 50, 60 }, pads.Select(p => p.CurrencySpent));
    }

    [Fact]
    public void ARecordWithoutPadEntriesLeavesThePadsAlone()
    {
        using var world = new TestWorld();
        var pads = new[] { Pad(0, 12) };
        world.Stats.PlayerUpgradeSlots = pads;

        // Neither a null nor an empty array may reset the 12 already spent.
        world.Stats.OnDataLoaded(new StatsData { UpgradeData = null });
        world.Stats.OnDataLoaded(new StatsData { UpgradeData = Array.Empty<PlayerUpgradeData>() });

        Assert.Equal(12, pads[0].CurrencySpent);
    }

    [Fact]
    public void TheSnapshotCapturesAndRestoresPlayerThenStats()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(new System.Numerics.Vector3(-4f, 0f, 2f));
        world.Scene.RunFrame(1f / 60f);
        world.Stats.Data.HellCurrency = 9;

        var snapshot = new GameData();
        snapshot.GetAllData();
        Assert.Equal(-4f, snapshot.PlayerData!.Position.X);
        Assert.Same(world.Stats.Data, snapshot.StatsData);

        // The start data puts the player at x = 2, away from the -4 captured above, so the move
        // proves the restore reached it.
        var loaded = GameData.GameStartData();
        loaded.SetAllData();
        Assert.Equal(2f, player.transform.Position.X);
        Assert.True(player.IsAngel);
        Assert.Same(loaded.StatsData, world.Stats.Data);
    }

    /// <summary>
    /// Makes a bare pad without a trigger, enough for capture and restore. No scene is passed, and
    /// the tests create their world before calling it.
    /// </summary>
    private static PlayerUpgrade Pad(int id, int spent)
    {
        var pad = new GameObject("Pad" + id).AddComponent<PlayerUpgrade>();
        pad.Id = id;
        pad.CurrencySpent = spent;
        return pad;
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void AFullWalletStaysAtTheLargestAmountInsteadOfWrapping(AfterliferFate fate)
    {
        using var world = new TestWorld();
        // Five below the limit, so adding 10 would overflow an int and turn negative. The balance
        // must stop at the limit, and the debug hook's hundred must not push it over either.
        world.Stats.AddCurrency(fate, int.MaxValue - 5);
        world.Stats.AddCurrency(fate, 10);
        Assert.Equal(int.MaxValue, world.Stats.GetCurrencyLeft(fate));
        world.Stats.DEBUG_AddCurency();
        Assert.Equal(int.MaxValue, world.Stats.GetCurrencyLeft(fate));
    }

    [Fact]
    public void NegativeAmountsAreRefusedWithALoggedError()
    {
        using var world = new TestWorld();
        world.Stats.AddCurrency(AfterliferFate.Heaven, 30);
        // Capture starts after the valid deposit, so the two errors counted belong to the two
        // refused calls. Had they gone through, the deposit would have taken 10 away and the
        // spending would have added 10.
        using var log = Soulgate.Engine.Logging.Log.Capture();

        world.Stats.AddCurrency(AfterliferFate.Heaven, -10);
        world.Stats.SpendCurrency(AfterliferFate.Heaven, -10);

        Assert.Equal(30, world.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.Equal(2, log.Count(Soulgate.Engine.Logging.LogLevel.Error));
        Assert.Contains(log.Messages, m => m.Contains("-10", StringComparison.Ordinal));
    }
}
