namespace Soulgate.Engine.Physics;

using System.Numerics;

/// <summary>How far, and which way, a capsule must move to stop overlapping a placed shape.</summary>
internal static class ShapePenetration
{
    /// <summary>
    /// True when the capsule a-b of radius <paramref name="radius"/> reaches into the shape; then
    /// <paramref name="normal"/> points from the shape towards the capsule and moving the capsule
    /// by normal × depth leaves it just touching.
    /// </summary>
    public static bool Capsule(Vector3 a, Vector3 b, float radius, in WorldShape shape, Vector3 fallback, out Vector3 normal, out float depth)
    {
        if (shape.IsRounded)
        {
            float reach = radius + shape.Radius;
            float distSq = ClosestPoints.SegmentSegment(a, b, shape.PointA, shape.PointB, out var onCapsule, out var onShape);
            if (distSq >= reach * reach)
            {
                normal = Vector3.Zero;
                depth = 0f;
                return false;
            }

            float distance = MathF.Sqrt(distSq);
            normal = ShapeRaycast.SafeNormalize(onCapsule - onShape, fallback);
            depth = reach - distance;
            return true;
        }

        float boxDistSq = ClosestPoints.SegmentBox(a, b, shape.Center, shape.Rotation, shape.HalfExtents, out var onSegment, out var onBox);
        if (boxDistSq >= radius * radius)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }

        if (boxDistSq > 1e-12f)
        {
            float distance = MathF.Sqrt(boxDistSq);
            normal = (onSegment - onBox) / distance;
            depth = radius - distance;
            return true;
        }

        // The axis itself is inside the box: leave through the nearest face.
        var local = ClosestPoints.ToLocal(onSegment, shape.Center, shape.Rotation);
        var h = shape.HalfExtents;
        int bestAxis = 0;
        float bestGap = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float gap = h[axis] - MathF.Abs(local[axis]);
            if (gap < bestGap)
            {
                bestGap = gap;
                bestAxis = axis;
            }
        }

        var localNormal = Vector3.Zero;
        localNormal[bestAxis] = local[bestAxis] >= 0f ? 1f : -1f;
        normal = Vector3.Transform(localNormal, shape.Rotation);
        depth = bestGap + radius;
        return true;
    }
}
