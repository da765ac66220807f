namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Indexed spheres and capsules. Raylib's generated spheres repeat every vertex for each of its
/// triangles; with shared vertices a software renderer shades about a fifth as many, which
/// is most of the cost of a crowd.
/// </summary>
public static unsafe class RoundMeshBuilder
{
    /// <summary>
    /// A sphere of diameter 1, or (<paramref name="capsule"/>) a capsule in a unit box whose
    /// middle half is straight and whose caps are the sphere's halves squashed to a quarter each.
    /// <paramref name="rings"/> is rounded up to an even number so the equator is a ring.
    /// </summary>
    public static Mesh Build(int rings, int slices, bool capsule)
    {
        rings += rings & 1;
        int ringCount = capsule ? rings + 2 : rings + 1;
        int columns = slices + 1;
        var mesh = new Mesh(ringCount * columns, (ringCount - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        int v = 0;
        for (int r = 0; r < ringCount; r++)
        {
            // A capsule repeats the equator: once for the top cap, once for the bottom.
            int latitude = capsule && r > rings / 2 ? r - 1 : r;
            bool top = !capsule || r <= rings / 2;
            float theta = MathF.PI * latitude / rings;
            for (int s = 0; s <= slices; s++)
            {
                float phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var p = n * 0.5f;
                if (capsule)
                {
                    p = new Vector3(p.X, p.Y * 0.5f + (top ? 0.25f : -0.25f), p.Z);
                    n = Vector3.Normalize(new Vector3(n.X, n.Y * 2f, n.Z));
                }

                vertices[v] = p;
                normals[v] = n;
                uvs[v] = new Vector2((float)s / slices, (float)r / (ringCount - 1));
                v++;
            }
        }

        int i = 0;
        for (int r = 0; r < ringCount - 1; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = r * columns + s;
                int b = a + columns;
                i = Triangle(indices, vertices, i, a, b, a + 1);
                i = Triangle(indices, vertices, i, a + 1, b, b + 1);
            }
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    // Wound counter-clockwise seen from outside, as every other Raylib mesh is.
    private static int Triangle(Span<ushort> indices, Span<Vector3> vertices, int i, int a, int b, int c)
    {
        var centroid = (vertices[a] + vertices[b] + vertices[c]) / 3f;
        var normal = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        bool outward = Vector3.Dot(normal, centroid) >= 0f;
        indices[i++] = (ushort)a;
        indices[i++] = (ushort)(outward ? b : c);
        indices[i++] = (ushort)(outward ? c : b);
        return i;
    }
}
