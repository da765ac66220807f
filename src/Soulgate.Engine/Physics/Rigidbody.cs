namespace Soulgate.Engine.Physics;

using Soulgate.Engine.Core;

/// <summary>
/// A rigid body's settings, with the usual engine defaults, as rigs carry them and the scene
/// tools copy them. It is data only: nothing in the engine applies forces, gravity or drag, and
/// bodies move only as their owners move their transforms, kinematic or not.
/// </summary>
[RunInEditMode]
public sealed class Rigidbody : Component
{
    public const float DEFAULT_MASS = 1f;

    public bool IsKinematic;

    public float Mass = DEFAULT_MASS;

    public float Drag;
}
