namespace Soulgate.Engine.Navigation;

/// <summary>
/// A shared stretch of edge from one polygon to a neighbour: the side it leaves by (see
/// <see cref="NavPolygons"/>), the world line it lies on, the stretch along that line from
/// <see cref="Low"/> to <see cref="High"/>, and the area bits of the two cells beside the line
/// just past each end (0 off the mesh), which tell whether an end is a wall corner, and the
/// ids of the points pulled in from each end, where a path turns round such a corner.
/// </summary>
internal readonly record struct NavLink(int To, int Side, float Line, float Low, float High, int LowBefore, int LowAfter, int HighBefore, int HighAfter, int LowCorner, int HighCorner);
