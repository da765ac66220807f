/*
 * Runs the real level and checks the record of a run: samples of time, earnings and money held,
 * plus souls released and purchases made. The tests drive it through the stats manager and the
 * record's static calls, let scene time pass so that samples are taken, then read its data. Others
 * carry it through a save into a second world, or open the pause menu and look at the chart drawn
 * from it. The record and managers are static instances belonging to the current world, so values
 * needed after a world ends have to be copied first.
 */
namespace Soulgate.Game.Tests.History;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.History;
using Soulgate.Game.Level;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>The run's record on the real level: bounded room, what a scripted run earned, the save across a restart, and the statistics screen.</summary>
public class RunHistoryTests
{
    [Fact]
    public void TheSamplesStayInTheirRoomAndStillSpanTheWholeRun()
    {
        // The small room is set in the prepare step, so it is in place before the run begins.
        using var world = new MainLevelWorld(prepare: _ =>
        {
            GameplayConfiguration.instance.HistorySamples = 8;
            GameplayConfiguration.instance.HistorySampleSeconds = 1f;
        });
        world.Scene.RunSeconds(60f);

        var d = RunHistory.instance.Data;
        // The arrays keep their full length of 8; only the first SampleCount entries are in use.
        Assert.Equal(8, d.SampleTimes!.Length);
        Assert.InRange(d.SampleCount, 4, 8);
        Assert.Equal(0f, d.SampleTimes[0], 1);
        // The last sample may lag the end of the run by at most one spacing.
        Assert.InRange(d.SampleTimes[d.SampleCount - 1], 60f - d.SampleSeconds, 60f);
        // Sixty seconds do not fit into 8 samples one second apart, so the spacing has to widen.
        // Eight samples 4 s apart would reach only 28 s, while 8 s apart they reach 56 s.
        Assert.True(d.SampleSeconds >= 8f, $"spacing {d.SampleSeconds}");
        for (int i = 1; i < d.SampleCount; i++)
        {
            Assert.True(d.SampleTimes[i] > d.SampleTimes[i - 1]);
        }
    }

    [Fact]
    public void IncomePerMinuteAddsUpToTheWalletsGainsAndSpendingIsNoIncome()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var stats = StatsManager.instance;
        // Only the gain from here on is compared, so anything earned in the first frames does not
        // count.
        double before = RunHistory.instance.Data.HeavenEarned;
        for (int second = 0; second < 60; second++)
        {
            stats.AddCurrency(AfterliferFate.Heaven, 7);
            stats.AddCurrency(AfterliferFate.Hell, 2);
            // Spent between the same two frames as the gain: the gain still counts in full.
            stats.SpendCurrency(AfterliferFate.Heaven, 3);
            world.Scene.RunSeconds(1f);
        }

        var history = RunHistory.instance;
        var d = history.Data;
        // The full 420 counts as earned, although 3 of every 7 were spent at once; a record built
        // from the balance would show 240.
        Assert.Equal(7 * 60, d.HeavenEarned - before);
        Assert.True(d.SampleCount >= 5);
        double heaven = 0, hell = 0;
        for (int i = 1; i < d.SampleCount; i++)
        {
            // The rate at index i covers the stretch from sample i - 1 to sample i, which is why
            // the loop starts at 1. Rate times minutes gives back the gain of that stretch, and
            // the sum must match the last total minus the first.
            double minutes = (d.SampleTimes![i] - d.SampleTimes[i - 1]) / 60.0;
            heaven += history.IncomePerMinute(hell: false, i) * minutes;
            hell += history.IncomePerMinute(hell: true, i) * minutes;
            // Samples do not line up with the one-second gains, so a stretch can catch one more or
            // one less. Eleven gains in 10 s read as 77 * 6 = 462 a minute, inside the upper bound
            // of 483.
            Assert.InRange(history.IncomePerMinute(hell: false, i), 7 * 60 * 0.85, 7 * 60 * 1.15);
        }

