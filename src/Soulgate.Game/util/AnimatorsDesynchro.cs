namespace Soulgate.Game.Util;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;

/// <summary>
/// Switches its animator on after a random wait of up to <see cref="MAX_DELAY"/> seconds, so
/// many copies of one idle animation do not move in step. The animator is left disabled in
/// the level and this component only ever switches it on.
/// </summary>
public sealed class AnimatorsDesynchro : Component
{
    public const float MAX_DELAY = 5.2f;

    /// <summary>Set in the editor, disabled there.</summary>
    public IAnimationStateMachine? _animator;

    protected override void Start()
    {
        // Not owned by this component: an object switched off and on again during the wait
        // must still get its animator, as it acts only once.
        scene.Routines.Delay(null, scene.Random.Range(0f, MAX_DELAY), ActivateAnimator, unscaled: false);
    }

    public void ActivateAnimator()
    {
        if (!IsDestroyed && _animator != null)
        {
            _animator.Enabled = true;
        }
    }
}
