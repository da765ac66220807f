namespace Soulgate.Engine.Animation;

using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Rendering;

/// <summary>
/// A small animation state machine: named parameters, layers of named states with a
/// normalised time that runs with the game clock, and transitions on parameter conditions.
/// Each frame's <c>Tick</c> first takes at most one transition per layer, then advances the
/// current state; a disabled animator does neither. The renderer poses models from the
/// parameters and the current state of each layer.
/// <para>
/// Setting a parameter that was never declared creates it with the type of the setter, so game
/// code may set "Speed" on an animator whose template declared nothing. Setting a declared
/// parameter through a setter of another type is logged and ignored; reading an unknown
/// parameter answers 0 or false.
/// </para>
/// <para>
/// The renderer poses the character from the float "Speed": its walk cycle advances in
/// <c>Tick</c> with the same clock as the states.
/// </para>
/// </summary>
public sealed class Animator : Component, IAnimationStateMachine, IPoseSource
{
    public const string BaseLayerName = "Base Layer";

    /// <summary>The float parameter the pose reads: 0 stands, 1 is a full walk.</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>Walk cycles per second at full walk (a cycle is two steps).</summary>
    public const float WalkCyclesPerSecond = 1.6f;

    private readonly List<AnimatorLayer> _layers = new();
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);

    // The same parameters in creation order: callers pass the same name strings every frame.
    private readonly List<AnimatorParameter> _parameterList = new();
    private string? _lastMissing;
    private AnimatorParameter? _speed;
    private float _posePhase;

    // No transition can hold until a parameter a condition reads, a state or the graph changes:
    // the last look found none. What the conditions read is gathered again when the graph changes.
    private bool _settled;
    private bool _watchStale = true;
    private int _graphVersion;

    public Animator() => _layers.Add(new AnimatorLayer(BaseLayerName, 1f));

    /// <summary>Multiplies the clock for every layer.</summary>
    public float PlaybackSpeed { get; set; } = 1f;

    public int LayerCount => _layers.Count;

    /// <summary>"Speed" clamped to 0..1; 0 while it is missing or not a float, and while the animator is off (it stands still).</summary>
    public float PoseSpeed
    {
        get
        {
            if (!isActiveAndEnabled)
            {
                return 0f;
            }

            // Parameters are never removed, so once found the lookup is kept.
            if (_speed == null && (_speed = Find(SpeedParameter)) == null)
            {
                return 0f;
            }

            return _speed!.Type == AnimatorParameterType.Float && float.IsFinite(_speed.Float) ? Math.Clamp(_speed.Float, 0f, 1f) : 0f;
        }
    }

    /// <summary>Walk-cycle position in cycles, kept within 0..1 (the pose repeats every cycle), so it never loses precision.</summary>
    public float PosePhase => _posePhase;

    /// <summary>The base layer's current state; none while the animator is off.</summary>
    public string? PoseState => isActiveAndEnabled ? BaseLayer.Current?.Name : null;

    public float PoseStateTime => BaseLayer.NormalizedTime;

    /// <summary>The current state's motion; none while the animator is off.</summary>
    public BodyMotion? PoseMotion => isActiveAndEnabled ? BaseLayer.Current?.Motion : null;

    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(name, weight);
        _layers.Add(layer);
        _settled = false;
        return layer;
    }

    /// <summary>Adds a state to the base layer; the first one added is where it starts.</summary>
    public AnimatorState AddState(string name, float length, bool loop = true) => BaseLayer.AddState(name, length, loop);

    /// <summary>Declares a parameter ahead of use (optional: setters create what they need).</summary>
    public void AddParameter(string name, AnimatorParameterType type)
    {
        if (!_parameters.ContainsKey(name))
        {
            Add(new AnimatorParameter(name, type));
        }
    }

    public bool HasParameter(string name) => Find(name) != null;

    public void SetFloat(string name, float value)
    {
        var p = Writable(name, AnimatorParameterType.Float);
        if (p != null && BitConverter.SingleToInt32Bits(p.Float) != BitConverter.SingleToInt32Bits(value))
        {
            // Only a float that passes a threshold can change what a Greater or Less condition answers.
            _settled &= !p.Crosses(p.Float, value);
            p.Float = value;
        }
    }

    public void SetInteger(string name, int value)
    {
        var p = Writable(name, AnimatorParameterType.Int);
        if (p != null && p.Int != value)
        {
            p.Int = value;
            _settled &= !p.Watched;
        }
    }

    public void SetBool(string name, bool value)
    {
        var p = Writable(name, AnimatorParameterType.Bool);
        if (p != null && p.Bool != value)
        {
            p.Bool = value;
            _settled &= !p.Watched;
        }
    }

    /// <summary>Sets the trigger; it stays set until a transition takes it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        var p = Writable(name, AnimatorParameterType.Trigger);
        if (p != null && !p.Bool)
        {
            p.Bool = true;
            _settled &= !p.Watched;
        }
    }

    public void ResetTrigger(string name)
    {
        var p = Find(name);
        if (p != null && p.Type == AnimatorParameterType.Trigger && p.Bool)
        {
            p.Bool = false;
            _settled &= !p.Watched;
        }
    }

    public float GetFloat(string name) => Find(name) is { Type: AnimatorParameterType.Float } p ? p.Float : 0f;

    public int GetInteger(string name) => Find(name) is { Type: AnimatorParameterType.Int } p ? p.Int : 0;

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Find(name) is { Type: AnimatorParameterType.Bool or AnimatorParameterType.Trigger } p && p.Bool;

    /// <summary>
    /// Plays a state from <paramref name="normalizedTime"/> (negative infinity: from the start).
    /// Layer -1 means the first layer that has the state. A looping state wraps times outside
    /// 0..1 into the loop; a one-shot state clamps them. An unknown state is logged and nothing changes.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        AnimatorLayer? target = null;
        AnimatorState? state = null;
        if (layer < 0)
        {
            for (int i = 0; i < _layers.Count && state == null; i++)
            {
                state = _layers[i].FindState(stateName);
                target = _layers[i];
            }
        }
        else
        {
            target = _layers[CheckLayer(layer)];
            state = target.FindState(stateName);
        }

        if (state == null || target == null)
        {
            // Callers may ask every frame; one line per missing name is enough.
            if (!string.Equals(_lastMissing, stateName, StringComparison.Ordinal))
            {
                _lastMissing = stateName;
                Log.Warning("Animator on " + name + " has no state named " + stateName + ".");
            }

            return;
        }

        target.NormalizedTime = StartTime(state, normalizedTime);
        if (target.Current != state)
        {
            target.Current = state;
            _settled = false;
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var l = _layers[CheckLayer(layer)];
        var s = l.Current;
        return s == null
            ? new AnimatorStateInfo(string.Empty, 0f, 0f, false)
            : new AnimatorStateInfo(s.Name, l.NormalizedTime, s.Length, s.Loop);
    }

    public void SetLayerWeight(int layer, float weight) => _layers[CheckLayer(layer)].Weight = weight;

    public float GetLayerWeight(int layer) => _layers[CheckLayer(layer)].Weight;

    /// <summary>Finds a layer's index by name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < _layers.Count; i++)
        {
            if (string.Equals(_layers[i].Name, layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    protected internal override void Tick()
    {
        float delta = scene.Clock.DeltaTime * PlaybackSpeed;
        int graph = AnimatorGraph.Version;
        if (graph != _graphVersion || _watchStale)
        {
            GatherWatched();
            _graphVersion = graph;
            _settled = false;
        }

        bool look = !_settled;
        bool took = false;
        for (int i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            if (look)
            {
                took |= TakeTransition(layer);
            }

            Advance(layer, delta);
        }

        if (look)
        {
            _settled = !took;
        }

        float phase = _posePhase + PoseSpeed * WalkCyclesPerSecond * delta;
        _posePhase = float.IsFinite(phase) ? phase - MathF.Floor(phase) : 0f;
    }

    private static float StartTime(AnimatorState state, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime))
        {
            return 0f;
        }

        if (!state.Loop)
        {
            return Math.Clamp(normalizedTime, 0f, 1f);
        }

        return normalizedTime >= 0f ? normalizedTime : normalizedTime - MathF.Floor(normalizedTime);
    }

    private static void Advance(AnimatorLayer layer, float delta)
    {
        var state = layer.Current;
        if (state == null)
        {
            return;
        }

        if (state.Length <= 0f)
        {
            layer.NormalizedTime = state.Loop ? 0f : 1f;
            return;
        }

        float t = layer.NormalizedTime + delta * state.Speed / state.Length;
        layer.NormalizedTime = state.Loop ? t : Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Takes the first transition of the layer that holds, if any; true when one was taken.</summary>
    private bool TakeTransition(AnimatorLayer layer)
    {
        for (int i = 0; i < layer.AnyStateCount; i++)
        {
            var transition = layer.GetAnyState(i);
            var target = Resolve(layer, transition);
            if (target != null && target != layer.Current && Holds(transition))
            {
                Enter(layer, transition, target);
                return true;
            }
        }

        var current = layer.Current;
        if (current == null)
        {
            return false;
        }

        for (int i = 0; i < current.TransitionCount; i++)
        {
            var transition = current.GetTransition(i);
            var target = Resolve(layer, transition);
            if (target != null && Holds(transition))
            {
                Enter(layer, transition, target);
                return true;
            }
        }

        return false;
    }

    private void Enter(AnimatorLayer layer, AnimatorTransition transition, AnimatorState target)
    {
        ConsumeTriggers(transition);
        layer.Current = target;
        layer.NormalizedTime = 0f;
    }

    private AnimatorState? Resolve(AnimatorLayer layer, AnimatorTransition transition)
    {
        if (transition.Target == null && !transition.ReportedMissingTarget)
        {
            transition.Target = layer.FindState(transition.TargetState);
            if (transition.Target == null)
            {
                transition.ReportedMissingTarget = true;
                Log.Warning("Animator on " + name + ": transition to unknown state " + transition.TargetState + " is ignored.");
            }
        }

        return transition.Target;
    }

    private bool Holds(AnimatorTransition transition)
    {
        for (int i = 0; i < transition.ConditionCount; i++)
        {
            if (!Holds(transition.GetCondition(i)))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(in AnimatorCondition condition)
    {
        var p = Find(condition.Parameter);
        switch (condition.Mode)
        {
            case AnimatorConditionMode.Trigger:
                return p != null && p.Type == AnimatorParameterType.Trigger && p.Bool;
            case AnimatorConditionMode.IsTrue:
                return p != null && p.Bool;
            case AnimatorConditionMode.IsFalse:
                return p == null || !p.Bool;
            case AnimatorConditionMode.Greater:
                return NumberOf(p) > condition.Threshold;
            case AnimatorConditionMode.Less:
                return NumberOf(p) < condition.Threshold;
            case AnimatorConditionMode.IntEquals:
                return p != null && p.Int == (int)condition.Threshold;
            case AnimatorConditionMode.IntNotEquals:
                return p == null || p.Int != (int)condition.Threshold;
            default:
                return false;
        }
    }

    private static float NumberOf(AnimatorParameter? p) => p == null
        ? 0f
        : p.Type == AnimatorParameterType.Int ? p.Int : p.Float;

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        for (int i = 0; i < transition.ConditionCount; i++)
        {
            var c = transition.GetCondition(i);
            if (c.Mode == AnimatorConditionMode.Trigger)
            {
                ResetTrigger(c.Parameter);
            }
        }
    }

    private AnimatorParameter? Writable(string name, AnimatorParameterType type)
    {
        var p = Find(name);
        if (p == null)
        {
            p = new AnimatorParameter(name, type);
            Add(p);
            return p;
        }

        if (p.Type != type)
        {
            if (string.Equals(_lastMissing, name, StringComparison.Ordinal))
            {
                return null;
            }

            _lastMissing = name;
            Log.Warning("Animator on " + gameObject.name + ": parameter " + name + " is a " + p.Type + ", not a " + type + "; the value is ignored.");
            return null;
        }

        return p;
    }

    /// <summary>The parameter of that name, or none: the name string itself first, as callers pass the same one every frame, then by its text.</summary>
    private AnimatorParameter? Find(string name)
    {
        var list = _parameterList;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Name, name))
            {
                return list[i];
            }
        }

        return _parameters.TryGetValue(name, out var p) ? p : null;
    }

    private void Add(AnimatorParameter p)
    {
        _parameters.Add(p.Name, p);
        _parameterList.Add(p);

        // A condition may read a missing parameter otherwise than one at its first value, and
        // which conditions read the new one is not known yet.
        _settled = false;
        _watchStale = true;
    }

    /// <summary>Marks every parameter a condition of this animator reads, with the thresholds it is compared with.</summary>
    private void GatherWatched()
    {
        _watchStale = false;
        for (int i = 0; i < _parameterList.Count; i++)
        {
            _parameterList[i].Unwatch();
        }

        for (int l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            for (int i = 0; i < layer.AnyStateCount; i++)
            {
                Watch(layer.GetAnyState(i));
            }

            for (int s = 0; s < layer.StateCount; s++)
            {
                var state = layer.GetState(s);
                for (int i = 0; i < state.TransitionCount; i++)
                {
                    Watch(state.GetTransition(i));
                }
            }
        }
    }

    private void Watch(AnimatorTransition transition)
    {
        for (int i = 0; i < transition.ConditionCount; i++)
        {
            var condition = transition.GetCondition(i);
            Find(condition.Parameter)?.Watch(condition);
        }
    }

    private int CheckLayer(int index)
    {
        if ((uint)index >= (uint)_layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The animator has " + _layers.Count + " layers.");
        }

        return index;
    }
}
