namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Time;

/// <summary>
/// Directions, angles, points on circles and nearest objects. Angles are in degrees, except
/// in the circle operations (AngleOnCircle, MoveInCircle, PointOnCircle, RotateByAngle), which
/// use radians. "2D" works in the x–y plane with y up; "3D" circles lie in the ground plane x–z.
/// </summary>
public static class MathHelper
{
    /// <summary>
    /// Degrees from +x to the direction vec1 → vec2: 0 to 180, negative when vec2 lies below
    /// vec1; 0 for points closer than 1e-15.
    /// </summary>
    public static float AngleBetween(Vector2 vec1, Vector2 vec2) =>
        SignedAngleFromX(vec2.X - vec1.X, vec2.Y - vec1.Y, negative: vec2.Y < vec1.Y);

    /// <summary>The same as <see cref="AngleBetween"/> in the ground plane: from +x towards +z, negative towards −z.</summary>
    public static float AngleBetween3D(Vector3 vec1, Vector3 vec2) =>
        SignedAngleFromX(vec2.X - vec1.X, vec2.Z - vec1.Z, negative: vec2.Z < vec1.Z);

    /// <summary>Maps <paramref name="value"/> from one range onto another, without clamping.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>The unit vector from <paramref name="from"/> towards <paramref name="target"/>; zero when they coincide.</summary>
    public static Vector3 DirectionTo(Vector3 from, Vector3 target)
    {
        var d = target - from;
        float lengthSquared = d.LengthSquared();
        return lengthSquared > 0f ? d / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    /// <summary>A quarter turn of <paramref name="vector"/> in the x–y plane, to its left or right.</summary>
    public static Vector3 PerpendicularVector2D(Vector3 vector, bool left) =>
        left ? new Vector3(vector.Y, -vector.X, 0f) : new Vector3(-vector.Y, vector.X, 0f);

    /// <summary>A quarter turn of <paramref name="vector"/> in the ground plane, to its left or right.</summary>
    public static Vector3 PerpendicularVector(Vector3 vector, bool left) =>
        left ? new Vector3(vector.Z, 0f, -vector.X) : new Vector3(-vector.Z, 0f, vector.X);

    /// <summary><paramref name="direction"/> turned about z by degrees; a positive angle turns +x towards +y.</summary>
    public static Vector3 RotateDirectionByAngle(Vector3 direction, float angle)
    {
        float radians = angle * EulerMath.Deg2Rad;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return new Vector3(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos, direction.Z);
    }

    /// <summary>The rotation about z that points a sprite's +y from <paramref name="from"/> away from <paramref name="target"/>.</summary>
    public static Quaternion LookAt2D(Vector3 from, Vector3 target)
    {
        float theta = MathF.Atan2(from.Y - target.Y, from.X - target.X) * EulerMath.Rad2Deg;
        return RotationAboutZ(theta - 90f);
    }

    /// <summary>Radians, in (−π, π], of the point around the centre, from +x towards +y.</summary>
    public static float AngleOnCircle(Vector2 circleCenter, Vector2 pointOnCircle) =>
        MathF.Atan2(pointOnCircle.Y - circleCenter.Y, pointOnCircle.X - circleCenter.X);

    /// <summary>Radians of the point around the centre in the ground plane, from +x towards +z.</summary>
    public static float AngleOnCircle3D(Vector3 circleCenter, Vector3 point) =>
        MathF.Atan2(point.Z - circleCenter.Z, point.X - circleCenter.X);

    /// <summary>
    /// The point one frame further round a circle in the x–y plane, moving at
    /// <paramref name="angularVelocity"/> radians per second of the current frame's delta.
    /// </summary>
    public static Vector3 MoveInCircle(Vector3 circleCenter, float radius, float angleOnCircle, float angularVelocity, bool clockWise)
    {
        float sign = clockWise ? -1f : 1f;
        float a = angleOnCircle + sign * angularVelocity * Clock.DeltaTime;
        return new Vector3(circleCenter.X + radius * MathF.Cos(a), circleCenter.Y + radius * MathF.Sin(a), 0f);
    }

    /// <summary>The point at <paramref name="startAngle"/> + <paramref name="angle"/> radians on the unit circle round the centre, in the ground plane.</summary>
    public static Vector3 MoveInCircleByAngle3D(Vector3 circleCenter, float startAngle, float angle) =>
        new(circleCenter.X + MathF.Cos(startAngle + angle), 0f, circleCenter.Z + MathF.Sin(startAngle + angle));

    /// <summary>The point at <paramref name="angle"/> radians on the unit circle round the centre, in the x–y plane.</summary>
    public static Vector3 PointOnCircle(Vector3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), circleCenter.Y + MathF.Sin(angle), 0f);

