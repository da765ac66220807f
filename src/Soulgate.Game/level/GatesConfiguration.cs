namespace Soulgate.Game.Level;

using System.Diagnostics.CodeAnalysis;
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

    [ValueRange(AtLeast = 0, AtMost = 1000000, MinLength = LEVELS)] public int[] YogaCost = { 120, 200, 450 };
    [ValueRange(AtLeast = 1, AtMost = 7, MinLength = LEVELS)] public int[] YogaCapacity = { 3, 5, 7 };
    [ValueRange(Above = 0, AtMost = 600, MinLength = LEVELS)] public float[] YogaProcessingTime = { 3f, 2.6f, 2.2f };
    [ValueRange(AtLeast = 0, AtMost = 100000, MinLength = LEVELS)] public int[] YogaCurrencyPerPerson = { 5, 7, 9 };

    [ValueRange(AtLeast = 0, AtMost = 1000000, MinLength = LEVELS)] public int[] WhippingCost = { 120, 200, 450 };
    [ValueRange(AtLeast = 1, AtMost = 7, MinLength = LEVELS)] public int[] WhippingCapacity = { 3, 5, 7 };
    [ValueRange(Above = 0, AtMost = 600, MinLength = LEVELS)] public float[] WhippingProcessingTime = { 3f, 2.6f, 2.2f };
    [ValueRange(AtLeast = 0, AtMost = 100000, MinLength = LEVELS)] public int[] WhippingCurrencyPerPerson = { 5, 7, 9 };

    [ValueRange(AtLeast = 0, AtMost = 1000000, MinLength = LEVELS)] public int[] OnsenCost = { 250, 400, 800 };
    [ValueRange(AtLeast = 1, AtMost = 7, MinLength = LEVELS)] public int[] OnsenCapacity = { 3, 5, 7 };
    [ValueRange(Above = 0, AtMost = 600, MinLength = LEVELS)] public float[] OnsenProcessingTime = { 3.5f, 3f, 2.5f };
    [ValueRange(AtLeast = 0, AtMost = 100000, MinLength = LEVELS)] public int[] OnsenCurrencyPerPerson = { 10, 13, 16 };

    [ValueRange(AtLeast = 0, AtMost = 1000000, MinLength = LEVELS)] public int[] TwerkCost = { 250, 400, 800 };
    [ValueRange(AtLeast = 1, AtMost = 7, MinLength = LEVELS)] public int[] TwerkCapacity = { 3, 5, 7 };
    [ValueRange(Above = 0, AtMost = 600, MinLength = LEVELS)] public float[] TwerkProcessingTime = { 3.5f, 3f, 2.5f };
    [ValueRange(AtLeast = 0, AtMost = 100000, MinLength = LEVELS)] public int[] TwerkCurrencyPerPerson = { 10, 13, 16 };

    [ValueRange(AtLeast = 0, AtMost = 100000)] public int HeavenEndingCurrencyPerPerson = 15;
    [ValueRange(AtLeast = 0, AtMost = 100000)] public int HellEndingCurrencyPerPerson = 15;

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

    private static T At<T>(T[] values, int level) => values[Math.Clamp(level, 1, LEVELS) - 1];

    private int[] Costs(GateType type) => type switch { GateType.Yoga => YogaCost, GateType.Whipping => WhippingCost, GateType.Onsen => OnsenCost, _ => TwerkCost };

    private int[] Capacities(GateType type) => type switch { GateType.Yoga => YogaCapacity, GateType.Whipping => WhippingCapacity, GateType.Onsen => OnsenCapacity, _ => TwerkCapacity };

    private int[] Pays(GateType type) => type switch { GateType.Yoga => YogaCurrencyPerPerson, GateType.Whipping => WhippingCurrencyPerPerson, GateType.Onsen => OnsenCurrencyPerPerson, _ => TwerkCurrencyPerPerson };

    private float[] ProcessingTimes(GateType type) => type switch { GateType.Yoga => YogaProcessingTime, GateType.Whipping => WhippingProcessingTime, GateType.Onsen => OnsenProcessingTime, _ => TwerkProcessingTime };
}
