namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// How far a point on the mesh is from the obstacles as they were laid and from the ground's edge,
/// and the way to move it until a body of a given radius clears them. The cells keep a centre
/// off by the radius only at their own middles, so a point near a cell's edge can lie up to half
/// a diagonal nearer; this measures the real shapes instead. Each cell lists the obstacles within
/// reach of it, so a point in open ground costs one look-up.
/// </summary>
internal sealed class NavClearance
{
    private const int MAX_PUSHES = 8;
    private const int CENTRE_STEPS = 16;

    private readonly float _originX;
    private readonly float _originZ;
    private readonly float _cellSize;
    private readonly int _width;
    private readonly int _height;
    private readonly float _reach;
    private readonly int _edgeCells;
    private readonly ClearanceShape[] _shapes;
    // Per cell, its obstacles as a run of _shapeIds from _start[cell] to _start[cell + 1].
    private readonly int[] _start;
    private readonly int[] _shapeIds;
    // Cells of no ground before erosion, and cells near enough one (or the grid's border) to measure.
    private readonly bool[] _bare;
    private readonly bool[] _nearEdge;

    public NavClearance(float originX, float originZ, float cellSize, int width, int height, bool[] bare, ClearanceShape[] shapes, float reach)
    {
        _originX = originX;
        _originZ = originZ;
        _cellSize = cellSize;
        _width = width;
        _height = height;
        _reach = reach;
        _shapes = shapes;
        _bare = bare;
        _edgeCells = (int)MathF.Ceiling(reach / cellSize) + 1;

        // Two passes over each shape's cells, counting and then filling, so the lists are one flat array.
        _start = new int[(width * height) + 1];
        float cellReach = reach + (cellSize * 0.7072f);
        for (int s = 0; s < shapes.Length; s++)
        {
            VisitCells(shapes[s], cellReach, cell => _start[cell + 1]++);
        }

        for (int c = 0; c < width * height; c++)
        {
            _start[c + 1] += _start[c];
        }

        // Filling moves each cell's start up to the next one's; shifting them back down undoes that.
        _shapeIds = new int[_start[width * height]];
        for (int s = 0; s < shapes.Length; s++)
        {
            int shape = s;
            VisitCells(shapes[s], cellReach, cell => _shapeIds[_start[cell]++] = shape);
        }

        for (int c = width * height; c > 0; c--)
        {
            _start[c] = _start[c - 1];
        }

        _start[0] = 0;

        // Near the edge: within reach of a bare cell or of the grid's border. Bare cells are few, so
        // each marks its neighbourhood rather than every cell searching its own.
        _nearEdge = new bool[width * height];
        int k = _edgeCells;
        for (int cz = 0; cz < height; cz++)
        {
            for (int cx = 0; cx < width; cx++)
            {
                if (cx < k || cz < k || cx >= width - k || cz >= height - k)
                {
                    _nearEdge[(cz * width) + cx] = true;
                }

                if (!bare[(cz * width) + cx])
                {
                    continue;
                }

                for (int nz = Math.Max(0, cz - k); nz <= Math.Min(height - 1, cz + k); nz++)
                {
                    Array.Fill(_nearEdge, true, (nz * width) + Math.Max(0, cx - k), Math.Min(width - 1, cx + k) - Math.Max(0, cx - k) + 1);
                }
            }
        }
    }

