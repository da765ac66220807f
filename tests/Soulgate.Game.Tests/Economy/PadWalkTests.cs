namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Afterlifers;

/// <summary>A pad spends only on a character that stands on it, never on one walking across.</summary>
public class PadWalkTests
{
    [Fact]
    public void WalkingAcrossTheSpeedPadToTheCapacityPadLeavesTheWalletToTheCapacityPad()
    {
        using var world = MainLevelStartingGateTests.Started();
        var pads = StatsManager.instance.PlayerUpgradeSlots;
        var speed = Array.Find(pads, p => p.Type == PlayerUpgradeType.Speed)!;
        var capacity = Array.Find(pads, p => p.Type == PlayerUpgradeType.FollowersCapacity)!;
        var from = speed.transform.Position;
        var to = capacity.transform.Position;
        var away = Vector3.Normalize(from - to);

        // Start just past the speed pad, on the far side from the capacity pad.
        world.Player.transform.Position = from + away * (LevelLayout.PadSize / 2f + 1f);
        world.Scene.RunSeconds(0.5f);
        StatsManager.instance.AddCurrency(AfterliferFate.Heaven, 30);

        // The way a new player drags: short strokes at full speed, the finger lifted for a few frames between them.
        var camera = world.Scene.Cameras.Main!;
        var screenFrom = camera.WorldToScreenPoint(from);
        var screenTo = camera.WorldToScreenPoint(to);
        var stroke = Vector2.Normalize(new Vector2(screenTo.X - screenFrom.X, screenTo.Y - screenFrom.Y)) * 120f;
        int strokes = 0;
        while (Vector3.Distance(world.Player.transform.Position, to) > 0.3f && strokes++ < 40)
        {
            var left = to - world.Player.transform.Position;
            world.Input.Press(world.ScreenCentre);
            world.Scene.RunFrame(1f / 60f);
            world.Input.MoveTo(world.ScreenCentre + stroke * Math.Min(1f, left.Length() / 1.5f));
            world.Scene.RunSeconds(0.2f);
            world.Input.Release();
            world.Scene.RunFrames(3);
        }

        Assert.Equal(0, speed.CurrencySpent);
        Assert.Equal(30, StatsManager.instance.Data.HeavenCurrency + capacity.CurrencySpent);

        // Standing still on the capacity pad spends there.
        world.Scene.RunSeconds(2f);
        Assert.Equal(0, speed.CurrencySpent);
        Assert.Equal(30, capacity.CurrencySpent);
        Assert.Equal(0, StatsManager.instance.Data.HeavenCurrency);
    }
}
