/*
 * Asks the built mesh directly, without walking an agent: nearest-point sampling, area masks,
 * raycasts and path searches. Each test lays out ground and obstacles with a builder, calls Build
 * and compares the answers with the geometry, obstacles being widened by the agent radius. Raycast
 * returns true when the line is cut, so a clear line is asserted as false. Two helpers at the end
 * do the geometry: one checks each leg of a path by raycast, the other searches the cells round a
 * point for the nearest blocked ground.
 */
namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using static NavTestLevel;

public class NavMeshQueryTests
{
    [Theory]
    [InlineData(5f, 5f, 1f, true, 5f, 5f)]   // on the mesh: the point itself
    [InlineData(5f, -2f, 3f, true, 5f, 0.5f)] // below the floor: the eroded edge
    [InlineData(5f, -2f, 1f, false, 0f, 0f)]  // too far for the allowance
    [InlineData(10f, 5f, 5f, true, 11.3f, 5f)] // inside the inflated box: its nearest side
    public void SamplePositionFindsTheNearestAllowedPoint(float x, float z, float max, bool found, float ex, float ez)
    {
        var mesh = Floor().AddObstacle(new Rect(9f, 4f, 2f, 2f)).Build();

        // The query is made at height 2, yet the first row hits with an allowance of 1, so height
        // does not count towards the distance.
        bool hit = mesh.SamplePosition(new Vector3(x, 2f, z), max, NavMesh.AllAreas, out var result);

        Assert.Equal(found, hit);
        if (found)
        {
            // The box covers x 9..11 and z 4..6, so its centre is 1.3 from all four widened sides;
            // the last row also pins which of them is returned.
            Assert.Equal(ex, result.Position.X, 0.3f);
            Assert.Equal(ez, result.Position.Z, 0.3f);
            Assert.Equal(0f, result.Position.Y);
            Assert.True(mesh.IsWalkable(result.Position, NavMesh.AllAreas));
            Assert.Equal(HEAVEN, result.Mask);
        }
    }

    [Fact]
    public void AreaMaskDecidesWhichGroundCountsAndTheBorderStripCarriesBothBits()
    {
        // A radius of 0 leaves the edges unshrunk, so the strip over x 9..11 ends exactly at 11.
        var mesh = new NavMeshBuilder { AgentRadius = 0f }
            .AddWalkable(new Rect(0f, 0f, 10f, 10f), HEAVEN)
            .AddWalkable(new Rect(10f, 0f, 10f, 10f), HELL)
            .AddWalkable(new Rect(9f, 0f, 2f, 10f), HEAVEN | HELL)
            .Build();

        Assert.Equal(HEAVEN, mesh.AreaAt(new Vector3(2f, 0f, 5f)));
        Assert.Equal(HEAVEN | HELL, mesh.AreaAt(new Vector3(9.5f, 0f, 5f)));
        Assert.Equal(HEAVEN | HELL, mesh.AreaAt(new Vector3(10.5f, 0f, 5f)));
        Assert.True(mesh.IsWalkable(new Vector3(15f, 0f, 5f), HELL));
        // One shared bit is enough for ground to count, and the plain hell half has none in common
        // with this mask.
        Assert.False(mesh.IsWalkable(new Vector3(15f, 0f, 5f), HEAVEN));

        // A heaven soul asked for a hell point stops at the far side of the shared strip.
        Assert.True(mesh.SamplePosition(new Vector3(15f, 0f, 5f), 20f, HEAVEN, out var hit));
        Assert.Equal(11f, hit.Position.X, 0.05f);
    }

