/*
 * Starts the main level and compares each slot's outline with whether a gate stands there, then
 * buys one gate by standing on its pad and checks that the outline goes.
 */
namespace Soulgate.Game.Tests.Economy;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Afterlifers;

/// <summary>The see-through preview of a slot's gate shows only while the slot is empty.</summary>
public class GateOutlineTests
{
    [Fact]
    public void OnlyEmptySlotsShowTheirOutlineAndBuyingAGateHidesIt()
    {
        using var world = MainLevelStartingGateTests.Started();
        var slots = GateManager.instance.AllSlots;
        // Both kinds of slot must be present, or the loop below would prove only half of the rule.
        Assert.Contains(slots, s => s.CurrentController == null);
        Assert.Contains(slots, s => s.CurrentController != null);
        foreach (var slot in slots)
        {
            Assert.True(slot.GateOutline != null, slot.name + " has an outline");
            Assert.Equal(slot.CurrentController == null, slot.GateOutline!.activeInHierarchy);
        }

        var empty = Array.Find(slots, s => s.CurrentController == null && s.Data.Fate == AfterliferFate.Heaven)!;
        // Ample money, so that the purchase depends only on the six seconds of standing there.
        StatsManager.instance.AddCurrency(AfterliferFate.Heaven, 100000);
        world.Player.transform.Position = empty.transform.Position;
        world.Scene.RunSeconds(6f);

        Assert.NotNull(empty.CurrentController);
        Assert.False(empty.GateOutline!.activeInHierarchy);
    }
}
