namespace Soulgate.Engine.Cameras;

using Soulgate.Engine.Core;

/// <summary>
/// The camera of play: a virtual camera behind and above whatever target it is given, at a
/// fixed angle, eased so that starts and stops do not jerk the view. Its priority
/// sits between the low resting priority of other cameras and the priority they take to show
/// something, so it is live whenever nothing else asks for the view.
/// </summary>
public sealed class GameplayCamera : VirtualCamera
{
    public GameplayCamera() => Priority = 50;

    /// <summary>What the camera follows; the same as <see cref="VirtualCamera.Follow"/>.</summary>
    public Transform? Target
    {
        get => Follow;
        set => Follow = value;
    }
}
