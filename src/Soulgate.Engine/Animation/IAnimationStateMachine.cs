namespace Soulgate.Engine.Animation;

using Soulgate.Engine.Core;

/// <summary>What game code asks of an animation state machine; the engine's Animator implements it.</summary>
public interface IAnimationStateMachine
{
    GameObject gameObject { get; }

    bool Enabled { get; set; }

    void SetInteger(string name, int value);

    void SetFloat(string name, float value);

    void SetBool(string name, bool value);

    void SetTrigger(string name);

    /// <summary>Plays a named state; layer -1 and a negative-infinity time mean the defaults.</summary>
    void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity);
}
