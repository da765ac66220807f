namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// The shortest way over the rectangles, found exactly: A* over stretches of links, each seen
/// whole from a root (the start, or a wall corner where the way turns), keyed by the length to
/// the root plus the shortest way on through the stretch to the goal. A search over whole
/// rectangles guesses where the way crosses each edge and is misled by long ones; this one
/// carries every crossing still possible. The links it crossed are the corridor the funnel
/// pulls taut. Crossings keep a pull off wall corners, as <see cref="NavPolygons.Span"/>
/// says. Buffers grow to the largest search and are kept, so a search allocates nothing.
/// </summary>
internal sealed class IntervalSearch
{
    // Lengths this close count as equal: well under a float's error on a level's scale.
    private const float TIE = 1e-4f;

    private const int MIN_NODES = 256;

    // A search that cannot reach its goal spreads over the whole mesh; on the level that takes
    // up to about three nodes per corner, so room for four means play does not grow these.
    private const int NODES_PER_CORNER = 4;

    private readonly NavPolygons _polygons;
    private readonly float[] _cornerG;
    // Per corner: _generation when _cornerG holds the best length to it in this search.
    private readonly int[] _cornerStamp;
    private SearchInterval[] _nodes;
    private readonly SearchHeap _open;
    private int[] _corridor = new int[64];
    private int _nodeCount;
    private int _generation;
    private Vector2 _goal;
    private int _goalPolygon;
    private int _mask;

    public IntervalSearch(NavPolygons polygons)
    {
        _polygons = polygons;
        _cornerG = new float[polygons.CornerCount];
        _cornerStamp = new int[polygons.CornerCount];
        int nodes = Math.Max(MIN_NODES, NODES_PER_CORNER * polygons.CornerCount);
        _nodes = new SearchInterval[nodes];
        _open = new SearchHeap(nodes);
    }

    /// <summary>Links of the last search's way, in order from the start; valid until the next search.</summary>
    public ReadOnlySpan<int> Corridor => new(_corridor, 0, CorridorLength);

    public int CorridorLength { get; private set; }

