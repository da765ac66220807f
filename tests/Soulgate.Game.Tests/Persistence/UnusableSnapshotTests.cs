/*
 * Starts the main level on a save with unusable values and checks what the managers hold, what was
 * logged and what the next save contains. The tests edit SaveJson.NewGame as text and write it
 * through SaveSandbox before MainLevelWorld is made; the last one spoils a position during play
 * instead. The fragments to be replaced must match the new game's JSON character for character,
 * because a Replace that finds nothing leaves the text as it was without an error. Log.Capture is
 * opened before the world so that lines logged during the restore are caught.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;

/// <summary>Values a save can hold but the level cannot use: mended on restore, each with one logged line, and never written back.</summary>
public class UnusableSnapshotTests
{
    /// <summary>
    /// The character's position in SaveJson.NewGame, which is where a mended character is expected
    /// to stand.
    /// </summary>
    private static readonly Vector3 _newGamePlace = new(2f, 0f, 3f);

    /// <summary>
    /// The first row is an ordinary place outside the level. The other two are finite, so a check
    /// for infinity or NaN lets them pass, but their squares overflow a float in a distance
    /// calculation.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 100f)]
    [InlineData(float.MaxValue, 0f, float.MaxValue)]
    [InlineData(-float.MaxValue, float.MaxValue, 0f)]
    public void ACharacterOffTheLevelStartsAtItsNewGamePlaceAndKeepsSaving(float x, float y, float z)
    {
        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveJson(SaveJson.NewGame.Replace("\"Position\":{\"x\":2,\"y\":0,\"z\":3}", "\"Position\":" + Vector(x, y, z), StringComparison.Ordinal));
        using var log = Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        // The save is loaded and mended within this one frame.
        world.Scene.RunFrame(1f / 60f);

        Assert.Equal(_newGamePlace, world.Player.transform.Position);
        // Single fails on two matches as well as on none, so the mending must be reported exactly
        // once.
        Assert.Single(log.Entries, e => e.Message.Contains("off the level", StringComparison.Ordinal));

        // A second of walking, then a save that works and holds a place on the level.
        world.BeginFullDrag(new Vector2(1f, 0f));
        world.Scene.RunSeconds(1f);
        world.Release();
        Assert.True(GameManager.instance.UpdateProgress());
        var saved = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson()).gameData.PlayerData!.Position;
        // A loose bound: it does not check how far the character walked, only that the saved X is
        // nowhere near the 100 or more of the rows.
        Assert.True(float.IsFinite(saved.X) && Math.Abs(saved.X) < 30f);
    }

    [Fact]
    public void NegativeAmountsReadAsZeroAndALevelPastItsSlotsTopIsBroughtDown()
    {
        using var sandbox = new SaveSandbox();
        // The second replacement spells out the fields from Id to Level because both slots of a
        // new game have Level 1, and only slot 1 is to become 99.
        var json = SaveJson.NewGame
            .Replace("\"HeavenCurrency\":0,\"HellCurrency\":0", "\"HeavenCurrency\":-50,\"HellCurrency\":-1", StringComparison.Ordinal)
            .Replace("\"Id\":1,\"Locked\":false,\"Fate\":0,\"GateType\":0,\"AfterLifeProgress\":0,\"Level\":1", "\"Id\":1,\"Locked\":false,\"Fate\":0,\"GateType\":0,\"AfterLifeProgress\":0,\"Level\":99", StringComparison.Ordinal)
            .Replace("\"HeavenEndGataData\":{\"CurrencyInSlot\":0}", "\"HeavenEndGataData\":{\"CurrencyInSlot\":-7}", StringComparison.Ordinal);
        sandbox.WriteSaveJson(json);
        using var log = Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrame(1f / 60f);

        Assert.Equal(0, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.Equal(0, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Hell));
        var slot = GateManager.instance.AllSlots[1].Data;
        // The top comes from the level's own slot; the new game's text has MaxLevel 0 and could
        // not serve as the limit.
        Assert.Equal(slot.MaxLevel, slot.Level);
        // Both wallets were negative, -50 and -1, yet they share a single line.
        Assert.Single(log.Entries, e => e.Message.Contains("wallet", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Message.Contains("gate level", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Message.Contains("at the saved gates", StringComparison.Ordinal));

        world.Scene.NotifyQuit();
        var written = sandbox.ReadSaveJson();
        // Finds a negative number in whatever field it stands, coordinates included. That works
        // because the character has not moved from (2, 0, 3).
        Assert.DoesNotContain(":-", written, StringComparison.Ordinal);
        Assert.DoesNotContain("\"Level\":99", written, StringComparison.Ordinal);
    }

    [Fact]
    public void EntriesOfAnUnknownSideOrStateAreSkippedAndPositionsGoToTheNearestWalkablePointOfTheirSide()
    {
        using var sandbox = new SaveSandbox();
        // The first soul has an unknown side (7) and the second an unknown state (9), so both are
        // dropped. The third is valid in both but has an unusable place, an idle start at x 1000
        // and a progress of -3, all of which are to be mended.
        var souls = "{\"Position\":{\"x\":8,\"y\":0,\"z\":0},\"Fate\":7,\"State\":0,\"IdleStartPos\":{\"x\":8,\"y\":0,\"z\":0},\"FollowingCharacterId\":0,\"AfterliferProgress\":0},"
            + "{\"Position\":{\"x\":8,\"y\":0,\"z\":0},\"Fate\":0,\"State\":9,\"IdleStartPos\":{\"x\":8,\"y\":0,\"z\":0},\"FollowingCharacterId\":0,\"AfterliferProgress\":0},"
            + "{\"Position\":{\"x\":-8,\"y\":0,\"z\":0},\"Fate\":0,\"State\":0,\"IdleStartPos\":{\"x\":1000,\"y\":0,\"z\":0},\"FollowingCharacterId\":0,\"AfterliferProgress\":-3}";
        // The first worker has an unknown side (5) and is dropped; the second is a Hell worker far
        // off the level and is to be moved.
        var workers = "{\"Id\":0,\"Position\":{\"x\":3,\"y\":0,\"z\":4},\"Fate\":5},{\"Id\":1,\"Position\":{\"x\":900,\"y\":0,\"z\":-900},\"Fate\":1}";
        sandbox.WriteSaveJson(SaveJson.NewGame
            .Replace("\"AfterlifersData\":[]", "\"AfterlifersData\":[" + souls + "]", StringComparison.Ordinal)
            .Replace("\"WorkersData\":[]", "\"WorkersData\":[" + workers + "]", StringComparison.Ordinal));
        using var log = Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrame(1f / 60f);

        var soul = Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        Assert.Equal(AfterliferFate.Heaven, soul.Fate);
        Assert.Equal(0, soul.AfterliferProgress);
        var mesh = world.Scene.Navigation.Mesh!;
        Assert.True(mesh.IsWalkable(soul.transform.Position, LevelNavigation.HEAVEN_AREAS));
        // The soul must land near where it was saved. A fallback to the new game's place would
        // fail, as (2, 0, 3) is about 10.4 away from (-8, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(-8f, 0f, 0f), soul.transform.Position) < 8f);

        // The level has no workers yet; their records are mended all the same.
        var kept = Assert.Single(GameManager.instance.Progress.gameData.WorkersData!.WorkersData!);
        Assert.Equal(AfterliferFate.Hell, kept.Fate);
        Assert.True(mesh.IsWalkable(kept.Position, LevelNavigation.HELL_AREAS));
        // The two dropped souls share one line that gives their number; the spaces around the 2
        // keep it from matching inside a longer number.
        Assert.Single(log.Entries, e => e.Message.Contains("soul(s) of an unknown side or state", StringComparison.Ordinal) && e.Message.Contains(" 2 ", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Message.Contains("worker(s) of an unknown side", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Message.Contains("soul position(s) off the level", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Message.Contains("worker position(s) off the level", StringComparison.Ordinal));
        // Nothing is asserted after this: a further second of play has to run on the mended soul
        // without an exception reaching the test.
        world.Scene.RunSeconds(1f);
    }

    [Fact]
    public void AFileOfTenThousandSoulsRestoresTheFirstFewHundredAndSaysHowManyWereSkipped()
    {
        using var sandbox = new SaveSandbox();
        var souls = new StringBuilder();
        for (int i = 0; i < 10_000; i++)
        {
            // The comma goes before each soul but the first, which keeps the array valid JSON. The
            // z values cycle from 0 to 9, so the souls stand on ten different points.
            souls.Append(i == 0 ? string.Empty : ",").Append("{\"Position\":{\"x\":8,\"y\":0,\"z\":").Append((i % 10).ToString(CultureInfo.InvariantCulture))
                .Append("},\"Fate\":0,\"State\":0,\"IdleStartPos\":{\"x\":8,\"y\":0,\"z\":0},\"FollowingCharacterId\":0,\"AfterliferProgress\":0}");
        }

        sandbox.WriteSaveJson(SaveJson.NewGame.Replace("\"AfterlifersData\":[]", "\"AfterlifersData\":[" + souls + "]", StringComparison.Ordinal));
        using var log = Log.Capture();
        var clock = Stopwatch.StartNew();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrame(1f / 60f);
        // The time is only printed, so a slow machine does not fail the test.
        Console.WriteLine("start with 10000 souls: " + clock.ElapsedMilliseconds + " ms");

        int cap = GameplayConfiguration.instance.MaxAfterlifersToSave;
        Assert.Equal(cap, AfterlifersManager.instance.AllAfterlifers.Count);
        // The line must give the number skipped, not the number kept: with a cap of 300 it would
        // say 9700.
        Assert.Single(log.Entries, e => e.Message.Contains((10_000 - cap).ToString(CultureInfo.InvariantCulture) + " saved soul(s) past the first", StringComparison.Ordinal));
    }

    [Fact]
    public void AGateClaimingBillionsGetsBackABillionInItsFewStacksAndTheStartDoesNotStall()
    {
        using var sandbox = new SaveSandbox();
        // The amount is int.MaxValue, the largest the field can hold, so adding even 1 to it would
        // overflow.
        sandbox.WriteSaveJson(SaveJson.NewGame.Replace("\"Level\":1,\"MaxLevel\":0,\"CurrencySpent\":0,\"CurrencyInSlot\":0", "\"Level\":1,\"MaxLevel\":0,\"CurrencySpent\":0,\"CurrencyInSlot\":2147483647", StringComparison.Ordinal));
        using var log = Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrame(1f / 60f);

        Assert.Single(log.Entries, e => e.Message.Contains("beyond any play were cut to 1000000000", StringComparison.Ordinal));
        var slot = GateManager.instance.AllSlots[0].CurrencySlot!;
        Assert.Equal(1_000_000_000, slot.CurrencyIn);
        // The stack count stops at the configured maximum whatever the amount, so a billion is
        // shared among those few stacks and the number of objects stays small.
        Assert.Equal(GameplayConfiguration.instance.MaxCurrencyStacksOnSlot, slot.StackCount);
        world.Scene.NotifyQuit();
        var saved = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson()).gameData.GateData!.SlotsData![0];
        // The save holds the cut amount, so the next start finds nothing left to cut.
        Assert.Equal(1_000_000_000, saved.CurrencyInSlot);
    }

    /// <summary>Each place money lies, by the save text it has in a new game.</summary>
    public static TheoryData<string, int> MoneyPlaces => new()
    {
        { "gate slot", 1_000_000_001 },
        { "gate slot", int.MaxValue },
        { "Heaven ending gate", 1_000_000_001 },
        { "Heaven ending gate", int.MaxValue },
        { "Hell ending gate", 1_000_000_001 },
        { "Hell ending gate", int.MaxValue },
    };

    /// <summary>
    /// The rows pair an amount one above the cap with the largest int. The switches treat a name
    /// they do not know as the Hell ending gate, so the names in MoneyPlaces must match the cases
    /// here to the letter.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoneyPlaces))]
    public void MoneyAboveTheCapComesBackCutToItWhereverItLies(string place, int amount)
    {
        const int cap = 1_000_000_000;
        var saved = place switch
        {
            "gate slot" => "\"Level\":1,\"MaxLevel\":0,\"CurrencySpent\":0,\"CurrencyInSlot\":",
            "Heaven ending gate" => "\"HeavenEndGataData\":{\"CurrencyInSlot\":",
            _ => "\"HellEndGateData\":{\"CurrencyInSlot\":",
        };
        using var sandbox = new SaveSandbox();
        // The first of the places the text names: slot 0 of the two a new game builds.
        int at = SaveJson.NewGame.IndexOf(saved + "0", StringComparison.Ordinal) + saved.Length;
        // The index points at the 0 just after the label, and that one character gives way to the
        // amount. A Replace would change each slot with the same text, and the log line below
        // expects one amount only.
        sandbox.WriteSaveJson(SaveJson.NewGame[..at] + amount.ToString(CultureInfo.InvariantCulture) + SaveJson.NewGame[(at + 1)..]);
        using var log = Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrame(1f / 60f);

        var gates = GateManager.instance;
        var slot = place switch
        {
            "gate slot" => gates.AllSlots[0].CurrencySlot!,
            "Heaven ending gate" => gates.HeavenEndGate!.CurrencySlot!,
            _ => gates.HellEndGate!.CurrencySlot!,
        };
        // Read from the live slot of the chosen place; the saved file is checked separately after
        // the quit.
        Assert.Equal(cap, slot.CurrencyIn);
        Assert.Single(log.Entries, e => e.Message.Contains("1 saved gate amount(s) beyond any play were cut to 1000000000", StringComparison.Ordinal));
        world.Scene.NotifyQuit();
        var written = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson()).gameData.GateData!;
        Assert.Equal(cap, place switch
        {
            "gate slot" => written.SlotsData![0].CurrencyInSlot,
            "Heaven ending gate" => written.HeavenEndGataData!.CurrencyInSlot,
            _ => written.HellEndGateData!.CurrencyInSlot,
        });
    }

    /// <summary>
    /// Each upgrade is tried with a count somewhat past its list and with the largest int, where
    /// adding one to find the next price would overflow. Type and key must name the same count, as
    /// one picks the price list and the other the field to edit.
    /// </summary>
    [Theory]
    [InlineData(PlayerUpgradeType.FollowersCapacity, "PlayerCapacityUpgradesBought", 1000)]
    [InlineData(PlayerUpgradeType.FollowersCapacity, "PlayerCapacityUpgradesBought", int.MaxValue)]
    [InlineData(PlayerUpgradeType.Speed, "PlayerSpeedUpgradesBought", 1000)]
    [InlineData(PlayerUpgradeType.Speed, "PlayerSpeedUpgradesBought", int.MaxValue)]
    [InlineData(PlayerUpgradeType.WorkersCount, "WorkerCountUpgradesBought", 1000)]
    [InlineData(PlayerUpgradeType.WorkersCount, "WorkerCountUpgradesBought", int.MaxValue)]
    [InlineData(PlayerUpgradeType.WorkersCapacity, "WorkerCapacityUpgradesBought", 1000)]
    [InlineData(PlayerUpgradeType.WorkersCapacity, "WorkerCapacityUpgradesBought", int.MaxValue)]
    public void AnUpgradeCountPastItsPriceListComesBackAsItsLastStepAndThePadIsSoldOut(PlayerUpgradeType type, string key, int saved)
    {
        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveJson(SaveJson.NewGame.Replace("\"" + key + "\":0", "\"" + key + "\":" + saved.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        using var log = Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);

        var config = GameplayConfiguration.instance;
        var prices = type switch
        {
            PlayerUpgradeType.FollowersCapacity => config.PlayerCapacityUpgradesCost,
            PlayerUpgradeType.Speed => config.PlayerSpeedUpgradesCost,
            PlayerUpgradeType.WorkersCount => config.WorkerCountUpgradesCost,
            _ => config.WorkerCapacityUpgradesCost,
        };
        // With a single price the last step would be 0, the same as in an untouched new game, and
        // the comparison below would say little.
        Assert.True(prices.Length > 1, type + " has a price list to run past");
        // A count is also an index into the price list, so the highest one allowed is Length - 1:
        // a list of five prices brings 1000 down to 4.
        int last = prices.Length - 1;
        var stats = StatsManager.instance.Data;
        Assert.Equal(last, type switch
        {
            PlayerUpgradeType.FollowersCapacity => stats.PlayerCapacityUpgradesBought,
            PlayerUpgradeType.Speed => stats.PlayerSpeedUpgradesBought,
            PlayerUpgradeType.WorkersCount => stats.WorkerCountUpgradesBought,
            _ => stats.WorkerCapacityUpgradesBought,
        });
        var pad = Assert.Single(StatsManager.instance.PlayerUpgradeSlots, p => p.Type == type);
        // At the last step there is no further price to pay, so the pad is switched off and its
        // next cost reads 0.
        Assert.False(pad.IsActive);
        Assert.Equal(0, pad.GetNextUpgradeCost());
        Assert.Single(log.Entries, e => e.Message.Contains("1 saved upgrade count(s) above what their price list offers", StringComparison.Ordinal));

        world.Scene.NotifyQuit();
        // The comma closes the number, so a 4 does not match the start of 40.
        Assert.Contains("\"" + key + "\":" + last.ToString(CultureInfo.InvariantCulture) + ",", sandbox.ReadSaveJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void APositionThatBlowsUpDuringPlayIsSavedWhereItLastStoodAndSavingGoesOn()
    {
        using var sandbox = new SaveSandbox();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);
        // This save records a good position first, which is what the next one has to fall back on.
        Assert.True(GameManager.instance.UpdateProgress());

        // Set straight on the transform, past the restore and its mending, so here the saving side
        // has to cope with the bad value.
        world.Player.transform.Position = new Vector3(float.PositiveInfinity, 0f, float.NaN);
        // A mark for the second save: reading back 4 shows that the file was written again and is
        // not the earlier one.
        GameManager.instance.Progress.Level = 4;

        Assert.True(GameManager.instance.UpdateProgress());
        var saved = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson());
        Assert.Equal(4, saved.Level);
        // The character was never moved before the position was spoiled, so the place where it
        // last stood is still the new game's.
        Assert.Equal(_newGamePlace, saved.gameData.PlayerData!.Position);
    }

    /// <summary>
    /// The R format gives text that parses back to the same float, so the extreme rows keep their
    /// exact value, and the invariant culture keeps the decimal point that JSON needs.
    /// </summary>
    private static string Vector(float x, float y, float z) =>
        "{\"x\":" + x.ToString("R", CultureInfo.InvariantCulture) + ",\"y\":" + y.ToString("R", CultureInfo.InvariantCulture) + ",\"z\":" + z.ToString("R", CultureInfo.InvariantCulture) + "}";
}
