namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using System.Runtime.CompilerServices;
using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;
using Soulgate.Engine.Rendering;

/// <summary>
/// What one frame draws, gathered from the scene without touching the GPU: every part of
/// every active, enabled mesh renderer grouped by shape and material, the live particles of
/// every active particle effect grouped by colour, and the shadows. The
/// lists are reused from frame to frame, so a steady frame allocates nothing; they stay valid
/// until the next <see cref="Build"/>.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>Where shadows lie: the level's ground.</summary>
    public const float GROUND_HEIGHT = 0f;

    /// <summary>Share of its size a particle has left when it dies.</summary>
    public const float PARTICLE_END_SCALE = 0.5f;

    private readonly Dictionary<(PrimitiveShape, Material), InstanceBatch> _lookup = new();
    private readonly List<InstanceBatch> _batches = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly Dictionary<Color, InstanceBatch> _particleLookup = new();
    private readonly List<InstanceBatch> _particleBatches = new();
    private readonly List<ParticleEffect> _effects = new();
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

    /// <summary>
    /// Particles as unit spheres, one batch per colour, including batches empty this frame. Each
    /// matrix carries the particle's opacity (1 newborn, 0 dying) in the spare bottom-row slot
    /// the particle shader reads: element [0][3] on the GPU, <c>M41</c> of the stored matrix.
    /// </summary>
    public IReadOnlyList<InstanceBatch> ParticleBatches => _particleBatches;

    public int ParticleCount { get; private set; }

    /// <summary>Maps a shape's unit form onto the mesh that draws it (set once by the renderer).</summary>
    public void SetShapeBasis(PrimitiveShape shape, Matrix4x4 basis) => _basis[(int)shape] = basis;

    public void Build(Scene scene)
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        for (int i = 0; i < _particleBatches.Count; i++)
        {
            _particleBatches[i].Clear();
        }

        ShadowCount = 0;
        InstanceCount = 0;
        ParticleCount = 0;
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
        scene.FindAll(_effects, includeInactive: false);
        for (int i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            if (effect.isActiveAndEnabled && effect.ParticleCount > 0)
            {
                QueueParticles(effect);
            }
        }

        _effects.Clear();
    }

    /// <summary>Opacity of a particle at a share of its life: full at birth, easing out to nothing.</summary>
    public static float ParticleOpacity(float normalizedAge)
    {
        float left = 1f - Math.Clamp(normalizedAge, 0f, 1f);
        return left * (2f - left);
    }

    private void QueueParticles(ParticleEffect effect)
    {
        var batch = ParticleBatchFor(effect.Color);
        var basis = _basis[(int)PrimitiveShape.Sphere];
        var particles = effect.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float age = p.NormalizedAge;
            float size = p.Size * (1f - (1f - PARTICLE_END_SCALE) * age);
            if (!(size > 0f))
            {
                continue;
            }

            var m = basis * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position);
            // The fourth column of an affine matrix is unused (0, 0, 0, 1): the opacity rides there.
            m.M14 = ParticleOpacity(age);
            batch.Add(m);
            ParticleCount++;
        }
    }

    private InstanceBatch ParticleBatchFor(Color color)
    {
        if (!_particleLookup.TryGetValue(color, out var batch))
        {
            batch = new InstanceBatch(PrimitiveShape.Sphere, new Material("Particle", color, emission: 1f));
            _particleLookup.Add(color, batch);
            _particleBatches.Add(batch);
        }

        return batch;
    }

    private void Queue(MeshRenderer renderer, Model model, float time)
    {
        var go = renderer.gameObject;
        var world = go.transform.LocalToWorldMatrix;
        // Ornaments may be child objects of the character that walks.
        var pose = go.GetComponentInParent<IPoseSource>();
        float walk = pose?.PoseSpeed ?? 0f;
        float phase = pose?.PosePhase ?? 0f;
        var motion = pose != null ? GateMotions.Motion(pose.PoseState, pose.PoseStateTime) : Matrix4x4.Identity;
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
                local *= Posing.Pose(part.Body, walk, phase, breath, part.Offset.Y) * motion;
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
