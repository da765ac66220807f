namespace Soulgate.Engine.Physics;

using System.Runtime.InteropServices;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;

/// <summary>
/// Keeps the set of trigger pairs touching after the last physics step and reports the
/// changes: leaves first, then enters, each in pair order, to the components of both objects.
/// A collider leaving the world reports its leaves at once. All lists are reused.
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Comparison<TriggerPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private const int PAIRS_AHEAD = 128;

    // Up to this many bodies, a trigger that stays put tests each of them rather than searching the grid.
    private const int BODIES_LOOKED_AT_ALONE = 64;

    private readonly PhysicsWorld _world;
    private readonly ColliderRegistry _registry;
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _bodies = new();
    private List<TriggerPair> _current = new();
    private List<TriggerPair> _next = new();
    private readonly List<TriggerPair> _leaving = new();
    private readonly List<long> _entering = new();
    private readonly List<TriggerPair> _removed = new();

    public TriggerTracker(PhysicsWorld world, ColliderRegistry registry)
    {
        _world = world;
        _registry = registry;
        registry.KeepSizedToWorld(_candidates);
        registry.KeepSizedToWorld(_bodies);

        // Room for a character among a few dozen stacks and zones, so play rarely grows them.
        _current.EnsureCapacity(PAIRS_AHEAD);
        _next.EnsureCapacity(PAIRS_AHEAD);
        _leaving.EnsureCapacity(PAIRS_AHEAD);
        _entering.EnsureCapacity(PAIRS_AHEAD);
    }

    public int PairCount => _current.Count;

    /// <summary>Recomputes the touching pairs, then delivers the changes.</summary>
    public void Step()
    {
        FindPairs();
        Diff();
        Deliver();
    }

    /// <summary>The collider left the world: its touching pairs end now and owed leaves are delivered.</summary>
    public void Remove(Collider c)
    {
        int start = _removed.Count;
        for (int i = _current.Count - 1; i >= 0; i--)
        {
            var pair = _current[i];
            if (!pair.Involves(c))
            {
                continue;
            }

            _current.RemoveAt(i);
            if (pair.Entered)
            {
                _removed.Add(pair);
            }
        }

        // Collected backwards, so walk backwards to deliver in pair order; nested removals append past end and clean up after themselves.
        int end = _removed.Count;
        for (int k = end - 1; k >= start; k--)
        {
            Send(_removed[k], enter: false);
        }

        _removed.RemoveRange(start, end - start);
    }

    // Searched from the triggers: a level has few of them and many moving bodies. A trigger
    // that stays put pairs only with bodies, so while those are few it looks at them alone
    // rather than at every collider around it (a crowd without bodies walking through a zone).
    private void FindPairs()
    {
        _next.Clear();
        GatherBodies();
        bool fewBodies = _bodies.Count <= BODIES_LOOKED_AT_ALONE;
        var triggers = _registry.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            bool triggerMoves = trigger.IsBodyCollider;
            List<Collider> candidates;
            if (!triggerMoves && fewBodies)
            {
                candidates = _bodies;
            }
            else
            {
                _registry.GatherCandidates(trigger.CachedBounds, _candidates);
                candidates = _candidates;
            }

            for (int j = 0; j < candidates.Count; j++)
            {
                var other = candidates[j];
                if (ReferenceEquals(other, trigger) || !(triggerMoves || other.IsBodyCollider))
                {
                    continue;
                }

                // Two triggers find each other; the one made first records the pair.
                if (other.IsTrigger && other.Serial < trigger.Serial)
                {
                    continue;
                }

                if ((triggerMoves && ReferenceEquals(trigger.BodyRoot, other.BodyRoot))
                    || !_world.LayersCollide(trigger.gameObject.layer, other.gameObject.layer)
                    || !trigger.CachedBounds.Intersects(other.CachedBounds)
                    || !ShapeOverlap.Test(trigger.Shape, other.Shape))
                {
                    continue;
                }

                _next.Add(new TriggerPair(trigger, other));
            }
        }

        _candidates.Clear();
        _bodies.Clear();
        CollectionsMarshal.AsSpan(_next).Sort(ByKey);
    }

    private void GatherBodies()
    {
        _bodies.Clear();
        var colliders = _registry.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsBodyCollider)
            {
                _bodies.Add(colliders[i]);
            }
        }
    }

    private void Diff()
    {
        _leaving.Clear();
        _entering.Clear();
        var next = CollectionsMarshal.AsSpan(_next);
        int i = 0;
        int j = 0;
        while (i < _current.Count || j < next.Length)
        {
            long oldKey = i < _current.Count ? _current[i].Key : long.MaxValue;
            long newKey = j < next.Length ? next[j].Key : long.MaxValue;
            if (oldKey == newKey)
            {
                next[j].Entered = _current[i].Entered;
                if (!next[j].Entered)
                {
                    _entering.Add(newKey);
                }

                i++;
                j++;
            }
            else if (oldKey < newKey)
            {
                if (_current[i].Entered)
                {
                    _leaving.Add(_current[i]);
                }

                i++;
            }
            else
            {
                _entering.Add(newKey);
                j++;
            }
        }

        (_current, _next) = (_next, _current);
        _next.Clear();
    }

    private void Deliver()
    {
        for (int i = 0; i < _leaving.Count; i++)
        {
            Send(_leaving[i], enter: false);
        }

        _leaving.Clear();
        for (int i = 0; i < _entering.Count; i++)
        {
            // A handler may have ended the pair already; then it never entered.
            int index = Find(_entering[i]);
            if (index < 0 || _current[index].Entered)
            {
                continue;
            }

            CollectionsMarshal.AsSpan(_current)[index].Entered = true;
            Send(_current[index], enter: true);
        }

        _entering.Clear();
    }

    private int Find(long key)
    {
        int lo = 0;
        int hi = _current.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long k = _current[mid].Key;
            if (k == key)
            {
                return mid;
            }

            if (k < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return -1;
    }

    // The trigger's side hears first.
    private void Send(TriggerPair pair, bool enter)
    {
        bool firstIsTrigger = pair.First.IsTrigger;
        var a = firstIsTrigger ? pair.First : pair.Second;
        var b = firstIsTrigger ? pair.Second : pair.First;
        SendTo(a, b, enter);
        SendTo(b, a, enter);
    }

    private void SendTo(Collider self, Collider other, bool enter)
    {
        var go = self.gameObject;
        SendToObject(go, other, enter);
        var root = self.BodyRoot;
        if (root != null && !ReferenceEquals(root, go))
        {
            SendToObject(root, other, enter);
        }
    }

    private void SendToObject(GameObject go, Collider other, bool enter)
    {
        var components = go.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsRemoved)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception e) when (!_world.Scene.RethrowComponentErrors)
            {
                Log.Error((enter ? "OnTriggerEnter" : "OnTriggerExit") + " of " + c.GetType().Name + " on " + go.name + " failed", e);
            }
        }
    }
}
