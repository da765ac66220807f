namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Afterlifers;
using Soulgate.Game.Tests.Level;

/// <summary>
/// A new game of the real level played through its first loop with scripted drags only: souls
/// from the starting gate through the first Yoga gate, money collected, the capacity upgrade
/// bought, the Onsen built, souls led through it and into the cloud lift. After every frame
/// every unit of money paid is in the wallet, on a slot or spent, and every soul is in
/// exactly one place. (A gate takes any follower of its side, so a soul gathered again beside
/// a gate it has passed goes through once more and is paid for again: counted as it is.)
/// </summary>
public class MainLevelPlaythroughTests
{
    [Fact]
    public void AFirstLoopThroughBothStagesAndTheEndingGateConservesMoneyAndSouls()
    {
        using var world = MainLevelStartingGateTests.Started();
        var ledger = new Ledger();
        var player = new ScriptedPlayer(world, ledger.Check);
        var yoga = LevelLayout.GateSlots[0];
        var onsen = LevelLayout.GateSlots[4];
        var stats = StatsManager.instance;
        var gates = GateManager.instance;

        // Trips through the first gate until the Onsen is affordable, the capacity upgrade bought on the way.
        int trips = 0;
        double firstPurchase = double.NaN;
        while (stats.GetCurrencyLeft(AfterliferFate.Heaven) < GatesConfiguration.instance.Cost(GateType.Onsen, 1))
        {
            Trip(world, player, yoga);
            trips++;
            if (stats.Data.PlayerCapacityUpgradesBought == 0 && stats.GetCurrencyLeft(AfterliferFate.Heaven) >= 40)
            {
                player.WalkTo(LevelLayout.UpgradePads[0].Zone.Center);
                player.StandUntil(() => stats.Data.PlayerCapacityUpgradesBought == 1, 5f, "the capacity upgrade");
                firstPurchase = player.Time;
                player.StandFor(0.5f);
            }

            Assert.True(trips < 20, "too many trips");
        }

        Assert.Equal(1, stats.Data.PlayerCapacityUpgradesBought);
        Assert.Equal(7, stats.PlayerFollowersCapacity());

        // The Onsen's pad.
        player.WalkTo(onsen.Pad.Center);
        player.StandUntil(() => gates.AllSlots[4].CurrentController != null, 10f, "the Onsen");
        Assert.Equal(1, gates.AllSlots[4].Data.Level);

        // The pacing the gate numbers are tuned for: a first purchase inside a minute, the second stage inside three.
        Assert.InRange(firstPurchase, 10.0, 60.0);
        Assert.InRange(player.Time, 60.0, 180.0);
        Assert.True(gates.HasAnyGates(AfterliferFate.Heaven, 1));
        player.StandFor(1f);

        // The souls let out of the Yoga gate wait at its release point; they follow now and go through the Onsen.
        player.WalkTo(yoga.ReleasePoint);
        player.StandUntil(() => world.Player.FollowersCount >= 5, 10f, "souls at stage 1 to follow");
        // The gate takes the latest follower first, and souls still idling nearby keep joining the
        // train, so it is never empty here: stand until the first ones come out at stage 2.
        player.WalkTo(onsen.GateZone.Center);
        player.StandUntil(() => Souls().Count(s => s.AfterliferProgress == 2 && s.State == AfterliferState.Idle) >= 5, 40f, "souls at stage 2");
        player.WalkTo(Middle(onsen.CurrencySpots));
        player.StandFor(1.5f);

        // On into the cloud lift.
        player.WalkTo(onsen.ReleasePoint);
        player.StandUntil(() => world.Player.FollowersCount >= 5, 10f, "souls at stage 2 to follow");
        int before = Souls().Count;
        var last = world.Player.GetFollowers(AfterliferFate.Heaven);
        player.WalkTo(LevelLayout.HeavenEndingGate.Zone.Center);
        player.StandUntil(() => last.TrueForAll(s => s.State != AfterliferState.Following), 15f, "the ending gate to take them");
        player.StandFor(8f);
        Assert.True(Souls().Count <= before - 5, "souls left through the cloud lift");
        player.WalkTo(Middle(LevelLayout.HeavenEndingGate.CurrencySpots));
        player.StandFor(1.5f);

        Assert.True(ledger.Ended >= 5);
        Assert.True(ledger.Minted > 0);
        Assert.True(stats.GetCurrencyLeft(AfterliferFate.Heaven) >= 5 * GatesConfiguration.instance.HeavenEndingCurrencyPerPerson);
    }

