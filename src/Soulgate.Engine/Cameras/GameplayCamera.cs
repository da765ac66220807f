namespace Soulgate.Engine.Cameras;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// The camera that follows the player's character: a virtual camera behind and above its
/// target at a fixed angle, eased so that starts and stops do not jerk the view. Its priority
/// sits between the low resting priority of other cameras and the priority they take to show
/// something, so it is live whenever nothing else asks for the view.
/// </summary>
public sealed class GameplayCamera : VirtualCamera
{
    public GameplayCamera()
    {
        Priority = 50;
        FollowOffset = new Vector3(0f, 11f, -7.5f);
        Damping = 0.2f;
        FieldOfView = 45f;
    }

    /// <summary>The followed character; the same as <see cref="VirtualCamera.Follow"/>.</summary>
    public Transform? Target
    {
        get => Follow;
        set => Follow = value;
    }
}
