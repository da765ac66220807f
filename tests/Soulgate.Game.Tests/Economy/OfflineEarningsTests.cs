namespace Soulgate.Game.Tests.Economy;

using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;
using Soulgate.Game.Workers;

/// <summary>The workers' pay for the time away, credited at a start from a save, by the platform's wall clock.</summary>
public class OfflineEarningsTests
{
    /// <summary>
    /// A simulated hour against what the next start pays for an hour away (measured: 34,615
    /// paid for 34,580 Heaven earned, 33,440 for 33,555 Hell). The rate weighs recent play
    /// more and counts a soul as it enters a gate, not as it is paid on leaving, so it may
    /// stray a little either way from the hour's total.
    /// </summary>
    private const double Tolerance = 0.10;

    // 600 Heaven and 300 Hell over ten minutes of play: 60 and 30 a minute.
    private const string TenMinutesMeasured = "600 300 600";

    [Fact]
    public void AnHourAwayWithFourWorkersPaysWhatAnHourOfThoseWorkersEarns()
    {
        using var sandbox = new SaveSandbox();
        var progress = new PlayerProgress { gameData = GameData.GameStartData(), tutorialDone = true };
        progress.gameData.GateData!.SlotsData = LevelLayout.GateSlots.Select((s, i) => new GateSlotData { Id = i, Level = 1 }).ToArray();
        sandbox.Save(progress);
        long heavenHour;
        long hellHour;
        using (var world = new MainLevelWorld(sandbox))
        {
            world.Scene.RunFrames(3);
            WorkersManager.instance.AddWorkers();
            WorkersManager.instance.AddWorkers();
            int frames = 60 * 60 * 20;
            for (int f = 0; f < frames; f++)
            {
                world.Scene.RunFrame(1f / 20f);
            }

            // No one steers: every coin the gates paid came from a soul a worker led in.
            (heavenHour, hellHour) = PaidOutBySide();
            world.Scene.NotifyQuit();
        }

        var saved = sandbox.Read().gameData.StatsData!;
        sandbox.Now = sandbox.Now.AddHours(1);
        using var back = new MainLevelWorld(sandbox);
        back.Scene.RunFrames(3);

        var report = GameManager.instance.WelcomeBack;
        Assert.True(heavenHour > 0 && hellHour > 0, $"the hour paid {heavenHour} Heaven and {hellHour} Hell");
        Assert.Equal(60.0, report.MinutesPaid, precision: 6);
        Assert.InRange(report.Heaven, heavenHour * (1 - Tolerance), heavenHour * (1 + Tolerance));
        Assert.InRange(report.Hell, hellHour * (1 - Tolerance), hellHour * (1 + Tolerance));
        Assert.Equal(saved.HeavenCurrency + report.Heaven, StatsManager.instance.Data.HeavenCurrency);
        Assert.Equal(saved.HellCurrency + report.Hell, StatsManager.instance.Data.HellCurrency);
    }

    /// <summary>Minutes from the last save to the start (negative: the clock went back), and what ten measured minutes of 60 Heaven and 30 Hell a minute pay for it.</summary>
    [Theory]
    [InlineData(60.0, 3600, 1800, false)]
    [InlineData(0.5, 30, 15, false)]
    [InlineData(10 * 60.0, 7200, 3600, false)] // the two-hour cap
    [InlineData(-180.0, 0, 0, true)] // set back: a time zone, daylight saving, a hand
    [InlineData(-0.5, 0, 0, true)]
    [InlineData(5 * 365 * 24 * 60.0, 7200, 3600, true)] // years ahead: the cap, and said
    public void TheTimeAwayIsPaidAtTheMeasuredRateUpToTheCapAndAClockThatLiesIsSaidOnce(double minutesAway, int heaven, int hell, bool warned)
    {
        using var sandbox = new SaveSandbox();
        SaveWithWorkers(sandbox, wallet: 100, workerPairs: 2);
        sandbox.Platform.Preferences.SetString(WorkerPayRecord.PREFERENCE, TenMinutesMeasured);
        sandbox.Now = SaveSandbox.Moment.AddMinutes(minutesAway);
        using var log = sandbox.Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);

