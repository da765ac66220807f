namespace Soulgate.Engine.Physics;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// Uniform grid on x-z: a collider sits in every cell its bounding box covers. Colliders that
/// would cover very many cells (floors, big volumes) sit in one list that every query reads.
/// Cells are kept once made. Every cell chains its entries through one shared pool, sized when
/// colliders join for as many cells as each could ever cover, so colliders crowding into a cell
/// never grow anything and a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>A collider covering more cells than this goes to the shared list.</summary>
    public const int MaxCellsPerCollider = 64;

    private const float CellLimit = 1 << 28;
    private const int None = -1;

    // Cell key to the first entry of its chain (None when empty).
    private readonly Dictionary<long, int> _cells = new();
    private readonly List<Collider> _large = new();
    private readonly float _inverseCellSize;
    private Entry[] _entries = new Entry[64];
    private int _entriesUsed;
    private int _freeEntry = None;
    private int _reserved;

    public SpatialHash(float cellSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }

    public int Cell(float coordinate)
    {
        float f = MathF.Floor(coordinate * _inverseCellSize);
        if (!(f > -CellLimit))
        {
            return (int)-CellLimit;
        }

        return f < CellLimit ? (int)f : (int)CellLimit;
    }

    public void Insert(Collider c)
    {
        var b = c.CachedBounds;
        int minX = Cell(b.Min.X);
        int minZ = Cell(b.Min.Z);
        int maxX = Cell(b.Max.X);
        int maxZ = Cell(b.Max.Z);
        c.CellMinX = minX;
        c.CellMinZ = minZ;
        c.CellMaxX = maxX;
        c.CellMaxZ = maxZ;
        if (((long)(maxX - minX) + 1) * ((long)(maxZ - minZ) + 1) > MaxCellsPerCollider)
        {
            c.InLargeList = true;
            _large.Add(c);
            Reserve(c, 0);
            return;
        }

        c.InLargeList = false;
        Reserve(c, MostCellsCovered(b));
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                ref int head = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, Key(x, z), out bool existed);
                if (!existed)
                {
                    head = None;
                }

                int e = TakeEntry();
                _entries[e].Collider = c;
                _entries[e].Next = head;
                head = e;
            }
        }
    }

    /// <summary>The collider leaves the grid for good; its share of the entry pool is given back.</summary>
    public void Remove(Collider c)
    {
        RemoveFromCells(c);
        Reserve(c, 0);
    }

    /// <summary>Moves a collider whose cached bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        var b = c.CachedBounds;
        if (!c.InLargeList
            && Cell(b.Min.X) == c.CellMinX && Cell(b.Min.Z) == c.CellMinZ
            && Cell(b.Max.X) == c.CellMaxX && Cell(b.Max.Z) == c.CellMaxZ)
        {
            return;
        }

        RemoveFromCells(c);
        Insert(c);
    }

    /// <summary>Adds each collider of the cells that <paramref name="bounds"/> covers once (by stamp), and the shared list.</summary>
    public void Gather(in Bounds bounds, List<Collider> into, int stamp, List<Collider> all)
    {
        int minX = Cell(bounds.Min.X);
        int minZ = Cell(bounds.Min.Z);
        int maxX = Cell(bounds.Max.X);
        int maxZ = Cell(bounds.Max.Z);
        if (((long)(maxX - minX) + 1) * ((long)(maxZ - minZ) + 1) > Math.Max(all.Count, MaxCellsPerCollider))
        {
            // Walking the cells would cost more than looking at everything.
            for (int i = 0; i < all.Count; i++)
            {
                Stamp(all[i], into, stamp);
            }

            return;
        }

        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                GatherCell(x, z, into, stamp);
            }
        }

        GatherLarge(into, stamp);
    }

    public void GatherCell(int x, int z, List<Collider> into, int stamp)
    {
        if (!_cells.TryGetValue(Key(x, z), out int e))
        {
            return;
        }

        var entries = _entries;
        while (e != None)
        {
            Stamp(entries[e].Collider!, into, stamp);
            e = entries[e].Next;
        }
    }

    public void GatherLarge(List<Collider> into, int stamp)
    {
        for (int i = 0; i < _large.Count; i++)
        {
            Stamp(_large[i], into, stamp);
        }
    }

    private static void Stamp(Collider c, List<Collider> into, int stamp)
    {
        if (c.QueryStamp != stamp)
        {
            c.QueryStamp = stamp;
            into.Add(c);
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private void RemoveFromCells(Collider c)
    {
        if (c.InLargeList)
        {
            int index = _large.IndexOf(c);
            if (index >= 0)
            {
                int last = _large.Count - 1;
                _large[index] = _large[last];
                _large.RemoveAt(last);
            }

            c.InLargeList = false;
            return;
        }

        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                ref int head = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, Key(x, z));
                if (!Unsafe.IsNullRef(ref head))
                {
                    Unlink(ref head, c);
                }
            }
        }
    }

    private void Unlink(ref int head, Collider c)
    {
        int previous = None;
        for (int e = head; e != None; previous = e, e = _entries[e].Next)
        {
            if (!ReferenceEquals(_entries[e].Collider, c))
            {
                continue;
            }

            if (previous == None)
            {
                head = _entries[e].Next;
            }
            else
            {
                _entries[previous].Next = _entries[e].Next;
            }

            _entries[e].Collider = null;
            _entries[e].Next = _freeEntry;
            _freeEntry = e;
            return;
        }
    }

    private int TakeEntry()
    {
        if (_freeEntry != None)
        {
            int e = _freeEntry;
            _freeEntry = _entries[e].Next;
            return e;
        }

        if (_entriesUsed == _entries.Length)
        {
            // Only when a footprint was under-counted; the reserve normally keeps ahead.
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        return _entriesUsed++;
    }

    // Keeps the pool large enough for every collider at its widest footprint, so the pool
    // grows when colliders join or widen, not when they merely cross cell borders.
    private void Reserve(Collider c, int cells)
    {
        _reserved += cells - c.ReservedCells;
        c.ReservedCells = cells;
        if (_reserved > _entries.Length)
        {
            Array.Resize(ref _entries, Math.Max(_reserved, _entries.Length * 2));
        }
    }

    // Most cells a box of this size can cover wherever it stands.
    private int MostCellsCovered(in Bounds b)
    {
        long x = (long)((b.Max.X - b.Min.X) * _inverseCellSize) + 2;
        long z = (long)((b.Max.Z - b.Min.Z) * _inverseCellSize) + 2;
        return (int)Math.Min(x * z, MaxCellsPerCollider);
    }

    private struct Entry
    {
        public Collider? Collider;
        public int Next;
    }
}
