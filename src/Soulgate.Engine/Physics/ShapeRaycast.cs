/*
 * Finds the first entry of a ray into a placed shape. Cast sends rounded shapes to Capsule with
 * the inflation added to the radius, and takes the ray into a box's own frame for Box or, when
 * inflated, RoundedBox, which combines results from Box and Capsule. Result keeps Inside apart
 * from Miss so that RoundedBox can stop as soon as one piece contains the origin; Cast returns
 * false for both. Directions must have unit length, because the quadratics leave out the
 * direction's squared length.
 */
namespace Soulgate.Engine.Physics;

using System.Numerics;

/// <summary>
/// Where a ray first enters a placed shape grown by <c>inflate</c> (a sphere cast is a ray
/// against the shape grown by the sphere's radius). A ray that starts inside reports nothing.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// Read distance and normal only when this returns true; an inside start can leave distance
    /// infinite.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float inflate, out float distance, out Vector3 normal)
    {
        if (shape.IsRounded)
        {
            return Capsule(origin, direction, shape.PointA, shape.PointB, shape.Radius + inflate, out distance, out normal) == Result.Hit;
        }

        var localOrigin = ClosestPoints.ToLocal(origin, shape.Center, shape.Rotation);
        // The conjugate undoes a unit rotation. Rotation keeps lengths, so the local distance is
        // valid in the world and only the normal has to be turned back.
        var localDirection = Vector3.Transform(direction, Quaternion.Conjugate(shape.Rotation));
        Result result = inflate > 0f
            ? RoundedBox(localOrigin, localDirection, shape.HalfExtents, inflate, out distance, out var localNormal)
            : Box(localOrigin, localDirection, shape.HalfExtents, out distance, out localNormal);
        normal = Vector3.Transform(localNormal, shape.Rotation);
        return result == Result.Hit;
    }

    private enum Result
    {
        Miss,
        Hit,
        Inside,
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer root. With the centre 5 ahead and radius 1, b is -5,
    /// c is 24 and disc is 1, giving distance 4.
    /// </summary>
    private static Result Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var oc = origin - center;
        float c = oc.LengthSquared() - (radius * radius);
        if (c <= 0f)
        {
            return Result.Inside;
        }

        float b = Vector3.Dot(oc, direction);
        float disc = (b * b) - c;
        // The origin is outside here, so a positive b means the ray is heading away, and a
        // negative disc means its line passes the ball by.
        if (b > 0f || disc < 0f)
        {
            return Result.Miss;
        }

        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return Result.Hit;
    }

    private static Result Capsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        distance = float.PositiveInfinity;
        var nearest = ClosestPoints.OnSegment(origin, a, b, out _);
        if ((origin - nearest).LengthSquared() <= radius * radius)
        {
            return Result.Inside;
        }

        // The entry into the union of the side wall and the two end balls is the first entry into any part.
        var ba = b - a;
        float baba = ba.LengthSquared();
        // A segment of practically no length has no side wall, and the ball at a covers it alone.
        if (baba > 1e-12f)
        {
            var oa = origin - a;
            float bard = Vector3.Dot(ba, direction);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(direction, oa);
            float qa = baba - (bard * bard);
            // qa shrinks to zero as the ray turns parallel to the axis; such a ray can enter only
            // through an end ball, and the division by qa must be avoided.
            if (qa > 1e-12f * baba)
            {
                float qb = (baba * rdoa) - (baoa * bard);
                float qc = (baba * oa.LengthSquared()) - (baoa * baoa) - (radius * radius * baba);
                float h = (qb * qb) - (qa * qc);
                if (h >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + (t * bard);
                    // y runs from 0 at a to baba at b, so this keeps wall hits between the ends:
                    // on an axis of length 2, y = 2 is halfway. Hits beyond the ends are left to
                    // the balls.
                    if (t >= 0f && y >= 0f && y <= baba)
                    {
                        distance = t;
                    }
                }
            }
        }

        if (Sphere(origin, direction, a, radius, out float ta) == Result.Hit && ta < distance)
        {
            distance = ta;
        }

        if (baba > 1e-12f && Sphere(origin, direction, b, radius, out float tb) == Result.Hit && tb < distance)
        {
            distance = tb;
        }

        if (float.IsPositiveInfinity(distance))
        {
            distance = 0f;
            return Result.Miss;
        }

        var point = origin + (direction * distance);
        // Measuring from the nearest axis point gives the right normal for wall and ends alike; if
        // the hit lies on the axis itself, the normal faces back along the ray.
        var axisPoint = ClosestPoints.OnSegment(point, a, b, out _);
        normal = SafeNormalize(point - axisPoint, -direction);
        return Result.Hit;
    }

    /// <summary>
    /// Clips the ray against three pairs of faces, keeping the latest entry and earliest exit. From
    /// (-3, 0, 0) along +X with half extents of 1, X gives 2 and 4, so the distance is 2 and the
    /// normal is -X.
    /// </summary>
    private static Result Box(Vector3 origin, Vector3 direction, Vector3 h, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (MathF.Abs(origin.X) <= h.X && MathF.Abs(origin.Y) <= h.Y && MathF.Abs(origin.Z) <= h.Z)
        {
            return Result.Inside;
        }

        float tMin = 0f;
        float tMax = float.PositiveInfinity;
        int entryAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            // A ray parallel to these faces never crosses them: it misses if it starts outside
            // them, otherwise this axis sets no limit.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h[axis] || o > h[axis])
                {
                    return Result.Miss;
                }

                continue;
            }

            float inv = 1f / d;
            float t1 = (-h[axis] - o) * inv;
            float t2 = (h[axis] - o) * inv;
            // A negative direction meets the positive face first, so the two are put in order.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = axis;
            }

            tMax = MathF.Min(tMax, t2);
            // The ray leaves one pair of faces before entering another, or the box lies behind the
            // origin.
            if (tMin > tMax)
            {
                return Result.Miss;
            }
        }

        if (entryAxis < 0)
        {
            return Result.Miss;
        }

        distance = tMin;
        var n = Vector3.Zero;
        n[entryAxis] = direction[entryAxis] > 0f ? -1f : 1f;
        normal = n;
        return Result.Hit;
    }

    // A box grown by r is the union of the box grown along each axis alone and the twelve edges grown into capsules.
    private static Result RoundedBox(Vector3 origin, Vector3 direction, Vector3 h, float r, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            var grown = h;
            grown[axis] += r;
            var result = Box(origin, direction, grown, out float t, out var n);
            if (result == Result.Inside)
            {
                return Result.Inside;
            }

            if (result == Result.Hit && t < distance)
            {
                distance = t;
                normal = n;
            }
        }

        for (int axis = 0; axis < 3; axis++)
        {
            // The two low bits of corner choose the signs on the other two axes, giving four
            // parallel edges per axis. For axis 0, corner 1 is the edge at +h.Y, -h.Z.
            int u = (axis + 1) % 3;
            int v = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                var a = Vector3.Zero;
                a[u] = (corner & 1) == 0 ? -h[u] : h[u];
                a[v] = (corner & 2) == 0 ? -h[v] : h[v];
                var b = a;
                a[axis] = -h[axis];
                b[axis] = h[axis];
                var result = Capsule(origin, direction, a, b, r, out float t, out var n);
                if (result == Result.Inside)
                {
                    return Result.Inside;
                }

                if (result == Result.Hit && t < distance)
                {
                    distance = t;
                    normal = n;
                }
            }
        }

        // Infinity marks that no piece was hit; it is reset so that a miss reports zero.
        if (float.IsPositiveInfinity(distance))
        {
            distance = 0f;
            return Result.Miss;
        }

        return Result.Hit;
    }

    /// <summary>
    /// A vector too short to give a reliable direction yields the fallback unchanged, so callers
    /// should pass a unit vector.
    /// </summary>
    internal static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float lengthSq = v.LengthSquared();
        return lengthSq > 1e-20f ? v / MathF.Sqrt(lengthSq) : fallback;
    }
}
