namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// The point the gameplay camera follows: a fixed world offset ahead of the character (up the
/// level, where the souls come from), so the view shows more of what lies ahead than behind.
/// It stops at <see cref="Limits"/>, so near a wall the view stays over the level while the
/// character walks on. Moves in <c>Tick</c>, after the character's physics steps and before the cameras.
/// </summary>
public sealed class CameraFocus : Component
{
    public Transform? Target;

    /// <summary>World offset from the target, on the ground.</summary>
    public Vector3 Offset;

    /// <summary>Where on the ground (x, z) the point may go; none follows everywhere.</summary>
    public Rect? Limits;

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
                point.Z = MathF.Min(MathF.Max(point.Z, limits.Y), limits.YMax);
            }

            transform.Position = point;
        }
    }
}
