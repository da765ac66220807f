/*
 * Runs upgrade pads in a small economy scene where the character is placed on a pad and time is
 * stepped by hand. The tests set a short price list in the configuration, build the pad, fill the
 * wallets and then read back the purchase counters, the money left and the state of the pad's
 * trigger. The list goes in before the pad is built, because building one already runs a frame.
 */
namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Workers;

/// <summary>Upgrade pads: the price list, which wallet pays, the counters and the hide and show.</summary>
public class PlayerUpgradeTests
{
    private const float Frame = EconomyScene.Frame;

    [Fact]
    public void APriceListOfFourSellsThreeStepsThenThePadHidesForGood()
    {
        using var economy = new EconomyScene();
        // The first entry is not charged: the next cost starts at 10, the entry at index 1. The
        // three steps cost 10 + 20 + 30 = 60, which leaves 40 of the 100.
        economy.World.Config.PlayerSpeedUpgradesCost = new[] { 999, 10, 20, 30 };
        var pad = Pad(economy.Scene, PlayerUpgradeType.Speed, new Vector3(-6f, 0f, 8f));
        Assert.Equal(10, pad.GetNextUpgradeCost());
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 100);
        economy.StandAt(pad.transform.Position);

        // Long enough for three purchases, including the time the pad spends hidden between them.
        economy.Scene.RunSeconds(6f);

        Assert.Equal(3, economy.Stats.Data.PlayerSpeedUpgradesBought);
        Assert.Equal(40, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.False(pad.IsActive);
        Assert.False(pad.PlayerTrigger!.gameObject.activeSelf);
        Assert.Equal(economy.World.Config.PlayerBaseSpeed + 3 * economy.World.Config.OneUpgradeSpeedBonus, economy.Stats.GetPlayerSpeed());
    }

    [Theory]
    [InlineData(5, 50, 5, 40)] // Hell holds more: Hell pays
    [InlineData(30, 30, 20, 30)] // a tie pays from Heaven
    [InlineData(0, 8, 0, 0)] // the paying wallet gives what it has
    public void ThePadChargesTheFullerWalletHeavenOnATie(int heaven, int hell, int heavenAfter, int hellAfter)
    {
        using var economy = new EconomyScene();
        // A price of 300 is more than any row's wallets hold, so no purchase completes and only
        // the running payment is measured.
        economy.World.Config.PlayerCapacityUpgradesCost = new[] { 0, 300 };
        var pad = Pad(economy.Scene, PlayerUpgradeType.FollowersCapacity, new Vector3(-6f, 0f, 8f));
        economy.Stats.AddCurrency(AfterliferFate.Heaven, heaven);
        economy.Stats.AddCurrency(AfterliferFate.Hell, hell);
        economy.Player.transform.Position = pad.transform.Position;
        // Two frames cover a single payment of at most 10: from 5 and 50, Hell drops to 40; from
        // 30 and 30, Heaven drops to 20; from 0 and 8, the 8 is all there is.
        economy.Scene.RunFrames(2);

        Assert.Equal((heavenAfter, hellAfter), (economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven), economy.Stats.GetCurrencyLeft(AfterliferFate.Hell)));
        // What left the wallets must equal what the pad counts as spent, so no money vanishes on
        // the way.
        Assert.Equal(heaven + hell - heavenAfter - hellAfter, pad.CurrencySpent);
    }

    [Fact]
    public void APurchaseShrinksThePadAwayAndItGrowsBackAfterTheDelay()
    {
        using var economy = new EconomyScene();
        economy.World.Config.PlayerCapacityUpgradesCost = new[] { 0, 10, 20 };
        var pad = Pad(economy.Scene, PlayerUpgradeType.FollowersCapacity, new Vector3(-6f, 0f, 8f));
        var trigger = pad.PlayerTrigger!.gameObject;
        economy.Stats.AddCurrency(AfterliferFate.Hell, 10);
        economy.StandAt(pad.transform.Position);
        Assert.Equal(1, economy.Stats.Data.PlayerCapacityUpgradesBought);
        Assert.Equal(economy.World.Config.DefaultFollowersCapacity + 1, economy.Stats.PlayerFollowersCapacity());

        // A quarter of a second in, the trigger is still active but partly shrunk; 0.3 s later the
        // shrinking is over and the object is switched off.
        economy.Scene.RunSeconds(0.25f);
        Assert.True(trigger.activeSelf);
        Assert.InRange(trigger.transform.LocalScale.X, 0.01f, 0.99f);
        economy.Scene.RunSeconds(0.3f);
        Assert.False(trigger.activeSelf);

        // NaN stands for a trigger that did not come back within the 3 s.
        double back = SceneTime.FirstTimeWhen(economy.Scene, () => trigger.activeSelf, 3.0);
        Assert.False(double.IsNaN(back));
        // Leaves time for the growth to end, since the scale is compared with exactly one. A step
        // priced 20 is still for sale, so the pad itself stays active.
        economy.Scene.RunSeconds(0.6f);
        Assert.Equal(Vector3.One, trigger.transform.LocalScale);
        Assert.True(pad.IsActive);
    }

    [Fact]
    public void EveryWorkersPurchaseHiresAPairOneOfEachSide()
    {
        using var economy = new EconomyScene();
        // Two steps at 10 use up the 20 in the Heaven wallet. Both workers of a pair come from one
        // payment, whichever side paid.
        economy.World.Config.WorkerCountUpgradesCost = new[] { 0, 10, 10 };
        economy.World.Assets.HeavenWorkerPrefab = Worker("Heaven Worker");
        economy.World.Assets.HellWorkerPrefab = Worker("Hell Worker");
        var workers = new GameObject(economy.Scene, "WorkersManager").AddComponent<WorkersManager>();
        workers.HeavenWorkerStart = new Vector3(10f, 0f, -8f);
        workers.HellWorkerStart = new Vector3(-10f, 0f, -8f);
        var pad = Pad(economy.Scene, PlayerUpgradeType.WorkersCount, new Vector3(-6f, 0f, 8f));
        economy.Stats.AddCurrency(AfterliferFate.Heaven, 20);
        economy.StandAt(pad.transform.Position);
        economy.Scene.RunSeconds(3f);

        Assert.Equal(2, economy.Stats.Data.WorkerCountUpgradesBought);
        // Ids run on across purchases, with Heaven first in each pair, so the second purchase adds
        // 2 and 3.
        Assert.Equal(
            new[] { (0, AfterliferFate.Heaven), (1, AfterliferFate.Hell), (2, AfterliferFate.Heaven), (3, AfterliferFate.Hell) },
            workers.AllWorkers.Select(w => (w.WorkerId, w.Fate)));
        Assert.True(Vector3.Distance(workers.HellWorkerStart, workers.AllWorkers[1].transform.Position) < 1f);
    }

    /// <summary>
    /// Builds a pad with its trigger box on a child object. The type and trigger are set before the
    /// frame is run, so the pad has both when it is first updated.
    /// </summary>
    private static PlayerUpgrade Pad(Scene scene, PlayerUpgradeType type, Vector3 at)
    {
        var go = new GameObject(scene, "Upgrade " + type);
        go.transform.Position = at;
        var box = Support.TestGates.Trigger(go, "Pad", 2f);
        var pad = go.AddComponent<PlayerUpgrade>();
        pad.Type = type;
        pad.PlayerTrigger = box;
        scene.RunFrame(Frame);
        return pad;
    }

    private static Template Worker(string name) => new(name, go =>
    {
        go.layer = Layers.WORKER_INT;
        go.AddComponent<NavMeshAgent>();
        go.AddComponent<WorkerController>();
    });
}
