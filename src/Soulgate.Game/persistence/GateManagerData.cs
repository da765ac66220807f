namespace Soulgate.Game.Persistence;

/// <summary>The gate slots and the two ending gates.</summary>
public sealed class GateManagerData
{
    /// <summary>One entry per gate slot, in the order of the gate registry's slot list.</summary>
    public GateSlotData[]? SlotsData;

    /// <summary>The key is spelled this way in every save file, so it stays.</summary>
    public EndingGateData? HeavenEndGataData;
    public EndingGateData? HellEndGateData;
}
