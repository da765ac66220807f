namespace Soulgate.Game.Economy;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>
/// The gate registry. Until gate slots exist as components it answers from the slot records
/// the level sets; the slots, the gate list and the snapshot come with the gates work.
/// </summary>
public sealed class GateManager : SingletonBehaviour<GateManager>
{
    /// <summary>One record per gate slot, in slot order.</summary>
    public List<GateSlotData> SlotRecords = new();

    /// <summary>Some built gate of that side serves the stage after <paramref name="afterliferProgress"/>. Asked by souls every frame: no allocation.</summary>
    public bool HasAnyGates(AfterliferFate fate, int afterliferProgress)
    {
        for (int i = 0; i < SlotRecords.Count; i++)
        {
            var slot = SlotRecords[i];
            if (slot.Fate == fate && slot.AfterLifeProgress == afterliferProgress + 1 && slot.Level > 0)
            {
                return true;
            }
        }

        return false;
    }
}
