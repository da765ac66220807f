namespace Soulgate.Game.Player;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;

/// <summary>What the player's character and a worker do alike with their followers and slots.</summary>
public static class FollowTrain
{
    /// <summary>
    /// Local position of the slot whose index is the follower count. Past the last slot a
    /// follower gets the last one again, so a train that outgrows its slots bunches at the end.
    /// </summary>
    public static Vector3 NextSlotLocalPosition(Transform[] slots, int followersCount) =>
        slots.Length == 0 ? Vector3.Zero : slots[Math.Min(followersCount, slots.Length - 1)].LocalPosition;

    /// <summary>A new list of the followers of one side, in joining order; the caller may keep it.</summary>
    public static List<AfterliferController> OfFate(List<AfterliferController> followers, AfterliferFate fate)
    {
        var result = new List<AfterliferController>();
        for (int i = 0; i < followers.Count; i++)
        {
            if (followers[i].Fate == fate)
            {
                result.Add(followers[i]);
            }
        }

        return result;
    }

    /// <summary>Fills <paramref name="result"/> (cleared first) with the followers of one side, in joining order, without allocating.</summary>
    public static void OfFate(List<AfterliferController> followers, AfterliferFate fate, List<AfterliferController> result)
    {
        result.Clear();
        for (int i = 0; i < followers.Count; i++)
        {
            if (followers[i].Fate == fate)
            {
                result.Add(followers[i]);
            }
        }
    }
}
