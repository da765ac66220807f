namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Navigation;
using Soulgate.Tests;
using static NavTestLevel;

/// <summary>
/// On random levels, measured against the shapes as they were laid (not the cells made of them):
/// no path corner comes nearer a wall, an obstacle or the floor's edge than the agents' radius,
/// and no body of a pressing crowd sinks into one. A centimetre is left for rounding. (A straight
/// leg between two clear corners may still cut a chord past a disc; the body walking it is
/// pushed clear.)
/// </summary>
public class WallClearancePropertyTests
{
    private const float RADIUS = 0.3f;
    private const float SLACK = 0.01f;

    private static readonly Gen<(int Seed, int Obstacles)> Levels = Gen.Select(Gen.Int, Gen.Int[0, 12]);

    private readonly NavPath _path = new();
    private readonly List<RandomObstacle> _laid = new();

    [Fact]
    public void PathsKeepTheAgentRadiusOffWallsObstaclesAndTheFloorsEdge()
    {
        Levels.Sample(
            (seed, obstacles) =>
            {
                var rng = new Random(seed);
                _laid.Clear();
                var mesh = RandomObstacleLevel.Walled(rng, obstacles, _laid).Build();
                for (int q = 0; q < 20; q++)
                {
                    if (!RandomObstacleLevel.NextQuery(rng, mesh, out int mask, out var from, out var to))
                    {
                        continue;
                    }

                    mesh.CalculatePath(new Vector3(from.X, 0f, from.Y), new Vector3(to.X, 0f, to.Y), mask, _path);
                    for (int i = 0; i < _path.Count; i++)
                    {
                        var corner = new Vector2(_path[i].X, _path[i].Z);
                        AssertClear(corner, RADIUS, $"seed {seed}, query {q}: corner {i} of {_path.Count} ({_path.Status})");
                    }
                }
            },
            iter: 300,
            threads: 1);
    }

    [Fact]
    public void BodiesOfAPressingCrowdNeverSinkIntoAWallOrObstacle()
    {
        Levels.Sample(
            (seed, obstacles) =>
            {
                var rng = new Random(seed);
                _laid.Clear();
                var scene = SceneWith(RandomObstacleLevel.Builder(rng, obstacles, _laid));
                scene.Navigation.SeparationPasses = 2;
                var agents = new List<NavMeshAgent>();
                for (int i = 0; i < 200; i++)
                {
                    // Bunched in a few spots, so bodies press each other against what stands there.
                    var at = new Vector3(2f + (rng.NextSingle() * 16f), 0f, 1f + (rng.NextSingle() * 8f));
                    agents.Add(Agent(at, speed: 4f, radius: RADIUS));
                }

                scene.RunFrame(1f / 60f);
                var goals = new Vector3[4];
                for (int g = 0; g < goals.Length; g++)
                {
                    goals[g] = new Vector3(rng.NextSingle() * 20f, 0f, rng.NextSingle() * 10f);
                }

                for (int i = 0; i < agents.Count; i++)
                {
                    agents[i].SetDestination(goals[i % goals.Length]);
                }

                for (int f = 0; f < 60 * 4; f++)
                {
                    scene.RunFrame(1f / 60f);
                    for (int i = 0; i < agents.Count; i++)
                    {
                        var p = agents[i].transform.Position;
                        AssertClear(new Vector2(p.X, p.Z), RADIUS, $"seed {seed}, frame {f}: agent {i}");
                    }
                }
            },
            iter: 12,
            threads: 1);
    }

    private void AssertClear(Vector2 p, float radius, string where)
    {
        float edge = MathF.Min(MathF.Min(p.X, 20f - p.X), MathF.Min(p.Y, 10f - p.Y));
        Assert.True(edge >= radius - SLACK, where + " at " + p + " is " + edge + " from the floor's edge");
        foreach (var o in _laid)
        {
            float d = o.Distance(p);
            Assert.True(d >= radius - SLACK, where + " at " + p + " is " + d + " from " + o);
        }
    }
}
