namespace Soulgate.Game.Persistence;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.History;
using Soulgate.Game.Player;
using Soulgate.Game.Workers;

/// <summary>
/// The snapshot of the whole level, held in <see cref="PlayerProgress.gameData"/>. Each field is
/// filled and applied by the one manager that owns it. A record may be absent only in a new
/// game's snapshot that has not yet been written and read back.
/// </summary>
public sealed class GameData
{
    public PlayerData? PlayerData;
    public StatsData? StatsData;
    public GateManagerData? GateData;
    public AfterlifersManagerData? AfterlifersData;
    public WorkerManagerData? WorkersData;

    /// <summary>The statistics' record of the run; left out of the file until the run has earned, bought or sent a soul on. An older save has none and starts one afresh.</summary>
    public RunHistoryData? HistoryData;

    /// <summary>The snapshot a new game begins from: the character on the Heaven side, slots 0 and 1 built at level 1, nothing else.</summary>
    public static GameData GameStartData() => new()
    {
        PlayerData = new PlayerData { Position = new Vector3(2f, 0f, 3f) },
        StatsData = new StatsData(),
        GateData = new GateManagerData
        {
            SlotsData = new[]
            {
                new GateSlotData { Id = 0, Level = 1 },
                new GateSlotData { Id = 1, Level = 1 },
            },
        },
        AfterlifersData = new AfterlifersManagerData { AfterlifersData = new List<AfterliferData>() },
    };

    /// <summary>
    /// Replaces each record with the live state of its manager, in the order player, stats,
    /// gates, workers, afterlifers. Runs right before every write of the save file.
    /// </summary>
    public void GetAllData()
    {
        PlayerData = Capture<PlayerController, PlayerData>(PlayerData);
        StatsData = Capture<StatsManager, StatsData>(StatsData);
        GateData = Capture<GateManager, GateManagerData>(GateData);
        WorkersData = Capture<WorkersManager, WorkerManagerData>(WorkersData);
        AfterlifersData = Capture<AfterlifersManager, AfterlifersManagerData>(AfterlifersData);
        HistoryData = Capture<RunHistory, RunHistoryData>(HistoryData);
    }

    /// <summary>
    /// Hands each record to its manager, in the order player, stats, gates, workers,
    /// afterlifers: workers come before afterlifers because a following afterlifer finds its
    /// worker by id among the workers that exist. Runs once, when the game manager first becomes active.
    /// </summary>
    public void SetAllData()
    {
        // What the file holds but the level cannot use is mended first, so it is neither applied nor written back.
        SnapshotRepair.Apply(this, Engine.Core.Scene.Current);

        // One line per manager, same order as GetAllData.
        Restore<PlayerController, PlayerData>(PlayerData);
        Restore<StatsManager, StatsData>(StatsData);
        Restore<GateManager, GateManagerData>(GateData);
        Restore<WorkersManager, WorkerManagerData>(WorkersData);
        Restore<AfterlifersManager, AfterlifersManagerData>(AfterlifersData);
        Restore<RunHistory, RunHistoryData>(HistoryData);
    }

    /// <summary>The manager's fresh record, or <paramref name="current"/> unchanged when the scene has no such manager.</summary>
    internal static TData? Capture<TManager, TData>(TData? current)
        where TManager : SingletonBehaviour<TManager>, IDataSerializable<TData>, new()
        where TData : class =>
        SingletonBehaviour<TManager>.HasInstance ? SingletonBehaviour<TManager>.instance.GetData() : current;

    /// <summary>Gives the record to the manager; a manager the scene does not hold is skipped rather than made on demand.</summary>
    internal static void Restore<TManager, TData>(TData? data)
        where TManager : SingletonBehaviour<TManager>, IDataSerializable<TData>, new()
        where TData : class
    {
        if (SingletonBehaviour<TManager>.HasInstance)
        {
            SingletonBehaviour<TManager>.instance.OnDataLoaded(data);
        }
    }
}
