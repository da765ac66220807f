/*
 * Drives single agents and small groups through whole scene frames and checks where they end up,
 * what they report on the way and how they share path searches. Most tests follow one order: build
 * a scene, create the agents, run one frame, and only then set a destination and run on. Positions
 * are compared on the ground plane, and expected places near an obstacle are its side plus 0.3 of
 * clearance.
 */
namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using static NavTestLevel;

public class NavMeshAgentTests
{
    [Fact]
    public void AgentReachesATargetBehindAWallWithoutEnteringIt()
    {
        var scene = SceneWith(Floor().AddObstacle(new Rect(9f, 0f, 2f, 8f)));
        var agent = Agent(new Vector3(2f, 0f, 2f));
        var target = new Vector3(18f, 0f, 2f);
        scene.RunFrame(1f / 60f);
        Assert.True(agent.SetDestination(target));
        // No frame has run since SetDestination, so the search was made inside the call itself.
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);

        // The walk ends early on arrival; 720 frames, or 12 seconds, is the limit.
        for (int f = 0; f < 60 * 12 && NavTestLevel.Flat(agent.transform.Position, target) > 0.01f; f++)
        {
            scene.RunFrame(1f / 60f);
            var p = agent.transform.Position;
            // outX and outZ are how far the agent stands outside the wall's rectangle on each
            // axis, and zero within it. At (11.3, 8.4) they are 0.3 and 0.4, a distance of 0.5;
            // inside the wall both are zero and the check fails.
            float outX = MathF.Max(0f, MathF.Max(9f - p.X, p.X - 11f));
            float outZ = MathF.Max(0f, p.Z - 8f);
            Assert.True(MathF.Sqrt(outX * outX + outZ * outZ) > 0.1f, "agent's body entered the wall at " + p);
            Assert.Equal(0f, p.Y);
        }

