namespace Soulgate.Engine.Physics;

using Soulgate.Engine.Core;

/// <summary>
/// Which colliders are in the world, their shapes as last synced and their grid cells. A
/// collider's transform reports each change; the collider is re-read at the next
/// <see cref="Flush"/>, so colliders that stay put cost nothing.
/// </summary>
internal sealed class ColliderRegistry
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _subtree = new();
    private readonly List<List<Collider>> _worldSized = new();
    private int _nextSerial;
    private int _stamp;

    public ColliderRegistry(float cellSize)
    {
        Hash = new SpatialHash(cellSize);
        KeepSizedToWorld(_dirty);
    }

    public SpatialHash Hash { get; }

    /// <summary>Every collider in the world, in no lasting order.</summary>
    public List<Collider> Colliders => _colliders;

    public List<Collider> Triggers => _triggers;

    /// <summary>The buffer never holds a collider twice (the dirty list, gathered candidates); it keeps room for every collider in the world.</summary>
    public void KeepSizedToWorld(List<Collider> buffer)
    {
        buffer.EnsureCapacity(_colliders.Count);
        _worldSized.Add(buffer);
    }

    public void Register(Collider c)
    {
        if (c.Registry != null)
        {
            return;
        }

        if (c.Serial == 0)
        {
            c.Serial = ++_nextSerial;
        }

        c.Registry = this;
        c.Index = _colliders.Count;
        _colliders.Add(c);

        // Sized as colliders join, so crowds moving and packing together never grow them.
        for (int i = 0; i < _worldSized.Count; i++)
        {
            _worldSized[i].EnsureCapacity(_colliders.Count);
        }

        var t = c.transform;
        if (t.Listener is Collider head)
        {
            c.NextOnTransform = head.NextOnTransform;
            head.NextOnTransform = c;
        }
        else
        {
            c.NextOnTransform = null;
            t.Listener = c;
        }

        if (c.IsTrigger)
        {
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
        }

        ResolveBody(c);
        c.Shape = c.ComputeWorldShape();
        c.CachedBounds = c.Shape.Bounds;
        Hash.Insert(c);
    }

    public void Unregister(Collider c)
    {
        if (c.Registry != this)
        {
            return;
        }

        Hash.Remove(c);
        var t = c.transform;
        if (ReferenceEquals(t.Listener, c))
        {
            t.Listener = c.NextOnTransform;
        }
        else
        {
            for (var p = t.Listener as Collider; p != null; p = p.NextOnTransform)
            {
                if (ReferenceEquals(p.NextOnTransform, c))
                {
                    p.NextOnTransform = c.NextOnTransform;
                    break;
                }
            }
        }

        c.NextOnTransform = null;
        SwapRemove(_colliders, c, triggerList: false);
        if (c.TriggerIndex >= 0)
        {
            SwapRemove(_triggers, c, triggerList: true);
        }

        c.Registry = null;
        c.AttachedBody = null;
        c.BodyRoot = null;
    }

    public void OnTriggerFlagChanged(Collider c)
    {
        if (c.IsTrigger && c.TriggerIndex < 0)
        {
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
        }
        else if (!c.IsTrigger && c.TriggerIndex >= 0)
        {
            SwapRemove(_triggers, c, triggerList: true);
        }
    }

    public void MarkDirty(Collider c)
    {
        if (!c.IsDirty && c.Registry == this)
        {
            c.IsDirty = true;
            _dirty.Add(c);
        }
    }

    /// <summary>Re-reads the shape of every collider that moved or changed since the last sync.</summary>
    public void Flush()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.IsDirty = false;
            if (c.Registry != this)
            {
                continue;
            }

            if (!ReferenceEquals(c.transform.parent, c.ResolvedParent))
            {
                ResolveBody(c);
            }

            c.Shape = c.ComputeWorldShape();
            c.CachedBounds = c.Shape.Bounds;
            Hash.Update(c);
        }

        _dirty.Clear();
    }

    /// <summary>Every collider whose cells <paramref name="bounds"/> covers, once each, into <paramref name="into"/> (cleared first).</summary>
    public void GatherCandidates(in Bounds bounds, List<Collider> into)
    {
        into.Clear();
        Hash.Gather(bounds, into, NextStamp(), _colliders);
    }

    public int NextStamp() => ++_stamp;

    /// <summary>A kinematic body came or went: colliders on and under its object find their body again.</summary>
    public void RefreshBodies(GameObject root)
    {
        root.GetComponentsInChildren(_subtree, includeInactive: true);
        for (int i = 0; i < _subtree.Count; i++)
        {
            if (_subtree[i].Registry == this)
            {
                ResolveBody(_subtree[i]);
            }
        }

        _subtree.Clear();
    }

    /// <summary>Insertion sort by join order: result lists are short and mostly sorted already.</summary>
    public static void SortBySerial(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var v = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Serial > v.Serial)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = v;
        }
    }

    private void ResolveBody(Collider c)
    {
        KinematicBody? body = null;
        GameObject? root = null;
        if (c is CharacterMover)
        {
            root = c.gameObject;
        }
        else
        {
            for (var t = c.transform; t != null && body == null; t = t.parent)
            {
                var components = t.gameObject.ComponentList;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is KinematicBody kb && kb.isActiveAndEnabled)
                    {
                        body = kb;
                        root = kb.gameObject;
                        break;
                    }
                }
            }
        }

        c.AttachedBody = body;
        c.BodyRoot = root;
        c.ResolvedParent = c.transform.parent;
    }

    private static void SwapRemove(List<Collider> list, Collider c, bool triggerList)
    {
        int index = triggerList ? c.TriggerIndex : c.Index;
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        if (triggerList)
        {
            moved.TriggerIndex = index;
            c.TriggerIndex = -1;
        }
        else
        {
            moved.Index = index;
            c.Index = -1;
        }
    }
}
