namespace Soulgate.Game.Core;

using System.Collections;
using Soulgate.Engine.Commands;
using Soulgate.Engine.Logging;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;

/// <summary>
/// Owns the game state and the player's progress. At creation it reads the save file; when it
/// first becomes active it restores the level and walks the state Menu, PreGameplay and, one
/// frame later, Gameplay; on pause and quit it captures the level and writes the file. Every
/// change of state is published before and after it is stored.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>Longest a quit waits for a save during play to finish: a few writes to a slow disk, never a hang on a stuck one.</summary>
    public const int QUIT_WAIT_MILLISECONDS = 5000;

    /// <summary>Read in the creation step; its gameData is the level snapshot.</summary>
    public PlayerProgress Progress = null!;

    /// <summary>Seconds of play between saves (0: only on pause, quit, a won level and after a purchase); from the gameplay data file, and the command line may set it.</summary>
    public float AutosaveSeconds;

    /// <summary>
    /// True to get a run's one-time costs over with right after the restore, before any frame
    /// of play: the steps of a save during play run once without writing (compiling them and
    /// starting the background task's thread cost the first autosave's frame 9 to 22 ms), and
    /// the first collections are taken (<see cref="SettleHeap"/>). The desktop sets it; tests
    /// leave it off, as they build many levels.
    /// </summary>
    public bool SettleAfterRestore;

    /// <summary>What the workers earn per minute of play; read from the preferences at creation, kept there on pause and quit.</summary>
    public readonly WorkerPayRecord WorkerPay = new();

    /// <summary>What this start paid for the time away; the greeting shows it.</summary>
    public OfflineEarningsReport WelcomeBack = OfflineEarningsReport.Nothing;

    /// <summary>The save the level was built from, handed to the game manager that wakes next on this thread.</summary>
    [ThreadStatic]
    public static SaveReading? StartingSave;

    /// <summary>Builds the level the save now names, in this scene; the level builder sets it.</summary>
    public Action? BuildLevel;

    /// <summary>Why the level after so many levels played cannot be built, or null; the level builder sets it.</summary>
    public Func<int, string?>? LevelProblem;

    private bool _welcomeShown;
    private SaveFileWriter? _writer;
    private bool _saveRequested;

    private string? _savingOff;
    private bool _saveFailing;
    private bool _restored;
    private bool _levelTornDown;
    private bool _levelChangePending;
    private double _nextAutosave;

    private GameState _previousGameState = GameState.SplashScreen;
    private GameState _gameState = GameState.SplashScreen;

    public GameState PreviousGameState => _previousGameState;

    /// <summary>Why this run never saves (the file could not be read, the folder is unusable), or null when it may.</summary>
    public string? SavingOff => _savingOff;

    /// <summary>True while progress is not being saved: saving is off, or the last save failed.</summary>
    public bool SaveFailing => _savingOff != null || _saveFailing;

    public GameState GameState
    {
        get => _gameState;
        private set
        {
            var previous = _gameState;
            _previousGameState = previous;

            // Listeners of the first message still read the old state.
            scene.Bus.Broadcast(Message.PreGameStateChange, value, previous);
            _gameState = value;
            scene.Bus.Broadcast(Message.PostGameStateChange, value, previous);
            Log.Info("GameManager state change from " + previous + " to " + value);
        }
    }

    /// <summary>Starts the level's opening walk of states again.</summary>
    [ConsoleCommand]
    public void StartLevel() => StartCoroutine(StartLevelCoroutine());

    [ConsoleCommand]
    public void GoToMenu() => GameState = GameState.Menu;

    /// <summary>Counts the win, saves, and returns to the menu; no new level is started.</summary>
    [ConsoleCommand]
    public void OnLevelWin()
    {
        GameState = GameState.GameOverWin;
        Progress.Level++;
        Progress.globalLevelDoneCount++;
        UpdateProgress();
        GameState = GameState.Menu;
    }

    public void OnLevelLose() => GameState = GameState.GameOverLose;

    /// <summary>
    /// Goes on from a won level to the next of the play order: the level in play catches up with
    /// the levels won, the new level starts from a new game's snapshot (wallets, gates, pads,
    /// workers and souls are the old level's own), and the record is written at once, before the
    /// old level is torn down, so a restart from here resumes the new level. What carries over is
    /// the player's own: levels won, the tutorial, the settings. False, doing nothing, while the
    /// level in play is not won, or when the next level's file cannot be played (logged).
    /// </summary>
    public bool NextLevel()
    {
        if (!Progress.LevelInPlayWon || BuildLevel == null)
        {
            return false;
        }

        // Judged before anything is written or torn down: a next level that cannot be built leaves the won one in play.
        string? problem = LevelProblem?.Invoke(Progress.Level);
        if (problem != null)
        {
            scene.Platform.Log.Error(problem);
            return false;
        }

        if (_writer != null && !_writer.WaitForBackground(QUIT_WAIT_MILLISECONDS))
        {
            scene.Platform.Log.Warning("A save during play was still being written when the level changed");
        }

        Progress.levelInPlay = Progress.Level;
        Progress.gameData = GameData.GameStartData();
        OnQuitTimeSave();
        if (_savingOff == null)
        {
            // Not captured from the live level: that is the old one.
            _saveFailing = !Writer.WriteNow(Progress);
        }

        // No save from the old level may land over this one before the new level restores.
        _restored = false;
        _levelChangePending = true;
        return true;
    }

    /// <summary>
    /// Captures the level into the snapshot and writes the whole record, back to back, so the
    /// file shows one moment. False when nothing was written: saving is off, the level was never
    /// restored (a quit during start-up must not save a half-built level over the file), or the write failed.
    /// </summary>
    public bool UpdateProgress()
    {
        if (_savingOff != null || !_restored)
        {
            return false;
        }

        Progress.gameData.GetAllData();
        _saveFailing = !Writer.WriteNow(Progress);
        return !_saveFailing;
    }

    /// <summary>
    /// Collects twice, while nothing is seen to move: the first collections after a level is
    /// built pause several times longer than later ones (6 to 9 ms against 0.5 to 3 ms with the
    /// level "Main" and 300 souls), so they are taken here rather than in a frame of play.
    /// </summary>
    public static void SettleHeap()
    {
        GC.Collect();
        GC.Collect();
    }

    /// <summary>True while a save started in the background is still being written.</summary>
    public bool SaveInProgress => _writer != null && _writer.Busy;

    /// <summary>Asks for a save at the next frame, written off the frame (a purchase on a pad asks for one).</summary>
    public void RequestSave() => _saveRequested = true;

    /// <summary>
    /// Stamps the quit time and captures the level on this frame into a copy the game does not
    /// touch, and encodes and writes the copy on a background task whose outcome a later frame
    /// reads. False when nothing was started: saving is off, the level was never restored, or
    /// the previous background write is still under way (the caller asks again).
    /// </summary>
    public bool UpdateProgressInBackground() => SaveInBackground(write: true);

    private SaveFileWriter Writer => _writer ??= new SaveFileWriter(scene.Platform);

    /// <summary>A save during play, with its quit time; with <paramref name="write"/> false only gone through (<see cref="SettleAfterRestore"/>).</summary>
    private bool SaveInBackground(bool write)
    {
        if (_savingOff != null || !_restored || Writer.Busy)
        {
            return false;
        }

        OnQuitTimeSave();
        Progress.gameData.GetAllData();
        return write ? Writer.WriteInBackground(Progress) : Writer.Rehearse(Progress);
    }

    protected override void Awake()
    {
        if (!ReferenceEquals(instance, this))
        {
            // At once rather than at the end of the frame, so the duplicate never reaches its first-active step.
            gameObject.DestroyImmediate();
            return;
        }

        // The level builder reads the save first, to know which level to build; alone, read here.
        var reading = StartingSave ?? SaveReading.Read(scene.Platform);
        StartingSave = null;
        Progress = reading.Progress;
        _savingOff = reading.SavingOff;
        _saveFailing = reading.FirstWriteFailed;
        AutosaveSeconds = GameplayConfiguration.instance.AutosaveSeconds;
        Progress.FillData();
        if (_savingOff == null)
        {
            WorkerPay.Load(scene.Platform.Preferences);
        }

        scene.TargetFrameRate = 60;
        gameObject.SurvivesSceneChange = true;
        if (GameplayConfiguration.instance.PreloadLevelOnStartup)
        {
            Invoke(LoadLevel, 0.1f);
        }
    }

    protected override void Start()
    {
        Progress.gameData.SetAllData();
        _restored = true;

        // Written at once with the new quit time: a second start must not pay the same time again.
        WelcomeBack = OfflineEarnings.Credit(scene, Progress, WorkerPay);
        if (WelcomeBack.Earned)
        {
            UpdateProgress();
        }

        if (SettleAfterRestore)
        {
            SaveInBackground(write: false);
            SettleHeap();
        }

        _nextAutosave = scene.Clock.TimeAsDouble + AutosaveSeconds;

        // Stored first so the opening broadcast is (Menu, Menu): SplashScreen is never published.
        _gameState = GameState.Menu;
        GameState = GameState.Menu;
        StartLevel();
    }

    protected override void Tick()
    {
        if (_levelChangePending)
        {
            // A frame after the choice, so the click that asked for it is over.
            _levelChangePending = false;
            StartingSave = SaveReading.Carry(Progress, _savingOff, _saveFailing);
            DestroyCurrentLevel();
            LoadLevel();
            return;
        }

        if (_writer != null && _writer.Finished(out bool written, out bool rehearsal) && !rehearsal)
        {
            _saveFailing = !written;
        }

        if (_gameState == GameState.Gameplay && Workers.WorkersManager.HasInstance && Workers.WorkersManager.instance.AllWorkers.Count > 0)
        {
            WorkerPay.Worked(scene.Clock.DeltaTime);
        }

        bool due = AutosaveSeconds > 0f && scene.Clock.TimeAsDouble >= _nextAutosave;
        if ((due || _saveRequested) && _gameState == GameState.Gameplay)
        {
            if (UpdateProgressInBackground())
            {
                _saveRequested = false;
                _nextAutosave = scene.Clock.TimeAsDouble + AutosaveSeconds;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnQuitTimeSave();
            UpdateProgress();
            StoreWorkerPay();
        }
    }

    protected override void OnApplicationQuit()
    {
        // The process ends after this: a background write left running would be cut off mid-file.
        if (_writer != null && !_writer.WaitForBackground(QUIT_WAIT_MILLISECONDS))
        {
            scene.Platform.Log.Warning("A save during play was still being written at quit");
        }

        OnQuitTimeSave();
        UpdateProgress();
        StoreWorkerPay();
    }

    private void StoreWorkerPay()
    {
        if (_savingOff == null && _restored)
        {
            WorkerPay.Store(scene.Platform.Preferences);
        }
    }

    private IEnumerator StartLevelCoroutine()
    {
        GameState = GameState.PreGameplay;
        yield return null;
        GameState = GameState.Gameplay;
        if (WelcomeBack.Earned && !_welcomeShown)
        {
            _welcomeShown = true;
            UI.GUIManager.instance.GetGUIScreen(UI.GUIScreenType.WelcomeBack, autoSetup: true, autoOpen: true);
        }
    }

    /// <summary>Builds the level the progress names, once the old one is gone; nothing before a level change.</summary>
    private void LoadLevel()
    {
        if (_levelTornDown)
        {
            BuildLevel?.Invoke();
        }
    }

    /// <summary>Destroys every object of the scene but those kept across levels (<see cref="KeptAcrossLevels"/>), this manager with them.</summary>
    private void DestroyCurrentLevel()
    {
        _levelTornDown = true;
        var roots = scene.RootObjects;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var go = roots[i];
            if (go.GetComponent<KeptAcrossLevels>() == null)
            {
                go.DestroyImmediate();
            }
        }
    }

    private void OnQuitTimeSave() => Progress.appQuitTime = PlayerProgress.MinutesOf(scene.Platform.WallClock.Now);
}
