namespace Soulgate.Game.Core;

using Soulgate.Engine.Time;

/// <summary>
/// A rate limiter: <see cref="Check"/> answers true the first time and then at most once per
/// interval. Ask it only when ready to act, so the interval runs from the last action.
/// </summary>
public sealed class OnceInSeconds
{
    private readonly float _seconds;
    private readonly bool _scaledTime;

    // Clock reading of the last true answer; 0 reads as never, so an answer at time 0 is not remembered.
    private float _lastTimeAsked;

    /// <summary>An interval of <paramref name="seconds"/> on the game clock.</summary>
    public OnceInSeconds(float seconds)
        : this(seconds, scaledTime: true)
    {
    }

    /// <summary>An interval on the game clock (<paramref name="scaledTime"/> true) or the unscaled one.</summary>
    public OnceInSeconds(float seconds, bool scaledTime)
    {
        _seconds = seconds;
        _scaledTime = scaledTime;
    }

    /// <summary>True when the limiter has never answered true, or the interval has passed since it last did.</summary>
    public bool Check()
    {
        float t = _scaledTime ? Clock.Time : Clock.UnscaledTime;
        if (_lastTimeAsked != 0f && t - _lastTimeAsked < _seconds)
        {
            return false;
        }

        _lastTimeAsked = t;
        return true;
    }

    /// <summary>Forgets the last true answer, so the next <see cref="Check"/> answers true.</summary>
    public void Reset() => _lastTimeAsked = 0f;
}
