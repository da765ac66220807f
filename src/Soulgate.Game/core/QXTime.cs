namespace Soulgate.Game.Core;

using Soulgate.Engine.Time;

/// <summary>
/// One moment on the game clock, kept as a plain value inside its owner: a deadline
/// (<c>Set(now + delay)</c>, then wait for <see cref="Passed"/>) or a time stamp
/// (<c>Set(now)</c>, then read <see cref="TimeFromNow"/>). A moment of 0 or below is unset.
/// </summary>
public struct QXTime
{
    private float _time;

    /// <summary>Stores an absolute game time, such as the current time plus a delay.</summary>
    public void Set(float time) => _time = time;

    /// <summary>The game clock is at or after the moment; always true when unset.</summary>
    public readonly bool Passed() => Clock.Time >= _time;

    /// <summary>Seconds since the moment (negative while it lies ahead); negative infinity when unset.</summary>
    public readonly float TimeFromNow() => IsSet() ? Clock.Time - _time : float.NegativeInfinity;

    public readonly bool IsSet() => _time > 0f;

    public void Reset() => _time = -1f;

    public static implicit operator float(QXTime time) => time._time;
}
