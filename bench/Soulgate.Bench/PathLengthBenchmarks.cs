namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Engine.Navigation;
using Soulgate.Tests;

/// <summary>
/// Random paths among random obstacles, the levels and queries of the path property test.
/// Setup prints how the rectangle paths' lengths compare with the cell search's over 20,000
/// levels of 20 queries (shorter in all, how many are more than 1% longer, by how much at
/// most, the worst ratio); the benchmarks time a fixed round of such queries by each search.
/// </summary>
[MemoryDiagnoser]
public class PathLengthBenchmarks
{
    private const int LEVELS = 20000;
    private const int QUERIES = 20;
    private const int TIMED = 64;

    private readonly NavPath _path = new();
    private readonly (NavMesh Mesh, int Mask, Vector2 From, Vector2 To)[] _timed = new (NavMesh, int, Vector2, Vector2)[TIMED];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var gridPath = new NavPath();
        var levels = new Random(12345);
        double total = 0, gridTotal = 0, worst = 0, mostExcess = 0;
        int paths = 0, overOnePercent = 0, timed = 0;
        for (int level = 0; level < LEVELS; level++)
        {
            var rng = new Random(levels.Next(int.MinValue, int.MaxValue));
            var mesh = RandomObstacleLevel.Builder(rng, levels.Next(13)).Build();
            for (int q = 0; q < QUERIES; q++)
            {
                if (!RandomObstacleLevel.NextQuery(rng, mesh, out int mask, out var from, out var to)
                    || !mesh.FindGridCorners(from, to, mask, gridPath))
                {
                    continue;
                }

                mesh.FindCorners(from, to, mask, _path);
                if (timed < TIMED && q == 0)
                {
                    _timed[timed++] = (mesh, mask, from, to);
                }

                paths++;
                total += _path.Length;
                gridTotal += gridPath.Length;
                double ratio = _path.Length / Math.Max(1e-6, gridPath.Length);
                worst = Math.Max(worst, ratio);
                if (ratio > 1.01)
                {
                    overOnePercent++;
                    mostExcess = Math.Max(mostExcess, _path.Length - gridPath.Length);
                }
            }
        }

        Console.WriteLine(
            $"// {paths} paths on {LEVELS} levels: {total / gridTotal:F4} of the cell paths' length in all; "
            + $"{overOnePercent} more than 1% longer, by {mostExcess:F3} m at most; the worst {worst:F3} times");
    }

    /// <summary>One query of the round, over the rectangles.</summary>
    [Benchmark]
    public int RandomPath()
    {
        var (mesh, mask, from, to) = _timed[_next++ % TIMED];
        mesh.FindCorners(from, to, mask, _path);
        return _path.Count;
    }

    /// <summary>The same query by the cell search, the yardstick in the same run.</summary>
    [Benchmark]
    public int GridRandomPath()
    {
        var (mesh, mask, from, to) = _timed[_next++ % TIMED];
        mesh.FindGridCorners(from, to, mask, _path);
        return _path.Count;
    }
}