    // Each cell whose middle lies within reach (and half a diagonal) of the shape.
    private void VisitCells(in ClearanceShape o, float cellReach, Action<int> visit)
    {
        float cs = _cellSize;
        float extent = (o.Radius > 0f ? o.Radius : o.Half.Length()) + cellReach;
        int x0 = Math.Max(0, (int)MathF.Floor((o.Center.X - extent - _originX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((o.Center.Y - extent - _originZ) / cs));
        int x1 = Math.Min(_width - 1, (int)MathF.Floor((o.Center.X + extent - _originX) / cs));
        int z1 = Math.Min(_height - 1, (int)MathF.Floor((o.Center.Y + extent - _originZ) / cs));
        for (int cz = z0; cz <= z1; cz++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                var centre = new Vector2(_originX + ((cx + 0.5f) * cs), _originZ + ((cz + 0.5f) * cs));
                if (o.Distance(centre, out _) < cellReach)
                {
                    visit((cz * _width) + cx);
                }
            }
        }
    }

    /// <summary>
    /// The point moved straight away from whatever it sinks into until a body of
    /// <paramref name="radius"/> (at most the reach the mesh was measured for) clears every
    /// obstacle and the ground's edge, landing only where the mask allows and the way there is
    /// free; the point itself when it is clear, or when no such place is near.
    /// </summary>
    public Vector2 PushOut(NavMesh mesh, Vector2 p, float radius, int mask)
    {
        radius = MathF.Min(radius, _reach);
        int cx = (int)MathF.Floor((p.X - _originX) / _cellSize);
        int cz = (int)MathF.Floor((p.Y - _originZ) / _cellSize);
        if ((uint)cx >= (uint)_width || (uint)cz >= (uint)_height)
        {
            return p;
        }

        int cell = (cz * _width) + cx;
        if (_start[cell] == _start[cell + 1] && !_nearEdge[cell])
        {
            return p;
        }

        var q = p;
        float cs = _cellSize, inset = cs * 1e-3f;
        float minX = _originX + (cx * cs) + inset, minZ = _originZ + (cz * cs) + inset;
        for (int push = 0; push < MAX_PUSHES; push++)
        {
            // Out of everything it sinks into at once, so a point wedged between two comes to rest between them.
            if (Measure(q, radius, out var away) >= radius)
            {
                break;
            }

            q += away;
            if (!mesh.IsAllowed(q, mask))
            {
                // Out over a shut cell: slide along the edge of the cell it stood on instead.
                q = new Vector2(Math.Clamp(q.X, minX, minX + cs - (2f * inset)), Math.Clamp(q.Y, minZ, minZ + cs - (2f * inset)));
            }
        }

        if (Measure(q, radius, out _) >= radius - 1e-3f && mesh.IsAllowed(q, mask) && mesh.LineFree(p, q, mask))
        {
            return q;
        }

        // Wedged where the pushes cancel: the cell's middle was kept clear by the radius the mesh was
        // built for, so the nearest clear point on the way there will do.
        var middle = new Vector2(_originX + ((cx + 0.5f) * cs), _originZ + ((cz + 0.5f) * cs));
        for (int step = 1; step <= CENTRE_STEPS; step++)
        {
            q = Vector2.Lerp(p, middle, step / (float)CENTRE_STEPS);
            if (Measure(q, radius, out _) >= radius - 1e-3f)
            {
                return q;
            }
        }

        return p;
    }

    /// <summary>Distance from the point to the nearest obstacle or the ground's edge; float.MaxValue when none is within reach.</summary>
    public float Clearance(Vector2 p) => Measure(p, 0f, out _);

    /// <summary>
    /// Distance from the point to the nearest obstacle or bare cell within reach (float.MaxValue
    /// when none is), and the move that takes it out of every one nearer than the radius, a hair
    /// past it so rounding leaves it clear.
    /// </summary>
    private float Measure(Vector2 p, float radius, out Vector2 push)
    {
        push = Vector2.Zero;
        float best = float.MaxValue;
        int cx = (int)MathF.Floor((p.X - _originX) / _cellSize);
        int cz = (int)MathF.Floor((p.Y - _originZ) / _cellSize);
        if ((uint)cx >= (uint)_width || (uint)cz >= (uint)_height)
        {
            return best;
        }

        int cell = (cz * _width) + cx;
        for (int i = _start[cell]; i < _start[cell + 1]; i++)
        {
            float d = _shapes[_shapeIds[i]].Distance(p, out var away);
            best = MathF.Min(best, d);
            if (d < radius)
            {
                push += away * (radius - d + 1e-4f);
            }
        }

        if (!_nearEdge[cell])
        {
            return best;
        }

        // Only the nearest bare square pushes: the squares along a straight edge would push many times over.
        int k = _edgeCells;
        float cs = _cellSize;
        float edge = float.MaxValue;
        var edgeAway = Vector2.Zero;
        for (int nz = cz - k; nz <= cz + k; nz++)
        {
            for (int nx = cx - k; nx <= cx + k; nx++)
            {
                bool inside = (uint)nx < (uint)_width && (uint)nz < (uint)_height;
                if (inside && !_bare[(nz * _width) + nx])
                {
                    continue;
                }

                float minX = _originX + (nx * cs), minZ = _originZ + (nz * cs);
                var off = p - new Vector2(Math.Clamp(p.X, minX, minX + cs), Math.Clamp(p.Y, minZ, minZ + cs));
                float d = off.Length();
                if (d <= 1e-6f)
                {
                    continue;
                }

                if (d < edge)
                {
                    edge = d;
                    edgeAway = off / d;
                }
            }
        }

        if (edge < radius)
        {
            push += edgeAway * (radius - edge + 1e-4f);
        }

        return MathF.Min(best, edge);
    }
}