    /// <summary>
    /// Searches from a point inside one allowed rectangle to a point inside another. False when
    /// the goal cannot be reached; <paramref name="nearest"/> is then the reached rectangle
    /// coming nearest to it, which a second search can aim for.
    /// </summary>
    public bool Search(Vector2 start, int from, Vector2 goal, int to, int mask, out int nearest)
    {
        nearest = from;
        CorridorLength = 0;
        if (from == to)
        {
            return true;
        }

        _goal = goal;
        _goalPolygon = to;
        _mask = mask;
        _nodeCount = 0;
        _open.Clear();
        _generation++;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_cornerStamp);
            _generation = 1;
        }

        float nearestDistance = Vector2.DistanceSquared(_polygons.NearestInside(from, goal), goal);

        // The start sees every link of its own rectangle whole.
        int first = _polygons.FirstLink(from);
        var links = _polygons.LinksOf(from);
        for (int k = 0; k < links.Length; k++)
        {
            ref readonly var link = ref links[k];
            if ((_polygons.AreasOf(link.To) & mask) != 0)
            {
                _polygons.Span(link, mask, out float low, out float high);
                Push(start, -1, 0f, first + k, low, high, NavPolygons.LowPulled(link, mask), NavPolygons.HighPulled(link, mask), false, -1);
            }
        }

        while (_open.Count > 0)
        {
            int index = _open.Pop();
            ref readonly var node = ref _nodes[index];
            if (node.Link < 0)
            {
                KeepCorridor(node.Parent);
                return true;
            }

            // A corner reached again more cheaply since this was pushed: the cheaper one carries on.
            if (node.RootCorner >= 0 && node.G > _cornerG[node.RootCorner] + TIE)
            {
                continue;
            }

            int polygon = _polygons.LinkAt(node.Link).To;
            float distance = Vector2.DistanceSquared(_polygons.NearestInside(polygon, goal), goal);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = polygon;
            }

            Expand(index);
        }

        return false;
    }

    // The stretch's node leads into the rectangle beyond its link: what the root sees across it
    // goes on with the same root, and what only an end sees, past a wall corner, with that end.
    private void Expand(int index)
    {
        var node = _nodes[index];
        ref readonly var entry = ref _polygons.LinkAt(node.Link);
        int polygon = entry.To;
        if (polygon == _goalPolygon)
        {
            float rest = node.OnLine ? Vector2.Distance(node.Root, _goal) : Through(node, entry, _goal);
            PushGoal(node.G + rest, index);
        }

        _polygons.Bounds(polygon, out var min, out var max);
        float width = max.X - min.X, height = max.Y - min.Y, perimeter = 2f * (width + height);
        int entrySide = entry.Side ^ 1;

        // Going round the rectangle anticlockwise, a is the stretch's first end and b its last;
        // from b on, the boundary runs [0, b's sight line) seen by b only, then the part the
        // root sees, then (a's sight line, a) seen by a only.
        bool lowFirst = entrySide is NavPolygons.SOUTH or NavPolygons.EAST;
        float alongA = lowFirst ? node.Low : node.High, alongB = lowFirst ? node.High : node.Low;
        var a = At(entry, alongA);
        var b = At(entry, alongB);
        float pb = Param(entrySide, alongB, min, max);
        float qa = perimeter - MathF.Abs(pb - Param(entrySide, alongA, min, max));
        float seenFrom = 0f, seenTo = qa;
        if (!node.OnLine)
        {
            seenFrom = Math.Clamp(Relative(ExitParam(node.Root, b, min, max), pb, perimeter), 0f, qa);
            seenTo = Math.Clamp(Relative(ExitParam(node.Root, a, min, max), pb, perimeter), seenFrom, qa);
        }

        bool aCorner = lowFirst ? node.LowCorner : node.HighCorner;
        bool bCorner = lowFirst ? node.HighCorner : node.LowCorner;
        float gA = node.G + Vector2.Distance(node.Root, a), gB = node.G + Vector2.Distance(node.Root, b);
        int cornerA = lowFirst ? entry.LowCorner : entry.HighCorner, cornerB = lowFirst ? entry.HighCorner : entry.LowCorner;
        bool turnA = !node.OnLine && aCorner && Claim(cornerA, gA);
        // A stretch shrunk to one point has one corner at both ends.
        bool turnB = !node.OnLine && bCorner && (cornerB == cornerA && aCorner ? turnA : Claim(cornerB, gB));

        // A root on the line of a side next to the entry side, with the stretch reaching that
        // corner, sees along the side only: the way runs along it to a wall corner there.
        int besideSide = -1;
        if (!node.OnLine)
        {
            bool across = entrySide <= NavPolygons.WEST;
            float rootOnSide = across ? node.Root.Y : node.Root.X;
            float sideMin = across ? min.Y : min.X, sideMax = across ? max.Y : max.X;
            if (MathF.Abs(rootOnSide - sideMax) < TIE && node.High >= sideMax - TIE)
            {
                besideSide = across ? NavPolygons.NORTH : NavPolygons.EAST;
            }
            else if (MathF.Abs(rootOnSide - sideMin) < TIE && node.Low <= sideMin + TIE)
            {
                besideSide = across ? NavPolygons.SOUTH : NavPolygons.WEST;
            }
        }

        int first = _polygons.FirstLink(polygon);
        var links = _polygons.LinksOf(polygon);
        for (int k = 0; k < links.Length; k++)
        {
            ref readonly var link = ref links[k];
            if ((_polygons.AreasOf(link.To) & _mask) == 0)
            {
                continue;
            }

            _polygons.Span(link, _mask, out float low, out float high);
            bool lowPulled = NavPolygons.LowPulled(link, _mask), highPulled = NavPolygons.HighPulled(link, _mask);
            if (link.Side == entrySide)
            {
                // Along the entry line itself: only by running along a wall from a corner to the next.
                bool below = link.High <= entry.Low;
                if (node.OnLine)
                {
                    RunAlong(node.Root, node.G, index, first + k, low, high, lowPulled, highPulled, atLow: !below);
                }
                else if (below ? (lowFirst ? turnA : turnB) : (lowFirst ? turnB : turnA))
                {
                    bool fromA = below == lowFirst;
                    RunAlong(fromA ? a : b, fromA ? gA : gB, index, first + k, low, high, lowPulled, highPulled, atLow: !below);
                }

                continue;
            }

            if (link.Side == besideSide)
            {
                float rootAlong = link.Side <= NavPolygons.WEST ? node.Root.Y : node.Root.X;
                RunAlong(node.Root, node.G, index, first + k, low, high, lowPulled, highPulled, atLow: rootAlong < link.Low);
                continue;
            }

            // The link's span as anticlockwise distances from b; no link but the entry side's holds b.
            bool lowStarts = link.Side is NavPolygons.SOUTH or NavPolygons.EAST;
            float qs = Relative(Param(link.Side, lowStarts ? low : high, min, max), pb, perimeter);
            float qe = qs + (high - low);
            PushPart(node.Root, node.RootCorner, node.G, index, link, first + k, low, high, lowPulled, highPulled, lowStarts, qs, MathF.Max(qs, seenFrom), MathF.Min(qe, seenTo));
            if (turnB && qs < seenFrom)
            {
                PushPart(b, cornerB, gB, index, link, first + k, low, high, lowPulled, highPulled, lowStarts, qs, qs, MathF.Min(qe, seenFrom));
            }

            if (turnA && qe > seenTo)
            {
                PushPart(a, cornerA, gA, index, link, first + k, low, high, lowPulled, highPulled, lowStarts, qs, MathF.Max(qs, seenTo), qe);
            }
        }
    }

    // A link on a line the way already runs along, from a point on it: the way turns at the
    // link's nearer end, which must be a wall corner (elsewhere it could have cut across).
    private void RunAlong(Vector2 from, float g, int parent, int link, float low, float high, bool lowPulled, bool highPulled, bool atLow)
    {
        if (!(atLow ? lowPulled : highPulled))
        {
            return;
        }

        ref readonly var l = ref _polygons.LinkAt(link);
        var corner = At(l, atLow ? low : high);
        float gCorner = g + Vector2.Distance(from, corner);
        if (Claim(atLow ? l.LowCorner : l.HighCorner, gCorner))
        {
            Push(corner, atLow ? l.LowCorner : l.HighCorner, gCorner, link, low, high, lowPulled, highPulled, true, parent);
        }
    }

    // The part [from, to] (anticlockwise distances from b) of a link's span, seen from one root.
    private void PushPart(Vector2 root, int rootCorner, float g, int parent, in NavLink link, int linkIndex, float low, float high, bool lowPulled, bool highPulled, bool lowStarts, float qs, float from, float to)
    {
        // A bare touch of a link that has width leads nowhere its neighbours do not.
        if (to < from || (to - from < TIE && high - low > TIE))
        {
            return;
        }

        float partLow = lowStarts ? low + (from - qs) : high - (to - qs);
        float partHigh = lowStarts ? low + (to - qs) : high - (from - qs);
        partLow = MathF.Max(partLow, low);
        partHigh = MathF.Min(partHigh, high);
        if (partHigh < partLow)
        {
            partLow = partHigh = (partLow + partHigh) * 0.5f;
        }

        Push(root, rootCorner, g, linkIndex, partLow, partHigh, lowPulled && partLow <= low + TIE, highPulled && partHigh >= high - TIE, false, parent);
    }

    // True when this is the shortest way yet to the corner, which then carries on; a longer or
    // equal way there leads nowhere the other does not.
    private bool Claim(int corner, float g)
    {
        if (_cornerStamp[corner] == _generation && g >= _cornerG[corner] - TIE)
        {
            return false;
        }

        _cornerStamp[corner] = _generation;
        _cornerG[corner] = g;
        return true;
    }

    private void Push(Vector2 root, int rootCorner, float g, int link, float low, float high, bool lowCorner, bool highCorner, bool onLine, int parent)
    {
        ref var node = ref NewNode();
        node.Root = root;
        node.RootCorner = rootCorner;
        node.G = g;
        node.Link = link;
        node.Low = low;
        node.High = high;
        node.LowCorner = lowCorner;
        node.HighCorner = highCorner;
        node.OnLine = onLine;
        node.Parent = parent;
        float rest = onLine ? Vector2.Distance(root, _goal) : Through(node, _polygons.LinkAt(link), _goal);
        _open.Push(_nodeCount - 1, g + rest);
    }

    private void PushGoal(float length, int parent)
    {
        ref var node = ref NewNode();
        node.Link = -1;
        node.Parent = parent;
        node.RootCorner = -1;
        _open.Push(_nodeCount - 1, length);
    }

    private ref SearchInterval NewNode()
    {
        if (_nodeCount == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        return ref _nodes[_nodeCount++];
    }

    // The shortest way from the root through the stretch to the point, mirrored across the
    // link's line when it lies on the root's side.
    private static float Through(in SearchInterval node, in NavLink link, Vector2 point)
    {
        bool vertical = link.Side <= NavPolygons.WEST;
        float rootAcross = vertical ? node.Root.X : node.Root.Y, rootAlong = vertical ? node.Root.Y : node.Root.X;
        float across = vertical ? point.X : point.Y, along = vertical ? point.Y : point.X;
        float line = link.Line;
        if ((rootAcross - line) * (across - line) > 0f)
        {
            across = (2f * line) - across;
        }

        float d = across - rootAcross;
        float cross = MathF.Abs(d) > 1e-9f ? rootAlong + ((along - rootAlong) * (line - rootAcross) / d) : rootAlong;
        float c = Math.Clamp(cross, node.Low, node.High);
        float toLine = line - rootAcross, fromLine = across - line;
        return MathF.Sqrt((toLine * toLine) + ((c - rootAlong) * (c - rootAlong)))
            + MathF.Sqrt((fromLine * fromLine) + ((along - c) * (along - c)));
    }

    private static Vector2 At(in NavLink link, float along) =>
        link.Side <= NavPolygons.WEST ? new Vector2(link.Line, along) : new Vector2(along, link.Line);

    // Anticlockwise distance round the rectangle from its south-west corner to a point on a side.
    private static float Param(int side, float along, Vector2 min, Vector2 max)
    {
        float width = max.X - min.X, height = max.Y - min.Y;
        return side switch
        {
            NavPolygons.SOUTH => along - min.X,
            NavPolygons.EAST => width + (along - min.Y),
            NavPolygons.NORTH => width + height + (max.X - along),
            _ => (2f * width) + height + (max.Y - along),
        };
    }

    private static float Relative(float param, float origin, float perimeter)
    {
        float q = param - origin;
        return q < 0f ? q + perimeter : q;
    }

    // Where the ray from the root through a point on the rectangle's edge leaves the rectangle.
    private static float ExitParam(Vector2 root, Vector2 at, Vector2 min, Vector2 max)
    {
        var d = at - root;
        float tx = d.X > 0f ? (max.X - at.X) / d.X : d.X < 0f ? (min.X - at.X) / d.X : float.PositiveInfinity;
        float tz = d.Y > 0f ? (max.Y - at.Y) / d.Y : d.Y < 0f ? (min.Y - at.Y) / d.Y : float.PositiveInfinity;
        if (tx < tz)
        {
            float z = Math.Clamp(at.Y + (d.Y * tx), min.Y, max.Y);
            return d.X > 0f ? Param(NavPolygons.EAST, z, min, max) : Param(NavPolygons.WEST, z, min, max);
        }

        float x = Math.Clamp(at.X + (d.X * tz), min.X, max.X);
        return d.Y > 0f ? Param(NavPolygons.NORTH, x, min, max) : Param(NavPolygons.SOUTH, x, min, max);
    }

    private void KeepCorridor(int last)
    {
        int length = 0;
        for (int i = last; i >= 0; i = _nodes[i].Parent)
        {
            length++;
        }

        if (_corridor.Length < length)
        {
            Array.Resize(ref _corridor, Math.Max(length, _corridor.Length * 2));
        }

        int at = length;
        for (int i = last; i >= 0; i = _nodes[i].Parent)
        {
            _corridor[--at] = _nodes[i].Link;
        }

        CorridorLength = length;
    }

}