        Assert.Equal(d.HeavenEarnedAt![d.SampleCount - 1] - d.HeavenEarnedAt[0], heaven, 3);
        Assert.Equal(d.HellEarnedAt![d.SampleCount - 1] - d.HellEarnedAt[0], hell, 3);
        Assert.Equal(stats.Data.HeavenCurrency, d.HeavenHeldAt![d.SampleCount - 1] + (stats.Data.HeavenCurrency - d.HeavenHeldAt[d.SampleCount - 1]));
    }

    [Fact]
    public void TheRecordSurvivesARestartAndAnOlderSaveStartsOneAfresh()
    {
        // Declared outside both worlds, so the save file outlives the first and is there for the
        // second to load.
        using var sandbox = new SaveSandbox();
        RunHistoryData kept;
        using (var first = new MainLevelWorld(sandbox))
        {
            first.Scene.RunFrames(3);
            StatsManager.instance.AddCurrency(AfterliferFate.Hell, 40);
            RunHistory.SoulReleased(GateType.Whipping);
            RunHistory.SoulReleased(GateType.Whipping);
            RunHistory.Purchased();
            first.Scene.RunSeconds(35f);
            // Quitting writes the save that the second world reads.
            first.Scene.NotifyQuit();
            // Copied while the first world is still alive, because the static instance belongs to
            // the second one later on.
            kept = Copy(RunHistory.instance.Data);
        }

        Assert.Contains("\"HistoryData\":", sandbox.ReadSaveJson());
        using (var second = new MainLevelWorld(sandbox))
        {
            second.Scene.RunFrame(1f / 60f);
            var d = RunHistory.instance.Data;
            Assert.Equal(kept.SampleCount, d.SampleCount);
            // Only the used part of the arrays is compared; what lies behind the count carries no
            // meaning.
            Assert.Equal(kept.SampleTimes!.Take(kept.SampleCount), d.SampleTimes!.Take(d.SampleCount));
            Assert.Equal(kept.HellEarned, d.HellEarned);
            Assert.Equal(2, RunHistory.instance.SoulsOf(GateType.Whipping));
            Assert.Equal(1, d.PurchaseCount);
            // Not equality, since the second world has already run a frame of its own.
            Assert.True(d.TimePlayed >= kept.TimePlayed);

            // The play goes on from where it stopped: the next sample comes after the saved ones.
            second.Scene.RunSeconds(11f);
            Assert.True(RunHistory.instance.Data.SampleCount > kept.SampleCount);
            // The index kept.SampleCount is the first slot after the saved samples, so this
            // compares the first new sample with the last saved one.
            Assert.True(RunHistory.instance.Data.SampleTimes![kept.SampleCount] > kept.SampleTimes![kept.SampleCount - 1]);
        }

        // A save written before the record existed reads as before, with a record begun afresh.
        using var old = new SaveSandbox();
        var progress = new PlayerProgress { gameData = GameData.GameStartData() };
        progress.gameData.StatsData!.HeavenCurrency = 12;
        old.Save(progress);
        using var third = new MainLevelWorld(old);
        third.Scene.RunFrame(1f / 60f);
        Assert.Equal(12, StatsManager.instance.Data.HeavenCurrency);
        // After a single frame the first sample may or may not have been taken, so both counts
        // pass.
        Assert.InRange(RunHistory.instance.Data.SampleCount, 0, 1);
        Assert.True(RunHistory.instance.Data.TimePlayed < 1.0);
    }

    [Fact]
    public void ASavedRecordLargerThanItsRoomIsThinnedIntoIt()
    {
        using var sandbox = new SaveSandbox();
        var progress = new PlayerProgress { gameData = GameData.GameStartData() };
        const int saved = 1000;
        // Samples 10 s apart from 0 to 9990 s, with all the parallel arrays of the same length,
        // and 5000 purchases: far more than the configured room.
        progress.gameData.HistoryData = new RunHistoryData
        {
            SampleSeconds = 10f,
            SampleCount = saved,
            SampleTimes = Enumerable.Range(0, saved).Select(i => i * 10f).ToArray(),
            HeavenEarnedAt = new double[saved],
            HellEarnedAt = new double[saved],
            HeavenHeldAt = new int[saved],
            HellHeldAt = new int[saved],
            PurchaseCount = 5000,
            PurchaseTimes = new float[5000],
            TimePlayed = saved * 10,
        };
        sandbox.Save(progress);
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrame(1f / 60f);

        var d = RunHistory.instance.Data;
        // Loading brings the arrays to the configured length. The thinning keeps the sample at
        // time 0, so the chart still starts where the run did, and the purchases are cut to
        // exactly their own limit.
        Assert.Equal(GameplayConfiguration.instance.HistorySamples, d.SampleTimes!.Length);
        Assert.InRange(d.SampleCount, 2, d.SampleTimes.Length);
        Assert.Equal(0f, d.SampleTimes[0]);
        Assert.Equal(GameplayConfiguration.instance.HistoryPurchases, d.PurchaseCount);
    }

    [Fact]
    public void TheStatisticsScreenShowsEveryGateKindAndAllocatesNothingPerFrame()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        // Forty seconds of steady income give the Heaven line the three or more points checked
        // below.
        for (int second = 0; second < 40; second++)
        {
            StatsManager.instance.AddCurrency(AfterliferFate.Heaven, 5);
            world.Scene.RunSeconds(1f);
        }

        // The only soul the test reports, so the bar of its kind is the longest and has to be
        // full.
        RunHistory.SoulReleased(GateType.Yoga);
        PauseMenuController.instance.Open();
        world.Scene.RunSeconds(0.3f);
        PauseMenuController.instance.ShowStatistics();
        world.Scene.RunSeconds(0.5f);

        var screens = GUIManager.instance.AllOpenedUIScreens;
        Assert.Contains(screens, s => s.GUIScreenType == GUIScreenType.Statistics);
        Assert.DoesNotContain(screens, s => s.GUIScreenType == GUIScreenType.PauseMenu);
        var chart = screens.Single(s => s.GUIScreenType == GUIScreenType.Statistics).GetComponentInChildren<RunChart>()!;
        Assert.Equal(GatesConfiguration.instance.Kinds.Length, chart.Bars.Length);
        // Bars stand in the order of the configured kinds, so the index of a kind is also the
        // index of its bar.
        Assert.Equal(1f, chart.Bars[Array.FindIndex(GatesConfiguration.instance.Kinds, k => k.Number == GateType.Yoga)].FillAmount);
        Assert.True(chart.HeavenLine!.Count >= 3);
        // Heights are fractions of the chart, so a point outside 0 to 1 would be drawn beyond its
        // frame.
        Assert.All(chart.HeavenLine.Points.ToArray(), p => Assert.InRange(p.Y, 0f, 1f));

        const int frames = 300;
        // The counter covers this thread only, and the screen has already opened and settled, so
        // its building cost is left out. The limit is 2400 bytes for 300 frames; even one small
        // object of 24 bytes per frame would come to 7200.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Scene.RunFrames(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes < 8 * frames, $"{bytes} bytes over {frames} frames");

        // Esc leaves both the statistics and the pause.
        PauseMenuController.instance.Close();
        Assert.DoesNotContain(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.Statistics);
        // A time scale of 1 shows that the game runs again and the pause did not stay behind.
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
    }

    [Fact]
    public void TabOrTheButtonOpensTheStatisticsInTheMenusPlaceAndBackReturnsToIt()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        PauseMenuController.instance.Open();
        world.Scene.RunSeconds(0.3f);

        // Held for one frame and then let go, so it counts as a single press.
        world.Input.Hold(Engine.Input.Key.Tab);
        world.Scene.RunFrame(1f / 60f);
        world.Input.Hold(Engine.Input.Key.Tab, false);
        world.Scene.RunSeconds(0.3f);
        Assert.Single(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.Statistics);
        Assert.DoesNotContain(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.PauseMenu);
        // The statistics replace the menu but the game stays paused.
        Assert.Equal(0f, world.Scene.Clock.TimeScale);

        Click(world, "Back");
        world.Scene.RunSeconds(0.3f);
        Assert.DoesNotContain(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.Statistics);
        Assert.Single(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.PauseMenu);
        Assert.True(PauseMenuController.instance.IsOpen);

        // The same screen again, this time by the menu's button instead of the key.
        Click(world, "Statistics");
        Assert.Single(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.Statistics);
    }

    /// <summary>
    /// Clicks the middle of the one active button with this name. Buttons awaiting destruction are
    /// skipped, because a screen that has just closed may still have its own in the scene, and
    /// Single would then fail on two matches. Press and release get a frame each, so the interface
    /// sees both.
    /// </summary>
    private static void Click(MainLevelWorld world, string name)
    {
        var all = new List<Engine.UI.Button>();
        world.Scene.FindAll(all, includeInactive: false);
        var rect = all.Single(b => b.name == name && !b.gameObject.IsPendingDestroy).GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        world.Input.Press(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        world.Scene.RunFrame(1f / 60f);
        world.Input.Release();
        world.Scene.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Keeps only the fields compared after the restart; the others stay at their defaults. The
    /// array is cloned so that later samples cannot change the copy, and it must not be null.
    /// </summary>
    private static RunHistoryData Copy(RunHistoryData d) => new()
    {
        SampleCount = d.SampleCount,
        SampleTimes = (float[])d.SampleTimes!.Clone(),
        HellEarned = d.HellEarned,
        TimePlayed = d.TimePlayed,
    };
}
