namespace Soulgate.Engine.Physics;

using System.Numerics;

/// <summary>
/// A character's upright capsule that moves at once when told and slides along solid
/// colliders; nothing pulls it down. It is itself a (non-trigger) collider on its object's
/// layer, so queries and trigger volumes see the character, and it counts as a moving body.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxResolvePasses = 4;
    private const int MaxSubsteps = 256;
    private const float Tolerance = 1e-4f;

    private readonly List<Collider> _contacts = new();
    private Vector3 _center = new(0f, 1f, 0f);
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Gap the mover keeps from solid colliders, so rounding never lets it sink into one.</summary>
    public float SkinWidth = 0.01f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>End to end, including both caps, before scale.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>Sides touched during the last <see cref="Move"/>.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> now. The motion is cut into steps shorter than half the
    /// radius, so no wall is skipped; after each step the capsule is pushed out of what it touches
    /// (which turns motion into a wall into sliding along it). A step that cannot be resolved is
    /// undone, so the mover never ends inside a solid collider.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        CollisionFlags = CollisionFlags.None;
        var registry = Registry;
        if (registry == null || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            return CollisionFlags;
        }

        registry.Flush();
        var t = transform;
        var shape = ComputeWorldShape();
        float radius = shape.Radius;
        float reach = radius + MathF.Max(0f, SkinWidth);
        var start = shape.Center;
        var offsetA = shape.PointA - start;
        var offsetB = shape.PointB - start;

        var center = start;
        Resolve(registry, ref center, offsetA, offsetB, reach, out _);

        float length = motion.Length();
        int substeps = (int)MathF.Ceiling(length / MathF.Max(radius * 0.5f, 1e-3f));
        substeps = Math.Clamp(substeps, length > 0f ? 1 : 0, MaxSubsteps);
        var delta = substeps > 0 ? motion / substeps : Vector3.Zero;
        for (int i = 0; i < substeps; i++)
        {
            var candidate = center + delta;
            if (!Resolve(registry, ref candidate, offsetA, offsetB, reach, out bool touched))
            {
                break;
            }

            center = candidate;
            if (touched && (center - start).LengthSquared() < 1e-12f && i > 0)
            {
                // Pinned in place: further steps would only push against the same walls.
                break;
            }
        }

        t.Position += center - start;
        return CollisionFlags;
    }

    internal override WorldShape ComputeWorldShape()
    {
        // Always upright, whatever the character's rotation.
        var t = transform;
        var scale = t.LossyScale;
        float r = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float half = MathF.Max(0f, (MathF.Abs(_height) * MathF.Abs(scale.Y) * 0.5f) - r);
        var c = t.Position + Vector3.Transform(_center * scale, t.Rotation);
        var up = new Vector3(0f, half, 0f);
        return WorldShape.Capsule(c - up, c + up, r, Quaternion.Identity);
    }

    /// <summary>Pushes the capsule at <paramref name="center"/> out of solid colliders; false when it stays stuck.</summary>
    private bool Resolve(ColliderRegistry registry, ref Vector3 center, Vector3 offsetA, Vector3 offsetB, float reach, out bool touched)
    {
        touched = false;
        for (int pass = 0; pass < MaxResolvePasses; pass++)
        {
            var query = WorldShape.Capsule(center + offsetA, center + offsetB, reach, Quaternion.Identity);
            GatherSolids(registry, query.Bounds);
            bool pushed = false;
            for (int i = 0; i < _contacts.Count; i++)
            {
                var other = _contacts[i];
                if (!ShapePenetration.Capsule(center + offsetA, center + offsetB, reach, other.Shape, Vector3.UnitY, out var normal, out float depth)
                    || depth <= Tolerance)
                {
                    continue;
                }

                center += normal * depth;
                pushed = true;
                touched = true;
                Note(normal);
            }

            _contacts.Clear();
            if (!pushed)
            {
                return true;
            }
        }

        // Still overlapping after the last pass?
        var final = WorldShape.Capsule(center + offsetA, center + offsetB, reach - (2f * Tolerance), Quaternion.Identity);
        GatherSolids(registry, final.Bounds);
        bool stuck = false;
        for (int i = 0; i < _contacts.Count && !stuck; i++)
        {
            stuck = ShapeOverlap.Test(final, _contacts[i].Shape);
        }

        _contacts.Clear();
        return !stuck;
    }

    private void GatherSolids(ColliderRegistry registry, in Bounds bounds)
    {
        registry.GatherCandidates(bounds, _contacts);
        int write = 0;
        int layer = gameObject.layer;
        var physics = scene.Physics;
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (ReferenceEquals(c, this) || c.IsTrigger || !physics.LayersCollide(layer, c.gameObject.layer) || !c.CachedBounds.Intersects(bounds))
            {
                continue;
            }

            _contacts[write++] = c;
        }

        _contacts.RemoveRange(write, _contacts.Count - write);
        ColliderRegistry.SortBySerial(_contacts);
    }

    private void Note(Vector3 normal)
    {
        if (normal.Y > 0.7f)
        {
            CollisionFlags |= CollisionFlags.Below;
        }
        else if (normal.Y < -0.7f)
        {
            CollisionFlags |= CollisionFlags.Above;
        }
        else
        {
            CollisionFlags |= CollisionFlags.Sides;
        }
    }
}
