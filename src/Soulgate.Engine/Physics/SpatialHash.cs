namespace Soulgate.Engine.Physics;

/// <summary>
/// Uniform grid on x-z: a collider sits in every cell its bounding box covers. Colliders that
/// would cover very many cells (floors, big volumes) sit in one list that every query reads.
/// Cells are kept once made, so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>A collider covering more cells than this goes to the shared list.</summary>
    public const int MaxCellsPerCollider = 64;

    private const float CellLimit = 1 << 28;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    private readonly float _inverseCellSize;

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
            return;
        }

        c.InLargeList = false;
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider>(4);
                    _cells.Add(key, list);
                }

                list.Add(c);
            }
        }
    }

    public void Remove(Collider c)
    {
        if (c.InLargeList)
        {
            SwapRemove(_large, c);
            c.InLargeList = false;
            return;
        }

        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var list))
                {
                    SwapRemove(list, c);
                }
            }
        }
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

        Remove(c);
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
        if (!_cells.TryGetValue(Key(x, z), out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            Stamp(list[i], into, stamp);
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

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        int index = list.IndexOf(c);
        if (index < 0)
        {
            return;
        }

        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }
}
