namespace Soulgate.Game.Economy;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>
/// The gate registry: every gate slot of the level in Id order and the two ending gates. Souls
/// and workers ask it for the gates of their next stage; it captures and restores the slots'
/// and ending gates' part of the snapshot.
/// </summary>
public sealed class GateManager : SingletonBehaviour<GateManager>, IDataSerializable<GateManagerData>
{
    /// <summary>The live registry record, made by the restore; after a capture it is the snapshot's own.</summary>
    public GateManagerData? Data;

    public EndingGate? HeavenEndGate;
    public EndingGate? HellEndGate;

    /// <summary>Every slot, in the editor's order: position i holds the slot whose Id is i.</summary>
    public GateSlot[] AllSlots = Array.Empty<GateSlot>();

    // A level without an ending gate passes the amount the file held on to the next save untouched.
    private int _heavenEndCurrency;
    private int _hellEndCurrency;

    /// <summary>A new list, in slot order, of the standing gates of that side that serve the stage after <paramref name="afterliferProgress"/>.</summary>
    public List<GateController> GetGates(AfterliferFate fate, int afterliferProgress)
    {
        var gates = new List<GateController>();
        GetGates(fate, afterliferProgress, gates);
        return gates;
    }

    /// <summary>The same into a list the caller owns and reuses (cleared first).</summary>
    public void GetGates(AfterliferFate fate, int afterliferProgress, List<GateController> result)
    {
        result.Clear();
        for (int i = 0; i < AllSlots.Length; i++)
        {
            var gate = ServingGate(AllSlots[i], fate, afterliferProgress);
            if (gate != null)
            {
                result.Add(gate);
            }
        }
    }

    /// <summary>Some standing gate of that side serves the stage after <paramref name="afterliferProgress"/>. Asked by souls every frame: no allocation.</summary>
    public bool HasAnyGates(AfterliferFate fate, int afterliferProgress)
    {
        for (int i = 0; i < AllSlots.Length; i++)
        {
            if (ServingGate(AllSlots[i], fate, afterliferProgress) != null)
            {
                return true;
            }
        }

        return false;
    }

    public EndingGate? GetEndingGate(AfterliferFate fate) => fate == AfterliferFate.Hell ? HellEndGate : HeavenEndGate;

    /// <summary>The live record with every slot's own record and the ending gates' records made anew. Runs right before a save.</summary>
    public GateManagerData GetData()
    {
        Data ??= new GateManagerData();
        if (Data.SlotsData == null || Data.SlotsData.Length != AllSlots.Length)
        {
            Data.SlotsData = new GateSlotData[AllSlots.Length];
        }

        for (int i = 0; i < AllSlots.Length; i++)
        {
            Data.SlotsData[i] = AllSlots[i].GetData();
        }

        Data.HeavenEndGataData = HeavenEndGate != null ? HeavenEndGate.GetData() : new EndingGateData { CurrencyInSlot = _heavenEndCurrency };
        Data.HellEndGateData = HellEndGate != null ? HellEndGate.GetData() : new EndingGateData { CurrencyInSlot = _hellEndCurrency };
        return Data;
    }

    /// <summary>
    /// Makes a new live record from the slots' own records, gives the slot whose index is a
    /// loaded record's Id that record's level and money (every other field keeps what the level
    /// set), restores the ending gates, then lets every slot rebuild itself in order.
    /// </summary>
    public void OnDataLoaded(GateManagerData? loadedData)
    {
        var live = new GateSlotData[AllSlots.Length];
        for (int i = 0; i < AllSlots.Length; i++)
        {
            live[i] = AllSlots[i].GetData();
        }

        Data = new GateManagerData { SlotsData = live };
        var loadedSlots = loadedData?.SlotsData;
        if (loadedSlots != null)
        {
            for (int i = 0; i < loadedSlots.Length; i++)
            {
                var loaded = loadedSlots[i];

                // A file made for another level may name a slot this one lacks: skipped.
                if (loaded == null)
                {
                    continue;
                }

                if (loaded.Id < 0 || loaded.Id >= live.Length)
                {
                    Soulgate.Engine.Logging.Log.Warning("Save file: gate slot record " + i + " names slot " + loaded.Id + ", which this level (slots 0 to " + (live.Length - 1) + ") lacks; skipped");
                    continue;
                }

                var record = live[loaded.Id];
                record.Level = loaded.Level;
                record.CurrencySpent = loaded.CurrencySpent;
                record.CurrencyInSlot = loaded.CurrencyInSlot;
            }
        }

        _heavenEndCurrency = loadedData?.HeavenEndGataData?.CurrencyInSlot ?? 0;
        _hellEndCurrency = loadedData?.HellEndGateData?.CurrencyInSlot ?? 0;
        HeavenEndGate?.OnDataLoaded(loadedData?.HeavenEndGataData);
        HellEndGate?.OnDataLoaded(loadedData?.HellEndGateData);
        for (int i = 0; i < AllSlots.Length; i++)
        {
            AllSlots[i].OnDataLoaded(live[i]);
        }
    }

    private static GateController? ServingGate(GateSlot slot, AfterliferFate fate, int afterliferProgress)
    {
        var data = slot.Data;
        var gate = slot.CurrentController;
        return data.Fate == fate && data.AfterLifeProgress == afterliferProgress + 1 && gate != null && !gate.IsDestroyed ? gate : null;
    }
}
