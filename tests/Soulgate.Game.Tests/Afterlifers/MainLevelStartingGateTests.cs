/*
 * Plays through the starting gates of the level "Main", with the real player and, in some tests, a
 * stand-alone worker. Standing in a gate's zone starts a walk in the shared queue controller; when
 * the walk ends, a soul appears at the border and follows the character it was meant for. The
 * tests watch this through WalkingAnim, the manager's list of souls and the follower counts,
 * either frame by frame or with SceneTime.FirstTimeWhen, which yields NaN when the condition is
 * not met in time. Each begins with Started, which returns a level already in gameplay.
 */
namespace Soulgate.Game.Tests.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Workers;

/// <summary>The starting gates of the real level "Main": hand-outs, the walk, the queues and who gets the soul.</summary>
public class MainLevelStartingGateTests
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void StandingInTheHeavenGateWithRoomForSixHandsOutSixSoulsOneWalkAtATimeAndNoneAtCapacity()
    {
        using var world = Started();
        var gate = Gate(AfterliferFate.Heaven);
        var souls = AfterlifersManager.instance.AllAfterlifers;
        Assert.Equal(6, StatsManager.instance.PlayerFollowersCapacity());
        world.Player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;

        // Frame numbers of walk starts, walk ends and soul arrivals. Entry i of each list belongs
        // to the same hand-out, which is what lets them be compared by index below.
        var starts = new List<long>();
        var ends = new List<long>();
        var spawns = new List<long>();
        bool walking = false;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            world.Scene.RunFrame(FRAME);
            long now = world.Scene.Clock.FrameCount;
            if (gate.Queue!.WalkingAnim != walking)
            {
                walking = !walking;
                (walking ? starts : ends).Add(now);
            }

            // Adds one entry for each new soul, so two souls in a single frame would show up as
            // two entries with the same frame number.
            while (spawns.Count < souls.Count)
            {
                spawns.Add(now);
            }
        }

        // The loop lasts 20 seconds, and the player stays in the zone throughout, so exactly six
        // walks also shows that a full player starts no more.
        Assert.Equal(6, starts.Count);
        Assert.Equal(6, ends.Count);
        Assert.Equal(6, spawns.Count);
        Assert.Equal(6, world.Player.FollowersCount);
        for (int i = 0; i < 6; i++)
        {
            // The soul comes in the frame its walk ends, and the gate waits for it before the next walk.
            Assert.Equal(ends[i], spawns[i]);
            Assert.True(ends[i] > starts[i]);
            if (i < 5)
            {
                Assert.True(starts[i + 1] >= spawns[i], $"walk {i + 1} began before soul {i} came");
                // Thirty frames are half a second at this step, the least time allowed between the
                // starts of two walks.
                Assert.True(starts[i + 1] - starts[i] >= 30, $"walks {i} and {i + 1} began {starts[i + 1] - starts[i]} frames apart");
            }
        }

        Assert.All(souls, s => Assert.Same(world.Player, s.FollowCharacter));
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void TheSoulIsSpawnedAtTheBorderFacingItsForwardWithProgressZeroAndFollowing(AfterliferFate fate)
    {
        using var world = Started();
        var gate = Gate(fate);
        world.Player.transform.Position = LevelLayout.StartingGate(fate).Zone.Center;

        // The last argument is a time on the scene's clock, not a duration. A plain 5 works here
        // because only the start-up frames have run; later calls add the current time.
        Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => AfterlifersManager.instance.AllAfterlifers.Count > 0, 5)));

        // Checked in the frame it appears, before its agent has walked it anywhere.
        var soul = Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        var border = gate.Border!;
        // Position and facing are compared with a small tolerance because the soul already follows
        // the player, whose place is elsewhere.
        Assert.True(Vector3.Distance(border.Position, soul.transform.Position) < 1e-3f, $"spawned at {soul.transform.Position}, border at {border.Position}");
        Assert.True(Vector3.Distance(border.Forward, soul.transform.Forward) < 1e-3f, $"faces {soul.transform.Forward}, border {border.Forward}");
        Assert.Equal((fate, 0, AfterliferState.Following), (soul.Fate, soul.AfterliferProgress, soul.State));
        Assert.Same(world.Player, soul.FollowCharacter);
        Assert.Equal(fate == AfterliferFate.Heaven, soul.HeavenAttribute!.activeSelf);
        Assert.Equal(fate == AfterliferFate.Hell, soul.HellAttribute!.activeSelf);
        Assert.False(soul.Cloud!.activeSelf);
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven)]
    [InlineData(AfterliferFate.Hell)]
    public void TheQueuesKeepTheirCountsAndTheWalkerEndsAtTheBackOfTheNeutralQueue(AfterliferFate fate)
    {
        using var world = Started();
        var queue = Gate(fate).Queue!;
        var side = fate == AfterliferFate.Hell ? queue.HellQueueCharacters : queue.HeavenQueueCharacters;
        // A tuple of plain numbers taken before the first walk, so later changes to the queues do
        // not alter it.
        var counts = Counts(queue);
        Assert.Equal(LevelLayout.NeutralQueuePositions.Count, counts.Neutral);
        world.Player.transform.Position = LevelLayout.StartingGate(fate).Zone.Center;

        for (int walk = 0; walk < 4; walk++)
        {
            // The front of the side queue has to be read before the walk begins, for by the time
            // WalkingAnim is seen it has already left that queue.
            var walker = side.Peek();
            Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => queue.WalkingAnim, world.Scene.Clock.TimeAsDouble + 2)));
            Assert.DoesNotContain(walker, side);
            Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => !queue.WalkingAnim, world.Scene.Clock.TimeAsDouble + 5)));

            // The walker leaves the side queue and joins the neutral one, so equal counts mean
            // that in the same walk the side queue gained a character and the neutral queue gave
            // one up.
            Assert.Equal(counts, Counts(queue));
            Assert.Same(walker, queue.NeutralQueueCharacters.Last());
            var back = queue.NeutralQueuePositions[^1];
            // Exact equality is intended: at the end of the walk the character must stand
            // precisely on the last neutral place, or small errors would add up from walk to walk.
            Assert.Equal(back.Position, walker.transform.Position);
            Assert.Equal(back.Rotation, walker.transform.Rotation);
        }

        Assert.Equal(4, AfterlifersManager.instance.AllAfterlifers.Count);
    }

    [Fact]
    public void EachSideQueueWearsItsSidesTintAndTheNeutralQueueItsOwnAsCharactersMoveBetweenThem()
    {
        using var world = Started();
        var queue = Gate(AfterliferFate.Heaven).Queue!;
        var heaven = Soulgate.Game.Level.Looks.LevelPalette.QueueHeavenTint;
        var hell = Soulgate.Game.Level.Looks.LevelPalette.QueueHellTint;
        // If both sides had the same colour, the material checks below could pass while the player
        // saw no difference.
        Assert.NotEqual(heaven.Color, hell.Color);

        world.Player.transform.Position = LevelLayout.StartingGate(AfterliferFate.Heaven).Zone.Center;
        // The checks run while nobody walks, after zero, one and two walks, so they cover
        // characters that have changed queues as well as the first line-up.
        for (int walk = 0; walk < 3; walk++)
        {
            Assert.All(queue.HeavenQueueCharacters, c => Assert.Same(heaven, c.Renderer!.BodyMaterial));
            Assert.All(queue.HellQueueCharacters, c => Assert.Same(hell, c.Renderer!.BodyMaterial));
            // Characters in the neutral queue have no body material set, so one that comes back
            // from a side must have its tint taken off again.
            Assert.All(queue.NeutralQueueCharacters, c => Assert.Null(c.Renderer!.BodyMaterial));
            Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => queue.WalkingAnim, world.Scene.Clock.TimeAsDouble + 2)));
            Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => !queue.WalkingAnim, world.Scene.Clock.TimeAsDouble + 5)));
        }
    }

    [Fact]
    public void ACharacterThatLeavesDuringTheWalkStillGetsTheSoulAndItWalksAfterIt()
    {
        using var world = Started();
        var queue = Gate(AfterliferFate.Heaven).Queue!;
        world.Player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;
        Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => queue.WalkingAnim, 2)));

        var away = new Vector3(6f, 0f, -1f);
        // The player leaves while the walk is under way. The soul is still handed over at its end,
        // so the receiver is not dropped for having left the zone.
        world.Player.transform.Position = away;
        Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => !queue.WalkingAnim, world.Scene.Clock.TimeAsDouble + 5)));

        var soul = Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        Assert.Same(world.Player, soul.FollowCharacter);
        Assert.Equal(1, world.Player.FollowersCount);

        // Away from the gate no second walk starts, and the soul catches up with its slot.
        world.Scene.RunSeconds(8f);
        Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        // FollowOffset is relative to the character, so it is turned into a world position before
        // the distance is measured.
        var slot = world.Player.transform.TransformPoint(soul.FollowOffset);
        Assert.True(Horizontal(slot - soul.transform.Position) < 0.3f, $"soul stands {Horizontal(slot - soul.transform.Position):0.00} from its slot");
    }

    /// <summary>
    /// A full player blocks the hand-out even with an empty worker beside it. Four followers are
    /// more than a worker may have but leave the player two places, a full worker does not hold the
    /// player back, and with room on both sides the player gets the soul.
    /// </summary>
    [Theory]
    [InlineData(6, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(0, 3, true)]
    [InlineData(0, 0, true)]
    public void WithThePlayerAndAWorkerInTheZoneThePlayersCapacityDecides(int playerFollowers, int workerFollowers, bool handsOut)
    {
        using var world = Started();
        var zone = LevelLayout.HeavenStartingGate.Zone;
        var queue = Gate(AfterliferFate.Heaven).Queue!;
        world.Player.transform.Position = zone.Center - new Vector3(0.5f, 0f, 0f);
        var worker = AddWorker(world.Scene, zone.Center + new Vector3(0.6f, 0f, 0.3f));
        Assert.Equal((6, 3), (StatsManager.instance.PlayerFollowersCapacity(), StatsManager.instance.WorkerFollowCapacity()));

        // Four followers fill a worker but not the player; three fill the worker.
        Fill(world.Player, playerFollowers);
        Fill(worker, workerFollowers);
        // The counts are taken after filling, because Fill itself spawns souls that enter the same
        // list.
        int before = AfterlifersManager.instance.AllAfterlifers.Count;
        int playerBefore = world.Player.FollowersCount;
        int workerBefore = worker.FollowersCount;

        bool walked = !double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => queue.WalkingAnim, world.Scene.Clock.TimeAsDouble + 3));
        Assert.Equal(handsOut, walked);
        if (walked)
        {
            SceneTime.FirstTimeWhen(world.Scene, () => !queue.WalkingAnim, world.Scene.Clock.TimeAsDouble + 5);
        }

        int handedOut = AfterlifersManager.instance.AllAfterlifers.Count - before;
        Assert.Equal(handsOut ? 1 : 0, handedOut);
        Assert.Equal(playerBefore + handedOut, world.Player.FollowersCount);
        // The worker's count must stay as it was in each case, even where the player is full and
        // the worker has room.
        Assert.Equal(workerBefore, worker.FollowersCount);
    }

    [Fact]
    public void TheTwoGatesShareOneQueueControllerAndSoWalkOneAtATime()
    {
        using var world = Started();
        var queue = Gate(AfterliferFate.Heaven).Queue!;
        Assert.Same(queue, Gate(AfterliferFate.Hell).Queue);
        world.Player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;
        // The helper gives the worker the Heaven fate, yet it stands at the Hell gate and must end
        // up with Hell souls only: the gate decides the kind of soul, not the worker.
        var worker = AddWorker(world.Scene, LevelLayout.HellStartingGate.Zone.Center);
        var souls = AfterlifersManager.instance.AllAfterlifers;

        int walks = 0;
        bool walking = false;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            int before = souls.Count;
            world.Scene.RunFrame(FRAME);
            if (queue.WalkingAnim && !walking)
            {
                walks++;
            }

            walking = queue.WalkingAnim;
            Assert.InRange(souls.Count - before, 0, 1);
            // When walk 3 starts, at least two souls must exist. The difference of one is the walk
            // still under way, whose soul has yet to come.
            Assert.True(souls.Count >= walks - 1, "a walk started before the one before it had handed out its soul");
        }

        // Everyone filled up, each from its own side, one walk per soul.
        Assert.Equal(StatsManager.instance.PlayerFollowersCapacity(), world.Player.FollowersCount);
        Assert.Equal(StatsManager.instance.WorkerFollowCapacity(), worker.FollowersCount);
        // After 20 seconds both characters are full, so no walk is left open and the two numbers
        // meet: six for the player and three for the worker.
        Assert.Equal(walks, souls.Count);
        // The action fails on any element, so this passes only when the player's list of Hell
        // followers is empty.
        Assert.All(world.Player.GetFollowers(AfterliferFate.Hell), _ => Assert.Fail("a Hell soul joined the player at the Heaven gate"));
        Assert.Equal(worker.FollowersCount, worker.GetFollowers(AfterliferFate.Hell).Count);
    }

    /// <summary>
    /// A soul may join by hand-out at the gate or by being gathered while idle, and both ways have
    /// to give it the same place.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstFollowerStandsAtSlotOne(bool fromTheGate)
    {
        using var world = Started();
        var player = world.Player;
        AfterliferController soul;
        if (fromTheGate)
        {
            player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;
            SceneTime.FirstTimeWhen(world.Scene, () => player.FollowersCount > 0, 5);
            soul = Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        }
        else
        {
            soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, player.transform.Position + new Vector3(0.8f, 0f, 0f), Vector3.UnitZ);
            soul.SetAfterlifeProgress(0);
            soul.SetIdle();
            world.Scene.RunFrame(FRAME);
        }

        Assert.Same(player, soul.FollowCharacter);
        var slot = player.FollowSlotsParent!.GetChild(1).LocalPosition;
        // Slots 0 and 1 must differ, or the comparison with slot 1 could not tell which of them
        // the soul was given.
        Assert.NotEqual(player.FollowSlotsParent.GetChild(0).LocalPosition, slot);
        Assert.Equal(slot.Z, soul.FollowOffset.Z);
        Assert.Equal(0f, soul.FollowOffset.Y);
        // Depth matches the slot exactly and height is zero, but the sideways offset may differ by
        // up to 0.1, so X must not be tested for equality.
        Assert.InRange(soul.FollowOffset.X, slot.X - 0.1f, slot.X + 0.1f);

        // Moves the player well away, so that the soul has to walk and the offset is tested by
        // where it comes to rest, not just by its stored value.
        player.transform.Position = new Vector3(6f, 0f, -1f);
        world.Scene.RunSeconds(6f);
        var target = player.transform.TransformPoint(soul.FollowOffset);
        Assert.True(Horizontal(target - soul.transform.Position) < 0.3f, $"soul stands {Horizontal(target - soul.transform.Position):0.00} from slot 1");
    }

    /// <summary>
    /// Also used by the soul rules tests. It runs three frames and checks that the game has reached
    /// Gameplay, so that a level that fails to start is reported here and not as a gate that hands
    /// out nothing. The caller owns the world and must dispose of it.
    /// </summary>
    internal static MainLevelWorld Started()
    {
        var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        return world;
    }

    /// <summary>
    /// The managers exist only once a level has been started, so this must be called after Started.
    /// </summary>
    private static StartingGate Gate(AfterliferFate fate) =>
        (fate == AfterliferFate.Hell ? LevelManager.instance.HellGate : LevelManager.instance.HeavenGate)!;

    private static (int Neutral, int Heaven, int Hell) Counts(StartingQueueController queue) =>
        (queue.NeutralQueueCharacters.Count, queue.HeavenQueueCharacters.Count, queue.HellQueueCharacters.Count);

    /// <summary>A worker-shaped character standing still: a collider on layer Worker and a train of follow slots.</summary>
    private static WorkerController AddWorker(Scene scene, Vector3 position)
    {
        // The build scope lasts until the method returns, so the worker's id, fate and slots are
        // all assigned before it closes.
        using var build = scene.BeginBuild();
        var go = new GameObject(scene, "Worker 0") { layer = Layers.WORKER_INT };
        go.transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        var slots = new GameObject(scene, "FollowSlots");
        // With worldPositionStays false the parent of the slots sits at the worker's own position;
        // the slots then keep their layout relative to the worker wherever it is placed.
        slots.transform.SetParent(go.transform, worldPositionStays: false);
        // Ten slots are more than a worker's capacity of three needs, even though the first
        // follower takes slot 1 and not slot 0.
        for (int i = 0; i < 10; i++)
        {
            var slot = new GameObject(scene, "Slot" + i);
            slot.transform.SetParent(slots.transform, worldPositionStays: false);
            slot.transform.LocalPosition = FollowSlotLayout.LocalPosition(i);
        }

        var worker = go.AddComponent<WorkerController>();
        worker.WorkerId = 0;
        worker.Fate = AfterliferFate.Heaven;
        worker.FollowSlotsParent = slots.transform;
        return worker;
    }

    /// <summary>
    /// Attaches souls directly, without a gate or a capacity check, so the caller must keep the
    /// count within the character's capacity. The souls also appear in the manager's list.
    /// </summary>
    private static void Fill(IFollowable character, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, character.transform.Position, Vector3.UnitZ);
            soul.SetAfterlifeProgress(0);
            soul.SetFollowCharacter(character);
        }
    }

    /// <summary>
    /// Leaves out height, so that only the distance over the ground is measured.
    /// </summary>
    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
