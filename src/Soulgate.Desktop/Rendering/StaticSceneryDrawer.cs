namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Keeps each chunk of merged scenery on the GPU, uploaded again when the chunk is rebuilt, and
/// draws the pieces the camera may see: one call a piece. Made once the window is open.
/// </summary>
public sealed unsafe class StaticSceneryDrawer : IDisposable
{
    private readonly List<int> _versions = new();
    private readonly List<List<Mesh>> _meshes = new();
    private Material _material;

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
                _meshes.Add(new List<Mesh>());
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
        for (int p = 0; p < meshes.Count; p++)
        {
            if (queue.Sees(pieces[p].Min, pieces[p].Max))
            {
                Raylib.DrawMesh(meshes[p], _material, Matrix4x4.Identity);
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

    private static void Upload(StaticChunk chunk, List<Mesh> meshes)
    {
        Unload(meshes);
        var pieces = chunk.Pieces;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var mesh = new Mesh(piece.VertexCount, piece.TriangleCount);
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
            for (int v = 0; v < piece.VertexCount; v++)
            {
                uvs[v] = new Vector2(piece.Emissions[v], 0f);
            }

            Raylib.UploadMesh(&mesh, false);
            meshes.Add(mesh);
        }
    }

    private static void Unload(List<Mesh> meshes)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            Raylib.UnloadMesh(meshes[i]);
        }

        meshes.Clear();
    }
}
