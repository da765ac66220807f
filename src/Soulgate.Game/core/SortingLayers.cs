namespace Soulgate.Game.Core;

/// <summary>Sorting layers of drawn sprites and canvases.</summary>
public static class SortingLayers
{
    public const string DEFAULT = "Default";
    public const int DEFAULT_ID = 0;
}
