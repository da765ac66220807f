/*
 * Checks how a CurrencySlot takes in money, piles it up and gives it to the character. Money sent
 * by InsertCurrency or Pay counts in CurrencyInAnimation until it lands and moves to CurrencyIn;
 * PlaceCurrency and PlaceAmount lay it down at once. Stacks fill the spots layer by layer up to
 * the configured maximum, after which new money joins an existing stack and the total stays exact.
 * A touched stack flies to the character, enters the wallet and returns to the pool. Each test
 * opens an EconomyScene first, since slots and batches live in its scene.
 */
namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Support;

/// <summary>Where stacks pile up, how they fly in and how the character collects them.</summary>
public class CurrencySlotTests
{
    private const float Frame = EconomyScene.Frame;

    /// <summary>
    /// The place follows from the number of full tens over three spots: the remainder picks the
    /// spot and the quotient the layer. For 75 that is 7 full batches, 7 = 2 * 3 + 1, so spot 1 on
    /// layer 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 1, 0)]
    [InlineData(29, 2, 0)]
    [InlineData(30, 0, 1)]
    [InlineData(60, 0, 2)] // the seventh full batch: spot 0, layer 2
    [InlineData(65, 0, 2)] // a partial batch counts only its value
    [InlineData(75, 1, 2)]
    public void BatchesFillTheSpotsRoundRobinOneLayerAtATime(int currencyIn, int spot, int layer)
    {
        using var economy = new EconomyScene();
        var slot = Slot(economy.Scene, 3);
        // Only the amount is set and no batch is laid, so NextPosition must work from the value
        // and not from the objects present.
        slot.CurrencyIn = currencyIn;

        var expected = slot.CurrencySpots[spot].Position + new Vector3(0f, economy.World.Config.CurrencyPrefabHeight * layer, 0f);
        Assert.Equal(expected, slot.NextPosition());
    }

    [Fact]
    public void TwoBatchesSentInOneFrameTakeDifferentPlacesAndLandCollectable()
    {
        using var economy = new EconomyScene();
        var slot = Slot(economy.Scene, 3);
        // No frame runs between the two sends, so CurrencyIn is still 0 for the second. Its place
        // must take the first batch's 10 in flight into account, or both would land on spot 0.
        var a = Flying(slot, 10);
        var b = Flying(slot, 10);
        Assert.Equal(20, slot.CurrencyInAnimation);
        Assert.Equal(0, slot.CurrencyIn);

        economy.Scene.RunSeconds(CurrencySlot.FLY_IN_LAND_WAIT + 0.05f);

        Assert.Equal(slot.CurrencySpots[0].Position, a.transform.Position);
        Assert.Equal(slot.CurrencySpots[1].Position, b.transform.Position);
        Assert.Equal((20, 0), (slot.CurrencyIn, slot.CurrencyInAnimation));
        // Landing ties the batch to the slot and switches on the trigger that Flying had switched
        // off, which makes it collectable.
        Assert.All(new[] { a, b }, batch =>
        {
            Assert.Same(slot, batch.Slot);
            Assert.Same(slot.transform, batch.transform.parent);
            Assert.True(batch.TriggerCollider!.Enabled);
        });
    }

