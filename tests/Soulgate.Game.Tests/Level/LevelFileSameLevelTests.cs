namespace Soulgate.Game.Tests.Level;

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
    public void ANewGamesFirstSaveAndAPlayedQuitSaveAreByteForByteTheOldBuilds()
    {
        Assert.Equal(File.ReadAllBytes(Fixture("NewGame.qxpp")), LevelFileSaveRuns.NewGame());
        Assert.Equal(File.ReadAllBytes(Fixture("Played.qxpp")), LevelFileSaveRuns.Played());
    }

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
