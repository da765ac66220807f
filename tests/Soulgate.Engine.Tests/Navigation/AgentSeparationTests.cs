namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using static NavTestLevel;

/// <summary>The world's separation pass: bodies pushed into each other come apart, on allowed ground, without stalling anyone.</summary>
public class AgentSeparationTests
{
    private const float DT = 1f / 60f;

    [Theory]
    [InlineData(0.05f, 0.25f)] // nearly on top of each other
    [InlineData(0.3f, 0.25f)]  // sunk in by 40%
    [InlineData(0f, 0.4f)]     // exactly on the same spot, bigger bodies
    public void TwoAgentsPushedIntoEachOtherAreApartAfterOneFrame(float gap, float radius)
    {
        var scene = Separating(Floor());
        var a = Agent(new Vector3(5f, 0f, 5f), radius: radius);
        var b = Agent(new Vector3(5f + gap, 0f, 5f), radius: radius);
        scene.RunFrame(DT);

        // Both walk on towards the same far point, so neither stands still and takes the other's push.
        a.SetDestination(new Vector3(15f, 0f, 5f));
        b.SetDestination(new Vector3(15f, 0f, 5f));
        scene.RunFrame(DT);

        Assert.True(Flat(a.transform.Position, b.transform.Position) >= 0.8f * 2f * radius, "apart by " + Flat(a.transform.Position, b.transform.Position));
    }

    /// <summary>
    /// Three standing bodies in a row, each sunk into the next: the steering leaves the outer two
    /// sunk in by 0.1, and each pass of the separation pushes them out by half of what is left (the
    /// middle one, pressed from both sides, stays), so after one frame what is left tells how
    /// many passes ran.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachFrameRunsExactlyTheSetNumberOfPasses(int passes)
    {
        float left = SunkAfterOneFrame(0);
        Assert.Equal(0.1f, left, 4);
        Assert.Equal(left / (1 << passes), SunkAfterOneFrame(passes), 5);
    }

    [Fact]
    public void BodiesDroppedOnEachOtherComeApartAndThenStandStill()
    {
        var scene = Separating(Floor());
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 6; i++)
        {
            agents.Add(Agent(new Vector3(5f + i * 0.1f, 0f, 5f + (i % 2) * 0.05f), radius: 0.25f));
        }

        scene.RunFrames(60, DT);
        float settled = Closest(agents);
        var places = agents.Select(a => a.transform.Position).ToArray();
        scene.RunFrames(60, DT);

