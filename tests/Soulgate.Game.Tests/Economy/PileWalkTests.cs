namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Afterlifers;

/// <summary>Walking over a pile collects every stack of it, whichever edge the character comes in by.</summary>
public class PileWalkTests
{
    [Theory]
    [InlineData(false)] // the stacks land while the character stands in the middle of the pile
    [InlineData(true)] // they lie there before it comes
    public void WalkingThroughAPileCollectsAllOfIt(bool landedFirst)
    {
        using var world = MainLevelStartingGateTests.Started();
        var pile = GateManager.instance.AllSlots[0].CurrencySlot!;
        var centre = pile.transform.Position;
        var gate = GateManager.instance.AllSlots[0].CurrentController!.transform.Position;
        int capacity = GameplayConfiguration.instance.CurrencyBatchCapacity;
        world.Player.transform.Position = landedFirst ? centre + new Vector3(0f, 0f, 3f) : centre;
        world.Scene.RunFrames(2);

        // Two rounds, so the second takes stacks the pool got back from the first.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 12; i++)
            {
                var batch = PoolManager.instance.SpawnCurrencyBatch(AfterliferFate.Heaven, capacity, gate + new Vector3(0f, 1f, 0f));
                batch.TriggerCollider!.Enabled = false;
                pile.InsertCurrency(batch);
            }

            world.Scene.RunSeconds(1.5f);
        }

        // Through the pile and back, as a player walks over it.
        var camera = world.Scene.Cameras.Main!;
        var screenCentre = camera.WorldToScreenPoint(centre);
        var screenFar = camera.WorldToScreenPoint(centre - new Vector3(0f, 0f, 3f));
        var down = Vector2.Normalize(new Vector2(screenFar.X - screenCentre.X, screenFar.Y - screenCentre.Y)) * 90f;
        foreach (var stroke in new[] { down, -down })
        {
            world.BeginDrag(stroke);
            world.Scene.RunSeconds(0.9f);
            world.Input.Release();
            world.Scene.RunFrames(2);
        }

        world.Scene.RunSeconds(1f);
        Assert.Equal(0, pile.StackCount);
        Assert.Equal(0, pile.CurrencyIn);
        Assert.Equal(24 * capacity, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven));
    }
}
