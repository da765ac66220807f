namespace Soulgate.Game.Persistence;

using System.Numerics;
using Soulgate.Game.Afterlifers;

/// <summary>One hired worker.</summary>
public sealed class WorkerData
{
    /// <summary>Its position in the worker list when hired; followers find it again by this.</summary>
    public int Id;
    public Vector3 Position;

    /// <summary>Chooses the worker template on restore.</summary>
    public AfterliferFate Fate;
}
