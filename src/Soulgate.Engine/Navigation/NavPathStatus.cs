namespace Soulgate.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the requested point.</summary>
    PathComplete = 0,

    /// <summary>The requested point cannot be reached; the path ends at the nearest reachable place.</summary>
    PathPartial = 1,

    /// <summary>No path: the start is not on the mesh for the mask.</summary>
    PathInvalid = 2,
}
