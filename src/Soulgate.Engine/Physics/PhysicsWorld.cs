namespace Soulgate.Engine.Physics;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;

/// <summary>
/// The scene's colliders, queries and trigger notifications. A collider is in the world while
/// it is enabled on an active object. Moved colliders are noted by their transforms and
/// re-synced before the next query or step, so colliders that stay put cost nothing. Queries
/// write into the caller's buffer and allocate nothing; results come in the order the
/// colliders first joined the world.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Edge of a broadphase cell on x-z, in world units.</summary>
    public const float CellSize = 3f;

    private readonly Scene _scene;
    private readonly SpatialHash _hash = new(CellSize);
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggerColliders = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _hits = new();
    private readonly List<Collider> _subtree = new();
    private readonly int[] _collisionMatrix = new int[32];
    private readonly TriggerTracker _triggers;
    private readonly RayCaster _caster;
    private int _nextSerial;
    private int _stamp;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        Array.Fill(_collisionMatrix, LayerMask.AllLayers);
        _triggers = new TriggerTracker(this);
        _caster = new RayCaster(this, _hash);
    }

    public Scene Scene => _scene;

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    internal List<Collider> Triggers => _triggerColliders;

    internal List<Collider> Colliders => _colliders;

    /// <summary>Colliders of the two layers stop blocking movers and stop triggering each other.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _collisionMatrix[layer1] &= ~(1 << layer2);
            _collisionMatrix[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collisionMatrix[layer1] |= 1 << layer2;
            _collisionMatrix[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    /// <summary>Colliders touching a sphere, into <paramref name="results"/>; returns how many were written (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Sphere(center, radius), results, layerMask, triggers);

    /// <summary>Colliders touching an oriented box given by its half size, into <paramref name="results"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Box(center, SafeRotation(orientation), halfExtents), results, layerMask, triggers);

    /// <summary>Colliders touching the capsule around segment point0-point1, into <paramref name="results"/>.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Capsule(point0, point1, radius, Quaternion.Identity), results, layerMask, triggers);

    /// <summary>The nearest collider along a ray; a collider the ray starts inside is not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Flush();
        return _caster.Cast(origin, direction, 0f, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider a moving sphere touches; colliders the sphere already touches at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Flush();
        return _caster.Cast(origin, direction, MathF.Abs(radius), maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>A ray cast from the camera through a screen point (pixels, origin bottom left).</summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>A sphere cast from the camera through a screen point.</summary>
    public bool SphereCastFromScreen(Camera camera, Vector2 screenPoint, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return SphereCast(camera.ScreenPointToRay(screenPoint), radius, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>Every collider in the world into the caller's list, for drawing; read each one's shape with <see cref="Collider.WorldShape"/>.</summary>
    public void GetColliders(List<Collider> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            into.Add(_colliders[i]);
        }
    }

    /// <summary>Runs after every component's <c>PhysicsTick</c> (character movers move inside it): syncs what moved, then trigger notifications.</summary>
    internal void Step(float fixedDelta)
    {
        Flush();
        _triggers.Step();
    }

    internal bool LayersCollide(int layer1, int layer2) => (_collisionMatrix[layer1 & 31] & (1 << layer2)) != 0;

    internal void Register(Collider c)
    {
        if (c.World != null)
        {
            return;
        }

        if (c.Serial == 0)
        {
            c.Serial = ++_nextSerial;
        }

        c.World = this;
        c.Index = _colliders.Count;
        _colliders.Add(c);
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
            c.TriggerIndex = _triggerColliders.Count;
            _triggerColliders.Add(c);
        }

        ResolveBody(c);
        c.Shape = c.ComputeWorldShape();
        c.CachedBounds = c.Shape.Bounds;
        _hash.Insert(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        _hash.Remove(c);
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
            SwapRemove(_triggerColliders, c, triggerList: true);
        }

        c.World = null;
        c.AttachedBody = null;
        c.BodyRoot = null;
        _triggers.Remove(c);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.IsTrigger && c.TriggerIndex < 0)
        {
            c.TriggerIndex = _triggerColliders.Count;
            _triggerColliders.Add(c);
        }
        else if (!c.IsTrigger && c.TriggerIndex >= 0)
        {
            SwapRemove(_triggerColliders, c, triggerList: true);
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (!c.IsDirty && c.World == this)
        {
            c.IsDirty = true;
            _dirty.Add(c);
        }
    }

    /// <summary>Re-reads the shape of every collider that moved or changed since the last sync.</summary>
    internal void Flush()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.IsDirty = false;
            if (c.World != this)
            {
                continue;
            }

            if (!ReferenceEquals(c.transform.parent, c.ResolvedParent))
            {
                ResolveBody(c);
            }

            c.Shape = c.ComputeWorldShape();
            c.CachedBounds = c.Shape.Bounds;
            _hash.Update(c);
        }

        _dirty.Clear();
    }

    /// <summary>Every collider whose cells <paramref name="bounds"/> covers, once each, into <paramref name="into"/> (cleared first).</summary>
    internal void GatherCandidates(in Bounds bounds, List<Collider> into)
    {
        into.Clear();
        _hash.Gather(bounds, into, NextStamp(), _colliders);
    }

    internal int NextStamp() => ++_stamp;

    /// <summary>A kinematic body came or went: colliders on and under its object find their body again.</summary>
    internal void RefreshBodies(GameObject root)
    {
        root.GetComponentsInChildren(_subtree, includeInactive: true);
        for (int i = 0; i < _subtree.Count; i++)
        {
            if (_subtree[i].World == this)
            {
                ResolveBody(_subtree[i]);
            }
        }

        _subtree.Clear();
    }

    internal bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    internal static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.gameObject.layer)) != 0;

    /// <summary>Insertion sort by join order: result lists are short and mostly sorted already.</summary>
    internal static void SortBySerial(List<Collider> list)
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

    private int Overlap(in WorldShape query, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        bool hitTriggers = HitsTriggers(triggers);
        var bounds = query.Bounds;
        GatherCandidates(bounds, _candidates);
        _hits.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!InMask(c, layerMask) || (c.IsTrigger && !hitTriggers) || !c.CachedBounds.Intersects(bounds))
            {
                continue;
            }

            if (ShapeOverlap.Test(query, c.Shape))
            {
                _hits.Add(c);
            }
        }

        _candidates.Clear();
        SortBySerial(_hits);
        int count = Math.Min(_hits.Count, results.Length);
        for (int i = 0; i < count; i++)
        {
            results[i] = _hits[i];
        }

        _hits.Clear();
        return count;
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

    // An unset quaternion (all zero) means no turn, not a NaN box.
    private static Quaternion SafeRotation(Quaternion q) => q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }
}
