namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// The shortest way over a mesh's rectangles (see <see cref="IntervalSearch"/>), then a funnel
/// through the shared edges of the corridor it crossed. Every buffer is sized once or grows to
/// the largest path and is kept, so a search allocates nothing.
/// </summary>
internal sealed class PolygonPathfinder
{
    // Where pushing a corner straight out cuts a leg, places tried about it: rings out to twice the radius, of so many directions.
    private const int RING_STEPS = 6;
    private const int RING_DIRECTIONS = 16;

    private readonly NavMesh _mesh;
    private readonly NavPolygons _polygons;
    private readonly IntervalSearch _search;
    private Vector2[] _left;
    private Vector2[] _right;
    private Vector2[] _leftShift;
    private Vector2[] _rightShift;
    private Vector2[] _corners = new Vector2[16];
    // The funnel's own corners, on the edges, before each moves off by its shift.
    private Vector2[] _onEdge = new Vector2[16];

    public PolygonPathfinder(NavMesh mesh, NavPolygons polygons)
    {
        _mesh = mesh;
        _polygons = polygons;
        _search = new IntervalSearch(polygons);
        int n = polygons.Count + 1;
        _left = new Vector2[n];
        _right = new Vector2[n];
        _leftShift = new Vector2[n];
        _rightShift = new Vector2[n];
    }

    /// <summary>
    /// Corners from one allowed point towards another into the path; true when the goal was
    /// reached, otherwise the path ends at the reached point nearest to it.
    /// </summary>
    public bool FindCorners(Vector2 start, Vector2 goal, int mask, NavPath path)
    {
        path.Clear();
        int from = _polygons.PolygonAt(start);
        int to = _polygons.PolygonAt(goal);
        path.Add(new Vector3(start.X, 0f, start.Y));
        if (from == to || Clear(start, goal, mask))
        {
            path.Add(new Vector3(goal.X, 0f, goal.Y));
            return true;
        }

        // The search measures from points a hair inside their rectangles, never on an edge.
        var inStart = _polygons.NearestInside(from, start);
        bool reached = _search.Search(inStart, from, _polygons.NearestInside(to, goal), to, mask, out int nearest);
        var end = goal;
        if (!reached)
        {
            end = _polygons.NearestInside(nearest, goal);
            _search.Search(inStart, from, end, nearest, mask, out _);
        }

        int count = Straighten(start, end, mask);
        if (count < 0)
        {
            // The corridor gave no clear legs (walls within a cell of each other): the cells decide,
            // aimed at the same end, so a goal out of reach still ends at the nearest point and not
            // at the centre of the nearest cell.
            bool gridReached = _mesh.FindGridCorners(start, end, mask, path) && reached;
            KeepCornersClear(path, mask);
            return gridReached;
        }


        for (int i = 1; i < count; i++)
        {
            path.Add(new Vector3(_corners[i].X, 0f, _corners[i].Y));
        }

        KeepCornersClear(path, mask);

        if (path.Count == 1)
        {
            // Nothing nearer the goal than the start: a path of the start twice, as walkers expect an end.
            path.Add(new Vector3(start.X, 0f, start.Y));
        }

        return reached;
    }

    // The last search's corridor pulled taut into _corners; returns the corner count, -1 when a leg stays cut.
    private int Straighten(Vector2 start, Vector2 end, int mask)
    {
        int portals = Corridor(mask);
        int count = Funnel(start, end, portals);
        return KeepLegsClear(count, mask) ? DropSpareCorners(count, mask) : -1;
    }

    // The portals of the last search's corridor into _left/_right from index 1; returns how many.
    private int Corridor(int mask)
    {
        var corridor = _search.Corridor;
        if (_left.Length < corridor.Length + 2)
        {
            int n = corridor.Length + 2;
            Array.Resize(ref _left, n);
            Array.Resize(ref _right, n);
            Array.Resize(ref _leftShift, n);
            Array.Resize(ref _rightShift, n);
        }

        for (int i = 0; i < corridor.Length; i++)
        {
            _polygons.Portal(_polygons.LinkAt(corridor[i]), mask, out _left[i + 1], out _right[i + 1], out _leftShift[i + 1], out _rightShift[i + 1]);
        }

        return corridor.Length;
    }

