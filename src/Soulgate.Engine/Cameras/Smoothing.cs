namespace Soulgate.Engine.Cameras;

using System.Numerics;

/// <summary>Frame-rate independent exponential smoothing: two half frames land where one whole frame does.</summary>
public static class Smoothing
{
    /// <summary>
    /// The share of the remaining distance to cover in <paramref name="delta"/> seconds when
    /// <paramref name="time"/> is the time constant (about 63% of the way is covered in that
    /// time); a time of 0 or less snaps.
    /// </summary>
    public static float Factor(float time, float delta) =>
        time <= 0f ? 1f : 1f - MathF.Exp(-MathF.Max(delta, 0f) / time);

    public static Vector3 Damp(Vector3 current, Vector3 target, float time, float delta) =>
        Vector3.Lerp(current, target, Factor(time, delta));

    public static Quaternion Damp(Quaternion current, Quaternion target, float time, float delta) =>
        Quaternion.Slerp(current, target, Factor(time, delta));
}
