namespace Soulgate.Game.Afterlifers;

using System.Numerics;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>
/// Keeps every soul of the level in spawn order, spawns and removes them through the pool,
/// hands workers their next soul and fills and restores the souls' part of the snapshot.
/// </summary>
public sealed class AfterlifersManager : SingletonBehaviour<AfterlifersManager>, IDataSerializable<AfterlifersManagerData>
{
    /// <summary>Every soul in the level, in spawn order; never reordered.</summary>
    public List<AfterliferController> AllAfterlifers = new();

    /// <summary>The record last built by <see cref="GetData"/>.</summary>
    public AfterlifersManagerData? Data { get; set; }

    public AfterliferController SpawnAfterlifer(AfterliferFate fate, Vector3 position, Vector3 rotationDirection)
    {
        var soul = PoolManager.instance.SpawnAfterlifer(fate, position, rotationDirection);
        AllAfterlifers.Add(soul);
        return soul;
    }

    /// <summary>Raised when a soul of the population leaves it, as its ending gate sends it on; the sound and the run's record hang on it.</summary>
    public event Action<AfterliferController>? AfterliferRemoved;

    /// <summary>Takes it out of the population and gives it back to the pool; one not in the list is only returned.</summary>
    public void RemoveAfterlifer(AfterliferController afterlifer)
    {
        bool wasIn = AllAfterlifers.Remove(afterlifer);
        PoolManager.instance.DespawnAfterlifer(afterlifer);
        if (wasIn)
        {
            AfterliferRemoved?.Invoke(afterlifer);
        }
    }

    /// <summary>
    /// The most advanced idle soul of the side that no worker has chosen, the earliest spawned
    /// among equals; none when there is none. Distance plays no part.
    /// </summary>
    public AfterliferController? GetFreeAfterliferPrioritized(AfterliferFate fate)
    {
        AfterliferController? best = null;
        for (int i = 0; i < AllAfterlifers.Count; i++)
        {
            var soul = AllAfterlifers[i];
            if (soul.State != AfterliferState.Idle || soul.Fate != fate || soul.TakenByWorder >= 0)
            {
                continue;
            }

            // Strictly greater, so the earlier of equals stays.
            if (best == null || soul.AfterliferProgress > best.AfterliferProgress)
            {
                best = soul;
            }
        }

        return best;
    }

    /// <summary>
    /// A new record with the idle and following souls among the first
    /// <see cref="GameplayConfiguration.MaxAfterlifersToSave"/> of the population: the cap
    /// counts population entries, so souls walking or in a gate take places without being saved.
    /// </summary>
    public AfterlifersManagerData GetData()
    {
        var list = new List<AfterliferData>();
        Data = new AfterlifersManagerData { AfterlifersData = list };
        int n = Math.Clamp(AllAfterlifers.Count, 0, GameplayConfiguration.instance.MaxAfterlifersToSave);
        for (int i = 0; i < n; i++)
        {
            var soul = AllAfterlifers[i];
            if (soul.State == AfterliferState.Idle || soul.State == AfterliferState.Following)
            {
                list.Add(soul.GetData());
            }
        }

        return Data;
    }

    /// <summary>Spawns one soul per record, facing the world's forward, and lets it apply its record. Runs after the player and the workers are restored.</summary>
    public void OnDataLoaded(AfterlifersManagerData? afterlifersData)
    {
        var records = afterlifersData?.AfterlifersData;
        if (records == null)
        {
            return;
        }

        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            SpawnAfterlifer(record.Fate, record.Position, Vector3.UnitZ).OnDataLoaded(record);
        }
    }

    protected override void Awake() => AllAfterlifers = new List<AfterliferController>();
}
