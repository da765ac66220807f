namespace Soulgate.Game.Level;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// One kind of processing gate as the designer's kind list in Gates.json gives it: which souls
/// it serves, what they do inside, the model it wears, and its numbers per level (element 0 is
/// level 1). Every per-level list has one entry per level the kind has. Read by
/// <see cref="GateKindReader"/>, which leaves out a kind it cannot use and says why.
/// </summary>
public sealed class GateKind
{
    /// <summary>The number the save keeps for a slot of this kind; unique in the list.</summary>
    public GateType Number;

    /// <summary>Unique in the list; names the kind in messages and templates.</summary>
    public string Name = string.Empty;

    public AfterliferFate Side;

    /// <summary>The stage a soul reaches when it leaves a gate of this kind.</summary>
    [ValueRange(AtLeast = 1, AtMost = 100)] public int Stage = 1;

    /// <summary>The soul rig's pose souls take inside (a pose the rig has).</summary>
    public string Pose = string.Empty;

    /// <summary>The whole-body motion souls make in that pose (a motion the game has).</summary>
    public string Motion = string.Empty;

    /// <summary>The gate model the kind wears at each level (a model the level's looks have).</summary>
    public string Model = string.Empty;

    [ValueRange(AtLeast = 0, AtMost = 1000000, MinLength = 1)] public int[] Cost = Array.Empty<int>();
    [ValueRange(AtLeast = 1, AtMost = 64, MinLength = 1)] public int[] Capacity = Array.Empty<int>();
    [ValueRange(Above = 0, AtMost = 600, MinLength = 1)] public float[] ProcessingTime = Array.Empty<float>();
    [ValueRange(AtLeast = 0, AtMost = 100000, MinLength = 1)] public int[] CurrencyPerPerson = Array.Empty<int>();

    /// <summary>The top level a gate of this kind reaches: as many as each per-level list has entries.</summary>
    public int Levels => Cost.Length;

    public override string ToString() => Name + " (" + (int)Number + ")";
}
