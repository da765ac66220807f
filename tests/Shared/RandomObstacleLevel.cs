namespace Soulgate.Tests;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;

/// <summary>
/// The random levels the path tests and the path-length benchmark share: a 20 x 10 floor of
/// two areas with a strip of both between them, and up to a dozen boxes and discs at random.
/// </summary>
public static class RandomObstacleLevel
{
    public const int HEAVEN = 8;
    public const int HELL = 16;

    /// <summary>The level's builder; each shape laid is added to <paramref name="laid"/> when given.</summary>
    public static NavMeshBuilder Builder(Random rng, int obstacles, List<RandomObstacle>? laid = null)
    {
        var builder = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(0f, 0f, 10f, 10f), HEAVEN)
            .AddWalkable(new Rect(10f, 0f, 10f, 10f), HELL)
            .AddWalkable(new Rect(9f, 0f, 2f, 10f), HEAVEN | HELL);
        for (int i = 0; i < obstacles; i++)
        {
            var at = new Vector3(1f + (rng.NextSingle() * 18f), 0f, 1f + (rng.NextSingle() * 8f));
            var size = new Vector2(0.3f + (rng.NextSingle() * 4f), 0.3f + (rng.NextSingle() * 4f));
            if (i % 3 == 2)
            {
                builder.AddObstacleCircle(at, size.X / 2f);
                laid?.Add(new RandomObstacle(new Vector2(at.X, at.Z), Vector2.Zero, 0f, size.X / 2f));
            }
            else
            {
                float yaw = rng.NextSingle() * 180f;
                builder.AddObstacle(at, size, yaw);
                laid?.Add(new RandomObstacle(new Vector2(at.X, at.Z), size / 2f, yaw * (MathF.PI / 180f), 0f));
            }
        }

        return builder;
    }

    /// <summary>
    /// As <see cref="Builder"/>, with two to four walls right across the floor, about half of
    /// them with a door in: the ground falls apart into pockets, so many queries cannot reach
    /// their goal, and what a path reaches is several rectangles, not one.
    /// </summary>
    public static NavMeshBuilder Walled(Random rng, int obstacles, List<RandomObstacle>? laid = null)
    {
        var builder = Builder(rng, obstacles, laid);
        int walls = 2 + rng.Next(3);
        for (int i = 0; i < walls; i++)
        {
            bool crossX = rng.Next(2) == 0;
            float at = crossX ? 2f + (rng.NextSingle() * 16f) : 2f + (rng.NextSingle() * 6f);
            float length = crossX ? 10f : 20f;
            float door = rng.Next(2) == 0 ? -1f : rng.NextSingle() * (length - 2f);
            AddWall(builder, crossX, at, 0f, door < 0f ? length : door, laid);
            if (door >= 0f)
            {
                AddWall(builder, crossX, at, door + 1.5f, length, laid);
            }
        }

        return builder;
    }

    private static void AddWall(NavMeshBuilder builder, bool crossX, float at, float from, float to, List<RandomObstacle>? laid)
    {
        if (to > from)
        {
            var box = crossX ? new Rect(at, from, 0.4f, to - from) : new Rect(from, at, to - from, 0.4f);
            builder.AddObstacle(box);
            laid?.Add(new RandomObstacle(box.Center, new Vector2(box.Width, box.Height) / 2f, 0f, 0f));
        }
    }

    /// <summary>
    /// The next random query on the level: a mask of heaven, hell or both, and two random points
    /// moved to the nearest ground it allows. False when the mask allows none near them.
    /// </summary>
    public static bool NextQuery(Random rng, NavMesh mesh, out int mask, out Vector2 from, out Vector2 to)
    {
        mask = rng.Next(3) switch { 0 => HEAVEN, 1 => HELL, _ => HEAVEN | HELL };
        var a = new Vector3(rng.NextSingle() * 20f, 0f, rng.NextSingle() * 10f);
        var b = new Vector3(rng.NextSingle() * 20f, 0f, rng.NextSingle() * 10f);
        bool found = mesh.SamplePosition(a, 100f, mask, out var start) & mesh.SamplePosition(b, 100f, mask, out var end);
        from = new Vector2(start.Position.X, start.Position.Z);
        to = new Vector2(end.Position.X, end.Position.Z);
        return found;
    }
}
