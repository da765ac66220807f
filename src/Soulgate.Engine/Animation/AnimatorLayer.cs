namespace Soulgate.Engine.Animation;

/// <summary>
/// One layer of an animator: its states, transitions that apply from any state, a weight for
/// the renderer's blend, and the state it plays now with its normalised time.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private float _weight;

    internal AnimatorLayer(string name, float weight)
    {
        Name = name;
        Weight = weight;
    }

    public string Name { get; }

    /// <summary>How much this layer counts when posing, 0 to 1.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public int StateCount => _states.Count;

    /// <summary>The state played now; the first state added until something else is played.</summary>
    public AnimatorState? Current { get; internal set; }

    /// <summary>Passes through the current state: a looping state counts up past 1 (its fraction is the place in the loop); a one-shot state stops at 1.</summary>
    public float NormalizedTime { get; internal set; }

    /// <summary>Adds a state; the first one added is where the layer starts.</summary>
    public AnimatorState AddState(string name, float length, bool loop = true)
    {
        if (FindState(name) != null)
        {
            throw new ArgumentException("Layer " + Name + " already has a state named " + name + ".", nameof(name));
        }

        var state = new AnimatorState(name, length, loop);
        _states.Add(state);
        AnimatorGraph.Changed();
        if (Current == null)
        {
            Current = state;
            NormalizedTime = 0f;
        }

        return state;
    }

    public AnimatorState GetState(int index) => _states[index];

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>A transition tried before the current state's own, from whatever state plays; it never restarts the state it leads to.</summary>
    public AnimatorTransition AddAnyStateTransition(string targetState, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(targetState, conditions);
        _anyState.Add(transition);
        AnimatorGraph.Changed();
        return transition;
    }

    internal int AnyStateCount => _anyState.Count;

    internal AnimatorTransition GetAnyState(int index) => _anyState[index];
}
