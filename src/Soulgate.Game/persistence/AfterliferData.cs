namespace Soulgate.Game.Persistence;

using System.Numerics;
using Soulgate.Game.Afterlifers;

/// <summary>One afterlifer that was idling or following when the game saved.</summary>
public sealed class AfterliferData
{
    public Vector3 Position;
    public AfterliferFate Fate;
    public AfterliferState State;

    /// <summary>Centre of its idle wandering; applied only when Idle.</summary>
    public Vector3 IdleStartPos;

    /// <summary>When Following: -1 for the player's character, else the worker's Id. 0 when Idle.</summary>
    public int FollowingCharacterId;

    /// <summary>Afterlife stage; 0 = not yet processed by any gate.</summary>
    public int AfterliferProgress;
}
