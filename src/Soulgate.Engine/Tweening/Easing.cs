/*
 * Turns linear progress into eased progress with plain polynomials and sines, keeping no state.
 * Evaluate first settles progress at or beyond either end, so the formulas only shape what lies
 * between. The InOut polynomials join two mirrored halves at 0.5, and Pow supplies the powers for
 * the falling side.
 */
namespace Soulgate.Engine.Tweening;

/// <summary>The ease functions: progress 0 to 1 in, eased progress out.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// One more than the overshoot, so the cubic and square terms of InBack differ by exactly 1 at
    /// the end.
    /// </summary>
    private const float BackCubic = BackOvershoot + 1f;

    /// <summary>Eased progress at <paramref name="t"/>; the ends are exact, so a tween lands on its target.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // Both halves meet at 0.5; at t = 0.75 the second gives 1 - 0.25 / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * t * t * t * t : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InBack:
                // Dips below zero early on: t = 0.5 gives about 0.338 - 0.425 = -0.088.
                return BackCubic * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                float u = t - 1f;
                // InBack mirrored, with u running from -1 to 0: t = 0.5 gives about 1.088, past
                // the target.
                return 1f + BackCubic * u * u * u + BackOvershoot * u * u;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    /// <summary>
    /// Needs n of at least 1, since r starts as x; n = 3 multiplies twice.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }
}