    // The simple stupid funnel: widen while the edges stay inside, and make a corner where one crosses over.
    private int Funnel(Vector2 start, Vector2 end, int portals)
    {
        _left[0] = _right[0] = start;
        _left[portals + 1] = _right[portals + 1] = end;
        _leftShift[0] = _rightShift[0] = _leftShift[portals + 1] = _rightShift[portals + 1] = Vector2.Zero;
        int count = 0;
        AddCorner(ref count, start, Vector2.Zero);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i <= portals + 1; i++)
        {
            var l = _left[i];
            var r = _right[i];
            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (apex == right || Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(ref count, apex, _leftShift[apexIndex]);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(ref count, apex, _rightShift[apexIndex]);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        AddCorner(ref count, end, Vector2.Zero);
        return count;
    }

    private void AddCorner(ref int count, Vector2 onEdge, Vector2 shift)
    {
        if (count > 0 && _onEdge[count - 1] == onEdge)
        {
            return;
        }

        if (count == _corners.Length)
        {
            Array.Resize(ref _corners, count * 2);
            Array.Resize(ref _onEdge, count * 2);
        }

        _onEdge[count] = onEdge;
        _corners[count++] = onEdge + shift;
    }

    // A corner moved off its edge can, rarely, cut another wall corner: such legs go back to
    // the edge the funnel kept to. False when a leg stays cut even so.
    private bool KeepLegsClear(int count, int mask)
    {
        bool clear = true;
        for (int i = 1; i < count; i++)
        {
            if (Clear(_corners[i - 1], _corners[i], mask))
            {
                continue;
            }

            _corners[i] = _onEdge[i];
            if (Clear(_corners[i - 1], _corners[i], mask))
            {
                continue;
            }

            _corners[i - 1] = _onEdge[i - 1];
            clear &= Clear(_corners[i - 1], _corners[i], mask)
                && (i < 2 || Clear(_corners[i - 2], _corners[i - 1], mask));
        }

        return clear;
    }

    // The walk over rectangles takes a few steps where the cells take hundreds; it is stricter
    // only where a leg passes a grid corner exactly, and there the cells have the last word.
    private bool Clear(Vector2 a, Vector2 b, int mask) =>
        _polygons.SegmentFree(a, b, mask, out bool sure) || (!sure && _mesh.LineFree(a, b, mask));

    // A corner whose neighbours see each other on the grid is a bend the corridor forced, not a wall.
    private int DropSpareCorners(int count, int mask)
    {
        var end = _corners[count - 1];
        if (count > 2 && Clear(_corners[0], end, mask))
        {
            // The corridor bent round a wall corner the straight line to the nearest point clears after all.
            _corners[1] = end;
            return 2;
        }

        int kept = 1;
        for (int i = 1; i < count; i++)
        {
            // The walk over rectangles turns most corners down at once; the cells confirm a drop.
            if (i < count - 1 && _polygons.SegmentFree(_corners[kept - 1], _corners[i + 1], mask)
                && _mesh.LineFree(_corners[kept - 1], _corners[i + 1], mask))
            {
                continue;
            }

            _corners[kept++] = _corners[i];
        }

        return kept;
    }

    // The cells keep corners off walls only by their centres: each corner between the ends moves
    // off the real shapes by the agents' radius, where its legs stay clear.
    private void KeepCornersClear(NavPath path, int mask)
    {
        float radius = _mesh.AgentRadius;
        for (int i = 1; i < path.Count - 1 && radius > 0f; i++)
        {
            var before = Flat(path[i - 1]);
            var at = Flat(path[i]);
            var after = Flat(path[i + 1]);
            if (_mesh.Clearance(at) >= radius)
            {
                continue;
            }

            var moved = _mesh.KeepClear(at, radius, mask);
            if (moved != at && Clear(before, moved, mask) && Clear(moved, after, mask))
            {
                path.Set(i, Ground(moved));
                continue;
            }

            // Round a wall's end, one corner out of it may cut a leg: the shortest clear place about
            // it with both legs clear, or else two, one seen from each neighbour, that see each other.
            if (Nearby(before, at, after, mask, out var one))
            {
                path.Set(i, Ground(one));
            }
            else if (Nearby(before, at, at, mask, out var first) && Nearby(at, at, after, mask, out var second) && Clear(first, second, mask))
            {
                path.Set(i, Ground(first));
                path.Insert(i + 1, Ground(second));
                i++;
            }
        }
    }

    // The shortest way from one point to the other over a clear, allowed place on rings about the corner.
    private bool Nearby(Vector2 before, Vector2 at, Vector2 after, int mask, out Vector2 best)
    {
        float radius = _mesh.AgentRadius;
        best = at;
        float bestLength = float.MaxValue;
        for (int ring = 1; ring <= RING_STEPS && bestLength == float.MaxValue; ring++)
        {
            float reach = 2f * radius * ring / RING_STEPS;
            for (int k = 0; k < RING_DIRECTIONS; k++)
            {
                float angle = k * (2f * MathF.PI / RING_DIRECTIONS);
                var q = at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
                float length = Vector2.Distance(before, q) + Vector2.Distance(q, after);
                if (length < bestLength && _mesh.Clearance(q) >= radius && _mesh.IsAllowed(q, mask)
                    && Clear(before, q, mask) && Clear(q, after, mask))
                {
                    best = q;
                    bestLength = length;
                }
            }
        }

        return bestLength < float.MaxValue;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector3 Ground(Vector2 p) => new(p.X, 0f, p.Y);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
