namespace Soulgate.Engine.Core;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// One shape of the debug view, in world space. Box: <see cref="Size"/> is the full extent.
/// Sphere: Size.X is the radius. Capsule: Size.X the radius, Size.Y the full height along the
/// rotated up axis. Quad: a flat area of Size.X by Size.Z in the rotated ground plane, drawn
/// tinted. Line: from <see cref="Center"/> to <see cref="Size"/>.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, Color Color)
{
    public static DebugShape Box(Vector3 center, Quaternion rotation, Vector3 size, Color color) =>
        new(DebugShapeKind.Box, center, rotation, size, color);

    public static DebugShape Sphere(Vector3 center, float radius, Color color) =>
        new(DebugShapeKind.Sphere, center, Quaternion.Identity, new Vector3(radius, 0f, 0f), color);

    public static DebugShape Capsule(Vector3 center, Quaternion rotation, float radius, float height, Color color) =>
        new(DebugShapeKind.Capsule, center, rotation, new Vector3(radius, height, 0f), color);

    public static DebugShape Quad(Vector3 center, Quaternion rotation, float sizeX, float sizeZ, Color color) =>
        new(DebugShapeKind.Quad, center, rotation, new Vector3(sizeX, 0f, sizeZ), color);

    public static DebugShape Line(Vector3 from, Vector3 to, Color color) =>
        new(DebugShapeKind.Line, from, Quaternion.Identity, to, color);
}
