/*
 * Builds a random two-area floor with up to eight obstacles from a seed, sends one agent with a
 * random mask across it and watches it for twenty seconds. The mesh itself serves as the judge:
 * IsWalkable is asked after every frame, and CalculatePath decides beforehand whether the agent
 * has to arrive. An agent with no complete path is held only to the first rule.
 */
namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using static NavTestLevel;

/// <summary>Among random obstacles, an agent keeps to the ground its mask allows and reaches every reachable target.</summary>
public class NavMeshAgentPropertyTests
{
    private static readonly Gen<(int Seed, int Obstacles)> Levels = Gen.Select(Gen.Int, Gen.Int[0, 8]);

    [Fact]
    public void AnAgentKeepsToItsAreasAndReachesWhatItCanReach()
    {
        Levels.Sample(
            (seed, obstacles) =>
            {
                var rng = new Random(seed);
                var builder = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
                    .AddWalkable(new Rect(0f, 0f, 10f, 10f), HEAVEN)
                    .AddWalkable(new Rect(10f, 0f, 10f, 10f), HELL);
                for (int i = 0; i < obstacles; i++)
                {
                    var at = new Vector3(1f + ((float)rng.NextDouble() * 18f), 0f, 1f + ((float)rng.NextDouble() * 8f));
                    var size = new Vector2(0.3f + ((float)rng.NextDouble() * 4f), 0.3f + ((float)rng.NextDouble() * 4f));
                    // Indices 2 and 5 become circles, the others boxes turned by up to 180
                    // degrees.
                    if (i % 3 == 2)
                    {
                        builder.AddObstacleCircle(at, size.X / 2f);
                    }
                    else
                    {
                        builder.AddObstacle(at, size, (float)rng.NextDouble() * 180f);
                    }
                }

                var scene = SceneWith(builder);
                var mesh = scene.Navigation.Mesh!;
                int mask = rng.Next(3) switch { 0 => HEAVEN, 1 => HELL, _ => HEAVEN | HELL };
                var start = new Vector3((float)rng.NextDouble() * 20f, 0f, (float)rng.NextDouble() * 10f);
                var target = new Vector3((float)rng.NextDouble() * 20f, 0f, (float)rng.NextDouble() * 10f);
                var agent = Agent(start, speed: 6f, mask: mask);
                // The start may lie inside an obstacle or on ground the mask forbids, so a frame
                // runs before the agent's position is used as the start of a path.
                scene.RunFrame(1f / 60f);
                if (!agent.SetDestination(target))
                {
                    return; // no ground of the mask at all
                }

                // The target may be on forbidden ground, and the agent then heads for the nearest
                // allowed point; arrival is measured against that point.
                var destination = agent.Destination;
                var path = new NavPath();
                // CalculatePath also returns true for a partial path, so the status has to be
                // checked as well.
                bool reachable = mesh.CalculatePath(agent.transform.Position, destination, mask, path) && path.Status == NavPathStatus.PathComplete;
                // 1200 frames are 20 seconds, enough for up to 120 units at speed 6.
                for (int f = 0; f < 60 * 20; f++)
                {
                    scene.RunFrame(1f / 60f);
                    var p = agent.transform.Position;
                    Assert.True(mesh.IsWalkable(p, mask), "seed " + seed + ", frame " + f + ": agent on forbidden ground at " + p);
                }

                if (reachable)
                {
                    Assert.True(Flat(agent.transform.Position, destination) < 0.1f, "seed " + seed + ": agent stopped at " + agent.transform.Position + " short of " + destination);
                }
            },
            iter: 40,
            threads: 1);
    }
}
