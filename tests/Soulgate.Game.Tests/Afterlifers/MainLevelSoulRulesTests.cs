/*
 * Runs the souls' rules in the complete "Main" level, where managers are reached through their
 * static instances and the real player gathers souls by itself. Most tests start from
 * MainLevelStartingGateTests.Started, spawn souls with the Idle helper, run frames and compare the
 * outcome; the wandering test builds its own world so that it can seed the random source first.
 * Where a soul is placed matters: near the player it may be gathered, while the meadow keeps it
 * out of reach. One test changes the shared configuration and has to restore it before it ends.
 */
namespace Soulgate.Game.Tests.Afterlifers;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;

/// <summary>The souls' own rules in the real level "Main": the worker's pick, the capped snapshot, wandering and the second-stage rule.</summary>
public class MainLevelSoulRulesTests
{
    /// <summary>
    /// One step at 60 frames a second, so the 60 * 60 steps of the wandering test cover one minute
    /// of scene time.
    /// </summary>
    private const float FRAME = 1f / 60f;

    // Open ground on the Heaven side, far from the character's start, the gates and the rocks.
    private static readonly Vector3 Meadow = new(6f, 0f, -6f);

    [Fact]
    public void TheFreeSoulPickedIsTheMostAdvancedThenTheEarliestSpawned()
    {
        using var world = MainLevelStartingGateTests.Started();
        var manager = AfterlifersManager.instance;
        // Souls 1 and 3 share progress 2, the highest of these four, and soul 1 was spawned first.
        var hell = new[] { 0, 2, 1, 2 }.Select((p, i) => Idle(AfterliferFate.Hell, new Vector3(-6f - i, 0f, -6f), p)).ToArray();
        var heaven = Idle(AfterliferFate.Heaven, Meadow, 3);
        // This soul at progress 5 and the next at 4 would both beat the expected one. The first is
        // ruled out by its mark alone, since it is still idle, and the second by following the
        // player.
        var chosen = Idle(AfterliferFate.Hell, new Vector3(-6f, 0f, -9f), 5);
        chosen.TakenByWorder = 1;
        var following = Idle(AfterliferFate.Hell, new Vector3(-7f, 0f, -9f), 4);
        following.SetFollowCharacter(world.Player);

        Assert.Same(hell[1], manager.GetFreeAfterliferPrioritized(AfterliferFate.Hell));

        // Once chosen it is passed over until it idles anew.
        hell[1].TakenByWorder = 0;
        // The mark just set is 0, and that counts as taken too: a worker may have id 0, so zero
        // must not be read as "free". The pick moves on to the other soul at progress 2.
        Assert.Same(hell[3], manager.GetFreeAfterliferPrioritized(AfterliferFate.Hell));
        hell[1].SetIdle();
        Assert.Same(hell[1], manager.GetFreeAfterliferPrioritized(AfterliferFate.Hell));
        Assert.Same(heaven, manager.GetFreeAfterliferPrioritized(AfterliferFate.Heaven));
    }

