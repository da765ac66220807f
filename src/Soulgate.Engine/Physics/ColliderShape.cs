/*
 * Tells debug drawing whether a shape becomes a box, sphere or capsule.
 */
namespace Soulgate.Engine.Physics;

public enum ColliderShape
{
    Box = 0,
    Sphere = 1,
    Capsule = 2,
}
