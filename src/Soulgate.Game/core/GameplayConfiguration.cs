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

    /// <summary>Puts back the coded default of a value that the game's readers cannot work with.</summary>
    protected internal override void OnDataLoaded(string source)
    {
        var defaults = new GameplayConfiguration();
        if (CurrencyBatchCapacity < 1)
        {
            // Stacks are made by repeated subtraction of it: 0 would never finish.
            Warn($"Configuration file '{source}': field 'CurrencyBatchCapacity' must be at least 1, not {CurrencyBatchCapacity}; it keeps its coded default {defaults.CurrencyBatchCapacity}.");
            CurrencyBatchCapacity = defaults.CurrencyBatchCapacity;
        }

        if (MaxCurrencyBatchCapacity < CurrencyBatchCapacity)
        {
            Warn($"Configuration file '{source}': field 'MaxCurrencyBatchCapacity' must be at least CurrencyBatchCapacity ({CurrencyBatchCapacity}), not {MaxCurrencyBatchCapacity}; it is raised to {CurrencyBatchCapacity}.");
            MaxCurrencyBatchCapacity = CurrencyBatchCapacity;
        }

        if (!(InputRadius > 0f))
        {
            Warn($"Configuration file '{source}': field 'InputRadius' must be above 0, not {InputRadius}; it keeps its coded default {defaults.InputRadius}.");
            InputRadius = defaults.InputRadius;
        }

        if (MaxCurrencyStacksOnSlot < 1)
        {
            Warn($"Configuration file '{source}': field 'MaxCurrencyStacksOnSlot' must be at least 1, not {MaxCurrencyStacksOnSlot}; it keeps its coded default {defaults.MaxCurrencyStacksOnSlot}.");
            MaxCurrencyStacksOnSlot = defaults.MaxCurrencyStacksOnSlot;
        }

        if (!(StickDeadZone >= 0f && StickDeadZone < 1f))
        {
            Warn($"Configuration file '{source}': field 'StickDeadZone' must be at least 0 and below 1, not {StickDeadZone}; it keeps its coded default {defaults.StickDeadZone}.");
            StickDeadZone = defaults.StickDeadZone;
        }

        if (!(PadStandStillSeconds >= 0f && PadStandStillSeconds <= 5f))
        {
            Warn($"Configuration file '{source}': field 'PadStandStillSeconds' must be 0 to 5 seconds, not {PadStandStillSeconds}; it keeps its coded default {defaults.PadStandStillSeconds}.");
            PadStandStillSeconds = defaults.PadStandStillSeconds;
        }

        if (!(AutosaveSeconds >= 0f) || !float.IsFinite(AutosaveSeconds))
        {
            Warn($"Configuration file '{source}': field 'AutosaveSeconds' must be 0 or more seconds, not {AutosaveSeconds}; it keeps its coded default {defaults.AutosaveSeconds}.");
            AutosaveSeconds = defaults.AutosaveSeconds;
        }

        if (MaxAfterlifersToSave < 0)
        {
            Warn($"Configuration file '{source}': field 'MaxAfterlifersToSave' must be at least 0, not {MaxAfterlifersToSave}; it keeps its coded default {defaults.MaxAfterlifersToSave}.");
            MaxAfterlifersToSave = defaults.MaxAfterlifersToSave;
        }
    }

    private static void Warn(string message) => Soulgate.Engine.Logging.Log.Warning(message);

    public bool PreloadLevelOnStartup;
    public float PlayerBaseSpeed = 6.5f;
    public float OneUpgradeSpeedBonus = 0.6f;
    public float PlayerRotationSpeed = 720f;
    public float InputRadius = 90f;

    /// <summary>Left-stick tilt below which the stick counts as at rest.</summary>
    public float StickDeadZone = 0.15f;
    public int DefaultFollowersCapacity = 6;
    public int CurrencyBatchCapacity = 5;
    public int MaxCurrencyBatchCapacity = 50;
    public float GateUpgradeDelay = 1f;

    /// <summary>Seconds the character must stand still on a pad before it spends.</summary>
    public float PadStandStillSeconds = 0.4f;
    public int MaxAfterlifersToSave = 300;
    public int MaxCurrencyStacksOnSlot = 40;
    public float AutosaveSeconds = 30f;
    public float CurrencyPrefabHeight = 0.2f;
    public AnimationCurve GateSpawnAnimCurve = AnimationCurve.EaseInOut();
    public AnimationCurve PlayerUpgradeDespawnAnimCurve = AnimationCurve.EaseInOut();
    public int[] PlayerCapacityUpgradesCost = Array.Empty<int>();
    public int[] PlayerSpeedUpgradesCost = Array.Empty<int>();
    public int[] WorkerCountUpgradesCost = Array.Empty<int>();
    public int[] WorkerCapacityUpgradesCost = Array.Empty<int>();
    public int DefaultWorkerFollowersCapacity = 3;
    public float DefaultWorkerSpeed = 4.5f;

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
