namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// A node of <see cref="IntervalSearch"/>: the stretch from <see cref="Low"/> to
/// <see cref="High"/> of one link, every point of which the root sees in a straight line.
/// A link of -1 marks the goal reached through the parent's stretch.
/// </summary>
internal struct SearchInterval
{
    public Vector2 Root;
    // Id of the wall corner at the root (see NavLink); -1 for the start.
    public int RootCorner;
    public float G;
    public int Link;
    public float Low;
    public float High;
    // Whether each end is a wall corner the path may turn round.
    public bool LowCorner;
    public bool HighCorner;
    // The root lies on the link's own line, at one end of the stretch: it sees all beyond.
    public bool OnLine;
    public int Parent;
}
