namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// A primitive's triangles on the managed side, for baking into merged meshes: indexed, with
/// every vertex that repeats the same position and normal shared (Raylib's cylinders, cones and
/// tori repeat each vertex for every triangle it belongs to).
/// </summary>
public sealed class ShapeGeometry
{
    public ShapeGeometry(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException("A normal is needed for every position.", nameof(normals));
        }

        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Three a triangle, wound as the mesh it came from.</summary>
    public int[] Indices { get; }

    /// <summary>The mesh's vertices as it keeps them on the CPU after uploading.</summary>
    public static unsafe ShapeGeometry FromMesh(Mesh mesh)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        int count = mesh.TriangleCount * 3;
        var indices = new int[count];
        if (mesh.Indices != null)
        {
            var source = mesh.IndicesAs<ushort>();
            for (int i = 0; i < count; i++)
            {
                indices[i] = source[i];
            }
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                indices[i] = i;
            }
        }

        return Welded(positions, normals, indices);
    }

    /// <summary>The same triangles with repeated (position, normal) pairs made one vertex.</summary>
    public static ShapeGeometry Welded(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, int[] indices)
    {
        var seen = new Dictionary<(Vector3, Vector3), int>();
        var weldedPositions = new List<Vector3>();
        var weldedNormals = new List<Vector3>();
        var remapped = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            int v = indices[i];
            var key = (positions[v], normals[v]);
            if (!seen.TryGetValue(key, out int at))
            {
                at = weldedPositions.Count;
                seen.Add(key, at);
                weldedPositions.Add(positions[v]);
                weldedNormals.Add(normals[v]);
            }

            remapped[i] = at;
        }

        return new ShapeGeometry(weldedPositions.ToArray(), weldedNormals.ToArray(), remapped);
    }
}
