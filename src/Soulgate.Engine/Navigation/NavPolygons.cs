namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// The mesh's walkable cells merged into rectangles of one area value each, with the links
/// between touching rectangles; made once with the mesh. Rectangles are convex, so a path
/// search over them and a funnel through their shared edges give the taut path in a few
/// dozen steps where the grid needs thousands.
/// </summary>
internal sealed class NavPolygons
{
    public const int EAST = 0;
    public const int WEST = 1;
    public const int NORTH = 2;
    public const int SOUTH = 3;

    // A portal end at a wall corner is pulled in by this many quarters of a cell, and a path
    // corner made there moves as far off the edge, so no leg runs along a wall. A quarter keeps
    // the way through a narrow or stepped gap as short as a path over the cells finds it.
    private const int CORNER_QUARTERS = 1;
    private const float CORNER_CLEARANCE = CORNER_QUARTERS * 0.25f;

    private readonly NavMesh _mesh;
    private readonly CellRect[] _rects;
    private readonly int[] _cellPolygon;
    private readonly int[] _linkStart;
    private readonly NavLink[] _links;
    // Turning points, keyed by their place on a quarter-cell lattice, numbered as first met.
    private readonly Dictionary<int, int> _corners = new();

    public NavPolygons(NavMesh mesh, int[] areas)
    {
        _mesh = mesh;
        int width = mesh.Width, height = mesh.Height;
        _rects = GridRectangles.Merge(areas, width, height).ToArray();
        _cellPolygon = new int[areas.Length];
        Array.Fill(_cellPolygon, -1);
        for (int p = 0; p < _rects.Length; p++)
        {
            var r = _rects[p];
            for (int z = r.Z; z < r.Z + r.Height; z++)
            {
                Array.Fill(_cellPolygon, p, z * width + r.X, r.Width);
            }
        }

        var links = new List<NavLink>();
        _linkStart = new int[_rects.Length + 1];
        for (int p = 0; p < _rects.Length; p++)
        {
            var r = _rects[p];
            if (r.X + r.Width < width)
            {
                AddRun(links, EAST, r.X + r.Width, r.Z, r.Z + r.Height, z => _cellPolygon[z * width + r.X + r.Width]);
            }

            if (r.X > 0)
            {
                AddRun(links, WEST, r.X, r.Z, r.Z + r.Height, z => _cellPolygon[z * width + r.X - 1]);
            }

            if (r.Z + r.Height < height)
            {
                AddRun(links, NORTH, r.Z + r.Height, r.X, r.X + r.Width, x => _cellPolygon[(r.Z + r.Height) * width + x]);
            }

            if (r.Z > 0)
            {
                AddRun(links, SOUTH, r.Z, r.X, r.X + r.Width, x => _cellPolygon[(r.Z - 1) * width + x]);
            }

            _linkStart[p + 1] = links.Count;
        }

        _links = links.ToArray();
    }

    public int Count => _rects.Length;

    /// <summary>How many distinct points a corner's pull in from a link end there are; each has an id below this.</summary>
    public int CornerCount => _corners.Count;

    /// <summary>The rectangle's corners in world units on the ground plane.</summary>
    public void Bounds(int polygon, out Vector2 min, out Vector2 max)
    {
        var r = _rects[polygon];
        float cs = _mesh.CellSize;
        min = new Vector2(_mesh.OriginX + (r.X * cs), _mesh.OriginZ + (r.Z * cs));
        max = new Vector2(min.X + (r.Width * cs), min.Y + (r.Height * cs));
    }

    /// <summary>Whether a path rounds a wall corner at the link's low end (for this mask); the span starts a pull in there.</summary>
    public static bool LowPulled(in NavLink link, int mask) => (link.LowBefore & mask) == 0 || (link.LowAfter & mask) == 0;

    /// <summary>As <see cref="LowPulled"/>, at the high end.</summary>
    public static bool HighPulled(in NavLink link, int mask) => (link.HighBefore & mask) == 0 || (link.HighAfter & mask) == 0;

    public int AreasOf(int polygon) => _rects[polygon].Key;

    public ReadOnlySpan<NavLink> LinksOf(int polygon) =>
        new(_links, _linkStart[polygon], _linkStart[polygon + 1] - _linkStart[polygon]);

    /// <summary>Index of the polygon's first link among all links; <see cref="LinksOf"/> starts there.</summary>
    public int FirstLink(int polygon) => _linkStart[polygon];

    public ref readonly NavLink LinkAt(int index) => ref _links[index];

