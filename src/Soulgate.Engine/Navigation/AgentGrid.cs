namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// Agents sorted into the cells of a square grid laid over where they stand, rebuilt each frame
/// by a counting sort into flat arrays that grow with the agent count and are otherwise reused.
/// Cells are stored row after row, so the three cells of a row around a point are one run of
/// entries: a query copies three runs and needs no check for cells seen twice. Each entry's
/// place, radius and holding are copied beside it in the same order, so a scan over a run reads
/// neighbouring memory instead of hopping through the agents.
/// </summary>
internal sealed class AgentGrid
{
    /// <summary>Cells per agent at most; a crowd spread far apart gets wider cells instead of a huge grid.</summary>
    private const int CELLS_PER_AGENT = 8;

    private const int MIN_CELLS = 1024;

    private int[] _cellStart = new int[MIN_CELLS + 1];
    private int[] _entries = Array.Empty<int>();
    private int[] _agentCell = Array.Empty<int>();
    private Vector2[] _entryPosition = Array.Empty<Vector2>();
    private float[] _entryRadius = Array.Empty<float>();
    private bool[] _entryHolding = Array.Empty<bool>();
    private Vector2 _origin;
    private float _inverseCell = 1f;
    private int _columns = 1;
    private int _rows = 1;

    public float CellSize { get; private set; } = 1f;

    /// <summary>How many cells the grid has room for.</summary>
    internal int CellRoom => _cellStart.Length - 1;

    public void Build(AgentState[] agents, int count, float cellSize)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            min = Vector2.Min(min, agents[i].Position);
            max = Vector2.Max(max, agents[i].Position);
        }

        if (count == 0 || !float.IsFinite(min.X + min.Y + max.X + max.Y))
        {
            min = max = Vector2.Zero;
        }

        var extent = max - min;
        int limit = Math.Max(MIN_CELLS, CELLS_PER_AGENT * count);
        double columns = Math.Floor(extent.X / cellSize) + 1.0;
        double rows = Math.Floor(extent.Y / cellSize) + 1.0;
        while (columns * rows > limit)
        {
            cellSize *= 2f;
            columns = Math.Floor(extent.X / cellSize) + 1.0;
            rows = Math.Floor(extent.Y / cellSize) + 1.0;
        }

        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
        _origin = min;
        _columns = (int)columns;
        _rows = (int)rows;
        int cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            // Straight to the most this many agents can ask for: the cells follow the crowd's spread, which changes every frame.
            _cellStart = new int[limit + 1];
        }

        CellSort.Reserve(count, ref _entries, ref _agentCell);

        for (int i = 0; i < count; i++)
        {
            _agentCell[i] = CellOf(agents[i].Position);
        }

        CellSort.Sort(_agentCell, count, cells, _cellStart, _entries);
        if (_entryPosition.Length < _entries.Length)
        {
            _entryPosition = new Vector2[_entries.Length];
            _entryRadius = new float[_entries.Length];
            _entryHolding = new bool[_entries.Length];
        }

        for (int e = 0; e < count; e++)
        {
            ref readonly var a = ref agents[_entries[e]];
            _entryPosition[e] = a.Position;
            _entryRadius[e] = a.Radius;
            _entryHolding[e] = a.Holding;
        }
    }

    /// <summary>The agents in entry order: entry e is agent Entries[e], standing at Positions[e] with radius Radii[e].</summary>
    public ReadOnlySpan<int> Entries => _entries;

    public ReadOnlySpan<Vector2> Positions => _entryPosition;

    public ReadOnlySpan<float> Radii => _entryRadius;

    /// <summary>Whether each entry's agent holds its place (see <see cref="AgentState.Holding"/>).</summary>
    public ReadOnlySpan<bool> Holding => _entryHolding;

    /// <summary>
    /// The runs of entries that <see cref="Query"/> would copy for the point (one per row of the
    /// 3 x 3 cells round it), as start and end pairs into <paramref name="runs"/>; returns how many.
    /// </summary>
    public int Runs(Vector2 point, Span<int> runs)
    {
        int gx = Column(point.X);
        int gz = Row(point.Y);
        int first = Math.Max(gx - 1, 0);
        int last = Math.Min(gx + 1, _columns - 1);
        if (first > last)
        {
            return 0;
        }

        int count = 0;
        for (int row = Math.Max(gz - 1, 0); row <= Math.Min(gz + 1, _rows - 1); row++)
        {
            runs[2 * count] = _cellStart[(row * _columns) + first];
            runs[(2 * count) + 1] = _cellStart[(row * _columns) + last + 1];
            count++;
        }

        return count;
    }

    /// <summary>
    /// Agents in the 3 x 3 grid cells around a point (a superset of those within one cell
    /// size) into the caller's buffer; returns how many were written.
    /// </summary>
    public int Query(Vector2 point, Span<int> into)
    {
        Span<int> runs = stackalloc int[6];
        int count = Runs(point, runs);
        int written = 0;
        for (int i = 0; i < count && written < into.Length; i++)
        {
            int take = Math.Min(runs[(2 * i) + 1] - runs[2 * i], into.Length - written);
            _entries.AsSpan(runs[2 * i], take).CopyTo(into[written..]);
            written += take;
        }

        return written;
    }

    private int CellOf(Vector2 p) =>
        (Math.Clamp(Row(p.Y), 0, _rows - 1) * _columns) + Math.Clamp(Column(p.X), 0, _columns - 1);

    // Points off the grid land one cell or more outside it; the clamps in the callers keep indices in range.
    private int Column(float x) => (int)MathF.Max(-2f, MathF.Min(_columns + 1f, MathF.Floor((x - _origin.X) * _inverseCell)));

    private int Row(float z) => (int)MathF.Max(-2f, MathF.Min(_rows + 1f, MathF.Floor((z - _origin.Y) * _inverseCell)));
}
