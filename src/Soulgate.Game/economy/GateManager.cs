namespace Soulgate.Game.Economy;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>
/// The gate registry. Until gate slots exist as components it answers from the slot records
/// the level sets, and those records are what it saves and restores; the slots, the gate list
/// and the ending gates come with the gates work.
/// </summary>
public sealed class GateManager : SingletonBehaviour<GateManager>, IDataSerializable<GateManagerData>
{
    /// <summary>One record per gate slot, in slot order: position i holds the slot whose Id is i.</summary>
    public List<GateSlotData> SlotRecords = new();

    /// <summary>The live registry record, made by the restore; after a capture it is the snapshot's own.</summary>
    public GateManagerData? Data;

    // No ending gate stands in the level yet: the amounts the file held pass through to the next save untouched.
    private int _heavenEndCurrency;
    private int _hellEndCurrency;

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

    /// <summary>
    /// The live record, its slot entries set to the slots' own records and the ending gates'
    /// entries made anew. Runs right before a save, after the restore has made the record.
    /// </summary>
    public GateManagerData GetData()
    {
        Data ??= new GateManagerData();
        if (Data.SlotsData == null || Data.SlotsData.Length != SlotRecords.Count)
        {
            Data.SlotsData = new GateSlotData[SlotRecords.Count];
        }

        for (int i = 0; i < SlotRecords.Count; i++)
        {
            Data.SlotsData[i] = SlotRecords[i];
        }

        Data.HeavenEndGataData = new EndingGateData { CurrencyInSlot = _heavenEndCurrency };
        Data.HellEndGateData = new EndingGateData { CurrencyInSlot = _hellEndCurrency };
        return Data;
    }

    /// <summary>
    /// Makes a new live record from the slots' own records, then gives the slot whose index is a
    /// loaded record's Id that record's level and money; every other field keeps what the level set.
    /// </summary>
    public void OnDataLoaded(GateManagerData? loadedData)
    {
        Data = new GateManagerData { SlotsData = SlotRecords.ToArray() };
        if (loadedData == null)
        {
            return;
        }

        var loadedSlots = loadedData.SlotsData;
        if (loadedSlots != null)
        {
            for (int i = 0; i < loadedSlots.Length; i++)
            {
                var loaded = loadedSlots[i];

                // A file made for another level may name a slot this one lacks: skipped.
                if (loaded == null || loaded.Id < 0 || loaded.Id >= SlotRecords.Count)
                {
                    continue;
                }

                var live = SlotRecords[loaded.Id];
                live.Level = loaded.Level;
                live.CurrencySpent = loaded.CurrencySpent;
                live.CurrencyInSlot = loaded.CurrencyInSlot;
            }
        }

        _heavenEndCurrency = loadedData.HeavenEndGataData?.CurrencyInSlot ?? 0;
        _hellEndCurrency = loadedData.HellEndGateData?.CurrencyInSlot ?? 0;
    }
}
