namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;

/// <summary>
/// A 60 x 40 level with a few boxes: one path query corner to corner, the same through a
/// maze as the worst case (each also by the earlier search over cells), and one frame of
/// 2,000 souls in groups of 20 following 100 moving leaders.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int LEADERS = 100;

    private readonly NavPath _path = new();
    private NavMesh _mesh = null!;
    private NavMesh _maze = null!;
    private Scene _scene = null!;

    public static NavMeshBuilder Level()
    {
        var builder = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(0f, 0f, 60f, 40f), 8)
            .AddObstacle(new Rect(10f, 8f, 3f, 10f))
            .AddObstacle(new Rect(20f, 25f, 8f, 3f))
            .AddObstacle(new Rect(30f, 6f, 2f, 14f))
            .AddObstacle(new Rect(42f, 22f, 4f, 4f))
            .AddObstacle(new Vector3(52f, 0f, 10f), new Vector2(8f, 1f), 30f)
            .AddObstacleCircle(new Vector3(8f, 0f, 32f), 2f);
        return builder;
    }

    [GlobalSetup]
    public void Setup()
    {
        _mesh = Level().Build();

        // Worst case: walls from alternate sides make the path snake through the whole level.
        _maze = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(0f, 0f, 60f, 40f), 8)
            .AddObstacle(new Rect(10f, 5f, 2f, 35f))
            .AddObstacle(new Rect(22f, 0f, 2f, 35f))
            .AddObstacle(new Rect(34f, 5f, 2f, 35f))
            .AddObstacle(new Rect(46f, 0f, 2f, 35f))
            .Build();
        _scene = new FollowingCrowd(_mesh, LEADERS).Scene;

        // Let the trains form and the first searches settle.
        _scene.RunFrames(600);
    }

    [Benchmark]
    public int PathAcrossTheLevel()
    {
        _mesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(59f, 0f, 39f), 8, _path);
        return _path.Count;
    }

    [Benchmark]
    public int PathThroughAMaze()
    {
        _maze.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(59f, 0f, 39f), 8, _path);
        return _path.Count;
    }

    /// <summary>The earlier search over cells, as the yardstick for the polygon one in the same run.</summary>
    [Benchmark]
    public int GridPathAcrossTheLevel()
    {
        _mesh.FindGridCorners(new Vector2(1f, 1f), new Vector2(59f, 39f), 8, _path);
        return _path.Count;
    }

    [Benchmark]
    public int GridPathThroughAMaze()
    {
        _maze.FindGridCorners(new Vector2(1f, 1f), new Vector2(59f, 39f), 8, _path);
        return _path.Count;
    }

    [Benchmark]
    public void FrameOf2000FollowingSouls() => _scene.RunFrame(1f / 60f);
}
