namespace Soulgate.Engine.Navigation;

/// <summary>A block of grid cells, in cells from the grid's origin, whose cells share one key.</summary>
internal readonly record struct CellRect(int X, int Z, int Width, int Height, int Key);