        // Apart, and at rest: nothing keeps nudging a crowd that stands clear.
        Assert.True(settled >= 0.8f * 0.5f, "closest " + settled);
        Assert.Equal(places, agents.Select(a => a.transform.Position).ToArray());
    }

    [Fact]
    public void BodiesPushedTowardsAWallAreNeverPushedThroughItOrOffTheMesh()
    {
        // A thin wall at x 10 with a gap far away, and a crowd walking into each other along it.
        var builder = Floor().AddObstacle(new Rect(10f, 0f, 0.3f, 8f));
        var scene = Separating(builder);
        var mesh = scene.Navigation.Mesh!;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 10; i++)
        {
            agents.Add(Agent(new Vector3(9.2f, 0f, 1f + i * 0.3f), radius: 0.25f));
            agents.Add(Agent(new Vector3(9.4f, 0f, 1.15f + i * 0.3f), radius: 0.25f));
        }

        scene.RunFrame(DT);
        foreach (var agent in agents)
        {
            agent.SetDestination(new Vector3(12f, 0f, 5f));
        }

        var previous = agents.Select(a => a.transform.Position).ToArray();
        for (int f = 0; f < 60 * 4; f++)
        {
            scene.RunFrame(DT);
            for (int i = 0; i < agents.Count; i++)
            {
                var p = agents[i].transform.Position;
                Assert.True(mesh.IsWalkable(p, NavMesh.AllAreas), $"frame {f}: agent on forbidden ground at {p}");

                // Round the wall's end is the only way to the far side.
                bool crossed = (previous[i].X < 10f) != (p.X < 10f);
                Assert.False(crossed && MathF.Min(previous[i].Z, p.Z) < 8f, $"frame {f}: agent through the wall from {previous[i]} to {p}");
                previous[i] = p;
            }
        }
    }

    [Fact]
    public void TwoTrainsCrossingKeepApartAndBothArrive()
    {
        var scene = Separating(new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }.AddWalkable(new Rect(0f, 0f, 30f, 30f), HEAVEN));
        var walkers = new List<(NavMeshAgent Agent, Vector3 Goal)>();
        for (int i = 0; i < 12; i++)
        {
            // One column walks east, the other north, and they meet in the middle.
            var east = Agent(new Vector3(3f + (i % 3) * 0.6f, 0f, 14f + (i / 3) * 0.6f), speed: 4f, radius: 0.25f);
            var north = Agent(new Vector3(14f + (i % 3) * 0.6f, 0f, 3f + (i / 3) * 0.6f), speed: 4f, radius: 0.25f);
            walkers.Add((east, new Vector3(26f + (i % 3) * 0.6f, 0f, 14f + (i / 3) * 0.6f)));
            walkers.Add((north, new Vector3(14f + (i % 3) * 0.6f, 0f, 26f + (i / 3) * 0.6f)));
        }

        scene.RunFrame(DT);
        foreach (var (agent, goal) in walkers)
        {
            agent.SetDestination(goal);
        }

        float closest = float.MaxValue;
        for (int f = 0; f < 60 * 12; f++)
        {
            scene.RunFrame(DT);
            for (int i = 0; i < walkers.Count; i++)
            {
                for (int j = i + 1; j < walkers.Count; j++)
                {
                    closest = MathF.Min(closest, Flat(walkers[i].Agent.transform.Position, walkers[j].Agent.transform.Position));
                }
            }
        }

        Assert.True(closest >= 0.8f * 0.5f, "closest " + closest);
        Assert.All(walkers, w => Assert.True(Flat(w.Agent.transform.Position, w.Goal) < 0.1f, $"stopped at {w.Agent.transform.Position} short of {w.Goal}"));
    }

    [Fact]
    public void AStandingAgentStepsAsideForOnePassingAndReturnsAndOneSentOntoItStillArrives()
    {
        var scene = Separating(Floor());
        var place = new Vector3(10f, 0f, 5f);
        var standing = Agent(place, radius: 0.3f);
        var passing = Agent(new Vector3(4f, 0f, 5.1f), radius: 0.3f);
        var arriving = Agent(new Vector3(10f, 0f, 1f), radius: 0.3f);
        scene.RunFrame(DT);
        standing.SetDestination(place);
        passing.SetDestination(new Vector3(16f, 0f, 5.1f));
        float drift = 0f;
        for (int f = 0; f < 60 * 5; f++)
        {
            scene.RunFrame(DT);
            drift = MathF.Max(drift, Flat(standing.transform.Position, place));
        }

        // Its destination lies under the standing body: it could never arrive if it had to keep clear.
        var under = new Vector3(10f, 0f, 5.2f);
        arriving.SetDestination(under);
        scene.RunSeconds(5f);

        // It gives way by less than a body's width, then walks back to its place.
        Assert.True(drift < 0.3f, "the standing agent was pushed " + drift);
        Assert.True(Flat(passing.transform.Position, new Vector3(16f, 0f, 5.1f)) < 0.1f, "the passing agent stopped at " + passing.transform.Position);
        Assert.True(Flat(arriving.transform.Position, under) < 0.1f, "the arriving agent stopped at " + arriving.transform.Position);
        Assert.True(Flat(standing.transform.Position, place) < 0.1f, "the standing agent ended at " + standing.transform.Position);
    }

    [Fact]
    public void AnAgentWalledInByBodiesStandingOnTheirPlacesGetsThroughToAPlaceAmongThem()
    {
        // The back of a train standing on its slots behind a character, as a run and a turn left
        // it: the one soul still on its way stands outside, its slot ringed by gaps narrower than a body.
        var scene = Separating(Floor());
        var places = new[]
        {
            new Vector3(8.61f, 0f, 5.27f), new Vector3(8.16f, 0f, 4.80f), new Vector3(8.17f, 0f, 5.67f),
            new Vector3(7.76f, 0f, 5.25f), new Vector3(7.32f, 0f, 5.66f), new Vector3(7.36f, 0f, 6.50f),
            new Vector3(6.88f, 0f, 6.07f), new Vector3(9.11f, 0f, 4.91f), new Vector3(9.04f, 0f, 3.99f),
        };
        var standing = new List<NavMeshAgent>();
        foreach (var place in places)
        {
            standing.Add(Agent(place, speed: 4f, radius: 0.25f));
        }

        var slot = new Vector3(7.78f, 0f, 6.13f);
        var late = Agent(new Vector3(6.86f, 0f, 5.58f), speed: 4f, radius: 0.25f);
        scene.RunFrame(DT);
        for (int i = 0; i < standing.Count; i++)
        {
            standing[i].SetDestination(places[i]);
        }

        late.SetDestination(slot);
        scene.RunSeconds(3f);

        Assert.True(Flat(late.transform.Position, slot) < 0.15f, "the late agent stopped at " + late.transform.Position);
        for (int i = 0; i < standing.Count; i++)
        {
            Assert.True(Flat(standing[i].transform.Position, places[i]) < 0.15f, $"{standing[i].transform.Position} is off its place {places[i]}");
        }
    }

    [Fact]
    public void AFasterAgentCatchingUpFromBehindGoesRoundInsteadOfQueueing()
    {
        var scene = Separating(Floor());
        var slow = Agent(new Vector3(2f, 0f, 5f), speed: 1.5f, radius: 0.3f);
        var fast = Agent(new Vector3(0.9f, 0f, 5f), speed: 4f, radius: 0.3f);
        scene.RunFrame(DT);
        slow.SetDestination(new Vector3(19f, 0f, 5f));
        fast.SetDestination(new Vector3(19f, 0f, 5f));
        scene.RunFrames(60 * 3, DT);

        Assert.True(fast.transform.Position.X > slow.transform.Position.X + 0.6f, $"fast at {fast.transform.Position}, slow at {slow.transform.Position}");
    }

    private static float Closest(List<NavMeshAgent> agents)
    {
        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, Flat(agents[i].transform.Position, agents[j].transform.Position));
            }
        }

        return closest;
    }

    /// <summary>How deep the outer bodies of a row of three, 0.3 apart with radius 0.25, are sunk into the middle one after a frame.</summary>
    private static float SunkAfterOneFrame(int passes)
    {
        var scene = SceneWith(Floor());
        scene.Navigation.SeparationPasses = passes;
        var a = Agent(new Vector3(5f, 0f, 5f), radius: 0.25f);
        var b = Agent(new Vector3(5.3f, 0f, 5f), radius: 0.25f);
        var c = Agent(new Vector3(5.6f, 0f, 5f), radius: 0.25f);
        scene.RunFrame(DT);
        Assert.Equal(5.3f, b.transform.Position.X, 5);
        float sunkA = 0.5f - Flat(a.transform.Position, b.transform.Position);
        Assert.Equal(sunkA, 0.5f - Flat(c.transform.Position, b.transform.Position), 5);
        return sunkA;
    }

    private static Scene Separating(NavMeshBuilder builder)
    {
        var scene = SceneWith(builder);
        scene.Navigation.SeparationPasses = 2;
        return scene;
    }
}
