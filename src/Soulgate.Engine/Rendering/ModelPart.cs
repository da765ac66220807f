namespace Soulgate.Engine.Rendering;

using System.Numerics;

/// <summary>One shape of a model, placed in the model's local space.</summary>
public sealed record ModelPart(PrimitiveShape Shape, Material Material, Vector3 Offset, Vector3 Size)
{
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Which posed part of a character this is; the renderer bobs and sways it.</summary>
    public BodyPart Body { get; init; } = BodyPart.None;
}
