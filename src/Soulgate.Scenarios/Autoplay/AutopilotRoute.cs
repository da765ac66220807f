namespace Soulgate.Scenarios.Autoplay;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;

/// <summary>
/// The autopilot's own way round obstacles: with a train behind, a zone that would take the
/// train in wrongly (a gate of another stage, the ending gate when it is not the goal) is
/// walked round by the corner of its widened box that makes the shortest way.
/// </summary>
internal static class AutopilotRoute
{
    private const float DetourMargin = 1f;

    /// <summary>Where to head now: the target, or the corner round a zone that would take the train in wrongly.</summary>
    public static Vector3 Waypoint(Vector3 position, Vector3 target, AutopilotTask task, PlayerInteractableBase? zone, AfterliferFate fate, int progress)
    {
        if (task == AutopilotTask.Gather || PlayerController.instance.FollowersCount == 0)
        {
            return target;
        }

        var slots = GateManager.instance.AllSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            var gate = slots[i].CurrentController;
            if (gate == null || gate.IsDestroyed || gate == zone || gate.Fate != fate || slots[i].Data.AfterLifeProgress == progress + 1)
            {
                continue;
            }

            if (gate.PlayerTrigger != null && Detour(position, target, gate.PlayerTrigger.Bounds, out var corner))
            {
                return corner;
            }
        }

        var ending = GateManager.instance.GetEndingGate(fate);
        if (ending != null && ending != zone && ending.PlayerTrigger != null && Detour(position, target, ending.PlayerTrigger.Bounds, out var around))
        {
            return around;
        }

        return target;
    }

    /// <summary>When the way to the target crosses the box, the corner of the widened box that makes the shortest way round.</summary>
    private static bool Detour(Vector3 position, Vector3 target, Soulgate.Engine.Physics.Bounds bounds, out Vector3 corner)
    {
        corner = target;
        var min = new Vector2(bounds.Min.X - DetourMargin, bounds.Min.Z - DetourMargin);
        var max = new Vector2(bounds.Max.X + DetourMargin, bounds.Max.Z + DetourMargin);
        var a = new Vector2(position.X, position.Z);
        var b = new Vector2(target.X, target.Z);
        if (!SegmentHitsBox(a, b, min + new Vector2(DetourMargin * 0.6f), max - new Vector2(DetourMargin * 0.6f)))
        {
            return false;
        }

        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var c = new Vector2((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y);
            if (Vector2.Distance(a, c) < 0.3f)
            {
                continue;
            }

            float length = Vector2.Distance(a, c) + Vector2.Distance(c, b);
            if (length < best && !SegmentHitsBox(a, c, min + new Vector2(DetourMargin * 0.6f), max - new Vector2(DetourMargin * 0.6f)))
            {
                best = length;
                corner = new Vector3(c.X, 0f, c.Y);
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>Slab test of a segment against an axis-aligned box.</summary>
    private static bool SegmentHitsBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f;
        float t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y;
            float delta = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y;
            float hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < lo || start > hi)
                {
                    return false;
                }

                continue;
            }

            float ta = (lo - start) / delta;
            float tb = (hi - start) / delta;
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }

            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }
}
