namespace Soulgate.Engine.Tweening;

using Soulgate.Engine.Time;

/// <summary>Advances every running tween once per frame, after routines.</summary>
public sealed class TweenRunner
{
    private readonly GameClock _clock;

    internal TweenRunner(GameClock clock) => _clock = clock;

    internal GameClock Clock => _clock;

    internal void Update()
    {
    }
}
