namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// A caller-owned buffer of path corners, start first and the end point last. Queries overwrite
/// it; it grows only when a path has more corners than ever before.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners;

    public NavPath(int capacity = 16) => _corners = new Vector3[Math.Max(2, capacity)];

    public int Count { get; private set; }

    public NavPathStatus Status { get; internal set; } = NavPathStatus.PathInvalid;

    /// <summary>Valid until the next query that writes into this path.</summary>
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, Count);

    public Vector3 this[int index] => (uint)index < (uint)Count
        ? _corners[index]
        : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Count; i++)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }

            return length;
        }
    }

    public void Clear()
    {
        Count = 0;
        Status = NavPathStatus.PathInvalid;
    }

    internal void Add(Vector3 corner)
    {
        if (Count == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }

        _corners[Count++] = corner;
    }

    internal void SetLast(Vector3 corner) => _corners[Count - 1] = corner;

    internal void Set(int index, Vector3 corner) => _corners[index] = corner;

    internal void Insert(int index, Vector3 corner)
    {
        Add(corner);
        Array.Copy(_corners, index, _corners, index + 1, Count - 1 - index);
        _corners[index] = corner;
    }
}
