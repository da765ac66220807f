namespace Soulgate.Engine.Navigation;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// The level's walkable ground as a grid of cells on the x-z plane at height 0. Each cell holds
/// area bits (0: not walkable); a query with an area mask accepts a cell when the two share a
/// bit. Queries are synchronous and allocate nothing; one search buffer is shared, so use it
/// from the main thread only.
/// </summary>
public sealed class NavMesh
{
    /// <summary>A mask that accepts every area.</summary>
    public const int AllAreas = -1;

    private readonly int[] _areas;
    private readonly DebugShape[] _debugShapes;
    private readonly NavPolygons _polygons;
    private readonly PolygonPathfinder _pathfinder;
    private readonly NavClearance? _clearance;
    private GridPathfinder? _gridPathfinder;

    internal NavMesh(float originX, float originZ, float cellSize, int width, int height, int[] areas, List<DebugShape>? obstacleOutlines = null, NavClearance? clearance = null, float agentRadius = 0f)
    {
        _clearance = clearance;
        AgentRadius = agentRadius;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Height = height;
        _areas = areas;
        for (int i = 0; i < areas.Length; i++)
        {
            AreasPresent |= areas[i];
        }

        _polygons = new NavPolygons(this, areas);
        _pathfinder = new PolygonPathfinder(this, _polygons);
        var shapes = new List<DebugShape>();
        NavMeshDebugShapes.AddQuads(shapes, originX, originZ, cellSize, width, height, areas);
        if (obstacleOutlines != null)
        {
            shapes.AddRange(obstacleOutlines);
        }

        _debugShapes = shapes.ToArray();
    }

    /// <summary>What the debug view draws for this mesh, made once with it: tinted walkable rectangles, then obstacle outlines.</summary>
    public ReadOnlySpan<DebugShape> DebugShapes => _debugShapes;

    /// <summary>The radius the mesh was built for: path corners keep this far off obstacles and the ground's edge.</summary>
    public float AgentRadius { get; }

    /// <summary>Every area bit that some cell carries.</summary>
    public int AreasPresent { get; }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Area bits of the cell under a point; 0 off the mesh.</summary>
    public int AreaAt(Vector3 point) => AreaAt(point.X, point.Z);

    public bool IsWalkable(Vector3 point, int areaMask) => (AreaAt(point.X, point.Z) & areaMask) != 0;

    /// <summary>
    /// The allowed point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (measured on the ground plane); the point itself when its cell is allowed.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        if (Width == 0 || !(maxDistance >= 0f))
        {
            return false;
        }

        var p = new Vector2(point.X, point.Z);
        if (TryNearest(p, maxDistance, areaMask, out var found, out float distance))
        {
            hit.Position = new Vector3(found.X, 0f, found.Y);
            hit.Distance = distance;
            hit.Mask = AreaAt(found.X, found.Y);
            hit.Hit = true;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="source"/> to <paramref name="target"/> over
    /// allowed cells. True when the line is cut; the hit then holds the last allowed point
    /// before the cut. False when the whole line is allowed (the hit holds the target).
    /// </summary>
    public bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavMeshHit hit)
    {
        var a = new Vector2(source.X, source.Z);
        var b = new Vector2(target.X, target.Z);
        float t = FirstBlocked(a, b, areaMask);
        hit = default;
        if (t < 0f)
        {
            hit.Position = new Vector3(b.X, 0f, b.Y);
            hit.Distance = Vector2.Distance(a, b);
            hit.Mask = AreaAt(b.X, b.Y);
            return false;
        }

        // Back off a little so the reported point lies inside the last allowed cell.
        float length = Vector2.Distance(a, b);
        float back = length > 0f ? MathF.Min(t, 1e-3f * CellSize / length) : 0f;
        var point = Vector2.Lerp(a, b, t - back);
        hit.Position = new Vector3(point.X, 0f, point.Y);
        hit.Distance = length * (t - back);
        hit.Mask = AreaAt(point.X, point.Y);
        hit.Hit = true;
        return true;
    }

