namespace Soulgate.Scenarios.Autoplay;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using static Soulgate.Scenarios.Autoplay.AutopilotPlaces;

/// <summary>The autopilot's choices of where to go besides the pads: which souls to fetch, which train goal, which pile of money, which side to play.</summary>
internal static class AutopilotErrands
{
    /// <summary>Souls let out of a gate wait for someone to lead them on: the furthest along first, then the nearest; none of the rich side's.</summary>
    public static AfterliferController? SoulToFetch(StatsManager stats, Vector3 position)
    {
        AfterliferController? best = null;
        float bestScore = float.MinValue;
        var souls = AfterlifersManager.instance.AllAfterlifers;
        for (int i = 0; i < souls.Count; i++)
        {
            var soul = souls[i];
            if (soul.State != AfterliferState.Idle || !soul.CanFollow() || RichSidePenalty(stats, soul.Fate) > 0f)
            {
                continue;
            }

            float score = (10f * soul.AfterliferProgress) - Vector3.Distance(position, Flat(soul.transform.Position)) - (soul.TakenByWorder >= 0 ? 15f : 0f);
            if (score > bestScore)
            {
                bestScore = score;
                best = soul;
            }
        }

        return best;
    }

    /// <summary>The nearest soul of that side and stage waiting to be led, within <paramref name="within"/>.</summary>
    public static AfterliferController? NearestFree(AfterliferFate fate, int progress, Vector3 position, float within)
    {
        AfterliferController? best = null;
        float bestDistance = within;
        var souls = AfterlifersManager.instance.AllAfterlifers;
        for (int i = 0; i < souls.Count; i++)
        {
            var soul = souls[i];
            if (soul.Fate != fate || soul.AfterliferProgress != progress || soul.State != AfterliferState.Idle || !soul.CanFollow())
            {
                continue;
            }

            float d = Vector3.Distance(position, Flat(soul.transform.Position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = soul;
            }
        }

        return best;
    }

    /// <summary>Where a train of that side and stage is led: the nearest gate of its next stage (one with room first), else the ending gate.</summary>
    public static PlayerInteractableBase? LeadGoal(AfterliferFate fate, int progress, Vector3 position, List<GateController> gates)
    {
        var manager = GateManager.instance;
        PlayerInteractableBase? zone = null;
        if (progress < 2 && manager.HasAnyGates(fate, progress))
        {
            manager.GetGates(fate, progress, gates);
            float best = float.MaxValue;
            for (int i = 0; i < gates.Count; i++)
            {
                var gate = gates[i];

                // A full gate is worth a longer walk to one with room.
                float cost = Vector3.Distance(position, ZoneCentre(gate)) + (gate.AnySlotsFree() ? 0f : 20f);
                if (cost < best)
                {
                    best = cost;
                    zone = gate;
                }
            }

            gates.Clear();
        }
        else
        {
            zone = manager.GetEndingGate(fate);
        }

        return zone;
    }

    /// <summary>The pile of at least <paramref name="threshold"/> most worth the walk: the most money for the way; the rich side's only when large.</summary>
    public static CurrencySlot? PileToCollect(List<CurrencySlot> slots, StatsManager stats, Vector3 position, int threshold)
    {
        CurrencySlot? best = null;
        float bestScore = 0f;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.CurrencyIn < threshold || !slot.gameObject.activeInHierarchy)
            {
                continue;
            }

            // The rich side's money waits for larger piles: the poor side's play comes first.
            var side = slot.transform.Position.X > 0f ? AfterliferFate.Heaven : AfterliferFate.Hell;
            if (RichSidePenalty(stats, side) > 0f && slot.CurrencyIn < Autopilot.RichCollectThreshold)
            {
                continue;
            }

            float score = slot.CurrencyIn / (Vector3.Distance(position, Flat(slot.transform.Position)) + 4f);
            if (score > bestScore)
            {
                bestScore = score;
                best = slot;
            }
        }

        return best;
    }

    /// <summary>A side whose wallet is far ahead of the other's has little left to buy: its souls are left to its workers.</summary>
    public static float RichSidePenalty(StatsManager stats, AfterliferFate fate)
    {
        var other = fate == AfterliferFate.Hell ? AfterliferFate.Heaven : AfterliferFate.Hell;
        return stats.GetCurrencyLeft(fate) > (2 * stats.GetCurrencyLeft(other)) + Autopilot.RichMargin ? 40f : 0f;
    }

    /// <summary>Stays on its side until the side has a second-stage gate, then plays the side that has less money.</summary>
    public static AfterliferFate GatherSide(PlayerController player, StatsManager stats)
    {
        var gates = GateManager.instance;
        var here = player.IsAngel ? AfterliferFate.Heaven : AfterliferFate.Hell;
        var there = here == AfterliferFate.Heaven ? AfterliferFate.Hell : AfterliferFate.Heaven;
        if (!gates.HasAnyGates(here, 1) || !gates.HasAnyGates(there, 0))
        {
            return here;
        }

        // Some hysteresis, so the character does not run to and fro across the border.
        return stats.GetCurrencyLeft(there) * 1.5f < stats.GetCurrencyLeft(here) ? there : here;
    }
}
