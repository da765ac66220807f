namespace Soulgate.Game.Level.Templates;

using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The gate of each type at levels 1 to 3: its model, a zone the size of the slot's gate zone,
/// one place per soul held, a probe that keeps the held souls' motion in step, and a lantern
/// that lights when the gate has grown in. Numbers come from <see cref="GatesConfiguration"/>.
/// </summary>
public static class GateTemplates
{
    public const string YOGA_ANIMATION = "Yoga";
    public const string WHIPPED_ANIMATION = "Whipped";
    public const string ONSEN_ANIMATION = "Soak";
    public const string TWERK_ANIMATION = "Twerk";

    /// <summary>The state a soul plays in a gate of that type, and how long one cycle of it lasts.</summary>
    public static string Animation(GateType type) => type switch
    {
        GateType.Yoga => YOGA_ANIMATION,
        GateType.Whipping => WHIPPED_ANIMATION,
        GateType.Onsen => ONSEN_ANIMATION,
        _ => TWERK_ANIMATION,
    };

    public static float AnimationLength(GateType type) => type switch
    {
        GateType.Yoga => 3.2f,
        GateType.Whipping => 0.9f,
        GateType.Onsen => 2.6f,
        _ => 0.5f,
    };

    /// <summary>Every type at every level, for the level's asset configuration.</summary>
    public static GatePrefab[] CreateAll(GatesConfiguration config)
    {
        var all = new List<GatePrefab>();
        for (int type = 0; type < 4; type++)
        {
            for (int level = 1; level <= GatesConfiguration.LEVELS; level++)
            {
                all.Add(Create((GateType)type, level, config));
            }
        }

        return all.ToArray();
    }

    public static GatePrefab Create(GateType type, int level, GatesConfiguration config)
    {
        var places = ProcessingGateLooks.Places(type, level);
        int capacity = Math.Min(config.Capacity(type, level), places.Count);
        int cost = config.Cost(type, level);
        float processing = config.ProcessingTime(type, level);
        int pay = config.CurrencyPerPerson(type, level);
        var template = new Template<GateController>($"Gate {type} {level}", root =>
        {
            bool hell = type is GateType.Whipping or GateType.Twerk;
            LevelObjects.VisualChild(root, "Model", ProcessingGateLooks.For(type, level));

            var zone = new GameObject(root.scene, "Zone") { layer = Layers.PLAYER_TRIGGER_INT };
            zone.transform.SetParent(root.transform, worldPositionStays: false);
            var trigger = LevelObjects.TriggerBox(zone, new Vector3(0f, LevelZone.TriggerHeight / 2f, 0f), new Vector3(LevelLayout.GateZoneSize, LevelZone.TriggerHeight, LevelLayout.GateZoneSize));

            var placesRoot = new GameObject(root.scene, "Places");
            placesRoot.transform.SetParent(root.transform, worldPositionStays: false);
            var slots = new Transform[capacity];
            for (int i = 0; i < capacity; i++)
            {
                var place = new GameObject(root.scene, "Place " + i);
                place.transform.SetParent(placesRoot.transform, worldPositionStays: false);
                place.transform.LocalPosition = places[i];
                slots[i] = place.transform;
            }

            // The probe's clock is the gate's beat; it shows nothing itself.
            var probe = placesRoot.AddComponent<Animator>();
            probe.AddState(Animation(type), AnimationLength(type));

            var lantern = LevelObjects.VisualChild(root, "Lantern", GateExtrasLooks.Lantern(hell));
            lantern.transform.LocalPosition = new Vector3(LevelLayout.GateZoneSize / 2f - 0.25f, 0f, LevelLayout.GateZoneSize / 2f - 0.25f);
            lantern.SetActive(false);

            var gate = root.AddComponent<GateController>();
            gate.Fate = hell ? Afterlifers.AfterliferFate.Hell : Afterlifers.AfterliferFate.Heaven;
            gate.Type = type;
            gate.Level = level;
            gate.Cost = cost;
            gate.Capacity = capacity;
            gate.ProcessingTime = processing;
            gate.CurrencyPerPerson = pay;
            gate.Animation = Animation(type);
            gate.Slots = slots;
            gate.EnableOnSpawn = new[] { lantern };
            gate.PlayerTrigger = trigger;

            var sync = root.AddComponent<SetAnimatorsTimeInGate>();
            sync.ProbeAnimator = probe;
            sync.SlotsParent = placesRoot.transform;
            sync.GateController = gate;
        });
        return new GatePrefab(type, level, cost, template);
    }
}
