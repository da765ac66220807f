/*
 * Checks the debug shapes a scene collects for its navigation mesh: coloured quads over walkable
 * ground and lines round obstacles. Each test sets up a scene, collects its shapes into an empty
 * list, and counts or inspects them by kind. The most thorough test compares the quads with the
 * mesh itself, cell by cell, using Covers to find the quads over a cell's centre.
 */
namespace Soulgate.Engine.Tests.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Rendering;

public class NavigationDebugShapeTests
{
    private static readonly Color PaleBlue = new(0.6f, 0.8f, 1f, 0.75f);
    private static readonly Color Red = new(1f, 0.25f, 0.2f, 0.75f);
    private static readonly Color Purple = new(0.7f, 0.35f, 0.95f, 0.75f);

    [Fact]
    public void AnOpenPlaneShowsNothing()
    {
        // Build is not called here, so navigation has no ground to draw.
        var scene = new Scene { RethrowComponentErrors = true };
        var into = new List<DebugShape>();

        scene.DebugShapes.Collect(into);

        Assert.Empty(into);
    }

    [Fact]
    public void QuadsCoverExactlyTheWalkableCellsInTheirSidesColours()
    {
        // Heaven on the left, Hell on the right, a shared strip between them, a wall and a pillar.
        var builder = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(0f, 0f, 10f, 8f), 8 | 32)
            .AddWalkable(new Rect(9f, 0f, 11f, 8f), 16)
            .AddObstacle(new Vector3(4f, 0f, 4f), new Vector2(1f, 3f), 30f)
            .AddObstacleCircle(new Vector3(15f, 0f, 3f), 1f);
        var scene = NavTestLevel.SceneWith(builder);
        var mesh = scene.Navigation.Mesh!;
        var into = new List<DebugShape>();

        scene.DebugShapes.Collect(into);

        var quads = into.FindAll(s => s.Kind == DebugShapeKind.Quad);
        float cs = mesh.CellSize;
        int walkable = 0;
        for (int cz = 0; cz < mesh.Height; cz++)
        {
            for (int cx = 0; cx < mesh.Width; cx++)
            {
                // The middle is half a cell in from each side, so the sample stays off cell
                // borders: 0.125 past the origin for cell 0.
                var centre = new Vector3(mesh.OriginX + (cx + 0.5f) * cs, 0f, mesh.OriginZ + (cz + 0.5f) * cs);
                int area = mesh.AreaAt(centre);
                var covering = quads.FindAll(q => Covers(q, centre));
                if (area == 0)
                {
                    Assert.Empty(covering);
                    continue;
                }

                walkable++;
                // A second quad over the same cell fails just as a missing one does.
                var quad = Assert.Single(covering);
                // Both sides are tested before one: the strip at x 9..10 carries 40 | 16 = 56 and
                // is purple, 16 alone is red, and 40 is pale blue.
                var expected = (area & (8 | 32)) != 0 && (area & 16) != 0 ? Purple : (area & 16) != 0 ? Red : PaleBlue;
                Assert.Equal(expected, quad.Color);
            }
        }

        float quadArea = 0f;
        foreach (var q in quads)
        {
            quadArea += q.Size.X * q.Size.Z;
        }

        // Centres alone would miss a quad that spills less than half a cell past its ground; the
        // total area catches that.
        Assert.Equal(walkable * cs * cs, quadArea, 3);
        Assert.Contains(quads, q => q.Color == Purple);
        Assert.Contains(quads, q => q.Color == Red);
        Assert.Contains(quads, q => q.Color == PaleBlue);
        // The box's 4 edges and the pillar's ring are outlined.
        var lines = into.FindAll(s => s.Kind == DebugShapeKind.Line);
        Assert.True(lines.Count > 4);
        // Taking the line's own height leaves only floor distance. The ring lies at the laid
        // radius of 1, not at 1.3 with the agent radius added.
        Assert.Contains(lines, l => Vector3.Distance(l.Center, new Vector3(15f, l.Center.Y, 3f)) is > 0.99f and < 1.01f);
    }

    [Fact]
    public void ALevelOfSixtyByFortyAtQuarterCellsIsAFewHundredQuadsAtMost()
    {
        var builder = new NavMeshBuilder { CellSize = 0.25f, AgentRadius = 0.3f }
            .AddWalkable(new Rect(-30f, -20f, 30f, 40f), 8)
            .AddWalkable(new Rect(0f, -20f, 30f, 40f), 16)
            .AddWalkable(new Rect(-2f, -20f, 4f, 40f), 32 | 64);
        for (int i = 0; i < 6; i++)
        {
            builder.AddObstacle(new Vector3(-25f + i * 10f, 0f, 8f), new Vector2(3f, 2f), 0f);
            builder.AddObstacleCircle(new Vector3(-25f + i * 10f, 0f, -8f), 1.2f);
        }

        var scene = NavTestLevel.SceneWith(builder);
        var into = new List<DebugShape>();

        scene.DebugShapes.Collect(into);

        int quads = into.FindAll(s => s.Kind == DebugShapeKind.Quad).Count;
        // The floor has 240 x 160 = 38,400 cells, so a quad for each would far exceed 400. At
        // least three are needed because the ground has three colours: pale blue, purple over x
        // 0..2, and red.
        Assert.InRange(quads, 3, 400);
    }

    [Fact]
    public void ANewMeshReplacesTheOldShapes()
    {
        var scene = NavTestLevel.SceneWith(NavTestLevel.Floor());
        scene.Navigation.Build(NavTestLevel.Floor(NavTestLevel.HELL).AddObstacle(new Rect(5f, 4f, 2f, 2f)));
        var into = new List<DebugShape>();

        scene.DebugShapes.Collect(into);

        Assert.All(into.FindAll(s => s.Kind == DebugShapeKind.Quad), q => Assert.Equal(Red, q.Color));
        // Only the second build has an obstacle, a box with four edges.
        Assert.Equal(4, into.FindAll(s => s.Kind == DebugShapeKind.Line).Count);
    }

    /// <summary>
    /// Height is ignored and a point on the border is outside: a quad 2 wide centred at x 5 covers
    /// 4 &lt; x &lt; 6.
    /// </summary>
    private static bool Covers(in DebugShape quad, Vector3 p) =>
        MathF.Abs(p.X - quad.Center.X) < quad.Size.X / 2f && MathF.Abs(p.Z - quad.Center.Z) < quad.Size.Z / 2f;
}
