namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;

/// <summary>
/// The point the gameplay camera follows: a fixed world offset ahead of the character (up the
/// level, where the souls come from), so the view shows more of what lies ahead than behind.
/// It stops at <see cref="Limits"/>, so near a wall the view stays over the level while the
/// character walks on; by the south wall, the one nearest the camera, the camera tilts down
/// after the character instead (<see cref="Aim"/>). Moves in <c>Tick</c>, after the character's physics steps and before the cameras.
/// </summary>
public sealed class CameraFocus : Component
{
    public Transform? Target;

    /// <summary>World offset from the target, on the ground.</summary>
    public Vector3 Offset;

    /// <summary>Where on the ground (x, z) the point may go; none follows everywhere.</summary>
    public Rect? Limits;

    /// <summary>The camera that follows this point; past the south limit it is tilted down towards the target, up to <see cref="AimReach"/>.</summary>
    public VirtualCamera? Aim;

    /// <summary>Units past the south limit (nearest the camera) the camera's aim may follow the target; 0 keeps its angle fixed.</summary>
    public float AimReach;

    protected override void Start() => Follow();

    protected override void Tick() => Follow();

    private void Follow()
    {
        if (Target != null && !Target.gameObject.IsDestroyed)
        {
            var point = Target.Position + Offset;
            if (Limits is { } limits)
            {
                point.X = MathF.Min(MathF.Max(point.X, limits.X), limits.XMax);
                float z = point.Z;
                point.Z = MathF.Min(MathF.Max(point.Z, limits.Y), limits.YMax);
                if (Aim != null)
                {
                    Aim.AimShift = new Vector3(0f, 0f, Math.Clamp(z - point.Z, -AimReach, 0f));
                }
            }

            transform.Position = point;
        }
    }
}
