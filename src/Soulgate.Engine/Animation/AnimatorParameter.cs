namespace Soulgate.Engine.Animation;

/// <summary>One named parameter; only the value of its own type is used.</summary>
internal sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    public float Float;

    public int Int;

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool Bool;

    // What the animator's transitions read of it: whether any condition names it, and the
    // thresholds its Greater and Less conditions compare a float with.
    private float[] _thresholds = Array.Empty<float>();
    private int _thresholdCount;

    public bool Watched { get; private set; }

    public void Unwatch()
    {
        Watched = false;
        _thresholdCount = 0;
    }

    public void Watch(in AnimatorCondition condition)
    {
        Watched = true;
        if (condition.Mode is not (AnimatorConditionMode.Greater or AnimatorConditionMode.Less))
        {
            return;
        }

        if (_thresholdCount == _thresholds.Length)
        {
            Array.Resize(ref _thresholds, Math.Max(2, _thresholds.Length * 2));
        }

        _thresholds[_thresholdCount++] = condition.Threshold;
    }

    /// <summary>Whether a float going from <paramref name="from"/> to <paramref name="to"/> can change what a condition answers.</summary>
    public bool Crosses(float from, float to)
    {
        for (int i = 0; i < _thresholdCount; i++)
        {
            float t = _thresholds[i];
            if ((from > t) != (to > t) || (from < t) != (to < t))
            {
                return true;
            }
        }

        return false;
    }
}
