namespace Soulgate.Engine.Navigation;

/// <summary>
/// A* over a mesh's cells, 8-connected without cutting corners. Every buffer is sized to the
/// grid once; generation stamps replace clearing, so a search allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const float DIAGONAL = 1.41421356f;

    private readonly NavMesh _mesh;
    private readonly float[] _g;
    private readonly int[] _parent;
    // Per cell: _open when in the open list, _open + 1 when closed, anything else unseen.
    private readonly int[] _stamp;
    private readonly SearchHeap _open;
    private int[] _cells = new int[64];
    private int _generation;

    public GridPathfinder(NavMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.Width * mesh.Height;
        _g = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _open = new SearchHeap(n);
    }

    /// <summary>Cells of the last search, start first; valid until the next search.</summary>
    public ReadOnlySpan<int> Cells => new(_cells, 0, CellCount);

    public int CellCount { get; private set; }

    /// <summary>
    /// Searches from one allowed cell to another. When the goal cannot be reached the result
    /// ends at the explored cell nearest to it and false is returned.
    /// </summary>
    public bool Search(int start, int goal, int mask)
    {
        NextGeneration();
        int width = _mesh.Width;
        int gx = goal % width, gz = goal / width;
        _open.Clear();
        Open(start, -1, 0f, Heuristic(start % width, start / width, gx, gz));
        int best = start;
        float bestH = float.MaxValue;
        bool reached = false;

        while (_open.Count > 0)
        {
            int current = _open.Pop();
            _stamp[current] = _generation + 1;
            if (current == goal)
            {
                reached = true;
                best = goal;
                break;
            }

            int cx = current % width, cz = current / width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = current;
            }

            float g = _g[current];
            bool e = _mesh.IsCellAllowed(cx + 1, cz, mask);
            bool w = _mesh.IsCellAllowed(cx - 1, cz, mask);
            bool n = _mesh.IsCellAllowed(cx, cz + 1, mask);
            bool s = _mesh.IsCellAllowed(cx, cz - 1, mask);
            if (e) Relax(current + 1, current, g + 1f, cx + 1, cz, gx, gz);
            if (w) Relax(current - 1, current, g + 1f, cx - 1, cz, gx, gz);
            if (n) Relax(current + width, current, g + 1f, cx, cz + 1, gx, gz);
            if (s) Relax(current - width, current, g + 1f, cx, cz - 1, gx, gz);
            if (e && n && _mesh.IsCellAllowed(cx + 1, cz + 1, mask)) Relax(current + width + 1, current, g + DIAGONAL, cx + 1, cz + 1, gx, gz);
            if (w && n && _mesh.IsCellAllowed(cx - 1, cz + 1, mask)) Relax(current + width - 1, current, g + DIAGONAL, cx - 1, cz + 1, gx, gz);
            if (e && s && _mesh.IsCellAllowed(cx + 1, cz - 1, mask)) Relax(current - width + 1, current, g + DIAGONAL, cx + 1, cz - 1, gx, gz);
            if (w && s && _mesh.IsCellAllowed(cx - 1, cz - 1, mask)) Relax(current - width - 1, current, g + DIAGONAL, cx - 1, cz - 1, gx, gz);
        }

        Reconstruct(best);
        return reached;
    }

    private void Reconstruct(int end)
    {
        int count = 0;
        for (int c = end; c != -1; c = _parent[c])
        {
            count++;
        }

        if (_cells.Length < count)
        {
            Array.Resize(ref _cells, Math.Max(count, _cells.Length * 2));
        }

        int i = count;
        for (int c = end; c != -1; c = _parent[c])
        {
            _cells[--i] = c;
        }

        CellCount = count;
    }

    private void Relax(int cell, int from, float g, int cx, int cz, int gx, int gz)
    {
        int stamp = _stamp[cell];
        if (stamp == _generation + 1)
        {
            return;
        }

        if (stamp != _generation)
        {
            Open(cell, from, g, g + Heuristic(cx, cz, gx, gz));
            return;
        }

        if (g < _g[cell])
        {
            float f = _open.KeyOf(cell) - _g[cell] + g;
            _g[cell] = g;
            _parent[cell] = from;
            _open.Decrease(cell, f);
        }
    }

    private void Open(int cell, int from, float g, float f)
    {
        _stamp[cell] = _generation;
        _g[cell] = g;
        _parent[cell] = from;
        _open.Push(cell, f);
    }

    // Octile distance, nudged up a hair so ties favour cells nearer the goal.
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int min = Math.Min(dx, dz);
        return ((dx + dz - 2 * min) + DIAGONAL * min) * 1.001f;
    }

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
