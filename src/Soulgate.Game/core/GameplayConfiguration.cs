namespace Soulgate.Game.Core;

using Soulgate.Engine.Animation;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Core;
using Soulgate.Game.Persistence;

/// <summary>Tuning numbers of play. Values come from the designer's data file.</summary>
public sealed class GameplayConfiguration : Configuration
{
    /// <summary>Loaded on first use on the current platform; assigning replaces it, and none makes the next access load again.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static GameplayConfiguration instance
    {
        get => ConfigurationStore.Current.Instance<GameplayConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }

    /// <summary>Each number's own range is checked as it is read; this is the rule between two of them.</summary>
    protected internal override void OnDataLoaded(string source)
    {
        if (MaxCurrencyBatchCapacity < CurrencyBatchCapacity)
        {
            Log.Warning($"Configuration file '{source}': field 'MaxCurrencyBatchCapacity' must be at least CurrencyBatchCapacity ({CurrencyBatchCapacity}), not {MaxCurrencyBatchCapacity}; it is raised to {CurrencyBatchCapacity}.");
            MaxCurrencyBatchCapacity = CurrencyBatchCapacity;
        }
    }

    public bool PreloadLevelOnStartup;
    [ValueRange(Above = 0, AtMost = 50)] public float PlayerBaseSpeed = 6.5f;
    [ValueRange(AtLeast = 0, AtMost = 10)] public float OneUpgradeSpeedBonus = 0.6f;
    [ValueRange(Above = 0, AtMost = 7200)] public float PlayerRotationSpeed = 720f;
    [ValueRange(Above = 0, AtMost = 2000)] public float InputRadius = 90f;

    /// <summary>Left-stick tilt below which the stick counts as at rest.</summary>
    [ValueRange(AtLeast = 0, Below = 1)] public float StickDeadZone = 0.15f;

    // The character has 41 follow places and seven capacity upgrades to buy.
    [ValueRange(AtLeast = 1, AtMost = 30)] public int DefaultFollowersCapacity = 6;

    // Stacks are made by repeated subtraction of it: 0 would never finish.
    [ValueRange(AtLeast = 1, AtMost = 10000)] public int CurrencyBatchCapacity = 5;
    [ValueRange(AtLeast = 1, AtMost = 100000)] public int MaxCurrencyBatchCapacity = 50;
    [ValueRange(AtLeast = 0, AtMost = 60)] public float GateUpgradeDelay = 1f;

    /// <summary>Seconds the character must stand still on a pad before it spends.</summary>
    [ValueRange(AtLeast = 0, AtMost = 5)] public float PadStandStillSeconds = 0.4f;
    [ValueRange(AtLeast = 0, AtMost = 100000)] public int MaxAfterlifersToSave = 300;
    [ValueRange(AtLeast = 1, AtMost = 1000)] public int MaxCurrencyStacksOnSlot = 40;

    // 0 would switch the timed save off unnoticed, and a crash would lose all play since the last pause.
    [ValueRange(AtLeast = 1, AtMost = 600)] public float AutosaveSeconds = 30f;

    // The statistics' record of the run: a bounded list of samples that thins itself as it fills.
    [ValueRange(AtLeast = 1, AtMost = 600)] public float HistorySampleSeconds = 10f;
    [ValueRange(AtLeast = 8, AtMost = 4096)] public int HistorySamples = 120;
    [ValueRange(AtLeast = 1, AtMost = 4096)] public int HistoryPurchases = 200;
    [ValueRange(Above = 0, AtMost = 10)] public float CurrencyPrefabHeight = 0.2f;
    public AnimationCurve GateSpawnAnimCurve = AnimationCurve.EaseInOut();
    public AnimationCurve PlayerUpgradeDespawnAnimCurve = AnimationCurve.EaseInOut();
    [ValueRange(AtLeast = 0, AtMost = 1000000)] public int[] PlayerCapacityUpgradesCost = Array.Empty<int>();
    [ValueRange(AtLeast = 0, AtMost = 1000000)] public int[] PlayerSpeedUpgradesCost = Array.Empty<int>();
    [ValueRange(AtLeast = 0, AtMost = 1000000)] public int[] WorkerCountUpgradesCost = Array.Empty<int>();
    [ValueRange(AtLeast = 0, AtMost = 1000000)] public int[] WorkerCapacityUpgradesCost = Array.Empty<int>();

    // A worker has 16 follow places and six capacity upgrades to buy.
    [ValueRange(AtLeast = 1, AtMost = 10)] public int DefaultWorkerFollowersCapacity = 3;
    [ValueRange(Above = 0, AtMost = 50)] public float DefaultWorkerSpeed = 4.5f;

    // Time away is paid at the workers' measured rate, for at most this long.
    [ValueRange(AtLeast = 1, AtMost = 10080)] public float OfflineEarningsMaxMinutes = 120f;
    [ValueRange(AtLeast = 0, AtMost = 1)] public float OfflineEarningsShare = 1f;
    [ValueRange(AtLeast = 1, AtMost = 600)] public float WorkerRateWindowMinutes = 30f;

    // A rate taken over a few seconds would pay one lucky delivery as if it came every few seconds.
    [ValueRange(AtLeast = 0.5, AtMost = 60)] public float WorkerRateLeastMinutes = 3f;

    /// <summary>Maintenance command: deletes the platform's save file and every preference; false when a file could not be deleted (logged, saying which).</summary>
    public static bool ClearAllGameFiles(Platform platform)
    {
        bool deleted = platform.Storage.Delete(PlayerProgressHelper.FileName);
        deleted &= platform.Preferences.DeleteAll();

        // A file that could not be deleted is already logged; do not claim otherwise.
        if (deleted)
        {
            Log.Info("All data cleared!");
        }

        return deleted;
    }
}
