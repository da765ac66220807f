/*
 * Copies the record graph field by field into buffers this object owns, reading the live record
 * and never writing to it. Take fills the top level and hands the game data to the Copy overloads,
 * one for each larger part. These get their target records from Kept, and fill sequences through
 * CopyList, CopyArray and CopyNumbers. The fields are named by hand here, while SaveSchema finds
 * them by reflection, so a saved field added to a record must also be added here, or the copy is
 * encoded with whatever its own record holds.
 */
namespace Soulgate.Game.Persistence;

/// <summary>
/// A copy of the whole save record, every saved field of it, in records of its own that no
/// live object shares, so a background task can encode it while the game plays on. The copy's
/// records are kept and refilled at the next <see cref="Take"/>: the caller must not take
/// again while an encoding of the last copy is under way. Absent parts stay absent.
/// </summary>
internal sealed class SaveSnapshot
{
    /// <summary>
    /// The target may still hold another entry's values from an earlier copy, so each of these
    /// copiers must assign its fields unconditionally. Being static, they capture nothing and one
    /// delegate serves every snapshot.
    /// </summary>
    private static readonly Action<AfterliferData, AfterliferData> _copyAfterlifer = static (from, to) =>
    {
        to.Position = from.Position;
        to.Fate = from.Fate;
        to.State = from.State;
        to.IdleStartPos = from.IdleStartPos;
        to.FollowingCharacterId = from.FollowingCharacterId;
        to.AfterliferProgress = from.AfterliferProgress;
    };

    private static readonly Action<WorkerData, WorkerData> _copyWorker = static (from, to) =>
    {
        to.Id = from.Id;
        to.Position = from.Position;
        to.Fate = from.Fate;
    };

    private static readonly Action<PlayerUpgradeData, PlayerUpgradeData> _copyUpgrade = static (from, to) =>
    {
        to.Id = from.Id;
        to.CurrencySpent = from.CurrencySpent;
    };

    private static readonly Action<GateSlotData, GateSlotData> _copySlot = static (from, to) =>
    {
        to.Id = from.Id;
        to.Locked = from.Locked;
        to.Fate = from.Fate;
        to.GateType = from.GateType;
        to.AfterLifeProgress = from.AfterLifeProgress;
        to.Level = from.Level;
        to.MaxLevel = from.MaxLevel;
        to.CurrencySpent = from.CurrencySpent;
        to.CurrencyInSlot = from.CurrencyInSlot;

        // A gate's record has no fields yet; only whether it is there is copied.
        to.ControllerData = from.ControllerData == null ? null : to.ControllerData ?? new GateControllerData();
    };

    private readonly PlayerProgress _progress = new();
    private readonly GameData _data = new();
    /// <summary>
    /// For souls and workers the first list is the one handed out, which may be short or hold
    /// nulls; the second is the pool its entries come from, which only grows.
    /// </summary>
    private readonly List<AfterliferData> _afterlifers = new();
    private readonly List<AfterliferData> _afterliferRecords = new();
    private readonly List<WorkerData> _workers = new();
    private readonly List<WorkerData> _workerRecords = new();
    /// <summary>
    /// These two pools have no list beside them because the arrays they fill hang on the kept stats
    /// and gate records.
    /// </summary>
    private readonly List<PlayerUpgradeData> _upgradeRecords = new();
    private readonly List<GateSlotData> _slotRecords = new();
    /// <summary>
    /// Held apart from the copy because its own references become null when a part is absent; the
    /// record then survives here for the next time the part is present.
    /// </summary>
    private PlayerData? _player;
    private StatsData? _stats;
    private GateManagerData? _gates;
    private EndingGateData? _heavenEnd;
    private EndingGateData? _hellEnd;
    private AfterlifersManagerData? _afterlifersManager;
    private WorkerManagerData? _workersManager;
    private RunHistoryData? _history;

    /// <summary>The copy of <paramref name="live"/>, valid until the next call.</summary>
    public PlayerProgress Take(PlayerProgress live)
    {
        var p = _progress;
        p.Level = live.Level;
        p.globalLevelDoneCount = live.globalLevelDoneCount;
        p.tutorialDone = live.tutorialDone;
        p.currency = live.currency;
        p.musicOn = live.musicOn;
        p.sfxOn = live.sfxOn;
        p.hapticOn = live.hapticOn;
        p.appQuitTime = live.appQuitTime;
        p.appQuitDateTime = live.appQuitDateTime;
        p.tutorialShownTimes = live.tutorialShownTimes;
        // The result always has a game data object: when the live one is null, its parts are all
        // null instead.
        p.gameData = Copy(live.gameData);
        p.levelInPlay = live.levelInPlay;
        return p;
    }

    /// <summary>The kept record for a present source (made on first need), null for an absent one.</summary>
    private static T? Kept<T>(T? source, ref T? kept)
        where T : class, new() => source == null ? null : kept ??= new T();

    /// <summary>Refills <paramref name="into"/> with copies made in <paramref name="records"/>, which grows as needed; absent entries stay absent.</summary>
    private static List<T>? CopyList<T>(List<T>? source, List<T> into, List<T> records, Action<T, T> copy)
        where T : class, new()
    {
        // Only the handed-out list is emptied, not the pool. After a copy of 3 entries, a copy of
        // 1 leaves 3 pooled records, and a later copy of 4 makes just one more.
        into.Clear();
        if (source == null)
        {
            return null;
        }

        for (int i = 0; i < source.Count; i++)
        {
            into.Add(CopyItem(source[i], i, records, copy)!);
        }

        return into;
    }