    [Theory]
    [InlineData(AfterliferState.WalkingTo)]
    [InlineData(AfterliferState.InGate)]
    [InlineData(AfterliferState.End)]
    public void TheCappedSnapshotSkipsSoulsOnTheMoveAndStopsAtTheCap(AfterliferState secondSoulState)
    {
        using var world = MainLevelStartingGateTests.Started();

        // The configuration is process-wide: put the cap back for the tests that follow.
        var config = GameplayConfiguration.instance;
        int cap = config.MaxAfterlifersToSave;
        config.MaxAfterlifersToSave = 5;
        try
        {
            // The souls stand 0.8 apart, so the positions compared further down tell which soul
            // each record came from.
            var souls = Enumerable.Range(0, 7).Select(i => Idle(AfterliferFate.Heaven, Meadow + new Vector3(i * 0.8f, 0f, 0f), 0)).ToArray();
            switch (secondSoulState)
            {
                case AfterliferState.WalkingTo:
                    souls[1].SetMoveTo(Meadow + new Vector3(0f, 0f, 4f), AfterliferState.Idle);
                    break;
                case AfterliferState.InGate:
                    souls[1].SetInGate(string.Empty);
                    break;
                default:
                    souls[1].SetInEndGate();
                    break;
            }

            souls[3].SetFollowCharacter(world.Player);
            world.Scene.RunFrames(10);
            // Guards the test itself: had the four-unit walk already ended within the ten frames,
            // the skipping of a walking soul would not be tested at all.
            Assert.Equal(secondSoulState, souls[1].State);

            var data = AfterlifersManager.instance.GetData();

            Assert.Same(AfterlifersManager.instance.Data, data);
            // With a cap of 5 the snapshot looks at souls 0 to 4. Soul 1 yields no record but
            // still counts, so four records remain, and souls 5 and 6 are left out although there
            // would be room for one more.
            var expected = new[] { souls[0], souls[2], souls[3], souls[4] };
            Assert.Equal(expected.Select(s => (s.transform.Position, s.State)), data.AfterlifersData!.Select(r => (r.Position, r.State)));
            Assert.Equal(new[] { 0, 0, IFollowable.PlayerId, 0 }, data.AfterlifersData!.Select(r => r.FollowingCharacterId));
        }
        finally
        {
            config.MaxAfterlifersToSave = cap;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnIdleSoulRestsOneToSevenSecondsThenWandersWithinThreeUnitsAndRestsOneToTenBetweenWalks(int seed)
    {
        // The seed has to be set in the prepare step, before the level draws random numbers, so
        // that each case repeats exactly.
        using var world = new MainLevelWorld(prepare: scene => scene.Random.Reseed(seed));
        world.Scene.RunFrames(3);
        var soul = Idle(AfterliferFate.Heaven, Meadow, 0);
        var start = soul.IdleStartPos;
        double idleAt = world.Scene.Clock.TimeAsDouble;

        double movedAt = SceneTime.FirstTimeWhen(world.Scene, () => Horizontal(soul.transform.Position - start) > 0.01f, idleAt + 8);
        // If the soul never moves, the time is NaN, which compares below any number and so fails
        // the range as well. The extra 0.05 allows three frames for the movement to show.
        Assert.InRange(movedAt - idleAt, 1.0, 7.05);

        float farthest = 0f;
        var rests = new List<double>();
        double stoppedAt = double.NaN;
        // The loop begins just as the soul has set off, hence true. With stoppedAt still NaN, no
        // rest can be recorded before a first stop has been seen.
        bool moving = true;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            world.Scene.RunFrame(FRAME);
            Assert.Equal(AfterliferState.Idle, soul.State);
            Assert.Equal(start.Y, soul.transform.Position.Y, 4);
            farthest = MathF.Max(farthest, Horizontal(soul.transform.Position - start));
            // A rest is the time from the frame where the agent's speed drops to about zero to the
            // frame where it rises again. One still running when the minute ends is not recorded.
            bool now = soul.Agent.Velocity.LengthSquared() > 1e-6f;
            double t = world.Scene.Clock.TimeAsDouble;
            if (now && !moving && !double.IsNaN(stoppedAt))
            {
                rests.Add(t - stoppedAt);
            }
            else if (!now && moving)
            {
                stoppedAt = t;
            }

            moving = now;
        }

        Assert.True(farthest <= 3.05f, $"wandered {farthest:0.00} from its start");
        Assert.True(rests.Count >= 4, $"only {rests.Count} rests in a minute");
        Assert.All(rests, r => Assert.InRange(r, 0.8, 10.05));
    }

    /// <summary>
    /// Progress 0 and 2 are gathered with no second-stage gate built; only progress 1 depends on
    /// it, so it appears both ways.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    public void ASoulAtProgressOneIsGatheredOnlyWhileItsSideHasASecondStageGate(int progress, bool secondStageBuilt, bool gathered)
    {
        using var world = MainLevelStartingGateTests.Started();
        var second = GateManager.instance.AllSlots.Where(s => s.Data.Fate == AfterliferFate.Heaven && s.Data.AfterLifeProgress == 2).ToArray();
        Assert.NotEmpty(second);
        // Level 0 means the slot is not built yet. Were one of them already standing, the case
        // without a gate would prove nothing.
        Assert.All(second, s => Assert.Equal(0, s.Data.Level));
        if (secondStageBuilt)
        {
            TestGates.BuildAtOnce(second[0]);
        }

        var player = world.Player;
        var soul = Idle(AfterliferFate.Heaven, player.transform.Position + new Vector3(0.8f, 0f, 0f), progress);

        world.Scene.RunFrames(30);

        Assert.Equal(gathered, soul.State == AfterliferState.Following);
        Assert.Equal(gathered ? 1 : 0, player.FollowersCount);
    }

    [Fact]
    public void ASoulAtProgressOneIsGatheredAsSoonAsTheSecondStageGateStands()
    {
        using var world = MainLevelStartingGateTests.Started();
        var player = world.Player;
        var soul = Idle(AfterliferFate.Heaven, player.transform.Position + new Vector3(0.8f, 0f, 0f), 1);
        world.Scene.RunSeconds(0.5f);
        Assert.Equal(AfterliferState.Idle, soul.State);

        TestGates.BuildAtOnce(GateManager.instance.AllSlots.First(s => s.Data.Fate == AfterliferFate.Heaven && s.Data.AfterLifeProgress == 2));
        // The soul has been within reach all along and is not touched again, so one frame is
        // enough once the gate stands.
        world.Scene.RunFrame(FRAME);

        Assert.Same(player, soul.FollowCharacter);
        Assert.Equal(AfterliferState.Following, soul.State);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    public void GatheringStopsAtCapacityAndTakesTheFirstInQueryOrder(int placesLeft, int idleInside)
    {
        using var world = MainLevelStartingGateTests.Started();
        var player = world.Player;
        int capacity = StatsManager.instance.PlayerFollowersCapacity();
        // Fills the train up to the places wanted: with a capacity of 6 and one place left, five
        // souls are attached directly, without going through the gathering.
        for (int i = 0; i < capacity - placesLeft; i++)
        {
            var follower = Idle(AfterliferFate.Heaven, player.transform.Position + new Vector3(0f, 0f, -1f - i * 0.5f), 0);
            follower.SetFollowCharacter(player);
        }

        // Steps of 2.1 radians, about 120 degrees, spread up to three souls around the player at a
        // distance of 0.9.
        var idle = Enumerable.Range(0, idleInside)
            .Select(i => Idle(AfterliferFate.Heaven, player.transform.Position + new Vector3(MathF.Cos(i * 2.1f), 0f, MathF.Sin(i * 2.1f)) * 0.9f, 0))
            .ToArray();
        world.Scene.RunFrame(0f);

        // The order the character's own query will see them in.
        var hits = new Engine.Physics.Collider[64];
        int n = world.Scene.Physics.OverlapSphere(player.transform.Position, player.GatherFollowersRadius, hits, 1 << Layers.NPC_INT);
        // The query also returns followers and may return several colliders of one soul, so the
        // hits are reduced to the idle souls, each once, in the order of their first hit.
        var inQueryOrder = hits.Take(n).Select(c => c.gameObject.GetComponentInParent<AfterliferController>()).Where(s => s != null && idle.Contains(s)).Select(s => s!).Distinct().ToArray();
        Assert.Equal(idleInside, inQueryOrder.Length);

        world.Scene.RunFrames(30);

        // One place and three idle souls give one joiner, and the other two must stay idle; three
        // places and three souls let them all in.
        int joining = Math.Min(placesLeft, idleInside);
        Assert.Equal(capacity - placesLeft + joining, player.FollowersCount);
        Assert.All(inQueryOrder.Take(joining), s => Assert.Same(player, s.FollowCharacter));
        Assert.All(inQueryOrder.Skip(joining), s => Assert.Equal(AfterliferState.Idle, s.State));
    }

    private static AfterliferController Idle(AfterliferFate fate, Vector3 position, int progress)
    {
        var soul = AfterlifersManager.instance.SpawnAfterlifer(fate, position, Vector3.UnitZ);
        soul.SetAfterlifeProgress(progress);
        soul.SetIdle();
        return soul;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
