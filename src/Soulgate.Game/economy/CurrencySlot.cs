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
/// sent in one frame never share a place.
/// </summary>
public sealed class CurrencySlot : Component
{
    public const float FLY_IN_JUMP_POWER = 1f;
    public const float FLY_IN_TIME = 0.3f;
    public const float FLY_IN_ROTATE_TIME = 0.6f;
    public const float FLY_IN_LAND_WAIT = 0.62f;

    /// <summary>Ground positions of the piles, in filling order; at least one.</summary>
    public Transform[] CurrencySpots = Array.Empty<Transform>();

    /// <summary>Total value of the batches lying here.</summary>
    public int CurrencyIn;

    private int _currencyInAnimation;
    private long _paidIn;
    private readonly List<FlyInRoutine> _flyIns = new();

    /// <summary>Total value of batches flying here that have not landed yet.</summary>
    public int CurrencyInAnimation => _currencyInAnimation;

    /// <summary>Total value of every batch a gate has sent here since the level loaded (a restore's stacks not counted): what the money's accounts start from.</summary>
    public long PaidIn => _paidIn;

    /// <summary>World position for the next batch: the spot and layer of the count of full batches on or flying to the slot.</summary>
    public Vector3 NextPosition()
    {
        int capacity = GameplayConfiguration.instance.CurrencyBatchCapacity;
        int k = (CurrencyIn + _currencyInAnimation) / capacity;
        int n = CurrencySpots.Length;
        if (n == 0)
        {
            return transform.Position;
        }

        var spot = CurrencySpots[k % n];
        int layer = k / n;
        return spot.Position + Vector3.UnitY * (GameplayConfiguration.instance.CurrencyPrefabHeight * layer);
    }

    /// <summary>Starts the fly-in of a batch whose volume the producer has switched off.</summary>
    public void InsertCurrency(CurrencyBatch batch)
    {
        _paidIn += batch.Currency;
        FlyInRoutine? routine = null;
        for (int i = 0; i < _flyIns.Count; i++)
        {
            if (!_flyIns[i].IsRunning)
            {
                routine = _flyIns[i];
                break;
            }
        }

        if (routine == null)
        {
            routine = new FlyInRoutine(this);
            _flyIns.Add(routine);
        }

        routine.Batch = batch;
        routine.Run(this);
    }

    /// <summary>Lays a batch on the slot at once (a restore).</summary>
    public void PlaceCurrency(CurrencyBatch batch)
    {
        batch.transform.Position = NextPosition();
        batch.transform.SetParent(transform, worldPositionStays: true);
        batch.Slot = this;
        if (batch.TriggerCollider != null)
        {
            batch.TriggerCollider.Enabled = true;
        }

        CurrencyIn += batch.Currency;
    }

    /// <summary>Lays <paramref name="amount"/> on the slot at once, as full batches and one for the rest (a restore).</summary>
    public void PlaceAmount(AfterliferFate fate, int amount)
    {
        int capacity = GameplayConfiguration.instance.CurrencyBatchCapacity;
        while (amount > 0)
        {
            int batch = Math.Min(capacity, amount);
            amount -= batch;
            PlaceCurrency(PoolManager.instance.SpawnCurrencyBatch(fate, batch, NextPosition()));
        }
    }

    /// <summary>A batch lying here was collected.</summary>
    public void CurrencyRetrieved(int currency) => CurrencyIn -= currency;

    protected override void OnDisable()
    {
        // Flights stopped with the slot never land: their reservations go with them.
        _currencyInAnimation = 0;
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
                var t = batch.transform;
                t.DOJump(_position, FLY_IN_JUMP_POWER, 1, FLY_IN_TIME);

                // The first spot's forward taken as Euler angles: about world-aligned, as the piles are laid out.
                var forward = slot.CurrencySpots.Length > 0 ? slot.CurrencySpots[0].Forward : Vector3.UnitZ;
                t.DORotate(forward, FLY_IN_ROTATE_TIME);
                return WaitSeconds(FLY_IN_LAND_WAIT);
            }

            batch.transform.Position = _position;
            batch.transform.SetParent(slot.transform, worldPositionStays: true);
            slot.CurrencyIn += batch.Currency;
            batch.Slot = slot;
            if (batch.TriggerCollider != null)
            {
                batch.TriggerCollider.Enabled = true;
            }

            slot._currencyInAnimation -= batch.Currency;
            Batch = null;
            return false;
        }
    }
}
