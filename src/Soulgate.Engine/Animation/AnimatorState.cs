namespace Soulgate.Engine.Animation;

/// <summary>A named state of one layer: a clip of <see cref="Length"/> seconds that plays once or loops.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one pass of the state takes at speed 1; 0 or less ends a one-shot state at once.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>Playback multiplier of this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>What the whole body does while the state plays, drawn over the pose; none keeps it still.</summary>
    public Rendering.BodyMotion? Motion { get; set; }

    public int TransitionCount => _transitions.Count;

    /// <summary>Adds "go to <paramref name="targetState"/> when every condition holds"; transitions are tried in the order added.</summary>
    public AnimatorTransition AddTransition(string targetState, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(targetState, conditions);
        _transitions.Add(transition);
        AnimatorGraph.Changed();
        return transition;
    }

    public AnimatorTransition GetTransition(int index) => _transitions[index];
}
