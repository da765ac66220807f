namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>
/// Marks on the ground every place that will react to a character: each gate slot's gate
/// zone and pad (with a faint outline of the gate it can hold), the upgrade pads and the
/// ending gates. The starting gates mark their own zones. A marking is exactly the size of
/// the trigger that later stands on it.
/// </summary>
public static class ZoneMarkingsBuilder
{
    public static GameObject Build(Scene scene)
    {
        var root = LevelObjects.Empty(scene, "Zone Markings", null, Vector3.Zero);
        var t = root.transform;
        foreach (var slot in LevelLayout.GateSlots)
        {
            Mark(scene, t, slot.GateZone, slot.Fate);
            Mark(scene, t, slot.Pad, slot.Fate);
            LevelObjects.Visual(scene, slot.Name + " Gate Outline", t, GateOutlines.For(slot.Type, slot.Fate), slot.GatePlace);
        }

        foreach (var pad in LevelLayout.UpgradePads)
        {
            Mark(scene, t, pad.Zone, pad.Side);
        }

        Mark(scene, t, LevelLayout.HeavenEndingGate.Zone, LevelLayout.HeavenEndingGate.Fate);
        Mark(scene, t, LevelLayout.HellEndingGate.Zone, LevelLayout.HellEndingGate.Fate);
        return root;
    }

    public static GameObject Mark(Scene scene, Transform parent, LevelZone zone, AfterliferFate side) =>
        LevelObjects.Visual(scene, zone.Name + " Marking", parent, ZoneLooks.For(zone, side), zone.Center);
}
