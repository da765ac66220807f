namespace Soulgate.Game.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Pooling;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// The one place that takes souls and currency batches from the object pool and gives them
/// back, so play creates and destroys none once the pool is warm.
/// </summary>
public sealed class PoolManager : SingletonBehaviour<PoolManager>
{
    private ObjectPool? _pool;

    /// <summary>The pool this manager owns; made on first use.</summary>
    public ObjectPool Pool => _pool ??= new ObjectPool(scene);

    /// <summary>
    /// A soul of <paramref name="fate"/> at <paramref name="position"/>, facing
    /// <paramref name="rotationDirection"/>, with no parent, its side's material and ornament.
    /// State, progress and the character followed are the caller's to set.
    /// </summary>
    public AfterliferController SpawnAfterlifer(AfterliferFate fate, Vector3 position, Vector3 rotationDirection)
    {
        var assets = AssetsConfiguration.instance;
        var template = assets.AfterliferPrefab ?? throw new InvalidOperationException("AssetsConfiguration has no AfterliferPrefab set.");

        // Enabling hides both ornaments and the cloud; the soul then dresses for its side.
        var soul = Pool.Spawn(template, position, EulerMath.LookRotation(rotationDirection, Vector3.UnitY));
        soul.Fate = fate;
        soul.ShowSide(fate, fate == AfterliferFate.Hell ? assets.CharacterHellMaterial : assets.CharacterHeavenMaterial);
        return soul;
    }

    /// <summary>Gives the soul back to the pool at once.</summary>
    public void DespawnAfterlifer(AfterliferController afterlifer) => Pool.Despawn(afterlifer);

    /// <summary>A batch of <paramref name="fate"/>'s template worth <paramref name="amount"/>, active at <paramref name="position"/>, unrotated and with no parent.</summary>
    public CurrencyBatch SpawnCurrencyBatch(AfterliferFate fate, int amount, Vector3 position)
    {
        var assets = AssetsConfiguration.instance;
        bool hell = fate == AfterliferFate.Hell;
        var template = (hell ? assets.HellCurrencyPrefab : assets.HeavenCurrencyPrefab)
            ?? throw new InvalidOperationException("AssetsConfiguration has no " + (hell ? nameof(AssetsConfiguration.HellCurrencyPrefab) : nameof(AssetsConfiguration.HeavenCurrencyPrefab)) + " set.");
        var go = Pool.Spawn(template, position, Quaternion.Identity);
        go.SetActive(true);
        var batch = go.GetComponent<CurrencyBatch>() ?? throw new InvalidOperationException("Template '" + template.Name + "' made no CurrencyBatch on its root.");
        batch.Fate = fate;
        batch.Currency = amount;
        return batch;
    }

    /// <summary>Gives the batch back now when <paramref name="delay"/> is exactly 0, else after that many seconds of game time.</summary>
    public void ReturnToPool(CurrencyBatch batch, float delay)
    {
        if (delay == 0f)
        {
            ReturnToPoolAfterDelay(batch);
            return;
        }

        batch.ScheduleReturn(this, delay);
    }

    /// <summary>Clears the batch's collected mark, then parks it in the pool.</summary>
    internal void ReturnToPoolAfterDelay(CurrencyBatch batch)
    {
        if (batch.IsDestroyed || !Pool.IsSpawned(batch.gameObject))
        {
            return;
        }

        batch.OnReturnToPool();
        Pool.Despawn(batch);
    }

    /// <summary>An effect (a puff) from the pool at <paramref name="position"/>, unrotated; it goes back by itself.</summary>
    public void SpawnEffect(Template effect, Vector3 position) => Pool.Spawn(effect, position, Quaternion.Identity);
}
