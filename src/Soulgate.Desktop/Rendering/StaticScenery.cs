namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Soulgate.Engine.Pooling;
using Soulgate.Engine.Rendering;

/// <summary>
/// Finds the scenery that stands still and bakes it into merged meshes, one set per square of
/// the ground, so the level's walls, ground, props and gates cost a few draw calls. A renderer
/// joins once it has been seen unchanged (same place, model and body material, no pose) for
/// <see cref="SETTLE_FRAMES"/> frames; it leaves when it changes or is no longer drawn. A square
/// whose members changed is drawn as instances until they have stayed the same for
/// <see cref="QUIET_FRAMES"/> frames, and is baked again then. One that moves after joining, or leaves <see cref="MAX_DEPARTURES"/>
/// times, stays with the instanced draws for good, so things that move now and then do not keep the baking busy.
/// What a pool made is never merged. Only opaque parts of shapes with known geometry are baked; the rest stays instanced.
/// </summary>
public sealed class StaticScenery
{
    public const int SETTLE_FRAMES = 8;

    /// <summary>Frames a chunk's members must stay the same before it is first baked.</summary>
    public const int QUIET_FRAMES = 15;

    /// <summary>
    /// A chunk baked again within this many frames of its last bake waits twice as long for
    /// quiet next time, up to <see cref="MAX_QUIET_FRAMES"/>: a square that keeps changing is
    /// drawn as instances instead of being baked over and over.
    /// </summary>
    public const int CALM_FRAMES = 600;

    public const int MAX_QUIET_FRAMES = 1200;

    /// <summary>Side of the square of ground one chunk covers: about a third of the view.</summary>
    public const float CELL_SIZE = 12f;

    /// <summary>Departures after which a renderer is no longer merged.</summary>
    public const int MAX_DEPARTURES = 2;

    /// <summary>Frames between sweeps that forget renderers that were destroyed.</summary>
    private const int FORGET_FRAMES = 600;

    /// <summary>The chunk of parts wider than half a square (the ground, the walls, the sky).</summary>
    public static readonly (int X, int Z) LargeCell = (int.MinValue, int.MinValue);

    private readonly Matrix4x4[] _basis;
    private readonly ShapeGeometry?[] _geometry;
    private readonly StaticMeshBuilder _builder = new();
    private readonly Dictionary<MeshRenderer, StaticEntry> _entries = new();
    private readonly List<StaticEntry> _merged = new();
    private readonly Dictionary<(int, int), StaticChunk> _chunkLookup = new();
    private readonly List<StaticChunk> _chunks = new();
    private readonly Dictionary<Material, (Color Color, float Emission)> _baked = new();
    private readonly List<MeshRenderer> _forgotten = new();
    private readonly List<BakedPart> _baking = new();
    private int _frame;

    /// <summary>Shares the queue's shape bases; geometry is set per shape, and a shape without it is never baked.</summary>
    internal StaticScenery(Matrix4x4[] basis)
    {
        _basis = basis;
        _geometry = new ShapeGeometry?[basis.Length];
    }

    /// <summary>Every chunk there has been; some may be empty.</summary>
    public IReadOnlyList<StaticChunk> Chunks => _chunks;

    /// <summary>Renderers drawn from the merged meshes.</summary>
    public int MergedCount => _merged.Count;

    /// <summary>Chunk bakes since the start, for tests and the debug readout.</summary>
    public int Rebuilds { get; private set; }

    public void SetGeometry(PrimitiveShape shape, ShapeGeometry geometry) => _geometry[(int)shape] = geometry;

    /// <summary>Whether the part is drawn from the merged meshes while its renderer is merged.</summary>
    public bool Bakes(ModelPart part, Material material) => _geometry[(int)part.Shape] != null && material.Color.A >= 1f;

    /// <summary>Called once per frame before the renderers are offered.</summary>
    internal void BeginFrame() => _frame++;

