namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// Agents bucketed by a hashed square grid, rebuilt each frame by a counting sort into flat
/// arrays. Arrays grow with the agent count and are otherwise reused. The steering asks it for
/// the neighbours round each agent and heeds the first few it lists, so the order it lists them
/// in is part of how a crowd walks; the separation's many small queries use <see cref="AgentGrid"/>.
/// </summary>
internal sealed class AgentSpatialHash
{
    private int[] _bucketStart = new int[2];
    private int[] _entries = Array.Empty<int>();
    private int[] _agentBucket = Array.Empty<int>();
    private int _mask;
    private float _inverseCell = 1f;

    public float CellSize { get; private set; } = 1f;

    public void Build(AgentState[] agents, int count, float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
        int buckets = 16;
        while (buckets < count * 2)
        {
            buckets <<= 1;
        }

        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
        }

        CellSort.Reserve(count, ref _entries, ref _agentBucket);

        _mask = buckets - 1;
        for (int i = 0; i < count; i++)
        {
            _agentBucket[i] = BucketOf(agents[i].Position);
        }

        CellSort.Sort(_agentBucket, count, buckets, _bucketStart, _entries);
    }

    /// <summary>
    /// Agents in the 3 x 3 grid cells around a point (a superset of those within one cell
    /// size) into the caller's buffer; returns how many were written.
    /// </summary>
    public int Query(Vector2 point, Span<int> into)
    {
        int gx = (int)MathF.Floor(point.X * _inverseCell);
        int gz = (int)MathF.Floor(point.Y * _inverseCell);
        Span<int> visited = stackalloc int[9];
        int visitedCount = 0;
        int written = 0;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int b = Hash(gx + dx, gz + dz);
                bool seen = false;
                for (int k = 0; k < visitedCount; k++)
                {
                    if (visited[k] == b)
                    {
                        seen = true;
                        break;
                    }
                }

                if (seen)
                {
                    continue;
                }

                visited[visitedCount++] = b;
                int end = _bucketStart[b + 1];
                for (int e = _bucketStart[b]; e < end; e++)
                {
                    if (written == into.Length)
                    {
                        return written;
                    }

                    into[written++] = _entries[e];
                }
            }
        }

        return written;
    }

    private int BucketOf(Vector2 p) =>
        Hash((int)MathF.Floor(p.X * _inverseCell), (int)MathF.Floor(p.Y * _inverseCell));

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;
}
