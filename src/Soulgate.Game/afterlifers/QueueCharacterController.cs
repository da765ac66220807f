namespace Soulgate.Game.Afterlifers;

using System.Collections;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.Routines;
using Soulgate.Engine.Tweening;

/// <summary>
/// One waiting character of a starting queue: decoration, not a soul. It circulates from the
/// neutral queue to a side queue, into the gate and back to the end of the neutral queue.
/// </summary>
public sealed class QueueCharacterController : Component
{
    private QueueMove? _move;

    /// <summary>Gets "Speed" 1 while walking and 0 while standing.</summary>
    public IAnimationStateMachine? Animator;

    /// <summary>The body's renderer, tinted with the side of the queue the character stands in.</summary>
    public MeshRenderer? Renderer;

    /// <summary>Wears <paramref name="body"/> on its body, or the model's own colour when none.</summary>
    public void Tint(Material? body)
    {
        if (Renderer != null && !ReferenceEquals(Renderer.BodyMaterial, body))
        {
            Renderer.BodyMaterial = body;
        }
    }

    /// <summary>The move the queue controller runs for this character, if any.</summary>
    internal RoutineHandle Move { get; set; }

    /// <summary>
    /// Walks to <paramref name="desination"/> (within 0.1 of it, at its rotation) at
    /// <paramref name="speed"/> units per second after <paramref name="delay"/> seconds, and
    /// puffs on arrival when asked. The one move object of this character: a new move replaces
    /// the last, so the caller stops an unfinished one first.
    /// </summary>
    public IEnumerator MoveToCoroutine(Transform desination, float speed, float delay, bool puffParticle) =>
        (_move ??= new QueueMove(this)).Prepare(desination, speed, delay, puffParticle);

    /// <summary>Stops an unfinished move where the character stands.</summary>
    internal void StopMove(Component owner)
    {
        owner.StopCoroutine(Move);
        Move = default;
        transform.DOKill();
    }
}