        Assert.Equal(100 + heaven, StatsManager.instance.Data.HeavenCurrency);
        Assert.Equal(100 + hell, StatsManager.instance.Data.HellCurrency);
        Assert.Equal(heaven, GameManager.instance.WelcomeBack.Heaven);
        var lines = log.Entries.Where(e => e.Message.Contains("last save") || e.Message.StartsWith("Back after", StringComparison.Ordinal)).ToList();
        Assert.Equal(warned ? 1 : 0, lines.Count(e => e.Level == LogLevel.Warning));
        Assert.True(lines.Count == 1 || (heaven == 0 && !warned), string.Join(" | ", lines.Select(e => e.Message)));

        // What was paid is in the file already, with the quit time moved on to this start; nothing paid, nothing written.
        var file = sandbox.Read();
        Assert.Equal(PlayerProgress.MinutesOf(heaven > 0 ? sandbox.Now : SaveSandbox.Moment), file.appQuitTime, precision: 6);
        Assert.Equal(100 + heaven, file.gameData.StatsData!.HeavenCurrency);
        Assert.Equal(100 + hell, file.gameData.StatsData!.HellCurrency);
    }

    [Fact]
    public void TheLogOfAHeadlessStartSaysHowMuchForHowLongAway()
    {
        using var sandbox = new SaveSandbox();
        SaveWithWorkers(sandbox, wallet: 0, workerPairs: 2);
        sandbox.Platform.Preferences.SetString(WorkerPayRecord.PREFERENCE, TenMinutesMeasured);
        sandbox.Now = SaveSandbox.Moment.AddMinutes(134);
        using var log = sandbox.Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);

        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("Back after", StringComparison.Ordinal));
        Assert.Equal("Back after 2 h 14 min (paid for the first 2 h): the workers earned 7200 Heaven and 3600 Hell.", line.Message);
    }

    [Fact]
    public void WithoutWorkersNothingIsPaidNothingIsSaidAndAnOldRateIsForgotten()
    {
        using var sandbox = new SaveSandbox();
        SaveWithWorkers(sandbox, wallet: 100, workerPairs: 0);
        sandbox.Platform.Preferences.SetString(WorkerPayRecord.PREFERENCE, TenMinutesMeasured);
        sandbox.Now = SaveSandbox.Moment.AddHours(1);
        using var log = sandbox.Log.Capture();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);

        Assert.Equal(100, StatsManager.instance.Data.HeavenCurrency);
        Assert.Equal(100, StatsManager.instance.Data.HellCurrency);
        Assert.False(GameManager.instance.WelcomeBack.Earned);
        Assert.Null(world.Scene.FindFirst<WelcomeBackGUIScreen>());
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("last save") || e.Message.StartsWith("Back after", StringComparison.Ordinal));
        Assert.Equal(0, GameManager.instance.WorkerPay.Seconds);
    }

    [Fact]
    public void TwoStartsInARowWithoutPlayPayTheTimeAwayOnce()
    {
        using var sandbox = new SaveSandbox();
        SaveWithWorkers(sandbox, wallet: 0, workerPairs: 2);
        sandbox.Platform.Preferences.SetString(WorkerPayRecord.PREFERENCE, TenMinutesMeasured);
        sandbox.Now = SaveSandbox.Moment.AddHours(1);
        using (var first = new MainLevelWorld(sandbox))
        {
            first.Scene.RunFrames(3);
            Assert.Equal(3600, StatsManager.instance.Data.HeavenCurrency);

            // Killed: no quit, no pause, nothing saved after the start's own write.
        }

        using var second = new MainLevelWorld(sandbox);
        second.Scene.RunFrames(3);

        Assert.Equal(3600, StatsManager.instance.Data.HeavenCurrency);
        Assert.Equal(1800, StatsManager.instance.Data.HellCurrency);
        Assert.False(GameManager.instance.WelcomeBack.Earned);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void TheGreetingShowsTheTimeAndAmountsAndItsButtonSendsTheCoinsToTheCounterOnce(string device)
    {
        using var sandbox = new SaveSandbox();
        SaveWithWorkers(sandbox, wallet: 0, workerPairs: 1);
        sandbox.Platform.Preferences.SetString(WorkerPayRecord.PREFERENCE, "600 0 600");
        sandbox.Now = SaveSandbox.Moment.AddMinutes(134);
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(30);

        var greeting = world.Scene.FindFirst<WelcomeBackGUIScreen>();
        Assert.NotNull(greeting);
        Assert.Equal("You were away 2 h 14 min", greeting.TimeText!.Text);
        Assert.Equal("+7,200", greeting.HeavenText!.Text);
        Assert.True(greeting.HeavenRow!.gameObject.activeSelf);
        Assert.False(greeting.HellRow!.gameObject.activeSelf, "a currency that earned nothing shows no row");

        // The wallet holds the pay already; the counter takes it with the coins.
        var display = world.Scene.FindFirst<GameplayGUIScreen>()!;
        Assert.Equal(7200, StatsManager.instance.Data.HeavenCurrency);
        Assert.Equal("0", display.HeavenCurrencyText!.Text);

        // Enter, or A on a gamepad, presses the one button.
        if (device == "gamepad")
        {
            world.Input.ConnectGamepad();
            world.Scene.RunFrames(1);
            world.Input.HoldButton(Soulgate.Engine.Input.GamepadButton.A);
        }
        else
        {
            world.Input.Hold(Soulgate.Engine.Input.Key.Enter);
        }

        world.Scene.RunFrames(1);
        world.Input.ReleaseAll();
        world.Scene.RunFrames(1);
        Assert.True(greeting.Collected);
        var flight = world.Scene.FindFirst<CurrencyFlight>()!;
        Assert.True(flight.HeavenCollection!.AnimsInProgress > 0, "no coins flew to the counter");
        Assert.Equal(0, flight.HellCollection!.AnimsInProgress);
        world.Scene.RunSeconds(2f);
        Assert.Null(world.Scene.FindFirst<WelcomeBackGUIScreen>());
        Assert.Equal(7200, StatsManager.instance.Data.HeavenCurrency);
        Assert.Equal("7200", display.HeavenCurrencyText.Text);

        // A second press finds no greeting, and pays nothing more.
        world.Input.Hold(Soulgate.Engine.Input.Key.Enter);
        world.Scene.RunFrames(2);
        Assert.Equal(7200, StatsManager.instance.Data.HeavenCurrency);
    }

    [Theory]
    [InlineData(0.2, "less than a minute")]
    [InlineData(1.0, "1 min")]
    [InlineData(45.9, "45 min")]
    [InlineData(60.0, "1 h")]
    [InlineData(134.0, "2 h 14 min")]
    [InlineData(24 * 60 + 61.0, "1 day 1 h")]
    [InlineData(3 * 24 * 60 + 120.0, "3 days 2 h")]
    public void TheTimeAwayReadsInWords(double minutes, string words) => Assert.Equal(words, OfflineEarningsReport.TimeInWords(minutes));

    [Fact]
    public void TheRateFollowsRecentPlayAndNeverPaysAFewLuckySecondsAsASteadyRate()
    {
        using var sandbox = new SaveSandbox();
        var record = new WorkerPayRecord();
        record.Delivered(AfterliferFate.Heaven, 50);
        record.Worked(5f);

        // Five seconds with one delivery reads as that delivery over the least three minutes.
        Assert.Equal(50 / 3.0, record.PerMinute(AfterliferFate.Heaven), precision: 9);

        // An hour at 10 a minute beyond the half-hour window: the total fades to the window, and the lucky start with it.
        for (int minute = 0; minute < 60; minute++)
        {
            record.Delivered(AfterliferFate.Heaven, 10);
            record.Worked(60f);
        }

        Assert.Equal(30 * 60.0, record.Seconds, precision: 6);
        Assert.InRange(record.PerMinute(AfterliferFate.Heaven), 10.0, 10.7);

        // Kept in the preferences and read back; a hand-edited value reads as nothing measured.
        record.Store(sandbox.Platform.Preferences);
        var read = new WorkerPayRecord();
        read.Load(sandbox.Platform.Preferences);
        Assert.Equal(record.PerMinute(AfterliferFate.Heaven), read.PerMinute(AfterliferFate.Heaven), precision: 9);
        sandbox.Platform.Preferences.SetString(WorkerPayRecord.PREFERENCE, "1e308 NaN -5");
        read.Load(sandbox.Platform.Preferences);
        Assert.Equal(0, read.PerMinute(AfterliferFate.Heaven));
        Assert.Equal(0, read.PerMinute(AfterliferFate.Hell));
    }

    [Fact]
    public void ASoulAWorkerLedInCountsOnceAndNotAtAllWhenTheGateIsReplacedBeforeItSits()
    {
        using var economy = new EconomyScene(currencyPerPerson: 25);
        var slot = economy.Slot();
        var gate = slot.CurrentController!;
        var record = GameManager.instance.WorkerPay;
        var worker = new StandInWorker(new Soulgate.Engine.Core.GameObject(economy.Scene, "Worker").transform);
        var souls = economy.Train(AfterliferFate.Heaven, 2, far: 1);

        new GateTakeIn(gate, 0).Begin(souls[0], worker);
        var replaced = new GateTakeIn(gate, 1);
        replaced.Begin(souls[1], worker);
        Assert.Equal(50, record.Paid(AfterliferFate.Heaven));

        // The player's own souls are not the workers' pay.
        var mine = economy.Train(AfterliferFate.Heaven, 1, far: 1);
        new GateTakeIn(gate, 2).Begin(mine[0], economy.Player);
        Assert.Equal(50, record.Paid(AfterliferFate.Heaven));

        replaced.Abandon(gate);
        Assert.Equal(25, record.Paid(AfterliferFate.Heaven));
        Assert.Equal(0, record.Paid(AfterliferFate.Hell));
    }

    internal static void SaveWithWorkers(SaveSandbox sandbox, int wallet, int workerPairs)
    {
        var progress = new PlayerProgress
        {
            gameData = GameData.GameStartData(),
            tutorialDone = true,
            appQuitTime = PlayerProgress.MinutesOf(SaveSandbox.Moment),
        };
        var data = progress.gameData;
        data.GateData!.SlotsData = LevelLayout.GateSlots.Select((s, i) => new GateSlotData { Id = i, Level = 1 }).ToArray();
        data.StatsData = new StatsData { HeavenCurrency = wallet, HellCurrency = wallet, WorkerCountUpgradesBought = workerPairs };
        var workers = new List<WorkerData>();
        for (int i = 0; i < 2 * workerPairs; i++)
        {
            var side = i % 2 == 0 ? AfterliferFate.Heaven : AfterliferFate.Hell;
            workers.Add(new WorkerData { Id = i, Fate = side, Position = LevelLayout.StartingGate(side).WorkerStart });
        }

        data.WorkersData = new WorkerManagerData { WorkersData = workers };
        sandbox.Save(progress);
    }

    private static (long Heaven, long Hell) PaidOutBySide()
    {
        long heaven = 0;
        long hell = 0;
        foreach (var slot in GateManager.instance.AllSlots)
        {
            long paid = slot.CurrencySlot!.PaidIn;
            if (slot.Data.Fate == AfterliferFate.Hell)
            {
                hell += paid;
            }
            else
            {
                heaven += paid;
            }
        }

        heaven += GateManager.instance.HeavenEndGate!.CurrencySlot!.PaidIn;
        hell += GateManager.instance.HellEndGate!.CurrencySlot!.PaidIn;
        return (heaven, hell);
    }

    /// <summary>A worker as a gate sees it: a character with an id of its own.</summary>
    private sealed class StandInWorker(Soulgate.Engine.Core.Transform place) : Soulgate.Game.Player.IFollowable
    {
        public Soulgate.Engine.Core.Transform transform => place;

        public int FollowableId => 7;

        public int FollowersCount => 0;

        public float Speed => 4f;

        public System.Numerics.Vector3 GetFollowLocalPos => System.Numerics.Vector3.Zero;

        public void AddFollower(AfterliferController afterliferController)
        {
        }

        public void RemoveFollower(AfterliferController afterliferController)
        {
        }

        public List<AfterliferController> GetFollowers(AfterliferFate type) => new();

        public void GetFollowers(AfterliferFate type, List<AfterliferController> result) => result.Clear();
    }
}
