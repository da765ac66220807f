/*
 * Runs one soul's departure as a routine that its gate takes from a pool and reuses. Begin stores
 * the soul and starts the steps on the gate. Step 0 sends the soul to the border, step 1 polls
 * until the walk is over, then pays and starts the side's exit movement, and the last step removes
 * the soul once that movement's time has passed.
 */
namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Tweening;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Util;

/// <summary>A soul's last walk at an ending gate: to the border, the pay-out, the departure, and out of the level.</summary>
internal sealed class EndingDeparture : ReusableRoutine
{
    public const float HELL_JUMP_POWER = 3f;
    public const float HELL_JUMP_TIME = 2f;
    public const float HEAVEN_RISE_TIME = 7f;
    public const float CLOUD_SCALE = 2.80965f;
    public const float CLOUD_GROW_TIME = 0.3f;

    /// <summary>Hell's souls drop 5 down and 2 ahead; Heaven's rise 2 and float 10 ahead.</summary>
    public static readonly Vector3 HellDrop = new(0f, -5f, 2f);
    public static readonly Vector3 HeavenRise = new(0f, 2f, 10f);

    private readonly EndingGate _gate;
    private AfterliferController? _soul;

    public EndingDeparture(EndingGate gate) => _gate = gate;

    public void Begin(AfterliferController soul)
    {
        // Set before Run, because Step reads it without a null check.
        _soul = soul;
        Run(_gate);
    }

    protected override bool Step(int step)
    {
        var soul = _soul!;
        var gate = _gate;
        switch (step)
        {
            case 0:
                // Spreads arrivals along world X: a border at x = 10 gives targets from 9.5 to
                // 10.5.
                float offset = soul.scene.Random.Range(-0.5f, 0.5f);
                soul.SetMoveTo(gate.BorderPosition + Vector3.UnitX * offset, AfterliferState.End);
                return true;
            case 1:
                // Repeating keeps the step number, so the payment below happens once, after the
                // state leaves WalkingTo.
                if (soul.State == AfterliferState.WalkingTo)
                {
                    return WaitFrameAndRepeat();
                }

                soul.SetInEndGate();
                soul.PlayAnimation(gate.Animation);
                var p = soul.transform.Position;
                if (gate.ParticlePrefab != null)
                {
                    PoolManager.instance.SpawnEffect(gate.ParticlePrefab, p);
                }

                // The gate's side goes with the money, while the soul's own side picks the exit
                // below; with no slot nothing is paid.
                gate.CurrencySlot?.Pay(gate.Fate, gate.CurrencyPerPerson, gate.BorderPosition);
                if (soul.Fate == AfterliferFate.Hell)
                {
                    soul.transform.DOJump(p + HellDrop, HELL_JUMP_POWER, 1, HELL_JUMP_TIME);
                    return WaitSeconds(HELL_JUMP_TIME);
                }

                soul.transform.DOMove(p + HeavenRise, HEAVEN_RISE_TIME);
                var cloud = soul.Cloud;
                if (cloud != null)
                {
                    cloud.SetActive(true);
                    cloud.transform.LocalScale = Vector3.Zero;
                    cloud.transform.DOScale(CLOUD_SCALE, CLOUD_GROW_TIME).SetEase(GameplayConfiguration.instance.GateSpawnAnimCurve);
                }

                return WaitSeconds(HEAVEN_RISE_TIME);
            default:
                // Cleared so the pooled routine keeps no hold on a departed soul; the local still
                // names it for removal.
                _soul = null;
                AfterlifersManager.instance.RemoveAfterlifer(soul);
                return false;
        }
    }
}
