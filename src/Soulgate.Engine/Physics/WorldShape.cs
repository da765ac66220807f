namespace Soulgate.Engine.Physics;

using System.Numerics;

/// <summary>
/// A collider's shape placed in the world, scale applied. A sphere is a capsule whose two
/// segment ends coincide, which lets the exact tests treat both alike.
/// </summary>
public readonly struct WorldShape
{
    private WorldShape(ColliderShape kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 pointA, Vector3 pointB)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        PointA = pointA;
        PointB = pointB;
    }

    public ColliderShape Kind { get; }

    public Vector3 Center { get; }

    /// <summary>Orientation of a box or capsule; a capsule's axis runs from <see cref="PointA"/> to <see cref="PointB"/>.</summary>
    public Quaternion Rotation { get; }

    /// <summary>Half of a box's size along its own axes.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius { get; }

    /// <summary>Centre of a capsule's first end sphere (a sphere's centre).</summary>
    public Vector3 PointA { get; }

    public Vector3 PointB { get; }

    /// <summary>Full height of a capsule, end to end.</summary>
    public float Height => Vector3.Distance(PointA, PointB) + 2f * Radius;

    public bool IsRounded => Kind != ColliderShape.Box;

    public Bounds Bounds
    {
        get
        {
            if (Kind == ColliderShape.Box)
            {
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var e = HalfExtents;
                var extents = new Vector3(
                    (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
                    (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
                    (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
                return new Bounds(Center, extents);
            }

            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(PointA, PointB) - r, Vector3.Max(PointA, PointB) + r);
        }
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ColliderShape.Box, center, rotation, Vector3.Abs(halfExtents), 0f, center, center);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ColliderShape.Sphere, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), center, center);

    public static WorldShape Capsule(Vector3 pointA, Vector3 pointB, float radius, Quaternion rotation) =>
        new(ColliderShape.Capsule, (pointA + pointB) * 0.5f, rotation, Vector3.Zero, MathF.Abs(radius), pointA, pointB);

    /// <summary>The point of the solid shape nearest to <paramref name="point"/>; a point inside is its own answer.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ColliderShape.Box)
        {
            return ClosestPoints.OnBox(point, Center, Rotation, HalfExtents);
        }

        var onAxis = ClosestPoints.OnSegment(point, PointA, PointB, out _);
        var away = point - onAxis;
        float distance = away.Length();
        return distance <= Radius ? point : onAxis + (away * (Radius / distance));
    }

    public bool Overlaps(in WorldShape other) => ShapeOverlap.Test(this, other);
}
