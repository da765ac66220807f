namespace Soulgate.Scenarios.Autoplay;

using System.Numerics;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;

/// <summary>Where the autopilot goes in a zone or on a pile, measured on the ground (height dropped).</summary>
internal static class AutopilotPlaces
{
    private const float ZoneInset = 0.6f;

    /// <summary>The nearest stack still lying on the slot, into <paramref name="target"/>; unchanged when none is.</summary>
    public static void NearestBatch(CurrencySlot slot, Vector3 position, ref Vector3 target)
    {
        var t = slot.transform;
        float best = float.MaxValue;
        for (int i = 0; i < t.childCount; i++)
        {
            var batch = t.GetChild(i).gameObject.GetComponent<CurrencyBatch>();
            if (batch == null || batch.IsCollected || !batch.gameObject.activeSelf)
            {
                continue;
            }

            var p = Flat(batch.transform.Position);
            float d = Vector3.Distance(position, p);
            if (d < best)
            {
                best = d;
                target = p;
            }
        }
    }

    /// <summary>
    /// Inside a gate's zone, the corner furthest from where it lets souls out: standing nearer,
    /// the character would gather them again as they come out and hand them straight back.
    /// </summary>
    public static Vector3 StandingPoint(PlayerInteractableBase zone)
    {
        var centre = ZoneCentre(zone);
        var release = zone is GateController gate && gate.GateSlot?.ReleasePoint != null ? Flat(gate.GateSlot.ReleasePoint.Position) : centre;
        if (zone.PlayerTrigger == null || release == centre)
        {
            return centre;
        }

        var bounds = zone.PlayerTrigger.Bounds;
        var min = new Vector3(bounds.Min.X + ZoneInset, 0f, bounds.Min.Z + ZoneInset);
        var max = new Vector3(bounds.Max.X - ZoneInset, 0f, bounds.Max.Z - ZoneInset);
        var best = centre;
        float furthest = 0f;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, 0f, (i & 2) == 0 ? min.Z : max.Z);
            float d = Vector3.Distance(corner, release);
            if (d > furthest)
            {
                furthest = d;
                best = corner;
            }
        }

        return best;
    }

    public static Vector3 ZoneCentre(PlayerInteractableBase zone) =>
        zone.PlayerTrigger != null ? Flat(zone.PlayerTrigger.Bounds.Center) : Flat(zone.transform.Position);

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
