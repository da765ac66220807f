namespace Soulgate.Game.Tests.Level;

using System.Text.Json.Nodes;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Support;

/// <summary>
/// The level read from Levels/Main.json is the one the code placed before: the fixtures were
/// written by the build before the move (the layout to the last bit, and the saves of the same plays).
/// </summary>
public class LevelFileSameLevelTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", name);

    [Fact]
    public void EveryPlaceAndSizeIsTheOneTheCodeGaveToTheLastBit()
    {
        using var sandbox = new SaveSandbox();
        sandbox.Platform.MakeCurrent();

        Assert.Equal(File.ReadAllText(Fixture("Layout.txt")), LevelLayoutDump.Write());
    }

    [Fact]
    public void ANewGamesFirstSaveIsByteForByteTheOldBuildsAndAPlayedQuitSaveDiffersOnlyByTheRunsRecord()
    {
        Assert.Equal(File.ReadAllBytes(Fixture("NewGame.qxpp")), LevelFileSaveRuns.NewGame());

        // The run's record came later than the fixture: the rest of the played save is the old build's, member for member.
        var played = JsonNode.Parse(Decoded(LevelFileSaveRuns.Played()))!.AsObject();
        var gameData = played["gameData"]!.AsObject();
        Assert.True(gameData.Remove("HistoryData"), "the played save keeps the run's record");
        Assert.Equal(JsonNode.Parse(Decoded(File.ReadAllBytes(Fixture("Played.qxpp"))))!.ToJsonString(), played.ToJsonString());
    }

    private static string Decoded(byte[] file) => Encryptor.DecryptBase64(System.Text.Encoding.ASCII.GetString(file));

    [Fact]
    public void ASaveOfTheOldBuildWithEveryGateBuiltRestoresToTheSameLevel()
    {
        using var sandbox = new SaveSandbox();
        sandbox.WriteSaveBytes(File.ReadAllBytes(Fixture("AllBuilt.qxpp")));
        var saved = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson()).gameData;

        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrame(1f / 60f);

        var slots = GateManager.instance.AllSlots;
        Assert.Equal(saved.GateData!.SlotsData!.Select(s => (s.Id, s.GateType, s.Level)), slots.Select(s => (s.Data.Id, s.Data.GateType, s.Data.Level)));
        Assert.All(slots, s => Assert.Equal(s.Data.MaxLevel, s.Data.Level));
        Assert.All(slots, s => Assert.NotNull(s.CurrentController));
        var stats = StatsManager.instance.Data;
        Assert.Equal(
            (saved.StatsData!.HeavenCurrency, saved.StatsData.HellCurrency, saved.StatsData.PlayerCapacityUpgradesBought, saved.StatsData.PlayerSpeedUpgradesBought, saved.StatsData.WorkerCountUpgradesBought, saved.StatsData.WorkerCapacityUpgradesBought),
            (stats.HeavenCurrency, stats.HellCurrency, stats.PlayerCapacityUpgradesBought, stats.PlayerSpeedUpgradesBought, stats.WorkerCountUpgradesBought, stats.WorkerCapacityUpgradesBought));
        Assert.Equal(saved.PlayerData!.Position, world.Player.transform.Position);
    }
}
