namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// A* over a mesh's polygons, then a funnel through the shared edges of the corridor it
/// found. Every buffer is sized to the polygon count once; generation stamps replace
/// clearing, so a search allocates nothing.
/// </summary>
internal sealed class PolygonPathfinder
{
    private readonly NavMesh _mesh;
    private readonly NavPolygons _polygons;
    private readonly SearchHeap _open;
    private readonly float[] _g;
    // Where the search enters each polygon: on the edge it came through, heading for the goal.
    private readonly Vector2[] _entry;
    private readonly int[] _parent;
    private readonly int[] _parentLink;
    // Per polygon: _generation when open, _generation + 1 when closed, anything else unseen.
    private readonly int[] _stamp;
    private readonly int[] _corridor;
    private readonly Vector2[] _left;
    private readonly Vector2[] _right;
    private readonly Vector2[] _leftShift;
    private readonly Vector2[] _rightShift;
    private Vector2[] _corners = new Vector2[16];
    private Vector2[] _spare = new Vector2[16];
    // The funnel's own corners, on the edges, before each moves off by its shift.
    private Vector2[] _onEdge = new Vector2[16];
    private int _corridorLength;
    private int _generation;

    public PolygonPathfinder(NavMesh mesh, NavPolygons polygons)
    {
        _mesh = mesh;
        _polygons = polygons;
        int n = polygons.Count;
        _open = new SearchHeap(n);
        _g = new float[n];
        _entry = new Vector2[n];
        _parent = new int[n];
        _parentLink = new int[n];
        _stamp = new int[n];
        _corridor = new int[n];
        _left = new Vector2[n + 1];
        _right = new Vector2[n + 1];
        _leftShift = new Vector2[n + 1];
        _rightShift = new Vector2[n + 1];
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
        if (from == to)
        {
            path.Add(new Vector3(goal.X, 0f, goal.Y));
            return true;
        }

        // Two cheap searches that judge edges differently: the crossing on the way to the goal,
        // then the crossing nearest the walker, which can only do better below the first one's
        // length. Either can be fooled by long edges; the shorter wins.
        bool reached = Search(from, start, to, goal, mask, towardGoal: true, float.PositiveInfinity, out int end);
        var endPoint = reached ? goal : _polygons.NearestInside(end, goal);
        int count = Straighten(start, endPoint, end, mask);
        float bound = reached && count >= 0 ? Length(_corners, count) : float.PositiveInfinity;
        if (Search(from, start, to, goal, mask, towardGoal: false, bound, out int otherEnd) == reached && otherEnd == end && !SameCorridor(end))
        {
            (_corners, _spare) = (_spare, _corners);
            int other = Straighten(start, endPoint, end, mask);
            if (other < 0 || (count >= 0 && Length(_spare, count) <= Length(_corners, other)))
            {
                (_corners, _spare) = (_spare, _corners);
            }
            else
            {
                count = other;
            }
        }

        if (count < 0)
        {
            // Neither corridor gave clear legs (walls within a cell of each other): the cells decide.
            return _mesh.FindGridCorners(start, goal, mask, path);
        }

        for (int i = 1; i < count; i++)
        {
            path.Add(new Vector3(_corners[i].X, 0f, _corners[i].Y));
        }

        if (path.Count == 1)
        {
            // Nothing nearer the goal than the start: a path of the start twice, as walkers expect an end.
            path.Add(new Vector3(start.X, 0f, start.Y));
        }

        return reached;
    }

    // True when the last search's way back from the end polygon is the corridor already pulled taut.
    private bool SameCorridor(int end)
    {
        int i = 0;
        for (int p = end; p != -1; p = _parent[p])
        {
            if (i == _corridorLength || _corridor[i++] != p)
            {
                return false;
            }
        }

        return i == _corridorLength;
    }

    private static float Length(Vector2[] corners, int count)
    {
        float length = 0f;
        for (int i = 1; i < count; i++)
        {
            length += Vector2.Distance(corners[i - 1], corners[i]);
        }

        return length;
    }

    // The last search's corridor to the end polygon, pulled taut, into _corners; returns the corner count.
    private int Straighten(Vector2 start, Vector2 end, int endPolygon, int mask)
    {
        int portals = Corridor(endPolygon, mask);
        int count = Funnel(start, end, portals);
        return KeepLegsClear(count, mask) ? DropSpareCorners(count, mask) : -1;
    }