    [Fact]
    public void AMaskThatMatchesNoGroundFindsNothing()
    {
        var mesh = Floor(HEAVEN).Build();
        var path = new NavPath();

        Assert.False(mesh.SamplePosition(new Vector3(5f, 0f, 5f), 100f, HELL, out var hit));
        Assert.False(hit.Hit);
        Assert.False(mesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(8f, 0f, 8f), HELL, path));
        // A failed search leaves the path marked invalid and empty, so a caller cannot go on to
        // follow it.
        Assert.Equal(NavPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void RaycastStopsAtTheFirstCutCell()
    {
        var mesh = Floor().AddObstacle(new Rect(9f, 0f, 2f, 10f)).Build();

        bool cut = mesh.Raycast(new Vector3(2f, 0f, 5f), new Vector3(18f, 0f, 5f), NavMesh.AllAreas, out var hit);

        Assert.True(cut);
        // The wall starts at x 9 and its widened side lies at about 8.7. The hit is the last place
        // before the cut, which is why it must itself be walkable.
        Assert.InRange(hit.Position.X, 8.4f, 8.8f);
        Assert.True(mesh.IsWalkable(hit.Position, NavMesh.AllAreas));
        Assert.False(mesh.Raycast(new Vector3(2f, 0f, 5f), new Vector3(8f, 0f, 2f), NavMesh.AllAreas, out _));
    }

    [Fact]
    public void PathGoesAroundAnObstacleWithEveryLegOnAllowedGround()
    {
        var mesh = Floor().AddObstacle(new Rect(9f, 0f, 2f, 8f)).Build();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 2f), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.PathComplete, path.Status);
        Assert.True(path.Count >= 3);
        AssertLegsFree(mesh, path, NavMesh.AllAreas);
        float highest = 0f;
        foreach (var c in path.Corners)
        {
            highest = MathF.Max(highest, c.Z);
        }

