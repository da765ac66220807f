namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// The point the gameplay camera follows: a fixed world offset ahead of the character (up the
/// level, where the souls come from), so the view shows more of what lies ahead than behind.
/// Moves in <c>Tick</c>, after the character's physics steps and before the cameras.
/// </summary>
public sealed class CameraFocus : Component
{
    public Transform? Target;

    /// <summary>World offset from the target, on the ground.</summary>
    public Vector3 Offset;

    protected override void Start() => Follow();

    protected override void Tick() => Follow();

    private void Follow()
    {
        if (Target != null && !Target.gameObject.IsDestroyed)
        {
            transform.Position = Target.Position + Offset;
        }
    }
}
