namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Draws the queued particles: small glowing spheres, one instanced call per colour, each
/// faded by the opacity its matrix carries (see <see cref="RenderQueue.ParticleBatches"/>).
/// Drawn after the solid meshes and shadows with depth testing on and depth writing off, so
/// walls hide them and overlapping puffs blend instead of cutting holes in each other.
/// </summary>
public sealed unsafe class ParticleDrawer : IDisposable
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out float fragOpacity;
        void main()
        {
            // The opacity rides in the unused bottom row; put it back before placing the vertex.
            mat4 t = instanceTransform;
            fragOpacity = t[0][3];
            t[0][3] = 0.0;
            fragNormal = mat3(t) * vertexNormal;
            gl_Position = mvp * t * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec3 fragNormal;
        in float fragOpacity;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            // Mostly their own colour, a touch darker underneath so a puff still reads as round.
            float shade = 0.8 + 0.2 * normalize(fragNormal).y;
            finalColor = vec4(colDiffuse.rgb * shade, colDiffuse.a * clamp(fragOpacity, 0.0, 1.0));
        }
        """;

    private readonly Shader _shader;
    private Material _material;

    public ParticleDrawer()
    {
        _shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        if (_shader.Id == 0 || !Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The particle shader did not compile; GLSL 330 is needed.");
        }

        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Returns the draw calls made: one a colour with live particles.</summary>
    public int Draw(Mesh sphere, IReadOnlyList<InstanceBatch> batches)
    {
        int calls = 0;
        bool begun = false;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0)
            {
                continue;
            }

            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                begun = true;
            }

            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(batch.Material.Color);
            fixed (Matrix4x4* matrices = batch.Matrices)
            {
                Raylib.DrawMeshInstanced(sphere, _material, matrices, batch.Count);
            }

            calls++;
        }

        if (begun)
        {
            Rlgl.EnableDepthMask();
        }

        return calls;
    }

    public void Dispose()
    {
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
    }
}
