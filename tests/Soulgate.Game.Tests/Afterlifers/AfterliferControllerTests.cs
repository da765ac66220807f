/*
 * Checks how a soul behaves as it idles, wanders, is gathered, walks to a target and enters a
 * gate, and what it saves. Each scene test builds its own TestWorld, adds souls and any player,
 * worker or trigger it needs, then runs frames and reads the soul's state, agent and animator.
 * SceneTime.FirstTimeWhen steps the scene until a condition holds and gives that moment, or NaN
 * when the deadline passes first. Tests that depend on chance reseed the scene's random source
 * before adding souls, so a seed repeats its run.
 */
namespace Soulgate.Game.Tests.Afterlifers;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Tests.Util;

public class AfterliferControllerTests
{
    /// <summary>
    /// The masks are single bits: Heaven starts at 8, Hell is one bit higher, and each stage moves
    /// up two bits. Heaven at stage 1 is 8 * 4 = 32. Stages above 2 use the mask of stage 2, so
    /// Heaven at 5 gives 128.
    /// </summary>
    [Theory]
    [InlineData(AfterliferFate.Heaven, 0, 8)]
    [InlineData(AfterliferFate.Hell, 0, 16)]
    [InlineData(AfterliferFate.Heaven, 1, 32)]
    [InlineData(AfterliferFate.Hell, 1, 64)]
    [InlineData(AfterliferFate.Heaven, 2, 128)]
    [InlineData(AfterliferFate.Hell, 2, 256)]
    [InlineData(AfterliferFate.Heaven, 5, 128)]
    public void TheAreaMaskFollowsSideAndStage(AfterliferFate fate, int progress, int mask) =>
        Assert.Equal(mask, NavMeshAreas.GetAreaMask(fate, progress));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AnIdleSoulRestsOneToSevenSecondsThenWandersWithinThreeUnits(int seed)
    {
        using var world = new TestWorld();
        world.Scene.Random.Reseed(seed);
        world.Scene.RunFrame(0f);
        var start = new Vector3(1f, 0f, -2f);
        var soul = world.AddIdleSoul(start);
        double idleAt = world.Scene.Clock.TimeAsDouble;

        // The limit of 8 seconds lies past the longest rest of 7. If the soul never moves the
        // result is NaN, which fails the range check.
        double movedAt = SceneTime.FirstTimeWhen(world.Scene, () => Flat(soul.transform.Position - start) > 0.01f, idleAt + 8);
        Assert.InRange(movedAt - idleAt, 1.0, 7.05);

        float farthest = 0f;
        int moves = 0;
        // The soul has just set out, so starting with true keeps this first walk out of the count.
        // Later walks are counted where the speed goes from none to some.
        bool moving = true;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            world.Scene.RunFrame(1f / 60f);
            farthest = Math.Max(farthest, Flat(soul.transform.Position - start));
            Assert.Equal(0f, soul.transform.Position.Y, 4);
            // The squared limit means a speed above 0.001 units a second, so tiny leftovers after
            // stopping do not count as walking.
            bool now = soul.Agent.Velocity.LengthSquared() > 1e-6f;
            if (now && !moving)
            {
                moves++;
            }

            moving = now;
        }

