/*
 * Stands in for a real animator in the tests by storing parameters, triggers and plays for them to
 * read back.
 */
namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;

/// <summary>An animation state machine that remembers what it was told.</summary>
internal sealed class FakeAnimator : Component, IAnimationStateMachine
{
    /// <summary>
    /// Values of all three kinds share one table, so setting a name again replaces its value
    /// whatever the type.
    /// </summary>
    public readonly Dictionary<string, object> Parameters = new();
    public readonly List<string> Triggers = new();
    public readonly List<(string State, double Time, bool WasEnabled)> Played = new();

    public void SetInteger(string name, int value) => Parameters[name] = value;

    public void SetFloat(string name, float value) => Parameters[name] = value;

    public void SetBool(string name, bool value) => Parameters[name] = value;

    public void SetTrigger(string name) => Triggers.Add(name);

    /// <summary>
    /// Layer and start time are dropped; the clock and the Enabled flag are noted instead.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Played.Add((stateName, scene.Clock.TimeAsDouble, Enabled));
}