    [Fact]
    public void ThePlayerCollectsALyingBatchOnceAndItsValueEntersTheWallet()
    {
        using var economy = new EconomyScene();
        var slot = Slot(economy.Scene, 1, at: new Vector3(4f, 0f, 8f));
        // A Hell batch, so that the wallet check of (0, 10) also shows the money went to the right
        // side.
        var batch = PoolManager.instance.SpawnCurrencyBatch(AfterliferFate.Hell, 10, slot.NextPosition());
        slot.PlaceCurrency(batch);
        Assert.Equal(10, slot.CurrencyIn);
        var collected = new List<CurrencyBatch>();
        // Records each collection event, so that paying twice for one stack would show up as a
        // second entry.
        economy.Stats.CurrencyCollected += collected.Add;

        // Onto the stack, off it and back on while it flies to the character.
        economy.StandAt(new Vector3(4f, 0f, 8f));
        // The flag is set on touch, before the flight ends, and this is what a second touch has to
        // respect.
        Assert.True(batch.IsCollected);
        economy.StandAt(new Vector3(0f, 0f, 8f));
        economy.StandAt(new Vector3(4f, 0f, 8f));
        economy.Scene.RunSeconds(CurrencyBatch.COLLECT_TIME + 0.1f);

        Assert.Equal((0, 10), (economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven), economy.Stats.GetCurrencyLeft(AfterliferFate.Hell)));
        Assert.Equal(0, slot.CurrencyIn);
        Assert.Same(batch, Assert.Single(collected));
        Assert.False(PoolManager.instance.Pool.IsSpawned(batch.gameObject));
        // The flag must be cleared on the way back to the pool, or the object would count as
        // collected when it is spawned again.
        Assert.False(batch.IsCollected);
    }

    [Fact]
    public void ABatchInFlightOrTouchedByAWorkerIsNotCollected()
    {
        using var economy = new EconomyScene();
        var slot = Slot(economy.Scene, 1, at: new Vector3(4f, 0f, 8f));
        // The batch sets off from z = 9, where the character will stand, and lands at z = 8, where
        // the worker stands.
        var flying = Flying(slot, 10, from: new Vector3(4f, 0f, 9f));
        var worker = economy.World.AddWorker(new Vector3(4f, 0f, 8f), 0);
        economy.StandAt(new Vector3(4f, 0f, 9f));
        // A collection begun at the start of the flight would have paid out by now, so an empty
        // wallet means that none began.
        economy.Scene.RunSeconds(CurrencyBatch.COLLECT_TIME);
        Assert.False(flying.IsCollected);
        Assert.Equal(0, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));

        // The character steps away before the second check, leaving the worker as the one at the
        // landing place.
        economy.StandAt(new Vector3(0f, 0f, 8f));
        economy.Scene.RunSeconds(1f);
        Assert.Equal(10, slot.CurrencyIn);
        Assert.False(flying.IsCollected);
        Assert.Equal(0, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.NotNull(worker);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void ReturnToPoolWithADelayReturnsTheBatchThatMuchLater(float delay)
    {
        using var economy = new EconomyScene();
        var batch = PoolManager.instance.SpawnCurrencyBatch(AfterliferFate.Heaven, 0, Vector3.Zero);
        double start = economy.Scene.Clock.TimeAsDouble;
        PoolManager.instance.ReturnToPool(batch, delay);
        // Without a delay the batch must be back when the call returns, before another frame runs.
        if (delay == 0f)
        {
            Assert.False(PoolManager.instance.Pool.IsSpawned(batch.gameObject));
            return;
        }

        double returned = SceneTime.FirstTimeWhen(economy.Scene, () => !PoolManager.instance.Pool.IsSpawned(batch.gameObject), 2.0);
        // The scene moves in whole frames, so the return may come up to one frame late but not
        // early, apart from a millisecond of rounding.
        Assert.InRange(returned - start, delay - 1e-3, delay + Frame + 1e-3);
    }

    [Fact]
    public void MoneyLeftLyingForLongStopsMakingStacksAtTheSlotsMostYetStaysExactAndIsCollectedWhole()
    {
        using var economy = new EconomyScene();
        economy.World.Config.MaxCurrencyStacksOnSlot = 8;
        var slot = Slot(economy.Scene, 4, at: new Vector3(12f, 0f, 0f));
        // Eight stacks on four spots make two layers, so no stack may lie more than one prefab
        // height above its spot.
        var top = slot.CurrencySpots[3].Position + new Vector3(0f, economy.World.Config.CurrencyPrefabHeight, 0f);
        // Taken before the payments, so that the later difference counts just the batches this
        // test caused to be created.
        int made = PoolManager.instance.Pool.TotalCreated;

        // Ten minutes of a gate paying 37 in four stacks every second, with nobody collecting.
        for (int second = 0; second < 600; second++)
        {
            Flying(slot, 10);
            Flying(slot, 10);
            Flying(slot, 10);
            Flying(slot, 7);
            // One second is enough for the four batches to land before the next four set off.
            economy.Scene.RunSeconds(1f);
            Assert.InRange(slot.StackCount, 1, 8);
        }

        var lying = Lying(slot);
        Assert.Equal((600 * 37, 0), (slot.CurrencyIn, slot.CurrencyInAnimation));
        Assert.Equal(8, lying.Count);
        Assert.Equal(600 * 37, lying.Sum(b => b.Currency));
        Assert.All(lying, b => Assert.True(b.transform.Position.Y <= top.Y + 1e-4f, "a stack at " + b.transform.Position));
        // Eight stacks lying and four in flight need at most 12 objects. Staying within that shows
        // that batches merged into a stack go back to the pool and are used again, although 2400
        // are sent.
        Assert.InRange(PoolManager.instance.Pool.TotalCreated - made, 8, 8 + 4);

        // Every unit is there to be picked up.
        foreach (var spot in slot.CurrencySpots)
        {
            // Standing on a spot has to collect the upper layer too, since the slot must end with
            // no stacks.
            economy.StandAt(spot.Position);
            economy.Scene.RunSeconds(CurrencyBatch.COLLECT_TIME + 0.1f);
        }

        Assert.Equal((0, 0), (slot.CurrencyIn, slot.StackCount));
        Assert.Equal(600 * 37, economy.Stats.GetCurrencyLeft(AfterliferFate.Heaven));

        // An empty slot piles from its first place again.
        var next = Flying(slot, 10);
        economy.Scene.RunSeconds(CurrencySlot.FLY_IN_LAND_WAIT + 0.05f);
        Assert.Equal(slot.CurrencySpots[0].Position, next.transform.Position);
    }

    /// <summary>
    /// Up to 8 * 10 = 80 the amount is laid in tens with one stack for the rest. Above that it is
    /// shared over eight stacks, the first ones taking the remainder: 1003 = 8 * 125 + 3 gives
    /// three of 126 and five of 125.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 10, 10, 5 })]
    [InlineData(80, new[] { 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(81, new[] { 11, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(1003, new[] { 126, 126, 126, 125, 125, 125, 125, 125 })]
    public void AnAmountLaidAtOnceIsFullStacksAndOneForTheRestOrShared(int amount, int[] stacks)
    {
        using var economy = new EconomyScene();
        economy.World.Config.MaxCurrencyStacksOnSlot = 8;
        var slot = Slot(economy.Scene, 4, at: new Vector3(12f, 0f, 0f));

        slot.PlaceAmount(AfterliferFate.Hell, amount);

        // No frame has run: an amount laid this way counts as lying at once, without a flight.
        Assert.Equal(amount, slot.CurrencyIn);
        Assert.Equal(stacks, Lying(slot).Select(b => b.Currency));
        Assert.All(Lying(slot), b => Assert.Equal(AfterliferFate.Hell, b.Fate));

        // More laid on a full pile joins its smallest stack.
        if (stacks.Length == 8)
        {
            // Just the cases that reached the maximum are tried, because a pile of three still has
            // room for a new stack.
            slot.PlaceAmount(AfterliferFate.Hell, 3);
            Assert.Equal(8, slot.StackCount);
            Assert.Equal(amount + 3, Lying(slot).Sum(b => b.Currency));
        }
    }

    /// <summary>A gate's pay landing on a full pile joins whichever stack there holds the least, wherever it lies in the pile.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void MoneyLandingOnAFullPileGoesIntoItsSmallestStack(int smallest)
    {
        using var economy = new EconomyScene();
        economy.World.Config.MaxCurrencyStacksOnSlot = 8;
        var slot = Slot(economy.Scene, 4, at: new Vector3(12f, 0f, 0f));
        var stacks = new List<CurrencyBatch>();
        for (int i = 0; i < 8; i++)
        {
            // The chosen stack gets 3 and the others alternate between 9 and 8, so the smallest is
            // unique. With index 3 the pile is 9, 8, 9, 3, 9, 8, 9, 8.
            var batch = PoolManager.instance.SpawnCurrencyBatch(AfterliferFate.Heaven, i == smallest ? 3 : 9 - (i % 2), slot.NextPosition());
            slot.PlaceCurrency(batch);
            stacks.Add(batch);
        }

        var before = stacks.Select(b => b.Currency).ToArray();
        var landing = Flying(slot, 5);
        economy.Scene.RunSeconds(CurrencySlot.FLY_IN_LAND_WAIT + 0.05f);

        // Works on a copy, because the untouched amounts are summed again below.
        var expected = before.ToArray();
        expected[smallest] += 5;
        Assert.Equal(expected, stacks.Select(b => b.Currency));
        Assert.Equal(8, slot.StackCount);
        Assert.Equal(before.Sum() + 5, slot.CurrencyIn);
        // The landing batch hands its 5 to the smallest stack, making it 8, and goes back to the
        // pool instead of becoming a ninth stack.
        Assert.False(PoolManager.instance.Pool.IsSpawned(landing.gameObject));
    }

    /// <summary>
    /// Paying 0 must send no batch at all, not one that is empty.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(10, new[] { 10 })]
    [InlineData(25, new[] { 10, 10, 5 })]
    public void APayOutFliesFromItsSourceInFullBatchesAndOneForTheRestUncollectableUntilItLands(int amount, int[] stacks)
    {
        using var economy = new EconomyScene();
        var slot = Slot(economy.Scene, 4, at: new Vector3(12f, 0f, 0f));
        var from = new Vector3(12f, 0f, 4f);

        slot.Pay(AfterliferFate.Hell, amount, from);

        var flying = new List<CurrencyBatch>();
        economy.Scene.FindAll(flying, includeInactive: false);
        // The search covers the whole scene, so batches of the other side are dropped before the
        // payment is judged.
        flying.RemoveAll(b => b.Fate != AfterliferFate.Hell);
        // No frame has run yet, so the batches are still at their start. The source is 4 away from
        // the slot, so a limit of 0.5 tells the two apart.
        Assert.All(flying, b => Assert.True(Vector3.Distance(from, b.transform.Position) < 0.5f, $"sets off at {b.transform.Position}"));
        // Sorted, so the check does not depend on the order in which the scene search finds the
        // batches.
        Assert.Equal(stacks, flying.Select(b => b.Currency).OrderByDescending(c => c));
        Assert.All(flying, b => Assert.False(b.TriggerCollider!.Enabled));
        // PaidIn counts the money as soon as it is sent, while CurrencyIn waits for the landing.
        Assert.Equal((0, amount, (long)amount), (slot.CurrencyIn, slot.CurrencyInAnimation, slot.PaidIn));

        economy.Scene.RunSeconds(CurrencySlot.FLY_IN_LAND_WAIT + 0.05f);

        Assert.Equal((amount, 0), (slot.CurrencyIn, slot.CurrencyInAnimation));
        Assert.Equal(stacks, Lying(slot).Select(b => b.Currency));
        Assert.All(Lying(slot), b => Assert.True(b.TriggerCollider!.Enabled));
    }

    /// <summary>A currency slot with <paramref name="spots"/> spots 0.6 apart along x.</summary>
    private static CurrencySlot Slot(Scene scene, int spots, Vector3? at = null)
    {
        var go = new GameObject(scene, "Currency");
        go.transform.Position = at ?? new Vector3(4f, 0f, 0f);
        var transforms = new Transform[spots];
        for (int i = 0; i < spots; i++)
        {
            var spot = new GameObject(scene, "Spot " + i);
            // The spot takes its place relative to the slot, so spot i lies 0.6 * i along x from
            // it: for a slot at x = 12, spot 3 is at 13.8.
            spot.transform.SetParent(go.transform, worldPositionStays: false);
            spot.transform.LocalPosition = new Vector3(0.6f * i, 0f, 0f);
            transforms[i] = spot.transform;
        }

        var slot = go.AddComponent<CurrencySlot>();
        slot.CurrencySpots = transforms;
        return slot;
    }

    /// <summary>
    /// Finds stacks by their place under the slot, where landing puts them. Callers compare the
    /// list in order, so they also rely on the stacks coming back in the order they were laid.
    /// </summary>
    private static List<CurrencyBatch> Lying(CurrencySlot slot)
    {
        var batches = new List<CurrencyBatch>();
        slot.gameObject.GetComponentsInChildren(batches);
        return batches;
    }

    /// <summary>
    /// Sends one Heaven batch to the slot as a payment in flight and returns it without running a
    /// frame; the caller must run the scene until it lands. It starts 3 along z from the slot
    /// unless told otherwise.
    /// </summary>
    private static CurrencyBatch Flying(CurrencySlot slot, int amount, Vector3? from = null)
    {
        var batch = PoolManager.instance.SpawnCurrencyBatch(AfterliferFate.Heaven, amount, from ?? slot.transform.Position + new Vector3(0f, 0f, 3f));
        // Switched off before the slot takes the batch, so the character cannot collect it on the
        // way; landing switches it on.
        batch.TriggerCollider!.Enabled = false;
        slot.InsertCurrency(batch);
        return batch;
    }
}
