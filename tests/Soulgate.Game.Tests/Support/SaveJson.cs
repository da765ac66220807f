/*
 * Holds two save texts and builds the record that the second one describes, so tests can check
 * writing and reading against fixed values. Full and FullRecord must change together: a value
 * altered in one has to be altered in the other. Both texts are compact JSON on a single line,
 * with enums as numbers and vectors as x, y and z, so a comparison as text also depends on the
 * order of the fields and the form of the numbers. FullRecord builds a new tree on each call,
 * which lets a test change its record without touching another's.
 */
namespace Soulgate.Game.Tests.Support;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;

/// <summary>Expected save texts and the records they stand for.</summary>
public static class SaveJson
{
    /// <summary>A new game: the defaults of the progress record around the starting snapshot, absent parts written as default records.</summary>
    public const string NewGame =
        """{"Level":0,"globalLevelDoneCount":0,"tutorialDone":false,"currency":0,"musicOn":true,"sfxOn":true,"hapticOn":true,"appQuitTime":0,"tutorialShownTimes":0,"gameData":{"PlayerData":{"Position":{"x":2,"y":0,"z":3}},"StatsData":{"HeavenCurrency":0,"HellCurrency":0,"PlayerCapacityUpgradesBought":0,"PlayerSpeedUpgradesBought":0,"WorkerCountUpgradesBought":0,"WorkerCapacityUpgradesBought":0,"UpgradeData":[]},"GateData":{"SlotsData":[{"Id":0,"Locked":false,"Fate":0,"GateType":0,"AfterLifeProgress":0,"Level":1,"MaxLevel":0,"CurrencySpent":0,"CurrencyInSlot":0,"ControllerData":{}},{"Id":1,"Locked":false,"Fate":0,"GateType":0,"AfterLifeProgress":0,"Level":1,"MaxLevel":0,"CurrencySpent":0,"CurrencyInSlot":0,"ControllerData":{}}],"HeavenEndGataData":{"CurrencyInSlot":0},"HellEndGateData":{"CurrencyInSlot":0}},"AfterlifersData":{"AfterlifersData":[]},"WorkersData":{"WorkersData":[]}}}""";

    /// <summary>The text of <see cref="FullRecord"/>.</summary>
    public const string Full =
        """{"Level":7,"globalLevelDoneCount":9,"tutorialDone":true,"currency":-12,"musicOn":false,"sfxOn":false,"hapticOn":false,"appQuitTime":1065241234.5678,"tutorialShownTimes":3,"gameData":{"PlayerData":{"Position":{"x":-4.25,"y":0.1,"z":12.125}},"StatsData":{"HeavenCurrency":11,"HellCurrency":22,"PlayerCapacityUpgradesBought":1,"PlayerSpeedUpgradesBought":2,"WorkerCountUpgradesBought":3,"WorkerCapacityUpgradesBought":4,"UpgradeData":[{"Id":5,"CurrencySpent":6},{"Id":7,"CurrencySpent":8}]},"GateData":{"SlotsData":[{"Id":3,"Locked":true,"Fate":1,"GateType":3,"AfterLifeProgress":2,"Level":4,"MaxLevel":5,"CurrencySpent":15,"CurrencyInSlot":25,"ControllerData":{}}],"HeavenEndGataData":{"CurrencyInSlot":10},"HellEndGateData":{"CurrencyInSlot":20}},"AfterlifersData":{"AfterlifersData":[{"Position":{"x":1.5,"y":0,"z":-2},"Fate":1,"State":1,"IdleStartPos":{"x":0.33333334,"y":-1E-07,"z":3.4028235E+38},"FollowingCharacterId":-1,"AfterliferProgress":2}]},"WorkersData":{"WorkersData":[{"Id":1,"Position":{"x":3,"y":0,"z":4},"Fate":1}]}},"levelInPlay":6}""";

    /// <summary>Every field away from its default (the calendar quit moment is recomputed, not saved).</summary>
    public static PlayerProgress FullRecord() => new()
    {
        Level = 7,
        globalLevelDoneCount = 9,
        tutorialDone = true,
        currency = -12,
        musicOn = false,
        sfxOn = false,
        hapticOn = false,
        appQuitTime = 1065241234.5678,
        tutorialShownTimes = 3,
        levelInPlay = 6,
        gameData = new GameData
        {
            PlayerData = new PlayerData { Position = new Vector3(-4.25f, 0.1f, 12.125f) },
            StatsData = new StatsData
            {
                HeavenCurrency = 11,
                HellCurrency = 22,
                PlayerCapacityUpgradesBought = 1,
                PlayerSpeedUpgradesBought = 2,
                WorkerCountUpgradesBought = 3,
                WorkerCapacityUpgradesBought = 4,
                UpgradeData = new[] { new PlayerUpgradeData { Id = 5, CurrencySpent = 6 }, new PlayerUpgradeData { Id = 7, CurrencySpent = 8 } },
            },
            GateData = new GateManagerData
            {
                SlotsData = new[]
                {
                    new GateSlotData
                    {
                        // The text stores enums by number: Hell appears as 1 and Twerk as 3, so
                        // renumbering either enum would break the match with Full. Progress,
                        // level, top level and the two currency values are 2, 4, 5, 15 and 25, all
                        // different, so a mix-up between any two of these fields shows. The
                        // controller data is an empty record and is written as {}, not as null or
                        // left out.
                        Id = 3, Locked = true, Fate = AfterliferFate.Hell, GateType = GateType.Twerk, AfterLifeProgress = 2,
                        Level = 4, MaxLevel = 5, CurrencySpent = 15, CurrencyInSlot = 25, ControllerData = new GateControllerData(),
                    },
                },
                HeavenEndGataData = new EndingGateData { CurrencyInSlot = 10 },
                HellEndGateData = new EndingGateData { CurrencyInSlot = 20 },
            },
            AfterlifersData = new AfterlifersManagerData
            {
                AfterlifersData = new List<AfterliferData>
                {
                    new()
                    {
                        // These floats pin down how numbers are written. One third becomes
                        // 0.33333334, the digits needed to read the same float back; -1e-7f
                        // becomes -1E-07 and float.MaxValue becomes 3.4028235E+38, both with an
                        // exponent; whole values such as -2f lose their decimal point and become
                        // -2. Following appears as 1 in the text, and the negative character id
                        // must keep its sign.
                        Position = new Vector3(1.5f, 0f, -2f), Fate = AfterliferFate.Hell, State = AfterliferState.Following,
                        IdleStartPos = new Vector3(1f / 3f, -1e-7f, float.MaxValue), FollowingCharacterId = -1, AfterliferProgress = 2,
                    },
                },
            },
            WorkersData = new WorkerManagerData
            {
                WorkersData = new List<WorkerData> { new() { Id = 1, Position = new Vector3(3f, 0f, 4f), Fate = AfterliferFate.Hell } },
            },
        },
    };
}
