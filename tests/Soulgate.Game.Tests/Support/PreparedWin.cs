namespace Soulgate.Game.Tests.Support;

using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>A level won without playing it: every gate at its top and every pad sold; the goal wins in the next frame, which this runs.</summary>
public static class PreparedWin
{
    public static void Apply(Scene scene)
    {
        foreach (var slot in GateManager.instance.AllSlots)
        {
            slot.Data.Level = slot.Data.MaxLevel;
        }

        var config = GameplayConfiguration.instance;
        var data = StatsManager.instance.Data;
        data.PlayerCapacityUpgradesBought = config.PlayerCapacityUpgradesCost.Length - 1;
        data.PlayerSpeedUpgradesBought = config.PlayerSpeedUpgradesCost.Length - 1;
        data.WorkerCountUpgradesBought = config.WorkerCountUpgradesCost.Length - 1;
        data.WorkerCapacityUpgradesBought = config.WorkerCapacityUpgradesCost.Length - 1;
        scene.RunFrame(1f / 60f);
        Assert.Equal(GameState.Menu, GameManager.instance.GameState);
    }
}
