namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Rendering;
using Soulgate.Engine.Rendering;

public class StaticMeshBuilderTests
{
    private static readonly ShapeGeometry Cube = TestShapes.Cube();

    private static readonly ShapeGeometry Big = new(new Vector3[40_000], new Vector3[40_000], new[] { 0, 1, 39_999 });

    private static List<StaticMeshPiece> Finish(StaticMeshBuilder builder)
    {
        var pieces = new List<StaticMeshPiece>();
        builder.Finish(pieces, new List<StaticMeshPiece>());
        return pieces;
    }

    [Fact]
    public void BoxesBakeIntoOnePieceInTheWorldWithTheirColoursAndGlow()
    {
        var cube = TestShapes.Cube();
        var builder = new StaticMeshBuilder();
        var red = new Color(1f, 0f, 0f);

        builder.Add(cube, Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateTranslation(10f, 0.5f, -3f), red, 0.25f);
        builder.Add(cube, Matrix4x4.CreateTranslation(-5f, 2f, 7f), Color.White, 0f);
        var pieces = Finish(builder);

        var piece = Assert.Single(pieces);
        Assert.Equal(48, piece.VertexCount);
        Assert.Equal(24, piece.TriangleCount);
        Assert.Equal(new Vector3(-5.5f, 0f, -5f), piece.Min);
        Assert.Equal(new Vector3(11f, 2.5f, 7.5f), piece.Max);
        Assert.All(piece.Colors[..24], c => Assert.Equal(new Raylib_cs.Color((byte)255, (byte)0, (byte)0, (byte)255), c));
        Assert.All(piece.Emissions[..24], e => Assert.Equal(0.25f, e));
        Assert.All(piece.Emissions[24..], e => Assert.Equal(0f, e));
        // The second box's indices follow on after the first's vertices, its triangles unchanged.
        Assert.Equal(cube.Indices.Select(i => (ushort)(i + 24)), piece.Indices[36..]);
        Assert.Empty(Finish(builder));
    }

    [Fact]
    public void NormalsComeOutAsTheInstancedShaderMakesThem()
    {
        var cube = TestShapes.Cube();
        var builder = new StaticMeshBuilder();
        var matrix = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f);

        builder.Add(cube, matrix, Color.White, 0f);
        var piece = Finish(builder)[0];

        // The +x face, stretched twice along x and turned a quarter about y: it faces -z, and the
        // normal is the axis divided by its squared stretch, times the stretch (0.5 long).
        int face = Array.IndexOf(cube.Normals, Vector3.UnitX);
        var normal = piece.Normals[face];
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -0.5f), normal) < 1e-5f, normal.ToString());
    }

    [Fact]
    public void APieceNeverHoldsMoreVerticesThanSixteenBitIndicesReach()
    {
        // 20,000 vertices a shape: three fit one piece, the fourth starts the next.
        var big = new ShapeGeometry(new Vector3[20_000], new Vector3[20_000], new[] { 0, 1, 19_999 });
        var builder = new StaticMeshBuilder();

        for (int i = 0; i < 5; i++)
        {
            builder.Add(big, Matrix4x4.CreateTranslation(i, 0f, 0f), Color.White, 0f);
        }

        var pieces = Finish(builder);
        Assert.Equal(new[] { 60_000, 40_000 }, pieces.Select(p => p.VertexCount));
        Assert.Equal(new ushort[] { 0, 1, 19_999, 20_000, 20_001, 39_999, 40_000, 40_001, 59_999 }, pieces[0].Indices.ToArray());
        Assert.All(pieces, p => Assert.True(p.VertexCount <= StaticMeshBuilder.MAX_VERTICES));
    }

    [Fact]
    public void BakingAgainIntoPiecesThatFitAllocatesNothingAndKeepsWhatNoLongerFitsForLater()
    {
        var builder = new StaticMeshBuilder();
        var pieces = new List<StaticMeshPiece>();
        var spare = new List<StaticMeshPiece>();

        // Two pieces at their largest, then one, once over, so every array and list has its room.
        Bake(builder, pieces, spare, 40, 2);
        var first = pieces.ToList();
        Bake(builder, pieces, spare, 3, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Bake(builder, pieces, spare, 40, 2);
        Bake(builder, pieces, spare, 3, 1);
        Bake(builder, pieces, spare, 40, 2);
        Bake(builder, pieces, spare, 2, 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var piece = Assert.Single(pieces);
        Assert.Equal(48, piece.VertexCount);
        Assert.Equal(new Vector3(1.5f, 0.5f, 0.5f), piece.Max);
        Assert.Equal(Cube.Indices.Select(i => (ushort)(i + 24)), piece.Indices[36..]);
        // The second piece waits in the spare list, its room kept.
        Assert.Equal(first, pieces.Concat(spare));
        Assert.True(spare[0].VertexCapacity >= 40_000);

        // Growing one box past the room doubles it (up to what 16-bit indices reach), so growing
        // on a good deal more fits.
        Bake(builder, pieces, spare, 41, 2);
        var room = (pieces[0].VertexCapacity, pieces[0].IndexCapacity);
        Assert.Equal((StaticMeshBuilder.MAX_VERTICES, 2 * (40 * 36 + 3)), room);
        Bake(builder, pieces, spare, 56, 2);
        Assert.Equal(room, (pieces[0].VertexCapacity, pieces[0].IndexCapacity));
        Assert.Equal(56 * 24 + 40_000, pieces[0].VertexCount);
    }

    // Boxes, then shapes of 40,000 vertices, each box a step further along x.
    private static void Bake(StaticMeshBuilder builder, List<StaticMeshPiece> pieces, List<StaticMeshPiece> spare, int boxes, int bigs)
    {
        for (int i = 0; i < boxes; i++)
        {
            builder.Add(Cube, Matrix4x4.CreateTranslation(i, 0f, 0f), Color.White, 0f);
        }

        for (int i = 0; i < bigs; i++)
        {
            builder.Add(Big, Matrix4x4.Identity, Color.White, 0f);
        }

        builder.Finish(pieces, spare);
    }

    [Fact]
    public void WeldingSharesVerticesThatRepeatPositionAndNormal()
    {
        // A quad as two separate triangles, and a third triangle on one of its corners facing another way.
        var up = Vector3.UnitY;
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.Zero, Vector3.One, Vector3.UnitZ, Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var normals = new[] { up, up, up, up, up, up, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };

        var welded = ShapeGeometry.Welded(positions, normals, Enumerable.Range(0, 9).ToArray());

        Assert.Equal(7, welded.Positions.Length);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6 }, welded.Indices);
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(positions[i], welded.Positions[welded.Indices[i]]);
            Assert.Equal(normals[i], welded.Normals[welded.Indices[i]]);
        }
    }
}
