namespace Soulgate.Game.Level;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// Lets the renderer bob and sway a character from its animator: the walk strength is the
/// animator's float "Speed" (0 stands, 1 walks at full stride). Sits on the object of the
/// animator; the renderer finds it above every part and ornament of the look.
/// </summary>
public sealed class AnimatorPose : Component, IPoseSource
{
    public const string SPEED_PARAMETER = "Speed";

    /// <summary>Walk cycles (two steps each) per second at full stride.</summary>
    public float CyclesPerSecond = 1.4f;

    private Animator? _animator;

    public float PoseSpeed
    {
        get
        {
            var animator = _animator ??= GetComponent<Animator>();
            return animator != null && animator.isActiveAndEnabled ? animator.GetFloat(SPEED_PARAMETER) : 0f;
        }
    }

    // A function of the clock: the bob's height follows the walk strength, so a phase that
    // runs on while standing shows nothing.
    public float PosePhase => scene.Clock.Time * CyclesPerSecond;
}
