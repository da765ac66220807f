namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;

/// <summary>
/// What a soul visibly does in a gate, as a whole-body motion about its feet over one cycle of
/// the pose it plays there: a slow stretch from side to side, a flinch at every lash, a soak to
/// the shoulders in hot water, and a quick bouncing dance. A gate kind names its motion.
/// </summary>
public static class SoulMotions
{
    public const float STRETCH_LEAN_DEGREES = 18f;
    public const float LASH_DEGREES = 24f;
    public const float SOAK_DEPTH = 0.24f;
    public const float BOUNCE_LEAN_DEGREES = 18f;

    private const float Deg = MathF.PI / 180f;

    // Lean to one side, back through upright on tiptoe, then to the other side.
    public static readonly BodyMotion Stretch = new("Stretch", static t =>
    {
        float a = MathF.Tau * t;
        float lean = STRETCH_LEAN_DEGREES * Deg * MathF.Sin(a);
        float rise = 0.05f * MathF.Abs(MathF.Cos(a));
        return Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateTranslation(0f, rise, 0f);
    });

    // Doubled over at the lash, easing back up, with a shudder.
    public static readonly BodyMotion Flinch = new("Flinch", static t =>
    {
        float a = MathF.Tau * t;
        float f = t - MathF.Floor(t);
        float lash = MathF.Exp(-6f * f);
        return Matrix4x4.CreateRotationX(LASH_DEGREES * Deg * lash)
            * Matrix4x4.CreateRotationZ(5f * Deg * lash * MathF.Sin(4f * a))
            * Matrix4x4.CreateTranslation(0f, -0.05f * lash, 0f);
    });

    // Sunk into the water, bobbing gently.
    public static readonly BodyMotion Soak = new("Soak", static t =>
        Matrix4x4.CreateTranslation(0f, -SOAK_DEPTH + 0.025f * MathF.Sin(MathF.Tau * t), 0f));

    // Bent forward, bouncing twice a cycle, hips swinging from side to side.
    public static readonly BodyMotion Bounce = new("Bounce", static t =>
    {
        float a = MathF.Tau * t;
        float bounce = 0.08f * MathF.Abs(MathF.Sin(a));
        float swing = 12f * Deg * MathF.Sin(a);
        return Matrix4x4.CreateRotationY(swing)
            * Matrix4x4.CreateRotationX(BOUNCE_LEAN_DEGREES * Deg)
            * Matrix4x4.CreateTranslation(0f, bounce, 0f);
    });

    public static readonly IReadOnlyList<BodyMotion> All = new[] { Stretch, Flinch, Soak, Bounce };

    /// <summary>The motion of that name, or none.</summary>
    public static BodyMotion? Find(string name)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i].Name == name)
            {
                return All[i];
            }
        }

        return null;
    }
}
