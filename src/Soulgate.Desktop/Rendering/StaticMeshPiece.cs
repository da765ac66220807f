namespace Soulgate.Desktop.Rendering;

using System.Numerics;

/// <summary>
/// One merged mesh of static scenery, in world space, small enough for 16-bit indices: its
/// vertices' colours and glows are the materials' of the parts baked into it. Filled again in
/// place when its chunk is rebuilt; its arrays only grow, so a rebuild that fits allocates nothing.
/// </summary>
public sealed class StaticMeshPiece
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Raylib_cs.Color[] _colors = Array.Empty<Raylib_cs.Color>();
    private float[] _emissions = Array.Empty<float>();
    private ushort[] _indices = Array.Empty<ushort>();

    internal StaticMeshPiece()
    {
    }

    public ArraySegment<Vector3> Positions => new(_positions, 0, VertexCount);

    /// <summary>As the instanced shader would have made them from the part's matrix: not normalised.</summary>
    public ArraySegment<Vector3> Normals => new(_normals, 0, VertexCount);

    public ArraySegment<Raylib_cs.Color> Colors => new(_colors, 0, VertexCount);

    public ArraySegment<float> Emissions => new(_emissions, 0, VertexCount);

    public ArraySegment<ushort> Indices => new(_indices, 0, IndexCount);

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>Vertices its arrays hold before they must grow; the GPU copy is made this large too.</summary>
    public int VertexCapacity => _positions.Length;

    public int IndexCapacity => _indices.Length;

    /// <summary>World-space bounds of every vertex, for culling.</summary>
    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    internal void Fill(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Raylib_cs.Color> colors, ReadOnlySpan<float> emissions, ReadOnlySpan<ushort> indices)
    {
        if (positions.Length > _positions.Length)
        {
            // Twice the old room, so a chunk that grows a little at a time grows its arrays seldom.
            int room = Math.Min(Math.Max(positions.Length, 2 * _positions.Length), StaticMeshBuilder.MAX_VERTICES);
            _positions = new Vector3[room];
            _normals = new Vector3[room];
            _colors = new Raylib_cs.Color[room];
            _emissions = new float[room];
        }

        if (indices.Length > _indices.Length)
        {
            _indices = new ushort[Math.Max(indices.Length, 2 * _indices.Length)];
        }

        positions.CopyTo(_positions);
        normals.CopyTo(_normals);
        colors.CopyTo(_colors);
        emissions.CopyTo(_emissions);
        indices.CopyTo(_indices);
        VertexCount = positions.Length;
        IndexCount = indices.Length;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        Min = min;
        Max = max;
    }
}
