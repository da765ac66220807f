namespace Soulgate.Engine.Physics;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>What a ray or sphere cast struck; the default value (no collider) means nothing was struck.</summary>
public readonly record struct RaycastHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform? Transform => Collider?.transform;
}
