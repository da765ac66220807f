/*
 * Decides whether two placed shapes overlap, without keeping any state. Test picks the method by
 * IsRounded: a rounded shape is the segment PointA to PointB thickened by Radius, and anything
 * else is a rotated box. Pairs with a rounded shape reduce to a squared distance against a squared
 * radius, while two boxes go through a separating axis search.
 */
namespace Soulgate.Engine.Physics;

using System.Numerics;

/// <summary>Exact overlap of two placed shapes; touching counts as overlapping.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.IsRounded && b.IsRounded)
        {
            float reach = a.Radius + b.Radius;
            // Both sides stay squared, which spares a square root; with radii 0.5 and 0.3 the
            // segments may be up to 0.8 apart, compared as 0.64.
            return ClosestPoints.SegmentSegment(a.PointA, a.PointB, b.PointA, b.PointB, out _, out _) <= reach * reach;
        }

        if (a.IsRounded)
        {
            return RoundedBox(a, b);
        }

        // Overlap is symmetric, so the arguments swap to put the rounded shape first.
        if (b.IsRounded)
        {
            return RoundedBox(b, a);
        }

        return BoxBox(a, b);
    }

    private static bool RoundedBox(in WorldShape rounded, in WorldShape box)
    {
        float distSq = ClosestPoints.SegmentBox(rounded.PointA, rounded.PointB, box.Center, box.Rotation, box.HalfExtents, out _, out _);
        return distSq <= rounded.Radius * rounded.Radius;
    }

    // Separating axes: three face axes of each box and their nine cross products.
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Parallel edges give a cross product near zero, where rounding alone could look like a
        // gap; this padding prevents that.
        const float Epsilon = 1e-6f;
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                r[(i * 3) + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[(i * 3) + j] = MathF.Abs(r[(i * 3) + j]) + Epsilon;
            }
        }

        var d = b.Center - a.Center;
        // The centre offset is expressed in a's frame, matching the rows of r.
        var t = new Vector3(Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2]));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        float ra;
        float rb;
        for (int i = 0; i < 3; i++)
        {
            ra = ea[i];
            rb = (eb.X * absR[i * 3]) + (eb.Y * absR[(i * 3) + 1]) + (eb.Z * absR[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ra + rb)
            {
                return false;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            ra = (ea.X * absR[j]) + (ea.Y * absR[3 + j]) + (ea.Z * absR[6 + j]);
            rb = eb[j];
            // Column j of r turns the offset onto b's axis j.
            float tj = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(tj) > ra + rb)
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                // The cross axis is not normalised; its length scales both reaches and the offset
                // alike, so the comparison still holds.
                ra = (ea[i1] * absR[(i2 * 3) + j]) + (ea[i2] * absR[(i1 * 3) + j]);
                rb = (eb[j1] * absR[(i * 3) + j2]) + (eb[j2] * absR[(i * 3) + j1]);
                float tl = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(tl) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void Axes(Quaternion rotation, Span<Vector3> into)
    {
        into[0] = Vector3.Transform(Vector3.UnitX, rotation);
        into[1] = Vector3.Transform(Vector3.UnitY, rotation);
        into[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