    /// <summary>An array of the source's length (<paramref name="current"/> when it has it) of copies made in <paramref name="records"/>.</summary>
    private static T[]? CopyArray<T>(T[]? source, T[]? current, List<T> records, Action<T, T> copy)
        where T : class, new()
    {
        if (source == null)
        {
            return null;
        }

        // The length must match exactly, since an array has no separate count and a longer one
        // would keep stale entries at its end. Going from 5 entries to 6 makes a new array, but
        // the first 5 pooled records are used again.
        var array = current != null && current.Length == source.Length ? current : new T[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            array[i] = CopyItem(source[i], i, records, copy)!;
        }

        return array;
    }

    private static T? CopyItem<T>(T? item, int index, List<T> records, Action<T, T> copy)
        where T : class, new()
    {
        if (item == null)
        {
            return null;
        }

        // Entry i always uses pooled record i, so no two entries share one. Skipped nulls can
        // leave a gap, hence a loop: with an empty pool, a first present entry at index 2 adds
        // three records.
        while (records.Count <= index)
        {
            records.Add(new T());
        }

        copy(item, records[index]);
        return records[index];
    }

    private GameData Copy(GameData? live)
    {
        var d = _data;
        d.PlayerData = Kept(live?.PlayerData, ref _player);
        if (d.PlayerData != null)
        {
            // The live references cannot be null here, because Kept gives a record only for a
            // present source. The same holds after each such check below.
            d.PlayerData.Position = live!.PlayerData!.Position;
        }

        d.StatsData = Copy(live?.StatsData);
        d.GateData = Copy(live?.GateData);
        d.AfterlifersData = Kept(live?.AfterlifersData, ref _afterlifersManager);
        if (d.AfterlifersData != null)
        {
            d.AfterlifersData.AfterlifersData = CopyList(live!.AfterlifersData!.AfterlifersData, _afterlifers, _afterliferRecords, _copyAfterlifer);
        }

        d.WorkersData = Kept(live?.WorkersData, ref _workersManager);
        if (d.WorkersData != null)
        {
            d.WorkersData.WorkersData = CopyList(live!.WorkersData!.WorkersData, _workers, _workerRecords, _copyWorker);
        }

        d.HistoryData = Copy(live?.HistoryData);
        return d;
    }

    private RunHistoryData? Copy(RunHistoryData? live)
    {
        var h = Kept(live, ref _history);
        if (h == null)
        {
            return null;
        }

        h.SampleSeconds = live!.SampleSeconds;
        h.TimePlayed = live.TimePlayed;
        h.HeavenEarned = live.HeavenEarned;
        h.HellEarned = live.HellEarned;
        h.SampleCount = live.SampleCount;
        // The array from the last copy is passed in as the one to refill, so it is reused while
        // its length stays the same.
        h.SampleTimes = CopyNumbers(live.SampleTimes, h.SampleTimes);
        h.HeavenEarnedAt = CopyNumbers(live.HeavenEarnedAt, h.HeavenEarnedAt);
        h.HellEarnedAt = CopyNumbers(live.HellEarnedAt, h.HellEarnedAt);
        h.HeavenHeldAt = CopyNumbers(live.HeavenHeldAt, h.HeavenHeldAt);
        h.HellHeldAt = CopyNumbers(live.HellHeldAt, h.HellHeldAt);
        h.PurchaseCount = live.PurchaseCount;
        h.PurchaseTimes = CopyNumbers(live.PurchaseTimes, h.PurchaseTimes);
        h.KindNumbers = CopyNumbers(live.KindNumbers, h.KindNumbers);
        h.KindSouls = CopyNumbers(live.KindSouls, h.KindSouls);
        return h;
    }

    /// <summary>A copy in <paramref name="current"/> when it has the source's length, else in a new array.</summary>
    private static T[]? CopyNumbers<T>(T[]? source, T[]? current)
        where T : struct
    {
        if (source == null)
        {
            return null;
        }

        var array = current != null && current.Length == source.Length ? current : new T[source.Length];
        // The whole array is copied, whatever the sample or purchase count says is in use.
        source.CopyTo(array, 0);
        return array;
    }

    private StatsData? Copy(StatsData? live)
    {
        var s = Kept(live, ref _stats);
        if (s == null)
        {
            return null;
        }

        s.HeavenCurrency = live!.HeavenCurrency;
        s.HellCurrency = live.HellCurrency;
        s.PlayerCapacityUpgradesBought = live.PlayerCapacityUpgradesBought;
        s.PlayerSpeedUpgradesBought = live.PlayerSpeedUpgradesBought;
        s.WorkerCountUpgradesBought = live.WorkerCountUpgradesBought;
        s.WorkerCapacityUpgradesBought = live.WorkerCapacityUpgradesBought;
        // The right-hand side reads the array left by the last copy before the assignment replaces
        // it.
        s.UpgradeData = CopyArray(live.UpgradeData, s.UpgradeData, _upgradeRecords, _copyUpgrade);
        return s;
    }

    private GateManagerData? Copy(GateManagerData? live)
    {
        var g = Kept(live, ref _gates);
        if (g == null)
        {
            return null;
        }

        g.SlotsData = CopyArray(live!.SlotsData, g.SlotsData, _slotRecords, _copySlot);
        // Each end gate has its own kept record; with a shared one, the second copy would
        // overwrite the first gate's amount.
        g.HeavenEndGataData = Kept(live.HeavenEndGataData, ref _heavenEnd);
        if (g.HeavenEndGataData != null)
        {
            g.HeavenEndGataData.CurrencyInSlot = live.HeavenEndGataData!.CurrencyInSlot;
        }

        g.HellEndGateData = Kept(live.HellEndGateData, ref _hellEnd);
        if (g.HellEndGateData != null)
        {
            g.HellEndGateData.CurrencyInSlot = live.HellEndGateData!.CurrencyInSlot;
        }

        return g;
    }
}