    /// <summary>
    /// Called for each drawn renderer without a pose, once a frame, before any is queued; returns
    /// its entry while it is merged (its parts in baked chunks are then not queued), else null.
    /// </summary>
    internal StaticEntry? Offer(MeshRenderer renderer)
    {
        if (!_entries.TryGetValue(renderer, out var entry))
        {
            // What a pool made (souls, coin stacks, flying coins) comes and goes by nature: baking
            // it would only bake its square again and again.
            bool pooled = renderer.gameObject.GetComponentInParent<PoolMember>() != null;
            entry = new StaticEntry(renderer) { SeenFrame = _frame, StillFrames = 1, Restless = pooled };
            _entries.Add(renderer, entry);
            return null;
        }

        entry.SeenFrame = _frame;
        if (!entry.Unchanged)
        {
            if (entry.Merged)
            {
                // A new model (a gate raised a level) may settle again; a move means it moves.
                entry.Restless |= entry.Moved;
                entry.Departures++;
                Leave(entry);
            }

            entry.Take();
            entry.StillFrames = 1;
            return null;
        }

        if (entry.Merged)
        {
            return entry;
        }

        if (entry.Restless || entry.Departures >= MAX_DEPARTURES || ++entry.StillFrames < SETTLE_FRAMES)
        {
            return null;
        }

        Join(entry);
        return entry;
    }

    /// <summary>
    /// Called after every renderer was offered and before any is queued: lets go of what was not
    /// drawn, and bakes each chunk whose members have stayed the same for <see cref="QUIET_FRAMES"/>.
    /// Until then a changed chunk is not drawn and its members are queued as instances.
    /// </summary>
    internal void Settle()
    {
        for (int i = _merged.Count - 1; i >= 0; i--)
        {
            var entry = _merged[i];
            if (entry.SeenFrame != _frame)
            {
                entry.Departures++;
                Leave(entry);
            }
        }

        CheckMaterials();
        for (int i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            if (!chunk.Baked && _frame - chunk.ChangedFrame >= chunk.QuietFrames)
            {
                Bake(chunk);
            }
        }

        if (_frame % FORGET_FRAMES == 0)
        {
            Forget();
        }
    }

    /// <summary>Whether part <paramref name="part"/> of a merged renderer is drawn from a baked chunk this frame.</summary>
    internal static bool IsBaked(StaticEntry entry, int part) => entry.PartChunks[part]?.Baked == true;

    /// <summary>Whether the baked chunks draw all of a merged renderer this frame: every part baked, and no shadow to queue.</summary>
    internal static bool DrawsWhole(StaticEntry entry)
    {
        if (entry.Model!.ShadowRadius > 0f)
        {
            return false;
        }

        var chunks = entry.PartChunks;
        for (int p = 0; p < chunks.Length; p++)
        {
            if (chunks[p]?.Baked != true)
            {
                return false;
            }
        }

        return true;
    }

    // A material whose colour or glow changed makes every merged renderer join again, to be baked in the new look.
    private void CheckMaterials()
    {
        bool changed = false;
        foreach (var (material, look) in _baked)
        {
            if (material.Color != look.Color || material.Emission != look.Emission)
            {
                changed = true;
                break;
            }
        }

        if (!changed)
        {
            return;
        }

        _baked.Clear();
        var again = new List<StaticEntry>(_merged);
        for (int i = 0; i < again.Count; i++)
        {
            Leave(again[i]);
        }

        for (int i = 0; i < again.Count; i++)
        {
            Join(again[i]);
        }
    }

    private void Join(StaticEntry entry)
    {
        var renderer = entry.Renderer;
        var world = renderer.transform.LocalToWorldMatrix;
        float widest = Widest(renderer.transform.LossyScale);
        var parts = entry.Model!.Parts;
        entry.SizePartChunks(parts.Count);
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var material = RenderQueue.MaterialOf(renderer, part);
            if (!Bakes(part, material))
            {
                entry.PartChunks[p] = null;
                continue;
            }

            var chunk = ChunkAt(CellOf(part, world, widest));
            entry.PartChunks[p] = chunk;
            if (!entry.Chunks.Contains(chunk))
            {
                entry.Chunks.Add(chunk);
                chunk.Members.Add(entry);
                Changed(chunk);
            }

            _baked.TryAdd(material, (material.Color, material.Emission));
        }

