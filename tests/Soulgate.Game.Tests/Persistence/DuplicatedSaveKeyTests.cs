/*
 * Writes a save in which a key is repeated, reads it back and compares both the value and the log.
 * The theory inserts the repeat into the full save by text replacement, driven by the Duplicates
 * table. The other tests cover a repeated key the record does not read, and a file with thousands
 * of repeats, where the number of log lines must stay small.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Text;
using Soulgate.Engine.Logging;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

/// <summary>A save that gives one key twice reads as before, the last value counting, and says which key in the log.</summary>
public class DuplicatedSaveKeyTests
{
    /// <summary>Where the second copy goes (the text it follows in the full save), what it says, the key as the log names it, and what the record then reads.</summary>
    public static TheoryData<string, string, string, Func<PlayerProgress, object>, object> Duplicates => new()
    {
        { "{\"Level\":7", ",\"Level\":3", "PlayerProgress.Level", p => p.Level, 3 },
        { "\"HellCurrency\":22", ",\"HeavenCurrency\":40", "PlayerProgress.gameData.StatsData.HeavenCurrency", p => p.gameData.StatsData!.HeavenCurrency, 40 },
        { "\"Level\":4", ",\"Level\":2", "PlayerProgress.gameData.GateData.SlotsData[0].Level", p => p.gameData.GateData!.SlotsData![0].Level, 2 },
        { "{\"x\":-4.25", ",\"x\":6", "PlayerProgress.gameData.PlayerData.Position.x", p => p.gameData.PlayerData!.Position.X, 6f },
        { "\"Fate\":1}]", ",\"WorkersData\":[]", "PlayerProgress.gameData.WorkersData.WorkersData", p => p.gameData.WorkersData!.WorkersData!.Count, 0 },
        { "\"WorkerCapacityUpgradesBought\":4,\"UpgradeData\":[{\"Id\":5,\"CurrencySpent\":6},{\"Id\":7,\"CurrencySpent\":8}]}", ",\"StatsData\":{\"HellCurrency\":5}", "PlayerProgress.gameData.StatsData", p => p.gameData.StatsData!.HeavenCurrency + p.gameData.StatsData.HellCurrency, 5 },

        // A null reads as no value at all, as it does once: the earlier value stays.
        { "\"tutorialShownTimes\":3", ",\"tutorialShownTimes\":null", "PlayerProgress.tutorialShownTimes", p => p.tutorialShownTimes, 3 },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void TheLastValueIsReadAndTheKeyIsNamedInOneLine(string after, string again, string key, Func<PlayerProgress, object> read, object expected)
    {
        // Replace leaves the text alone when it finds no match, so this guards against a case that
        // repeats nothing once SaveJson.Full changes.
        Assert.Contains(after, SaveJson.Full, StringComparison.Ordinal);
        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveJson(SaveJson.Full.Replace(after, after + again, StringComparison.Ordinal));
        using var log = Log.Capture();

        var progress = sandbox.Read();

        // For the repeated StatsData the expected sum is 0 + 5: the second object replaces the
        // first whole, so the earlier HeavenCurrency does not remain.
        Assert.Equal(expected, read(progress));
        Assert.Empty(sandbox.DamagedFiles());
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The surrounding spaces demand the exact key: without them the path of StatsData would
        // also match inside that of StatsData.HeavenCurrency.
        Assert.Contains(" " + key + " ", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AKeyTheRecordDoesNotReadMayComeTwiceUnremarked()
    {
        using var sandbox = new SaveSandbox();
        // The Level inside the second "Old" must not be taken for the record's own, which stays 7.
        sandbox.WriteSaveJson(SaveJson.Full.Replace("{\"Level\":7", "{\"Old\":1,\"Old\":{\"Level\":2},\"Level\":7", StringComparison.Ordinal));
        using var log = Log.Capture();

        Assert.Equal(7, sandbox.Read().Level);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AFileOfThousandsOfRepeatsReadsWithAFewLines()
    {
        var json = new StringBuilder("{\"gameData\":{\"AfterlifersData\":{\"AfterlifersData\":[");
        for (int i = 0; i < 5000; i++)
        {
            json.Append(i == 0 ? string.Empty : ",").Append("{\"Fate\":1,\"Fate\":0}");
        }

        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveJson(json.Append("]}}}").ToString());
        using var log = Log.Capture();

        Assert.Equal(5000, sandbox.Read().gameData.AfterlifersData!.AfterlifersData!.Count);
        // The file holds 5000 repeats, one per soul. Ten lines for single repeats and one for the
        // remaining 5000 - 10 = 4990 make the upper bound of 11.
        Assert.InRange(log.Entries.Count, 1, 11);
        Assert.Contains(log.Entries, e => e.Message.Contains("AfterlifersData[0].Fate", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("4990 more", StringComparison.Ordinal));
    }
}
