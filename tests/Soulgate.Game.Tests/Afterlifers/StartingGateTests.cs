/*
 * Checks how the starting gate hands souls to a character standing in it. The tests place a
 * GateScene and a player or worker in a TestWorld, then step frames while the queue's WalkingAnim
 * turns on and off; the soul appears when the walk ends and follows the character. Room, presence
 * in the zone and gameplay are needed to start a walk, but a walk under way delivers its soul even
 * if one of them is lost. Capacities are configured before the gate scene is built.
 */
namespace Soulgate.Game.Tests.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Tests.Support;

public class StartingGateTests
{
    [Fact]
    public void StandingInTheGateWithRoomForSixHandsOutSixSoulsOneWalkAtATime()
    {
        using var world = new TestWorld(gameplay: true);
        world.Config.DefaultFollowersCapacity = 6;
        var gate = new GateScene(world);
        var player = world.AddPlayer(Vector3.Zero);
        var walkStarts = new List<double>();
        var walkEnds = new List<double>();
        var spawns = new List<double>();
        bool walking = false;
        int souls = 0;

        // Fifteen seconds at 60 frames a second is 900 steps, enough for six walks and then some
        // idle time in which a seventh soul would show up.
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            world.Scene.RunFrame(1f / 60f);
            // Here walking still holds the previous frame's value, so a difference marks an edge:
            // true before means a walk has just ended, false means one has just started.
            if (gate.Queue.WalkingAnim != walking)
            {
                (walking ? walkEnds : walkStarts).Add(world.Scene.Clock.TimeAsDouble);
            }

            walking = gate.Queue.WalkingAnim;
            // The counter catches up with the list, noting one time per new soul. This relies on
            // the list never shrinking, and nothing in this test removes a soul.
            for (; souls < gate.Souls.AllAfterlifers.Count; souls++)
            {
                spawns.Add(world.Scene.Clock.TimeAsDouble);
            }
        }

        Assert.Equal(6, walkStarts.Count);
        Assert.Equal(6, walkEnds.Count);
        Assert.Equal(6, spawns.Count);
        Assert.Equal(6, player.FollowersCount);
        Assert.Equal(6, gate.Puffs);
        for (int i = 0; i < 6; i++)
        {
            // Each soul comes in the frame its own walk ends (3 units or more at speed 3), before the next walk starts.
            Assert.Equal(walkEnds[i], spawns[i]);
            // Three units at speed 3 take 1 second; the bound of 0.9 leaves a tenth of a second
            // for frame steps.
            Assert.True(spawns[i] - walkStarts[i] >= 0.9);
            if (i < 5)
            {
                Assert.True(walkStarts[i + 1] >= spawns[i], $"walk {i + 1} began before soul {i} arrived");
            }
        }

