namespace Soulgate.Engine.UI;

using System.Numerics;

/// <summary>
/// A line through points given as shares of its rectangle (0,0 bottom left, 1,1 top right), so it
/// scales with its element. The points live in a buffer of fixed room made once; filling it
/// allocates nothing, and a point beyond the room is dropped.
/// </summary>
public sealed class Polyline : Graphic
{
    /// <summary>Width of the line in canvas units.</summary>
    public float Width = 3f;

    private Vector2[] _points = new Vector2[64];

    public int Count { get; private set; }

    /// <summary>The points set so far; valid until the next change.</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);

    /// <summary>How many points the line can hold; set before it is filled (it empties the line).</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            _points = new Vector2[Math.Max(2, value)];
            Count = 0;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Adds a point, clamped into the rectangle; false when the line is full.</summary>
    public bool Add(float x, float y)
    {
        if (Count == _points.Length)
        {
            return false;
        }

        _points[Count++] = new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        return true;
    }
}
