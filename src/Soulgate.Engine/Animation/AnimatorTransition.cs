namespace Soulgate.Engine.Animation;

/// <summary>"When every condition holds, go to the target state" (no blending: the target starts at once, from its beginning).</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] _conditions;

    internal AnimatorTransition(string targetState, AnimatorCondition[] conditions)
    {
        TargetState = targetState;
        _conditions = conditions;
    }

    public string TargetState { get; }

    public int ConditionCount => _conditions.Length;

    public AnimatorCondition GetCondition(int index) => _conditions[index];

    // Found on first use, so states may be added in any order.
    internal AnimatorState? Target { get; set; }

    internal bool ReportedMissingTarget { get; set; }
}
