namespace Soulgate.Engine.Navigation;

using System.Numerics;

/// <summary>Answer of a mesh query: the point found, how far it lies and the area bits of its cell.</summary>
public struct NavMeshHit
{
    public Vector3 Position;

    public float Distance;

    /// <summary>Area bits of the cell at <see cref="Position"/>.</summary>
    public int Mask;

    public bool Hit;
}
