/*
 * Measures the axis-aligned box a model fills: the model overload joins the boxes of its parts,
 * and a part's box is taken from its eight turned corners.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>The axis-aligned box around a model's parts, each part taken as its turned size box.</summary>
internal readonly record struct ModelBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public static ModelBounds Of(Model model)
    {
        // Starting inside out lets the first part set both ends; a model without parts keeps these
        // infinities.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var part in model.Parts)
        {
            var b = Of(part);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }

        return new ModelBounds(min, max);
    }

    public static ModelBounds Of(ModelPart part)
    {
        var half = part.Size / 2f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            // The low three bits of i pick the side on X, Y and Z: i = 5 gives +X, -Y, +Z.
            var corner = new Vector3(
                (i & 1) == 0 ? -half.X : half.X,
                (i & 2) == 0 ? -half.Y : half.Y,
                (i & 4) == 0 ? -half.Z : half.Z);
            // The offset is added after the turn, so the rotation does not move it.
            var p = part.Offset + Vector3.Transform(corner, part.Rotation);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new ModelBounds(min, max);
    }
}
