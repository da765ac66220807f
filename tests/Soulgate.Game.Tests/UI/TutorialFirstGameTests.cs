/*
 * Plays the real level by reading the arrow's position, walking a scripted player there and
 * standing until the arrow moves, hides or a purchase is made. Before each walk, Actionable
 * matches the position to a place in LevelLayout and asserts that the current followers, wallet or
 * pile give the player something to do there. The loop ends at the first upgrade of any kind,
 * after which the test checks the saved progress, the final stage and that the arrow goes away.
 * The names returned by Actionable are kept in order, so a failure can tell the route taken.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Afterlifers;
using Soulgate.Game.Tests.Economy;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>
/// A new player's first game on the real level who does nothing but follow the tutorial's
/// arrow: walk to where it stands, stand there until it moves. Every place it shows must be one
/// where the player can act at that moment, and the arrow alone must lead to a purchase.
/// </summary>
public class TutorialFirstGameTests
{
    /// <summary>
    /// Measured on the scripted player's own clock and tested at the top of each round, so a walk
    /// or wait already begun may run past it.
    /// </summary>
    private const double PURCHASE_LIMIT = 120.0;

    [Fact]
    public void FollowingTheArrowAloneLeadsThroughTheLoopToAPurchaseWithinTwoMinutes()
    {
        using var world = MainLevelStartingGateTests.Started();
        var tutorial = world.Scene.FindFirst<TutorialManager>()!;
        var arrow = tutorial.ArrowTransform!;
        var stats = StatsManager.instance;
        var player = new ScriptedPlayer(world, () => { });
        var shown = new List<string>();

        // The first touch, then the first place two seconds later.
        world.BeginDrag(Vector2.Zero);
        world.Scene.RunFrame(1f / 60f);
        world.Release();
        player.StandUntil(() => arrow.gameObject.activeSelf, 5f, "the arrow's first place");

        // Bought sums four counters, so this holds until any one of them leaves zero; which
        // upgrade it was is checked after the loop.
        while (Bought(stats) == 0)
        {
            Assert.True(player.Time < PURCHASE_LIMIT, "no purchase after " + PURCHASE_LIMIT + " s; the arrow showed " + string.Join(", ", shown));
            // A copy of the position, since the arrow moves on while the player stands; the wait
            // below compares the live position against it.
            var place = arrow.Position;
            shown.Add(Actionable(world, place));
            player.WalkTo(place);
            // A purchase ends the wait too, because the arrow stays on the bought pad for a while
            // and would otherwise look as if it had not moved.
            player.StandUntil(
                () => Bought(stats) > 0 || !arrow.gameObject.activeSelf || Vector3.Distance(arrow.Position, place) > 0.01f,
                40f,
                "the arrow to move on from " + shown[^1],
                () => $"followers {world.Player.FollowersCount}, wallet {stats.Data.HeavenCurrency}, stage {tutorial.Stage}, at {world.Player.transform.Position}");

            // Leaving a pile, the arrow leaves nothing there and nothing on its way.
            var yoga = GateManager.instance.AllSlots[0];
            if (shown[^1] == "Yoga A Money" && Bought(stats) == 0)
            {
                Assert.Equal(0, yoga.CurrencySlot!.CurrencyIn);
                Assert.Equal(0, yoga.CurrentController!.TakenCount);
            }
        }

        Assert.True(GameManager.instance.Progress.tutorialDone);
        Assert.Equal(1, stats.Data.PlayerCapacityUpgradesBought);
        // Stage counts from zero, so the fifth and last stage reads 4.
        Assert.Equal(5, tutorial.Stage + 1);

        // Once the pad it led to is bought, the arrow goes.
        player.StandFor(TutorialManager.ARROW_OFF_DELAY + 0.5f);
        Assert.False(arrow.gameObject.activeSelf);
    }

    private static int Bought(StatsManager stats) =>
        stats.Data.PlayerCapacityUpgradesBought + stats.Data.PlayerSpeedUpgradesBought + stats.Data.WorkerCountUpgradesBought + stats.Data.WorkerCapacityUpgradesBought;

    /// <summary>Names the place the arrow stands on and fails unless the player can act there now.</summary>
    private static string Actionable(MainLevelWorld world, Vector3 place)
    {
        var stats = StatsManager.instance;
        // Both fates go into one list, so a train that mixes Heaven and Hell souls fails the fate
        // check of a gate instead of passing on half of it.
        var followers = world.Player.GetFollowers(AfterliferFate.Heaven);
        followers.AddRange(world.Player.GetFollowers(AfterliferFate.Hell));
        int wallet = Math.Max(stats.Data.HeavenCurrency, stats.Data.HellCurrency);
        // Slots are matched to the layout by index, so both lists must keep the same order.
        var slots = GateManager.instance.AllSlots;
        for (int i = 0; i < LevelLayout.GateSlots.Count; i++)
        {
            var layout = LevelLayout.GateSlots[i];
            var slot = slots[i];
            if (Near(place, layout.GateZone.Center))
            {
                Assert.True(slot.CurrentController != null, layout.Name + ": the arrow shows a gate that is not built");
                // A gate takes souls one step below its own: a gate with progress 2 needs
                // followers of its fate at progress 1. One follower that differs fails the check.
                Assert.True(followers.Count > 0 && followers.TrueForAll(s => s.Fate == layout.Fate && s.AfterliferProgress + 1 == layout.AfterLifeProgress), layout.Name + ": the arrow shows a gate that takes none of the train");
                return layout.GateZone.Name;
            }

            if (Near(place, layout.Pad.Center))
            {
                var next = slot.GetNextPrefab();
                // With a cost of 50 and 20 already paid, 30 is left to find. A slot with no next
                // prefab gets the largest int, which no ordinary wallet reaches, so an arrow on a
                // finished pad fails.
                int left = next != null ? next.Cost - slot.Data.CurrencySpent : int.MaxValue;
                Assert.True(wallet >= left, $"{layout.Pad.Name}: the arrow shows a price of {left} to a wallet of {wallet}");
                return layout.Pad.Name;
            }

            if (Near(place, Middle(layout.CurrencySpots)))
            {
                // An empty pile still counts as a place to act while the gate holds souls, since
                // their money is yet to come.
                Assert.True(slot.CurrencySlot!.CurrencyIn > 0 || slot.CurrentController!.TakenCount > 0, layout.Name + ": the arrow shows an empty pile with nothing coming");
                return layout.Name + " Money";
            }
        }

        for (int i = 0; i < LevelLayout.UpgradePads.Count; i++)
        {
            var layout = LevelLayout.UpgradePads[i];
            if (Near(place, layout.Zone.Center))
            {
                // Upgrade pads pair with their layout by index as well.
                var pad = stats.PlayerUpgradeSlots[i];
                int left = pad.GetNextUpgradeCost() - pad.CurrencySpent;
                Assert.True(wallet >= left, $"{layout.Zone.Name}: the arrow shows a price of {left} to a wallet of {wallet}");
                return layout.Zone.Name;
            }
        }

        foreach (var ending in new[] { LevelLayout.HeavenEndingGate, LevelLayout.HellEndingGate })
        {
            if (Near(place, ending.Zone.Center))
            {
                Assert.True(followers.Count > 0 && followers.TrueForAll(s => s.Fate == ending.Fate && s.AfterliferProgress == 2), ending.Zone.Name + ": the arrow shows an ending gate no follower can enter");
                return ending.Zone.Name;
            }
        }

        // A starting gate has no condition to check: standing there is accepted whatever the train
        // or wallet.
        if (Near(place, LevelLayout.HeavenStartingGate.Zone.Center) || Near(place, LevelLayout.HellStartingGate.Zone.Center))
        {
            return "a starting gate";
        }

        Assert.Fail($"the arrow stands at {place}, on no place of the level");
        // Assert.Fail throws, but the compiler still wants a value on this path.
        return string.Empty;
    }

    /// <summary>
    /// Compares on the ground plane and ignores height, within 0.05 units, so a raised arrow still
    /// matches its zone.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < 0.05f;

    /// <summary>
    /// The average of the spots, used as the pile's centre: spots at x 2 and x 4 give 3. It needs
    /// at least one point, as an empty list divides zero by zero and the NaN result is near
    /// nothing.
    /// </summary>
    private static Vector3 Middle(IReadOnlyList<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Count;
    }
}
