/*
 * Checks how a worker's train behaves as souls join and leave, using a small test world in place
 * of the real level. Souls join through SetFollowCharacter and leave through RemoveFollower, and
 * the worker's progress, count and lists are read in between.
 */
namespace Soulgate.Game.Tests.Workers;

using System.Numerics;
using Soulgate.Engine.Navigation;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Tests.Support;

public class WorkerFollowersTests
{
    [Fact]
    public void TheGroupsProgressIsTheFirstFollowersAndIsRecordedAgainWhenOneLeaves()
    {
        using var world = new TestWorld();
        var worker = world.AddWorker(new Vector3(5f, 0f, 5f), workerId: 2, AfterliferFate.Hell, slots: 3);
        var first = world.AddIdleSoul(Vector3.Zero, AfterliferFate.Hell, progress: 2);
        var second = world.AddIdleSoul(Vector3.One, AfterliferFate.Hell, progress: 1);
        var third = world.AddIdleSoul(Vector3.One, AfterliferFate.Heaven, progress: 0);

        first.SetFollowCharacter(worker);
        second.SetFollowCharacter(worker);
        Assert.Equal(2, worker.FollowersProgress);
        third.SetFollowCharacter(worker);

        // The second soul is now first in line, so the progress drops from 2 to 1.
        worker.RemoveFollower(first);
        Assert.Equal(1, worker.FollowersProgress);
        worker.RemoveFollower(second);
        worker.RemoveFollower(third);
        // Removing a soul that has already left must do nothing, and the count stays at 0.
        worker.RemoveFollower(third);
        Assert.Equal(0, worker.FollowersProgress);
        Assert.Equal(0, worker.FollowersCount);

        // Slots 1 and 2, then the last again: three slots serve a train of three.
        Assert.Equal(new[] { -2f, -3f, -3f }, new[] { first.FollowOffset.Z, second.FollowOffset.Z, third.FollowOffset.Z });
    }

    [Fact]
    public void ItsFollowersTakeItsAgentsSpeedAndItsFollowersAreListedBySide()
    {
        using var world = new TestWorld();
        // Set before the worker is added, so that its agent has this speed when the first soul
        // joins.
        world.Config.DefaultWorkerSpeed = 2.5f;
        var worker = world.AddWorker(new Vector3(5f, 0f, 5f), workerId: 0);
        world.Scene.RunFrame(1f / 60f);
        var hell = world.AddIdleSoul(Vector3.Zero, AfterliferFate.Hell);
        var heaven = world.AddIdleSoul(Vector3.One);

        hell.SetFollowCharacter(worker);
        // Changed between the two joins: the first soul keeps 2.5 and the second gets 4, so the
        // speed is taken on joining.
        worker.GetComponent<NavMeshAgent>()!.Speed = 4f;
        heaven.SetFollowCharacter(worker);

        Assert.Equal((2.5f, 4f), (hell.Agent.Speed, heaven.Agent.Speed));
        Assert.Equal(new[] { heaven }, worker.GetFollowers(AfterliferFate.Heaven));
        var copy = worker.GetFollowers(AfterliferFate.Hell);
        // Emptying the returned list must leave the worker's own train of two untouched.
        copy.Clear();
        Assert.Equal(2, worker.FollowersCount);
    }
}
