namespace Soulgate.Engine.Tweening;

/// <summary>
/// Shapes of a tween's progress over its duration. Every ease maps 0 to 0 and 1 to 1;
/// the Back eases overshoot on the way. A new tween takes <see cref="TweenRunner.DefaultEase"/>.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InBack,
    OutBack,
}
