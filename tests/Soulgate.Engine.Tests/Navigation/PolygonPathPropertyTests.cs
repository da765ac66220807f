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
/// and shorter in all; where the goal is out of reach, it ends as near the goal as the start's
/// ground comes.
/// </summary>
public class PolygonPathPropertyTests
{
    private const float LENGTH_TOLERANCE = 1.01f;
    private const int ITERATIONS = 500;

    private static readonly Gen<(int Seed, int Obstacles)> Levels = Gen.Select(Gen.Int, Gen.Int[0, 12]);

    private readonly NavPath _polygonPath = new();
    private readonly NavPath _gridPath = new();
    private readonly List<int> _reachable = new();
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
        // A heaven pocket at the far end of hell ground: heaven souls cannot get there. The heaven
        // ground they have is bent round a wall, so it is several rectangles, and the start's own
        // lies far from the pocket.
        var mesh = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(0f, 0f, 10f, 10f), HEAVEN)
            .AddWalkable(new Rect(10f, 0f, 8f, 10f), HELL)
            .AddWalkable(new Rect(18f, 0f, 2f, 10f), HEAVEN)
            .AddObstacle(new Rect(14f, 0f, 1f, 8f))
            .AddObstacle(new Rect(5f, 2f, 1f, 8f))
            .Build();
        var path = new NavPath();
        var from = new Vector3(2f, 0f, 8f);
        var pocket = new Vector3(19f, 0f, 8f);

        Assert.True(mesh.CalculatePath(from, pocket, HEAVEN | HELL, path));
        Assert.Equal(NavPathStatus.PathComplete, path.Status);
        Assert.True(path.Count >= 3, "the path rounds the walls");

        Assert.True(mesh.CalculatePath(from, pocket, HEAVEN, path));
        Assert.Equal(NavPathStatus.PathPartial, path.Status);
        foreach (var corner in path.Corners)
        {
            Assert.True(mesh.IsWalkable(corner, HEAVEN), corner + " is not heaven ground");
        }

        // Round the wall to the edge of heaven, straight across from the pocket: the nearest of it.
        var end = path[path.Count - 1];
        Assert.InRange(end.X, 9.5f, 10f);
        Assert.Equal(pocket.Z, end.Z, 2);
        Assert.False(mesh.FindGridCorners(Flat(from), Flat(pocket), HEAVEN, _gridPath));
        Assert.True(Vector3.Distance(end, pocket) <= Vector3.Distance(_gridPath[_gridPath.Count - 1], pocket) + 1e-3f, end + " is farther from the pocket than the grid's " + _gridPath[_gridPath.Count - 1]);
        Assert.True(path.Count >= 3, "the path rounds the wall at x 5");
    }

    /// <summary>
    /// On floors that walls cut into pockets, a path to a goal out of reach ends on ground its
    /// start reaches, no farther from the goal than the cell search's end, and as near the goal
    /// as any reachable ground comes (each pocket counted out cell by cell).
    /// </summary>
    [Fact]
    public void APathThatCannotReachItsGoalEndsAtTheReachablePointNearestIt()
    {
        int partial = 0;
        Levels.Sample(
            (seed, obstacles) =>
            {
                var rng = new Random(seed);
                var mesh = RandomObstacleLevel.Walled(rng, obstacles).Build();
                for (int q = 0; q < 20; q++)
                {
                    if (RandomObstacleLevel.NextQuery(rng, mesh, out int mask, out var from, out var to)
                        && AssertEndsNearestIfOutOfReach(mesh, from, to, mask, $"seed {seed}, query {q}"))
                    {
                        partial++;
                    }
                }
            },
            iter: 200,
            threads: 1);

        Assert.True(partial >= 500, "only " + partial + " queries could not reach their goal");
    }

    /// <summary>
    /// Walled levels whose way to the nearest point once ran between walls too close for the
    /// corners, so the cells drew the path, and it ended at the middle of their nearest cell.
    /// </summary>
    [Theory]
    [InlineData(16286, 9, 10)]
    public void OnWalledLevelsThatMisledTheSearchAPathOutOfReachEndsNearest(int seed, int obstacles, int query)
    {
        var rng = new Random(seed);
        var mesh = RandomObstacleLevel.Walled(rng, obstacles).Build();
        for (int q = 0; q < query; q++)
        {
            RandomObstacleLevel.NextQuery(rng, mesh, out _, out _, out _);
        }

        Assert.True(RandomObstacleLevel.NextQuery(rng, mesh, out int mask, out var from, out var to));
        Assert.True(AssertEndsNearestIfOutOfReach(mesh, from, to, mask, $"seed {seed}, query {query}"), "the goal is in reach");
    }

    /// <summary>When the cells cannot reach the goal, checks where the path ends; false when they can.</summary>
    private bool AssertEndsNearestIfOutOfReach(NavMesh mesh, Vector2 from, Vector2 to, int mask, string query)
    {
        if (mesh.FindGridCorners(from, to, mask, _gridPath))
        {
            return false;
        }

        string where = $"{query}, {from} to {to}, mask {mask}";
        Assert.False(mesh.FindCorners(from, to, mask, _polygonPath), where + ": reached what the grid could not");
        var end = Flat(_polygonPath[_polygonPath.Count - 1]);
        float distance = Vector2.Distance(end, to);
        float gridDistance = Vector2.Distance(Flat(_gridPath[_gridPath.Count - 1]), to);
        float slack = 1e-4f + (mesh.CellSize * 2e-3f);

        float nearest = NearestReachable(mesh, from, to, mask, _reachable);
        Assert.True(_reachable.Contains(CellOf(mesh, end)), where + ": ends at " + end + ", which the start cannot reach");
        Assert.True(distance <= gridDistance + slack, where + ": ends " + distance + " from the goal, the grid " + gridDistance);
        Assert.True(distance <= nearest + slack, where + ": ends " + distance + " from the goal, reachable ground comes within " + nearest);
        return true;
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
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static int CellOf(NavMesh mesh, Vector2 p) =>
        ((int)MathF.Floor((p.Y - mesh.OriginZ) / mesh.CellSize) * mesh.Width) + (int)MathF.Floor((p.X - mesh.OriginX) / mesh.CellSize);

    /// <summary>The cells the start reaches, side by side, into <paramref name="reached"/>; returns how near the goal they come.</summary>
    private static float NearestReachable(NavMesh mesh, Vector2 start, Vector2 goal, int mask, List<int> reached)
    {
        reached.Clear();
        var seen = new bool[mesh.Width * mesh.Height];
        int first = CellOf(mesh, start);
        seen[first] = true;
        reached.Add(first);
        float nearest = float.MaxValue;
        float cs = mesh.CellSize;
        for (int k = 0; k < reached.Count; k++)
        {
            int cx = reached[k] % mesh.Width, cz = reached[k] / mesh.Width;
            float minX = mesh.OriginX + (cx * cs), minZ = mesh.OriginZ + (cz * cs);
            var closest = new Vector2(Math.Clamp(goal.X, minX, minX + cs), Math.Clamp(goal.Y, minZ, minZ + cs));
            nearest = MathF.Min(nearest, Vector2.Distance(closest, goal));
            Visit(cx + 1, cz);
            Visit(cx - 1, cz);
            Visit(cx, cz + 1);
            Visit(cx, cz - 1);
        }

        return nearest;

        void Visit(int x, int z)
        {
            if (mesh.IsCellAllowed(x, z, mask) && !seen[(z * mesh.Width) + x])
            {
                seen[(z * mesh.Width) + x] = true;
                reached.Add((z * mesh.Width) + x);
            }
        }
    }
}
