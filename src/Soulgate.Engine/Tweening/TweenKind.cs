namespace Soulgate.Engine.Tweening;

/// <summary>What a tween drives; picks the fields of <see cref="TweenState"/> it uses.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,
    Jump,
    Fade,
    AnchorPosition,
    SizeDelta,
    Float,
}