        // Measured from the starting point over a whole minute. If each walk started its three
        // units from the last stop, the soul could drift farther than this.
        Assert.True(farthest <= 3.05f, $"wandered {farthest} from its start");
        // Rests of at least one second keep the count below 60 in the minute, and rests of at most
        // seven leave time for several walks.
        Assert.InRange(moves, 4, 60);
    }

    [Theory]
    [InlineData("set idle", 1)]
    [InlineData("set idle", 2)]
    [InlineData("dropped at the border", 3)]
    [InlineData("dropped at the border", 4)]
    [InlineData("arrived idle", 5)]
    [InlineData("arrived idle", 6)]
    public void ASoulSetIdleAfterAMinuteOfPlayRestsOneToSevenSecondsBeforeItsFirstWander(string route, int seed)
    {
        using var world = new TestWorld();
        world.Scene.Random.Reseed(seed);
        // The clock is well past any rest length before the soul goes idle. A rest counted from
        // time zero would already be over, and the soul would wander at once.
        world.Scene.RunSeconds(60f);
        AfterliferController soul;
        switch (route)
        {
            case "set idle":
                soul = world.AddIdleSoul(new Vector3(1f, 0f, -2f));
                break;
            case "dropped at the border":
                var player = world.AddPlayer(Vector3.Zero);
                soul = world.AddIdleSoul(new Vector3(1f, 0f, 1f));
                var hell = world.AddSideTrigger(Tags.CHANGE_TRIGGERHELL, Vector3.Zero);
                // Gives the player time to gather the nearby soul. It has to be following before
                // the player leaves the trigger, or there would be nothing to drop.
                world.Scene.RunSeconds(1f);
                Assert.Equal(AfterliferState.Following, soul.State);
                world.Leave(player, hell);
                break;
            default:
                soul = world.AddIdleSoul(Vector3.Zero);
                // Eight seconds outlast the longest first rest, so the soul must begin a new rest
                // on arrival and not reuse the old one.
                world.Scene.RunSeconds(8f);
                soul.SetMoveTo(new Vector3(4f, 0f, 0f), AfterliferState.Idle);
                Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => soul.State == AfterliferState.Idle, world.Scene.Clock.TimeAsDouble + 5)));
                break;
        }

        Assert.Equal(AfterliferState.Idle, soul.State);
        Assert.True(world.Scene.Clock.TimeAsDouble > 60.0);
        double idleAt = world.Scene.Clock.TimeAsDouble;
        // A changed destination marks the start of a wander sooner than visible movement does, so
        // the upper limit needs just one frame of slack.
        var restingGoal = soul.Agent.Destination;

        double wanderAt = SceneTime.FirstTimeWhen(world.Scene, () => Vector3.Distance(soul.Agent.Destination, restingGoal) > 0.01f, idleAt + 8);

        Assert.InRange(wanderAt - idleAt, 1.0, 7.0 + (1.0 / 60.0));
    }

    /// <summary>
    /// Progress 1 is the stage that depends on the gate; 0 and 2 are gathered without it.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    public void ASoulPastItsFirstStageIsGatheredOnlyOnceItsSideHasASecondStageGate(int progress, bool secondStageGate, bool gathered)
    {
        using var world = new TestWorld();
        world.AddSoulManagers();
        TestGates.Register(world.Assets);
        // The Hell slot at progress 2 is open in every case and must not count for a Heaven soul.
        // The Heaven slot at progress 2 is the one that varies: at level 0 it does not count, at
        // level 1 it does.
        TestGates.Registry(
            new GateSlotData { Id = 0, Fate = AfterliferFate.Heaven, GateType = GateType.Yoga, AfterLifeProgress = 1, Level = 1, MaxLevel = 3 },
            new GateSlotData { Id = 1, Fate = AfterliferFate.Hell, GateType = GateType.Twerk, AfterLifeProgress = 2, Level = 1, MaxLevel = 3 },
            new GateSlotData { Id = 2, Fate = AfterliferFate.Heaven, GateType = GateType.Onsen, AfterLifeProgress = 2, Level = secondStageGate ? 1 : 0, MaxLevel = 3 })
            .OnDataLoaded(null);
        var player = world.AddPlayer(Vector3.Zero);
        var soul = world.AddIdleSoul(new Vector3(1f, 0f, 1f), AfterliferFate.Heaven, progress);

        world.Scene.RunFrames(3);

        Assert.Equal(gathered, soul.State == AfterliferState.Following);
        Assert.Equal(gathered ? 1 : 0, player.FollowersCount);
    }

    [Fact]
    public void ArrivingWithAGateStateAfterOnlyChangesTheState()
    {
        using var world = new TestWorld();
        var soul = world.AddIdleSoul(Vector3.Zero);
        soul.SetMoveTo(new Vector3(3f, 0f, 0f), AfterliferState.InGate);
        Assert.Equal(AfterliferState.WalkingTo, soul.State);
        Assert.Contains(Body(soul).Played, p => p.State == "Walking");

        Assert.False(double.IsNaN(SceneTime.FirstTimeWhen(world.Scene, () => soul.State == AfterliferState.InGate, 5)));
        // Reaching the target changes the state but leaves the agent on and at normal speed.
        // Switching the agent off and playing the gate's animation wait for SetInGate.
        Assert.True(soul.Agent.Enabled);
        Assert.Equal(soul.NormalSpeed, soul.Agent.Speed);

        soul.SetInGate("Yoga");
        Assert.False(soul.Agent.Enabled);
        Assert.Equal("Yoga", Body(soul).Played[^1].State);
        soul.PlayAnimation(string.Empty);
        Assert.Equal("Yoga", Body(soul).Played[^1].State);
    }

    [Fact]
    public void ArrivingWithIdleAfterIdlesThereAtWanderSpeedAndForgetsTheWorker()
    {
        using var world = new TestWorld();
        var soul = world.AddIdleSoul(Vector3.Zero);
        // Set to a worker first, so that the -1 at the end proves arrival cleared it.
        soul.TakenByWorder = 2;
        soul.SetMoveTo(new Vector3(0f, 0f, 3f), AfterliferState.Idle);

        SceneTime.FirstTimeWhen(world.Scene, () => soul.State == AfterliferState.Idle, 5);

        // The idle centre moves to where the soul stopped; the tolerance allows the agent to halt
        // slightly short of its target.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 3f), soul.IdleStartPos) < 0.1f);
        Assert.Equal(soul.WanderSpeed, soul.Agent.Speed);
        Assert.Equal(-1, soul.TakenByWorder);
    }

    [Fact]
    public void TheAnimatorHearsTheSideAndTheShareOfSpeedItWalksAt()
    {
        using var world = new TestWorld();
        var soul = world.AddIdleSoul(Vector3.Zero, AfterliferFate.Hell);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(0f, (float)Body(soul).Parameters["Speed"]);
        Assert.True((bool)Body(soul).Parameters["IsHell"]);

        soul.SetMoveTo(new Vector3(15f, 0f, 0f), AfterliferState.Idle);
        // Long enough to reach full speed, while 15 units are far enough that the soul has not
        // arrived and slowed down.
        world.Scene.RunSeconds(1.5f);

        Assert.Equal(1f, (float)Body(soul).Parameters["Speed"], 2);
    }

    [Fact]
    public void OnlyAFollowingSoulSavesWhomItFollows()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(new Vector3(5f, 0f, 0f));
        world.Scene.RunFrame(1f / 60f);
        // Both souls stand at least ten units from the player, so the player does not gather them
        // and the worker is the one being followed.
        var idle = world.AddIdleSoul(new Vector3(-5f, 0f, 0f));
        var following = world.AddIdleSoul(new Vector3(-5f, 0f, 3f));
        var worker = world.AddWorker(new Vector3(-8f, 0f, 0f), workerId: 6);
        following.SetFollowCharacter(worker);

        // A soul that follows nobody saves 0, and a follower saves its leader's id, here the
        // worker's 6.
        Assert.Equal(0, idle.GetData().FollowingCharacterId);
        Assert.Equal(6, following.GetData().FollowingCharacterId);
        Assert.Equal(AfterliferState.Following, following.GetData().State);
        Assert.Equal(0, player.FollowersCount);
    }

    /// <summary>
    /// The animator is looked up below the soul; its Played list and Parameters record what the
    /// controller asked for.
    /// </summary>
    private static FakeAnimator Body(AfterliferController soul) => soul.GetComponentInChildren<FakeAnimator>()!;

    /// <summary>
    /// Ground distance: height is left out, so a vertical offset cannot pass for wandering.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
