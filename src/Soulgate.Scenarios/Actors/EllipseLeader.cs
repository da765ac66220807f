/*
 * Places the leader on its ellipse from clock time each frame, while followers join and leave
 * through one shared list whose length picks the slot position offered.
 */
namespace Soulgate.Scenarios.Actors;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Player;

/// <summary>A character that walks an ellipse and leads a train of souls in the level's slot layout, as a worker would.</summary>
public sealed class EllipseLeader : Component, IFollowable
{
    public Vector3 Center;
    public Vector2 Radii = new(2f, 2f);
    public float Phase;
    public float AngularSpeed = 0.5f;
    public int Id;

    private readonly List<AfterliferController> _followers = new();

    public int FollowableId => Id;

    public int FollowersCount => _followers.Count;

    public float Speed => 3.5f;

    /// <summary>
    /// Depends on the current count, so read it before AddFollower or RemoveFollower changes the
    /// list if the earlier slot is wanted.
    /// </summary>
    public Vector3 GetFollowLocalPos => FollowSlotLayout.LocalPosition(_followers.Count);

    public void AddFollower(AfterliferController afterliferController) => _followers.Add(afterliferController);

    public void RemoveFollower(AfterliferController afterliferController) => _followers.Remove(afterliferController);

    public List<AfterliferController> GetFollowers(AfterliferFate type) => FollowTrain.OfFate(_followers, type);

    public void GetFollowers(AfterliferFate type, List<AfterliferController> result) => FollowTrain.OfFate(_followers, type, result);

    protected override void Tick()
    {
        // Computed from absolute time rather than accumulated, so changing AngularSpeed mid-run
        // makes the leader jump.
        float a = Phase + AngularSpeed * scene.Clock.Time;
        transform.Position = Center + new Vector3(MathF.Cos(a) * Radii.X, 0f, MathF.Sin(a) * Radii.Y);
        // Derivative of the offset by the angle, so it points along the travel while AngularSpeed
        // is positive.
        var heading = new Vector3(-MathF.Sin(a) * Radii.X, 0f, MathF.Cos(a) * Radii.Y);
        transform.Rotation = EulerMath.LookRotation(heading, Vector3.UnitY);
    }
}
