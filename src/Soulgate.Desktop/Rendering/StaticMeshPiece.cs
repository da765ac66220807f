namespace Soulgate.Desktop.Rendering;

using System.Numerics;

/// <summary>
/// One merged mesh of static scenery, in world space, small enough for 16-bit indices: its
/// vertices' colours and glows are the materials' of the parts baked into it.
/// </summary>
public sealed class StaticMeshPiece
{
    public StaticMeshPiece(Vector3[] positions, Vector3[] normals, Raylib_cs.Color[] colors, float[] emissions, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Emissions = emissions;
        Indices = indices;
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

    public Vector3[] Positions { get; }

    /// <summary>As the instanced shader would have made them from the part's matrix: not normalised.</summary>
    public Vector3[] Normals { get; }

    public Raylib_cs.Color[] Colors { get; }

    public float[] Emissions { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>World-space bounds of every vertex, for culling.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }
}