        Assert.True(highest > 8f, "the path must pass over the top of the wall");
        // From (2, 2) to the corner near (8.7, 8.3) is about 9.2, the same again on the far side,
        // and 2.6 across the top, about 21.0 together.
        Assert.InRange(path.Length, 20.9f, 21.8f); // the taut string over the inflated corners is about 21
    }

    [Theory]
    [InlineData("one wall", 2)]
    [InlineData("two staggered walls", 4)]
    [InlineData("a block in the way", 2)]
    [InlineData("a comb of three teeth", 6)]
    public void PathsAreDrawnTightEveryLegClearAndNoCornerToSpare(string layout, int corners)
    {
        var builder = Floor();
        Vector3 from, to;
        switch (layout)
        {
            // Going round a wall's free end takes two corners, one for each side of its thickness.
            case "one wall":
                builder.AddObstacle(new Rect(9f, 0f, 2f, 8f));
                (from, to) = (new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 2f));
                break;
            // The first wall is open at the top and the second at the bottom, so the path weaves
            // over one and under the other with two corners at each.
            case "two staggered walls":
                builder.AddObstacle(new Rect(6f, 0f, 1f, 7f)).AddObstacle(new Rect(13f, 3f, 1f, 7f));
                (from, to) = (new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 8f));
                break;
            case "a block in the way":
                // The block can be passed on either side, and both ways take two corners.
                builder.AddObstacle(new Rect(7f, 3f, 6f, 4f));
                (from, to) = (new Vector3(10f, 0f, 1f), new Vector3(10.5f, 0f, 9f));
                break;
            default:
                // The teeth are open at the top, the bottom and the top again, which makes three
                // ends of two corners each.
                builder.AddObstacle(new Rect(5f, 0f, 1f, 7f)).AddObstacle(new Rect(10f, 3f, 1f, 7f)).AddObstacle(new Rect(15f, 0f, 1f, 7f));
                (from, to) = (new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 2f));
                break;
        }

        var mesh = builder.Build();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.PathComplete, path.Status);
        // The path holds its start and end as well as the corners, so four corners make a count of
        // 6.
        Assert.Equal(corners + 2, path.Count);
        AssertLegsFree(mesh, path, NavMesh.AllAreas);

        // A corner the string could skip would be a stair step.
        for (int i = 1; i < path.Count - 1; i++)
        {
            Assert.True(mesh.Raycast(path[i - 1], path[i + 1], NavMesh.AllAreas, out _), $"corner {i} of {path.Count} at {path[i]} is not needed");
        }
    }

    /// <summary>
    /// Rounding the end of a wall, each corner stands a quarter cell off the wall corner along
    /// both of its sides, so away from the wall wherever the wall is: below the path or above it,
    /// walked either way.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void APathCornerKeepsAQuarterCellOffTheWallCornerOnTheWallsSide(bool wallFromAbove, bool westwards)
    {
        // The wall hangs down from z 10 to 4 or stands from 0 to 6. The walk at z 8 or 2 runs into
        // it either way and has to round its free end.
        var mesh = Floor().AddObstacle(wallFromAbove ? new Rect(8f, 4f, 1f, 6f) : new Rect(8f, 0f, 1f, 6f)).Build();
        float z = wallFromAbove ? 8f : 2f;
        var (from, to) = (new Vector3(4f, 0f, z), new Vector3(14f, 0f, z));
        if (westwards)
        {
            (from, to) = (to, from);
        }

        var path = new NavPath();
        Assert.True(mesh.CalculatePath(from, to, HEAVEN, path));
        Assert.Equal(4, path.Count);
        float quarter = mesh.CellSize / 4f;
        // The first and last points are the given ends, not corners, and stand nowhere near the
        // wall.
        for (int i = 1; i < path.Count - 1; i++)
        {
            var corner = new Vector2(path[i].X, path[i].Z);
            // Diagonally off a wall corner the nearest blocked point is that corner itself, so
            // both parts of the offset are a quarter cell: 0.0625 for a cell of 0.25. Beside a
            // flat side one part would be zero and the check would fail.
            var off = corner - NearestBlocked(mesh, corner);
            Assert.True(MathF.Abs(MathF.Abs(off.X) - quarter) < 1e-4f && MathF.Abs(MathF.Abs(off.Y) - quarter) < 1e-4f, $"corner {i} at {corner} stands {off} off the wall");
        }

        AssertLegsFree(mesh, path, HEAVEN);
    }

    [Fact]
    public void PathThreadsANarrowGapButNotOneTooNarrowForTheAgent()
    {
        // Two walls across the floor with a 1 unit gap at z 4.5..5.5.
        var builder = Floor().AddObstacle(new Rect(9.5f, 0f, 1f, 4.5f)).AddObstacle(new Rect(9.5f, 5.5f, 1f, 4.5f));
        var mesh = builder.Build();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(2f, 0f, 1f), new Vector3(18f, 0f, 9f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.PathComplete, path.Status);
        AssertLegsFree(mesh, path, NavMesh.AllAreas);

        // The builder keeps its obstacles, so building again only changes the clearance. A radius
        // of 0.6 needs 1.2 of width and closes the 1 unit gap.
        builder.AgentRadius = 0.6f;
        var tight = builder.Build();
        // The call still returns true, with the path ending on the start's side of the walls; only
        // the status tells that the goal was not reached.
        Assert.True(tight.CalculatePath(new Vector3(2f, 0f, 1f), new Vector3(18f, 0f, 9f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.PathPartial, path.Status);
        Assert.True(path[path.Count - 1].X < 10f);
    }

    [Fact]
    public void RotatedBoxAndCircleCarveTheirInflatedShape()
    {
        var mesh = Floor()
            .AddObstacle(new Vector3(5f, 0f, 5f), new Vector2(4f, 0.5f), 45f)
            .AddObstacleCircle(new Vector3(15f, 0f, 5f), 1f)
            .Build();

        // A positive angle swings the bar's +x end towards -z: (6, 4) is 1 right and 1 down from
        // its centre, right on the turned axis.
        Assert.False(mesh.IsWalkable(new Vector3(6f, 0f, 4f), NavMesh.AllAreas)); // on the turned bar
        Assert.True(mesh.IsWalkable(new Vector3(6.2f, 0f, 5.8f), NavMesh.AllAreas)); // off it, where an unturned bar would be
        // This is 1.1 from the circle's centre, beyond its radius of 1, while the next point is
        // 1.6 away.
        Assert.False(mesh.IsWalkable(new Vector3(16.1f, 0f, 5f), NavMesh.AllAreas)); // within radius + agent radius
        Assert.True(mesh.IsWalkable(new Vector3(16.6f, 0f, 5f), NavMesh.AllAreas));
    }

    [Fact]
    public void PolygonGroundIsWalkableOnlyInside()
    {
        // The second part of each point is world z. The slanted side is x + z = 10, so (2, 2) with
        // a sum of 4 is inside and (6, 6) with 12 is outside.
        Span<Vector2> triangle = stackalloc Vector2[] { new(0f, 0f), new(10f, 0f), new(0f, 10f) };
        var mesh = new NavMeshBuilder { AgentRadius = 0f }.AddWalkable(triangle, HELL).Build();

        Assert.True(mesh.IsWalkable(new Vector3(2f, 0f, 2f), HELL));
        Assert.False(mesh.IsWalkable(new Vector3(6f, 0f, 6f), HELL));
    }

    [Fact]
    public void OpenPlaneWithoutAMeshAllowsEverything()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var path = new NavPath();

        // An allowance of 0 still hits from height 1, and the result is put down to y 0.
        Assert.True(scene.Navigation.SamplePosition(new Vector3(3f, 1f, 4f), 0f, HEAVEN, out var hit));
        Assert.Equal(new Vector3(3f, 0f, 4f), hit.Position);
        Assert.False(scene.Navigation.Raycast(Vector3.Zero, new Vector3(50f, 0f, 0f), HEAVEN, out _));
        Assert.True(scene.Navigation.CalculatePath(Vector3.Zero, new Vector3(5f, 0f, 5f), HEAVEN, path));
        Assert.Equal(2, path.Count);
    }

    /// <summary>
    /// A path of fewer than two points has no legs and would pass unchecked, so callers check the
    /// status or the count first.
    /// </summary>
    private static void AssertLegsFree(NavMesh mesh, NavPath path, int mask)
    {
        for (int i = 1; i < path.Count; i++)
        {
            Assert.False(mesh.Raycast(path[i - 1], path[i], mask, out _), "leg " + i + " crosses blocked ground");
        }
    }

    /// <summary>The point of blocked ground nearest to <paramref name="p"/>, within three cells of it.</summary>
    private static Vector2 NearestBlocked(NavMesh mesh, Vector2 p)
    {
        float cs = mesh.CellSize;
        // Floor rounds down below the origin too, where a bare cast would turn -0.5 into cell 0
        // instead of -1. The vector's Y holds world z.
        int px = (int)MathF.Floor((p.X - mesh.OriginX) / cs), pz = (int)MathF.Floor((p.Y - mesh.OriginZ) / cs);
        // The distance to this start value overflows to infinity, so the first blocked cell
        // replaces it. With no blocked cell in reach it is returned as it stands.
        var nearest = new Vector2(float.MaxValue);
        for (int cz = pz - 3; cz <= pz + 3; cz++)
        {
            for (int cx = px - 3; cx <= px + 3; cx++)
            {
                if (mesh.IsCellAllowed(cx, cz, HEAVEN))
                {
                    continue;
                }

                float minX = mesh.OriginX + (cx * cs), minZ = mesh.OriginZ + (cz * cs);
                // Clamping to the cell's square gives its closest point: for a cell from x 2 to
                // 2.25, an x of 2.4 becomes 2.25. A point inside the cell gives itself, at
                // distance 0.
                var q = new Vector2(Math.Clamp(p.X, minX, minX + cs), Math.Clamp(p.Y, minZ, minZ + cs));
                if (Vector2.Distance(q, p) < Vector2.Distance(nearest, p))
                {
                    nearest = q;
                }
            }
        }

        return nearest;
    }
}