    /// <summary>The rectangle under a point; -1 off the mesh.</summary>
    public int PolygonAt(Vector2 p)
    {
        int cx = (int)MathF.Floor((p.X - _mesh.OriginX) / _mesh.CellSize);
        int cz = (int)MathF.Floor((p.Y - _mesh.OriginZ) / _mesh.CellSize);
        return (uint)cx < (uint)_mesh.Width && (uint)cz < (uint)_mesh.Height ? _cellPolygon[cz * _mesh.Width + cx] : -1;
    }

    /// <summary>
    /// True when the segment stays on rectangles the mask allows: a walk from rectangle to
    /// rectangle, a few steps where the cells would take hundreds. Stricter than the cells at
    /// a grid corner it passes exactly (all four cells must be open), never more lenient.
    /// </summary>
    public bool SegmentFree(Vector2 a, Vector2 b, int mask) => SegmentFree(a, b, mask, out _);

    /// <summary>
    /// As above; when false, <paramref name="sure"/> tells whether the segment plainly enters a
    /// cell the mask refuses, or only passes a grid corner too closely for the walk to judge.
    /// </summary>
    public bool SegmentFree(Vector2 a, Vector2 b, int mask, out bool sure)
    {
        sure = true;
        float cs = _mesh.CellSize;
        float fx = (a.X - _mesh.OriginX) / cs, fz = (a.Y - _mesh.OriginZ) / cs;
        float dx = (b.X - _mesh.OriginX) / cs - fx, dz = (b.Y - _mesh.OriginZ) / cs - fz;
        int p = PolygonOfCell((int)MathF.Floor(fx), (int)MathF.Floor(fz), mask);
        float step = 2e-4f / MathF.Max(1e-3f, MathF.Max(MathF.Abs(dx), MathF.Abs(dz)));
        for (int guard = 0; p >= 0 && guard < _rects.Length + 4; guard++)
        {
            var r = _rects[p];
            float exitX = dx > 0f ? (r.X + r.Width - fx) / dx : dx < 0f ? (r.X - fx) / dx : float.PositiveInfinity;
            float exitZ = dz > 0f ? (r.Z + r.Height - fz) / dz : dz < 0f ? (r.Z - fz) / dz : float.PositiveInfinity;
            float exit = MathF.Min(exitX, exitZ);
            if (exit >= 1f)
            {
                return true;
            }

            float px = fx + dx * exit, pz = fz + dz * exit;
            int vx = (int)MathF.Round(px), vz = (int)MathF.Round(pz);
            // Near a grid corner the step below could skip a cell: there all four must be open.
            if (MathF.Abs(px - vx) < 5e-4f && MathF.Abs(pz - vz) < 5e-4f
                && !(_mesh.IsCellAllowed(vx - 1, vz - 1, mask) && _mesh.IsCellAllowed(vx, vz - 1, mask)
                    && _mesh.IsCellAllowed(vx - 1, vz, mask) && _mesh.IsCellAllowed(vx, vz, mask)))
            {
                sure = false;
                return false;
            }

            float t = exit + step;
            int next = PolygonOfCell((int)MathF.Floor(fx + dx * t), (int)MathF.Floor(fz + dz * t), mask);
            if (next == p)
            {
                sure = false;
                return false;
            }

            p = next;
        }

        sure = p < 0;
        return false;
    }

    /// <summary>The point of the rectangle nearest to <paramref name="p"/>, a hair inside its edges.</summary>
    public Vector2 NearestInside(int polygon, Vector2 p)
    {
        var r = _rects[polygon];
        float cs = _mesh.CellSize, inset = cs * 1e-3f;
        float minX = _mesh.OriginX + r.X * cs, minZ = _mesh.OriginZ + r.Z * cs;
        return new Vector2(
            Math.Clamp(p.X, minX + inset, minX + r.Width * cs - inset),
            Math.Clamp(p.Y, minZ + inset, minZ + r.Height * cs - inset));
    }

