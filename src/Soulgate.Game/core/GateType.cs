namespace Soulgate.Game.Core;

/// <summary>Kind of processing gate; with the gate's level it picks the gate's template.</summary>
public enum GateType
{
    Yoga = 0,
    Whipping = 1,
    Onsen = 2,
    Twerk = 3,
}
