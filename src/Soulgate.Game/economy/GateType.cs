namespace Soulgate.Game.Economy;

/// <summary>
/// A gate kind's number, as the save keeps it. The names are the four kinds the level has had
/// from the start; the kind list in Gates.json says what each number is, and a kind added there
/// takes the next number, which has no name here.
/// </summary>
public enum GateType
{
    Yoga = 0,
    Whipping = 1,
    Onsen = 2,
    Twerk = 3,
}
