namespace Soulgate.Engine.Cameras;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// A framing the camera system can show: it stands at <see cref="Follow"/> plus
/// <see cref="FollowOffset"/> (eased in over <see cref="Damping"/> seconds) and looks at
/// <see cref="LookAt"/>, or along the offset towards its follow target when there is none.
/// Without a follow target it keeps its own object's place. The system moves this object each
/// frame after navigation; the live camera of highest priority drives the main camera.
/// </summary>
public class VirtualCamera : Component
{
    public int Priority = 10;

    public Transform? Follow;

    public Transform? LookAt;

    /// <summary>World-space offset from the follow target: behind and above by default.</summary>
    public Vector3 FollowOffset = new(0f, 10f, -8f);

    /// <summary>
    /// World offset added to where a follow camera without <see cref="LookAt"/> aims: it looks
    /// along the offset's reverse plus this, so whoever moves the follow target can tilt the
    /// view without moving it (at a wall, to keep in sight what walks on past the target).
    /// </summary>
    public Vector3 AimShift;

    /// <summary>Time constant of the follow, in seconds; 0 sticks to the target.</summary>
    public float Damping = 0.25f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 50f;

    /// <summary>Seconds of the blend when this camera goes live; negative uses the system's default.</summary>
    public float BlendInTime = -1f;

    private bool _placed;

    /// <summary>Order in which cameras became active; the newest wins a priority tie.</summary>
    internal long ActivationStamp { get; set; }

    /// <summary>What this camera shows now, as updated by the camera system this frame.</summary>
    public CameraState State => new(transform.Position, transform.Rotation, FieldOfView);

    /// <summary>Jumps to the framing at once, skipping the damping (after a teleport or a load).</summary>
    public void Snap()
    {
        _placed = false;
        UpdateState(0f);
    }

    /// <summary>Moves this camera's object towards its framing; called by the camera system.</summary>
    internal void UpdateState(float delta)
    {
        var t = transform;
        var position = t.Position;
        if (Follow != null && !Follow.gameObject.IsDestroyed)
        {
            var target = Follow.Position + FollowOffset;
            position = _placed ? Smoothing.Damp(position, target, Damping, delta) : target;
        }

        var rotation = t.Rotation;
        if (LookAt != null && !LookAt.gameObject.IsDestroyed)
        {
            var direction = LookAt.Position - position;
            if (direction.LengthSquared() > 1e-8f)
            {
                rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
            }
        }
        else if (Follow != null && (AimShift - FollowOffset).LengthSquared() > 1e-8f)
        {
            // A fixed angle: looking at a moving target from a damped place would wobble.
            rotation = EulerMath.LookRotation(AimShift - FollowOffset, Vector3.UnitY);
        }

        t.SetPositionAndRotation(position, rotation);
        _placed = true;
    }

    protected internal override void OnEnable() => scene.Cameras.Add(this);

    protected internal override void OnDisable()
    {
        scene.Cameras.Remove(this);
        _placed = false;
    }
}
