namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>
/// Marks on the ground every gate zone (with a faint outline of the gate the slot can hold)
/// and the ending gates' zones. The starting gates mark their own zones, and pads are drawn
/// on their own triggers, so they hide with them. A marking is exactly the size of its trigger.
/// </summary>
public static class ZoneMarkingsBuilder
{
    public static GameObject Build(Scene scene) => Build(scene, out _);

    /// <summary>As above; <paramref name="outlines"/> holds each gate slot's outline (none for a kind not in the list), in the slots' order, for the slot to hide once a gate stands on it.</summary>
    public static GameObject Build(Scene scene, out GameObject?[] outlines)
    {
        var root = LevelObjects.Empty(scene, "Zone Markings", null, Vector3.Zero);
        var t = root.transform;
        var kinds = GatesConfiguration.instance;
        outlines = new GameObject?[LevelLayout.GateSlots.Count];
        for (int i = 0; i < outlines.Length; i++)
        {
            var slot = LevelLayout.GateSlots[i];
            Mark(scene, t, slot.GateZone, slot.Fate);

            // A slot whose kind is not in the list shows no outline; its pad says why in the log.
            var kind = kinds.Find(slot.Type);
            if (kind != null)
            {
                outlines[i] = LevelObjects.Visual(scene, slot.Name + " Gate Outline", t, GateOutlines.For(ProcessingGateLooks.Model(kind.Model), slot.Fate), slot.GatePlace);
            }
        }

        Mark(scene, t, LevelLayout.HeavenEndingGate.Zone, LevelLayout.HeavenEndingGate.Fate);
        Mark(scene, t, LevelLayout.HellEndingGate.Zone, LevelLayout.HellEndingGate.Fate);
        return root;
    }

    public static GameObject Mark(Scene scene, Transform parent, LevelZone zone, AfterliferFate side) =>
        LevelObjects.Visual(scene, zone.Name + " Marking", parent, ZoneLooks.For(zone, side), zone.Center);
}
