namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Soulgate.Game.Level.Templates;

/// <summary>
/// What a soul visibly does in each kind of gate, as a whole-body motion about its feet over one
/// cycle of the gate's state: a slow yoga stretch from side to side, a flinch at every lash, a
/// soak to the shoulders in hot water, and a quick bouncing dance.
/// </summary>
public static class GateMotions
{
    public const float YOGA_LEAN_DEGREES = 18f;
    public const float LASH_DEGREES = 24f;
    public const float SOAK_DEPTH = 0.24f;
    public const float TWERK_LEAN_DEGREES = 18f;

    private const float Deg = MathF.PI / 180f;

    /// <summary>The motion of state <paramref name="state"/> at <paramref name="t"/> cycles; identity for any state that has none.</summary>
    public static Matrix4x4 Motion(string? state, float t)
    {
        float a = MathF.Tau * t;
        switch (state)
        {
            case GateTemplates.YOGA_ANIMATION:
                // Lean to one side, back through upright on tiptoe, then to the other side.
                float lean = YOGA_LEAN_DEGREES * Deg * MathF.Sin(a);
                float rise = 0.05f * MathF.Abs(MathF.Cos(a));
                return Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateTranslation(0f, rise, 0f);
            case GateTemplates.WHIPPED_ANIMATION:
                // Doubled over at the lash, easing back up, with a shudder.
                float f = t - MathF.Floor(t);
                float lash = MathF.Exp(-6f * f);
                return Matrix4x4.CreateRotationX(LASH_DEGREES * Deg * lash)
                    * Matrix4x4.CreateRotationZ(5f * Deg * lash * MathF.Sin(4f * a))
                    * Matrix4x4.CreateTranslation(0f, -0.05f * lash, 0f);
            case GateTemplates.ONSEN_ANIMATION:
                // Sunk into the water, bobbing gently.
                return Matrix4x4.CreateTranslation(0f, -SOAK_DEPTH + 0.025f * MathF.Sin(a), 0f);
            case GateTemplates.TWERK_ANIMATION:
                // Bent forward, bouncing twice a cycle, hips swinging from side to side.
                float bounce = 0.08f * MathF.Abs(MathF.Sin(a));
                float swing = 12f * Deg * MathF.Sin(a);
                return Matrix4x4.CreateRotationY(swing)
                    * Matrix4x4.CreateRotationX(TWERK_LEAN_DEGREES * Deg)
                    * Matrix4x4.CreateTranslation(0f, bounce, 0f);
            default:
                return Matrix4x4.Identity;
        }
    }
}
