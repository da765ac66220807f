namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// The small motions that make primitive characters look alive: a bob and a sway while they
/// walk, a slow breath while they stand. Matrices apply in the model's space, after a part
/// is placed and before the object's world matrix; the model's origin is at its feet.
/// </summary>
public static class Posing
{
    public const float BOB_HEIGHT = 0.07f;
    public const float SWAY_DEGREES = 5f;
    public const float BREATH_SECONDS = 3.2f;
    public const float BREATH_SCALE = 0.03f;

    /// <summary>
    /// The pose of one part. <paramref name="walk"/> is the pose source's speed (clamped to 0..1),
    /// <paramref name="phase"/> its walk cycle in cycles, <paramref name="breath"/> the breathing
    /// cycle in cycles and <paramref name="partHeight"/> the height of the part's centre.
    /// </summary>
    public static Matrix4x4 Pose(BodyPart part, float walk, float phase, float breath, float partHeight)
    {
        if (part == BodyPart.None)
        {
            return Matrix4x4.Identity;
        }

        float w = Math.Clamp(walk, 0f, 1f);
        float idle = 1f - w;
        float step = MathF.Sin(MathF.Tau * phase);
        float b = MathF.Sin(MathF.Tau * breath) * idle;

        // Two bobs a cycle (one a step); ornaments lag a little behind the body.
        float lag = part == BodyPart.Ornament ? 0.08f : part == BodyPart.Head ? 0.03f : 0f;
        float bob = BOB_HEIGHT * w * MathF.Abs(MathF.Sin(MathF.Tau * (phase - lag)));
        float sway = SWAY_DEGREES * (MathF.PI / 180f) * w * step;

        Matrix4x4 breathing;
        if (part == BodyPart.Body)
        {
            // The chest rises and narrows a touch, pivoting on the feet.
            breathing = Matrix4x4.CreateScale(1f - BREATH_SCALE * 0.4f * b, 1f + BREATH_SCALE * b, 1f - BREATH_SCALE * 0.4f * b);
        }
        else
        {
            // Heads and ornaments ride on the chest without stretching.
            breathing = Matrix4x4.CreateTranslation(0f, BREATH_SCALE * b * MathF.Max(partHeight, 0f), 0f);
        }

        return breathing * Matrix4x4.CreateRotationZ(sway) * Matrix4x4.CreateTranslation(0f, bob, 0f);
    }
}