    /// <summary>Gathers a full train at the Heaven starting gate, lets the Yoga gate take it, waits for the pay and collects it.</summary>
    private static void Trip(MainLevelWorld world, ScriptedPlayer player, GateSlotLayout yoga)
    {
        int capacity = StatsManager.instance.PlayerFollowersCapacity();
        player.WalkTo(LevelLayout.HeavenStartingGate.Zone.Center);
        player.StandUntil(() => world.Player.FollowersCount >= capacity, 15f, "a full train");
        var train = world.Player.GetFollowers(AfterliferFate.Heaven);
        player.WalkTo(yoga.GateZone.Center);
        player.StandUntil(() => train.TrueForAll(s => s.State != AfterliferState.Following), 30f, "the Yoga gate to take the train");
        var slot = GateManager.instance.AllSlots[0];
        player.StandUntil(() => slot.CurrentController!.TakenCount == 0 && slot.CurrencySlot!.CurrencyInAnimation == 0, 20f, "the Yoga gate to let everyone out");
        player.WalkTo(Middle(yoga.CurrencySpots));
        player.StandUntil(() => slot.CurrencySlot!.CurrencyIn == 0, 5f, "the stacks to be collected");
    }

    private static List<AfterliferController> Souls() => AfterlifersManager.instance.AllAfterlifers;

    private static Vector3 Middle(IReadOnlyList<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Count;
    }

    /// <summary>Counts money as it is made (a soul let out one stage on, a soul paid for at an ending gate) and checks it against where it lies.</summary>
    private sealed class Ledger
    {
        private readonly Dictionary<AfterliferController, AfterliferState> _states = new();
        private readonly HashSet<AfterliferController> _ended = new();

        public int Minted { get; private set; }

        public int Ended => _ended.Count;

        public int Released { get; private set; }

        public void Check()
        {
            var gates = GateManager.instance;
            var config = GatesConfiguration.instance;
            var souls = Souls();
            foreach (var soul in souls)
            {
                // A gate pays as it lets a soul out: sitting in a place, then walking off one stage on.
                if (_states.TryGetValue(soul, out var last) && last == AfterliferState.InGate && soul.State == AfterliferState.WalkingTo)
                {
                    bool hell = soul.Fate == AfterliferFate.Hell;
                    var type = soul.AfterliferProgress == 1 ? (hell ? GateType.Whipping : GateType.Yoga) : (hell ? GateType.Twerk : GateType.Onsen);
                    Minted += config.CurrencyPerPerson(type, 1);
                    Released++;
                }

                _states[soul] = soul.State;
                if (soul.State == AfterliferState.End && !soul.Agent.Enabled && _ended.Add(soul))
                {
                    Minted += config.EndingCurrencyPerPerson(soul.Fate);
                }
            }

            var stats = StatsManager.instance;
            long lying = 0;
            long spent = 0;
            foreach (var slot in gates.AllSlots)
            {
                lying += slot.CurrencySlot!.CurrencyIn + slot.CurrencySlot.CurrencyInAnimation;
                spent += slot.Data.CurrencySpent;
                for (int level = LevelLayout.GateSlots[slot.Data.Id].InitialLevel + 1; level <= slot.Data.Level; level++)
                {
                    spent += slot.GetCurrentPrefab()!.Cost;
                }
            }

            foreach (var end in new[] { gates.HeavenEndGate!, gates.HellEndGate! })
            {
                lying += end.CurrencySlot!.CurrencyIn + end.CurrencySlot.CurrencyInAnimation;
            }

            var prices = GameplayConfiguration.instance.PlayerCapacityUpgradesCost;
            foreach (var pad in stats.PlayerUpgradeSlots)
            {
                spent += pad.CurrencySpent;
            }

            for (int k = 1; k <= stats.Data.PlayerCapacityUpgradesBought; k++)
            {
                spent += prices[k];
            }

            long wallet = (long)stats.Data.HeavenCurrency + stats.Data.HellCurrency;
            Assert.True(wallet + lying + spent == Minted, $"made {Minted}, but wallet {wallet} + lying {lying} + spent {spent}");

            // Every soul in exactly one place: a follower of the character, in a gate's place, or on its own.
            var followers = PlayerController.instance.GetFollowers(AfterliferFate.Heaven);
            followers.AddRange(PlayerController.instance.GetFollowers(AfterliferFate.Hell));
            Assert.Equal(followers.Count, followers.Distinct().Count());
            Assert.Equal(souls.Count, souls.Distinct().Count());
            foreach (var soul in souls)
            {
                Assert.True(soul.gameObject.activeInHierarchy, soul.name + " is counted but not in the level");
                Assert.Equal(soul.State == AfterliferState.Following, followers.Contains(soul));
                if (soul.transform.parent != null)
                {
                    Assert.Equal(AfterliferState.InGate, soul.State);
                }
            }

            Assert.All(followers, f => Assert.Contains(f, souls));
        }
    }
}
