namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Engine.Tweening;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

/// <summary>
/// One stack of money lying on a currency slot, flying to it or flying to the character.
/// Batches come from the pool and keep their fields; the spawner sets the side and value.
/// Touched by the player's character while lying on a slot, it jumps to the character and
/// pays into the wallet; workers never collect.
/// </summary>
public sealed class CurrencyBatch : Component
{
    public const float COLLECT_JUMP_POWER = 1f;
    public const float COLLECT_TIME = 0.5f;
    public const float FAKE_JUMP_POWER = 0.8f;

    public AfterliferFate Fate;
    public int Currency;

    /// <summary>The slot it lies on; set when it lands.</summary>
    public CurrencySlot? Slot;

    /// <summary>The touch volume; off while the batch flies in.</summary>
    public Collider? TriggerCollider;

    private bool _collected;
    private Action? _returnNow;
    private CollectRoutine? _collect;

    /// <summary>Collection or a decorative flight has begun; cleared when it goes back to the pool.</summary>
    public bool IsCollected => _collected;

    /// <summary>A flight of a pad's spending that is never collected: jumps to <paramref name="destination"/> and goes back to the pool on landing.</summary>
    public void FakeBatchJumpAnim(Vector3 destination, float time)
    {
        _collected = true;
        transform.DOJump(destination, FAKE_JUMP_POWER, 1, time).SetEase(Ease.InSine);
        PoolManager.instance.ReturnToPool(this, time);
    }

    /// <summary>The pool calls it as the batch goes back.</summary>
    public void OnReturnToPool()
    {
        _collected = false;
        Slot = null;
    }

    internal void ScheduleReturn(PoolManager pool, float delay)
    {
        _returnNow ??= ReturnNow;
        pool.Invoke(_returnNow, delay);
    }

    // Made when the batch wakes rather than on its first collection, so a warmed pool's batches collect without allocating.
    protected override void Awake()
    {
        _returnNow = ReturnNow;
        _collect = new CollectRoutine(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || other.gameObject.layer != Layers.PLAYER_INT)
        {
            return;
        }

        // A batch in flight has its volume off; a late notice of it must not collect it either.
        if (TriggerCollider == null || !TriggerCollider.Enabled)
        {
            return;
        }

        _collected = true;
        _collect ??= new CollectRoutine(this);
        _collect.Target = other.transform.root;
        _collect.Run(this);
    }

    private void ReturnNow() => PoolManager.instance.ReturnToPoolAfterDelay(this);

    /// <summary>Jumps to where the character stands now, then pays and goes back to the pool.</summary>
    private sealed class CollectRoutine : Util.ReusableRoutine
    {
        private readonly CurrencyBatch _batch;

        public CollectRoutine(CurrencyBatch batch) => _batch = batch;

        public Transform? Target;

        protected override bool Step(int step)
        {
            var batch = _batch;
            if (step == 0)
            {
                var target = Target != null ? Target.Position : batch.transform.Position;
                batch.transform.DOJump(target + Vector3.UnitY, COLLECT_JUMP_POWER, 1, COLLECT_TIME);
                return WaitSeconds(COLLECT_TIME);
            }

            StatsManager.instance.OnBatchCollected(batch);
            batch.Slot?.CurrencyRetrieved(batch);
            PoolManager.instance.ReturnToPool(batch, 0f);
            return false;
        }
    }
}
