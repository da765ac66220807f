/*
 * Bundles a parameter name, a mode and a number into an immutable value; the static factories pair
 * each mode with the arguments it needs, and AnimatorParameter.Watch reads the mode and number
 * back.
 */
namespace Soulgate.Engine.Animation;

/// <summary>One test of a parameter that a transition asks for. Float and int parameters compare with <see cref="Threshold"/>.</summary>
public readonly struct AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    /// <summary>
    /// Stays 0 from the trigger and bool factories. Watch records it only for Greater and Less, so
    /// with 0.5 a float going from 0.4 to 0.6 crosses.
    /// </summary>
    public float Threshold { get; }

    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.Trigger);

    public static AnimatorCondition IsTrue(string name) => new(name, AnimatorConditionMode.IsTrue);

    public static AnimatorCondition IsFalse(string name) => new(name, AnimatorConditionMode.IsFalse);

    public static AnimatorCondition Greater(string name, float threshold) => new(name, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string name, float threshold) => new(name, AnimatorConditionMode.Less, threshold);

    /// <summary>
    /// The int converts implicitly to float, which is exact for magnitudes up to 16,777,216.
    /// </summary>
    public static AnimatorCondition IntEquals(string name, int value) => new(name, AnimatorConditionMode.IntEquals, value);

    public static AnimatorCondition IntNotEquals(string name, int value) => new(name, AnimatorConditionMode.IntNotEquals, value);
}
