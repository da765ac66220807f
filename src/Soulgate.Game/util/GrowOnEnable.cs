namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;

/// <summary>
/// Swells the object from <see cref="StartScale"/> to <see cref="EndScale"/> over
/// <see cref="Duration"/> each time it is enabled, through the scene's tweens: a puff that
/// grows a little beyond full size reads as a burst, not a ball.
/// </summary>
public sealed class GrowOnEnable : Component
{
    public float Duration = 1f;
    public float StartScale = 1f;
    public float EndScale = 1f;

    /// <summary>Fast at first, then settling, as a burst of air slows while it spreads.</summary>
    public Ease Ease = Ease.OutQuad;

    protected override void OnEnable()
    {
        transform.DOKill();
        transform.LocalScale = new Vector3(StartScale);
        transform.DOScale(EndScale, Duration).SetEase(Ease);
    }
}
