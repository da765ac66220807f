namespace Soulgate.Game.Afterlifers;

using System.Collections;
using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Routines;
using Soulgate.Engine.Tweening;
using Soulgate.Game.Core;
using Soulgate.Game.Util;

/// <summary>
/// One waiting character of a starting queue: decoration, not a soul. It circulates from the
/// neutral queue to a side queue, into the gate and back to the end of the neutral queue.
/// </summary>
public sealed class QueueCharacterController : Component
{
    private const string _speed_f = "Speed";

    // Each character runs one move at a time, so its waits can be reused.
    private readonly WaitForSeconds _delayWait = new(0f);
    private readonly WaitForSeconds _walkWait = new(0f);

    /// <summary>Gets "Speed" 1 while walking and 0 while standing.</summary>
    public IAnimationStateMachine? Animator;

    /// <summary>The move the queue controller runs for this character, if any.</summary>
    internal RoutineHandle Move { get; set; }

    /// <summary>
    /// Walks to <paramref name="desination"/> (within 0.1 of it, at its rotation) at
    /// <paramref name="speed"/> units per second after <paramref name="delay"/> seconds, and
    /// puffs on arrival when asked. Target and rotation are taken when the move begins.
    /// </summary>
    public IEnumerator MoveToCoroutine(Transform desination, float speed, float delay, bool puffParticle)
    {
        var r = scene.Random.InsideUnitSphere();
        var target = desination.Position + new Vector3(0.1f * r.X, 0f, 0.1f * r.Z);
        var rotation = desination.Rotation;

        _delayWait.Seconds = delay;
        yield return _delayWait;

        Animator?.SetFloat(_speed_f, 1f);
        float duration = Vector3.Distance(transform.Position, target) / speed;
        transform.DOMove(target, duration).SetEase(Ease.Linear);
        transform.DORotateQuaternion(rotation, duration);
        _walkWait.Seconds = duration;
        yield return _walkWait;

        // Tweens run after routines in a frame: finish them now so the character stands exactly there.
        transform.DOKill(complete: true);
        Animator?.SetFloat(_speed_f, 0f);
        var puff = AssetsConfiguration.instance.PuffParticle;
        if (puffParticle && puff != null)
        {
            puff.Instantiate(target + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        }
    }

    /// <summary>Stops an unfinished move where the character stands.</summary>
    internal void StopMove(Component owner)
    {
        owner.StopCoroutine(Move);
        Move = default;
        transform.DOKill();
    }
}
