namespace Soulgate.Game.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Pooling;
using Soulgate.Game.Core;

/// <summary>
/// The one place that takes souls from the object pool and gives them back, so play creates
/// and destroys none once the pool is warm. Currency batches join it with the economy work.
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
}