    private bool Search(int from, Vector2 start, int to, Vector2 goal, int mask, bool towardGoal, float bound, out int best)
    {
        NextGeneration();
        _open.Clear();
        _stamp[from] = _generation;
        _g[from] = 0f;
        _entry[from] = start;
        _parent[from] = -1;
        _parentLink[from] = -1;
        _open.Push(from, Vector2.Distance(start, goal));
        best = from;
        float bestDistance = float.MaxValue;

        while (_open.Count > 0)
        {
            int current = _open.Pop();
            _stamp[current] = _generation + 1;
            if (current == to)
            {
                best = to;
                return true;
            }

            float distance = Vector2.DistanceSquared(_polygons.NearestInside(current, goal), goal);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = current;
            }

            var at = _entry[current];
            float g = _g[current];
            var links = _polygons.LinksOf(current);
            for (int k = 0; k < links.Length; k++)
            {
                ref readonly var link = ref links[k];
                int next = link.To;
                int stamp = _stamp[next];
                if (stamp == _generation + 1 || (_polygons.AreasOf(next) & mask) == 0)
                {
                    continue;
                }

                _polygons.Span(link, mask, out float low, out float high);
                var entry = EntryPoint(at, towardGoal ? goal : at, link, low, high);
                float cost = g + Vector2.Distance(at, entry);
                float estimate = next == to ? Vector2.Distance(entry, goal) : Vector2.Distance(entry, goal) * 0.999f;
                if (cost + estimate >= bound)
                {
                    continue;
                }

                if (stamp != _generation)
                {
                    _stamp[next] = _generation;
                    Set(next, current, k, cost, entry);
                    _open.Push(next, cost + estimate);
                }
                else if (cost < _g[next])
                {
                    Set(next, current, k, cost, entry);
                    _open.Decrease(next, cost + estimate);
                }
            }
        }

        return false;
    }

    private void Set(int polygon, int parent, int link, float g, Vector2 entry)
    {
        _g[polygon] = g;
        _parent[polygon] = parent;
        _parentLink[polygon] = link;
        _entry[polygon] = entry;
    }

    // Where the straight line from the walker towards the aim meets the link's line, kept on its
    // stretch; aiming at the walker itself gives the stretch's point nearest to it.
    private static Vector2 EntryPoint(Vector2 at, Vector2 aim, in NavLink link, float low, float high)
    {
        bool vertical = link.Side <= NavPolygons.WEST;
        float from = vertical ? at.X : at.Y, to = vertical ? aim.X : aim.Y;
        float along = vertical ? at.Y : at.X, alongAim = vertical ? aim.Y : aim.X;
        float d = to - from;
        if (MathF.Abs(d) > 1e-6f)
        {
            along += (alongAim - along) * Math.Clamp((link.Line - from) / d, 0f, 1f);
        }

        along = Math.Clamp(along, low, high);
        return vertical ? new Vector2(link.Line, along) : new Vector2(along, link.Line);
    }

    // The portals from the start polygon to the end one into _left/_right from index 1; returns how many.
    private int Corridor(int end, int mask)
    {
        int length = 0;
        for (int p = end; p != -1; p = _parent[p])
        {
            _corridor[length++] = p;
        }

        _corridorLength = length;

        int portals = 0;
        for (int i = length - 1; i > 0; i--)
        {
            int parent = _corridor[i];
            int child = _corridor[i - 1];
            ref readonly var link = ref _polygons.LinksOf(parent)[_parentLink[child]];
            portals++;
            _polygons.Portal(link, mask, out _left[portals], out _right[portals], out _leftShift[portals], out _rightShift[portals]);
        }

        return portals;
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
            Array.Resize(ref _spare, count * 2);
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
            if (_mesh.LineFree(_corners[i - 1], _corners[i], mask))
            {
                continue;
            }

            _corners[i] = _onEdge[i];
            if (_mesh.LineFree(_corners[i - 1], _corners[i], mask))
            {
                continue;
            }

            _corners[i - 1] = _onEdge[i - 1];
            clear &= _mesh.LineFree(_corners[i - 1], _corners[i], mask)
                && (i < 2 || _mesh.LineFree(_corners[i - 2], _corners[i - 1], mask));
        }

        return clear;
    }

    // A corner whose neighbours see each other on the grid is a bend the corridor forced, not a wall.
    private int DropSpareCorners(int count, int mask)
    {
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

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private void NextGeneration()
    {
        _generation += 2;
        if (_generation >= int.MaxValue - 2)
        {
            Array.Clear(_stamp);
            _generation = 2;
        }
    }
}
