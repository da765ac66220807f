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
/// The gate of each kind at each of its levels: its model, a zone the size of the slot's gate
/// zone, one place per soul held, a probe that keeps the held souls' motion in step, and a
/// lantern that lights when the gate has grown in. Everything about a kind comes from its
/// record in <see cref="GatesConfiguration"/>.
/// </summary>
public static class GateTemplates
{
    /// <summary>Every kind at every level, for the level's asset configuration.</summary>
    public static GatePrefab[] CreateAll(GatesConfiguration config)
    {
        var all = new List<GatePrefab>();
        foreach (var kind in config.Kinds)
        {
            for (int level = 1; level <= kind.Levels; level++)
            {
                all.Add(Create(kind, level));
            }
        }

        return all.ToArray();
    }

    /// <summary>A gate of a kind the reader accepted: its model has a look and enough places at this level.</summary>
    public static GatePrefab Create(GateKind kind, int level)
    {
        var look = ProcessingGateLooks.Model(kind.Model).At(level);
        var places = look.Places;
        int capacity = kind.Capacity[level - 1];
        int cost = kind.Cost[level - 1];
        float processing = kind.ProcessingTime[level - 1];
        int pay = kind.CurrencyPerPerson[level - 1];
        string pose = kind.Pose;
        float poseSeconds = SoulPoses.CycleSeconds(pose);
        var model = look.Model;
        var template = new Template<GateController>($"Gate {kind.Name} {level}", root =>
        {
            bool hell = kind.Side == Afterlifers.AfterliferFate.Hell;
            LevelObjects.VisualChild(root, "Model", model);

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
            probe.AddState(pose, poseSeconds);

            var lantern = LevelObjects.VisualChild(root, "Lantern", GateExtrasLooks.Lantern(hell));
            lantern.transform.LocalPosition = new Vector3(LevelLayout.GateZoneSize / 2f - 0.25f, 0f, LevelLayout.GateZoneSize / 2f - 0.25f);
            lantern.SetActive(false);

            var gate = root.AddComponent<GateController>();
            gate.Fate = kind.Side;
            gate.Type = kind.Number;
            gate.Level = level;
            gate.Cost = cost;
            gate.Capacity = capacity;
            gate.ProcessingTime = processing;
            gate.CurrencyPerPerson = pay;
            gate.Animation = pose;
            gate.Slots = slots;
            gate.EnableOnSpawn = new[] { lantern };
            gate.PlayerTrigger = trigger;

            var sync = root.AddComponent<SetAnimatorsTimeInGate>();
            sync.ProbeAnimator = probe;
            sync.SlotsParent = placesRoot.transform;
            sync.GateController = gate;
        });
        return new GatePrefab(kind.Number, level, cost, template);
    }
}
