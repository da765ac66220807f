namespace Soulgate.Game.Tests.Support;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;

/// <summary>
/// Gates for small scenes: plain templates of every type at levels 1 to <see cref="MaxLevel"/>
/// (a 3 x 3 zone and a row of places), and slots made from records as a designer sets them.
/// </summary>
internal static class TestGates
{
    public const int MaxLevel = 4;
    public const float ZoneSize = 3f;

    /// <summary>Every type at every level; capacity is the level plus 2, cost 100 times the level.</summary>
    public static GatePrefab[] Templates(float processingTime = 2f, int currencyPerPerson = 25)
    {
        var all = new List<GatePrefab>();
        for (int type = 0; type < 4; type++)
        {
            for (int level = 1; level <= MaxLevel; level++)
            {
                all.Add(Template((GateType)type, level, level + 2, 100 * level, processingTime, currencyPerPerson));
            }
        }

        return all.ToArray();
    }

    public static GatePrefab Template(GateType type, int level, int capacity, int cost, float processingTime, int currencyPerPerson)
    {
        var template = new Template<GateController>($"Gate {type} {level}", root =>
        {
            var box = Trigger(root, "Zone", ZoneSize);
            var places = new Transform[capacity];
            for (int i = 0; i < capacity; i++)
            {
                var place = new GameObject(root.scene, "Place " + i);
                place.transform.SetParent(root.transform, worldPositionStays: false);
                place.transform.LocalPosition = new Vector3(-1f + 2f * i / Math.Max(1, capacity - 1), 0.1f, 0f);
                places[i] = place.transform;
            }

            var gate = root.AddComponent<GateController>();
            gate.Fate = type is GateType.Whipping or GateType.Twerk ? AfterliferFate.Hell : AfterliferFate.Heaven;
            gate.Type = type;
            gate.Level = level;
            gate.Cost = cost;
            gate.Capacity = capacity;
            gate.ProcessingTime = processingTime;
            gate.CurrencyPerPerson = currencyPerPerson;
            gate.Animation = type.ToString();
            gate.Slots = places;
            gate.PlayerTrigger = box;
        });
        return new GatePrefab(type, level, cost, template);
    }

    /// <summary>The currency template of a side: a touch sphere and the batch.</summary>
    public static Template<CurrencyBatch> Currency(AfterliferFate fate) => new("Currency " + fate, root =>
    {
        var touch = root.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = 0.4f;
        var batch = root.AddComponent<CurrencyBatch>();
        batch.TriggerCollider = touch;
    });

    /// <summary>Sets the templates on <paramref name="assets"/>.</summary>
    public static void Register(AssetsConfiguration assets, float processingTime = 2f, int currencyPerPerson = 25)
    {
        assets.GatePrefabs = Templates(processingTime, currencyPerPerson);
        assets.HeavenCurrencyPrefab ??= Currency(AfterliferFate.Heaven);
        assets.HellCurrencyPrefab ??= Currency(AfterliferFate.Hell);
    }

    /// <summary>
    /// A slot with its pad centred at <paramref name="pad"/>, its gate place 4 units up the page,
    /// the release point 2.5 below the gate place and four currency spots to the gate's right.
    /// </summary>
    public static GateSlot AddSlot(GateSlotData data, Vector3 pad)
    {
        var go = new GameObject("Slot " + data.Id);
        go.transform.Position = pad;
        var box = Trigger(go, "Pad", 2f);
        var place = Child(go, "Gate Place", pad + new Vector3(0f, 0f, 4f));
        var release = Child(go, "Release", pad + new Vector3(0f, 0f, 1.5f));
        var currency = Child(go, "Currency", pad + new Vector3(3f, 0f, 4f));
        var spots = new Transform[4];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = Child(currency.gameObject, "Spot " + i, currency.Position + new Vector3(0.6f * i, 0f, 0f));
        }

        var currencySlot = currency.gameObject.AddComponent<CurrencySlot>();
        currencySlot.CurrencySpots = spots;
        var slot = go.AddComponent<GateSlot>();
        slot.Data = data;
        slot.PlayerTrigger = box;
        slot.GatePlacementTransform = place;
        slot.ReleasePoint = release;
        slot.CurrencySlot = currencySlot;
        return slot;
    }

    /// <summary>A registry over slots made from <paramref name="records"/>, each 8 units to the right of the last.</summary>
    public static GateManager Registry(params GateSlotData[] records)
    {
        var gates = GateManager.HasInstance ? GateManager.instance : new GameObject("GateManager").AddComponent<GateManager>();
        var slots = new GateSlot[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            slots[i] = AddSlot(records[i], new Vector3(-12f + 8f * i, 0f, -6f));
        }

        gates.AllSlots = slots;
        return gates;
    }

    /// <summary>An ending gate with a 3 x 3 zone centred at <paramref name="at"/>, its border there too and its currency 3 to the right.</summary>
    public static EndingGate AddEndingGate(AfterliferFate fate, Vector3 at, int currencyPerPerson = 25)
    {
        var go = new GameObject(fate + " Ending Gate");
        go.transform.Position = at;
        var box = Trigger(go, "Zone", ZoneSize);
        var border = Child(go, "Border", at);
        var currency = Child(go, "Currency", at + new Vector3(3f, 0f, 0f));
        var spot = Child(currency.gameObject, "Spot", currency.Position);
        var currencySlot = currency.gameObject.AddComponent<CurrencySlot>();
        currencySlot.CurrencySpots = new[] { spot };
        var gate = go.AddComponent<EndingGate>();
        gate.Fate = fate;
        gate.PlayerTrigger = box;
        gate.Border = border;
        gate.CurrencySlot = currencySlot;
        gate.CurrencyPerPerson = currencyPerPerson;
        return gate;
    }

    /// <summary>Stands the slot's gate of <paramref name="level"/> at once, as a restore would.</summary>
    public static void BuildAtOnce(GateSlot slot, int level = 1)
    {
        slot.Data.Level = level;
        slot.OnDataLoaded(null);
    }

    /// <summary>A square zone trigger <paramref name="size"/> across and 2 high, standing on its parent's origin.</summary>
    public static BoxCollider Trigger(GameObject parent, string name, float size)
    {
        var zone = new GameObject(parent.scene, name) { layer = Layers.PLAYER_TRIGGER_INT };
        zone.transform.SetParent(parent.transform, worldPositionStays: false);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(size, 2f, size);
        return box;
    }

    private static Transform Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(parent.scene, name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.Position = position;
        return go.transform;
    }
}