        Assert.True(NavTestLevel.Flat(agent.transform.Position, target) < 0.01f);
        Assert.Equal(0f, agent.RemainingDistance, 0.01f);
    }

    [Fact]
    public void AgentNeverStandsOnACellItsMaskForbidsEvenWhenSentAcross()
    {
        var builder = new NavMeshBuilder { AgentRadius = 0.3f }
            .AddWalkable(new Rect(0f, 0f, 10f, 10f), HEAVEN)
            .AddWalkable(new Rect(10f, 0f, 10f, 10f), HELL)
            .AddObstacle(new Rect(4f, 3f, 1f, 4f));
        var scene = SceneWith(builder);
        var mesh = scene.Navigation.Mesh!;
        var soul = Agent(new Vector3(1f, 0f, 5f), speed: 6f, mask: HEAVEN);
        // This agent may walk on both areas and comes the other way along the same line, so the
        // two have to deal with each other while the soul keeps to its mask.
        var other = Agent(new Vector3(9f, 0f, 5f), speed: 6f, mask: HEAVEN | HELL);
        scene.RunFrame(1f / 60f);
        soul.SetDestination(new Vector3(18f, 0f, 2f));
        other.SetDestination(new Vector3(1f, 0f, 5f));

        for (int f = 0; f < 300; f++)
        {
            scene.RunFrame(1f / 60f);
            Assert.True(mesh.IsWalkable(soul.transform.Position, HEAVEN), "frame " + f + ": soul on forbidden ground at " + soul.transform.Position);
        }

        // It waits at the nearest heaven point instead of the hell one it was sent to.
        Assert.InRange(soul.transform.Position.X, 9.5f, 10f);
        Assert.Equal(2f, soul.transform.Position.Z, 0.05f);
    }

    [Fact]
    public void DestinationOnAForbiddenCellBecomesTheNearestAllowedPoint()
    {
        var scene = SceneWith(Floor().AddObstacle(new Rect(9f, 4f, 2f, 2f)));
        var agent = Agent(new Vector3(2f, 0f, 5f));
        scene.RunFrame(1f / 60f);

        // The point lies inside the box at z 4..6. The far side is 0.8 away and the near one 1.2,
        // so with 0.3 of clearance the nearest free point is at z 6.3.
        agent.SetDestination(new Vector3(10f, 0f, 5.2f));
        var d = agent.Destination;

        Assert.Equal(10f, d.X, 0.05f);
        Assert.Equal(6.3f, d.Z, 0.15f);
        Assert.True(scene.Navigation.Mesh!.IsWalkable(d, NavMesh.AllAreas));
        scene.RunSeconds(4f);
        Assert.True(NavTestLevel.Flat(agent.transform.Position, d) < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AgentStopsAtItsStoppingDistance(float stoppingDistance)
    {
        var scene = SceneWith(Floor());
        var agent = Agent(new Vector3(2f, 0f, 5f));
        agent.StoppingDistance = stoppingDistance;
        scene.RunFrame(1f / 60f);
        agent.SetDestination(new Vector3(12f, 0f, 5f));

        scene.RunSeconds(5f);

        // With a stopping distance of 1.5 the agent halts at x 10.5, with 0 at x 12 itself.
        Assert.Equal(12f - stoppingDistance, agent.transform.Position.X, 0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.02f);
    }

    [Fact]
    public void VelocityIsTheSetSpeedWhileCruisingAndFacingFollowsTheMotion()
    {
        var scene = SceneWith(Floor());
        var agent = Agent(new Vector3(2f, 0f, 5f), speed: 3f);
        scene.RunFrame(1f / 60f);
        agent.SetDestination(new Vector3(18f, 0f, 5f));

        // In 1.5 seconds at speed 3 it covers at most 4.5 of the 16 units, so it is still far from
        // braking for the end.
        scene.RunSeconds(1.5f);

        Assert.Equal(3f, agent.Velocity.Length(), 0.01f);
        Assert.Equal(1f, agent.transform.Forward.X, 0.01f);
        Assert.True(agent.RemainingDistance > 5f);
    }

    [Fact]
    public void DisabledAgentKeepsItsPlaceAndIsPutBackOnTheMeshWhenEnabled()
    {
        var scene = SceneWith(Floor().AddObstacle(new Rect(9f, 4f, 2f, 2f)));
        var agent = Agent(new Vector3(2f, 0f, 5f));
        scene.RunFrame(1f / 60f);
        agent.SetDestination(new Vector3(18f, 0f, 5f));
        scene.RunSeconds(0.5f);

        agent.Enabled = false;
        var held = agent.transform.Position;
        scene.RunSeconds(1f);
        Assert.Equal(held, agent.transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A disabled agent refuses a destination and says so by returning false.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));

        // Placed inside the obstacle while off, it snaps to the nearest free point on enabling.
        agent.transform.Position = new Vector3(10f, 0f, 5.1f);
        agent.Enabled = true;
        // From z 5.1 the free ground at 6.3 is 1.2 away, against 1.3 to either side in x and 1.4
        // to the near side. The snap happens on enabling, before a frame runs.
        Assert.Equal(new Vector3(10f, 0f, 6.3f), agent.transform.Position, new FlatTolerance(0.15f));
        // The destination set before disabling is gone, so the agent stays where it was put during
        // the second that follows.
        Assert.False(agent.HasPath);
        scene.RunSeconds(1f);
        Assert.Equal(new Vector3(10f, 0f, 6.3f), agent.transform.Position, new FlatTolerance(0.15f));
    }

    [Fact]
    public void WarpAndOutsideMovesLandOnAllowedGround()
    {
        var scene = SceneWith(Floor().AddObstacle(new Rect(9f, 4f, 2f, 2f)));
        var agent = Agent(new Vector3(2f, 0f, 5f));
        scene.RunFrame(1f / 60f);

        // Warp moves the agent within the call and drops the given height of 3 to the ground.
        Assert.True(agent.Warp(new Vector3(15f, 3f, 5f)));
        Assert.Equal(new Vector3(15f, 0f, 5f), agent.transform.Position);

        // Writing the transform directly is only put right by the next frame: x 9.2 is 0.2 inside
        // the box, and its nearest free point is 0.3 before the side at 9.
        agent.transform.Position = new Vector3(9.2f, 0f, 5f);
        scene.RunFrame(1f / 60f);
        Assert.Equal(8.7f, agent.transform.Position.X, 0.15f);
    }

    [Fact]
    public void SearchesPerFrameAreLimitedAndTheRestWaitTheirTurn()
    {
        var scene = SceneWith(Floor().AddObstacle(new Rect(9f, 0f, 2f, 8f)));
        scene.Navigation.MaxPathSearchesPerFrame = 2;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 6; i++)
        {
            agents.Add(Agent(new Vector3(2f, 0f, 1f + i), radius: 0.2f));
        }

        scene.RunFrame(1f / 60f);
        foreach (var a in agents)
        {
            a.SetDestination(new Vector3(18f, 0f, 3f));
        }

        // The first two calls use up the frame's allowance at once, and the other four agents are
        // left pending. The pending count then runs 4, 4, 2, 0 over the next three frames.
        Assert.Equal(2, scene.Navigation.SearchesThisFrame);
        Assert.Equal(4, agents.Count(a => a.PathPending));
        // A waiting agent has no path to measure, so its remaining distance is infinite and cannot
        // be mistaken for arrival.
        Assert.True(float.IsPositiveInfinity(agents[5].RemainingDistance));

        // Searches made before a frame's navigation step count against that frame.
        scene.RunFrame(1f / 60f);
        Assert.Equal(4, agents.Count(a => a.PathPending));
        scene.RunFrame(1f / 60f);
        Assert.Equal(2, agents.Count(a => a.PathPending));
        scene.RunFrame(1f / 60f);
        Assert.Equal(0, agents.Count(a => a.PathPending));

        scene.RunSeconds(10f);
        // All six share one target and cannot all stand on it, hence the 1.5 units allowed here.
        Assert.All(agents, a => Assert.True(NavTestLevel.Flat(a.transform.Position, new Vector3(18f, 0f, 3f)) < 1.5f));
    }

    [Fact]
    public void FollowingAMovingPointOverFreeGroundNeedsNoSearch()
    {
        var scene = SceneWith(Floor().AddObstacle(new Rect(9f, 8f, 2f, 2f)));
        var agent = Agent(new Vector3(2f, 0f, 2f));
        scene.RunFrame(1f / 60f);
        for (int f = 0; f < 240; f++)
        {
            // The leader moves 0.05 a frame, 3 units a second, and ends at x 14.95. Its line at z
            // 3 passes well below the obstacle, which starts at z 8.
            var leader = new Vector3(3f + f * 0.05f, 0f, 3f);
            agent.SetDestination(leader);
            // The count is read between SetDestination and the frame, so it would catch a search
            // made by the call.
            Assert.Equal(0, scene.Navigation.SearchesThisFrame);
            scene.RunFrame(1f / 60f);
        }

        Assert.True(NavTestLevel.Flat(agent.transform.Position, new Vector3(15f, 0f, 3f)) < 1.2f);
    }

    [Fact]
    public void AgentWalksThroughANarrowGapBetweenTwoWalls()
    {
        // Walls across the floor leave a 1 unit gap at z 4.5..5.5.
        var scene = SceneWith(Floor().AddObstacle(new Rect(9.5f, 0f, 1f, 4.5f)).AddObstacle(new Rect(9.5f, 5.5f, 1f, 4.5f)));
        var agent = Agent(new Vector3(2f, 0f, 1f));
        var target = new Vector3(18f, 0f, 9f);
        scene.RunFrame(1f / 60f);
        agent.SetDestination(target);

        bool throughGap = false;
        for (int f = 0; f < 60 * 10; f++)
        {
            scene.RunFrame(1f / 60f);
            var p = agent.transform.Position;
            if (p.X > 9.5f && p.X < 10.5f)
            {
                Assert.InRange(p.Z, 4.5f + 0.1f, 5.5f - 0.1f);
                // Without this flag the test would pass for an agent that never got near the gap,
                // since the range check above would not have run.
                throughGap = true;
            }
        }

        Assert.True(throughGap);
        Assert.True(NavTestLevel.Flat(agent.transform.Position, target) < 0.01f);
    }

    [Fact]
    public void WithoutAMeshTheGroundIsAnOpenPlane()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var agent = Agent(new Vector3(0f, 0f, 0f), speed: 2f, mask: HEAVEN);
        scene.RunFrame(1f / 60f);
        agent.SetDestination(new Vector3(-4f, 0f, 3f));

        // The way is 5 units, 2.5 seconds at speed 2, which leaves time to brake and settle.
        scene.RunSeconds(4f);

        Assert.True(NavTestLevel.Flat(agent.transform.Position, new Vector3(-4f, 0f, 3f)) < 0.01f);
    }

    [Fact]
    public void DisablingTheObjectForgetsTheAgentAndReusingItStartsAfresh()
    {
        var scene = SceneWith(Floor());
        var agent = Agent(new Vector3(2f, 0f, 5f));
        var other = Agent(new Vector3(4f, 0f, 2f));
        scene.RunFrame(1f / 60f);
        agent.SetDestination(new Vector3(18f, 0f, 5f));
        other.SetDestination(new Vector3(4f, 0f, 8f));
        scene.RunSeconds(0.5f);

        agent.gameObject.SetActive(false);
        // The count drops as soon as the object is switched off, with no frame in between.
        Assert.Equal(1, scene.Navigation.AgentCount);
        scene.RunSeconds(2f);
        Assert.Equal(8f, other.transform.Position.Z, 0.01f);

        agent.transform.Position = new Vector3(15f, 0f, 2f);
        agent.gameObject.SetActive(true);
        scene.RunSeconds(1f);
        // The exact match shows that the old destination at x 18 is forgotten: the agent has not
        // taken a step from its new place.
        Assert.Equal(new Vector3(15f, 0f, 2f), agent.transform.Position);
        Assert.Equal(2, scene.Navigation.AgentCount);
    }

    private sealed class FlatTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The distance takes in all three axes, so a wrong height counts against the tolerance
        /// too.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash, and with a tolerance nearly any two could
        /// be linked through others between them, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
