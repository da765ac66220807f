namespace Soulgate.Game.Level;

using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// The kinds of processing gate the level can build, each with its numbers per level
/// (<see cref="GateKind"/>), and the pay of the two ending gates. Values come from the designer's
/// data file Gates.json; the kind list is read by <see cref="GateKindReader"/>. The gate
/// templates, the souls' animator and the slots read them when they are made.
/// </summary>
public sealed class GatesConfiguration : Configuration
{
    /// <summary>Only what the data file gives: a kind is never made up in code.</summary>
    public GateKind[] Kinds = Array.Empty<GateKind>();

    [ValueRange(AtLeast = 0, AtMost = 100000)] public int HeavenEndingCurrencyPerPerson = 15;
    [ValueRange(AtLeast = 0, AtMost = 100000)] public int HellEndingCurrencyPerPerson = 15;

    private bool _kindsRead;

    /// <summary>The one read from the data folder (the store keeps it); assigning sets one in its place, and none goes back to the store's.</summary>
    [AllowNull]
    public static GatesConfiguration instance
    {
        get => ConfigurationStore.Current.AssignedOrLoaded<GatesConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }

    /// <summary>The kind with that number, or none when the list has no such kind.</summary>
    public GateKind? Find(GateType number)
    {
        for (int i = 0; i < Kinds.Length; i++)
        {
            if (Kinds[i].Number == number)
            {
                return Kinds[i];
            }
        }

        return null;
    }

    public int Cost(GateType type, int level) => Kind(type).Cost[level - 1];

    public int Capacity(GateType type, int level) => Kind(type).Capacity[level - 1];

    public float ProcessingTime(GateType type, int level) => Kind(type).ProcessingTime[level - 1];

    public int CurrencyPerPerson(GateType type, int level) => Kind(type).CurrencyPerPerson[level - 1];

    public int EndingCurrencyPerPerson(Afterlifers.AfterliferFate fate) =>
        fate == Afterlifers.AfterliferFate.Hell ? HellEndingCurrencyPerPerson : HeavenEndingCurrencyPerPerson;

    protected internal override bool ReadsOwnField(string name) => name == nameof(Kinds);

    protected internal override void ReadOwnField(string name, JsonElement value, string source)
    {
        Kinds = GateKindReader.Read(value, source);
        _kindsRead = true;
    }

    protected internal override void OnDataLoaded(string source)
    {
        if (!_kindsRead)
        {
            Log.Error($"Configuration file '{source}': field '{nameof(Kinds)}' is missing; no gate can be built.");
        }
    }

    private GateKind Kind(GateType type) =>
        Find(type) ?? throw new KeyNotFoundException($"The gate kind list has no kind {(int)type}.");
}
