namespace Soulgate.Game.Economy;

/// <summary>The kinds of processing gate. Saved as its number.</summary>
public enum GateType
{
    Yoga = 0,
    Whipping = 1,
    Onsen = 2,
    Twerk = 3,
}
