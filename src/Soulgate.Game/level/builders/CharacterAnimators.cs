namespace Soulgate.Game.Level.Builders;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The animators the level's characters wear: each starts standing, walks once its float
/// "Speed" passes <see cref="WALK_THRESHOLD"/> and stands again below it. The renderer bobs the
/// look from the same parameter, through the animator's pose.
/// </summary>
public static class CharacterAnimators
{
    public const string SPEED = "Speed";
    public const string IDLE = "Idle";
    public const string WALK = "Walk";

    /// <summary>A soul's walking state, as gates and the soul itself play it by name.</summary>
    public const string WALKING = "Walking";
    public const string IS_HELL = "IsHell";

    public const float WALK_THRESHOLD = 0.1f;

    /// <summary>The player's looks: Idle and Walk on "Speed".</summary>
    public static Animator AddPlayerAnimator(GameObject look)
    {
        var animator = look.AddComponent<Animator>();
        animator.AddParameter(SPEED, AnimatorParameterType.Float);
        AddWalkCycle(animator, IDLE, WALK);
        return animator;
    }

    /// <summary>
    /// A soul's or a queue character's body: Idle and Walking on "Speed", the side flag
    /// "IsHell", and one state per pose a gate kind names, which the gate plays by name while it holds the soul.
    /// </summary>
    public static Animator AddSoulAnimator(GameObject body)
    {
        var animator = body.AddComponent<Animator>();
        animator.AddParameter(SPEED, AnimatorParameterType.Float);
        animator.AddParameter(IS_HELL, AnimatorParameterType.Bool);
        AddWalkCycle(animator, IDLE, WALKING);
        var kinds = GatesConfiguration.instance.Kinds;
        for (int i = 0; i < kinds.Length; i++)
        {
            // Kinds that share a pose share its state; the kind list holds them to one motion.
            var kind = kinds[i];
            if (animator.BaseLayer.FindState(kind.Pose) == null)
            {
                var state = animator.AddState(kind.Pose, SoulPoses.CycleSeconds(kind.Pose));
                state.Motion = SoulMotions.Find(kind.Motion);
            }
        }

        return animator;
    }

    private static void AddWalkCycle(Animator animator, string idle, string walk)
    {
        var standing = animator.AddState(idle, 3.2f);
        var walking = animator.AddState(walk, 0.7f);
        standing.AddTransition(walk, AnimatorCondition.Greater(SPEED, WALK_THRESHOLD));
        walking.AddTransition(idle, AnimatorCondition.Less(SPEED, WALK_THRESHOLD));
    }
}
