namespace Soulgate.Engine.Cameras;

using System.Numerics;

/// <summary>Where a camera stands, where it looks and how wide it sees: what blends carry between cameras.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Blends two states; <paramref name="t"/> is already eased, 0 gives <paramref name="from"/>.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
