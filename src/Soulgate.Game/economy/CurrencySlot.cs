namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Util;

/// <summary>
/// Where a gate's money piles up: batches fill the spots round-robin, one layer at a time.
/// A batch flying here has its place reserved from the moment it sets off, so two batches
/// sent in one frame never share a place. Money left lying is not left to grow into ever more
/// objects: once <see cref="GameplayConfiguration.MaxCurrencyStacksOnSlot"/> stacks lie here, a
/// batch that lands adds its value to the smallest stack and goes back to the pool, so the pile
/// stops growing while every unit of money stays on the slot and is collected with its stack.
/// </summary>
public sealed class CurrencySlot : Component
{
    public const float FLY_IN_JUMP_POWER = 1f;
    public const float FLY_IN_TIME = 0.3f;
    public const float FLY_IN_ROTATE_TIME = 0.6f;
    public const float FLY_IN_LAND_WAIT = 0.62f;

    /// <summary>Flights made ready when the slot wakes: as many as a busy top-level gate has landing at once.</summary>
    public const int FLY_INS_AHEAD = 16;

    /// <summary>Ground positions of the piles, in filling order; at least one.</summary>
    public Transform[] CurrencySpots = Array.Empty<Transform>();

    /// <summary>Total value of the batches lying here.</summary>
    public int CurrencyIn;

    private int _currencyInAnimation;
    private int _stacksInAnimation;
    private bool _merged;
    private long _paidIn;
    private readonly RoutinePool<FlyInRoutine> _flyIns;
    private readonly List<CurrencyBatch> _lying = new();

    public CurrencySlot() => _flyIns = new RoutinePool<FlyInRoutine>(() => new FlyInRoutine(this));

    /// <summary>Total value of batches flying here that have not landed yet.</summary>
    public int CurrencyInAnimation => _currencyInAnimation;

    /// <summary>Total value of every batch a gate has sent here since the level loaded (a restore's stacks not counted): what the money's accounts start from.</summary>
    public long PaidIn => _paidIn;

    /// <summary>Batches lying here: at most <see cref="GameplayConfiguration.MaxCurrencyStacksOnSlot"/>, besides any being collected when more landed.</summary>
    public int StackCount => _lying.Count;

    /// <summary>
    /// World position for the next batch: the spot and layer of the count of full batches on or
    /// flying to the slot; once stacks hold more than a full batch, of the count of stacks, and
    /// never above the top place of a full pile.
    /// </summary>
    public Vector3 NextPosition()
    {
        var config = GameplayConfiguration.instance;
        int capacity = config.CurrencyBatchCapacity;
        long full = _merged ? _lying.Count + _stacksInAnimation : ((long)CurrencyIn + _currencyInAnimation) / capacity;
        int k = (int)Math.Min(full, config.MaxCurrencyStacksOnSlot - 1L);
        int n = CurrencySpots.Length;
        if (n == 0)
        {
            return transform.Position;
        }

        var spot = CurrencySpots[k % n];
        int layer = k / n;
        return spot.Position + Vector3.UnitY * (GameplayConfiguration.instance.CurrencyPrefabHeight * layer);
    }

    /// <summary>
    /// A gate's pay-out: <paramref name="amount"/> as full batches and one for the rest, each
    /// taken from the pool at <paramref name="from"/> and flying onto the slot.
    /// </summary>
    public void Pay(AfterliferFate fate, int amount, Vector3 from)
    {
        int capacity = GameplayConfiguration.instance.CurrencyBatchCapacity;
        int left = amount;
        while (left > 0)
        {
            int batchAmount = Math.Min(capacity, left);
            var batch = PoolManager.instance.SpawnCurrencyBatch(fate, batchAmount, from);
            if (batch.TriggerCollider != null)
            {
                batch.TriggerCollider.Enabled = false;
            }

            InsertCurrency(batch);
            left -= batchAmount;
        }
    }

    /// <summary>Starts the fly-in of a batch whose volume the producer has switched off.</summary>
    public void InsertCurrency(CurrencyBatch batch)
    {
        _paidIn += batch.Currency;
        var routine = _flyIns.Take();
        routine.Batch = batch;
        routine.Run(this);
    }

    /// <summary>Lays a batch on the slot at once (a restore).</summary>
    public void PlaceCurrency(CurrencyBatch batch) => Lay(batch, NextPosition());

