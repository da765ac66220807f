namespace Soulgate.Engine.Physics;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// Base of the collider shapes. It takes part in physics while its object is active and it is
/// enabled; its layer is its object's layer. Shape sizes are properties so that a change made
/// after the collider joined the world still reaches the broadphase.
/// </summary>
[RunInEditMode]
public abstract class Collider : Component, ITransformListener
{
    private bool _isTrigger;

    /// <summary>A trigger never blocks; it reports bodies entering and leaving it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            Registry?.OnTriggerFlagChanged(this);
        }
    }

    public int layer => gameObject.layer;

    /// <summary>The enabled kinematic body on this object or its nearest ancestor with one, while the collider is in the world.</summary>
    public KinematicBody? AttachedBody { get; internal set; }

    /// <summary>The shape as placed in the world now, scale applied.</summary>
    public WorldShape WorldShape => ComputeWorldShape();

    /// <summary>World-space bounding box of the shape as placed now.</summary>
    public Bounds Bounds => ComputeWorldShape().Bounds;

    // World bookkeeping, owned by ColliderRegistry.
    internal ColliderRegistry? Registry { get; set; }

    internal int Serial { get; set; }

    internal int Index { get; set; } = -1;

    internal int TriggerIndex { get; set; } = -1;

    internal WorldShape Shape { get; set; }

    internal Bounds CachedBounds { get; set; }

    internal bool IsDirty { get; set; }

    internal int QueryStamp { get; set; }

    internal int CellMinX { get; set; }

    internal int CellMinZ { get; set; }

    internal int CellMaxX { get; set; }

    internal int CellMaxZ { get; set; }

    internal bool InLargeList { get; set; }

    /// <summary>Grid entries held in reserve for this collider's widest footprint.</summary>
    internal int ReservedCells { get; set; }

    /// <summary>The object that trigger events for this collider also go to, and that its own colliders do not trigger against.</summary>
    internal GameObject? BodyRoot { get; set; }

    internal bool IsBodyCollider => BodyRoot != null;

    internal Transform? ResolvedParent { get; set; }

    internal Collider? NextOnTransform { get; set; }

    /// <summary>The point of this collider nearest to <paramref name="point"/>; a point inside is returned unchanged.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ComputeWorldShape().ClosestPoint(point);

    /// <summary>The point of this collider's bounding box nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => ComputeWorldShape().Bounds.ClosestPoint(point);

    void ITransformListener.OnTransformChanged()
    {
        for (var c = this; c != null; c = c.NextOnTransform)
        {
            c.Registry?.MarkDirty(c);
        }
    }

    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Shape fields changed: the world re-reads the shape before its next query.</summary>
    protected void ShapeChanged() => Registry?.MarkDirty(this);

    protected internal sealed override void OnEnable() => scene.Physics.Register(this);

    protected internal sealed override void OnDisable() => scene.Physics.Unregister(this);

    /// <summary>Radius scale of a capsule: the largest of the two scale components across its axis.</summary>
    internal static float CrossScale(Vector3 scale, int axis) => axis switch
    {
        0 => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
        1 => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
    };

    internal static WorldShape BuildCapsule(Transform t, Vector3 center, float radius, float height, int axis)
    {
        var scale = t.LossyScale;
        float r = MathF.Abs(radius) * CrossScale(scale, axis);
        float axisScale = MathF.Abs(axis switch { 0 => scale.X, 1 => scale.Y, _ => scale.Z });
        float half = MathF.Max(0f, (MathF.Abs(height) * axisScale * 0.5f) - r);
        var localAxis = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var rotation = t.Rotation;
        var worldAxis = Vector3.Transform(localAxis, rotation);
        var c = t.TransformPoint(center);
        return WorldShape.Capsule(c - (worldAxis * half), c + (worldAxis * half), r, rotation);
    }
}
