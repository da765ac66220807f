namespace Soulgate.Game.Level;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// The numbers of every gate the level can build, by type and level, and of the two ending
/// gates. Values come from the designer's data file Gates.json; each per-type list has one
/// entry per gate level (element 0 is level 1). The gate templates read them when they are made.
/// </summary>
public sealed class GatesConfiguration : Configuration
{
    public const int LEVELS = 3;

    public int[] YogaCost = { 120, 200, 450 };
    public int[] YogaCapacity = { 3, 5, 7 };
    public float[] YogaProcessingTime = { 3f, 2.6f, 2.2f };
    public int[] YogaCurrencyPerPerson = { 5, 7, 9 };

    public int[] WhippingCost = { 120, 200, 450 };
    public int[] WhippingCapacity = { 3, 5, 7 };
    public float[] WhippingProcessingTime = { 3f, 2.6f, 2.2f };
    public int[] WhippingCurrencyPerPerson = { 5, 7, 9 };

    public int[] OnsenCost = { 250, 400, 800 };
    public int[] OnsenCapacity = { 3, 5, 7 };
    public float[] OnsenProcessingTime = { 3.5f, 3f, 2.5f };
    public int[] OnsenCurrencyPerPerson = { 10, 13, 16 };

    public int[] TwerkCost = { 250, 400, 800 };
    public int[] TwerkCapacity = { 3, 5, 7 };
    public float[] TwerkProcessingTime = { 3.5f, 3f, 2.5f };
    public int[] TwerkCurrencyPerPerson = { 10, 13, 16 };

    public int HeavenEndingCurrencyPerPerson = 15;
    public int HellEndingCurrencyPerPerson = 15;

    /// <summary>The one read from the data folder (the store keeps it); assigning sets one in its place, and none goes back to the store's.</summary>
    [AllowNull]
    public static GatesConfiguration instance
    {
        get => ConfigurationStore.Current.AssignedOrLoaded<GatesConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }

    public int Cost(GateType type, int level) => At(Costs(type), level);

    public int Capacity(GateType type, int level) => At(Capacities(type), level);

    public float ProcessingTime(GateType type, int level) => At(ProcessingTimes(type), level);

    public int CurrencyPerPerson(GateType type, int level) => At(Pays(type), level);

    public int EndingCurrencyPerPerson(Afterlifers.AfterliferFate fate) =>
        fate == Afterlifers.AfterliferFate.Hell ? HellEndingCurrencyPerPerson : HeavenEndingCurrencyPerPerson;

    /// <summary>Puts back the coded list of a type whose list is short or holds numbers a gate cannot work with.</summary>
    protected internal override void OnDataLoaded(string source)
    {
        var defaults = new GatesConfiguration();
        for (int t = 0; t < 4; t++)
        {
            string type = ((GateType)t).ToString();
            CheckList<int>(source, defaults, type + "Cost", "whole numbers of at least 0", static x => x >= 0);
            CheckList<int>(source, defaults, type + "Capacity", "whole numbers of at least 1", static x => x >= 1);
            CheckList<float>(source, defaults, type + "ProcessingTime", "numbers above 0", static x => x > 0f);
            CheckList<int>(source, defaults, type + "CurrencyPerPerson", "whole numbers of at least 0", static x => x >= 0);
        }

        if (HeavenEndingCurrencyPerPerson < 0)
        {
            Log.Warning($"Configuration file '{source}': field 'HeavenEndingCurrencyPerPerson' must be at least 0; it keeps its coded value {defaults.HeavenEndingCurrencyPerPerson}.");
            HeavenEndingCurrencyPerPerson = defaults.HeavenEndingCurrencyPerPerson;
        }

        if (HellEndingCurrencyPerPerson < 0)
        {
            Log.Warning($"Configuration file '{source}': field 'HellEndingCurrencyPerPerson' must be at least 0; it keeps its coded value {defaults.HellEndingCurrencyPerPerson}.");
            HellEndingCurrencyPerPerson = defaults.HellEndingCurrencyPerPerson;
        }
    }

    private void CheckList<T>(string source, GatesConfiguration defaults, string field, string what, Predicate<T> valid)
    {
        var info = typeof(GatesConfiguration).GetField(field)!;
        var values = (T[])info.GetValue(this)!;
        if (values.Length >= LEVELS && Array.TrueForAll(values, valid))
        {
            return;
        }

        Log.Warning($"Configuration file '{source}': field '{field}' needs {LEVELS} {what}, one per gate level; it keeps its coded values.");
        info.SetValue(this, ((T[])info.GetValue(defaults)!).Clone());
    }

    private static T At<T>(T[] values, int level) => values[Math.Clamp(level, 1, LEVELS) - 1];

    private int[] Costs(GateType type) => type switch { GateType.Yoga => YogaCost, GateType.Whipping => WhippingCost, GateType.Onsen => OnsenCost, _ => TwerkCost };

    private int[] Capacities(GateType type) => type switch { GateType.Yoga => YogaCapacity, GateType.Whipping => WhippingCapacity, GateType.Onsen => OnsenCapacity, _ => TwerkCapacity };

    private int[] Pays(GateType type) => type switch { GateType.Yoga => YogaCurrencyPerPerson, GateType.Whipping => WhippingCurrencyPerPerson, GateType.Onsen => OnsenCurrencyPerPerson, _ => TwerkCurrencyPerPerson };

    private float[] ProcessingTimes(GateType type) => type switch { GateType.Yoga => YogaProcessingTime, GateType.Whipping => WhippingProcessingTime, GateType.Onsen => OnsenProcessingTime, _ => TwerkProcessingTime };
}
