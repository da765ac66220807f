/*
 * Follows GameManager through its life: creation, the opening state changes, winning, losing,
 * pausing, quitting and removal of a duplicate. Tests make a SaveSandbox for the save file and
 * clock, then a Scene on its platform, then the manager, and move time on by running frames. A
 * StateChangeRecorder on the scene's bus lists the messages as phase, new state and old state. Two
 * frames bring a new manager to Gameplay, so later stages are tested by running those first and
 * attaching the recorder afterwards. The order matters, because the manager reads the save while
 * it is being created.
 */
namespace Soulgate.Game.Tests.Core;

using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

public class GameFlowTests
{
    [Fact]
    public void AFreshInstallWritesTheNewGameFileAtCreationBeforeAnyFrame()
    {
        using var sandbox = new SaveSandbox();
        // Starts at 30 so that the 60 asserted below can only have been set by the manager.
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true, TargetFrameRate = 30 };

        var manager = new GameObject("GameManager").AddComponent<GameManager>();

        // No frame has run yet, so the file must have been written while the component was being
        // added.
        Assert.Equal(SaveJson.NewGame, sandbox.ReadSaveJson());
        Assert.Equal(0, manager.Progress.Level);
        Assert.Equal(60, scene.TargetFrameRate);
        Assert.True(manager.gameObject.SurvivesSceneChange);
        Assert.Equal(GameState.SplashScreen, manager.GameState);
    }

    [Fact]
    public void StartPublishesMenuThenPreGameplayAndGameplayOneFrameLater()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var recorder = new StateChangeRecorder(scene.Bus);
        // Capturing starts before the manager exists, so its first log line is included.
        using var log = Log.Capture();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();

        scene.RunFrame(1f / 60f);
        // One frame makes two changes, each with a Pre and a Post message. The first goes from
        // Menu to Menu, although the state was SplashScreen after creation, so the manager is
        // already in Menu when it publishes.
        Assert.Equal(new[] { "Pre Menu Menu", "Post Menu Menu", "Pre PreGameplay Menu", "Post PreGameplay Menu" }, recorder.Changes);
        Assert.Equal(GameState.PreGameplay, manager.GameState);

        // Gameplay takes one of these frames. The other two show that nothing further is
        // published.
        scene.RunFrames(3);
        Assert.Equal(
            new[] { "Pre Menu Menu", "Post Menu Menu", "Pre PreGameplay Menu", "Post PreGameplay Menu", "Pre Gameplay PreGameplay", "Post Gameplay PreGameplay" },
            recorder.Changes);
        Assert.Equal((GameState.Gameplay, GameState.PreGameplay), (manager.GameState, manager.PreviousGameState));
        Assert.Equal(
            new[]
            {
                "GameManager state change from Menu to Menu",
                "GameManager state change from Menu to PreGameplay",
                "GameManager state change from PreGameplay to Gameplay",
            },
            log.Messages.Where(m => m.StartsWith("GameManager", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("abc", 0)]
    [InlineData("eyJMZXZlbCI6", 0)]
    [InlineData("c291bHMgZ28gdGhyb3VnaCB0aGUgZ2F0ZXM=", 0)]
    [InlineData("WzEsMiwzXQ==", 0)]
    [InlineData("eyJMZXZlbCI6NH0=", 4)]
    public void AStartFromAnyFileReachesGameplayWithTheRecordItCouldRead(string fileText, int level)
    {
        using var sandbox = new SaveSandbox();
        // The text has to be on disk before the manager is added, as the progress is read at that
        // point.
        sandbox.WriteSaveText(fileText);
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var recorder = new StateChangeRecorder(scene.Bus);

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        scene.RunFrames(2);

        Assert.Equal(level, manager.Progress.Level);
        Assert.Equal(GameState.Gameplay, manager.GameState);
        // Three changes with two messages each, the same number whether or not the file could be
        // read.
        Assert.Equal(6, recorder.Changes.Count);

        // A file that could not be read is kept aside and the new game is written in its place.
        bool damaged = level == 0;
        Assert.Equal(damaged ? 1 : 0, sandbox.DamagedFiles().Length);
        // Works in both directions: a damaged file must have been replaced by the new game, and a
        // readable one must not have been.
        Assert.Equal(damaged, sandbox.ReadSaveJson() == SaveJson.NewGame);
    }

    [Fact]
    public void ListenersOfTheFirstMessageStillReadTheOldState()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var seen = new List<string>();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        // Registered after creation but before the first frame, early enough to hear the very
        // first change.
        scene.Bus.AddListener<GameState, GameState>(Message.PreGameStateChange, (n, _) => seen.Add("Pre " + n + " sees " + manager.GameState));
        scene.Bus.AddListener<GameState, GameState>(Message.PostGameStateChange, (n, _) => seen.Add("Post " + n + " sees " + manager.GameState));

        scene.RunFrames(2);

        // The new state is stored between the two messages. A Pre listener that needs the new
        // state must therefore take it from the message, not from the manager.
        Assert.Equal(
            new[]
            {
                "Pre Menu sees Menu", "Post Menu sees Menu",
                "Pre PreGameplay sees Menu", "Post PreGameplay sees PreGameplay",
                "Pre Gameplay sees PreGameplay", "Post Gameplay sees Gameplay",
            },
            seen);
    }

    [Fact]
    public void AListenerThatChangesTheStateNestsAWholeChangeInsideTheFirst()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        scene.RunFrames(2);
        // Attached once Gameplay is reached, so the opening changes are not in the list. It also
        // comes before the listener below, and so records the outer Pre message ahead of the
        // nested ones.
        var recorder = new StateChangeRecorder(scene.Bus);
        bool once = false;
        scene.Bus.AddListener<GameState, GameState>(Message.PreGameStateChange, (n, _) =>
        {
            if (n == GameState.GameOverLose && !once)
            {
                once = true;
                // Runs while the outer change is still between its Pre message and storing its
                // state. The whole change to Menu, Pre and Post, finishes before the outer one
                // goes on.
                manager.GoToMenu();
            }
        });
        using var log = Log.Capture();

        manager.OnLevelLose();

        // The last message still names Gameplay as the old state, although the manager passed
        // through Menu in between. The outer change uses the old state it had at the start.
        Assert.Equal(new[] { "Pre GameOverLose Gameplay", "Pre Menu Gameplay", "Post Menu Gameplay", "Post GameOverLose Gameplay" }, recorder.Changes);
        // The inner change logs first because it completes first.
        Assert.Equal(new[] { "GameManager state change from Gameplay to Menu", "GameManager state change from Gameplay to GameOverLose" }, log.Messages);

        // The outer change stores its value last.
        Assert.Equal((GameState.GameOverLose, GameState.Gameplay), (manager.GameState, manager.PreviousGameState));
    }

    [Fact]
    public void ZonesSeeNoGameplayUntilTheFrameAfterPreGameplay()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        new GameObject("GameManager").AddComponent<GameManager>();
        var zone = new GameObject("Zone").AddComponent<StateWatcher>();

        scene.RunFrames(3);

        // The zone ticks in the second frame before the manager moves on to Gameplay, so it sees
        // the new state only in the third.
        Assert.Equal(new[] { GameState.PreGameplay, GameState.PreGameplay, GameState.Gameplay }, zone.Seen);
    }

    [Fact]
    public void WinningPublishesGameOverWinThenMenuAndSavesTheRaisedCountsInBetween()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        scene.RunFrames(2);
        var recorder = new StateChangeRecorder(scene.Bus);
        var levelInFile = new List<string>();
        // Reads the file at the moment of each Post message, which shows when the save happened
        // and not just that it did.
        scene.Bus.AddListener<GameState, GameState>(Message.PostGameStateChange, (_, _) => levelInFile.Add(LevelsInFile(sandbox)));

        manager.OnLevelWin();

        Assert.Equal(new[] { "Pre GameOverWin Gameplay", "Post GameOverWin Gameplay", "Pre Menu GameOverWin", "Post Menu GameOverWin" }, recorder.Changes);
        // At the GameOverWin message the file still holds the old counts, and at the Menu message
        // it holds the raised ones. The save therefore falls between the two changes.
        Assert.Equal(new[] { "0 0", "1 1" }, levelInFile);
        Assert.Equal((1, 1, GameState.Menu), (manager.Progress.Level, manager.Progress.globalLevelDoneCount, manager.GameState));

        // No new level is started.
        scene.RunFrames(3);
        // Still the four messages of the win, so the manager waits in Menu until it is told to
        // start a level.
        Assert.Equal(4, recorder.Changes.Count);
    }

    [Theory]
    [InlineData("lose", GameState.GameOverLose)]
    [InlineData("menu", GameState.Menu)]
    public void LosingAndGoingToTheMenuChangeTheStateOnly(string action, GameState expected)
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        scene.RunFrames(2);
        // Taken after startup, so the comparison at the end shows whether the action wrote to the
        // save file.
        var before = File.ReadAllBytes(sandbox.SavePath);
        var recorder = new StateChangeRecorder(scene.Bus);

        if (action == "lose")
        {
            manager.OnLevelLose();
        }
        else
        {
            manager.GoToMenu();
        }

        Assert.Equal(new[] { "Pre " + expected + " Gameplay", "Post " + expected + " Gameplay" }, recorder.Changes);
        Assert.Equal(expected, manager.GameState);
        Assert.Equal(before, File.ReadAllBytes(sandbox.SavePath));
    }

    [Fact]
    public void StartingTheLevelAgainWalksPreGameplayThenGameplay()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        scene.RunFrames(2);
        manager.GoToMenu();
        var recorder = new StateChangeRecorder(scene.Bus);

        manager.StartLevel();
        // StartLevel enters PreGameplay within the call itself, while Gameplay needs the frame
        // that follows.
        Assert.Equal(GameState.PreGameplay, manager.GameState);
        scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { "Pre PreGameplay Menu", "Post PreGameplay Menu", "Pre Gameplay PreGameplay", "Post Gameplay PreGameplay" }, recorder.Changes);
    }

    [Fact]
    public void APauseSavesThatMomentAndTheResumeChangesNothing()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        scene.RunFrames(2);
        // Changed in memory only. Finding it in the file later proves that the pause wrote the
        // current progress.
        manager.Progress.tutorialDone = true;
        var pauseMoment = new DateTime(2026, 12, 29, 22, 30, 0, DateTimeKind.Local);
        sandbox.Now = pauseMoment;

        scene.NotifyPause(true);
        var saved = File.ReadAllBytes(sandbox.SavePath);
        // Moves the clock on before resuming. If the resume or a later frame saved again, the quit
        // time would differ and the byte comparison would fail.
        sandbox.Now = pauseMoment.AddHours(1);
        scene.NotifyPause(false);
        scene.RunFrames(5);

        Assert.Equal(saved, File.ReadAllBytes(sandbox.SavePath));
        var read = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson());
        Assert.True(read.tutorialDone);
        Assert.Equal(PlayerProgress.MinutesOf(pauseMoment), read.appQuitTime);
        Assert.Equal(GameState.Gameplay, manager.GameState);
    }

    [Fact]
    public void APauseThenAQuitWritesTwiceAndTheQuitWins()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        new GameObject("GameManager").AddComponent<GameManager>();
        scene.RunFrames(2);

        scene.NotifyPause(true);
        // The clock moves between pause and quit, so the stored time tells which of the two writes
        // came last.
        var quitMoment = SaveSandbox.Moment.AddMinutes(90.5);
        sandbox.Now = quitMoment;
        scene.NotifyQuit();

        var read = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson());
        Assert.Equal(PlayerProgress.MinutesOf(quitMoment), read.appQuitTime);
        // The time is stored as minutes, and half a minute must survive as .5. The tolerance of
        // six decimals allows for rounding in the double.
        Assert.Equal(PlayerProgress.MinutesOf(SaveSandbox.Moment) + 90.5, read.appQuitTime, precision: 6);
    }

    [Fact]
    public void TheSavedProgressIsReadAtCreationWithItsQuitMoment()
    {
        using var sandbox = new SaveSandbox();
        // Written before the manager is created, which reads the file at that point and not in its
        // first frame.
        PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, new PlayerProgress { Level = 3, tutorialDone = true, appQuitTime = PlayerProgress.MinutesOf(SaveSandbox.Moment) });
        new Scene(sandbox.Platform) { RethrowComponentErrors = true };

        var manager = new GameObject("GameManager").AddComponent<GameManager>();

        Assert.Equal(3, manager.Progress.Level);
        Assert.True(manager.Progress.tutorialDone);
        // The moment passes through a number of minutes held as a double and can lose a few ticks
        // on the way. A difference of up to a millisecond, 10,000 ticks, is accepted.
        Assert.Equal(SaveSandbox.Moment.Ticks, manager.Progress.appQuitDateTime.Ticks, tolerance: TimeSpan.TicksPerMillisecond);
    }

    [Fact]
    public void ASecondGameManagerRemovesItsWholeObjectAndDoesNothingElse()
    {
        using var sandbox = new SaveSandbox();
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };
        var first = new GameObject("GameManager").AddComponent<GameManager>();
        var duplicateObject = new GameObject("Another GameManager");
        var child = new GameObject("Child");
        // The child shows that the whole object tree goes, not merely the surplus component.
        child.transform.SetParent(duplicateObject.transform);
        var recorder = new StateChangeRecorder(scene.Bus);

        duplicateObject.AddComponent<GameManager>();
        scene.RunFrames(2);

        Assert.True(duplicateObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Same(first, GameManager.instance);
        // Six messages are the opening sequence of one manager. A duplicate that also started
        // would add its own.
        Assert.Equal(6, recorder.Changes.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PreloadingSchedulesTheLevelLoadForATenthOfASecondLater(bool preload, int scheduled)
    {
        using var sandbox = new SaveSandbox();
        // Has to be set before the manager is added, because the load is scheduled during
        // creation, as the count right after it shows.
        GameplayConfiguration.instance.PreloadLevelOnStartup = preload;
        var scene = new Scene(sandbox.Platform) { RethrowComponentErrors = true };

        new GameObject("GameManager").AddComponent<GameManager>();
        Assert.Equal(scheduled, scene.Routines.Count);

        scene.RunFrames(10);
        // The delayed load must be over within ten frames, so no routine is left whether or not
        // one was scheduled.
        Assert.Equal(0, scene.Routines.Count);
    }

    /// <summary>
    /// Takes the two counts from the save file and not from the manager's memory, so a raise that
    /// has not been saved yet still shows as "0 0".
    /// </summary>
    private static string LevelsInFile(SaveSandbox sandbox)
    {
        var read = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson());
        return read.Level + " " + read.globalLevelDoneCount;
    }

    /// <summary>Reads the state each frame the way interaction zones do.</summary>
    private sealed class StateWatcher : Component
    {
        public List<GameState> Seen { get; } = new();

        /// <summary>
        /// Adds one entry per frame, so the position in Seen is the frame number counted from zero.
        /// It reads the static manager, which must therefore exist before the first frame.
        /// </summary>
        protected override void Tick() => Seen.Add(GameManager.instance.GameState);
    }
}
