namespace Soulgate.Engine.Animation;

/// <summary>What one layer of an animator plays at this moment.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    /// <summary>The state's name; empty when the layer has no state.</summary>
    public string Name { get; }

    /// <summary>Passes through the state: counts up past 1 while looping, stops at 1 otherwise.</summary>
    public float NormalizedTime { get; }

    public float Length { get; }

    public bool Loop { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
