/*
 * Plays the real level and checks that a pile ends up empty with its whole worth in the Heaven
 * wallet. The tests fill the pile beside the first gate slot, one by inserting pooled batches
 * directly, the other by letting the gate pay for souls the character brings. Then they drag the
 * character through it with strokes worked out from the camera's projection. The managers are
 * reached through static instances, so the world has to be started before anything else is
 * touched.
 */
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
    [InlineData(false, 0)] // the stacks land while the character stands in the middle of the pile
    [InlineData(true, 0)] // they lie there before it comes
    [InlineData(false, 90)] // a crowd walks the level meanwhile, more bodies than the physics looks at one by one
    public void WalkingThroughAPileCollectsAllOfIt(bool landedFirst, int crowd)
    {
        using var world = MainLevelStartingGateTests.Started();
        for (int i = 0; i < crowd; i++)
        {
            // Rows of ten, 1.2 apart: body 25 stands at x = -14 + 5 * 1.2 = -8 and z = -10 + 2 *
            // 1.2 = -7.6.
            var at = new Vector3(-14f + (i % 10) * 1.2f, 0f, -10f + (i / 10) * 1.2f);
            AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, at, Vector3.UnitZ).SetIdle();
        }

        var pile = GateManager.instance.AllSlots[0].CurrencySlot!;
        var centre = pile.transform.Position;
        var gate = GateManager.instance.AllSlots[0].CurrentController!.transform.Position;
        int capacity = GameplayConfiguration.instance.CurrencyBatchCapacity;
        // Three units along z keeps the character off the centre until the strokes begin;
        // otherwise it stands there while the stacks arrive.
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
        // The direction is taken on screen, from the pile's centre to a point 3 units towards -z,
        // so the drag follows the camera's view. Only the direction is kept; the length is then
        // set to 90.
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
        // Two rounds of twelve full batches make 24, so a stack lost or counted twice shows up
        // here even when the pile looks empty.
        Assert.Equal(24 * capacity, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven));
    }

    [Fact]
    public void StandingInThePileWhileTheGatePaysThenWalkingThroughCollectsEveryStack()
    {
        using var world = MainLevelStartingGateTests.Started();
        var slot = GateManager.instance.AllSlots[0];
        var gate = slot.CurrentController!;
        var pile = slot.CurrencySlot!;
        // Fills the gate exactly, with souls that follow the player and so come along when it is
        // put at the gate.
        for (int i = 0; i < gate.Capacity; i++)
        {
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, gate.transform.Position + new Vector3(0.3f * i, 0f, -2f), Vector3.UnitZ);
            soul.SetAfterlifeProgress(0);
            soul.SetFollowCharacter(world.Player);
        }

        world.Player.transform.Position = gate.transform.Position;
        world.Scene.RunSeconds(3f);
        world.Player.transform.Position = pile.transform.Position;
        world.Scene.RunSeconds(20f);
        // Read before the strokes, so the last assertion also needs the gate to have finished
        // paying by now. The check above zero keeps an unpaid, empty pile from passing.
        long paid = pile.PaidIn;
        Assert.True(paid > 0, "the gate paid nothing");

        var camera = world.Scene.Cameras.Main!;
        var screenCentre = camera.WorldToScreenPoint(pile.transform.Position);
        var screenFar = camera.WorldToScreenPoint(pile.transform.Position - new Vector3(0f, 0f, 3f));
        var down = Vector2.Normalize(new Vector2(screenFar.X - screenCentre.X, screenFar.Y - screenCentre.Y)) * 90f;
        foreach (var stroke in new[] { down, -down, down, -down })
        {
            world.BeginDrag(stroke);
            world.Scene.RunSeconds(0.5f);
            world.Input.Release();
            world.Scene.RunFrames(2);
        }

        world.Scene.RunSeconds(1f);
        Assert.Equal(0, pile.StackCount);
        Assert.Equal(0, pile.CurrencyIn);
        Assert.Equal(paid, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven));
    }
}
