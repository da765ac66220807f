namespace Soulgate.Scenarios;

using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;

/// <summary>The record the level restores from, as a scenario writes it before the level's first frames build from it.</summary>
internal static class LoadedRecord
{
    /// <summary>The loaded game record; a new game's when none was loaded.</summary>
    public static GameData Data => GameManager.instance.Progress.gameData ??= GameData.GameStartData();

    /// <summary>Every gate slot of the layout built, at the level <paramref name="level"/> gives it, with <paramref name="pile"/> money beside it.</summary>
    public static GateSlotData[] BuiltGates(Func<GateSlotLayout, int> level, int pile = 0)
    {
        var slots = new GateSlotData[LevelLayout.GateSlots.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = new GateSlotData { Id = i, Level = level(LevelLayout.GateSlots[i]), CurrencyInSlot = pile };
        }

        return slots;
    }
}
