namespace Soulgate.Desktop;

using System.Diagnostics;
using Soulgate.Desktop.Charts;
using Soulgate.Desktop.CommandLine;
using Soulgate.Desktop.Shipping;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;
using Soulgate.Engine.Time;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Replay;
using Soulgate.Scenarios;
using Soulgate.Scenarios.Autoplay;

/// <summary>
/// What the executable does with its command line. Exit codes: 0 done, 1 a request could not
/// be carried out, 2 a usage fault or no display, 3 an error stopped the game (see the crash log).
/// The game's files go to the folder given with <c>--data-dir</c>, else to the player folder it
/// is handed; only the executable passes the player's real folder, so a run without either
/// uses a throw-away one.
/// </summary>
public static class DesktopApp
{
    /// <summary>The exit code after an error reached the top and left a crash log.</summary>
    public const int CRASHED = 3;

    /// <summary>Game seconds of an autoplay run after which its pool must stop growing: a shorter run is still building.</summary>
    public const float AUTOPLAY_WARM_UP_SECONDS = 1800f;

    private static volatile Platform? _running;

    /// <summary>The platform of the run in progress, for the executable's handler of errors on other threads.</summary>
    public static Platform? Running => _running;

    /// <param name="outputIsTerminal">Whether <paramref name="output"/> is a terminal, where a <c>--fast</c> run shows its progress; the executable tells.</param>
    public static int Run(
        IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?>? environment = null, string? playerFolder = null, bool outputIsTerminal = false)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var options = CommandLineOptions.Parse(args, out var fault);
        if (options == null)
        {
            error.WriteLine(fault);
            error.WriteLine();
            error.WriteLine(CommandLineOptions.USAGE);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLineOptions.USAGE);
            return 0;
        }

        if (options.Version)
        {
            output.WriteLine(BuildInfo.VersionLine);
            return 0;
        }

        if (options.WriteIconsFolder != null)
        {
            return WriteIcons(options.WriteIconsFolder, output, error);
        }

        if (options.ListScenarios)
        {
            var all = ScenarioCatalog.All;
            for (int i = 0; i < all.Count; i++)
            {
                output.WriteLine(all[i].Name);
            }

            return 0;
        }

        // A replay plays the recorded game, never another version's: refused before anything is made.
        using var replay = options.ReplayPath != null ? OpenReplay(options.ReplayPath, error) : null;
        if (options.ReplayPath != null && replay == null)
        {
            return 2;
        }

        // A scenario never touches the player's save: without a folder named for it, it gets a throw-away one.
        // Autoplay is a demo and a soak: a new game of its own, unless it is pointed at a save. A replay too.
        string? folder = options.DataDir != null ? Path.GetFullPath(options.DataDir) : options.Scenarios.Count > 0 || options.Autoplay || replay != null ? null : playerFolder;

        // The replay's wall clock stands where the recorded game's start read it.
        var wallClock = replay != null ? new ManualWallClock(replay.Header.WallClockStart) : null;
        var platform = folder != null ? new Platform(folder, wallClock) : Platform.Sandboxed(wallClock);
        platform.MakeCurrent();
        _running = platform;
        Log.Info(BuildInfo.StartLine(platform.Storage.Path));

        // In a macOS app bundle the data files lie in Contents/Resources, not beside the program.
        if (ResourceFolder.Current != ConfigurationStore.ResourcesFolder)
        {
            ConfigurationStore.ResourcesFolder = ResourceFolder.Current;
        }

        // Listening before anything slow, so a quit signal during start-up is answered, not fatal.
        using var quit = new QuitSignal();
        using var folderLock = LockDataFolder(platform.Storage, error, out bool inUse);
        if (inUse)
        {
            return 1;
        }

        if (options.ClearData)
        {
            return ClearData(platform, output, error);
        }

        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return 2;
        }

        // Held by the folder's lock, so a second copy never writes over this run's log.
        using var logFile = LogFile.Open(platform.Storage, platform.Log, BuildInfo.StartLine(platform.Storage.Path));

        if (replay != null && !ReplaySetup.Prepare(platform, replay.Header))
        {
            error.WriteLine("Could not lay the replay's starting save into " + platform.Storage.Path + " (see the log).");
            return 1;
        }

        // Read before the game reads the save, so the recording starts from the same one.
        var start = replay?.Header ?? ReplaySetup.Begin(platform, BuildInfo.Version);
        var scenarios = replay != null ? ReplayScenarios(replay.Header, error) : options.Scenarios;
        if (scenarios == null)
        {
            return 2;
        }

        // Handed to the recorder, which closes it; closed here only when no recorder took it.
        var recording = options.RecordPath != null ? OpenRecording(options.RecordPath, error) : null;
        if (options.RecordPath != null && recording == null)
        {
            return 1;
        }

        Scene? scene = null;
        ProgressLine? progress = null;
        LastMinute? lastMinute = null;
        ReplayRecorder? recorder = null;
        try
        {
            scene = MainLevel.Build(replay != null ? s => ReplaySetup.Configure(s, replay.Header) : null, platform);
            for (int i = 0; i < scenarios.Count; i++)
            {
                scenarios[i].Populate(scene);
            }

            var commandLines = replay != null ? replay.Header.Commands : options.Commands;
            if (replay == null)
            {
                ReplaySetup.Describe(start, scene);
                for (int i = 0; i < scenarios.Count; i++)
                {
                    start.Scenarios.Add(scenarios[i].Name);
                }

                start.Commands.AddRange(commandLines);
            }

            recorder = recording != null ? new ReplayRecorder(scene, recording, start) : null;
            var player = replay != null ? new ReplayPlayer(scene, replay) : null;
            lastMinute = new LastMinute(scene, start);
            scene.Input.Tap = new InputTaps((IInputTap?)recorder ?? player, lastMinute);

            var game = scene.FindFirst<GameManager>();
            if (game != null)
            {
                game.SettleAfterRestore = true;
                if (options.AutosaveSeconds > 0f)
                {
                    game.AutosaveSeconds = options.AutosaveSeconds;
                }
            }

            progress = options.Headless ? ProgressLine.For(options.FastMinutes, output, outputIsTerminal) : null;
            AutoplayMonitor? monitor = null;
            if (options.Autoplay)
            {
                // Headless the milestones are printed as they come (each on a line of its own, the
                // progress drawn again below it); in the window they go to the log.
                Action<string> report = !options.Headless ? Log.Info : progress == null ? output.WriteLine : line =>
                {
                    progress.Clear();
                    output.WriteLine(line);
                };
                monitor = Autoplay.Attach(scene, report, AUTOPLAY_WARM_UP_SECONDS);
                if (options.AutoplayTrace)
                {
                    monitor.GetComponent<Autopilot>()!.Trace = report;
                }
            }

            RunChartRecorder? chart = null;
            if (options.ChartPath != null && monitor != null)
            {
                chart = monitor.gameObject.AddComponent<RunChartRecorder>();
                chart.Expect((options.Frames ?? 0) * (double)HeadlessRunner.FIXED_DELTA);
            }

            int code;
            if (options.Headless)
            {
                var commands = new CommandScript(commandLines, error);
                output.WriteLine(new HeadlessRunner(scene, quit, options.FaultAtFrame, commands) { Monitor = monitor, Progress = progress, Replay = player }.Run(options.Frames));
                code = commands.ExitCode;
            }
            else
            {
                var runner = new WindowRunner(scene, quit, options, output, error) { Replay = player, Commands = commandLines };
                code = runner.Run();
            }

            recorder?.Dispose();
            if (recorder?.Fault != null)
            {
                error.WriteLine("The recording to " + options.RecordPath + " stopped after " + recorder.FramesRecorded + " frames: " + recorder.Fault);
                code = code == 0 ? 1 : code;
            }

            if (player != null && code == 0)
            {
                code = ReplayOutcome(player, options.ReplayPath!, output, error);
            }

            if (chart != null && !WriteChart(options.ChartPath!, chart, monitor!, output, error))
            {
                return 1;
            }

            if (monitor != null && monitor.BreakCount > 0)
            {
                error.WriteLine("Autoplay broke " + monitor.BreakCount + " rule(s); the first: " + monitor.Breaks[0]);
                return 1;
            }

            // A run that could not keep the player's progress does not end as a success.
            if (code == 0 && game != null && game.SaveFailing)
            {
                error.WriteLine("Progress was not saved in " + platform.Storage.Path + ": " + (game.SavingOff ?? "the last save failed (see above)"));
                return 1;
            }

            return code;
        }
        catch (LevelFileException unplayable)
        {
            // The designer's slip, not a crash: one line saying where, and nothing is saved.
            progress?.Clear();
            error.WriteLine(unplayable.Message);
            return 2;
        }
        catch (Exception crash) when (!Debugger.IsAttached)
        {
            // The line saying where the crash log is starts a line of its own.
            progress?.Clear();
            return Crashed(platform, scene, crash, error, lastMinute);
        }
        finally
        {
            // A recording cut short by an error still holds every frame up to it.
            recorder?.Dispose();
            if (recorder == null)
            {
                recording?.Dispose();
            }
        }
    }

    /// <summary>The replay at <paramref name="path"/>, or null with the reason said in one line.</summary>
    private static ReplayReader? OpenReplay(string path, TextWriter error)
    {
        ReplayReader reader;
        try
        {
            reader = ReplayReader.Open(path);
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine("The replay " + path + " cannot be played: " + e.Message + ".");
            return null;
        }

        if (ReplaySetup.Refusal(reader.Header, path, BuildInfo.Version) is { } refusal)
        {
            reader.Dispose();
            error.WriteLine(refusal);
            return null;
        }

        return reader;
    }

    /// <summary>The recording's file, made anew; null with the reason said in one line.</summary>
    private static FileStream? OpenRecording(string path, TextWriter error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("Could not write the recording to " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The scenes the recorded run was started with; null, said in one line, when this build lacks one.</summary>
    private static List<Scenario>? ReplayScenarios(ReplayHeader header, TextWriter error)
    {
        var scenarios = new List<Scenario>();
        foreach (var name in header.Scenarios)
        {
            var scenario = ScenarioCatalog.Find(name);
            if (scenario == null)
            {
                error.WriteLine("The replay was recorded with the scenario '" + name + "', which this build does not have.");
                return null;
            }

            scenarios.Add(scenario);
        }

        return scenarios;
    }

    /// <summary>Says how the replay went: 0 when it played to its end with every digest matching, 1 (one line) at a difference or a damaged file.</summary>
    private static int ReplayOutcome(ReplayPlayer player, string path, TextWriter output, TextWriter error)
    {
        if (player.Difference != null)
        {
            error.WriteLine(player.Difference);
            return 1;
        }

        if (player.Damage != null)
        {
            error.WriteLine("The replay " + path + " ends early at frame " + player.Frame + ": " + player.Damage + ".");
            return 1;
        }

        string digests = player.DigestsMatched > 0 ? ", all " + player.DigestsMatched + " digests matched" : ", no digests to compare (a crash's last minute)";
        string reach = player.Ended ? "to its end" : "until stopped";
        output.WriteLine("replay played " + reach + ": frames " + (player.Frame - player.FramesPlayed + 1) + " to " + player.Frame + digests);
        return 0;
    }

    /// <summary>Saves what the game can, writes the crash log and tells the player in one line where it is.</summary>
    private static int Crashed(Platform platform, Scene? scene, Exception fault, TextWriter error, LastMinute? lastMinute)
    {
        try
        {
            // The game saves on quit, as when the window closes.
            scene?.NotifyQuit();
        }
        catch (Exception saveFault)
        {
            Log.Error("Could not save after the error", saveFault);
        }

        var path = CrashReport.Write(platform.Storage, fault, platform.WallClock.Now, lastMinute != null ? lastMinute.Write : null);
        error.WriteLine(path != null
            ? "Soulgate stopped on an error. The details are in " + path
            : "Soulgate stopped on an error (" + fault.Message + "); the details could not be written to " + platform.Storage.Path);
        return CRASHED;
    }

    /// <summary>
    /// The lock on the data folder for the life of the process. With another copy holding it,
    /// says so in one line and sets <paramref name="inUse"/>: two copies on one folder would save
    /// over each other. A folder that cannot be locked at all is said and the game goes on.
    /// </summary>
    private static FolderLock? LockDataFolder(AppDataFolder storage, TextWriter error, out bool inUse)
    {
        inUse = false;
        if (storage.Unusable != null)
        {
            // Said by the save's reader, which then runs the game without saving.
            return null;
        }

        var folderLock = FolderLock.TryTake(storage.Path, out inUse, out var fault);
        if (inUse)
        {
            error.WriteLine("The data folder " + storage.Path + " is in use by another copy of Soulgate; close that one first, or start this one with --data-dir DIR.");
        }
        else if (folderLock == null)
        {
            error.WriteLine("Could not lock the data folder " + storage.Path + " (" + fault + "); the game goes on.");
        }
        else
        {
            storage.RemoveStaleTemporaryFiles(new[] { PlayerProgressHelper.FileName, PreferenceStore.FileName, LogFile.FileName });
        }

        return folderLock;
    }

    private static int WriteIcons(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            var written = IconExport.Write(folder);
            output.WriteLine("Wrote " + written.Count + " icon files in " + Path.GetFullPath(folder));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("Could not write the icon files in " + folder + ": " + e.Message);
            return 1;
        }
    }

    private static int ClearData(Platform platform, TextWriter output, TextWriter error)
    {
        // What could not be deleted is logged, saying which and why; the exit code says so too.
        var storage = platform.Storage;
        if (!GameplayConfiguration.ClearAllGameFiles(platform) || storage.Exists(PlayerProgressHelper.FileName) || storage.Exists(PreferenceStore.FileName))
        {
            error.WriteLine("Could not delete the game's files in " + storage.Path);
            return 1;
        }

        output.WriteLine("Cleared the game's files in " + storage.Path);
        return 0;
    }

    /// <summary>The run's chart to <paramref name="path"/>; a file that cannot be written is said in one line and fails the run.</summary>
    private static bool WriteChart(string path, RunChartRecorder chart, AutoplayMonitor monitor, TextWriter output, TextWriter error)
    {
        try
        {
            RunChartWriter.Write(path, chart, monitor);
            output.WriteLine("Chart written to " + path);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("Could not write the chart " + path + ": " + fault.Message);
            return false;
        }
    }
}