        entry.Merged = true;
        _merged.Add(entry);
    }

    private void Leave(StaticEntry entry)
    {
        for (int i = 0; i < entry.Chunks.Count; i++)
        {
            entry.Chunks[i].Members.Remove(entry);
            Changed(entry.Chunks[i]);
        }

        entry.Chunks.Clear();
        Array.Clear(entry.PartChunks);
        entry.Merged = false;
        entry.StillFrames = 0;
        _merged.Remove(entry);
    }

    private void Changed(StaticChunk chunk)
    {
        if (chunk.Baked && _frame - chunk.BakedFrame >= CALM_FRAMES)
        {
            chunk.QuietFrames = QUIET_FRAMES;
        }

        chunk.Baked = false;
        chunk.ChangedFrame = _frame;
    }

    private void Bake(StaticChunk chunk)
    {
        _baking.Clear();
        var members = chunk.Members;
        for (int m = 0; m < members.Count; m++)
        {
            var entry = members[m];
            var world = entry.Renderer.transform.LocalToWorldMatrix;
            var parts = entry.Model!.Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                if (entry.PartChunks[p] == chunk)
                {
                    var part = parts[p];
                    var unit = RenderQueue.PartToModel(Matrix4x4.Identity, part) * world;
                    var material = RenderQueue.MaterialOf(entry.Renderer, part);
                    _baking.Add(new BakedPart(_baking.Count, part, material, unit, _basis[(int)part.Shape] * unit));
                }
            }
        }

        // Highest first: seen from above, what stands on the ground hides the ground, and the
        // ground the sky below it, so hidden pixels fail the depth test before they are shaded.
        _baking.Sort(BakedPart.HighestFirst);
        for (int i = 0; i < _baking.Count; i++)
        {
            var baked = _baking[i];
            _builder.Add(_geometry[(int)baked.Part.Shape]!, baked.Matrix, baked.Material.Color, baked.Material.Emission);
        }

        _baking.Clear();
        _builder.Finish(chunk.PieceList, chunk.SparePieces);
        chunk.Version++;
        chunk.Baked = true;
        if (chunk.Version > 1 && _frame - chunk.BakedFrame < CALM_FRAMES)
        {
            chunk.QuietFrames = Math.Min(chunk.QuietFrames * 2, MAX_QUIET_FRAMES);
        }

        chunk.BakedFrame = _frame;
        Rebuilds++;
    }

    private static float Widest(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    private static (int, int) CellOf(ModelPart part, in Matrix4x4 world, float widest)
    {
        // Rotation keeps a part within the sphere round its box.
        float radius = part.Size.Length() / 2f * widest;
        if (radius > CELL_SIZE / 2f)
        {
            return LargeCell;
        }

        var centre = Vector3.Transform(part.Offset, world);
        return ((int)MathF.Floor(centre.X / CELL_SIZE), (int)MathF.Floor(centre.Z / CELL_SIZE));
    }

    private StaticChunk ChunkAt((int, int) cell)
    {
        if (!_chunkLookup.TryGetValue(cell, out var chunk))
        {
            chunk = new StaticChunk(_chunks.Count, cell);
            _chunkLookup.Add(cell, chunk);
            _chunks.Add(chunk);
        }

        return chunk;
    }

    private void Forget()
    {
        _forgotten.Clear();
        foreach (var (renderer, entry) in _entries)
        {
            if (renderer.IsDestroyed && !entry.Merged)
            {
                _forgotten.Add(renderer);
            }
        }

        for (int i = 0; i < _forgotten.Count; i++)
        {
            _entries.Remove(_forgotten[i]);
        }
    }
}
