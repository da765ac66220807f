namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using System.Runtime.CompilerServices;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// What one frame draws, gathered from the scene without touching the GPU: every part of
/// every active, enabled mesh renderer grouped by shape and material, and the shadows. The
/// lists are reused from frame to frame, so a steady frame allocates nothing; they stay valid
/// until the next <see cref="Build"/>.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>Where shadows lie: the level's ground.</summary>
    public const float GROUND_HEIGHT = 0f;

    private readonly Dictionary<(PrimitiveShape, Material), InstanceBatch> _lookup = new();
    private readonly List<InstanceBatch> _batches = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly Matrix4x4[] _basis = new Matrix4x4[Enum.GetValues<PrimitiveShape>().Length];
    private ShadowDisc[] _shadows = new ShadowDisc[64];

    public RenderQueue()
    {
        Array.Fill(_basis, Matrix4x4.Identity);
    }

    /// <summary>Every batch ever used, including ones empty this frame.</summary>
    public IReadOnlyList<InstanceBatch> Batches => _batches;

    public int ShadowCount { get; private set; }

    /// <summary>Valid up to <see cref="ShadowCount"/>.</summary>
    public ShadowDisc[] Shadows => _shadows;

    public int InstanceCount { get; private set; }

    /// <summary>Maps a shape's unit form onto the mesh that draws it (set once by the renderer).</summary>
    public void SetShapeBasis(PrimitiveShape shape, Matrix4x4 basis) => _basis[(int)shape] = basis;

    public void Build(Scene scene)
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        ShadowCount = 0;
        InstanceCount = 0;
        float time = scene.Clock.Time;
        scene.FindAll(_renderers, includeInactive: false);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (renderer.isActiveAndEnabled && renderer.Model != null)
            {
                Queue(renderer, renderer.Model, time);
            }
        }

        _renderers.Clear();
    }

    private void Queue(MeshRenderer renderer, Model model, float time)
    {
        var go = renderer.gameObject;
        var world = go.transform.LocalToWorldMatrix;
        // Ornaments may be child objects of the character that walks.
        var pose = go.GetComponentInParent<IPoseSource>();
        float walk = pose?.PoseSpeed ?? 0f;
        float phase = pose?.PosePhase ?? 0f;
        // Each character breathes on its own beat, so a crowd does not pulse as one.
        object beatOwner = pose ?? (object)go;
        float breath = time / Posing.BREATH_SECONDS + (RuntimeHelpers.GetHashCode(beatOwner) & 1023) / 1024f;

        var parts = model.Parts;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var material = part.Body == BodyPart.Body && renderer.BodyMaterial != null ? renderer.BodyMaterial : part.Material;
            var local = _basis[(int)part.Shape]
                * Matrix4x4.CreateScale(part.Size)
                * Matrix4x4.CreateFromQuaternion(part.Rotation)
                * Matrix4x4.CreateTranslation(part.Offset);
            if (pose != null && part.Body != BodyPart.None)
            {
                local *= Posing.Pose(part.Body, walk, phase, breath, part.Offset.Y);
            }

            BatchFor(part.Shape, material).Add(local * world);
            InstanceCount++;
        }

        if (model.ShadowRadius > 0f)
        {
            var position = go.transform.Position;
            float scale = MathF.Max(go.transform.LossyScale.X, go.transform.LossyScale.Z);
            float height = MathF.Max(position.Y - GROUND_HEIGHT, 0f);
            // Higher up, the shadow shrinks, which sells a jump.
            float lift = Math.Clamp(1f - height / 4f, 0.35f, 1f);
            AddShadow(new ShadowDisc(new Vector3(position.X, GROUND_HEIGHT, position.Z), model.ShadowRadius * scale * lift));
        }
    }

    private InstanceBatch BatchFor(PrimitiveShape shape, Material material)
    {
        if (!_lookup.TryGetValue((shape, material), out var batch))
        {
            batch = new InstanceBatch(shape, material);
            _lookup.Add((shape, material), batch);
            _batches.Add(batch);
        }

        return batch;
    }

    private void AddShadow(in ShadowDisc disc)
    {
        if (ShadowCount == _shadows.Length)
        {
            Array.Resize(ref _shadows, _shadows.Length * 2);
        }

        _shadows[ShadowCount++] = disc;
    }
}