    /// <summary>
    /// The link's edge as the walker crossing it sees it: <paramref name="left"/> on its left
    /// hand. An end at a wall corner the mask does not let it round is pulled in along the
    /// edge. A path corner made at an end moves off the edge by its shift, as far again into the
    /// cell beside the wall corner, so no leg runs along a wall; the funnel itself keeps to the
    /// edge, where the walker crosses it.
    /// </summary>
    public void Portal(in NavLink link, int mask, out Vector2 left, out Vector2 right, out Vector2 leftShift, out Vector2 rightShift)
    {
        bool vertical = link.Side <= WEST;
        float pull = MathF.Min(CORNER_CLEARANCE * _mesh.CellSize, (link.High - link.Low) * 0.5f);
        float lowShift = EndShift(link.LowBefore, link.LowAfter, mask, pull);
        float highShift = EndShift(link.HighBefore, link.HighAfter, mask, pull);
        Span(link, mask, out float low, out float high);

        float line = link.Line;
        var lowEnd = vertical ? new Vector2(line, low) : new Vector2(low, line);
        var highEnd = vertical ? new Vector2(line, high) : new Vector2(high, line);
        var lowOff = vertical ? new Vector2(Shift(lowShift), 0f) : new Vector2(0f, Shift(lowShift));
        var highOff = vertical ? new Vector2(Shift(highShift), 0f) : new Vector2(0f, Shift(highShift));
        // Walking +x the left hand points to +z; walking +z it points to -x.
        bool highOnLeft = link.Side == EAST || link.Side == SOUTH;
        left = highOnLeft ? highEnd : lowEnd;
        right = highOnLeft ? lowEnd : highEnd;
        leftShift = highOnLeft ? highOff : lowOff;
        rightShift = highOnLeft ? lowOff : highOff;
    }

    /// <summary>The stretch of the link's line a path may cross, wall corners pulled in (see <see cref="Portal"/>).</summary>
    public void Span(in NavLink link, int mask, out float low, out float high)
    {
        low = link.Low;
        high = link.High;
        float pull = MathF.Min(CORNER_CLEARANCE * _mesh.CellSize, (high - low) * 0.5f);
        if (LowPulled(link, mask))
        {
            low += pull;
        }

        if (HighPulled(link, mask))
        {
            high -= pull;
        }

        if (low > high)
        {
            low = high = (low + high) * 0.5f;
        }
    }

    // NaN when both cells beside the line just past an end are open (no corner there), else how
    // far off the line the end moves: towards the open one, or nowhere when both are shut.
    private static float EndShift(int beforeAreas, int afterAreas, int mask, float pull)
    {
        bool before = (beforeAreas & mask) != 0;
        bool after = (afterAreas & mask) != 0;
        return before && after ? float.NaN : before ? -pull : after ? pull : 0f;
    }

    private NavLink Link(int to, int side, int line, int low, int high)
    {
        float cs = _mesh.CellSize;
        bool vertical = side <= WEST;
        float origin = vertical ? _mesh.OriginZ : _mesh.OriginX;
        float lineOrigin = vertical ? _mesh.OriginX : _mesh.OriginZ;
        int lowCorner = CornerId(vertical, line, (4 * low) + CORNER_QUARTERS);
        int highCorner = CornerId(vertical, line, (4 * high) - CORNER_QUARTERS);
        return new NavLink(
            to,
            side,
            lineOrigin + line * cs,
            origin + low * cs,
            origin + high * cs,
            vertical ? _mesh.AreaOfCell(line - 1, low - 1) : _mesh.AreaOfCell(low - 1, line - 1),
            vertical ? _mesh.AreaOfCell(line, low - 1) : _mesh.AreaOfCell(low - 1, line),
            vertical ? _mesh.AreaOfCell(line - 1, high) : _mesh.AreaOfCell(high, line - 1),
            vertical ? _mesh.AreaOfCell(line, high) : _mesh.AreaOfCell(high, line),
            lowCorner,
            highCorner);
    }

    // A point on a grid line, along it in quarter cells; links on both sides of a line share their points.
    private int CornerId(bool vertical, int line, int quarterAlong)
    {
        int hx = vertical ? 4 * line : quarterAlong, hz = vertical ? quarterAlong : 4 * line;
        int key = (hz * ((4 * _mesh.Width) + 1)) + hx;
        if (!_corners.TryGetValue(key, out int id))
        {
            id = _corners.Count;
            _corners.Add(key, id);
        }

        return id;
    }

    private int PolygonOfCell(int cx, int cz, int mask)
    {
        if (!_mesh.IsCellAllowed(cx, cz, mask))
        {
            return -1;
        }

        return _cellPolygon[cz * _mesh.Width + cx];
    }

    private static float Shift(float shift) => float.IsNaN(shift) ? 0f : shift;

    private void AddRun(List<NavLink> links, int side, int line, int from, int to, Func<int, int> neighbourAt)
    {
        int start = from;
        int current = neighbourAt(from);
        for (int i = from + 1; i <= to; i++)
        {
            int next = i < to ? neighbourAt(i) : -2;
            if (next == current)
            {
                continue;
            }

            if (current >= 0)
            {
                links.Add(Link(current, side, line, start, i));
            }

            start = i;
            current = next;
        }
    }
}
