namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using System.Runtime.CompilerServices;
using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;
using Soulgate.Engine.Rendering;

/// <summary>
/// What one frame draws, gathered from the scene without touching the GPU: every part of
/// every active, enabled mesh renderer grouped by shape and material, the live particles of
/// every active particle effect grouped by colour, and the shadows. With
/// <see cref="MergesStatic"/> the parts of still scenery are baked into <see cref="Static"/>
/// instead, and with <see cref="CullsOffScreen"/> what lies wholly outside the main camera's
/// view is left out. The lists are reused from frame to frame, so a steady frame allocates
/// nothing; they stay valid until the next <see cref="Build"/>.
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
    private readonly List<IPoseSource?> _poses = new();
    private readonly List<StaticEntry?> _entries = new();
    private readonly Dictionary<Color, InstanceBatch> _particleLookup = new();
    private readonly List<InstanceBatch> _particleBatches = new();
    private readonly List<ParticleEffect> _effects = new();
    private readonly Matrix4x4[] _basis = new Matrix4x4[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Dictionary<Model, Vector4> _modelBounds = new();
    private readonly StaticScenery _static;
    private ShadowDisc[] _shadows = new ShadowDisc[64];
    private Frustum _frustum;
    private bool _culling;

    public RenderQueue()
    {
        Array.Fill(_basis, Matrix4x4.Identity);
        _static = new StaticScenery(_basis);
    }

    /// <summary>Bake the scenery that stands still into merged meshes (<see cref="Static"/>) instead of queueing it.</summary>
    public bool MergesStatic { get; set; }

    /// <summary>Leave out what lies wholly outside the main camera's view.</summary>
    public bool CullsOffScreen { get; set; }

    public StaticScenery Static => _static;

    /// <summary>The main camera's view and projection (row-vector order) as of the last <see cref="Build"/>; identity without a camera.</summary>
    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;

    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;

    /// <summary>Renderers left out this frame for lying off screen.</summary>
    public int CulledCount { get; private set; }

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

    /// <summary>The shape's triangles, which lets static scenery of that shape be baked.</summary>
    public void SetShapeGeometry(PrimitiveShape shape, ShapeGeometry geometry) => _static.SetGeometry(shape, geometry);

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
        CulledCount = 0;
        LookThrough(scene);
        float time = scene.Clock.Time;
        if (MergesStatic)
        {
            _static.BeginFrame();
        }

        scene.FindAll(_renderers, includeInactive: false);
        // First every renderer is offered to the static scenery, which then bakes what settled,
        // so what is queued below matches the chunks drawn this frame.
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            IPoseSource? pose = null;
            StaticEntry? entry = null;
            if (renderer.isActiveAndEnabled && renderer.Model != null)
            {
                // Ornaments may be child objects of the character that walks.
                pose = renderer.gameObject.GetComponentInParent<IPoseSource>();
                entry = MergesStatic && pose == null ? _static.Offer(renderer) : null;
            }

            _poses.Add(pose);
            _entries.Add(entry);
        }

        if (MergesStatic)
        {
            _static.Settle();
        }

        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.isActiveAndEnabled || renderer.Model == null)
            {
                continue;
            }

            var entry = _entries[i];
            if (entry != null && StaticScenery.DrawsWhole(entry))
            {
                continue;
            }

            var world = renderer.transform.LocalToWorldMatrix;
            if (!InView(renderer, world, _poses[i] != null))
            {
                CulledCount++;
                continue;
            }

            Queue(renderer, renderer.Model, world, _poses[i], time, entry);
        }

        _renderers.Clear();
        _poses.Clear();
        _entries.Clear();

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

    /// <summary>Whether a box in the world may show on screen: always, unless culling is on and the camera is known.</summary>
    public bool Sees(Vector3 min, Vector3 max) => !_culling || _frustum.Intersects(min, max);

    /// <summary>The material a part is drawn with: the renderer's body material replaces the body's.</summary>
    internal static Material MaterialOf(MeshRenderer renderer, ModelPart part) =>
        part.Body == BodyPart.Body && renderer.BodyMaterial != null ? renderer.BodyMaterial : part.Material;

    /// <summary>A part's unit shape, through the mesh's basis, placed in its model.</summary>
    internal static Matrix4x4 PartToModel(in Matrix4x4 basis, ModelPart part) =>
        basis
        * Matrix4x4.CreateScale(part.Size)
        * Matrix4x4.CreateFromQuaternion(part.Rotation)
        * Matrix4x4.CreateTranslation(part.Offset);

    private void LookThrough(Scene scene)
    {
        var camera = scene.Cameras.Main;
        _culling = false;
        if (camera == null)
        {
            View = Matrix4x4.Identity;
            Projection = Matrix4x4.Identity;
            return;
        }

        float aspect = scene.Screen.Height > 0 ? (float)scene.Screen.Width / scene.Screen.Height : 1f;
        View = camera.ViewMatrix;
        Projection = SceneRenderer.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        _frustum = Frustum.FromViewProjection(View * Projection);
        _culling = CullsOffScreen;
    }

    private bool InView(MeshRenderer renderer, in Matrix4x4 world, bool posed)
    {
        if (!_culling)
        {
            return true;
        }

        var model = renderer.Model!;
        if (!_modelBounds.TryGetValue(model, out var bounds))
        {
            bounds = BoundsOf(model);
            _modelBounds.Add(model, bounds);
        }

        var t = renderer.transform;
        var scale = t.LossyScale;
        float widest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float radius = bounds.W * widest;
        if (posed)
        {
            // Bobbing, swaying, leaning and soaking stay within a quarter more and a little.
            radius = radius * 1.25f + 0.3f;
        }

        var centre = Vector3.Transform(new Vector3(bounds.X, bounds.Y, bounds.Z), world);
        if (model.ShadowRadius > 0f)
        {
            // The shadow on the ground must not vanish while the body above it is off screen.
            var position = t.Position;
            var shadow = new Vector3(position.X, GROUND_HEIGHT, position.Z);
            radius = MathF.Max(radius, Vector3.Distance(centre, shadow) + model.ShadowRadius * widest);
        }

        return _frustum.Intersects(centre, radius);
    }

    // A sphere round every part's own bounding sphere, in the model's space: centre in xyz, radius in w.
    private static Vector4 BoundsOf(Model model)
    {
        var parts = model.Parts;
        if (parts.Count == 0)
        {
            return Vector4.Zero;
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < parts.Count; i++)
        {
            float r = parts[i].Size.Length() / 2f;
            min = Vector3.Min(min, parts[i].Offset - new Vector3(r));
            max = Vector3.Max(max, parts[i].Offset + new Vector3(r));
        }

        var centre = (min + max) / 2f;
        float radius = 0f;
        for (int i = 0; i < parts.Count; i++)
        {
            radius = MathF.Max(radius, Vector3.Distance(parts[i].Offset, centre) + parts[i].Size.Length() / 2f);
        }

        return new Vector4(centre, radius);
    }

    /// <summary>Queues the parts (for a merged renderer's <paramref name="entry"/> only those not drawn from a baked chunk) and the shadow.</summary>
    private void Queue(MeshRenderer renderer, Model model, in Matrix4x4 world, IPoseSource? pose, float time, StaticEntry? entry)
    {
        var go = renderer.gameObject;
        float walk = pose?.PoseSpeed ?? 0f;
        float phase = pose?.PosePhase ?? 0f;
        var motion = pose?.PoseMotion is { } bodyMotion ? bodyMotion.At(pose.PoseStateTime) : Matrix4x4.Identity;
        // Each character breathes on its own beat, so a crowd does not pulse as one.
        object beatOwner = pose ?? (object)go;
        float breath = time / Posing.BREATH_SECONDS + (RuntimeHelpers.GetHashCode(beatOwner) & 1023) / 1024f;

        var parts = model.Parts;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var material = MaterialOf(renderer, part);
            if (entry != null && StaticScenery.IsBaked(entry, p))
            {
                continue;
            }

            var local = PartToModel(_basis[(int)part.Shape], part);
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
