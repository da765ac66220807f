namespace Soulgate.Game.Economy;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;

/// <summary>
/// Keeps the souls in a gate moving in near step: every frame each soul's animator under the
/// gate's places plays the gate's animation at the probe's time, each a few hundredths behind
/// the next, so the group reads as one class rather than a clone.
/// </summary>
public sealed class SetAnimatorsTimeInGate : Component
{
    /// <summary>The gate's reference clock for its animation.</summary>
    public Animator? ProbeAnimator;

    /// <summary>Parent of the gate's places.</summary>
    public Transform? SlotsParent;

    public GateController? GateController;

    public readonly float[] delays = { 0.02f, 0.01f, 0.03f, 0.07f };

    private readonly List<Animator> _animators = new();

    protected override void Tick()
    {
        var probe = ProbeAnimator;
        var gate = GateController;
        if (probe == null || gate == null || SlotsParent == null || string.IsNullOrEmpty(gate.Animation))
        {
            return;
        }

        float t = probe.GetCurrentStateInfo(0).NormalizedTime % 1f;
        SlotsParent.gameObject.GetComponentsInChildren(_animators);
        int n = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator == probe || !animator.isActiveAndEnabled)
            {
                continue;
            }

            animator.Play(gate.Animation, 0, t - delays[n % delays.Length]);
            n++;
        }

        _animators.Clear();
    }
}
