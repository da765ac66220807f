/*
 * Runs NavMeshAgents towards and past each other on small test levels and measures them after each
 * simulated frame. The worst value over the whole run is kept, either the smallest distance or the
 * largest swerve, because a brief overlap would not show in the final positions. Distances come
 * from NavTestLevel.Flat, and the tolerances allow for small errors of the stepped simulation.
 */
namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using static NavTestLevel;

public class AgentAvoidanceTests
{
    [Theory]
    [InlineData(0f, 0.3f)]   // exactly head-on
    [InlineData(0.1f, 0.3f)] // slightly offset
    [InlineData(0f, 0.5f)]   // bigger bodies
    public void TwoAgentsCrossingHeadOnPassWithoutOverlapping(float offset, float radius)
    {
        var scene = SceneWith(Floor());
        var a = Agent(new Vector3(2f, 0f, 5f), radius: radius);
        var b = Agent(new Vector3(18f, 0f, 5f + offset), radius: radius);
        scene.RunFrame(1f / 60f);
        a.SetDestination(new Vector3(18f, 0f, 5f));
        b.SetDestination(new Vector3(2f, 0f, 5f + offset));

        float closest = float.MaxValue;
        // Ten simulated seconds at 60 frames each, enough for both agents to cross 16 units and
        // settle.
        for (int f = 0; f < 60 * 10; f++)
        {
            scene.RunFrame(1f / 60f);
            closest = MathF.Min(closest, NavTestLevel.Flat(a.transform.Position, b.transform.Position));
        }

        // Bodies touch at a distance of two radii, and 0.05 of overlap is tolerated: radius 0.3
        // needs at least 0.55, radius 0.5 at least 0.95.
        Assert.True(closest >= 2f * radius - 0.05f, "closest approach " + closest);
        // Both must still arrive, so standing still to keep apart would not pass.
        Assert.True(NavTestLevel.Flat(a.transform.Position, new Vector3(18f, 0f, 5f)) < 0.05f);
        Assert.True(NavTestLevel.Flat(b.transform.Position, new Vector3(2f, 0f, 5f + offset)) < 0.05f);
    }

    [Fact]
    public void TheLowerPriorityValueGivesWayLess()
    {
        var scene = SceneWith(Floor());
        var important = Agent(new Vector3(2f, 0f, 5f));
        var humble = Agent(new Vector3(18f, 0f, 5f));
        // A smaller number means more important, so the agent with 10 should hold its line and the
        // one with 90 should step aside.
        important.AvoidancePriority = 10;
        humble.AvoidancePriority = 90;
        scene.RunFrame(1f / 60f);
        important.SetDestination(new Vector3(18f, 0f, 5f));
        humble.SetDestination(new Vector3(2f, 0f, 5f));

        float importantSwerve = 0f, humbleSwerve = 0f;
        for (int f = 0; f < 60 * 8; f++)
        {
            scene.RunFrame(1f / 60f);
            // The straight path runs along z = 5, so the distance from that line is the swerve.
            importantSwerve = MathF.Max(importantSwerve, MathF.Abs(important.transform.Position.Z - 5f));
            humbleSwerve = MathF.Max(humbleSwerve, MathF.Abs(humble.transform.Position.Z - 5f));
        }

        // Makes sure the agents really had to avoid each other. With a humble swerve of 0.6, for
        // example, the important one must then stay below 0.3.
        Assert.True(humbleSwerve > 0.3f);
        Assert.True(importantSwerve < humbleSwerve * 0.5f, $"important {importantSwerve}, humble {humbleSwerve}");
    }

    [Fact]
    public void ACrowdPushingThroughACorridorKeepsToItsAreaAndApart()
    {
        // A narrow heaven corridor (z 4.4..5.6) between hell ground, with souls walking both ways.
        var builder = new NavMeshBuilder { AgentRadius = 0.25f }
            .AddWalkable(new Rect(0f, 0f, 20f, 10f), HELL)
            .AddWalkable(new Rect(0f, 4.4f, 20f, 1.2f), HEAVEN);
        var scene = SceneWith(builder);
        var mesh = scene.Navigation.Mesh!;
        var souls = new List<NavMeshAgent>();
        for (int i = 0; i < 6; i++)
        {
            // Six souls start at each end, from x 1 to 4.5 and from 19 down to 15.5, alternating
            // between z 4.7 and 5.3. Both rows lie 0.3 inside the corridor's edges.
            souls.Add(Agent(new Vector3(1f + i * 0.7f, 0f, 4.7f + (i % 2) * 0.6f), mask: HEAVEN, radius: 0.25f));
            souls.Add(Agent(new Vector3(19f - i * 0.7f, 0f, 4.7f + (i % 2) * 0.6f), mask: HEAVEN, radius: 0.25f));
        }

        scene.RunFrame(1f / 60f);
        for (int i = 0; i < souls.Count; i++)
        {
            var p = souls[i].transform.Position;
            // Mirrors x about 10 and keeps z, so a soul at x = 1 heads for 19. Souls in the same
            // row therefore meet head-on.
            souls[i].SetDestination(new Vector3(20f - p.X, 0f, p.Z));
        }

        float closest = float.MaxValue;
        for (int f = 0; f < 60 * 12; f++)
        {
            scene.RunFrame(1f / 60f);
            for (int i = 0; i < souls.Count; i++)
            {
                // Checked for each soul in each frame, since avoidance could push one onto hell
                // ground for a moment and back again.
                Assert.True(mesh.IsWalkable(souls[i].transform.Position, HEAVEN), "soul left the corridor at " + souls[i].transform.Position);
                // Starting at i + 1 measures each pair once and keeps a soul from being compared
                // with itself.
                for (int j = i + 1; j < souls.Count; j++)
                {
                    closest = MathF.Min(closest, NavTestLevel.Flat(souls[i].transform.Position, souls[j].transform.Position));
                }
            }
        }

        // Two radii make 0.5, so the closest pair may come down to just above 0.35. That is looser
        // than the 0.05 allowed on open floor, as the crowd has little room.
        Assert.True(closest > 0.5f - 0.15f, "closest " + closest);
    }
}
