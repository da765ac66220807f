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
}
