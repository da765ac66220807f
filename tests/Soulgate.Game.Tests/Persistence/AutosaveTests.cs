namespace Soulgate.Game.Tests.Persistence;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;

/// <summary>Saves during play: every so many seconds and right after a purchase, written off the frame.</summary>
public class AutosaveTests
{
    [Fact]
    public void ThirtySecondsOfPlayWriteTheLevelAsItIsThen()
    {
        using var world = new MainLevelWorld();
        Assert.Equal(30f, GameManager.instance.AutosaveSeconds);
        world.Scene.RunFrames(3);
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, 17);
        world.Scene.RunSeconds(25f);
        Assert.Equal(0, Saved(world).gameData.StatsData!.HellCurrency);

        world.Scene.RunSeconds(6f);
        var saved = WaitForSave(world, p => p.gameData.StatsData!.HellCurrency == 17);
        Assert.Equal(LevelLayout.GateSlots.Count, saved.gameData.GateData!.SlotsData!.Length);
        Assert.False(GameManager.instance.SaveFailing);
    }

    [Fact]
    public void APurchaseOnAPadIsSavedAtOnce()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var pad = LevelLayout.UpgradePads.Single(p => p.Type == PlayerUpgradeType.WorkersCount);
        StatsManager.instance.AddCurrency(AfterliferFate.Hell, GameplayConfiguration.instance.WorkerCountUpgradesCost[1]);
        world.Player.transform.Position = pad.Zone.Center;
        for (int i = 0; i < 600 && StatsManager.instance.Data.WorkerCountUpgradesBought == 0; i++)
        {
            world.Scene.RunFrame(1f / 60f);
        }

        Assert.True(world.Scene.Clock.Time < 25f);
        var saved = WaitForSave(world, p => p.gameData.StatsData!.WorkerCountUpgradesBought == 1);
        Assert.Equal(2, saved.gameData.WorkersData!.WorkersData!.Count);
    }

    [Fact]
    public void AWriteStartedInTheBackgroundNeverLandsOverALaterOne()
    {
        using var sandbox = new SaveSandbox();
        var writer = new SaveFileWriter(sandbox.Platform);
        for (int round = 0; round < 20; round++)
        {
            Assert.True(writer.WriteInBackground(new PlayerProgress { Level = 1 }));
            Assert.True(writer.WriteNow(new PlayerProgress { Level = 2 }));
            var until = DateTime.UtcNow.AddSeconds(10);
            bool ok = false;
            while (!writer.Finished(out ok) && DateTime.UtcNow < until)
            {
                Thread.Sleep(1);
            }

            Assert.True(ok);
            Assert.Equal(2, sandbox.Read().Level);
        }
    }

    private static PlayerProgress Saved(MainLevelWorld world) => SaveJsonReader.Read<PlayerProgress>(world.Sandbox.ReadSaveJson());

    /// <summary>Runs frames until the file shows what is expected (the write finishes on another thread), within ten seconds of real time.</summary>
    private static PlayerProgress WaitForSave(MainLevelWorld world, Func<PlayerProgress, bool> shows)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            var saved = Saved(world);
            if (shows(saved) || DateTime.UtcNow > until)
            {
                Assert.True(shows(saved), "the save never showed it");
                return saved;
            }

            Thread.Sleep(2);
            world.Scene.RunFrame(1f / 60f);
        }
    }
}
