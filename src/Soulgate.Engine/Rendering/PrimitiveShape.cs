namespace Soulgate.Engine.Rendering;

/// <summary>Shapes that models are built from; each is a unit shape (size 1) centred on its origin.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Torus,
    Plane,
}
