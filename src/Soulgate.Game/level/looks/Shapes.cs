namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>Short ways to write model parts: positions are the shape's centre, sizes its full extent.</summary>
internal static class Shapes
{
    public static ModelPart Box(Material material, Vector3 at, Vector3 size, BodyPart body = BodyPart.None) =>
        new(PrimitiveShape.Box, material, at, size) { Body = body };

    public static ModelPart Sphere(Material material, Vector3 at, float diameter, BodyPart body = BodyPart.None) =>
        new(PrimitiveShape.Sphere, material, at, new Vector3(diameter)) { Body = body };

    /// <summary>A sphere squashed or stretched per axis: clouds, wings, rocks.</summary>
    public static ModelPart Blob(Material material, Vector3 at, Vector3 size, BodyPart body = BodyPart.None) =>
        new(PrimitiveShape.Sphere, material, at, size) { Body = body };

    public static ModelPart Cylinder(Material material, Vector3 at, float diameter, float height, BodyPart body = BodyPart.None) =>
        new(PrimitiveShape.Cylinder, material, at, new Vector3(diameter, height, diameter)) { Body = body };

    public static ModelPart Capsule(Material material, Vector3 at, float diameter, float height, BodyPart body = BodyPart.None) =>
        new(PrimitiveShape.Capsule, material, at, new Vector3(diameter, height, diameter)) { Body = body };

    /// <summary>Point up; turn it with <see cref="Turned"/> to point elsewhere.</summary>
    public static ModelPart Cone(Material material, Vector3 at, float diameter, float height, BodyPart body = BodyPart.None) =>
        new(PrimitiveShape.Cone, material, at, new Vector3(diameter, height, diameter)) { Body = body };

    /// <summary>A ring lying flat: outer diameter and tube thickness.</summary>
    public static ModelPart Torus(Material material, Vector3 at, float diameter, float thickness, BodyPart body = BodyPart.None) =>
        new(PrimitiveShape.Torus, material, at, new Vector3(diameter, thickness, diameter)) { Body = body };

    /// <summary>The same part turned by Euler angles in degrees about its own centre.</summary>
    public static ModelPart Turned(this ModelPart part, float x, float y, float z) =>
        part with { Rotation = EulerMath.FromEuler(x, y, z) };
}
