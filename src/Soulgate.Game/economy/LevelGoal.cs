namespace Soulgate.Game.Economy;

using Soulgate.Game.Core;

/// <summary>
/// The goal of the level: once every gate slot stands at its top level and every upgrade pad
/// has sold its last step, the level is won, once for the save (a won level counts in the
/// progress's <c>Level</c>, which then runs ahead of the level in play), so keeping on playing
/// afterwards never wins it again.
/// </summary>
public sealed class LevelGoal : SingletonBehaviour<LevelGoal>
{
    /// <summary>Every slot at its top level and every pad sold out; false for a level without slots or pads.</summary>
    public static bool IsReached(GateManager gates, StatsManager stats)
    {
        var slots = gates.AllSlots;
        var pads = stats.PlayerUpgradeSlots;
        if (slots.Length == 0 || pads.Length == 0)
        {
            return false;
        }

        for (int i = 0; i < slots.Length; i++)
        {
            var data = slots[i].Data;
            if (data.Level < data.MaxLevel)
            {
                return false;
            }
        }

        for (int i = 0; i < pads.Length; i++)
        {
            if (pads[i].GetNextUpgradeCost() > 0)
            {
                return false;
            }
        }

        return true;
    }

    protected override void Tick()
    {
        var game = GameManager.instance;
        if (game.GameState != GameState.Gameplay || game.Progress.LevelInPlayWon)
        {
            return;
        }

        if (IsReached(GateManager.instance, StatsManager.instance))
        {
            game.OnLevelWin();
        }
    }
}