    /// <summary>
    /// Lays <paramref name="amount"/> on the slot at once, as full batches and one for the rest
    /// (a restore); an amount that needs more stacks than the slot holds is shared evenly by as
    /// many as it holds.
    /// </summary>
    public void PlaceAmount(AfterliferFate fate, int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        var config = GameplayConfiguration.instance;
        int capacity = config.CurrencyBatchCapacity;
        long needed = ((long)amount + capacity - 1) / capacity;
        int room = Math.Max(1, config.MaxCurrencyStacksOnSlot - _lying.Count);
        int stacks = (int)Math.Min(needed, room);
        int share = stacks == needed ? capacity : amount / stacks;
        int rest = stacks == needed ? 0 : amount % stacks;
        _merged |= share > capacity;
        for (int i = 0; i < stacks; i++)
        {
            int batch = Math.Min(share + (i < rest ? 1 : 0), amount);
            amount -= batch;
            PlaceCurrency(PoolManager.instance.SpawnCurrencyBatch(fate, batch, NextPosition()));
        }
    }

    /// <summary>A batch lying here was collected.</summary>
    public void CurrencyRetrieved(int currency) => CurrencyIn -= currency;

    /// <summary>A batch lying here was collected: its value leaves the slot and its place in the pile is free.</summary>
    internal void CurrencyRetrieved(CurrencyBatch batch)
    {
        _lying.Remove(batch);
        CurrencyRetrieved(batch.Currency);
        _merged &= _lying.Count > 0;
    }

    /// <summary>
    /// Puts a batch on the slot at <paramref name="position"/>, collectable; or, with the pile
    /// full, adds its value to the smallest stack lying here and sends it back to the pool.
    /// </summary>
    private void Lay(CurrencyBatch batch, Vector3 position)
    {
        CurrencyIn += batch.Currency;
        var stack = _lying.Count >= GameplayConfiguration.instance.MaxCurrencyStacksOnSlot ? SmallestStack() : null;
        if (stack != null)
        {
            _merged = true;
            stack.Currency += batch.Currency;
            batch.Currency = 0;
            PoolManager.instance.ReturnToPool(batch, 0f);
            return;
        }

        batch.transform.Position = position;
        batch.transform.SetParent(transform, worldPositionStays: true);
        batch.Slot = this;
        if (batch.TriggerCollider != null)
        {
            batch.TriggerCollider.Enabled = true;
        }

        _lying.Add(batch);
    }

    /// <summary>The stack lying here with the least money that is not already on its way to the character.</summary>
    private CurrencyBatch? SmallestStack()
    {
        CurrencyBatch? smallest = null;
        for (int i = _lying.Count - 1; i >= 0; i--)
        {
            var batch = _lying[i];
            if (batch.Slot != this || !batch.gameObject.activeInHierarchy)
            {
                // Gone back to the pool some other way.
                _lying.RemoveAt(i);
                continue;
            }

            if (!batch.IsCollected && (smallest == null || batch.Currency < smallest.Currency))
            {
                smallest = batch;
            }
        }

        return smallest;
    }

    protected override void Awake()
    {
        // Made now rather than as the pay starts flying, so a busy gate's pile grows without allocating.
        _flyIns.MakeReady(FLY_INS_AHEAD);
    }

    protected override void OnDisable()
    {
        // Flights stopped with the slot never land: their reservations go with them.
        _currencyInAnimation = 0;
        _stacksInAnimation = 0;
    }

    /// <summary>Reserves the next place, jumps the batch there, and after it settles makes it collectable.</summary>
    private sealed class FlyInRoutine : ReusableRoutine
    {
        private readonly CurrencySlot _slot;
        private Vector3 _position;

        public FlyInRoutine(CurrencySlot slot) => _slot = slot;

        public CurrencyBatch? Batch;

        protected override bool Step(int step)
        {
            var slot = _slot;
            var batch = Batch!;
            if (step == 0)
            {
                _position = slot.NextPosition();
                slot._currencyInAnimation += batch.Currency;
                slot._stacksInAnimation++;
                var t = batch.transform;
                t.DOJump(_position, FLY_IN_JUMP_POWER, 1, FLY_IN_TIME);

                // The first spot's forward taken as Euler angles: about world-aligned, as the piles are laid out.
                var forward = slot.CurrencySpots.Length > 0 ? slot.CurrencySpots[0].Forward : Vector3.UnitZ;
                t.DORotate(forward, FLY_IN_ROTATE_TIME);
                return WaitSeconds(FLY_IN_LAND_WAIT);
            }

            slot._currencyInAnimation -= batch.Currency;
            slot._stacksInAnimation--;
            slot.Lay(batch, _position);
            Batch = null;
            return false;
        }
    }
}
