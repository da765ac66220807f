/*
 * Checks the player character: moving and turning by the drag, switching between the heaven and
 * hell looks, restoring a saved position, and gathering and leading souls. A test builds a
 * TestWorld, adds the player, souls and side triggers, then steps frames so that input, physics
 * and gathering take effect. Souls in reach are gathered as frames run, so where a soul is placed,
 * and when, decides whether it joins. Speeds and angles are measured against the fixed clock, not
 * the number of frames.
 */
namespace Soulgate.Game.Tests.Player;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Tests.Util;

public class PlayerControllerTests
{
    private static readonly Vector2 Start = new(600f, 300f);

    /// <summary>
    /// Half the radius gives half the base speed; 300 pixels is past the radius and gives no more
    /// than 100 does.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(300f, 1f)]
    public void ADragMovesTheCharacterAtItsShareOfSpeed(float drag, float strength)
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(Vector3.Zero);
        world.Drag(Start, new Vector2(0f, drag));
        // A few frames pass first, so that the start of the movement stays out of the measurement.
        world.Scene.RunFrames(3);

        var from = player.transform.Position;
        double t0 = world.Scene.Clock.FixedTime;
        world.Scene.RunFrames(60);
        // Dividing by the fixed time that really passed keeps the result right even if the 60
        // frames do not hold exactly 60 physics steps.
        double seconds = world.Scene.Clock.FixedTime - t0;
        var moved = player.transform.Position - from;

