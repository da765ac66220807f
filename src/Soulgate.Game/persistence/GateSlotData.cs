namespace Soulgate.Game.Persistence;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;

/// <summary>
/// One gate slot. Each slot also carries one of these as its designer-set settings; of a loaded
/// record only Id, Level, CurrencySpent and CurrencyInSlot are applied.
/// </summary>
public sealed class GateSlotData
{
    /// <summary>The slot's index in the gate registry's slot list.</summary>
    public int Id;
    public bool Locked;
    public AfterliferFate Fate;
    public GateType GateType;

    /// <summary>The stage an afterlifer reaches by passing this gate.</summary>
    public int AfterLifeProgress;

    /// <summary>0 means not built.</summary>
    public int Level;
    public int MaxLevel;
    public int CurrencySpent;
    public int CurrencyInSlot;
    public GateControllerData? ControllerData;
}
