namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Soulgate.Engine.Core;

/// <summary>
/// Draws the scene through its main camera: the merged static scenery in view one call per
/// piece, the queued instances one instanced call per shape and material, then the shadows, then the particles, then the debug view when it is on. Made once the window is
/// open; owns its GPU resources until disposed.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // rlgl's face modes: the engine's view mirrors z, so on screen the front faces are the clockwise ones.
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    private readonly PrimitiveMeshes _meshes;
    private readonly LightingShader _shader;
    private readonly ShadowDrawer _shadows;
    private readonly ParticleDrawer _particles;
    private readonly DebugView _debug = new();
    private readonly RenderQueue _queue = new() { MergesStatic = true, CullsOffScreen = true };
    private readonly StaticSceneryDrawer _scenery;
    private Material _material;

    public SceneRenderer()
    {
        _meshes = new PrimitiveMeshes();
        _shader = new LightingShader();
        _shadows = new ShadowDrawer();
        _particles = new ParticleDrawer();
        _scenery = new StaticSceneryDrawer(_shader.StaticShader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        foreach (var shape in Enum.GetValues<Soulgate.Engine.Rendering.PrimitiveShape>())
        {
            _queue.SetShapeBasis(shape, _meshes.BasisOf(shape));
            _queue.SetShapeGeometry(shape, _meshes.GeometryOf(shape));
        }
    }

    /// <summary>Direction the light travels: from high up, over the viewer's left shoulder.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public Vector3 LightColor { get; set; } = new(0.6f, 0.58f, 0.54f);

    public Vector3 SkyAmbient { get; set; } = new(0.46f, 0.48f, 0.52f);

    public Vector3 GroundAmbient { get; set; } = new(0.30f, 0.28f, 0.28f);

    public Raylib_cs.Color Background { get; set; } = new(34, 36, 46, 255);

    public bool DebugViewEnabled { get; set; }

    public RenderQueue Queue => _queue;

    public int DebugShapeCount => _debug.LastShapeCount;

    /// <summary>Mesh draw calls of the last frame: merged scenery pieces, instance batches, shadows and particles.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The projection OpenGL expects (depth -1..1), in System.Numerics' row-vector order.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene)
    {
        Raylib.ClearBackground(Background);
        var camera = scene.Cameras.Main;
        if (camera == null)
        {
            return;
        }

        _queue.Build(scene);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_queue.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_queue.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CULL_FRONT);

        _shader.SetLight(LightDirection, LightColor, SkyAmbient, GroundAmbient);
        // Characters and moving things first: they stand over the scenery and hide some of it,
        // and what is hidden fails the depth test before it is shaded. See-through parts last, so
        // what shows through them is already there.
        _shader.SetDepthBias(0f);
        int calls = DrawBatches(seeThrough: false);
        calls += _scenery.Draw(_queue);
        _shader.SetDepthBias(LightingShader.SEE_THROUGH_DEPTH_BIAS);
        calls += DrawBatches(seeThrough: true);
        calls += _queue.ShadowCount > 0 ? 1 : 0;
        _shadows.Draw(_queue.Shadows, _queue.ShadowCount);
        calls += _particles.Draw(_meshes[Soulgate.Engine.Rendering.PrimitiveShape.Sphere], _queue.ParticleBatches);
        DrawCalls = calls;
        if (DebugViewEnabled)
        {
            _debug.Draw(scene);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CULL_BACK);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void Dispose()
    {
        _scenery.Dispose();
        _shadows.Dispose();
        _particles.Dispose();
        // The material only borrows the shader; free just its map table.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
        _meshes.Dispose();
    }

    private int DrawBatches(bool seeThrough)
    {
        int calls = 0;
        var batches = _queue.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0 || (batch.Material.Color.A < 1f) != seeThrough)
            {
                continue;
            }

            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(batch.Material.Color);
            _shader.SetEmission(batch.Material.Emission);
            fixed (Matrix4x4* matrices = batch.Matrices)
            {
                Raylib.DrawMeshInstanced(_meshes[batch.Shape], _material, matrices, batch.Count);
            }

            calls++;
        }

        return calls;
    }
}
