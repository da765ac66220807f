/*
 * Draws a frame's shadows by writing one transform per ShadowDisc into a reused array and drawing
 * a single plane once per transform. The constructor compiles the shader and needs an open window.
 * Draw works under the projection and view its caller has set.
 */
namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Soft round shadows: flat discs just above the ground, all drawn in one instanced call with
/// a shader that fades each disc from dark in the middle to clear at its rim. Drawn after the
/// solid meshes with depth testing on and depth writing off, so feet hide them and they never
/// fight the ground.
/// </summary>
public sealed unsafe class ShadowDrawer : IDisposable
{
    private const float LIFT = 0.015f;
    private const byte DARKNESS = 140;

    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Texture coordinates are remapped from 0..1 to -1..1, so the square's corners clamp to d = 1
    /// and vanish. At d = 0.675 the fade is 0.5, so alpha 140 becomes 70.
    /// </summary>
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = min(length(fragTexCoord * 2.0 - 1.0), 1.0);
            // A dark core under the feet, blurring out over the outer half.
            float fade = 1.0 - smoothstep(0.35, 1.0, d);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * fade);
        }
        """;

    private readonly Mesh _disc;
    private readonly Shader _shader;
    private Material _material;
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    public ShadowDrawer()
    {
        _disc = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        if (_shader.Id == 0 || !Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The shadow shader did not compile; GLSL 330 is needed.");
        }

        // DrawMeshInstanced feeds the per-instance matrices to the attribute in this slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, DARKNESS);
    }

    public void Draw(ShadowDisc[] shadows, int count)
    {
        if (count == 0)
        {
            return;
        }

        if (_matrices.Length < count)
        {
            // At least doubles, so 65 shadows give 128 slots; entries past count are stale and
            // stay undrawn.
            Array.Resize(ref _matrices, Math.Max(count, _matrices.Length * 2));
        }

        for (int i = 0; i < count; i++)
        {
            var s = shadows[i];
            float size = s.Radius * 2f;
            // The plane is one unit wide, so its scale is the diameter. Scaling comes first in
            // row-vector order, which leaves the translation unscaled.
            _matrices[i] = Matrix4x4.Transpose(
                Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(s.Center.X, s.Center.Y + LIFT, s.Center.Z));
        }

        // Flushes what is already batched, so it draws under the old depth and culling state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* matrices = _matrices)
        {
            Raylib.DrawMeshInstanced(_disc, _material, matrices, count);
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        // Frees only the map table, since the shader is unloaded separately below.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_disc);
    }
}
