namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Keeps each chunk of merged scenery on the GPU, written again when the chunk is rebuilt, and
/// draws the pieces the camera may see: one call a piece. A piece that still fits the buffers it
/// was uploaded into is written over in place; only one that outgrew them is uploaded anew.
/// Made once the window is open.
/// </summary>
public sealed unsafe class StaticSceneryDrawer : IDisposable
{
    private readonly List<int> _versions = new();
    // Per chunk, per piece: the mesh and the vertices and indices its buffers hold.
    private readonly List<List<(Mesh Mesh, int Vertices, int Indices)>> _meshes = new();
    private Material _material;
    private Vector2[] _uvs = Array.Empty<Vector2>();

    public StaticSceneryDrawer(Shader shader)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>
    /// Draws what of the queue's static scenery is in view, the squares' things before the large
    /// parts (the ground and the sky under it), so that what they cover is never shaded; returns
    /// the draw calls made.
    /// </summary>
    public int Draw(RenderQueue queue)
    {
        var chunks = queue.Static.Chunks;
        int calls = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            if (c == _versions.Count)
            {
                _versions.Add(0);
                _meshes.Add(new List<(Mesh, int, int)>());
            }

            if (_versions[c] != chunks[c].Version)
            {
                Upload(chunks[c], _meshes[c]);
                _versions[c] = chunks[c].Version;
            }

            if (chunks[c].Cell != StaticScenery.LargeCell)
            {
                calls += DrawChunk(queue, c);
            }
        }

        for (int c = 0; c < chunks.Count; c++)
        {
            if (chunks[c].Cell == StaticScenery.LargeCell)
            {
                calls += DrawChunk(queue, c);
            }
        }

        return calls;
    }

    private int DrawChunk(RenderQueue queue, int index)
    {
        if (!queue.Static.Chunks[index].Baked)
        {
            return 0;
        }

        var pieces = queue.Static.Chunks[index].Pieces;
        var meshes = _meshes[index];
        int calls = 0;
        for (int p = 0; p < pieces.Count; p++)
        {
            if (queue.Sees(pieces[p].Min, pieces[p].Max))
            {
                Raylib.DrawMesh(meshes[p].Mesh, _material, Matrix4x4.Identity);
                calls++;
            }
        }

        return calls;
    }

    public void Dispose()
    {
        for (int c = 0; c < _meshes.Count; c++)
        {
            Unload(_meshes[c]);
        }

        // The material only borrows the shader; free just its map table.
        Raylib.MemFree(_material.Maps);
    }

    private void Upload(StaticChunk chunk, List<(Mesh Mesh, int Vertices, int Indices)> meshes)
    {
        var pieces = chunk.Pieces;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            if (p < meshes.Count && piece.VertexCount <= meshes[p].Vertices && piece.IndexCount <= meshes[p].Indices)
            {
                var mesh = meshes[p].Mesh;
                Write(piece, ref mesh);
                meshes[p] = (mesh, meshes[p].Vertices, meshes[p].Indices);
                continue;
            }

            if (p < meshes.Count)
            {
                Raylib.UnloadMesh(meshes[p].Mesh);
            }

            var uploaded = UploadNew(piece);
            if (p < meshes.Count)
            {
                meshes[p] = uploaded;
            }
            else
            {
                meshes.Add(uploaded);
            }
        }
    }

    // Buffers as large as the piece's arrays, so it may grow into them before it is uploaded again.
    private (Mesh Mesh, int Vertices, int Indices) UploadNew(StaticMeshPiece piece)
    {
        var mesh = new Mesh(piece.VertexCapacity, piece.IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        piece.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        piece.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        piece.Colors.AsSpan().CopyTo(mesh.ColorsAs<Raylib_cs.Color>());
        piece.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        var uvs = mesh.TexCoordsAs<Vector2>();
        var emissions = piece.Emissions;
        for (int v = 0; v < emissions.Count; v++)
        {
            uvs[v] = new Vector2(emissions[v], 0f);
        }

        Raylib.UploadMesh(&mesh, false);
        // Only this much is drawn; the rest of the buffers waits for the piece to grow.
        mesh.VertexCount = piece.VertexCount;
        mesh.TriangleCount = piece.TriangleCount;
        return (mesh, piece.VertexCapacity, piece.IndexCapacity);
    }

    private void Write(StaticMeshPiece piece, ref Mesh mesh)
    {
        if (_uvs.Length < piece.VertexCapacity)
        {
            _uvs = new Vector2[piece.VertexCapacity];
        }

        var emissions = piece.Emissions;
        for (int v = 0; v < emissions.Count; v++)
        {
            _uvs[v] = new Vector2(emissions[v], 0f);
        }

        int vertices = piece.VertexCount;
        fixed (Vector3* positions = piece.Positions.AsSpan())
        fixed (Vector2* uvs = _uvs)
        fixed (Vector3* normals = piece.Normals.AsSpan())
        fixed (Raylib_cs.Color* colors = piece.Colors.AsSpan())
        fixed (ushort* indices = piece.Indices.AsSpan())
        {
            // Raylib's buffer slots: positions, texture coordinates, normals, colours, and the indices at 6.
            Raylib.UpdateMeshBuffer(mesh, 0, positions, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, uvs, vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, normals, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, colors, vertices * sizeof(Raylib_cs.Color), 0);
            Raylib.UpdateMeshBuffer(mesh, 6, indices, piece.IndexCount * sizeof(ushort), 0);
        }

        mesh.VertexCount = vertices;
        mesh.TriangleCount = piece.TriangleCount;
    }

    private static void Unload(List<(Mesh Mesh, int Vertices, int Indices)> meshes)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            Raylib.UnloadMesh(meshes[i].Mesh);
        }

        meshes.Clear();
    }
}
