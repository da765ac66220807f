namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using CsCheck;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Tests;
using static NavTestLevel;

/// <summary>
/// Among random obstacles and on layouts that once misled the search, the search over polygons
/// reaches every target the cell search reached, keeps every corner and leg on ground the mask
/// allows, and is never longer than the cell search's path by more than 1% and a quarter cell
/// (what a corner keeps off a wall corner, where the cell path's straight legs may graze it),
/// and shorter in all.
/// </summary>
public class PolygonPathPropertyTests
{
    private const float LENGTH_TOLERANCE = 1.01f;
    private const int ITERATIONS = 500;

    private static readonly Gen<(int Seed, int Obstacles)> Levels = Gen.Select(Gen.Int, Gen.Int[0, 12]);

    private readonly NavPath _polygonPath = new();
    private readonly NavPath _gridPath = new();
    private double _polygonTotal;
    private double _gridTotal;

    [Fact]
    public void PolygonPathsReachWhatTheGridReachedOnAllowedGroundAndAreNoLonger()
    {
        Levels.Sample(
            (seed, obstacles) =>
            {
                var rng = new Random(seed);
                var mesh = RandomObstacleLevel.Builder(rng, obstacles).Build();
                for (int q = 0; q < 20; q++)
                {
                    if (RandomObstacleLevel.NextQuery(rng, mesh, out int mask, out var from, out var to))
                    {
                        AssertAsGoodAsTheGrid(mesh, from, to, mask, $"seed {seed}, query {q}");
                    }
                }
            },
            iter: ITERATIONS,
            threads: 1);

        Assert.True(_polygonTotal <= _gridTotal, "all paths " + _polygonTotal + " long, the grid's " + _gridTotal);
    }

    /// <summary>
    /// Ways that run along a wall's edge under a row of blocks, squeeze through a stepped gap
    /// between two slanted walls, snake through a maze, or cross long edges beside a thin wall:
    /// between every two of a spread of points, as short as the cell search's.
    /// </summary>
    [Theory]
    [InlineData("along a wall's edge")]
    [InlineData("a stepped gap")]
    [InlineData("a maze")]
    [InlineData("long edges")]
    public void OnLayoutsThatMisledTheSearchPathsAreAsShortAsTheGrids(string layout)
    {
        var builder = Floor(HEAVEN);
        switch (layout)
        {
            case "along a wall's edge":
                for (int i = 0; i < 4; i++)
                {
                    builder.AddObstacle(new Rect(3f + (i * 3.5f), 5f, 1.5f + (i * 0.5f), 3f));
                }

                break;
            case "a stepped gap":
                builder.AddObstacle(new Vector3(7f, 0f, 5f), new Vector2(8f, 2f), 40f);
                builder.AddObstacle(new Vector3(10f, 0f, 3f), new Vector2(8f, 2f), 40f);
                break;
            case "a maze":
                builder.AddObstacle(new Rect(4f, 2f, 1f, 8f)).AddObstacle(new Rect(9f, 0f, 1f, 8f)).AddObstacle(new Rect(14f, 2f, 1f, 8f));
                break;
            default:
                builder.AddObstacle(new Rect(10f, 0f, 0.5f, 8.5f)).AddObstacle(new Rect(4f, 4f, 2f, 0.5f));
                break;
        }

        var mesh = builder.Build();
        var points = new List<Vector2>();
        for (float x = 0.5f; x < 20f; x += 2.3f)
        {
            for (float z = 0.5f; z < 10f; z += 2.1f)
            {
                if (mesh.TryNearest(new Vector2(x, z), 100f, HEAVEN, out var p, out _))
                {
                    points.Add(p);
                }
            }
        }

        foreach (var from in points)
        {
            foreach (var to in points)
            {
                AssertAsGoodAsTheGrid(mesh, from, to, HEAVEN, layout);
            }
        }

        Assert.True(_polygonTotal <= _gridTotal, layout + ": all paths " + _polygonTotal + " long, the grid's " + _gridTotal);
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

    private void AssertAsGoodAsTheGrid(NavMesh mesh, Vector2 from, Vector2 to, int mask, string query)
    {
        bool polygonReached = mesh.FindCorners(from, to, mask, _polygonPath);
        bool gridReached = mesh.FindGridCorners(from, to, mask, _gridPath);
        string where = $"{query}, {from} to {to}, mask {mask}";

        Assert.True(polygonReached == gridReached, where + ": reached " + polygonReached + ", the grid " + gridReached);
        for (int i = 0; i < _polygonPath.Count; i++)
        {
            Assert.True(mesh.IsWalkable(_polygonPath[i], mask), where + ": corner " + _polygonPath[i] + " off its ground");
            Assert.True(i == 0 || !mesh.Raycast(_polygonPath[i - 1], _polygonPath[i], mask, out _), where + ": leg " + i + " crosses blocked ground");
        }

        if (gridReached)
        {
            float bound = (_gridPath.Length * LENGTH_TOLERANCE) + (mesh.CellSize / 4f);
            Assert.True(_polygonPath.Length <= bound, where + ": " + _polygonPath.Length + " long, the grid's " + _gridPath.Length);
            _polygonTotal += _polygonPath.Length;
            _gridTotal += _gridPath.Length;
        }
    }
}
