/*
 * Finds nearest points and squared distances between points, segments and rotated boxes, holding
 * no state between calls. Box work happens in the box's own frame, where the box spans -h to h on
 * each axis: SegmentBox brings its segment there, lets SegmentBoxLocal find the nearest parameter,
 * then carries the box point back to the world. Rotation and shift keep lengths, so that parameter
 * and squared distance hold in both frames. This needs unit quaternions and half extents that are
 * not negative.
 */
namespace Soulgate.Engine.Physics;

using System.Numerics;

/// <summary>Nearest points between points, segments and oriented boxes, the base of the exact shape tests.</summary>
internal static class ClosestPoints
{
    /// <summary>
    /// The conjugate undoes the rotation only for a unit quaternion; the shift comes first here and
    /// last in ToWorld, so the two are inverses.
    /// </summary>
    public static Vector3 ToLocal(Vector3 point, Vector3 center, Quaternion rotation) =>
        Vector3.Transform(point - center, Quaternion.Conjugate(rotation));

    public static Vector3 ToWorld(Vector3 local, Vector3 center, Quaternion rotation) =>
        center + Vector3.Transform(local, rotation);

    public static Vector3 OnBox(Vector3 point, Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var local = ToLocal(point, center, rotation);
        var clamped = Vector3.Clamp(local, -halfExtents, halfExtents);
        // A point inside is returned as given, not round-tripped through the rotation.
        return clamped == local ? point : ToWorld(clamped, center, rotation);
    }

    public static Vector3 OnSegment(Vector3 point, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        // Projection onto the line, held to the segment: from (0,0,0) to (4,0,0), the point
        // (6,1,0) gives 24/16 = 1.5, so t is 1. A segment of almost no length gives its start
        // instead of dividing by zero.
        t = lengthSq > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSq, 0f, 1f) : 0f;
        return a + (ab * t);
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 and the nearest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float Epsilon = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                // Near zero when the segments are parallel; s then starts at 0, and the steps
                // below still find a nearest pair.
                float denom = (a * e) - (b * b);
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Clamping t moves the target to an end of the second segment, so s must be
                // projected again. For (0,0,0)-(4,0,0) and (2,1,0)-(6,1,0), s = 0 gives t = -0.5;
                // t becomes 0 and s 0.5, at distance 1.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Squared distance from segment p0-p1 to the box [-h, h], both in the box's space, and the
    /// segment parameter of the nearest point. Exact: the squared distance is a quadratic between
    /// the points where the segment crosses a face plane, so each piece is minimised in closed form.
    /// </summary>
    public static float SegmentBoxLocal(Vector3 p0, Vector3 p1, Vector3 h, out float bestT)
    {
        // Room for both ends and two face crossings on each of three axes.
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        var d = p1 - p0;
        for (int axis = 0; axis < 3; axis++)
        {
            float di = d[axis];
            // Parallel to this axis's faces: no crossing to record, and the division below would
            // fail.
            if (di == 0f)
            {
                continue;
            }

            float lo = (-h[axis] - p0[axis]) / di;
            float hi = (h[axis] - p0[axis]) / di;
            if (lo > 0f && lo < 1f)
            {
                ts[n++] = lo;
            }

            if (hi > 0f && hi < 1f)
            {
                ts[n++] = hi;
            }
        }

        // Pieces must run between neighbouring crossings, so the parameters are sorted in place.
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v)
            {
                ts[j + 1] = ts[j];
                j--;
            }

            ts[j + 1] = v;
        }

        float best = float.PositiveInfinity;
        bestT = 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            float a = ts[i];
            float b = ts[i + 1];
            // No face plane is crossed within a piece, so its midpoint tells which side of each
            // face the whole piece lies on.
            var mid = p0 + (d * ((a + b) * 0.5f));
            float qa = 0f;
            float qb = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float offset;
                if (mid[axis] > h[axis])
                {
                    offset = p0[axis] - h[axis];
                }
                else if (mid[axis] < -h[axis])
                {
                    offset = p0[axis] + h[axis];
                }
                else
                {
                    continue;
                }

                qa += d[axis] * d[axis];
                qb += 2f * d[axis] * offset;
            }

            // The vertex of the piece's quadratic, held to the piece. With qa zero the distance is
            // constant there, so its start serves.
            float t = qa > 0f ? Math.Clamp(-qb / (2f * qa), a, b) : a;
            float distSq = PointBoxDistanceSq(p0 + (d * t), h);
            if (distSq < best)
            {
                best = distSq;
                bestT = t;
            }
        }

        // Tests p1 itself, as p0 + d may round to a slightly different point.
        float endSq = PointBoxDistanceSq(p1, h);
        if (endSq < best)
        {
            best = endSq;
            bestT = 1f;
        }

        return best;
    }

    /// <summary>Squared distance from a world segment to an oriented box, with the nearest point on each.</summary>
    public static float SegmentBox(Vector3 a, Vector3 b, Vector3 center, Quaternion rotation, Vector3 halfExtents, out Vector3 onSegment, out Vector3 onBox)
    {
        var la = ToLocal(a, center, rotation);
        var lb = ToLocal(b, center, rotation);
        float distSq = SegmentBoxLocal(la, lb, halfExtents, out float t);
        var local = la + ((lb - la) * t);
        onSegment = a + ((b - a) * t);
        onBox = ToWorld(Vector3.Clamp(local, -halfExtents, halfExtents), center, rotation);
        return distSq;
    }

    public static float PointBoxDistanceSq(Vector3 local, Vector3 h)
    {
        // How far the point lies past the faces per axis, zero within: (3, 0.5, -2) against h of 1
        // gives (2, 0, 1), so 5.
        var outside = Vector3.Max(Vector3.Abs(local) - h, Vector3.Zero);
        return outside.LengthSquared();
    }
}
