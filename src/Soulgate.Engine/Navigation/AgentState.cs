namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>
/// One enabled agent as the world's inner loop sees it: positions and velocities on the x-z
/// plane (Vector2.Y is z), its settings mirrored from the component each frame, and its route.
/// </summary>
internal struct AgentState
{
    public Vector2 Position;

    /// <summary>Velocity after avoidance and walls: what the agent really moved with.</summary>
    public Vector2 Velocity;

    /// <summary>Velocity the agent wants along its route, limited by acceleration.</summary>
    public Vector2 Preferred;

    public Vector2 Destination;

    /// <summary>Corner being walked to; the destination on the last leg.</summary>
    public Vector2 Corner;

    /// <summary>Where the last search aimed, to tell a small move of the destination from a big one.</summary>
    public Vector2 SearchGoal;

    /// <summary>The destination as the last step saw it, to tell a destination that stays put from a moving one.</summary>
    public Vector2 PreviousDestination;

    /// <summary>Path length beyond <see cref="Corner"/>.</summary>
    public float Tail;

    public int CornerIndex;

    public int CornerCount;

    public float Speed;

    public float Acceleration;

    public float AngularSpeed;

    public float StoppingDistance;

    public float Radius;

    public int Priority;

    public int AreaMask;

    public float Yaw;

    public int TransformVersion;

    public bool HasDestination;

    public bool HadDestination;

    /// <summary>Standing, or about to stand on a destination that stays put: one sent onto its place may walk into it.</summary>
    public bool Holding;

    /// <summary>The route is one straight leg to the destination, with no search behind it.</summary>
    public bool Straight;

    /// <summary>The route came from a search that could not reach the destination.</summary>
    public bool Partial;

    public bool Pending;

    /// <summary>The leg to the corner was checked this frame already (by a destination update).</summary>
    public bool LegChecked;

    public bool IsStopped;

    public bool UpdateRotation;

    public bool AutoBraking;

    /// <summary>
    /// True when this agent's destination lies under the body of <paramref name="other"/>, who
    /// holds its place there: it walks in without steering clear, as it could never arrive otherwise.
    /// </summary>
    public readonly bool PressesInto(in AgentState other)
    {
        float r = Radius + other.Radius;
        return other.Holding && HasDestination && Vector2.DistanceSquared(Destination, other.Position) < r * r;
    }
}
