namespace Soulgate.Game.Util;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;

/// <summary>
/// Plays a named state on its object's animator when the object is made, at once or after
/// <see cref="Delay"/> seconds of game time; the animator stands still until then.
/// </summary>
public sealed class PlayDefaultAnim : Component
{
    public string StateName = string.Empty;

    /// <summary>Seconds before playing; exactly 0 plays at creation.</summary>
    public float Delay;

    private IAnimationStateMachine? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<IAnimationStateMachine>();
        if (_animator == null)
        {
            Log.Error("PlayDefaultAnim on " + name + " needs an animator on the same object.");
            return;
        }

        if (Delay == 0f)
        {
            _animator.Play(StateName);
            return;
        }

        _animator.Enabled = false;
        MonoBehaviourExtensions.Invoke(this, PlayDelayed, Delay);
    }

    private void PlayDelayed()
    {
        _animator!.Enabled = true;
        _animator.Play(StateName);
    }
}
