namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Tests;
using static NavTestLevel;

/// <summary>
/// Among random obstacles, the search over polygons reaches every target the cell search
/// reached, keeps every corner and leg on ground the mask allows, and is never more than 1%
/// longer than the cell search's path (whose corners sit on cell middles, so it is itself off
/// the shortest by about that much), and shorter in all.
/// </summary>
public class PolygonPathPropertyTests
{
    private const float LENGTH_TOLERANCE = 1.01f;
    private const int ITERATIONS = 500;

    private static readonly Gen<(int Seed, int Obstacles)> Levels = Gen.Select(Gen.Int, Gen.Int[0, 12]);

    [Fact]
    public void PolygonPathsReachWhatTheGridReachedOnAllowedGroundAndAreNoLonger()
    {
        var polygonPath = new NavPath();
        var gridPath = new NavPath();
        double polygonTotal = 0, gridTotal = 0;
        Levels.Sample(
            (seed, obstacles) =>
            {
                var rng = new Random(seed);
                var mesh = RandomObstacleLevel.Builder(rng, obstacles).Build();
                for (int q = 0; q < 20; q++)
                {
                    if (!RandomObstacleLevel.NextQuery(rng, mesh, out int mask, out var from, out var to))
                    {
                        continue;
                    }

                    bool polygonReached = mesh.FindCorners(from, to, mask, polygonPath);
                    bool gridReached = mesh.FindGridCorners(from, to, mask, gridPath);
                    string where = $"seed {seed}, query {q}, {from} to {to}, mask {mask}";

                    Assert.True(polygonReached == gridReached, where + ": reached " + polygonReached + ", the grid " + gridReached);
                    for (int i = 0; i < polygonPath.Count; i++)
                    {
                        Assert.True(mesh.IsWalkable(polygonPath[i], mask), where + ": corner " + polygonPath[i] + " off its ground");
                        Assert.True(i == 0 || !mesh.Raycast(polygonPath[i - 1], polygonPath[i], mask, out _), where + ": leg " + i + " crosses blocked ground");
                    }

                    if (gridReached)
                    {
                        float bound = (gridPath.Length * LENGTH_TOLERANCE) + (mesh.CellSize / 4f);
                        Assert.True(polygonPath.Length <= bound, where + ": " + polygonPath.Length + " long, the grid's " + gridPath.Length);
                        polygonTotal += polygonPath.Length;
                        gridTotal += gridPath.Length;
                    }
                }
            },
            iter: ITERATIONS,
            threads: 1);

        Assert.True(polygonTotal <= gridTotal, "all paths " + polygonTotal + " long, the grid's " + gridTotal);
    }

    [Fact]
    public void APathKeepsToTheAreasOfItsMask()
    {
        // A heaven pocket at the far end of hell ground: heaven souls cannot get there.
        var mesh = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(0f, 0f, 10f, 10f), HEAVEN)
            .AddWalkable(new Rect(10f, 0f, 8f, 10f), HELL)
            .AddWalkable(new Rect(18f, 0f, 2f, 10f), HEAVEN)
            .AddObstacle(new Rect(14f, 0f, 1f, 8f))
            .Build();
        var path = new NavPath();
        var from = new Vector3(2f, 0f, 2f);
        var pocket = new Vector3(19f, 0f, 2f);

        Assert.True(mesh.CalculatePath(from, pocket, HEAVEN | HELL, path));
        Assert.Equal(NavPathStatus.PathComplete, path.Status);
        Assert.True(path.Count >= 3, "the path rounds the wall");

        Assert.True(mesh.CalculatePath(from, pocket, HEAVEN, path));
        Assert.Equal(NavPathStatus.PathPartial, path.Status);
        foreach (var corner in path.Corners)
        {
            Assert.True(mesh.IsWalkable(corner, HEAVEN), corner + " is not heaven ground");
        }

        Assert.InRange(path[path.Count - 1].X, 9.5f, 10f);
    }
}