        Assert.All(gate.Souls.AllAfterlifers, s => Assert.Same(player, s.FollowCharacter));
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(1.3)]
    [InlineData(2.9)]
    [InlineData(3.0)]
    [InlineData(3.1)]
    [InlineData(7.45)]
    public void AFullCharacterStartsNoWalkAndRoomMadeAfterAnyWaitIsServedInTheNextFrame(double wait)
    {
        using var world = new TestWorld(gameplay: true);
        // Zero capacity makes the player full without a single follower, so standing in the zone
        // is not enough to start a walk. One bought upgrade then makes the room.
        world.Config.DefaultFollowersCapacity = 0;
        var gate = new GateScene(world);
        world.AddPlayer(Vector3.Zero);

        Assert.False(gate.RunUntilWalking(wait));
        Assert.Empty(gate.Souls.AllAfterlifers);

        // The limiter was never asked while there was no room, so it answers at once.
        world.Stats.Data.PlayerCapacityUpgradesBought = 1;
        world.Scene.RunFrame(1f / 60f);
        Assert.True(gate.Queue.WalkingAnim);
    }

    [Fact]
    public void TheSoulAppearsAtTheBorderFacingItsForwardWithProgressZeroFollowingInThePuffsFrame()
    {
        using var world = new TestWorld(gameplay: true);
        var gate = new GateScene(world);
        var player = world.AddPlayer(Vector3.Zero);
        Assert.True(gate.RunUntilWalking(1));

        // The position check below is exact, so the world must be inspected as soon as the soul
        // exists; once it trails the player it need not be on the border any more.
        SceneTime.FirstTimeWhen(world.Scene, () => gate.Souls.AllAfterlifers.Count > 0, world.Scene.Clock.TimeAsDouble + 3);

        var soul = Assert.Single(gate.Souls.AllAfterlifers);
        Assert.Equal(GateScene.BorderPosition, soul.transform.Position);
        Assert.True(Vector3.Distance(gate.Gate.Border!.Forward, soul.transform.Forward) < 1e-4f);
        Assert.Equal((AfterliferFate.Heaven, 0, AfterliferState.Following), (soul.Fate, soul.AfterliferProgress, soul.State));
        Assert.Same(player, soul.FollowCharacter);
        Assert.True(soul.HeavenAttribute!.activeSelf);
        Assert.False(soul.HellAttribute!.activeSelf);
        Assert.Same(world.Assets.CharacterHeavenMaterial, soul.Renderer!.BodyMaterial);
        Assert.Equal(1, gate.Puffs);
    }

    [Fact]
    public void ASoulReusedFromThePoolLeavesTheGateAtProgressZeroFollowingTheCharacter()
    {
        using var world = new TestWorld(gameplay: true);
        var gate = new GateScene(world);
        // This soul is retired with progress 2 and an end gate state, so the later checks for
        // progress 0 and Following can only pass if reuse resets both.
        var used = gate.Souls.SpawnAfterlifer(AfterliferFate.Heaven, new Vector3(10f, 0f, 10f), Vector3.UnitZ);
        used.SetAfterlifeProgress(2);
        used.SetInEndGate();
        gate.Souls.RemoveAfterlifer(used);
        var player = world.AddPlayer(Vector3.Zero);

        Assert.True(gate.RunUntilWalking(1));
        gate.RunUntilWalkEnds();

        var soul = Assert.Single(gate.Souls.AllAfterlifers);
        Assert.Same(used, soul);
        // A count of one shows that the gate took the resting soul instead of creating a second.
        Assert.Equal(1, world.SoulsCreated);
        Assert.Equal((0, AfterliferState.Following), (soul.AfterliferProgress, soul.State));
        Assert.Same(player, soul.FollowCharacter);
        Assert.True(soul.Agent.Enabled);
    }

    [Fact]
    public void EveryQueueKeepsItsCountAndTheWalkerEndsAtTheBackOfTheNeutralQueue()
    {
        using var world = new TestWorld(gameplay: true);
        var gate = new GateScene(world);
        var player = world.AddPlayer(Vector3.Zero);
        // The counts are copied as numbers before any walk. Since a walk moves one character from
        // the heaven queue to the neutral one, 3 and 4 can only hold if another joins the heaven
        // queue and one leaves the neutral queue.
        var counts = (gate.Queue.NeutralQueueCharacters.Count, gate.Queue.HeavenQueueCharacters.Count, gate.Queue.HellQueueCharacters.Count);
        Assert.Equal((4, 3, 3), counts);
        var places = gate.Queue.HeavenQueuePositions.Concat(gate.Queue.NeutralQueuePositions).ToArray();
        Assert.All(places, p => Assert.StartsWith("Position_", p.gameObject.name));

        for (int walk = 0; walk < 3; walk++)
        {
            // The walker has to be noted before the walk starts, because afterwards someone else
            // is at the front of the heaven queue.
            var walker = gate.Queue.HeavenQueueCharacters.Peek();
            Assert.True(gate.RunUntilWalking(2));
            gate.RunUntilWalkEnds();

            Assert.Equal(counts, (gate.Queue.NeutralQueueCharacters.Count, gate.Queue.HeavenQueueCharacters.Count, gate.Queue.HellQueueCharacters.Count));
            Assert.Same(walker, gate.Queue.NeutralQueueCharacters.Last());
            var back = gate.Queue.NeutralQueuePositions[^1];
            Assert.Equal(back.Position, walker.transform.Position);
            Assert.Equal(back.Rotation, walker.transform.Rotation);
        }

        // Once the trailing steps are done, everyone stands within 0.1 of a place of its queue.
        player.transform.Position = new Vector3(20f, 0f, 0f);
        world.Scene.RunSeconds(6f);
        Assert.Equal(3, gate.Souls.AllAfterlifers.Count);
        AssertInPlace(gate.Queue.HeavenQueueCharacters, gate.Queue.HeavenQueuePositions);
        // The fourth neutral character is left out because the loop has already compared it
        // exactly with the back place.
        AssertInPlace(gate.Queue.NeutralQueueCharacters.Take(3), gate.Queue.NeutralQueuePositions);
    }

    [Fact]
    public void ACharacterThatLeavesDuringTheWalkStillGetsTheSoul()
    {
        using var world = new TestWorld(gameplay: true);
        var gate = new GateScene(world);
        var player = world.AddPlayer(Vector3.Zero);
        Assert.True(gate.RunUntilWalking(1));

        // The player leaves after the walk has begun. The soul must still reach it, while the
        // later wait without a walk shows that starting a new one does need somebody in the zone.
        player.transform.Position = new Vector3(15f, 0f, -10f);
        gate.RunUntilWalkEnds();

        var soul = Assert.Single(gate.Souls.AllAfterlifers);
        Assert.Same(player, soul.FollowCharacter);
        Assert.False(gate.RunUntilWalking(2));
        world.Scene.RunSeconds(6f);
        Assert.True(Vector3.Distance(player.transform.TransformPoint(soul.FollowOffset), soul.transform.Position) < 0.3f);
    }

    [Fact]
    public void ACharacterThatFilledUpDuringTheWalkEndsOneAboveCapacity()
    {
        using var world = new TestWorld(gameplay: true);
        world.Config.DefaultFollowersCapacity = 1;
        var gate = new GateScene(world);
        var player = world.AddPlayer(Vector3.Zero);
        Assert.True(gate.RunUntilWalking(1));

        // The single place is free when the walk starts and is then taken by this idle soul. Room
        // is not asked for again at the hand-over, so the follower count ends at 1 + 1 = 2.
        var idle = world.AddIdleSoul(new Vector3(1f, 0f, -1f));
        world.Scene.RunFrame(1f / 60f);
        Assert.Same(player, idle.FollowCharacter);
        gate.RunUntilWalkEnds();

        Assert.Equal(2, player.FollowersCount);
        Assert.False(gate.RunUntilWalking(2));
    }

    /// <summary>
    /// The capacities differ on purpose, 1 for the player and 5 for the worker: if the worker's
    /// room counted, more walks would follow within the six seconds and it would gain followers.
    /// </summary>
    [Fact]
    public void WithThePlayerAndAWorkerInsideThePlayersCapacityDecides()
    {
        using var world = new TestWorld(gameplay: true);
        world.Config.DefaultFollowersCapacity = 1;
        world.Config.DefaultWorkerFollowersCapacity = 5;
        var gate = new GateScene(world);
        var player = world.AddPlayer(new Vector3(0.5f, 0f, 0f));
        var worker = world.AddWorker(new Vector3(-0.8f, 0f, -0.5f), workerId: 0);
        // With its navigation agent off, the worker is not steered out of the zone during the
        // test.
        worker.GetComponent<Engine.Navigation.NavMeshAgent>()!.Enabled = false;

        world.Scene.RunSeconds(6f);

        Assert.Equal(1, player.FollowersCount);
        Assert.Equal(0, worker.FollowersCount);
        Assert.Single(gate.Souls.AllAfterlifers);
        Assert.False(gate.Queue.WalkingAnim);
    }

    [Fact]
    public void AWorkerAloneInTheZoneIsServedUpToItsCapacity()
    {
        using var world = new TestWorld(gameplay: true);
        world.Config.DefaultWorkerFollowersCapacity = 2;
        var gate = new GateScene(world);
        // The player must exist but stands 20 units away, which leaves the worker as the only
        // candidate in the zone.
        world.AddPlayer(new Vector3(20f, 0f, 0f));
        var worker = world.AddWorker(new Vector3(0f, 0f, -0.5f), workerId: 4);
        worker.GetComponent<Engine.Navigation.NavMeshAgent>()!.Enabled = false;

        world.Scene.RunSeconds(6f);

        Assert.Equal(2, worker.FollowersCount);
        Assert.All(gate.Souls.AllAfterlifers, s => Assert.Same(worker, s.FollowCharacter));
    }

    [Fact]
    public void OutsideGameplayNoWalkStartsButOneUnderWayStillHandsItsSoulOver()
    {
        using var world = new TestWorld(gameplay: true);
        var gate = new GateScene(world);
        var player = world.AddPlayer(Vector3.Zero);
        Assert.True(gate.RunUntilWalking(1));

        // Leaving gameplay in the middle of a walk separates the two rules: the walk finishes and
        // delivers, but no other begins in the next three seconds.
        GameManager.instance.GoToMenu();
        gate.RunUntilWalkEnds();

        Assert.Same(player, Assert.Single(gate.Souls.AllAfterlifers).FollowCharacter);
        Assert.False(gate.RunUntilWalking(3));
    }

    /// <summary>
    /// Pairs characters with places by position in the sequence, so the order of both matters and
    /// there must be at least as many places as characters. Distance is measured on the ground
    /// only: an offset of 0.06 in X and 0.08 in Z gives 0.1 and passes. Height is compared
    /// separately, to four decimals.
    /// </summary>
    private static void AssertInPlace(IEnumerable<QueueCharacterController> characters, Transform[] places)
    {
        int i = 0;
        foreach (var character in characters)
        {
            var p = places[i++];
            var offset = character.transform.Position - p.Position;
            Assert.True(new Vector2(offset.X, offset.Z).Length() <= 0.1f + 1e-4f, $"{character.name} is {offset} from {p.gameObject.name}");
            Assert.Equal(0f, offset.Y, 4);
        }
    }
}
