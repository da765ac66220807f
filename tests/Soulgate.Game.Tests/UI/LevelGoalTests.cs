/*
 * Runs the real level to check what the economy does to the interface: coins that fly to an
 * amount, the limit on coins in the air, and the goal that ends the level. Tests push stacks or
 * upgrade data straight into the managers instead of playing, then step frames so the level
 * reacts. The goal test goes in order from an unfinished level, through all gates and then all
 * upgrades, to the win screen and back to play.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Audio;
using Soulgate.Engine.UI;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>The real level's economy reaching the interface: coins for a collected stack, the gate sound, and the goal won once.</summary>
public class LevelGoalTests
{
    [Fact]
    public void ACollectedStackSendsAFewCoinsToItsAmountWhichPunchesWhenTheyLand()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var display = GUIManager.instance.AllOpenedUIScreens[0].GetComponent<GameplayGUIScreen>()!;
        var batch = PoolManager.instance.SpawnCurrencyBatch(AfterliferFate.Hell, 12, new Vector3(-6.6f, 0f, 3f));
        StatsManager.instance.OnBatchCollected(batch);
        world.Scene.RunFrame(1f / 60f);

        var coins = Coins(display);
        Assert.Equal(GUIConfiguration.instance.MoneyIconsFor(12), coins.Count);
        // The amount is already right while the coins are still flying; they are only a show and
        // do not carry the payment.
        Assert.Equal("12", display.HellCurrencyText!.Text);
        // A scale above 1.01 is taken as the start of the punch, which comes when coins land.
        double landed = SceneTime.FirstTimeWhen(world.Scene, () => display.HellCurrencyHolder!.transform.LocalScale.X > 1.01f, 3.0);
        // NaN means the punch was not seen within the three seconds.
        Assert.False(double.IsNaN(landed));
        Assert.Equal(1f, display.HeavenCurrencyHolder!.transform.LocalScale.X);
        world.Scene.RunSeconds(0.5f);
        Assert.Empty(Coins(display));
    }

    [Fact]
    public void CoinsInTheAirAreCappedSoASweepOfManyStacksIsAStreamNotASwarm()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var display = GUIManager.instance.AllOpenedUIScreens[0].GetComponent<GameplayGUIScreen>()!;
        var flight = display.GetComponent<CurrencyFlight>()!;
        // No frame runs between these calls, so nothing can land, and the requests pile up against
        // the limit.
        for (int i = 0; i < 20; i++)
        {
            flight.StackCollected(AfterliferFate.Heaven, new Vector3(9f, 0f, 0.4f), 12);
        }

        // Sent while the Heaven side is full: the limit holds for each side apart, so this stack
        // still gets all its coins.
        flight.StackCollected(AfterliferFate.Hell, new Vector3(-9f, 0f, 0.4f), 12);
        Assert.Equal(GUIConfiguration.instance.MoneyIconsInFlightMax, flight.HeavenCollection!.AnimsInProgress);
        Assert.Equal(GUIConfiguration.instance.MoneyIconsFor(12), flight.HellCollection!.AnimsInProgress);
    }

    [Fact]
    public void EveryGateAtTheTopAndEveryPadSoldOutWinsOnceAndKeepPlayingGoesBackToPlay()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var audio = Assert.IsType<SilentAudioOutput>(world.Scene.Audio);
        // Sounds from the level's start are cleared, so a gate sound found below must come from
        // the upgrade.
        audio.Clear();
        var slots = GateManager.instance.AllSlots;
        slots[2].Data.Level++;
        world.Scene.RunFrame(1f / 60f);
        Assert.Contains(GameSounds.GateBuilt.Name, audio.Played);
        Assert.False(LevelGoal.IsReached(GateManager.instance, StatsManager.instance));

        // With every gate at its top level but the upgrades unsold, the game must stay in
        // Gameplay: one half of the goal is not enough.
        foreach (var slot in slots)
        {
            slot.Data.Level = slot.Data.MaxLevel;
        }

        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        var config = GameplayConfiguration.instance;
        var data = StatsManager.instance.Data;
        // An upgrade counts as sold out at one less than the length of its cost list, so a list of
        // 5 costs is finished after 4 purchases.
        data.PlayerCapacityUpgradesBought = config.PlayerCapacityUpgradesCost.Length - 1;
        data.PlayerSpeedUpgradesBought = config.PlayerSpeedUpgradesCost.Length - 1;
        data.WorkerCountUpgradesBought = config.WorkerCountUpgradesCost.Length - 1;
        data.WorkerCapacityUpgradesBought = config.WorkerCapacityUpgradesCost.Length - 1;
        world.Scene.RunFrame(1f / 60f);

        Assert.Equal(GameState.Menu, GameManager.instance.GameState);
        Assert.Equal(1, GameManager.instance.Progress.Level);
        // The raised level must be in the save at the moment of winning, before the player presses
        // anything.
        Assert.Contains("\"Level\":1,", world.Sandbox.ReadSaveJson());
        // Single also shows that the win screen took the place of the gameplay screen and did not
        // open on top of it.
        var win = Assert.Single(GUIManager.instance.AllOpenedUIScreens);
        Assert.Equal(GUIScreenType.GameoverWin, win.GUIScreenType);
        world.Scene.RunSeconds(0.6f);
        Assert.StartsWith("Souls sent on: ", win.GetComponent<GameoverWinGUIScreen>()!.SoulsText!.Text);

        win.GetComponentInChildren<Button>()!.Click();
        world.Scene.RunFrames(3);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        Assert.Equal(GUIScreenType.Gameplay, Assert.Single(GUIManager.instance.AllOpenedUIScreens).GUIScreenType);
        // All gates and upgrades are still complete here, so a goal checked afresh would win
        // again. A second of play must leave both the state and the level number alone.
        world.Scene.RunSeconds(1f);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        Assert.Equal(1, GameManager.instance.Progress.Level);
    }

    private static List<FlyingIcon> Coins(GameplayGUIScreen display)
    {
        var all = new List<FlyingIcon>();
        // Inactive coins waiting in the pool are left out, so an empty list means that all have
        // landed.
        display.gameObject.GetComponentsInChildren(all);
        return all;
    }
}
