namespace Soulgate.Game.Player;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;

/// <summary>
/// A character that afterlifers trail behind: the player's character or a worker. Joining
/// reads <see cref="Speed"/>, calls <see cref="AddFollower"/> and only then reads
/// <see cref="GetFollowLocalPos"/>, so the newcomer takes the slot numbered by the new count.
/// </summary>
public interface IFollowable
{
    /// <summary>The <see cref="FollowableId"/> of the player's character; workers use their own ids.</summary>
    const int PlayerId = -1;

    /// <summary>Followers turn their slot offset into a world point with it every frame.</summary>
    Transform transform { get; }

    int FollowableId { get; }

    int FollowersCount { get; }

    /// <summary>World units per second a follower's agent takes when it joins.</summary>
    float Speed { get; }

    /// <summary>Local position (relative to the slots' parent) of the slot whose index is <see cref="FollowersCount"/>.</summary>
    Vector3 GetFollowLocalPos { get; }

    /// <summary>Appends without checks; callers test capacity first.</summary>
    void AddFollower(AfterliferController afterliferController);

    /// <summary>Removes the first occurrence; nothing happens when it is not there.</summary>
    void RemoveFollower(AfterliferController afterliferController);

    /// <summary>A new list of the followers of that side, in joining order; the caller owns it.</summary>
    List<AfterliferController> GetFollowers(AfterliferFate type);

    /// <summary>The same into a list the caller owns and reuses (cleared first): zones ask every frame.</summary>
    void GetFollowers(AfterliferFate type, List<AfterliferController> result);
}