    /// <summary>The point at <paramref name="angle"/> radians on the unit circle round the centre, in the ground plane at height 0.</summary>
    public static Vector3 PointOnCircle3D(Vector3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), 0f, circleCenter.Z + MathF.Sin(angle));

    /// <summary>The ground-plane direction of <paramref name="vector"/> turned by radians, as a unit vector; length and height are dropped.</summary>
    public static Vector3 RotateByAngle(Vector3 vector, float angle)
    {
        float a = MathF.Atan2(vector.Z, vector.X) + angle;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>The object nearest to the point among those closer than <paramref name="maxDistance"/>; the earlier wins a tie; none when none qualifies.</summary>
    public static GameObject? GetClosest(Vector3 referencePoint, GameObject[] objects, float maxDistance)
    {
        GameObject? closest = null;
        float best = maxDistance;
        for (int i = 0; i < objects.Length; i++)
        {
            float distance = Vector3.Distance(objects[i].transform.Position, referencePoint);
            if (distance < best)
            {
                best = distance;
                closest = objects[i];
            }
        }

        return closest;
    }

    /// <summary>The point nearest to the reference; the earlier wins a tie; all components negative infinity for an empty array.</summary>
    public static Vector3 GetClosest(Vector3 referencePoint, Vector3[] objects)
    {
        var closest = new Vector3(float.NegativeInfinity);
        float best = float.PositiveInfinity;
        for (int i = 0; i < objects.Length; i++)
        {
            float distance = Vector3.DistanceSquared(objects[i], referencePoint);
            if (distance < best)
            {
                best = distance;
                closest = objects[i];
            }
        }

        return closest;
    }

    /// <summary>The same angle in [0, 360).</summary>
    public static float NormalizeAngle(float eulerAngle)
    {
        float angle = eulerAngle % 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }

        // A tiny negative remainder rounds up to a whole turn.
        return angle >= 360f ? 0f : angle;
    }

    /// <summary>
    /// Clamps into [min, max] after moving that range by whole turns to the copy whose centre
    /// lies within half a turn of <paramref name="angle"/>: with −30 to 30, 350 stays and 200 gives 330.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        float centre = (min + max) / 2f;
        float turns = MathF.Floor((angle - (centre - 180f)) / 360f);
        float lo = 360f * turns + min;
        float hi = 360f * turns + max;
        if (angle < lo)
        {
            return lo;
        }

        return angle > hi ? hi : angle;
    }

    /// <summary>The rotation about z rounded to the nearest multiple of <paramref name="anglePrecision"/> degrees (a middle rounds up); x and y turns are dropped.</summary>
    public static Quaternion RoundRotation2D(Quaternion rotation, float anglePrecision)
    {
        float z = EulerMath.ToEuler(rotation).Z;
        float down = MathF.Floor(z / anglePrecision) * anglePrecision;
        float up = MathF.Ceiling(z / anglePrecision) * anglePrecision;
        return RotationAboutZ(MathF.Abs(down - z) < MathF.Abs(up - z) ? down : up);
    }

    private static Quaternion RotationAboutZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * EulerMath.Deg2Rad);

    private static float SignedAngleFromX(double dx, double dy, bool negative)
    {
        double length = Math.Sqrt(dx * dx + dy * dy);
        if (length < 1e-15)
        {
            return 0f;
        }

        double degrees = Math.Acos(Math.Clamp(dx / length, -1.0, 1.0)) * (180.0 / Math.PI);
        return (float)(negative ? -degrees : degrees);
    }
}
