namespace Soulgate.Engine.Physics;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// The scene's colliders, queries and trigger notifications. A collider is in the world while
/// it is enabled on an active object. Moved colliders are noted by their transforms and
/// re-synced before the next query or step, so colliders that stay put cost nothing. Queries
/// write into the caller's buffer and allocate nothing; results come in the order the
/// colliders first joined the world. It shows every collider in the debug view.
/// </summary>
public sealed class PhysicsWorld : IDebugShapeSource
{
    /// <summary>Debug colours: solids, triggers and character movers.</summary>
    public static readonly Color DebugSolidColor = new(0.25f, 1f, 0.45f);
    public static readonly Color DebugTriggerColor = new(1f, 0.8f, 0.2f);
    public static readonly Color DebugMoverColor = new(0.3f, 0.9f, 1f);

    /// <summary>Edge of a broadphase cell on x-z, in world units.</summary>
    public const float CellSize = 3f;

    private readonly Scene _scene;
    private readonly ColliderRegistry _registry = new(CellSize);
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _hits = new();
    private readonly int[] _collisionMatrix = new int[32];
    private readonly TriggerTracker _triggers;
    private readonly RayCaster _caster;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        Array.Fill(_collisionMatrix, LayerMask.AllLayers);
        _registry.KeepSizedToWorld(_candidates);
        _registry.KeepSizedToWorld(_hits);
        _triggers = new TriggerTracker(this, _registry);
        _caster = new RayCaster(_registry);
        scene.DebugShapes.Add(this);
    }

    public Scene Scene => _scene;

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _registry.Colliders.Count;

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    internal ColliderRegistry Registry => _registry;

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
        _registry.Flush();
        return _caster.Cast(origin, direction, 0f, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider a moving sphere touches; colliders the sphere already touches at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _registry.Flush();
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
        var all = _registry.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            into.Add(all[i]);
        }
    }

    /// <summary>Every collider in the world as it stands now, in the debug view's shape terms.</summary>
    public void CollectDebugShapes(List<DebugShape> into)
    {
        _registry.Flush();
        var all = _registry.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            var color = c is CharacterMover ? DebugMoverColor : c.IsTrigger ? DebugTriggerColor : DebugSolidColor;
            into.Add(ToDebugShape(c.Shape, color));
        }
    }

    internal static DebugShape ToDebugShape(in WorldShape shape, Color color)
    {
        switch (shape.Kind)
        {
            case ColliderShape.Box:
                return DebugShape.Box(shape.Center, shape.Rotation, shape.HalfExtents * 2f, color);
            case ColliderShape.Sphere:
                return DebugShape.Sphere(shape.Center, shape.Radius, color);
            default:
                // The debug capsule stands on its rotated up axis: turn +y onto the segment.
                var axis = shape.PointB - shape.PointA;
                float length = axis.Length();
                var turn = length > 1e-6f ? TurnFromUp(axis / length) : shape.Rotation;
                return DebugShape.Capsule(shape.Center, turn, shape.Radius, shape.Height, color);
        }
    }

    /// <summary>Runs after every component's <c>PhysicsTick</c> (character movers move inside it): syncs what moved, then trigger notifications.</summary>
    internal void Step(float fixedDelta)
    {
        _registry.Flush();
        _triggers.Step();
    }

    internal bool LayersCollide(int layer1, int layer2) => (_collisionMatrix[layer1 & 31] & (1 << layer2)) != 0;

    internal void Register(Collider c) => _registry.Register(c);

    /// <summary>The collider leaves the world; pairs it was in end now and their leaves are delivered.</summary>
    internal void Unregister(Collider c)
    {
        if (c.Registry == _registry)
        {
            _registry.Unregister(c);
            _triggers.Remove(c);
        }
    }

    internal void RefreshBodies(GameObject root) => _registry.RefreshBodies(root);

    internal bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    internal static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.gameObject.layer)) != 0;

    private int Overlap(in WorldShape query, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        _registry.Flush();
        bool hitTriggers = HitsTriggers(triggers);
        var bounds = query.Bounds;
        _registry.GatherCandidates(bounds, _candidates);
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
        ColliderRegistry.SortBySerial(_hits);
        int count = Math.Min(_hits.Count, results.Length);
        for (int i = 0; i < count; i++)
        {
            results[i] = _hits[i];
        }

        _hits.Clear();
        return count;
    }

    private static Quaternion TurnFromUp(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (dot < -1f + 1e-6f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    // An unset quaternion (all zero) means no turn, not a NaN box.
    private static Quaternion SafeRotation(Quaternion q) => q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }
}