        Assert.Equal(strength * world.Config.PlayerBaseSpeed, moved.Z / seconds, 3);
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);
        Assert.True(player.IsMoving);
        // The animator receives the share of full speed, from 0 to 1, and not units per second.
        Assert.Equal(strength, (float)Look(player).Parameters["Speed"], 4);
    }

    [Fact]
    public void ABoughtSpeedUpgradeRaisesTheSpeed()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(Vector3.Zero);
        // Set after the player was added, so the bonus has to reach the speed of an existing
        // character.
        world.Stats.Data.PlayerSpeedUpgradesBought = 2;
        world.Drag(Start, new Vector2(100f, 0f));
        world.Scene.RunFrames(2);

        var from = player.transform.Position;
        double t0 = world.Scene.Clock.FixedTime;
        world.Scene.RunFrames(30);

        float expected = world.Config.PlayerBaseSpeed + 2f * world.Config.OneUpgradeSpeedBonus;
        Assert.Equal(expected, (player.transform.Position - from).X / (world.Scene.Clock.FixedTime - t0), 3);
    }

    [Fact]
    public void WithoutADragTheCharacterNeitherMovesNorTurns()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(new Vector3(1f, 0f, 1f));
        player.transform.Rotation = EulerMath.Yaw(30f);

        world.Scene.RunFrames(10);
        // The first ten frames run without a press, the next ten with a press that has not moved.
        // Neither may move or turn the character.
        world.Drag(Start, Vector2.Zero);
        world.Scene.RunFrames(10);

        Assert.Equal(new Vector3(1f, 0f, 1f), player.transform.Position);
        // Zero input has no direction to face, so the old 30 degrees must survive and not snap to
        // a default heading.
        Assert.Equal(0f, EulerMath.Angle(EulerMath.Yaw(30f), player.transform.Rotation), 3);
        Assert.False(player.IsMoving);
        Assert.Equal(0f, (float)Look(player).Parameters["Speed"]);
    }

    [Fact]
    public void TurningIsLimitedToTheRotationSpeedAlongTheShortestWay()
    {
        using var world = new TestWorld();
        // At 90 degrees a second the reversal takes two seconds. The 150 frames last 2.5, so they
        // cover both the turn and the rest after it.
        world.Config.PlayerRotationSpeed = 90f;
        var player = world.AddPlayer(Vector3.Zero);

        // Facing +z; drag straight down the screen: a reversal.
        world.Drag(Start, new Vector2(0f, -100f));
        double t0 = world.Scene.Clock.FixedTime;
        var from = player.transform.Position;
        var samples = new List<(double Seconds, float Angle)>();
        for (int i = 0; i < 150; i++)
        {
            world.Scene.RunFrame(1f / 60f);
            samples.Add((world.Scene.Clock.FixedTime - t0, EulerMath.Angle(Quaternion.Identity, player.transform.Rotation)));
        }

        foreach (var (seconds, angle) in samples)
        {
            // The angle grows in step with the fixed time and then stops: 90 degrees after one
            // second, 180 from the second one on.
            Assert.Equal((float)Math.Min(180.0, 90.0 * seconds), angle, 0.05f);
        }

        // It kept moving along the drag meanwhile.
        Assert.True(player.transform.Position.Z < from.Z - 10f);
        // X stays at zero because movement follows the drag. If it followed the facing, the half
        // turn would swing the path sideways.
        Assert.Equal(0f, player.transform.Position.X, 3);
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(-70f, -70f)]
    [InlineData(30f, -95f)]
    public void WhenLessThanAStepsTurnRemainsTheCharacterTakesTheLookDirectionExactly(float dx, float dy)
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(Vector3.Zero);
        world.Drag(Start, new Vector2(dx, dy));
        world.Scene.RunFrames(60);

        var v = world.InputManager.GetInput();
        // Compared without a tolerance: the last step must take the target rotation itself, since
        // easing towards it would leave a small remainder. The target is rebuilt here from the
        // same input vector.
        Assert.Equal(EulerMath.LookRotation(v, Vector3.UnitY), player.transform.Rotation);
    }

    [Fact]
    public void LeavingTheOtherSidesTriggerSwitchesLookDropsTheOtherFateAndShowsTheEffectForOneSecond()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(Vector3.Zero);
        var heavenA = world.AddIdleSoul(new Vector3(1f, 0f, 0f));
        var hell = world.AddIdleSoul(new Vector3(-1f, 0f, 0f), AfterliferFate.Hell);
        var heavenB = world.AddIdleSoul(new Vector3(0f, 0f, 1f));
        // In this frame the player, who starts on the heaven side, gathers the two heaven souls
        // and passes over the hell one.
        world.Scene.RunFrame(1f / 60f);

        // Gathering takes only the side's own souls; a starting gate hands over the other kind.
        Assert.Equal(2, player.FollowersCount);
        hell.SetFollowCharacter(player);
        Assert.Equal(3, player.FollowersCount);
        var hellTrigger = world.AddSideTrigger(Tags.CHANGE_TRIGGERHELL, Vector3.Zero);

        // The player has to be registered inside the trigger before leaving it can count, as the
        // switch happens on the way out.
        world.Scene.RunFrames(3);
        var hellOffset = hell.FollowOffset;
        world.Leave(player, hellTrigger);

        Assert.False(player.IsAngel);
        // The soul that stays keeps its place. Its offset is not worked out anew when the two
        // ahead of it are dropped.
        Assert.Equal(hellOffset, hell.FollowOffset);
        Assert.False(player.HeavenVisual!.activeSelf);
        Assert.True(player.HellVisual!.activeSelf);
        Assert.Equal(1, player.FollowersCount);
        Assert.Equal(new[] { hell }, player.GetFollowers(AfterliferFate.Hell));
        Assert.Equal(AfterliferState.Idle, heavenA.State);
        Assert.Equal(AfterliferState.Idle, heavenB.State);
        Assert.Equal(AfterliferState.Following, hell.State);

        double shownAt = world.Scene.Clock.TimeAsDouble;
        Assert.True(player.SwitchVfx!.activeSelf);
        double hiddenAt = SceneTime.FirstTimeWhen(world.Scene, () => !player.SwitchVfx.activeSelf, shownAt + 2);
        // The tolerance is a little over one frame at 60 frames a second, since hiding can be
        // noticed only on a frame.
        Assert.Equal(1.0, hiddenAt - shownAt, 0.02);
    }

    [Fact]
    public void LeavingTheOwnSidesTriggerChangesNothing()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(Vector3.Zero);
        var hell = world.AddIdleSoul(new Vector3(1f, 0f, 0f), AfterliferFate.Hell);
        world.Scene.RunFrame(1f / 60f);
        // Handed over directly, because gathering would not take a hell soul for an angel.
        hell.SetFollowCharacter(player);
        var heavenTrigger = world.AddSideTrigger(Tags.CHANGE_TRIGGERHEAVEN, Vector3.Zero);
        world.Scene.RunFrames(3);

        world.Leave(player, heavenTrigger);

        Assert.True(player.IsAngel);
        Assert.True(player.HeavenVisual!.activeSelf);
        Assert.False(player.SwitchVfx!.activeSelf);
        Assert.Equal(1, player.FollowersCount);
        // Only a real change of side drops souls of the other fate, so this hell soul goes on
        // following.
        Assert.Equal(AfterliferState.Following, hell.State);
    }

    [Fact]
    public void SwitchingAndSwitchingBackKeepsTheEffectAndRestartsItsSecond()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(Vector3.Zero);
        var hellTrigger = world.AddSideTrigger(Tags.CHANGE_TRIGGERHELL, Vector3.Zero);
        // Far enough from the first trigger that the two contacts cannot overlap.
        var heavenTrigger = world.AddSideTrigger(Tags.CHANGE_TRIGGERHEAVEN, new Vector3(20f, 0f, 0f));
        world.Scene.RunFrames(3);

        world.Leave(player, hellTrigger);
        // Half of the first effect's second is used up before the second switch. If the timer were
        // not restarted, the effect would vanish about 0.5 seconds after that switch and not 1.0.
        world.Scene.RunSeconds(0.5f);
        player.transform.Position = new Vector3(20f, 0f, 0f);
        world.Scene.RunFrames(3);
        world.Leave(player, heavenTrigger);
        double secondSwitch = world.Scene.Clock.TimeAsDouble;

        Assert.True(player.IsAngel);
        double hiddenAt = SceneTime.FirstTimeWhen(world.Scene, () => !player.SwitchVfx!.activeSelf, secondSwitch + 2);
        Assert.Equal(1.0, hiddenAt - secondSwitch, 0.02);
    }

    /// <summary>
    /// Only an x above zero means heaven; the middle line itself counts as hell. The rows 0.01 and
    /// 0 pin that border.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0f, false)]
    [InlineData(-3f, false)]
    public void RestoringPicksTheLookBySideOfX(float x, bool heaven)
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(Vector3.Zero);
        world.Scene.RunFrame(1f / 60f);

        player.OnDataLoaded(new PlayerData { Position = new Vector3(x, 0f, 3f) });

        Assert.Equal(new Vector3(x, 0f, 3f), player.transform.Position);
        Assert.Equal(heaven, player.IsAngel);
        Assert.Equal(heaven, player.HeavenVisual!.activeSelf);
        Assert.Equal(!heaven, player.HellVisual!.activeSelf);
        // Restoring sets the look without playing the switch effect, even when the side changes.
        Assert.False(player.SwitchVfx!.activeSelf);
        Assert.Equal(new Vector3(x, 0f, 3f), player.GetData().Position);
    }

    [Fact]
    public void GatheringStopsAtCapacityTakingTheFirstInQueryOrder()
    {
        using var world = new TestWorld();
        world.Config.DefaultFollowersCapacity = 2;
        var player = world.AddPlayer(Vector3.Zero);
        // Made out of reach and moved in only after a frame, so that this soul is gathered alone
        // and one of the two places is left.
        var first = world.AddIdleSoul(new Vector3(0f, 0f, 10f));
        world.Scene.RunFrame(1f / 60f);
        first.transform.Position = new Vector3(1f, 0f, 0f);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(1, player.FollowersCount);

        var souls = new[] { world.AddIdleSoul(new Vector3(-1f, 0f, 0f)), world.AddIdleSoul(new Vector3(0f, 0f, -1f)), world.AddIdleSoul(new Vector3(0f, 0f, 1.5f)) };
        var buffer = new Collider[8];
        // Repeats a query with the player's own radius on the soul layer to learn the order of
        // results. The buffer of 8 has room for all four souls.
        int n = world.Scene.Physics.OverlapSphere(player.transform.Position, player.GatherFollowersRadius, buffer, 1 << Layers.NPC_INT);
        // The first soul still shows up in the query but already follows, so it is skipped; the
        // next one must get the last place.
        var firstIdleInQuery = buffer.Take(n).Select(c => c.GetComponent<AfterliferController>()!).First(s => s != first);
        world.Scene.RunFrame(1f / 60f);

        Assert.Equal(2, player.FollowersCount);
        Assert.Equal(AfterliferState.Following, firstIdleInQuery.State);
        Assert.Equal(2, souls.Count(s => s.State == AfterliferState.Idle));
        // More frames with two idle souls still in reach show that the limit holds and was not
        // just reached for a moment.
        world.Scene.RunFrames(30);
        Assert.Equal(2, player.FollowersCount);
    }

    [Theory]
    [InlineData(2f, AfterliferFate.Heaven)]
    [InlineData(-2f, AfterliferFate.Hell)]
    public void GatheringTakesOnlyTheSoulsOfTheSideTheCharacterStandsOn(float x, AfterliferFate side)
    {
        using var world = new TestWorld();
        // The player waits at z = 30, clear of the souls' positions, until restoring puts it on
        // the wanted side.
        var player = world.AddPlayer(new Vector3(0f, 0f, 30f));
        world.Scene.RunFrame(1f / 60f);
        player.OnDataLoaded(new PlayerData { Position = new Vector3(x, 0f, 0f) });
        var other = side == AfterliferFate.Heaven ? AfterliferFate.Hell : AfterliferFate.Heaven;
        // Both strangers stand on the character's own side: for x = 2 they are at 3 and 1. What
        // keeps them out is their fate and not where they stand.
        var strangers = new[] { world.AddIdleSoul(new Vector3(x + 1f, 0f, 0f), other), world.AddIdleSoul(new Vector3(x - 1f, 0f, 0f), other) };
        var own = world.AddIdleSoul(new Vector3(x, 0f, 1f), side);

        world.Scene.RunFrames(5);

        Assert.Equal(new[] { own }, player.GetFollowers(side));
        Assert.Equal(1, player.FollowersCount);
        Assert.All(strangers, s => Assert.Equal(AfterliferState.Idle, s.State));
    }

    [Fact]
    public void TheFirstFollowerStandsAtSlotOneAndPastTheLastSlotTheLastIsReused()
    {
        using var world = new TestWorld();
        world.Config.DefaultFollowersCapacity = 5;
        // Three slots for four followers, with a capacity of 5, so the slots run out before the
        // capacity does.
        var player = world.AddPlayer(Vector3.Zero, slots: 3);
        var souls = new List<AfterliferController>();
        for (int i = 0; i < 4; i++)
        {
            souls.Add(world.AddIdleSoul(new Vector3(0.5f * i, 0f, 0.5f)));
        }

        world.Scene.RunFrame(1f / 60f);

        Assert.Equal(4, player.FollowersCount);
        // Sorted, because the order in which the souls were gathered is not what is tested here.
        var slotZ = souls.Select(s => s.FollowOffset.Z).OrderByDescending(z => z).ToArray();
        // The first follower takes slot 1 at z = -2, the second slot 2 at -3, and the other two
        // share that last slot. Slot 0 is not handed out.
        Assert.Equal(new[] { -2f, -3f, -3f, -3f }, slotZ);
        // A small sideways spread is allowed, up to 0.1 either way, while the height must be
        // exactly zero.
        Assert.All(souls, s => Assert.InRange(s.FollowOffset.X, -0.1f, 0.1f));
        Assert.All(souls, s => Assert.Equal(0f, s.FollowOffset.Y));
    }

    [Fact]
    public void FollowersWalkBehindTheCharacter()
    {
        using var world = new TestWorld();
        var player = world.AddPlayer(Vector3.Zero);
        var soul = world.AddIdleSoul(new Vector3(2f, 0f, 0f));
        world.Drag(Start, new Vector2(0f, 100f));
        // Three seconds of walking draw the soul along; the three after the release give it time
        // to catch up before its place is checked.
        world.Scene.RunSeconds(3f);
        world.Input.Release();
        world.Scene.RunSeconds(3f);

        // The offset is local to the character, so it is turned into a world position with the
        // character's present position and facing.
        var expected = player.transform.TransformPoint(soul.FollowOffset);
        Assert.True(Vector3.Distance(expected, soul.transform.Position) < 0.3f, $"{soul.transform.Position} vs {expected}");
        Assert.Equal(world.Config.PlayerBaseSpeed, soul.Agent.Speed);
    }

    [Fact]
    public void TheFollowersListAppendsBlindlyRemovesTheFirstOccurrenceAndHandsOutCopies()
    {
        using var world = new TestWorld();
        // At z = -20 the player is out of reach of all three souls, so gathering cannot add to the
        // list while it is edited by hand.
        var player = world.AddPlayer(new Vector3(0f, 0f, -20f));
        var heaven = world.AddIdleSoul(new Vector3(10f, 0f, 10f));
        var hell = world.AddIdleSoul(new Vector3(-10f, 0f, 10f), AfterliferFate.Hell);
        var stranger = world.AddIdleSoul(new Vector3(10f, 0f, -10f));
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(0, player.FollowersCount);

        // No capacity or duplicate check here: the callers do that.
        player.AddFollower(heaven);
        player.AddFollower(hell);
        player.AddFollower(heaven);
        Assert.Equal(3, player.FollowersCount);
        // The soul added twice is listed twice, so a caller that forgets to check takes up two
        // places in the count.
        Assert.Equal(new[] { heaven, heaven }, player.GetFollowers(AfterliferFate.Heaven));

        var copy = player.GetFollowers(AfterliferFate.Hell);
        // Emptying the returned list must not touch the player's own. Callers may therefore change
        // followers while walking through such a copy.
        copy.Clear();
        Assert.Equal(new[] { hell }, player.GetFollowers(AfterliferFate.Hell));
        Assert.NotSame(player.GetFollowers(AfterliferFate.Hell), player.GetFollowers(AfterliferFate.Hell));

        // Removing a soul that is not in the list does nothing and does not throw.
        player.RemoveFollower(stranger);
        Assert.Equal(3, player.FollowersCount);
        player.RemoveFollower(heaven);
        Assert.Equal(2, player.FollowersCount);
        // One call takes out one entry, so the duplicate of the same soul is still there.
        Assert.Equal(new[] { heaven }, player.GetFollowers(AfterliferFate.Heaven));
        Assert.Equal(IFollowable.PlayerId, player.FollowableId);
        Assert.Equal(world.Config.PlayerBaseSpeed, player.Speed);
    }

    /// <summary>
    /// Reads the animator of the heaven look whichever look is showing, so it suits tests in which
    /// the player stays an angel.
    /// </summary>
    private static FakeAnimator Look(PlayerController player) => player.HeavenVisual!.GetComponent<FakeAnimator>()!;
}