    /// <summary>
    /// A path from near <paramref name="from"/> to near <paramref name="to"/> into the caller's
    /// buffer. Both ends are first moved to the nearest allowed point. A target that cannot be
    /// reached gives a partial path to the reachable point nearest to it (true, status
    /// <see cref="NavPathStatus.PathPartial"/>); false only when there is no allowed start.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        path.Clear();
        float far = (Width + Height) * CellSize;
        if (!TryNearest(new Vector2(from.X, from.Z), far, areaMask, out var start, out _)
            || !TryNearest(new Vector2(to.X, to.Z), far, areaMask, out var goal, out _))
        {
            return false;
        }

        start = KeepClear(start, AgentRadius, areaMask);
        goal = KeepClear(goal, AgentRadius, areaMask);
        bool complete = FindCorners(start, goal, areaMask, path);
        if (!complete)
        {
            // The nearest reachable point often lies against what cuts the way.
            var end = path[path.Count - 1];
            var clear = KeepClear(new Vector2(end.X, end.Z), AgentRadius, areaMask);
            path.SetLast(new Vector3(clear.X, 0f, clear.Y));
        }

        path.Status = complete ? NavPathStatus.PathComplete : NavPathStatus.PathPartial;
        return true;
    }

    /// <summary>
    /// The point moved off the obstacles and the ground's edge until a body of the radius clears
    /// them, staying on ground the mask allows; the point itself where it already clears them or
    /// no clear place is near.
    /// </summary>
    internal Vector2 KeepClear(Vector2 p, float radius, int mask) =>
        _clearance == null || radius <= 0f ? p : _clearance.PushOut(this, p, radius, mask);

    /// <summary>How far the point is from the nearest obstacle or the ground's edge, as far as the mesh measures (a cell past its radius).</summary>
    internal float Clearance(Vector2 p) => _clearance == null ? float.MaxValue : _clearance.Clearance(p);

    internal int AreaAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - OriginX) / CellSize);
        int cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return (uint)cx < (uint)Width && (uint)cz < (uint)Height ? _areas[cz * Width + cx] : 0;
    }

    internal int AreaOfCell(int cx, int cz) =>
        (uint)cx < (uint)Width && (uint)cz < (uint)Height ? _areas[cz * Width + cx] : 0;

    internal bool IsAllowed(Vector2 p, int mask) => (AreaAt(p.X, p.Y) & mask) != 0;

    internal bool IsCellAllowed(int cx, int cz, int mask) =>
        (uint)cx < (uint)Width && (uint)cz < (uint)Height && (_areas[cz * Width + cx] & mask) != 0;

    internal bool LineFree(Vector2 a, Vector2 b, int mask) => FirstBlocked(a, b, mask) < 0f;

    /// <summary>Nearest allowed point by a ring search around the point's cell.</summary>
    internal bool TryNearest(Vector2 p, float maxDistance, int mask, out Vector2 nearest, out float distance)
    {
        nearest = p;
        distance = 0f;
        // No cell can match: fail at once instead of searching the whole grid.
        if ((AreasPresent & mask) == 0)
        {
            return false;
        }

        if (IsAllowed(p, mask))
        {
            return true;
        }

        float cs = CellSize;
        int px = Math.Clamp((int)MathF.Floor((p.X - OriginX) / cs), 0, Width - 1);
        int pz = Math.Clamp((int)MathF.Floor((p.Y - OriginZ) / cs), 0, Height - 1);
        float inset = cs * 1e-3f;
        float best = float.MaxValue;
        int maxRing = Math.Max(Width, Height);
        int limit = Math.Min(maxRing, (int)MathF.Ceiling(MathF.Min(maxDistance, maxRing * cs) / cs) + 1);
        for (int r = 0; r <= limit; r++)
        {
            if (best < float.MaxValue && (r - 1) * cs > best)
            {
                break;
            }

            for (int cz = pz - r; cz <= pz + r; cz++)
            {
                if ((uint)cz >= (uint)Height)
                {
                    continue;
                }

                bool edgeRow = cz == pz - r || cz == pz + r;
                int step = edgeRow ? 1 : 2 * r;
                for (int cx = px - r; cx <= px + r; cx += Math.Max(1, step))
                {
                    if ((uint)cx >= (uint)Width || (_areas[cz * Width + cx] & mask) == 0)
                    {
                        continue;
                    }

                    float minX = OriginX + cx * cs + inset, minZ = OriginZ + cz * cs + inset;
                    var q = new Vector2(
                        Math.Clamp(p.X, minX, minX + cs - 2f * inset),
                        Math.Clamp(p.Y, minZ, minZ + cs - 2f * inset));
                    float d = Vector2.Distance(p, q);
                    if (d < best)
                    {
                        best = d;
                        nearest = q;
                    }
                }
            }
        }

        if (best <= maxDistance)
        {
            distance = best;
            return true;
        }

        nearest = p;
        return false;
    }

    /// <summary>A* over the polygons between two allowed points, then the funnel; true when the goal was reached.</summary>
    internal bool FindCorners(Vector2 start, Vector2 goal, int mask, NavPath path) =>
        _pathfinder.FindCorners(start, goal, mask, path);

    /// <summary>
    /// The earlier search, kept as the yardstick for the polygon one: A* over the cells, then
    /// string pulling through cell centres; true when the goal was reached.
    /// </summary>
    internal bool FindGridCorners(Vector2 start, Vector2 goal, int mask, NavPath path)
    {
        path.Clear();
        path.Add(new Vector3(start.X, 0f, start.Y));
        if (LineFree(start, goal, mask))
        {
            path.Add(new Vector3(goal.X, 0f, goal.Y));
            return true;
        }

        _gridPathfinder ??= new GridPathfinder(this);
        bool reached = _gridPathfinder.Search(CellOf(start), CellOf(goal), mask);
        var cells = _gridPathfinder.Cells;
        var end = reached ? goal : CellCenter(cells[^1]);

        // Keep a corner only where the line of sight from the last corner breaks. Only cells
        // where the grid path turns can be corners; straight runs between them are skipped.
        var anchor = start;
        var lastVisible = start;
        for (int i = 1; i <= cells.Length; i++)
        {
            if (i < cells.Length - 1 && cells[i] - cells[i - 1] == cells[i + 1] - cells[i])
            {
                continue;
            }

            var next = i == cells.Length ? end : CellCenter(cells[i]);
            if (!LineFree(anchor, next, mask))
            {
                path.Add(new Vector3(lastVisible.X, 0f, lastVisible.Y));
                anchor = lastVisible;
            }

            lastVisible = next;
        }

        path.Add(new Vector3(end.X, 0f, end.Y));
        return reached;
    }

    private int CellOf(Vector2 p)
    {
        int cx = Math.Clamp((int)MathF.Floor((p.X - OriginX) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Y - OriginZ) / CellSize), 0, Height - 1);
        return cz * Width + cx;
    }

    private Vector2 CellCenter(int cell) =>
        new(OriginX + (cell % Width + 0.5f) * CellSize, OriginZ + (cell / Width + 0.5f) * CellSize);

    /// <summary>
    /// Grid walk over every cell the segment touches; the fraction of the segment where the
    /// first disallowed cell starts, or -1 when all are allowed. A segment through a cell
    /// corner needs both side cells free, so no path slips diagonally between two blocks.
    /// </summary>
    private float FirstBlocked(Vector2 a, Vector2 b, int mask)
    {
        float cs = CellSize;
        float fx = (a.X - OriginX) / cs, fz = (a.Y - OriginZ) / cs;
        float tx = (b.X - OriginX) / cs, tz = (b.Y - OriginZ) / cs;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        if (!IsCellAllowed(cx, cz, mask))
        {
            return 0f;
        }

        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float deltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float maxX = stepX > 0 ? (cx + 1 - fx) * deltaX : stepX < 0 ? (fx - cx) * deltaX : float.PositiveInfinity;
        float maxZ = stepZ > 0 ? (cz + 1 - fz) * deltaZ : stepZ < 0 ? (fz - cz) * deltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;

        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            float t;
            if (maxX < maxZ - 1e-6f)
            {
                t = maxX;
                cx += stepX;
                maxX += deltaX;
            }
            else if (maxZ < maxX - 1e-6f)
            {
                t = maxZ;
                cz += stepZ;
                maxZ += deltaZ;
            }
            else
            {
                t = maxX;
                if (!IsCellAllowed(cx + stepX, cz, mask) || !IsCellAllowed(cx, cz + stepZ, mask))
                {
                    return MathF.Min(t, 1f);
                }

                cx += stepX;
                cz += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }

            if (t > 1f)
            {
                break;
            }

            if (!IsCellAllowed(cx, cz, mask))
            {
                return t;
            }
        }

        return -1f;
    }
}
